using System.Text;

namespace Twofold.Game.Localisation;

/// <summary>
/// Makes a text from a language file fit to draw: terminal colour codes ("\u001b[31m") and other control characters
/// would show as boxes or question marks in the game's font, so they are dropped; a tab becomes a space and line
/// breaks stay. Texts without such characters come back as the same string.
/// </summary>
internal static class DisplayText
{
    /// <summary>
    /// The table's line with <paramref name="argument"/> in its "{0}"; a line damaged past formatting (a stray brace)
    /// or one without its "{0}" shows the argument after it, so the value is never lost.
    /// </summary>
    public static string Fill(string line, string argument)
    {
        if (!line.Contains("{0}", StringComparison.Ordinal))
        {
            return line + " " + argument;
        }
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, line, argument);
        }
        catch (FormatException)
        {
            return line + " " + argument;
        }
    }

    public static string Clean(string text)
    {
        int first = IndexOfUndrawable(text);
        if (first < 0)
        {
            return text;
        }

        var output = new StringBuilder(text.Length);
        output.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\u001b' && i + 1 < text.Length && text[i + 1] == '[')
            {
                // A terminal control sequence: ESC [ parameters, ended by a letter or one of @ [ \ ] ^ _ ` { | } ~.
                i += 2;
                while (i < text.Length && text[i] is < '@' or > '~')
                {
                    i++;
                }
            }
            else if (c == '\t')
            {
                output.Append(' ');
            }
            else if (c == '\n' || !char.IsControl(c))
            {
                output.Append(c);
            }
        }

        return output.ToString();
    }

    private static int IndexOfUndrawable(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '\n' && char.IsControl(text[i]))
            {
                return i;
            }
        }

        return -1;
    }
}

using System.Text;

namespace Twofold.Game.Progress;

/// <summary>
/// What a player has typed into the code field and where its caret stands. Keys insert at the caret and backspace
/// takes the character before it; a pad (or the arrows) moves the caret and turns the character under it through
/// the characters a code is made of, so a code can be entered without a keyboard. Text is kept upper case, with
/// one dash for every kind of separator, and never longer than the longest code.
/// </summary>
public sealed class LevelCodeEntry
{
    /// <summary>Longest text the field holds: a day's code, "D-2027-01-04".</summary>
    public const int MaxLength = 12;

    // The characters the pad turns through: digits first; the first character of a code starts on the letters.
    private const string Turns = "0123456789-CD";
    private const string FirstTurns = "CD0123456789-";

    private readonly StringBuilder text = new(MaxLength);

    /// <summary>The text as typed so far.</summary>
    public string Text => text.ToString();

    /// <summary>Where the caret stands: before the character of that index, or after the last at <see cref="Text"/>'s length.</summary>
    public int Caret { get; private set; }

    /// <summary>Goes up with every change of the text, so a message about an older text can be dropped.</summary>
    public int Version { get; private set; }

    /// <summary>Types <paramref name="typed"/> at the caret: letters, digits and separators; an erase character takes one back.</summary>
    public void Type(string typed)
    {
        ArgumentNullException.ThrowIfNull(typed);
        foreach (char c in typed)
        {
            if (c == Engine.Input.InputSnapshot.Erase)
            {
                Erase();
            }
            else if (Accept(c) is char kept)
            {
                Insert(kept);
            }
        }
    }

    /// <summary>
    /// Takes a pasted text in place of what was typed: spaces round it are dropped, the rest is typed as the keys
    /// would (a code copied from a message, "  c3–317 ", reads "C3-317").
    /// </summary>
    public void Paste(string pasted)
    {
        ArgumentNullException.ThrowIfNull(pasted);
        Clear();
        Type(pasted.Trim().Replace(Engine.Input.InputSnapshot.Erase, ' '));
    }

    public void Clear()
    {
        if (text.Length > 0)
        {
            text.Clear();
            Version++;
        }
        Caret = 0;
    }

    /// <summary>Takes back the character before the caret.</summary>
    public void Erase()
    {
        if (Caret == 0)
        {
            return;
        }
        text.Remove(Caret - 1, 1);
        Caret--;
        Version++;
    }

    /// <summary>Moves the caret by <paramref name="step"/>, onto the characters or the free place after them.</summary>
    public void Move(int step) => Caret = Math.Clamp(Caret + step, 0, text.Length);

    /// <summary>Puts the caret at <paramref name="index"/> (a press on a character's box).</summary>
    public void MoveTo(int index) => Caret = Math.Clamp(index, 0, text.Length);

    /// <summary>
    /// Turns the character under the caret <paramref name="step"/> places through the characters of a code. On the
    /// free place after the text this writes a new character; the last character can also be turned to nothing, which
    /// takes it away (so a pad can shorten the text).
    /// </summary>
    public void Turn(int step)
    {
        string turns = Caret == 0 ? FirstTurns : Turns;
        bool last = Caret >= text.Length - 1;
        // The last place (and the free one after it) has a blank among its turns: index -1.
        int count = turns.Length + (last ? 1 : 0);
        if (Caret >= MaxLength)
        {
            return;
        }
        int at = Caret < text.Length ? turns.IndexOf(text[Caret], StringComparison.Ordinal) : -1;
        // A letter the pad does not offer turns as if from the blank before the first of its characters.
        int slot = last ? at + 1 : Math.Max(at, step > 0 ? -1 : 0);
        slot = (((slot + step) % count) + count) % count;
        int next = last ? slot - 1 : slot;
        if (next < 0)
        {
            if (Caret < text.Length)
            {
                text.Remove(Caret, 1);
                Version++;
            }
            return;
        }
        if (Caret < text.Length)
        {
            text[Caret] = turns[next];
        }
        else if (text.Length < MaxLength)
        {
            text.Append(turns[next]);
        }
        Version++;
    }

    private void Insert(char c)
    {
        if (text.Length >= MaxLength)
        {
            return;
        }
        text.Insert(Caret, c);
        Caret++;
        Version++;
    }

    // Letters and digits as capitals; every kind of separator one dash; anything else is not part of a code.
    private static char? Accept(char c)
    {
        if (char.IsAsciiLetter(c))
        {
            return char.ToUpperInvariant(c);
        }
        if (char.IsAsciiDigit(c))
        {
            return c;
        }
        if (c is ' ' or '_' or '\u2212' || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.DashPunctuation)
        {
            return '-';
        }
        return null;
    }
}

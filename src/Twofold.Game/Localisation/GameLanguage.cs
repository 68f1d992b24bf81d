using Twofold.Engine.Platform;

namespace Twofold.Game.Localisation;

/// <summary>
/// One language the game is translated into: the code a player types (<c>--lang fr</c>), the suffix of its string
/// table and sprite sheets ("lang/lang@fr"), the system language it answers, its own name, and the letters its texts
/// are written in (inclusive code point ranges) so the window's font holds every one of them.
/// </summary>
public sealed record GameLanguage(string Code, string Suffix, SystemLanguage System, string DisplayName, IReadOnlyList<(int First, int Last)> GlyphRanges)
{
    /// <summary>True when <paramref name="codepoint"/> lies in one of the language's ranges.</summary>
    public bool Writes(int codepoint)
    {
        foreach (var (first, last) in GlyphRanges)
        {
            if (codepoint >= first && codepoint <= last)
            {
                return true;
            }
        }
        return false;
    }

    public override string ToString() => $"{DisplayName} ({Code})";
}

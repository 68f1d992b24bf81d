using Twofold.Game.Progress;

namespace Twofold.Game.Tests.Progress;

/// <summary>
/// The code field's text and caret: what keys, a paste and a pad's turns leave in it. Each row is a script of steps:
/// text to type ("\b" erases), "&lt;" and "&gt;" move the caret, "+" and "−" turn the character under it, "^v" pastes
/// what follows.
/// </summary>
public sealed class LevelCodeEntryTests
{
    private static LevelCodeEntry Run(params string[] steps)
    {
        var entry = new LevelCodeEntry();
        foreach (var step in steps)
        {
            switch (step)
            {
                case "<":
                    entry.Move(-1);
                    break;
                case ">":
                    entry.Move(+1);
                    break;
                case "+":
                    entry.Turn(+1);
                    break;
                case "−":
                    entry.Turn(-1);
                    break;
                case var paste when paste.StartsWith("^v", StringComparison.Ordinal):
                    entry.Paste(paste[2..]);
                    break;
                default:
                    entry.Type(step);
                    break;
            }
        }
        return entry;
    }

    public static TheoryData<string[], string, int> Rows => new()
    {
        // Keys: capitals, one dash for any separator, nothing that is not part of a code, never past the longest code.
        { ["c3-317"], "C3-317", 6 },
        { ["c2 160"], "C2-160", 6 },
        { ["d_2027–01—04"], "D-2027-01-04", 12 },
        { ["C3!/317é"], "C3317", 5 },
        { ["D-2027-01-04-99"], "D-2027-01-04", 12 },
        // Backspace takes the character before the caret; typing goes in at the caret.
        { ["C3-317\b\b"], "C3-3", 4 },
        { ["\b\bC1"], "C1", 2 },
        { ["C1-5", "<", "<", "\b", "2"], "C2-5", 2 },
        { ["C1-5", "<", "<", "<", "<", "<", "\b"], "C1-5", 0 },
        { ["C1", ">", ">", ">"], "C1", 2 },
        // A paste stands for the whole text, trimmed.
        { ["C9", "^v  c3–317 \n"], "C3-317", 6 },
        { ["^v" + new string('7', 300)], "777777777777", 12 },
        // The pad: the first character starts on C, the others on 0; down goes the other way round.
        { ["+"], "C", 0 },
        { ["−"], "-", 0 },
        { ["+", ">", "+", "+", ">", "−", "−", "−", ">", "+", "+", "+", "+", "+", "+"], "C1-5", 3 },
        // The character under the caret turns in place; the last can be turned to nothing, which shortens the text.
        { ["C1-5", "<", "<", "<", "+"], "C2-5", 1 },
        { ["C1-5", "<", "<", "+"], "C1C5", 2 },
        { ["C1-5", "<", "−"], "C1-4", 3 },
        { ["C1-5", "<", "−", "−", "−", "−", "−", "−"], "C1-", 3 },
        { ["C1-", "<", "+", "+", "+"], "C1", 2 },
        // A letter the pad does not offer turns from the start of the pad's characters.
        { ["X1", "<", "<", "+"], "C1", 0 },
        { ["CX1", "<", "<", "+"], "C01", 1 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Keys_pastes_and_turns_leave_the_text_and_caret_of_the_row(string[] steps, string text, int caret)
    {
        var entry = Run(steps);
        Assert.Equal((text, caret), (entry.Text, entry.Caret));
    }

    [Fact]
    public void Every_change_of_the_text_and_nothing_else_moves_its_version()
    {
        var entry = Run("C1");
        int version = entry.Version;
        entry.Move(-1);
        entry.Move(+5);
        entry.Type("!");
        Assert.Equal(version, entry.Version);
        entry.Turn(+1);
        Assert.NotEqual(version, entry.Version);
    }
}

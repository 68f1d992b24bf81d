/*
 * Pins down the text form of a level or a day: how LevelCode writes it, which loose spellings
 * TryParse accepts, and which problem it reports for the rest. Writing and reading are checked
 * against each other over the full range of levels, then separately on chosen texts. Level numbers
 * are global, running from 1 to 600 across the editions, so the edition in a code has to agree
 * with its number.
 */
using Twofold.Game.Progress;

namespace Twofold.Game.Tests.Progress;

public sealed class LevelCodeTests
{
    [Fact]
    public void Every_level_and_a_year_of_days_read_back_from_their_code_as_the_same_code()
    {
        for (int level = 1; level <= Edition.LevelCount; level++)
        {
            var code = LevelCode.ForLevel(level);
            Assert.True(LevelCode.TryParse(code.ToString(), out var back, out var problem), code.ToString());
            Assert.Equal(LevelCodeProblem.None, problem);
            Assert.Equal(code, back);
            Assert.Equal(level, back.Level);
            // Same, not Equal: the parsed code must point at the shared Edition object, not at a
            // copy.
            Assert.Same(Edition.OfLevel(level), back.Edition);
        }
        // Leap day included: 2028 is a leap year.
        for (var day = new DateOnly(2027, 12, 1); day < new DateOnly(2029, 1, 1); day = day.AddDays(1))
        {
            // The end date is exclusive, so this runs through 31 December 2028: 31 days of 2027
            // and 366 of 2028.
            var code = LevelCode.ForDay(day);
            Assert.True(LevelCode.TryParse(code.ToString(), out var back, out _), code.ToString());
            Assert.Equal(day, back.Day);
            Assert.True(back.IsDaily);
            Assert.Null(back.Edition);
        }
    }

    /// <summary>
    /// 1, 150, 151 and 600 sit on edition edges. The number is not restarted per edition: C3-317 is
    /// the 17th level of C3, which begins at 301.
    /// </summary>
    [Theory]
    [InlineData(1, "C1-1")]
    [InlineData(150, "C1-150")]
    [InlineData(151, "C2-151")]
    [InlineData(317, "C3-317")]
    [InlineData(600, "C4-600")]
    public void A_level_is_written_as_its_edition_and_global_number(int level, string text)
    {
        Assert.Equal(text, LevelCode.ForLevel(level).ToString());
    }

    [Fact]
    public void A_day_is_written_with_a_four_digit_year_and_two_digit_month_and_day()
    {
        Assert.Equal("D-2027-01-04", LevelCode.ForDay(new DateOnly(2027, 1, 4)).ToString());
    }

    /// <summary>
    /// The edition is a single digit, so "C3317" can be split without a separator into 3 and 317.
    /// Leading zeros do not change the number.
    /// </summary>
    [Theory]
    [InlineData("c3-317", 317)]
    [InlineData("  C3 - 317 ", 317)]
    [InlineData("C3 317", 317)]
    [InlineData("C3\u2013317", 317)] // en dash, as a word processor types it
    [InlineData("C3_317", 317)]
    [InlineData("C3317", 317)]
    [InlineData("C1-001", 1)]
    public void Reading_forgives_case_spaces_and_the_kind_of_dash(string text, int level)
    {
        Assert.True(LevelCode.TryParse(text, out var code, out _));
        Assert.Equal(level, code.Level);
    }

    /// <summary>
    /// Without separators the digits are cut by width, 4 + 2 + 2, so 20270104 gives 2027, 01 and
    /// 04.
    /// </summary>
    [Theory]
    [InlineData("d-2027-1-4")]
    [InlineData("D 2027 01 04")]
    [InlineData("D-20270104")]
    public void A_day_reads_with_short_fields_or_none_between_them(string text)
    {
        Assert.True(LevelCode.TryParse(text, out var code, out _));
        Assert.Equal(new DateOnly(2027, 1, 4), code.Day);
    }

    /// <summary>
    /// The reason depends on how far the text gets. A wrong shape, such as a two-digit year or a
    /// three-digit month, is NotACode; a well-formed date that does not exist is NoSuchDate. The
    /// twenty-digit level is too large for a 64-bit integer, yet must be reported as outside the
    /// edition and not throw.
    /// </summary>
    [Theory]
    [InlineData(null, LevelCodeProblem.Empty)]
    [InlineData("   ", LevelCodeProblem.Empty)]
    [InlineData("317", LevelCodeProblem.NotACode)]
    [InlineData("C3", LevelCodeProblem.NotACode)]
    [InlineData("C3-", LevelCodeProblem.NotACode)]
    [InlineData("C3-31x", LevelCodeProblem.NotACode)]
    [InlineData("C3-3-17", LevelCodeProblem.NotACode)]
    [InlineData("X3-317", LevelCodeProblem.NotACode)]
    [InlineData("C-317", LevelCodeProblem.NotACode)]
    [InlineData("C\u0663-317", LevelCodeProblem.NotACode)] // an Arabic-Indic three is a digit to .NET, not to a code
    [InlineData("C5-317", LevelCodeProblem.UnknownEdition)]
    [InlineData("C0-1", LevelCodeProblem.UnknownEdition)]
    [InlineData("C2-20", LevelCodeProblem.LevelNotInEdition)]
    [InlineData("C1-0", LevelCodeProblem.LevelNotInEdition)]
    [InlineData("C1-151", LevelCodeProblem.LevelNotInEdition)]
    [InlineData("C4-99999999999999999999", LevelCodeProblem.LevelNotInEdition)]
    [InlineData("D-2027-02-29", LevelCodeProblem.NoSuchDate)]
    [InlineData("D-2027-13-01", LevelCodeProblem.NoSuchDate)]
    [InlineData("D-2027-00-10", LevelCodeProblem.NoSuchDate)]
    [InlineData("D-0000-01-01", LevelCodeProblem.NoSuchDate)]
    [InlineData("D-27-01-04", LevelCodeProblem.NotACode)]
    [InlineData("D-2027-001-04", LevelCodeProblem.NotACode)]
    [InlineData("D-2027-01", LevelCodeProblem.NotACode)]
    [InlineData("D", LevelCodeProblem.NotACode)]
    [InlineData("C3-317 and then a great deal more text", LevelCodeProblem.NotACode)]
    public void A_code_that_names_no_level_is_refused_with_its_reason(string? text, LevelCodeProblem expected)
    {
        Assert.False(LevelCode.TryParse(text, out var code, out var problem));
        Assert.Equal(expected, problem);
        // A failed parse hands back the default value, so no half-read edition or level reaches
        // the caller.
        Assert.Equal(default, code);
        // The sentence for the player names what was typed (where something was) and is never empty.
        var sentence = LevelCode.Describe(problem, text);
        Assert.False(string.IsNullOrWhiteSpace(sentence));
        if (!string.IsNullOrWhiteSpace(text))
        {
            Assert.Contains(text, sentence, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// ForLevel has no problem value to return, so a number outside 1 to 600 throws. 0 and 601 are
    /// the nearest on either side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(601)]
    public void Only_the_editions_levels_have_a_code(int level)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelCode.ForLevel(level));
    }
}

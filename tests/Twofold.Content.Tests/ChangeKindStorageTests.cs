/*
 * Follows the ChangeKind of each difference through the binary cache entry, the text spot list and
 * the level generator. WithChanges builds the synthetic level that the cache tests write with
 * LevelArtFile and read back. The spot list tests work from single lines of text. In both formats
 * a missing change reads as Unknown, while an unrecognised one is refused: the cache rejects the
 * entire entry, the spot list skips that line and reports it.
 */
using System.Security.Cryptography;
using System.Text;
using Twofold.Content.Art;
using Twofold.Content.Art.Caching;
using Twofold.Content.Art.Generation;
using Twofold.Game.Gameplay;

namespace Twofold.Content.Tests;

/// <summary>What each difference changed travels with the level: through the cache, the spot list and the generator.</summary>
public sealed class ChangeKindStorageTests
{
    private const string Edition = "C1";
    private const int Level = 7;
    private const int Version = 42;

    private static LevelPictures WithChanges()
    {
        var good = SyntheticLevel.Make(Edition, Level, 3);
        var kinds = Enum.GetValues<ChangeKind>();
        // The first difference gets the enum's second value, the next one the third, and so on;
        // the remainder wraps round when there are more differences than values.
        return good with { Differences = [.. good.Differences.Select((s, i) => s with { Change = kinds[(i + 1) % kinds.Length] })] };
    }

    [Fact]
    public void A_cache_entry_keeps_each_spots_change()
    {
        var level = WithChanges();
        var read = LevelArtFile.Read(LevelArtFile.Write(level, Version), Edition, Level, Version, out var problem);

        Assert.Equal("", problem);
        Assert.Equal(level.Differences, read!.Differences);
        // Without this, the equality above would also hold if no difference had carried a change
        // in the first place.
        Assert.Contains(read.Differences, s => s.Change != ChangeKind.Unknown);
    }

    [Fact]
    public void An_entry_cached_before_the_changes_were_kept_is_served_with_none()
    {
        var level = WithChanges();
        var read = LevelArtFile.Read(DamagedCacheEntryTests.Resealed(DamagedCacheEntryTests.Entry(level, Version)), Edition, Level, Version, out var problem);

        Assert.Equal("", problem);
        Assert.NotNull(read);
        // An old entry stays usable: its spots match in everything but the change, and its top
        // picture is intact.
        Assert.Equal(level.Differences.Select(s => s with { Change = ChangeKind.Unknown }), read.Differences);
        Assert.Equal(level.Top, read.Top);
    }

    [Fact]
    public void A_change_the_game_does_not_know_is_damage()
    {
        var bytes = LevelArtFile.Write(WithChanges(), Version);
        // The first spot's change byte follows its name and three floats.
        var body = bytes[..^32];
        // Counts the bytes ahead of the change, each text taking one length byte plus its
        // characters: 12 + 3 for "C1" + 8 + 6 for "diff0" + 12 for the floats = 41.
        int at = 4 + 4 + 4 + (1 + Edition.Length) + 4 + 4 + (1 + "diff0".Length) + 12;
        body[at] = 200;
        // The last 32 bytes are a SHA-256 hash of the rest. It is computed afresh over the altered
        // body, so the refusal comes from the change byte and not from a hash that no longer
        // matches.
        var read = LevelArtFile.Read([.. body, .. SHA256.HashData(body)], Edition, Level, Version, out var problem);

        Assert.Null(read);
        Assert.Contains("a change the game does not know", problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("diff0 10 20 30 Colour\n", ChangeKind.Colour)]
    [InlineData("diff0 10 20 30 Removed\n", ChangeKind.Removed)]
    [InlineData("diff0 10 20 30\n", ChangeKind.Unknown)]
    public void The_spot_list_reads_the_change_where_it_is_written(string line, ChangeKind change)
    {
        var skipped = new List<string>();
        var spot = Assert.Single(SpotListFile.Read(Encoding.UTF8.GetBytes(line), skipped));
        Assert.Equal(change, spot.Change);
        Assert.Empty(skipped);
        // Writing the spot gives back the same line, so an Unknown change is written as no word at
        // all.
        Assert.Equal(line, Encoding.UTF8.GetString(SpotListFile.Write([spot])));
    }

    /// <summary>
    /// The number is refused although .NET's enum parsing by itself accepts digits, and a known
    /// change followed by another word is refused too.
    /// </summary>
    [Theory]
    [InlineData("diff0 10 20 30 Sparkly\n")]
    [InlineData("diff0 10 20 30 3\n")]
    [InlineData("diff0 10 20 30 Colour extra\n")]
    public void A_spot_line_with_a_change_the_game_does_not_know_is_skipped_and_named(string line)
    {
        var skipped = new List<string>();
        Assert.Empty(SpotListFile.Read(Encoding.UTF8.GetBytes(line), skipped));
        Assert.Equal([line.TrimEnd('\n')], skipped);
    }

    [Fact]
    public void Every_difference_the_generator_draws_says_what_it_changed()
    {
        using var built = LevelGenerator.Build("C4", 590);
        Assert.All(built.Spots, s => Assert.NotEqual(ChangeKind.Unknown, s.Change));
    }
}

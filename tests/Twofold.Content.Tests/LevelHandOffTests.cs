/*
 * Prepares level C1/17 through a headless host with three different providers behind it: the
 * picture provider over an art cache, an in-memory set of files, and an empty one. Tiny PNGs and
 * the fixed Drawn list stand in for generated art, so spots and pixels can be compared exactly.
 * xUnit makes a new instance for each test, which gives each its own root path for Dispose to
 * clear.
 */
using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Caching;
using Twofold.Content.Scenes;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.Resources;
using Twofold.Game.Progress;

namespace Twofold.Content.Tests;

/// <summary>
/// What a level's preparation hands the scene: the spots as the records they were drawn as and the pictures as
/// pixels, taken from the game's own provider with no text in between, and the same level when another provider
/// serves only the "pics/…" files.
/// </summary>
public sealed class LevelHandOffTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests and runs that overlap out of each other's folder. Nothing is created on
    /// disk here.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "twofold-handoff-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never give root to a cache leave no folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // Odd sizes and a pixel that is not opaque, so a swapped channel, a premultiplied alpha or a padded row shows.
    private static byte[] Png(byte shade)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(5, 3, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 5; x++)
            {
                // The largest values, 40 * 4 and 80 * 2, are both 160 and fit a byte. The last
                // pixel alone has alpha 128.
                bitmap.SetPixel(x, y, new SKColor((byte)(40 * x), (byte)(80 * y), shade, x == 4 && y == 2 ? (byte)128 : (byte)255));
            }
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Static, so that one list instance can be followed by reference. The fractions are quarters
    /// and halves, which a float holds exactly.
    /// </summary>
    private static readonly IReadOnlyList<DifferenceSpot> Drawn = [new("diff0", 120.25f, 340.5f, 31f), new("diff1", 600f, 200f, 44.75f)];

    /// <summary>
    /// The two pictures differ in their blue channel, 10 against 200, so a swapped top and bottom
    /// would be noticed.
    /// </summary>
    private LevelPictures Pictures() => new("C1", 17, Png(10), Png(200), Drawn);

    [Fact]
    public void The_games_own_provider_hands_over_the_drawn_spots_themselves_and_both_pictures_as_pixels()
    {
        var level = Pictures();
        // The delegate returns the ready-made level whatever it is asked for, so no art is
        // generated.
        var provider = new LevelPictureProvider(new LevelArtCache(root, 1, (_, _) => level));
        using var host = HeadlessHost.Create(resources: [provider]);

        var prepared = PreparedLevel.Prepare(host.Resources, "C1", 17);

        // Same, not Equal: a list with equal values that had been written out and parsed again
        // would fail.
        Assert.Same(Drawn, prepared.Spots);
        Assert.Empty(prepared.Problems);
        foreach (var (picture, png) in new[] { (prepared.Top, level.Top), (prepared.Bottom, level.Bottom) })
        {
            var reference = Texture.Decode(png)!;
            Assert.NotNull(picture);
            Assert.Equal((reference.Width, reference.Height), (picture.Width, picture.Height));
            Assert.Equal(reference.Pixels, picture.Rgba);
        }
    }

    [Fact]
    public void A_provider_of_the_files_alone_gives_the_same_level_and_a_broken_spot_line_is_named()
    {
        var level = Pictures();
        var edition = Edition.Of("C1");
        // Adds a line whose second field is not a number. It counts as a line of its own because
        // the written list ends with a line break.
        var spots = SpotListFile.Write(level.Differences).Concat("diff2 here 5\n"u8.ToArray()).ToArray();
        var files = new MemoryProvider()
            .Add(edition.PicturePath(17, LevelPictureProvider.TopPart), level.Top)
            .Add(edition.PicturePath(17, LevelPictureProvider.BottomPart), level.Bottom)
            .Add(edition.PicturePath(17, LevelPictureProvider.SpotsPart), spots);
        using var host = HeadlessHost.Create(resources: [files]);

        var prepared = PreparedLevel.Prepare(host.Resources, "C1", 17);

        // Compared by value, since these spots have been through text; the bad line costs neither
        // of the good ones.
        Assert.Equal(Drawn, prepared.Spots);
        Assert.Equal(Texture.Decode(level.Top)!.Pixels, prepared.Top!.Rgba);
        Assert.Equal(Texture.Decode(level.Bottom)!.Pixels, prepared.Bottom!.Rgba);
        Assert.Equal(["Level C1/17: spot line 'diff2 here 5' skipped."], prepared.Problems);
    }

    [Fact]
    public void A_level_no_provider_has_comes_without_spots_or_pictures_and_says_so()
    {
        using var host = HeadlessHost.Create(resources: [new MemoryProvider()]);

        var prepared = PreparedLevel.Prepare(host.Resources, "C1", 17);

        Assert.Null(prepared.Spots);
        Assert.Null(prepared.Top);
        Assert.Null(prepared.Bottom);
        // The missing pictures add no problem of their own. The level number is padded to three
        // digits in the path, 17 becoming 017.
        Assert.Equal(["Level C1/17: no spot list at pics/C1/017-diffs."], prepared.Problems);
    }
}

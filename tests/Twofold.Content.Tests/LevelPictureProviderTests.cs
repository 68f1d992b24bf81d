/*
 * Checks which resource paths the level picture provider answers and what bytes it returns. A real
 * cache in a temporary root sits behind it, with a drawing function that returns two-byte pictures
 * and counts its calls.
 */
using System.Text;
using Twofold.Content.Art;
using Twofold.Content.Art.Caching;
using Twofold.Game.Progress;

namespace Twofold.Content.Tests;

public sealed class LevelPictureProviderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "twofold-pics-" + Guid.NewGuid().ToString("N"));
    private int calls;

    private LevelPictureProvider Provider() => new(new LevelArtCache(root, 1, (e, l) =>
    {
        calls++;
        // The first byte tells top (1) from bottom (2) and the second is the level, so a mixed-up
        // part or level shows in the result.
        return new LevelPictures(e, l, [1, (byte)l], [2, (byte)l], [new DifferenceSpot("diff0", 120.5f, 340, 31), new DifferenceSpot("diff1", 600, 200, 44)]);
    }));

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData("lang/lang@fr")]
    [InlineData("")]
    [InlineData("pics")]
    [InlineData("pics/C5/001-top")]
    [InlineData("pics/C1/151-top")]
    [InlineData("pics/C2/017-top")]
    [InlineData("pics/C1/17-top")]
    [InlineData("pics/C1/0017-top")]
    [InlineData("pics/C1/017-side")]
    [InlineData("pics/C1/017-top/more")]
    [InlineData("pics/c1/017-top")]
    [InlineData("pics/C1/+17-top")]
    [InlineData("PICS/C1/017-top")]
    public void Other_paths_give_null(string path)
    {
        Assert.Null(Provider().Load(path));
        // A path must be refused before anything is drawn, not after a costly attempt.
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Serves_both_pictures_and_the_spot_list_of_a_level()
    {
        var provider = Provider();
        Assert.Equal(new byte[] { 1, 17 }, provider.Load("pics/C1/017-top"));
        Assert.Equal(new byte[] { 2, 17 }, provider.Load("pics/C1/017-bottom"));
        // One line per spot, with name, x, y and radius, each ended by a newline; the decimal sign
        // is a point and whole numbers carry no fraction.
        Assert.Equal("diff0 120.5 340 31\ndiff1 600 200 44\n", Encoding.UTF8.GetString(provider.Load("pics/C1/017-diffs")!));
        Assert.Equal(new byte[] { 1, 210 }, provider.Load(Edition.Of("C2").PicturePath(210, LevelPictureProvider.TopPart)));
        // Four loads but two levels: the three parts of level 17 come from a single drawing.
        Assert.Equal(2, calls);
    }
}

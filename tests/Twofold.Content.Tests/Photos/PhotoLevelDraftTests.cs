using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Verification;
using Twofold.Content.Photos;

namespace Twofold.Content.Tests.Photos;

/// <summary>A level the player checks before keeping it: turning down one difference, starting again, keeping it.</summary>
public sealed class PhotoLevelDraftTests
{
    private static readonly Lazy<byte[]> Drawn = new(() =>
    {
        using var scene = TestPhotos.Scene(1600, 1200);
        return TestPhotos.Encode(scene, SKEncodedImageFormat.Jpeg, 88);
    });

    // Photos of many separate objects: three differences turned down in a row need three more fair places. (A
    // single apple filling the frame has too few once no blotch on its skin counts as a difference.)
    public static TheoryData<string> Photos => ["drawn scene", "coffee", "fruits"];

    private static byte[] File(string photo) => photo == "drawn scene" ? Drawn.Value : System.IO.File.ReadAllBytes(PhotoOutcomeTests.CorpusPhoto(photo));

    [Theory]
    [MemberData(nameof(Photos))]
    public void Turning_down_a_difference_keeps_the_others_puts_a_new_one_elsewhere_and_the_level_verifies(string photo)
    {
        var draft = PhotoLevelDraft.Propose(File(photo), photo, PhotoDifficulty.Normal);
        var before = draft.Differences.ToList();
        var bottomBefore = (byte[])draft.Bottom.Clone();

        // Three turned down in a row, each at a different place in the list.
        foreach (int index in new[] { 2, 0, 5 })
        {
            var others = draft.Differences.Where((_, i) => i != index).ToList();
            Assert.True(draft.Reject(index), $"no replacement for difference {index} of {photo}");

            Assert.Equal(before.Count, draft.Differences.Count);
            Assert.Equal(others.Select(Place), draft.Differences.Where((_, i) => i != index).Select(Place));
            // Nothing proposed again where the player said no.
            var fresh = draft.Differences[index];
            Assert.All(draft.Rejected, r => Assert.True(Apart(fresh, r) >= 0, $"{fresh} lies in the turned-down {r}"));
        }

        // The kept differences' pixels are the same as before; outside every circle the copies still agree.
        var kept = before.Where(b => draft.Differences.Any(d => Place(d) == Place(b))).ToList();
        Assert.Equal(before.Count - 3, kept.Count);
        foreach (var spot in kept)
        {
            AssertSameInside(bottomBefore, draft.Bottom, spot);
        }

        Verified(draft.ToLevel(), before.Count);
    }

    [Theory]
    [MemberData(nameof(Photos))]
    public void Starting_again_gives_a_fresh_verified_set_clear_of_what_was_turned_down(string photo)
    {
        var draft = PhotoLevelDraft.Propose(File(photo), photo, PhotoDifficulty.Normal);
        Assert.True(draft.Reject(1));
        var first = draft.Differences.ToList();

        Assert.True(draft.StartAgain(), $"no fresh set for {photo}");

        var again = draft.Differences;
        Assert.Equal(first.Count, again.Count);
        Assert.NotEqual(first.Select(Place), again.Select(Place));
        Assert.All(again, d => Assert.All(draft.Rejected, r => Assert.True(Apart(d, r) >= 0, $"{d} lies in the turned-down {r}")));
        Verified(draft.ToLevel(), first.Count);
    }

    [Fact]
    public void Kept_at_once_the_level_is_the_makers_own_byte_for_byte()
    {
        var made = PhotoLevelMaker.Make(Drawn.Value, "garden.jpg", PhotoDifficulty.Hard);
        var kept = PhotoLevelDraft.Propose(Drawn.Value, "garden.jpg", PhotoDifficulty.Hard).ToLevel();

        Assert.Equal(made.Top, kept.Top);
        Assert.Equal(made.Bottom, kept.Bottom);
        Assert.Equal(made.Differences, kept.Differences);
        Assert.Equal(made.Notes, kept.Notes);
    }

    [Fact]
    public void When_the_photo_has_nothing_more_to_give_the_set_stays_as_it_was()
    {
        // Turned down again and again, a photo runs out of fair regions: then the set is left whole and verified.
        var draft = PhotoLevelDraft.Propose(Drawn.Value, "garden.jpg", PhotoDifficulty.Easy);
        int turned = 0;
        List<DifferenceSpot> last;
        byte[] bottom;
        do
        {
            last = [.. draft.Differences];
            bottom = (byte[])draft.Bottom.Clone();
        }
        while (draft.Reject(0) && ++turned < 60);

        Assert.InRange(turned, 1, 59);
        Assert.Equal(last, draft.Differences);
        Assert.Equal(bottom, draft.Bottom);
        Verified(draft.ToLevel(), 5);
    }

    [Fact]
    public void A_photo_the_maker_turns_down_is_turned_down_with_the_same_reason()
    {
        using var flat = TestPhotos.Flat(1200, 900, new SKColor(200, 190, 170));
        var file = TestPhotos.Encode(flat, SKEncodedImageFormat.Jpeg);

        var refused = Assert.Throws<PhotoRefusedException>(() => PhotoLevelDraft.Propose(file, "wall.jpg"));
        var made = Assert.Throws<PhotoRefusedException>(() => PhotoLevelMaker.Make(file, "wall.jpg"));
        Assert.Equal((made.Problem, made.Message), (refused.Problem, refused.Message));
    }

    private static (float, float, float) Place(DifferenceSpot s) => (s.X, s.Y, s.Radius);

    private static float Apart(DifferenceSpot a, DifferenceSpot b) =>
        MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Y - b.Y) * (a.Y - b.Y))) - a.Radius - b.Radius;

    private static void AssertSameInside(byte[] expected, byte[] actual, DifferenceSpot spot)
    {
        int w = LevelPictures.Width;
        for (int y = (int)(spot.Y - spot.Radius); y < spot.Y + spot.Radius; y++)
        {
            for (int x = (int)(spot.X - spot.Radius); x < spot.X + spot.Radius; x++)
            {
                int i = ((y * w) + x) * 4;
                Assert.True(expected[i] == actual[i] && expected[i + 1] == actual[i + 1] && expected[i + 2] == actual[i + 2], $"({x}, {y}) changed inside the kept {spot}");
            }
        }
    }

    // Checked from the form it is kept in, the PNGs, as a level drawn by code is.
    private static void Verified(PhotoLevel level, int count)
    {
        Assert.Equal(count, level.Differences.Count);
        Assert.Equal(level.Differences.Count, level.Differences.Select(d => d.Name).Distinct().Count());
        var report = DifferenceVerifier.Verify(RgbaImage.Decode(level.Top)!, RgbaImage.Decode(level.Bottom)!, level.Differences);
        Assert.True(report.Passed, report.ToString());
        Assert.Equal(0, report.ChangedOutside);
    }
}

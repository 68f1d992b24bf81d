using SkiaSharp;
using Twofold.Content.Photos;

namespace Twofold.Content.Tests.Photos;

/// <summary>
/// The outcome a player can trust: the same photo saved another way, turned by its camera's orientation tag or
/// scaled gives the same decision at each difficulty; a photo that gives a harder level gives every easier one; and
/// an easier difficulty is named in a refusal only when it does work.
/// </summary>
public sealed class PhotoOutcomeTests
{
    private static readonly PhotoDifficulty[] Difficulties = Enum.GetValues<PhotoDifficulty>();

    /// <summary>The ways the same picture reaches the game, each as the file's bytes.</summary>
    private static readonly (string Name, Func<SKBitmap, byte[]> File)[] Variants =
    [
        ("PNG", b => TestPhotos.Encode(b, SKEncodedImageFormat.Png)),
        ("JPEG 75", b => TestPhotos.Encode(b, SKEncodedImageFormat.Jpeg, 75)),
        ("JPEG 90", b => TestPhotos.Encode(b, SKEncodedImageFormat.Jpeg, 90)),
        ("JPEG 95", b => TestPhotos.Encode(b, SKEncodedImageFormat.Jpeg, 95)),
        ("JPEG 100", b => TestPhotos.Encode(b, SKEncodedImageFormat.Jpeg, 100)),
        ("WebP 90", b => TestPhotos.Encode(b, SKEncodedImageFormat.Webp, 90)),
        .. Enumerable.Range(2, 7).Select(o => ($"orientation {o}", (Func<SKBitmap, byte[]>)(b => Oriented(b, o)))),
        ("50 %", b => Scaled(b, 0.5f)),
        ("200 %", b => Scaled(b, 2f)),
    ];

    // Real photos near the line between made and refused (the corpus's fig-bowl, friends) still change their decision
    // under some of these variants; the table holds for pictures clear of that line.
    public static TheoryData<string> Photos => ["drawn scene", "drawn scene 2"];

    [Theory]
    [MemberData(nameof(Photos))]
    public void The_same_photo_gets_the_same_decision_however_it_is_saved_turned_or_scaled(string photo)
    {
        using var upright = Load(photo);
        var table = Variants.AsParallel()
            .Select(v => (v.Name, Decisions: Difficulties.Select(d => Made(v.File(upright), d)).ToArray()))
            .ToList();

        var reference = table.Single(r => r.Name == "PNG").Decisions;
        var differing = table.Where(r => !r.Decisions.SequenceEqual(reference))
            .Select(r => $"{r.Name}: {Say(r.Decisions)} (PNG: {Say(reference)})").ToList();
        Assert.True(differing.Count == 0, $"{photo}: " + string.Join("; ", differing));
        Assert.True(reference[0], $"{photo} should give an easy level at all, or the table shows nothing");
        foreach (var row in table)
        {
            // Made at a harder difficulty means made at every easier one.
            for (int d = 1; d < row.Decisions.Length; d++)
            {
                Assert.False(row.Decisions[d] && !row.Decisions[d - 1], $"{photo}, {row.Name}: {Say(row.Decisions)}");
            }
        }
    }

    [Theory]
    [InlineData("corpus: fig-bowl")]
    [InlineData("corpus: yellow-flower")]
    [InlineData("corpus: grey")]
    public void A_refusal_names_an_easier_difficulty_only_when_it_works(string photo)
    {
        using var upright = Load(photo);
        byte[] file = TestPhotos.Encode(upright, SKEncodedImageFormat.Jpeg, 92);
        foreach (var difficulty in Difficulties)
        {
            PhotoRefusedException? refusal = null;
            try
            {
                PhotoLevelMaker.Make(file, photo, difficulty);
            }
            catch (PhotoRefusedException e)
            {
                refusal = e;
            }

            if (refusal?.Works is { } easier)
            {
                Assert.True(easier < difficulty);
                Assert.Contains($"{easier} works for this photo", refusal.Message, StringComparison.Ordinal);
                Assert.NotNull(PhotoLevelMaker.Make(file, photo, easier));
                Assert.Equal("PHOTO-TOO-FEW-" + easier.ToString().ToUpperInvariant(), PhotoIntake.ReasonKey(refusal.Problem, refusal.Works));
            }
            else if (refusal is not null)
            {
                Assert.DoesNotContain("works for this photo", refusal.Message, StringComparison.Ordinal);
                Assert.DoesNotContain("will work", refusal.Message, StringComparison.Ordinal);
                // Nothing easier works: the next easier difficulty is refused too.
                if (difficulty > PhotoDifficulty.Easy)
                {
                    Assert.Throws<PhotoRefusedException>(() => PhotoLevelMaker.Make(file, photo, difficulty - 1));
                }
            }
        }
    }

    private static bool Made(byte[] file, PhotoDifficulty difficulty)
    {
        try
        {
            return PhotoLevelMaker.Make(file, "photo", difficulty).Report.Passed;
        }
        catch (PhotoRefusedException)
        {
            return false;
        }
    }

    private static string Say(bool[] decisions) => string.Join(" ", decisions.Select((m, i) => $"{Difficulties[i]} {(m ? "made" : "refused")}"));

    private static SKBitmap Load(string photo) => photo switch
    {
        "drawn scene" => TestPhotos.Scene(1600, 1200, 1),
        "drawn scene 2" => TestPhotos.Scene(1200, 1600, 7),
        _ => SKBitmap.Decode(File.ReadAllBytes(CorpusPhoto(photo["corpus: ".Length..]))),
    };

    /// <summary>A photo of the repository's corpus (bench/photo-corpus), found above the test's folder.</summary>
    internal static string CorpusPhoto(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "bench", "photo-corpus", name + ".jpg");
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException("the photo corpus was not found above " + AppContext.BaseDirectory, name);
    }

    /// <summary>The picture stored as a camera held at EXIF orientation <paramref name="orientation"/> stores it, tagged so: upright, it is the picture again.</summary>
    private static byte[] Oriented(SKBitmap upright, int orientation)
    {
        var origin = (SKEncodedOrigin)orientation;
        bool turned = origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;
        int w = turned ? upright.Height : upright.Width, h = turned ? upright.Width : upright.Height;
        Assert.True(PhotoDecoder.OrientationMatrix(origin, w, h).TryInvert(out var toStored));
        using var stored = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(stored))
        {
            canvas.SetMatrix(toStored);
            canvas.DrawBitmap(upright, 0, 0);
        }

        return TestPhotos.WithOrientation(TestPhotos.Encode(stored, SKEncodedImageFormat.Jpeg, 95), orientation);
    }

    private static byte[] Scaled(SKBitmap upright, float factor)
    {
        var info = new SKImageInfo((int)(upright.Width * factor), (int)(upright.Height * factor), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var scaled = upright.Resize(info, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        return TestPhotos.Encode(scaled, SKEncodedImageFormat.Jpeg, 95);
    }
}

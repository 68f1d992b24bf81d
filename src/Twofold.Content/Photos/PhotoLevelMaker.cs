using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Photos;

/// <summary>
/// Makes a level from a player's photo: decode, frame to the board, find candidate regions, edit them one at a time
/// keeping each change inside its own circle, and check the pair with the same verifier, at the same thresholds, as
/// the levels drawn by code. A photo that cannot give a fair level is turned down with the reason; nothing is kept.
/// The same photo with the same settings always gives the same level, and a photo that gives a harder level gives
/// every easier one (see <see cref="PhotoLevelSearch"/>).
/// </summary>
public static class PhotoLevelMaker
{
    /// <summary>Below this median step between neighbouring pixels a picture counts as plain; above the next, as busy.</summary>
    private const float PlainEdge = 1.2f;
    internal const float BusyEdge = 4f;

    public static PhotoLevel Make(byte[] file, string name, PhotoDifficulty difficulty = PhotoDifficulty.Normal, PhotoFraming framing = PhotoFraming.Crop)
    {
        ArgumentNullException.ThrowIfNull(file);
        using var photo = PhotoDecoder.Decode(file, name, LevelPictures.Width, LevelPictures.Height);
        var (board, content) = PhotoFramer.Frame(photo, framing);
        return Make(board, content, name, difficulty, framing);
    }

    internal static PhotoLevel Make(RgbaImage board, SKRectI content, string name, PhotoDifficulty difficulty, PhotoFraming framing)
    {
        var rules = VerificationRules.Default;
        var search = new PhotoLevelSearch(board, content, rules);
        var found = search.Find(difficulty);
        if (found is null)
        {
            throw Refusal(name, search, difficulty);
        }

        var bottomImage = new RgbaImage(board.Width, board.Height, found.Bottom);
        var report = DifferenceVerifier.Verify(board, bottomImage, found.Spots, rules);
        if (!report.Passed)
        {
            // Each edit was checked as it went in; a failure here is a fault of ours, and no unfair level is kept.
            throw new PhotoRefusedException(PhotoProblem.TooFewDifferences,
                $"\"{name}\" did not give a fair level: {report}");
        }

        return new PhotoLevel(Encode(board), Encode(bottomImage), found.Spots, found.Notes, difficulty, framing, report);
    }

    /// <summary>
    /// Why the photo was turned down. An easier difficulty is named only after it has been searched and found to
    /// work for this very photo; otherwise the advice is about the picture.
    /// </summary>
    internal static PhotoRefusedException Refusal(string name, PhotoLevelSearch search, PhotoDifficulty difficulty)
    {
        int needed = PhotoEditSettings.For(difficulty).Count;
        PhotoDifficulty? works = null;
        for (var easier = difficulty - 1; easier >= PhotoDifficulty.Easy && works is null; easier--)
        {
            if (search.Find(easier) is not null)
            {
                works = easier;
            }
        }

        int made = search.MostFound;
        var segments = search.Segments;
        // A photo that gives an easier level is neither too plain nor too busy: it is short of differences at this one.
        if (works is null && search.MostCandidates < needed && segments.MedianEdge >= BusyEdge)
        {
            return new PhotoRefusedException(PhotoProblem.TooBusy,
                $"\"{name}\" is too busy: fine, even detail everywhere would hide any change. A picture with a few clear objects works best.");
        }

        if (works is null && search.MostCandidates < needed && (segments.MedianEdge < PlainEdge || made == 0))
        {
            return new PhotoRefusedException(PhotoProblem.TooPlain,
                $"\"{name}\" is too plain: it has no distinct objects or patches to change. A picture with a few clear objects works best.");
        }

        string level = difficulty.ToString().ToLowerInvariant();
        string advice = works is { } easy
            ? $"{easy} works for this photo."
            : "A picture with a few clear, separate objects works best.";
        return new PhotoRefusedException(PhotoProblem.TooFewDifferences,
            $"\"{name}\" gave only {made} of the {needed} clearly visible differences a{(difficulty == PhotoDifficulty.Easy ? "n" : "")} {level} level needs. {advice}")
        {
            Works = works,
        };
    }

    internal static byte[] Encode(RgbaImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(image.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject());
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 4))
                ?? throw new InvalidOperationException("PNG encoding failed");
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }
}

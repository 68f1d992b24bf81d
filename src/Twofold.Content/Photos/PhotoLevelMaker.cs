using System.Globalization;
using System.Security.Cryptography;
using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Photos;

/// <summary>
/// Makes a level from a player's photo: decode, frame to the board, find candidate regions, edit them one at a time
/// keeping each change inside its own circle, and check the pair with the same verifier, at the same thresholds, as
/// the levels drawn by code. A photo that cannot give a fair level is turned down with the reason; nothing is kept.
/// The same photo with the same settings always gives the same level.
/// </summary>
public static class PhotoLevelMaker
{
    /// <summary>Below this median step between neighbouring pixels a picture counts as plain; above the next, as busy.</summary>
    private const float PlainEdge = 1.2f;
    private const float BusyEdge = 4f;

    /// <summary>Edits tried at most, so a hopeless photo is turned down quickly.</summary>
    private const int MaxAttempts = 90;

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
        var settings = PhotoEditSettings.For(difficulty);
        var random = new Random(Seed(board, difficulty));
        var segments = PhotoSegmentation.Run(board);
        var edits = new PhotoEdits(board, segments, settings, content, rules);
        var candidates = Candidates(segments, settings, content, rules)
            .OrderByDescending(r => r.Score * (0.8f + 0.4f * random.NextSingle()))
            .ToList();

        var bottom = (byte[])board.Pixels.Clone();
        var spots = new List<DifferenceSpot>();
        var notes = new List<string>();
        var used = new int[Enum.GetValues<PhotoEditKind>().Length];
        int attempts = 0;
        foreach (var region in candidates)
        {
            if (spots.Count == settings.Count || attempts >= MaxAttempts)
            {
                break;
            }

            // Kinds used least so far first, for variety; smoothing shows least in a photo, so it comes last.
            var kinds = edits.Suited(region)
                .OrderBy(k => used[(int)k] + random.NextSingle() + (k == PhotoEditKind.Smooth ? 0.8f : 0))
                .Take(3).ToList();
            foreach (var kind in kinds)
            {
                if (kind != PhotoEditKind.Clone && !Free(region, spots, settings, rules))
                {
                    break;
                }

                attempts++;
                var patch = edits.Make(kind, region, random, spots);
                var spot = patch is null ? null : Apply(patch, board, bottom, spots, settings, rules, "diff" + spots.Count.ToString(CultureInfo.InvariantCulture));
                if (spot is not null)
                {
                    spots.Add(spot);
                    notes.Add(patch!.Note);
                    used[(int)kind]++;
                    break;
                }
            }
        }

        if (spots.Count < settings.Count)
        {
            throw Refusal(name, segments, candidates.Count, spots.Count, settings.Count, difficulty);
        }

        var bottomImage = new RgbaImage(board.Width, board.Height, bottom);
        var report = DifferenceVerifier.Verify(board, bottomImage, spots, rules);
        if (!report.Passed)
        {
            // Each edit was checked as it went in; a failure here is a fault of ours, and no unfair level is kept.
            throw new PhotoRefusedException(PhotoProblem.TooFewDifferences,
                $"\"{name}\" did not give a fair level: {report}");
        }

        return new PhotoLevel(Encode(board), Encode(bottomImage), spots, notes, difficulty, framing, report);
    }

    private static IEnumerable<PhotoRegion> Candidates(PhotoSegmentation segments, PhotoEditSettings settings, SKRectI content, VerificationRules rules)
    {
        float margin = rules.EdgeMargin + 8;
        foreach (var r in segments.Regions)
        {
            float halfDiagonal = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2;
            if (r.Area < settings.MinArea || r.Area > settings.MaxArea || halfDiagonal + 8 > settings.MaxSpotRadius
                || r.MinX < content.Left + margin || r.MinY < content.Top + margin || r.MaxX > content.Right - margin || r.MaxY > content.Bottom - margin
                || r.Fill < 0.22f || r.Contrast < 7)
            {
                continue;
            }

            yield return r;
        }
    }

    /// <summary>Whether a circle around the region could still be a spot: inside the margins, apart from the others.</summary>
    private static bool Free(PhotoRegion r, List<DifferenceSpot> spots, PhotoEditSettings settings, VerificationRules rules)
    {
        float cx = (r.MinX + r.MaxX + 1) / 2f, cy = (r.MinY + r.MaxY + 1) / 2f;
        float radius = MathF.Max(rules.MinRadius, MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2);
        return spots.All(s => MathF.Sqrt((s.X - cx) * (s.X - cx) + (s.Y - cy) * (s.Y - cy)) - s.Radius - radius >= rules.MinGap)
            && radius <= settings.MaxSpotRadius;
    }

    /// <summary>
    /// Lays the patch over the original and, when every changed pixel fits one circle that keeps the rules, the change
    /// shows plainly and the circle keeps clear of the other spots, writes it into the bottom picture.
    /// </summary>
    private static DifferenceSpot? Apply(EditPatch patch, RgbaImage top, byte[] bottom, List<DifferenceSpot> spots, PhotoEditSettings settings, VerificationRules rules, string name)
    {
        int w = patch.Width, h = patch.Height, boardW = top.Width;
        var result = new byte[w * h * 3];
        var changed = new bool[w * h];
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        byte[] px = top.Pixels;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int p = y * w + x, i = ((patch.Y0 + y) * boardW + patch.X0 + x) * 4;
                float alpha = patch.Alpha[p];
                bool differs = false;
                for (int c = 0; c < 3; c++)
                {
                    byte v = alpha <= 0 ? px[i + c] : LabColour.ToByte(px[i + c] + (patch.Colour[p * 3 + c] - px[i + c]) * alpha);
                    result[p * 3 + c] = v;
                    differs |= v != px[i + c];
                }

                if (differs)
                {
                    changed[p] = true;
                    minX = Math.Min(minX, x);
                    minY = Math.Min(minY, y);
                    maxX = Math.Max(maxX, x);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        if (maxX < 0)
        {
            return null;
        }

        float cx = patch.X0 + (minX + maxX + 1) / 2f, cy = patch.Y0 + (minY + maxY + 1) / 2f;
        float far = 0;
        // Visible pixels for the usual eye and for each simulated colour vision the rules check: every eye must see it.
        var eyes = rules.Simulations;
        var visible = new int[eyes.Count + 1];
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                int p = y * w + x;
                if (!changed[p])
                {
                    continue;
                }

                float dx = patch.X0 + x + 0.5f - cx, dy = patch.Y0 + y + 0.5f - cy;
                far = MathF.Max(far, dx * dx + dy * dy);
                int i = ((patch.Y0 + y) * boardW + patch.X0 + x) * 4;
                byte r1 = px[i], g1 = px[i + 1], b1 = px[i + 2], r2 = result[p * 3], g2 = result[p * 3 + 1], b2 = result[p * 3 + 2];
                if (CieLab.DeltaE(r1, g1, b1, r2, g2, b2) >= rules.MinDeltaE)
                {
                    visible[0]++;
                }

                for (int k = 0; k < eyes.Count; k++)
                {
                    if (eyes[k].DeltaE(r1, g1, b1, r2, g2, b2) >= rules.MinDeltaE)
                    {
                        visible[k + 1]++;
                    }
                }
            }
        }

        float radius = MathF.Max(rules.MinRadius, MathF.Ceiling(MathF.Sqrt(far)) + 3);
        float m = rules.EdgeMargin;
        bool fits = radius <= settings.MaxSpotRadius
            && cx - radius >= m && cy - radius >= m && cx + radius <= top.Width - m && cy + radius <= top.Height - m
            && spots.All(s => MathF.Sqrt((s.X - cx) * (s.X - cx) + (s.Y - cy) * (s.Y - cy)) - s.Radius - radius >= rules.MinGap);
        if (!fits || visible.Min() < Math.Max(settings.MinVisiblePixels, rules.MinChangedPixels))
        {
            return null;
        }

        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int p = y * w + x, i = ((patch.Y0 + y) * boardW + patch.X0 + x) * 4;
                bottom[i] = result[p * 3];
                bottom[i + 1] = result[p * 3 + 1];
                bottom[i + 2] = result[p * 3 + 2];
            }
        }

        return new DifferenceSpot(name, cx, cy, radius);
    }

    private static PhotoRefusedException Refusal(string name, PhotoSegmentation segments, int candidates, int made, int needed, PhotoDifficulty difficulty)
    {
        if (candidates < needed && segments.MedianEdge >= BusyEdge)
        {
            return new PhotoRefusedException(PhotoProblem.TooBusy,
                $"\"{name}\" is too busy: fine, even detail everywhere would hide any change. A picture with a few clear objects works best.");
        }

        if (candidates < needed && (segments.MedianEdge < PlainEdge || made == 0))
        {
            return new PhotoRefusedException(PhotoProblem.TooPlain,
                $"\"{name}\" is too plain: it has no distinct objects or patches to change. A picture with a few clear objects works best.");
        }

        string level = difficulty.ToString().ToLowerInvariant();
        return new PhotoRefusedException(PhotoProblem.TooFewDifferences,
            $"\"{name}\" gave only {made} of the {needed} clearly visible differences a{(difficulty == PhotoDifficulty.Easy ? "n" : "")} {level} level needs. An easier level, or a picture with more distinct objects, will work.");
    }

    private static int Seed(RgbaImage board, PhotoDifficulty difficulty)
    {
        var hash = SHA256.HashData(board.Pixels);
        return BitConverter.ToInt32(hash, 0) ^ (int)difficulty;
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

using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Photos;

/// <summary>
/// Whether one edit is a fair difference: every changed pixel fits one circle that keeps the verifier's rules and
/// keeps clear of the other spots; the change shows plainly for every eye both at the picture's own size and at the
/// size a copy is shown in the default window; it is not mostly a moved or blurred contour; and a pasted or filled
/// patch shows no rim and no haze where the blend had to bend it far to fit. An edit that passes becomes a spot and its pixels.
/// </summary>
internal static class PhotoEditCheck
{
    /// <summary>
    /// Most of the shown change an edit may put on the picture's edges. A recoloured or removed object changes its
    /// inside; an enlarged, mirrored or smoothed one that changes only its contour reads as noise at the shown size.
    /// </summary>
    public const double MaxEdgeShare = 0.7;

    /// <summary>
    /// Most a blend may bend the pixels it pastes (mean RGB units a channel; see <see cref="EditPatch.Strain"/>). On the
    /// corpus's 1,612 removals, clones and mirrors ("art photo-seams --by strain"), those up to about 20 look like the
    /// photo at the shown size; from about 28 up a haze of the surroundings' colour washes over the paste (a mirrored
    /// facade, a leaf, a petal). Removals and clones stay near 5 to 12; a third of the mirrors are above the line.
    /// </summary>
    public const double MaxStrain = 24;

    /// <summary>
    /// Most a blend may bend the tenth of the paste it bends most (RGB units a channel; see <see cref="EditPatch.Smear"/>).
    /// The mean (<see cref="MaxStrain"/>) misses a blend that bends one side hard: where a pole, a branch or the rest
    /// of a clock hand runs into a mirror's rim, the blend washes its colour into the mirror image there, a smear.
    /// The line was chosen on the corpus's 1,023 oval mirrors ("art photo-seams --by smear"): the smears started at
    /// about 45 (a green wash over fields, a white one over a gable, from 75 the dark and red ones) while mirrors up
    /// to about 35 looked like the photo. On today's 479 mirrors of distinct objects it holds (a mirrored seed head
    /// at 40 and bark at 46 read as the photo, a pole washed blue at 68 and a petal's dark smear at 76 do not) and
    /// turns down about a quarter; removals and clones stay under 20 (p90 13 and 18).
    /// </summary>
    public const double MaxSmear = 40;

    /// <summary>
    /// Least share of a lightened or darkened region's outline where the photo must already step by half the change
    /// (see <see cref="EditPatch.Outline"/>). Below it the change draws an outline the photo never had: a darker
    /// blotch on a cloud, a shadow, a field of texture or a piece of a larger object. Of the corpus's 1,577 lighter
    /// or darker edits the maker offers ("art photo-seams --by outline"; median 0.74), every one looked at below 0.5
    /// is a blotch (a lit leaf, a streak on a grass blade, a dark shape on a glow, a spot in a dog's fur), from 0.5
    /// to 0.7 they are mixed (a stain over an aerial town's roofs at 0.55, a window or a pole made lighter at 0.6)
    /// and from about 0.75 up they follow an object. A fifth fall below the line; 0.6 would turn down a third, and
    /// one more of the corpus's easy levels and two more of its hard ones.
    /// </summary>
    public const double MinOutline = 0.5;

    /// <summary>Why an edit was turned down, for the tools' tallies.</summary>
    public enum Verdict
    {
        Fair,
        NoChange,
        DoesNotFit,
        Faint,
        FaintWhenShown,
        OnEdges,
        Seam,
        Haze,
        Blotch,
    }

    /// <summary>An accepted edit: its spot and the pixels it writes (R, G, B over the patch's box).</summary>
    public sealed record Accepted(DifferenceSpot Spot, EditPatch Patch, byte[] Pixels);

    /// <param name="photo">The photo's part of the board (all of it unless the photo was fitted on a mat): a spot's circle stays on the photo.</param>
    public static (Verdict Verdict, Accepted? Edit) Check(EditPatch patch, RgbaImage top, IReadOnlyList<DifferenceSpot> spots, PhotoEditSettings settings, VerificationRules rules, string name, SKRectI? photo = null)
    {
        if (patch.Outline < MinOutline)
        {
            return (Verdict.Blotch, null);
        }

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
            return (Verdict.NoChange, null);
        }

        float cx = patch.X0 + (minX + maxX + 1) / 2f, cy = patch.Y0 + (minY + maxY + 1) / 2f;
        float far = 0;
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                if (changed[y * w + x])
                {
                    float dx = patch.X0 + x + 0.5f - cx, dy = patch.Y0 + y + 0.5f - cy;
                    far = MathF.Max(far, dx * dx + dy * dy);
                }
            }
        }

        float radius = MathF.Max(rules.MinRadius, MathF.Ceiling(MathF.Sqrt(far)) + 3);
        float m = rules.EdgeMargin;
        bool fits = radius <= settings.MaxSpotRadius
            && cx - radius >= m && cy - radius >= m && cx + radius <= top.Width - m && cy + radius <= top.Height - m
            && (photo is not { } shownPart || (cx - radius >= shownPart.Left && cy - radius >= shownPart.Top && cx + radius <= shownPart.Right && cy + radius <= shownPart.Bottom))
            && spots.All(s => MathF.Sqrt((s.X - cx) * (s.X - cx) + (s.Y - cy) * (s.Y - cy)) - s.Radius - radius >= rules.MinGap);
        if (!fits)
        {
            return (Verdict.DoesNotFit, null);
        }

        // Visible pixels for the usual eye and for each simulated colour vision the rules check: every eye must see
        // it. Counting stops once every eye has seen enough.
        int least = Math.Max(settings.MinVisiblePixels, rules.MinChangedPixels);
        var eyes = rules.Simulations;
        var visible = new int[eyes.Count + 1];
        for (int y = minY; y <= maxY && visible.Min() < least; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                int p = y * w + x;
                if (!changed[p])
                {
                    continue;
                }

                int i = ((patch.Y0 + y) * boardW + patch.X0 + x) * 4;
                byte r1 = px[i], g1 = px[i + 1], b1 = px[i + 2], r2 = result[p * 3], g2 = result[p * 3 + 1], b2 = result[p * 3 + 2];
                if (visible[0] < least && CieLab.DeltaE(r1, g1, b1, r2, g2, b2) >= rules.MinDeltaE)
                {
                    visible[0]++;
                }

                for (int k = 0; k < eyes.Count; k++)
                {
                    if (visible[k + 1] < least && eyes[k].DeltaE(r1, g1, b1, r2, g2, b2) >= rules.MinDeltaE)
                    {
                        visible[k + 1]++;
                    }
                }
            }
        }

        if (visible.Min() < least)
        {
            return (Verdict.Faint, null);
        }

        var shown = ShownChange.Measure(top, patch.X0, patch.Y0, w, h, result, rules);
        if (shown.Visible.Min() < least * ShownChange.Scale * ShownChange.Scale)
        {
            return (Verdict.FaintWhenShown, null);
        }

        if (shown.EdgeShare > MaxEdgeShare)
        {
            return (Verdict.OnEdges, null);
        }

        if (patch.Blended && (patch.Strain > MaxStrain || patch.Smear > MaxSmear))
        {
            // Washed over as a whole, or smeared where one side of the rim had to bend far.
            return (Verdict.Haze, null);
        }

        if (patch.Blended && SeamMeasure.Ratio(result, patch.Alpha.Select(a => a >= 0.5f).ToArray(), w, h) > SeamMeasure.MaxRatio)
        {
            return (Verdict.Seam, null);
        }

        return (Verdict.Fair, new Accepted(new DifferenceSpot(name, cx, cy, radius), patch, result));
    }

    /// <summary>Writes an accepted edit's pixels into the bottom picture (RGBA, board-sized).</summary>
    public static void Write(Accepted edit, byte[] bottom, int boardWidth)
    {
        var patch = edit.Patch;
        for (int y = 0; y < patch.Height; y++)
        {
            for (int x = 0; x < patch.Width; x++)
            {
                int p = y * patch.Width + x, i = ((patch.Y0 + y) * boardWidth + patch.X0 + x) * 4;
                bottom[i] = edit.Pixels[p * 3];
                bottom[i + 1] = edit.Pixels[p * 3 + 1];
                bottom[i + 2] = edit.Pixels[p * 3 + 2];
            }
        }
    }
}

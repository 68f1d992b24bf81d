using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Photos;

/// <summary>
/// The edits that make a photo's differences, each one the kind of change that looks natural in a photo: a region
/// recoloured, made lighter or darker, smoothed, removed (filled from a nearby patch and blended in), cloned to
/// another place (blended in), mirrored in place or enlarged. Each gives an <see cref="EditPatch"/> or null when
/// the region does not suit it; whether the change is visible enough is the planner's check.
/// </summary>
internal sealed class PhotoEdits
{
    /// <summary>
    /// Index turns x and y into byte offsets with these, so the picture passed in must have this
    /// size, at four bytes a pixel.
    /// </summary>
    private const int Width = LevelPictures.Width, Height = LevelPictures.Height;

    /// <summary>Largest spread (RGB standard deviation) of an object's surroundings for removing or cloning it.</summary>
    private const double MaxSurroundSpread = 16;

    /// <summary>Worst acceptable match of a fill or a landing place (mean squared RGB distance, about 18 units a channel).</summary>
    private const double MaxMatch = 1000;

    private readonly RgbaImage top;
    private readonly PhotoSegmentation segments;
    private readonly PhotoEditSettings settings;
    private readonly SKRectI content;
    private readonly float edge;
    private readonly IReadOnlyList<ColourVision> eyes;

    /// <summary>Least share of a region's border that must be an edge of the photo for a change of its colour or lightness.</summary>
    public const float OutlinedShare = 0.5f;

    /// <summary>Chroma of a tint laid on a grey object, at most: enough to see, short of paint.</summary>
    private const double MaxTint = 16;

    private readonly PhotoGamut gamut;

    public PhotoEdits(RgbaImage top, PhotoSegmentation segments, PhotoGamut gamut, PhotoEditSettings settings, SKRectI content, VerificationRules rules)
    {
        this.top = top;
        this.gamut = gamut;
        this.segments = segments;
        this.settings = settings;
        this.content = content;
        edge = rules.EdgeMargin;
        eyes = rules.Simulations;
    }

    /// <summary>
    /// Which edits suit a region at all. A change of colour, lightness or grain keeps the region's shape and shows
    /// it, so it suits only a region whose border is mostly an edge of the photo: on a slice of a smooth sky, a
    /// wisp of cloud or a piece cut from a larger object it paints a blotch of a shape the photo never had.
    /// </summary>
    public IEnumerable<PhotoEditKind> Suited(PhotoRegion r)
    {
        bool distinct = r.Contrast >= 12 && r.Fill >= 0.3f;
        bool outlined = r.Edged >= OutlinedShare;
        if (outlined)
        {
            yield return PhotoEditKind.Recolour;
            yield return PhotoEditKind.Lightness;
        }

        if (outlined && r.Texture is >= 6 and <= 18)
        {
            yield return PhotoEditKind.Smooth;
        }

        if (distinct && r.Area <= settings.MaxArea * 0.6f)
        {
            yield return PhotoEditKind.Remove;
        }

        if (distinct && r.Area <= settings.MaxArea * 0.5f)
        {
            yield return PhotoEditKind.Clone;
        }

        if (distinct)
        {
            // Only an object that stands apart from its ground: a patch of texture turned over shows its axis.
            yield return PhotoEditKind.Mirror;
        }

        if (distinct && r.Area * settings.GrowFactor * settings.GrowFactor <= settings.MaxArea * 1.3f)
        {
            yield return PhotoEditKind.Grow;
        }
    }

    /// <summary>
    /// Does not ask Suited again, so the caller picks the kind from that list. Only Recolour and
    /// Clone draw from random; the order of the calls therefore decides what a seeded run produces.
    /// </summary>
    public EditPatch? Make(PhotoEditKind kind, PhotoRegion r, Random random, IReadOnlyList<DifferenceSpot> taken) => kind switch
    {
        PhotoEditKind.Recolour => Recolour(r, random),
        PhotoEditKind.Lightness => Lightness(r),
        PhotoEditKind.Smooth => Smooth(r),
        PhotoEditKind.Remove => Remove(r),
        PhotoEditKind.Clone => Clone(r, random, taken),
        PhotoEditKind.Mirror => Mirror(r),
        PhotoEditKind.Grow => Grow(r),
        _ => null,
    };

    /// <summary>
    /// Turns the region's hue, keeping each pixel's lightness, and its chroma unless the photo holds no colour that
    /// saturated at the new hue (then the photo's own ceiling there). A grey region takes a light tint of a hue the
    /// photo has. Nothing leaves sRGB: a colour outside it loses chroma, never lightness, instead of being clipped.
    /// </summary>
    private EditPatch? Recolour(PhotoRegion r, Random random)
    {
        bool grey = r.Chroma < 14;
        // A turn to a hue the photo itself holds at about the object's saturation: a colour from the same photograph.
        double hue0 = PhotoGamut.Hue(r.A, r.B);
        float turn = 0;
        double best = -1;
        for (int i = 0; i < 8; i++)
        {
            float t = settings.MinHueTurn + (settings.MaxHueTurn - settings.MinHueTurn) * random.NextSingle();
            t *= random.Next(2) == 0 ? -1 : 1;
            if (!grey && gamut.Ceiling(hue0 + t) < 0.8 * r.Chroma)
            {
                continue;
            }

            // Of the turns the photo's palette allows, the one its least sensitive eye sees best: a turn along the
            // axis a colour-blind player cannot see would be turned down as faint, however plain it is to others.
            var (ta, tb) = Turned(r.L, r.A, r.B, t, grey);
            double seen = LeastSeen(r.L, r.A, r.B, r.L, ta, tb);
            if (seen > best)
            {
                best = seen;
                turn = t;
            }
        }

        if (best < 0)
        {
            return null;
        }

        string note = grey ? "tinted" : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"recoloured ({turn:0} degrees)");
        var patch = RegionPatch(r, 6, note);
        if (patch is null)
        {
            return null;
        }

        return MapColours(patch, (l, a, b) =>
        {
            var (na, nb) = Turned(l, a, b, turn, grey, r);
            return (l, na, nb);
        });
    }

    /// <summary>
    /// A colour of the region turned by <paramref name="turn"/> degrees: the hue turned, the chroma kept unless the
    /// photo holds none that saturated at the new hue; on a grey region a light tint of a hue the photo has. The
    /// region's own mean colour stands for the region when <paramref name="region"/> is null (choosing the turn).
    /// </summary>
    private (double A, double B) Turned(double l, double a, double b, float turn, bool grey, PhotoRegion? region = null)
    {
        double na, nb;
        if (grey)
        {
            double hue0 = region is null ? PhotoGamut.Hue(a, b) : PhotoGamut.Hue(region.A, region.B);
            double tintHue = ((hue0 + 2 * turn) % 360 + 360) % 360;
            double tint = Math.Min(MaxTint, gamut.Ceiling(tintHue));
            (na, nb) = (a + tint * Math.Cos(tintHue * Math.PI / 180), b + tint * Math.Sin(tintHue * Math.PI / 180));
        }
        else
        {
            double hue = PhotoGamut.Hue(a, b) + turn, chroma = Math.Min(Math.Sqrt(a * a + b * b), gamut.Ceiling(hue));
            (na, nb) = (chroma * Math.Cos(hue * Math.PI / 180), chroma * Math.Sin(hue * Math.PI / 180));
        }

        return LabColour.IntoGamut(l, na, nb);
    }

    /// <summary>How plainly the eye that sees it least tells two colours apart (CIELAB distance, after each simulated colour vision).</summary>
    private double LeastSeen(double l1, double a1, double b1, double l2, double a2, double b2)
    {
        var (fr1, fg1, fb1) = LabColour.ToRgb(l1, a1, b1);
        var (fr2, fg2, fb2) = LabColour.ToRgb(l2, a2, b2);
        byte r1 = LabColour.ToByte(fr1), g1 = LabColour.ToByte(fg1), bl1 = LabColour.ToByte(fb1);
        byte r2 = LabColour.ToByte(fr2), g2 = LabColour.ToByte(fg2), bl2 = LabColour.ToByte(fb2);
        double least = CieLab.DeltaE(r1, g1, bl1, r2, g2, bl2);
        foreach (var eye in eyes)
        {
            least = Math.Min(least, eye.DeltaE(r1, g1, bl1, r2, g2, bl2));
        }

        return least;
    }

    private EditPatch? Lightness(PhotoRegion r)
    {
        double step = r.L > 55 ? -settings.LightnessStep : settings.LightnessStep;
        var patch = RegionPatch(r, 6, step < 0 ? "darker" : "lighter");
        if (patch is null)
        {
            return null;
        }

        // How much of the outline the photo already draws as plainly as half the change would.
        patch.Outline = OutlineMeasure.Support(top, Threshold(Mask(r, patch.X0, patch.Y0, patch.Width, patch.Height)),
            patch.X0, patch.Y0, patch.Width, patch.Height, 0.5 * settings.LightnessStep);
        return MapColours(patch, (l, a, b) =>
        {
            double nl = Math.Clamp(l + step, 0, 100);
            var (na, nb) = LabColour.IntoGamut(nl, a, b);
            return (nl, na, nb);
        });
    }

    private EditPatch? Smooth(PhotoRegion r)
    {
        const int blur = 3;
        // The padding is 15 pixels. Alpha reaches 5 pixels beyond the region and two blur passes
        // of radius 3 look 6 further, 11 in all, so the clamped edge of the box does not show in
        // the visible part.
        var patch = RegionPatch(r, 6 + 3 * blur, "smoothed");
        if (patch is null)
        {
            return null;
        }

        // The whole box is read, not just the masked pixels, because the blur mixes in neighbours
        // from outside the region.
        ReadBox(patch.X0, patch.Y0, patch.Width, patch.Height, patch.Colour, 0, 0);
        for (int pass = 0; pass < 2; pass++)
        {
            MaskOps.BoxBlur(patch.Colour, patch.Width, patch.Height, blur, 3);
        }

        return patch;
    }

    /// <summary>Removes the region: the hole is filled from the nearby patch whose surroundings match best, blended in.</summary>
    private EditPatch? Remove(PhotoRegion r)
    {
        const int grow = 3, pad = 6, band = 5;
        var box = Box(r.MinX - grow - pad, r.MinY - grow - pad, r.MaxX + grow + pad, r.MaxY + grow + pad);
        if (box is null)
        {
            return null;
        }

        var (x0, y0, w, h) = box.Value;
        var hole = Threshold(MaskOps.Dilate(Mask(r, x0, y0, w, h), w, h, grow));
        ClearRing(hole, w, h);
        var ring = Ring(hole, w, h, band);
        if (Spread(x0, y0, w, h, ring) > MaxSurroundSpread)
        {
            // Only a small object on a fairly even ground can vanish without a trace.
            return null;
        }

        (int Dx, int Dy) best = default;
        double bestScore = double.MaxValue;
        int span = Math.Max(r.Width, r.Height) + 2 * grow + 4;
        foreach (var (dx, dy) in Offsets(span))
        {
            if (!InsideBoard(x0 + dx, y0 + dy, w, h))
            {
                continue;
            }

            double score = Match(x0, y0, w, h, hole, ring, dx, dy);
            if (score < bestScore)
            {
                bestScore = score;
                best = (dx, dy);
            }
        }

        if (bestScore > MaxMatch)
        {
            return null;
        }

        var patch = new EditPatch(x0, y0, w, h, "removed") { Blended = true };
        var source = new float[w * h * 3];
        var target = new float[w * h * 3];
        ReadBox(x0 + best.Dx, y0 + best.Dy, w, h, source, 0, 0);
        ReadBox(x0, y0, w, h, target, 0, 0);
        var blended = PoissonFill.Blend(source, target, hole, w, h);
        blended.CopyTo(patch.Colour, 0);
        (patch.Strain, patch.Smear) = Strain(source, blended, hole);
        for (int i = 0; i < hole.Length; i++)
        {
            patch.Alpha[i] = hole[i] ? 1 : 0;
        }

        return patch;
    }

    /// <summary>A copy of the region placed somewhere whose surroundings look like its own, blended in.</summary>
    private EditPatch? Clone(PhotoRegion r, Random random, IReadOnlyList<DifferenceSpot> taken)
    {
        const int grow = 2, pad = 4, band = 5;
        int sx0 = r.MinX - grow - pad, sy0 = r.MinY - grow - pad;
        int w = r.Width + 2 * (grow + pad), h = r.Height + 2 * (grow + pad);
        if (!InsideBoard(sx0, sy0, w, h))
        {
            return null;
        }

        var inside = Threshold(MaskOps.Dilate(Mask(r, sx0, sy0, w, h), w, h, grow));
        ClearRing(inside, w, h);
        var ring = Ring(inside, w, h, band);
        if (Spread(sx0, sy0, w, h, ring) > MaxSurroundSpread)
        {
            return null;
        }

        float radius = MathF.Sqrt(w * w + h * h) / 2 + 4;
        float sourceRadius = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2;
        float cx = sx0 + w / 2f, cy = sy0 + h / 2f;

        (int Dx, int Dy) best = default;
        double bestScore = double.MaxValue;
        for (int tries = 0; tries < 60; tries++)
        {
            float px = content.Left + edge + radius + random.NextSingle() * (content.Width - 2 * (edge + radius));
            float py = content.Top + edge + radius + random.NextSingle() * (content.Height - 2 * (edge + radius));
            int dx = (int)(px - cx), dy = (int)(py - cy);
            if (!InsideBoard(sx0 + dx, sy0 + dy, w, h) || MathF.Sqrt(dx * dx + dy * dy) < radius + sourceRadius + 10)
            {
                continue;
            }

            if (taken.Any(s => Distance(s.X, s.Y, cx + dx, cy + dy) < s.Radius + radius + 24))
            {
                continue;
            }

            // How alike the surroundings are, and how plain the landing place is (no object pasted over another).
            double score = Match(sx0 + dx, sy0 + dy, w, h, null, ring, -dx, -dy) + Plainness(sx0 + dx, sy0 + dy, w, h, inside, ring);
            if (score < bestScore)
            {
                bestScore = score;
                best = (dx, dy);
            }
        }

        if (bestScore > MaxMatch)
        {
            return null;
        }

        int x0 = sx0 + best.Dx, y0 = sy0 + best.Dy;
        var patch = new EditPatch(x0, y0, w, h, "cloned") { Blended = true };
        var source = new float[w * h * 3];
        var target = new float[w * h * 3];
        ReadBox(sx0, sy0, w, h, source, 0, 0);
        ReadBox(x0, y0, w, h, target, 0, 0);
        PoissonFill.Blend(source, target, inside, w, h).CopyTo(patch.Colour, 0);
        (patch.Strain, patch.Smear) = Strain(source, patch.Colour, inside);
        for (int i = 0; i < inside.Length; i++)
        {
            patch.Alpha[i] = inside[i] ? 1 : 0;
        }

        return patch;
    }

    /// <summary>
    /// The object turned left for right about the middle of its box, blended in at its rim. Only the object and a
    /// thin band round it are pasted (where it was and where its mirror image lands): the ground round it stays as
    /// it is, so no mirrored texture meets unmirrored texture at an oval's rim, and nothing next to the object is
    /// cut in two there.
    /// </summary>
    private EditPatch? Mirror(PhotoRegion r)
    {
        const int grow = 3, pad = grow + 3;
        var box = Box(r.MinX - pad, r.MinY - pad, r.MaxX + pad, r.MaxY + pad);
        if (box is null)
        {
            return null;
        }

        var (x0, y0, w, h) = box.Value;
        // The box is symmetric about the object's middle, so the mirror of a column of the box is a column of it.
        var mask = Mask(r, x0, y0, w, h);
        var both = new float[w * h];
        var source = new float[w * h * 3];
        var target = new float[w * h * 3];
        ReadBox(x0, y0, w, h, target, 0, 0);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int p = y * w + x, m = y * w + (w - 1 - x);
                both[p] = Math.Max(mask[p], mask[m]);
                Read(x0 + w - 1 - x, y0 + y, source, p * 3);
            }
        }

        var inside = Threshold(MaskOps.Dilate(both, w, h, grow));
        ClearRing(inside, w, h);
        if (RimMismatch(source, target, inside, w, h) > 2 * PhotoEditCheck.MaxStrain)
        {
            // The blend would have to bend the mirror image at least this far on average: a haze for certain, so
            // the solve is not worth its time.
            return null;
        }

        var patch = new EditPatch(x0, y0, w, h, "mirrored") { Blended = true };
        PoissonFill.Blend(source, target, inside, w, h).CopyTo(patch.Colour, 0);
        (patch.Strain, patch.Smear) = Strain(source, patch.Colour, inside);
        for (int i = 0; i < inside.Length; i++)
        {
            patch.Alpha[i] = inside[i] ? 1 : 0;
        }

        return patch;
    }

    /// <summary>
    /// The object scaled up about its centre over the original, laid on with a soft rim that lies just inside the
    /// grown object's outline, so its edge melts into the ground that is really there. A mask grown past the
    /// outline instead carries a band of the object's old surroundings (its glow, its shadow, the light rim of a
    /// soft photo) out with it, enlarged, and that band ends in a ring round the object: a halo.
    /// </summary>
    private EditPatch? Grow(PhotoRegion r)
    {
        float f = settings.GrowFactor;
        const int pad = 6;
        float cx = r.CentreX, cy = r.CentreY;
        var box = Box((int)(cx + (r.MinX - cx) * f) - pad, (int)(cy + (r.MinY - cy) * f) - pad,
            (int)(cx + (r.MaxX + 1 - cx) * f) + pad, (int)(cy + (r.MaxY + 1 - cy) * f) + pad);
        if (box is null)
        {
            return null;
        }

        var (x0, y0, w, h) = box.Value;
        var patch = new EditPatch(x0, y0, w, h, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"enlarged to {f * 100:0} %"));
        var outside = new float[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float sx = cx + (x0 + x + 0.5f - cx) / f, sy = cy + (y0 + y + 0.5f - cy) / f;
                int p = y * w + x;
                outside[p] = segments.Contains(r.Id, (int)sx, (int)sy) ? 0 : 1;
                Bilinear(sx - 0.5f, sy - 0.5f, patch.Colour, p * 3);
            }
        }

        // The grown shape less a pixel all round, softened: full strength two pixels inside the outline, faded
        // out by the outline itself.
        var within = MaskOps.Dilate(outside, w, h, 1);
        for (int i = 0; i < within.Length; i++)
        {
            within[i] = 1 - within[i];
        }

        MaskOps.Feather(within, w, h, 1).CopyTo(patch.Alpha, 0);
        return patch;
    }

    /// <summary>The mean RGB distance (per channel) between what is pasted and what lies there, along the paste's rim.</summary>
    private static double RimMismatch(float[] source, float[] target, bool[] inside, int w, int h)
    {
        double sum = 0;
        int count = 0;
        for (int y = 1; y < h - 1; y++)
        {
            for (int x = 1; x < w - 1; x++)
            {
                int p = y * w + x;
                if (inside[p] || !(inside[p - 1] || inside[p + 1] || inside[p - w] || inside[p + w]))
                {
                    continue;
                }

                double d = 0;
                for (int c = 0; c < 3; c++)
                {
                    double v = target[p * 3 + c] - source[p * 3 + c];
                    d += v * v;
                }

                sum += Math.Sqrt(d / 3);
                count++;
            }
        }

        return count == 0 ? 0 : sum / count;
    }

    /// <summary>
    /// How far the blend had to bend the pasted pixels to meet their new surroundings: the mean RGB distance (per
    /// channel) between what was pasted and what the blend made of it. A paste whose rim already matched barely
    /// moves; one laid where its rim does not belong is washed over with a haze of the surroundings' colour.
    /// </summary>
    private static (double Mean, double Worst) Strain(float[] source, float[] blended, bool[] inside)
    {
        var bends = new List<double>();
        for (int p = 0; p < inside.Length; p++)
        {
            if (!inside[p])
            {
                continue;
            }

            double d = 0;
            for (int c = 0; c < 3; c++)
            {
                double v = blended[p * 3 + c] - source[p * 3 + c];
                d += v * v;
            }

            bends.Add(Math.Sqrt(d / 3));
        }

        if (bends.Count == 0)
        {
            return (0, 0);
        }

        double mean = bends.Average();
        bends.Sort();
        return (mean, bends[(int)(bends.Count * 0.9)]);
    }

    /// <summary>A patch over the region's box plus <paramref name="pad"/>, its alpha the region's feathered mask.</summary>
    private EditPatch? RegionPatch(PhotoRegion r, int pad, string note)
    {
        // A pad of at least 6 keeps the 5-pixel feathered rim from being cut off by the box.
        var box = Box(r.MinX - pad, r.MinY - pad, r.MaxX + pad, r.MaxY + pad);
        if (box is null)
        {
            return null;
        }

        var (x0, y0, w, h) = box.Value;
        // Colour is still all zeros when the patch is returned; the caller must fill it wherever
        // alpha is above 0, or the region turns black.
        var patch = new EditPatch(x0, y0, w, h, note);
        MaskOps.Feather(MaskOps.Dilate(Mask(r, x0, y0, w, h), w, h, 1), w, h, 2).CopyTo(patch.Alpha, 0);
        return patch;
    }

    /// <summary>
    /// Fills the given patch and returns that same object. Colours are read from the picture, not
    /// from the patch.
    /// </summary>
    private EditPatch MapColours(EditPatch patch, Func<double, double, double, (double L, double A, double B)> map)
    {
        for (int y = 0; y < patch.Height; y++)
        {
            for (int x = 0; x < patch.Width; x++)
            {
                int p = y * patch.Width + x;
                if (patch.Alpha[p] <= 0)
                {
                    continue;
                }

                int i = ((patch.Y0 + y) * Width + patch.X0 + x) * 4;
                var (l, a, b) = CieLab.FromRgb(top.Pixels[i], top.Pixels[i + 1], top.Pixels[i + 2]);
                var (nl, na, nb) = map(l, a, b);
                // Only L is clamped here; a and b may go beyond what RGB can show, and ToRgb then
                // cuts the channels.
                var (r, g, bl) = LabColour.ToRgb(Math.Clamp(nl, 0, 100), na, nb);
                patch.Colour[p * 3] = r;
                patch.Colour[p * 3 + 1] = g;
                patch.Colour[p * 3 + 2] = bl;
            }
        }

        return patch;
    }

    /// <summary>
    /// Membership goes by region id, so a neighbour that reaches into the box stays 0.
    /// </summary>
    private float[] Mask(PhotoRegion r, int x0, int y0, int w, int h)
    {
        var mask = new float[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                mask[y * w + x] = segments.Contains(r.Id, x0 + x, y0 + y) ? 1 : 0;
            }
        }

        return mask;
    }

    /// <summary>
    /// Dilate leaves the 0 and 1 values of Mask as they are, so this only turns them into booleans.
    /// </summary>
    private static bool[] Threshold(float[] mask) => mask.Select(v => v >= 0.5f).ToArray();

    /// <summary>The box's outermost ring stays outside a mask that is blended in, so the blend has a border everywhere.</summary>
    private static void ClearRing(bool[] mask, int w, int h)
    {
        for (int x = 0; x < w; x++)
        {
            mask[x] = false;
            mask[(h - 1) * w + x] = false;
        }

        for (int y = 0; y < h; y++)
        {
            mask[y * w] = false;
            mask[y * w + w - 1] = false;
        }
    }

    /// <summary>The pixels within <paramref name="width"/> of the mask, outside it.</summary>
    private static bool[] Ring(bool[] mask, int w, int h, int width)
    {
        var grown = MaskOps.Dilate(mask.Select(v => v ? 1f : 0f).ToArray(), w, h, width);
        var ring = new bool[mask.Length];
        for (int i = 0; i < ring.Length; i++)
        {
            ring[i] = grown[i] > 0.5f && !mask[i];
        }

        return ring;
    }

    /// <summary>
    /// How badly the picture shifted by (dx, dy) would stand in for the box at (x0, y0): the colour distance along
    /// the ring, and (given a hole) how far the shifted interior strays from the ring's mean colour, so no object is
    /// copied in.
    /// </summary>
    private double Match(int x0, int y0, int w, int h, bool[]? hole, bool[] ring, int dx, int dy)
    {
        double ringSum = 0;
        int ringCount = 0;
        double mr = 0, mg = 0, mb = 0;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int p = y * w + x;
                if (!ring[p])
                {
                    continue;
                }

                int i = Index(x0 + x, y0 + y), j = Index(x0 + x + dx, y0 + y + dy);
                ringSum += Square(top.Pixels, i, j);
                mr += top.Pixels[i];
                mg += top.Pixels[i + 1];
                mb += top.Pixels[i + 2];
                ringCount++;
            }
        }

        // With nothing to compare, the worst score makes sure this place is not chosen.
        if (ringCount == 0)
        {
            return double.MaxValue;
        }

        // Clone passes no hole: what it pastes is an object that is meant to differ from the
        // ground, so the ring alone counts.
        if (hole is null)
        {
            return ringSum / ringCount;
        }

        mr /= ringCount;
        mg /= ringCount;
        mb /= ringCount;
        double stray = 0;
        int holeCount = 0;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (!hole[y * w + x])
                {
                    continue;
                }

                int j = Index(x0 + x + dx, y0 + y + dy);
                double r = top.Pixels[j] - mr, g = top.Pixels[j + 1] - mg, b = top.Pixels[j + 2] - mb;
                stray += r * r + g * g + b * b;
                holeCount++;
            }
        }

        // The two averages are added before the caller tests them, so a good ring leaves more room
        // for the interior and the other way round.
        return ringSum / ringCount + (holeCount == 0 ? 0 : stray / holeCount);
    }

    /// <summary>How much the landing place itself varies: a busy spot would show the paste's rim.</summary>
    private double Plainness(int x0, int y0, int w, int h, bool[] inside, bool[] ring)
    {
        double sum = 0, sum2 = 0;
        int count = 0;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int p = y * w + x;
                if (!inside[p] && !ring[p])
                {
                    continue;
                }

                int i = Index(x0 + x, y0 + y);
                double v = top.Pixels[i] + top.Pixels[i + 1] + top.Pixels[i + 2];
                sum += v;
                sum2 += v * v;
                count++;
            }
        }

        // The count is above zero here, since Clone has already refused an empty ring through
        // Spread.
        double mean = sum / count;
        // Dividing by 3 matches the scale of Match when the channels vary together: a deviation of
        // 10 in each gives 30 in the sum, a variance of 900, and 300 here, the same as three
        // channels of 100.
        return (sum2 / count - mean * mean) / 3;
    }

    /// <summary>The standard deviation of the colours under a mask (RGB units, averaged over the channels).</summary>
    private double Spread(int x0, int y0, int w, int h, bool[] mask)
    {
        double[] sum = new double[3], sum2 = new double[3];
        int count = 0;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (!mask[y * w + x])
                {
                    continue;
                }

                int i = Index(x0 + x, y0 + y);
                for (int c = 0; c < 3; c++)
                {
                    sum[c] += top.Pixels[i + c];
                    sum2[c] += top.Pixels[i + c] * top.Pixels[i + c];
                }

                count++;
            }
        }

        // An empty mask counts as the widest spread, which Remove and Clone both refuse.
        if (count == 0)
        {
            return double.MaxValue;
        }

        double variance = 0;
        for (int c = 0; c < 3; c++)
        {
            double mean = sum[c] / count;
            variance += sum2[c] / count - mean * mean;
        }

        // Rounding can push the variance of a flat colour just below zero; the root would then be
        // NaN, which compares as not above the limit.
        return Math.Sqrt(Math.Max(0, variance / 3));
    }

    /// <summary>
    /// i and j are byte offsets of pixels, as Index gives them; the fourth byte is left out.
    /// </summary>
    private static double Square(byte[] px, int i, int j)
    {
        int r = px[i] - px[j], g = px[i + 1] - px[j + 1], b = px[i + 2] - px[j + 2];
        return r * r + g * g + b * b;
    }

    /// <summary>
    /// Eight directions at three reaches, nearest first. The factor of 0.75 keeps the diagonals
    /// about as long as the straight shifts: a span of 50 gives 50 straight and 37 by 37, about 52,
    /// diagonally.
    /// </summary>
    private static IEnumerable<(int Dx, int Dy)> Offsets(int span)
    {
        foreach (float reach in new[] { 1f, 1.5f, 2.2f })
        {
            int d = (int)(span * reach);
            yield return (d, 0);
            yield return (-d, 0);
            yield return (0, d);
            yield return (0, -d);
            int e = (int)(d * 0.75f);
            yield return (e, e);
            yield return (-e, e);
            yield return (e, -e);
            yield return (-e, -e);
        }
    }

    /// <summary>The box clipped to the photo's part of the board less the verifier's margin, or null if it spills over.</summary>
    private (int X0, int Y0, int W, int H)? Box(int x0, int y0, int x1, int y1)
    {
        int left = content.Left + (int)edge, topEdge = content.Top + (int)edge;
        int right = content.Right - (int)edge, bottom = content.Bottom - (int)edge;
        // A box that crosses the margin is refused whole, never trimmed. x1 and y1 are the last
        // pixels inside, so 10 to 19 is a width of 10.
        if (x0 < left || y0 < topEdge || x1 >= right || y1 >= bottom)
        {
            return null;
        }

        return (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>
    /// Keeps at least one pixel free between the box and the edge of the board.
    /// </summary>
    private static bool InsideBoard(int x0, int y0, int w, int h) => x0 >= 1 && y0 >= 1 && x0 + w < Width - 1 && y0 + h < Height - 1;

    private static float Distance(float ax, float ay, float bx, float by) => MathF.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));

    /// <summary>
    /// A position off the board gives the nearest edge pixel, so Bilinear can ask for a neighbour
    /// past the last column or row.
    /// </summary>
    private static int Index(int x, int y) => (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;

    private void Read(int x, int y, float[] into, int at)
    {
        int i = Index(x, y);
        into[at] = top.Pixels[i];
        into[at + 1] = top.Pixels[i + 1];
        into[at + 2] = top.Pixels[i + 2];
    }

    /// <summary>
    /// Packs the box row by row at three floats a pixel, the layout that patch.Colour and the
    /// arrays for the blend share.
    /// </summary>
    private void ReadBox(int x0, int y0, int w, int h, float[] into, int dx, int dy)
    {
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                Read(x0 + x + dx, y0 + y + dy, into, (y * w + x) * 3);
            }
        }
    }

    /// <summary>
    /// Whole numbers are pixel centres here: x = 10.25 takes three quarters of pixel 10 and one
    /// quarter of pixel 11.
    /// </summary>
    private void Bilinear(float x, float y, float[] into, int at)
    {
        // Floor rather than a plain cast, which would round a negative position towards zero and
        // make the fraction negative.
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        int a = Index(ix, iy), b = Index(ix + 1, iy), c = Index(ix, iy + 1), d = Index(ix + 1, iy + 1);
        byte[] px = top.Pixels;
        for (int k = 0; k < 3; k++)
        {
            float upper = px[a + k] + (px[b + k] - px[a + k]) * fx;
            float lower = px[c + k] + (px[d + k] - px[c + k]) * fx;
            into[at + k] = upper + (lower - upper) * fy;
        }
    }
}

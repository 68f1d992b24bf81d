/*
 * Cuts and blends photo edits in every .jpg of a folder and reports how visible their joins are,
 * as printed percentiles and a PNG sheet of samples. Make checks the options, runs Measure on the
 * pictures in parallel, sorts the results by the measure chosen with --by, prints the figures and
 * passes the sorted list to Sheet. Measure decodes and frames one picture, tries edits on its
 * regions and uses Pixels to render each patch before and after. Sheet relies on the list being in
 * ascending order, since it picks its samples by position.
 */
using System.Globalization;
using SkiaSharp;
using Twofold.Content.Art.Verification;
using Twofold.Content.Photos;

namespace Twofold.Content.Art.Tools;

/// <summary>
/// "art photo-seams": every removal, clone and mirror the maker can make in the pictures of a folder, measured for
/// a seam, so the seam threshold is chosen from real photos: prints how the ratios spread and writes a sheet of
/// examples, 24 spread from the lowest ratio to the highest and then the 12 highest, each before and after at twice
/// the size a copy is shown in the default window, with its ratio.
/// </summary>
internal static class PhotoSeamTool
{
    /// <summary>
    /// Sizes are in sheet pixels. A before-and-after pair takes 2 * 150 + 14 = 314 across and a row
    /// 150 + 22 + 8 = 180 down, so a full set of 36 samples fills six rows of six, 1884 by 1088.
    /// </summary>
    private const int Spread = 24, Highest = 12, Columns = 6, Cell = 150, Label = 22;
    private static readonly PhotoEditKind[] Kinds = [PhotoEditKind.Remove, PhotoEditKind.Clone, PhotoEditKind.Mirror];

    public static int Make(Dictionary<string, string> options, string? fontFile)
    {
        if (!options.TryGetValue("in", out var folder) || !options.TryGetValue("out", out var output))
        {
            throw new ArgumentException("--in FOLDER and --out FILE.png are required");
        }

        if (!Directory.Exists(folder))
        {
            throw new ArgumentException($"\"{folder}\" is not a folder");
        }

        // Ordinal order keeps the file order the same whatever the machine's culture.
        var files = Directory.GetFiles(folder, "*.jpg").Order(StringComparer.Ordinal).ToList();
        string by = options.GetValueOrDefault("by", "seam");
        if (by is not ("seam" or "strain" or "smear" or "outline"))
        {
            throw new ArgumentException($"--by is seam, strain, smear or outline, not \"{by}\"");
        }

        if (by == "outline")
        {
            // The lighter and darker edits instead, by how much of their outline the photo already draws.
            var lit = files.AsParallel().AsOrdered().SelectMany(f => Measure(f, [PhotoEditKind.Lightness])).OrderBy(s => s.Outline).ToList();
            // An edit without an outline value counts as 0 here, so it falls into the lowest ranks
            // and below the threshold.
            double[] outlines = [.. lit.Select(s => s.Outline ?? 0).Order()];
            Console.WriteLine(Say($"{lit.Count} lighter or darker edits from {files.Count} pictures; outline drawn p10 {Rank(outlines, 10):0.00}, median {Rank(outlines, 50):0.00}, p90 {Rank(outlines, 90):0.00}; below {PhotoEditCheck.MinOutline}: {outlines.Count(v => v < PhotoEditCheck.MinOutline)}"));
            // Adding 0.1 repeatedly drifts: the eighth sum is 0.7999999999999999, and without the
            // 1e-9 a value of exactly 0.8 would miss its own line. The tenth sum stays just under
            // 1, so a line for 1.0 is printed as well.
            for (double line = 0.1; line < 1; line += 0.1)
            {
                Console.WriteLine(Say($"  outline up to {line:0.0}: {outlines.Count(v => v <= line + 1e-9) * 100.0 / outlines.Length:0} %"));
            }

            Sheet(lit, output, fontFile);
            Console.WriteLine($"wrote {output}");
            return 0;
        }

        // Pictures are measured in parallel, but each call to Measure has its own board and random
        // generator, so no state is shared between them. "seam" takes the default arm; other words
        // were turned away above.
        var seams = files.AsParallel().AsOrdered().SelectMany(f => Measure(f, Kinds))
            .OrderBy(s => by switch { "strain" => s.Strain, "smear" => s.Smear, _ => s.Ratio }).ToList();
        // The percentiles and the [^1] reads below need at least one value.
        if (seams.Count == 0)
        {
            throw new ArgumentException($"no removal, clone or mirror could be made from the pictures in \"{folder}\"");
        }

        // The list is sorted by one measure only, so each measure gets its own ascending array,
        // whose last element is then its largest.
        double[] ratios = [.. seams.Select(s => s.Ratio).Order()];
        double[] strains = [.. seams.Select(s => s.Strain).Order()];
        double[] smears = [.. seams.Select(s => s.Smear).Order()];
        Console.WriteLine(Say($"blend smear p10 {Rank(smears, 10):0.0}, median {Rank(smears, 50):0.0}, p90 {Rank(smears, 90):0.0}, largest {smears[^1]:0.0}; above {PhotoEditCheck.MaxSmear}: {smears.Count(v => v > PhotoEditCheck.MaxSmear)} (RGB units)"));
        Console.WriteLine(Say($"blend strain p10 {Rank(strains, 10):0.0}, median {Rank(strains, 50):0.0}, p90 {Rank(strains, 90):0.0}, largest {strains[^1]:0.0} (RGB units)"));
        Console.WriteLine(Say($"{seams.Count} blended edits from {files.Count} pictures; seam ratio p10 {Rank(ratios, 10):0.00}, median {Rank(ratios, 50):0.00}, p90 {Rank(ratios, 90):0.00}, largest {ratios[^1]:0.00}"));
        foreach (var kind in Kinds)
        {
            var of = seams.Where(s => s.Kind == kind).Select(s => s.Ratio).ToArray();
            // A kind that no region allowed is left out of the report, because Rank cannot take an
            // empty array.
            if (of.Length > 0)
            {
                var strain = seams.Where(s => s.Kind == kind).Select(s => s.Strain).ToArray();
                var smear = seams.Where(s => s.Kind == kind).Select(s => s.Smear).ToArray();
                Console.WriteLine(Say($"  {kind,-7} {of.Length,4}: seam median {Rank(of, 50):0.00}, p90 {Rank(of, 90):0.00}, above {SeamMeasure.MaxRatio}: {of.Count(r => r > SeamMeasure.MaxRatio)}; strain median {Rank(strain, 50):0.0}, p90 {Rank(strain, 90):0.0}; smear median {Rank(smear, 50):0.0}, p90 {Rank(smear, 90):0.0}, above {PhotoEditCheck.MaxSmear}: {smear.Count(v => v > PhotoEditCheck.MaxSmear)}"));
            }
        }

        // Cumulative shares at eight edges from 0.5 to 4.0. Halves are exact in binary, so this
        // loop needs no tolerance.
        for (double edge = 0.5; edge <= 4; edge += 0.5)
        {
            Console.WriteLine(Say($"  ratio up to {edge:0.0}: {ratios.Count(r => r <= edge) * 100.0 / ratios.Length:0} %"));
        }

        Sheet(seams, output, fontFile);
        Console.WriteLine($"wrote {output}");
        return 0;
    }

    /// <summary>
    /// One measured edit. Before and After hold only the patch's box, Width by Height, as three
    /// bytes per pixel in R, G, B order without padding.
    /// </summary>
    private sealed record Seam(string Photo, PhotoEditKind Kind, double Ratio, double Strain, double Smear, double? Outline, byte[] Before, byte[] After, int Width, int Height);

    /// <summary>Each blended edit the photo's regions allow at the normal sizes, measured on its own box.</summary>
    private static IEnumerable<Seam> Measure(string file, PhotoEditKind[] kinds)
    {
        SKBitmap photo;
        try
        {
            photo = PhotoDecoder.Decode(PhotoFile.Read(file), Path.GetFileName(file), LevelPictures.Width, LevelPictures.Height);
        }
        catch (PhotoRefusedException)
        {
            // A refused picture gives no seams and does not stop the run, though it still counts
            // in the printed number of pictures.
            yield break;
        }

        RgbaImage board;
        SKRectI content;
        // The decoded photo is needed only for framing and is released before the long work;
        // everything after reads the board.
        using (photo)
        {
            (board, content) = PhotoFramer.Frame(photo, PhotoFraming.Crop);
        }

        var settings = PhotoEditSettings.For(PhotoDifficulty.Normal);
        var segments = PhotoSegmentation.Run(board);
        var edits = new PhotoEdits(board, segments, PhotoGamut.Of(board, content), settings, content, VerificationRules.Default);
        // The fixed seed makes a rerun draw the same numbers. One generator serves the whole
        // picture, so changing the order of regions or kinds can change the later patches.
        var random = new Random(1);
        foreach (var region in segments.Regions.Where(r => r.Area >= settings.MinArea && r.Area <= settings.MaxArea))
        {
            foreach (var kind in kinds.Where(k => edits.Suited(region).Contains(k)))
            {
                // The list argument is empty each time, so no edit is told of those made before
                // it. All are cut from the same board, and a null patch means this one could not
                // be made.
                var patch = edits.Make(kind, region, random, []);
                if (patch is null)
                {
                    continue;
                }

                var (before, after) = Pixels(board, patch);
                // Pixels at least half covered by the patch form the mask, so the border that is
                // measured runs where the blend crosses 0.5.
                double ratio = SeamMeasure.Ratio(after, patch.Alpha.Select(a => a >= 0.5f).ToArray(), patch.Width, patch.Height);
                yield return new Seam(Path.GetFileNameWithoutExtension(file), kind, ratio, patch.Strain, patch.Smear, patch.Outline, before, after, patch.Width, patch.Height);
            }
        }
    }

    /// <summary>
    /// Renders the patch's box twice as packed RGB: the board as it is, and the board with the
    /// patch blended in by its alpha. The board itself is not written to.
    /// </summary>
    private static (byte[] Before, byte[] After) Pixels(RgbaImage board, EditPatch patch)
    {
        var before = new byte[patch.Width * patch.Height * 3];
        var after = new byte[before.Length];
        for (int y = 0; y < patch.Height; y++)
        {
            for (int x = 0; x < patch.Width; x++)
            {
                // p counts pixels inside the box and i is a byte offset into the four-byte board.
                // With X0 = 10, Y0 = 2 and a board 100 wide, the box's pixel (1, 0) has p = 1 and
                // i = (200 + 11) * 4 = 844. The box must lie wholly inside the board.
                int p = y * patch.Width + x, i = ((patch.Y0 + y) * board.Width + patch.X0 + x) * 4;
                for (int c = 0; c < 3; c++)
                {
                    before[p * 3 + c] = board.Pixels[i + c];
                    float a = patch.Alpha[p];
                    // Moves from the board towards the patch by alpha: 100 towards 200 at 0.25
                    // gives 125. At zero alpha the board's byte is copied unchanged and the patch
                    // colour is not read.
                    after[p * 3 + c] = a <= 0 ? board.Pixels[i + c] : LabColour.ToByte(board.Pixels[i + c] + (patch.Colour[p * 3 + c] - board.Pixels[i + c]) * a);
                }
            }
        }

        return (before, after);
    }

    /// <summary>Samples spread evenly over the ranks, each as before and after at the shown size, with its ratio.</summary>
    private static void Sheet(List<Seam> seams, string output, string? fontFile)
    {
        // Even steps over the ranks, both ends included: of 100 seams, sample 1 is rank 99 / 23 =
        // 4 and sample 23 is rank 99. The inner Max avoids a division by zero when there is a
        // single seam.
        var picked = Enumerable.Range(0, Math.Min(Spread, seams.Count)).Select(i => seams[(int)((long)i * (seams.Count - 1) / Math.Max(1, Math.Min(Spread, seams.Count) - 1))])
            .Concat(seams.TakeLast(Math.Min(Highest, seams.Count))).ToList();
        int count = picked.Count;
        int rows = (count + Columns - 1) / Columns;
        using var sheet = new SKBitmap(new SKImageInfo(Columns * (2 * Cell + 14), rows * (Cell + Label + 8) + 8, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(34, 32, 40));
        using var typeface = (fontFile is null ? null : Printing.PrintFont.Load(fontFile)) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 13);
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (int i = 0; i < count; i++)
        {
            var seam = picked[i];
            float x = 4 + i % Columns * (2 * Cell + 14), y = 8 + i / Columns * (Cell + Label + 8);
            // At twice the shown size: the box scaled as a copy is in the default window, doubled, centred in its cell.
            float w = seam.Width * 2 * ShownScale(), h = seam.Height * 2 * ShownScale();
            // Only shrinks, and keeps the proportions: a box that would show at 200 by 100 gets
            // 0.75 and is drawn at 150 by 75, which is less than twice the shown size.
            float scale = Math.Min(1, Math.Min(Cell / w, Cell / h));
            var shown = new SKSize(w * scale, h * scale);
            foreach (var (pixels, dx) in new[] { (seam.Before, 0f), (seam.After, Cell + 4f) })
            {
                using var image = Image(pixels, seam.Width, seam.Height);
                canvas.DrawImage(image, SKRect.Create(x + dx + (Cell - shown.Width) / 2, y + (Cell - shown.Height) / 2, shown.Width, shown.Height), sampling, null);
            }

            string outline = seam.Outline is { } drawn ? Say($" / outline {drawn:0.00}") : "";
            // The caption reads ratio / strain / smear, then the outline if there is one, the kind
            // and the photo's name.
            canvas.DrawText(Say($"{seam.Ratio:0.00} / {seam.Strain:0} / {seam.Smear:0}{outline} {seam.Kind.ToString().ToLowerInvariant()} {seam.Photo}"), x, y + Cell + 16, font, white);
        }

        canvas.Flush();
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(output, data.ToArray());
    }

    private static float ShownScale() => ShownChange.Scale;

    /// <summary>
    /// Turns packed RGB into an opaque Skia image by adding an alpha byte of 255 to each pixel. The
    /// loop uses no row stride, which holds because four-byte pixels leave no padding at the row
    /// ends here.
    /// </summary>
    private static SKImage Image(byte[] rgb, int w, int h)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Opaque));
        var span = bitmap.GetPixelSpan();
        // A writable view of the bitmap's own pixel memory, valid only while the bitmap is alive.
        var target = System.Runtime.InteropServices.MemoryMarshal.CreateSpan(ref System.Runtime.InteropServices.MemoryMarshal.GetReference(span), span.Length);
        for (int p = 0; p < w * h; p++)
        {
            target[p * 4] = rgb[p * 3];
            target[p * 4 + 1] = rgb[p * 3 + 1];
            target[p * 4 + 2] = rgb[p * 3 + 2];
            target[p * 4 + 3] = 255;
        }

        // Skia cannot see writes made straight to the memory, so it has to be told before an image
        // is made from them.
        bitmap.NotifyPixelsChanged();
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>
    /// Nearest-rank percentile: for 10 values, 90 gives index ceil(9) - 1 = 8, the ninth smallest,
    /// so the result is a value that really occurs. It sorts a copy itself, which the per-kind
    /// arrays rely on as they arrive in another order. The array must not be empty.
    /// </summary>
    private static double Rank(double[] sorted, double percent)
    {
        var values = sorted.Order().ToArray();
        return values[Math.Clamp((int)Math.Ceiling(percent / 100 * values.Length) - 1, 0, values.Length - 1)];
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting, so numbers print with a decimal point
    /// under any system culture.
    /// </summary>
    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

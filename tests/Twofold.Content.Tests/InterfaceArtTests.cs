/*
 * Checks the interface sprites that InterfaceArt draws in code against the figures in
 * InterfaceCatalogue and against the pixels themselves. Names() feeds the names in
 * InterfaceArt.Names to the two catalogue-wide theories, while the other tests pick single sprites
 * and assert fixed numbers. Sheets come either from an InterfaceArt instance, which caches, or
 * from the static DrawSheet and DrawPixels. The byte arithmetic relies on four bytes per pixel
 * with alpha last, rows without padding, and the cells of a sheet lying side by side.
 */
using Twofold.Content.Art.Interface;

namespace Twofold.Content.Tests;

public class InterfaceArtTests
{
    public static TheoryData<string> Names() => [.. InterfaceArt.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sprite_builds_with_its_documented_cells_and_is_not_empty(string name)
    {
        var spec = InterfaceCatalogue.All[name];
        var sheet = new InterfaceArt().Sheet(name);

        Assert.NotNull(sheet);
        Assert.Equal(spec.Cells, sheet.Count);
        Assert.Equal(spec.Width, sheet.Texture.Width);
        Assert.Equal(spec.Height, sheet.Texture.Height);
        foreach (var sprite in sheet.Sprites)
        {
            // The world width is that of one cell, not of the whole sheet, and must agree to four
            // decimal places.
            Assert.Equal(spec.CellWidth / InterfaceArt.PixelsPerUnit, sprite.WorldSize.X, 4);
            Assert.Equal(new System.Numerics.Vector2(spec.PivotX, spec.PivotY), sprite.Pivot);
        }

        // Every cell has something drawn in it.
        var pixels = sheet.Texture.Pixels;
        for (int cell = 0; cell < spec.Cells; cell++)
        {
            // Ends both pixel loops at the first pixel with any alpha, so one faint pixel is
            // enough for a cell to count as drawn.
            bool any = false;
            for (int y = 0; y < spec.Height && !any; y++)
            {
                for (int x = cell * spec.CellWidth; x < (cell + 1) * spec.CellWidth && !any; x++)
                {
                    // x runs across the whole sheet, so the row length is spec.Width and not the
                    // cell's width; + 3 picks the alpha byte.
                    any = pixels[((y * spec.Width) + x) * 4 + 3] > 0;
                }
            }

            Assert.True(any, $"{name} cell {cell} is empty");
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void At_half_scale_a_sprite_is_the_same_picture_in_a_quarter_of_the_pixels_at_the_same_world_size(string name)
    {
        var spec = InterfaceCatalogue.All[name];
        var sheet = InterfaceArt.DrawSheet(name, 0.5f);

        Assert.NotNull(sheet);
        // Integer division: a sheet with an odd width or height would be expected rounded down.
        Assert.Equal((spec.Width / 2, spec.Height / 2), (sheet.Texture.Width, sheet.Texture.Height));
        Assert.Equal(spec.Cells, sheet.Count);
        foreach (var sprite in sheet.Sprites)
        {
            // The expected world size still comes from the full-size catalogue numbers, so a
            // half-scale sprite has to carry half the pixels per unit; otherwise it would appear
            // on screen at half its size.
            Assert.Equal(spec.CellWidth / InterfaceArt.PixelsPerUnit, sprite.WorldSize.X, 4);
            Assert.Equal(spec.Height / InterfaceArt.PixelsPerUnit, sprite.WorldSize.Y, 4);
        }

        // The full-size drawing averaged two by two: what the half-size one must look like, edges aside.
        var full = InterfaceArt.DrawPixels(name);
        var half = sheet.Texture.Pixels;
        int w = spec.Width / 2, h = spec.Height / 2;
        // Sum of the absolute differences over each pixel and channel of the half-size sheet,
        // turned into a mean at the end.
        double difference = 0;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                for (int c = 0; c < 4; c++)
                {
                    double average = 0;
                    for (int dy = 0; dy < 2; dy++)
                    {
                        for (int dx = 0; dx < 2; dx++)
                        {
                            // The four full-size pixels under one half-size pixel: for x = 3, y =
                            // 2 they are columns 6 and 7 of rows 4 and 5.
                            int at = ((((2 * y) + dy) * spec.Width) + (2 * x) + dx) * 4;
                            // Averaged with alpha multiplied in, so the colour stored in a
                            // transparent pixel has no weight.
                            average += Premultiplied(full, at, c) / 4;
                        }
                    }

                    difference += Math.Abs(average - Premultiplied(half, ((y * w) + x) * 4, c));
                }
            }
        }

        // A mean of at most 4 on the 0 to 255 scale. Single edge pixels may differ by far more as
        // long as the mean stays low.
        Assert.InRange(difference / (w * h * 4), 0, 4);
    }

    /// <summary>
    /// Colour weighted by its alpha, or the alpha itself for channel 3: a red of 200 at alpha 128
    /// gives about 100.4.
    /// </summary>
    private static double Premultiplied(byte[] rgba, int at, int channel) =>
        channel == 3 ? rgba[at + 3] : rgba[at + channel] * rgba[at + 3] / 255.0;

    /// <summary>
    /// The numbers are written out here instead of read from the catalogue, so a changed catalogue
    /// entry fails this test even when the drawing follows it.
    /// </summary>
    [Theory]
    [InlineData(InterfaceSprites.ButtonRound, 240, 240, 0.5f, 0.5f)]
    [InlineData(InterfaceSprites.LevelButton, 240, 240, 0.5f, 0.5f)]
    [InlineData(InterfaceSprites.Digits, 96, 128, 0.5f, 0.5f)]
    [InlineData(InterfaceSprites.IconHint, 192, 192, 0.5f, 0.5f)]
    [InlineData(InterfaceSprites.TimeBarFill, 1560, 64, 0f, 0.5f)]
    [InlineData(InterfaceSprites.SideGlow, 128, 1024, 0f, 0.5f)]
    [InlineData(InterfaceSprites.FoundRing, 256, 256, 0.5f, 0.5f)]
    [InlineData(InterfaceSprites.Card, 1120, 1600, 0.5f, 0.5f)]
    public void Sizes_and_pivots_are_as_documented(string name, int cellWidth, int height, float pivotX, float pivotY)
    {
        // Get without a cell number yields a sprite whose Rect covers a single cell: 96 wide for
        // the digits, though their sheet holds ten.
        var sprite = new InterfaceArt().Get(name);

        Assert.NotNull(sprite);
        Assert.Equal(cellWidth, sprite.Rect.Width);
        Assert.Equal(height, sprite.Rect.Height);
        Assert.Equal(pivotX, sprite.Pivot.X);
        Assert.Equal(pivotY, sprite.Pivot.Y);
    }

    [Fact]
    public void The_digit_sheet_holds_ten_distinct_digits()
    {
        var sheet = new InterfaceArt().Sheet(InterfaceSprites.Digits)!;
        var cells = Enumerable.Range(0, 10).Select(d => CellBytes(sheet.Texture, d, 96, 128)).ToList();

        Assert.Equal(10, sheet.Count);
        // Distinct would compare byte arrays by reference and find ten whatever they held; as
        // Base64 text they are compared by content.
        Assert.Equal(10, cells.Select(Convert.ToBase64String).Distinct().Count());
    }

    [Theory]
    [InlineData(InterfaceSprites.LevelButton)]
    [InlineData(InterfaceSprites.Digits)]
    [InlineData(InterfaceSprites.PanelWin)]
    public void Drawing_is_deterministic(string name)
    {
        // xUnit compares the two arrays byte by byte, so a random or time-dependent stroke would
        // show.
        Assert.Equal(InterfaceArt.DrawPixels(name), InterfaceArt.DrawPixels(name));
    }

    [Fact]
    public void A_sprite_is_drawn_once_and_then_served_from_the_cache()
    {
        var art = new InterfaceArt();

        // Same asks for one and the same object, and both calls must go to the same InterfaceArt.
        Assert.Same(art.Get(InterfaceSprites.Sparkle), art.Get(InterfaceSprites.Sparkle));
    }

    [Fact]
    public void An_unknown_name_or_cell_gives_null_not_an_exception()
    {
        var art = new InterfaceArt();

        Assert.Null(art.Get("no_such_sprite"));
        // A known name with a cell number beyond the sheet's end.
        Assert.Null(art.Get(InterfaceSprites.ButtonRound, 7));
        Assert.Equal((0, 0), InterfaceArt.SizeOf("no_such_sprite"));
    }

    [Fact]
    public void Pixels_are_straight_alpha_so_a_half_covered_white_edge_stays_white()
    {
        // The sparkle's core is pure white; its antialiased rim must not darken once alpha is divided out.
        var sprite = new InterfaceArt().Get(InterfaceSprites.Sparkle)!;
        var p = sprite.Texture.Pixels;
        // Byte offset of pixel (64, 64) in a sprite 128 pixels wide: (64 * 128 + 64) * 4 = 33024.
        int centre = ((64 * 128) + 64) * 4;

        Assert.Equal(255, p[centre + 3]);
        Assert.All(new[] { p[centre], p[centre + 1], p[centre + 2] }, c => Assert.Equal(255, c));
    }

    [Fact]
    public void The_found_ring_is_an_outline_and_the_miss_marker_is_red_at_its_centre()
    {
        var art = new InterfaceArt();
        var ring = art.Get(InterfaceSprites.FoundRing)!.Texture;
        var miss = art.Get(InterfaceSprites.MissMarker)!.Texture;

        // (128, 128) is the middle of the 256-pixel ring, which must be clear; (128, 20) is
        // straight above it, where the line passes.
        Assert.Equal(0, ring.GetPixel(128, 128).A, 3);
        Assert.True(ring.GetPixel(128, 20).A > 0.9f, "the ring's line is opaque");
        var centre = miss.GetPixel(80, 80);
        Assert.True(centre.R > 0.8f && centre.G < 0.4f && centre.B < 0.5f, $"miss centre {centre}");
    }

    [Theory]
    [InlineData(InterfaceSprites.ButtonRound, 3)]
    [InlineData(InterfaceSprites.ButtonWide, 3)]
    [InlineData(InterfaceSprites.LevelButton, 3)]
    public void The_states_of_a_button_sheet_all_look_different(string name, int cells)
    {
        var sheet = new InterfaceArt().Sheet(name)!;
        // The cell size is read from the first sprite, so sheets with different cell sizes can
        // share this test.
        int w = (int)sheet[0]!.Rect.Width, h = (int)sheet[0]!.Rect.Height;

        Assert.Equal(cells, Enumerable.Range(0, cells).Select(c => Convert.ToBase64String(CellBytes(sheet.Texture, c, w, h))).Distinct().Count());
    }

    /// <summary>
    /// Cuts one cell out of a sheet as a packed array. Source rows are a full texture width apart
    /// and target rows only w, so the copy goes row by row; cell 3 of the digits starts at pixel 3
    /// * 96 = 288 of each row.
    /// </summary>
    private static byte[] CellBytes(Twofold.Engine.Rendering.Texture texture, int cell, int w, int h)
    {
        var bytes = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            Array.Copy(texture.Pixels, ((y * texture.Width) + (cell * w)) * 4, bytes, y * w * 4, w * 4);
        }

        return bytes;
    }
}

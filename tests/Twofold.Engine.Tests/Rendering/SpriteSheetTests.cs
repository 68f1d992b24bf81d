/*
 * Checks that a texture is cut into sprites by a grid or by explicit rectangles, and what comes
 * back when an index or a rectangle does not fit. The sheets are built with a headless host alive,
 * whose log shows the warnings.
 */
using System.Numerics;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Rendering;

public sealed class SpriteSheetTests
{
    [Theory]
    // A 7 × 4 texture in 3 × 2 cells: two columns (the last pixel column is left over), two rows.
    [InlineData(0, 0f, 2f)]
    [InlineData(1, 3f, 2f)]
    [InlineData(2, 0f, 0f)]
    [InlineData(3, 3f, 0f)]
    public void Grid_cells_go_left_to_right_then_top_to_bottom(int index, float x, float y)
    {
        using var host = HeadlessHost.Create();
        var sheet = SpriteSheet.FromGrid(Texture.Create(7, 4), 3, 2, new Vector2(0.5f, 0.5f), 10f, "icons");

        Assert.NotNull(sheet);
        Assert.Equal(4, sheet.Count);
        // Rectangles count y from the bottom, so the top row of a 4 pixel high texture in 2 pixel
        // cells starts at y = 4 - 2 = 2, and the bottom row at 0.
        Assert.Equal(new Rect(x, y, 3, 2), sheet[index]!.Rect);
        Assert.Equal(10f, sheet[index]!.PixelsPerUnit);
    }

    [Fact]
    public void Index_outside_the_sheet_is_null_with_a_log_line()
    {
        using var host = HeadlessHost.Create();
        var sheet = SpriteSheet.FromGrid(Texture.Create(4, 4), 2, 2, Vector2.Zero)!;

        Assert.Null(sheet[4]);
        Assert.Null(sheet[-1]);
        Assert.Equal(2, host.Lines(LogLevel.Warning).Count());
    }

    [Fact]
    public void Explicit_rectangles_keep_their_order_and_one_bad_rectangle_refuses_the_sheet()
    {
        using var host = HeadlessHost.Create();
        var texture = Texture.Create(8, 8);
        Rect[] rects = [new(4, 4, 4, 4), new(0, 0, 2, 2)];

        var sheet = SpriteSheet.FromRects(texture, rects, Vector2.Zero, 100f, "flags");

        Assert.NotNull(sheet);
        Assert.Equal(rects, sheet.Sprites.Select(s => s.Rect));
        Assert.Same(texture, sheet[1]!.Texture);
        // The second rectangle would reach 6 + 4 = 10 on an 8 pixel texture; the sound first one
        // does not save the sheet.
        Assert.Null(SpriteSheet.FromRects(texture, [new(0, 0, 2, 2), new(6, 6, 4, 4)], Vector2.Zero));
        // A cell 9 pixels wide leaves no whole column in 8 pixels.
        Assert.Null(SpriteSheet.FromGrid(texture, 9, 1, Vector2.Zero));
    }
}

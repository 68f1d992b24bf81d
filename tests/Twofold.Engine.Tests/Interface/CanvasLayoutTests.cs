/*
 * Checks where canvas elements end up on screen and what they put into the draw list, using a
 * headless host whose screen size can be changed. The helpers build a canvas with a 1080 x 1920
 * reference and elements with explicit anchors. Geometry tests read rectangles straight from the
 * elements, while drawing tests run one frame and inspect the host's recorded commands. Rectangles
 * are in screen pixels from the bottom-left, so expected values are canvas units times the scale
 * factor.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Interface;

public sealed class CanvasLayoutTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A match of 0 takes the scale from the width alone and 1 from the height alone; values
    /// between blend the two.
    /// </summary>
    private static Canvas MakeCanvas(float match = 0f) =>
        new GameObject("Canvas").AddComponent<Canvas>(c => { c.ReferenceResolution = new Vector2(1080, 1920); c.MatchWidthOrHeight = match; });

    /// <summary>
    /// The size delta is added to the span between the anchors. With equal anchors it is the size
    /// itself, and with stretched anchors a negative value insets the element. The parent may be a
    /// canvas or another element, which is how tests nest them.
    /// </summary>
    private static RectTransform Element(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go.AddComponent<RectTransform>(rt =>
        {
            rt.AnchorMin = anchorMin;
            rt.AnchorMax = anchorMax;
            rt.Pivot = pivot;
            rt.AnchoredPosition = position;
            rt.SizeDelta = sizeDelta;
        });
    }

    // Reference 1080 x 1920, matched on width. On 540 x 1200 the scale is 0.5 and the canvas 1080 x 2400 units.
    [Theory]
    [InlineData(1080, 1920, 860, 1790, 200, 100, 20, 20, 1040, 920, 870, 1800, 50, 20)]
    [InlineData(540, 1200, 430, 1135, 100, 50, 10, 10, 520, 580, 435, 1140, 25, 10)]
    public void Anchors_pivots_and_sizes_place_elements_on_two_screens_from_one_reference(
        int width, int height,
        float cornerX, float cornerY, float cornerW, float cornerH,
        float bandX, float bandY, float bandW, float bandH,
        float childX, float childY, float childW, float childH)
    {
        // On the 540 x 1200 screen the corner's right edge is 1080 - 20 = 1060 units and its top
        // 2400 - 30 = 2370, so its bottom-left is (860, 2270) units, or (430, 1135) pixels. The
        // band is 1080 - 40 by 1200 - 40 units, or 520 x 580 pixels.
        host.HeadlessPlatform.Width = width;
        host.HeadlessPlatform.Height = height;
        var canvas = MakeCanvas();
        // Pinned to the top-right corner by its own top-right, 20 in and 30 down.
        var corner = Element(canvas, "corner", Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -30), new Vector2(200, 100));
        // Stretched over the lower half, inset by 20 all round.
        var band = Element(canvas, "band", Vector2.Zero, new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-40, -40));
        // Inside the corner element, 10 up and right from its bottom-left.
        var child = Element(corner, "child", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(50, 20));

        Assert.Equal(width / 1080f, canvas.ScaleFactor, 5);
        AssertRect(new Rect(cornerX, cornerY, cornerW, cornerH), corner.ScreenRect);
        AssertRect(new Rect(bandX, bandY, bandW, bandH), band.ScreenRect);
        // The child starts from its parent's corner, not the canvas's: on the smaller screen (860
        // + 10, 2270 + 10) units halves to (435, 1140).
        AssertRect(new Rect(childX, childY, childW, childH), child.ScreenRect);
    }

    /// <summary>
    /// On 1920 x 1080 the width ratio is 1.7778 and the height ratio 0.5625. Their product is 1, so
    /// an even blend of the logarithms gives exactly 1, where a plain average would give about
    /// 1.17.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1920, 1080, 0f, 1.7777778f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    public void The_scale_factor_blends_width_and_height_ratios_in_log_space(int width, int height, float match, float expected)
    {
        host.HeadlessPlatform.Width = width;
        host.HeadlessPlatform.Height = height;
        var canvas = MakeCanvas(match);

        Assert.Equal(expected, canvas.ScaleFactor, 5);
        // The canvas size is the screen measured in canvas units. With match 0 on 1920 x 1080, the
        // width comes back to the reference 1080 and the height shrinks to 607.5.
        Assert.Equal(new Vector2(width, height) / expected, canvas.Size);
    }

    [Fact]
    public void Turning_and_scaling_come_from_the_transform_about_the_pivot()
    {
        var canvas = MakeCanvas();
        var bar = Element(canvas, "bar", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 20));

        // Turned about its centre at (540, 960), the 200 x 20 bar covers x 530..550 and y
        // 860..1060.
        bar.LocalRotationZ = 90;
        AssertRect(new Rect(530, 860, 20, 200), bar.ScreenRect);
        // The two points tell the turned bar from the unturned one: (540, 1050) is only inside
        // after the turn, (630, 960) only before it. A hit test that ignored rotation would fail
        // both.
        Assert.True(bar.ContainsScreenPoint(new Vector2(540, 1050)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(630, 960)));

        bar.LocalRotationZ = 0;
        // Doubling the width and halving the height about the centre gives 400 x 10, which spans x
        // 340..740 and y 955..965.
        bar.Transform.LocalScale = new Vector3(2, 0.5f, 1);
        AssertRect(new Rect(340, 955, 400, 10), bar.ScreenRect);
        // The corners run around the rectangle from the bottom-left, so the third one is the
        // top-right.
        var (bl, _, tr, _) = bar.GetScreenCorners();
        Assert.Equal(new Vector2(340, 955), bl);
        Assert.Equal(new Vector2(740, 965), tr);
    }

    [Fact]
    public void Canvases_draw_after_the_frame_by_sort_order_and_elements_in_hierarchy_order()
    {
        // The canvas with the higher sort order is created first, so creation order alone would
        // draw them the wrong way round.
        var top = MakeCanvas();
        top.SortOrder = 5;
        var bottom = MakeCanvas();
        bottom.SortOrder = -1;
        var a = Element(top, "a", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        a.GameObject.AddComponent<Image>(i => i.Color = Color.Red);
        // A child of the first element, created before its parent's sibling. Depth-first order
        // puts it after the red quad and before the blue one.
        var a1 = Element(a, "a1", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        a1.GameObject.AddComponent<UiText>(t => t.Text = "a1");
        var b = Element(top, "b", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        b.GameObject.AddComponent<RawImage>(i => i.Color = Color.Blue);
        var c = Element(bottom, "c", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        c.GameObject.AddComponent<Image>(i => i.Color = Color.Green);
        var hidden = Element(bottom, "hidden", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        hidden.GameObject.AddComponent<Image>();
        // The canvas below has two images but only the green one may appear, because an inactive
        // object draws nothing.
        hidden.GameObject.SetActive(false);

        host.Frame(0.02);

        // Text commands are identified by their text and the others by tint, which is enough to
        // tell the five expected entries apart.
        var kinds = host.DrawList.Select(d => (d.Kind, d.Kind == DrawKind.Text ? d.Text : d.Tint.ToString())).ToList();
        Assert.Equal(
            [
                (DrawKind.Viewport, Color.Clear.ToString()),
                (DrawKind.Quad, Color.Green.ToString()),
                (DrawKind.Quad, Color.Red.ToString()),
                (DrawKind.Text, "a1"),
                (DrawKind.Quad, Color.Blue.ToString()),
            ],
            kinds);
        Assert.Equal(new Rect(0, 0, 1080, 1920), host.DrawList[0].Rect);
    }

    [Fact]
    public void Sprites_map_their_rectangle_to_texture_coordinates_counted_from_the_top()
    {
        var canvas = MakeCanvas();
        var icon = Element(canvas, "icon", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(64, 32));
        var texture = Texture.Create(128, 64);
        // The right half of the texture's lower half (sprite rectangles start at the bottom-left).
        var sprite = Sprite.Create(texture, new Rect(64, 0, 64, 32), new Vector2(0.5f, 0.5f))!;
        // The sprite covers x 64..128 of 128 and y 0..32 of 64 from the bottom. Counted from the
        // top, that is u 0.5..1 and v 0.5..1, with the sprite's bottom edge at v = 1.
        icon.GameObject.AddComponent<Image>(i => i.Sprite = sprite);

        host.Frame(0.02);

        var quad = Assert.Single(host.DrawList, d => d.Kind == DrawKind.Quad);
        Assert.Same(texture, quad.Texture);
        // Corners go bottom-left, bottom-right, top-right, top-left, and the texture coordinates
        // below follow the same order. A mismatch would flip or turn the picture.
        Assert.Equal((new Vector2(0, 0), new Vector2(64, 0), new Vector2(64, 32), new Vector2(0, 32)), (quad.P0, quad.P1, quad.P2, quad.P3));
        Assert.Equal((new Vector2(0.5f, 1), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f)), (quad.Uv0, quad.Uv1, quad.Uv2, quad.Uv3));
    }

    [Fact]
    public void Group_alphas_multiply_down_the_hierarchy()
    {
        var canvas = MakeCanvas();
        canvas.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var panel = Element(canvas, "panel", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        panel.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        panel.GameObject.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0.8f));
        var off = Element(panel, "off", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // A group alpha of 0 leaves out the element's quad altogether instead of drawing it
        // transparent, which is why a single quad is expected.
        off.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        off.GameObject.AddComponent<Image>();

        host.Frame(0.02);

        var quad = Assert.Single(host.DrawList, d => d.Kind == DrawKind.Quad);
        // Both groups and the image's own colour take part: 0.5 x 0.5 x 0.8 = 0.2.
        Assert.Equal(0.2f, quad.Tint.A, 5);
    }

    [Fact]
    public void Text_scales_with_the_canvas_and_sits_by_its_alignment()
    {
        host.HeadlessPlatform.Width = 540;
        host.HeadlessPlatform.Height = 960;
        var canvas = MakeCanvas();
        var box = Element(canvas, "box", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 200));
        box.GameObject.AddComponent<UiText>(t => { t.Text = "Play"; t.FontSize = 40; t.Alignment = TextAnchor.LowerRight; });

        host.Frame(0.02);

        var text = Assert.Single(host.DrawList, d => d.Kind == DrawKind.Text);
        // Half scale: 20 px letters, 4 x 12 px wide, 24 px high, in the lower-right of (50, 50, 200, 100).
        Assert.Equal(20, text.FontSize, 5);
        // The box ends at x = 250, so 48 px of right-aligned text starts at 202; its bottom rests
        // on the box's lower edge at y = 50.
        AssertRect(new Rect(202, 50, 48, 24), text.Rect);
        Assert.Equal(TextAlignment.Right, text.Alignment);
    }

    /// <summary>
    /// The first string only labels failures. The three contents break at spaces, inside a word,
    /// and at given line ends. The repeat counts overshoot slightly (770 joined copies make 10,009
    /// characters) because the slice throws on a shorter string.
    /// </summary>
    public static TheoryData<string, string> LongTexts => new()
    {
        { "10,000 characters in words", string.Join(' ', Enumerable.Repeat("Zażółć gęślą", 10_000 / 13 + 1))[..10_000] },
        { "10,000 characters in one word", new string('W', 10_000) },
        { "10,000 characters in lines", string.Concat(Enumerable.Repeat("ab\n", 3334))[..10_000] },
    };

    [Theory]
    [MemberData(nameof(LongTexts))]
    public void A_text_far_longer_than_its_box_stays_inside_it_and_ends_in_an_ellipsis(string name, string content)
    {
        host.HeadlessPlatform.Width = 540;
        host.HeadlessPlatform.Height = 960;
        var canvas = MakeCanvas();
        var box = Element(canvas, "box", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 200));
        box.GameObject.AddComponent<UiText>(t => { t.Text = content; t.FontSize = 40; t.Alignment = TextAnchor.MiddleCenter; });

        host.Frame(0.02);

        // Half scale: the box is (50, 50, 200, 100) on screen, 20 px letters 12 px wide, lines 24 px apart.
        var text = Assert.Single(host.DrawList, d => d.Kind == DrawKind.Text);
        var screenBox = new Rect(50, 50, 200, 100);
        // The hundredth of a pixel allows for float rounding in the scaled positions.
        Assert.True(text.Rect.X >= screenBox.X - 0.01f && text.Rect.XMax <= screenBox.XMax + 0.01f, name + ": " + text.Rect);
        Assert.True(text.Rect.Y >= screenBox.Y - 0.01f && text.Rect.YMax <= screenBox.YMax + 0.01f, name + ": " + text.Rect);
        var lines = text.Text!.Split('\n');
        // Four lines of 24 px take 96 of the 100 px; a fifth would overflow.
        Assert.Equal(4, lines.Length);
        // 200 px hold 16 characters of 12 px, and the ellipsis on the last line counts as one of
        // them.
        Assert.All(lines, line => Assert.True(line.Length * 12 <= 200, name + ": \"" + line + "\" is wider than the box"));
        Assert.EndsWith("…", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_text_that_fits_its_box_is_shown_whole()
    {
        var canvas = MakeCanvas();
        var box = Element(canvas, "box", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 200));
        // At scale 1 the 26 characters take 26 x 12 = 312 of the 400 px, so neither a break nor an
        // ellipsis is called for.
        box.GameObject.AddComponent<UiText>(t => { t.Text = "Find the seven differences"; t.FontSize = 20; });

        host.Frame(0.02);

        Assert.Equal("Find the seven differences", Assert.Single(host.DrawList, d => d.Kind == DrawKind.Text).Text);
    }

    /// <summary>
    /// Compares the four values one by one to three decimals, since scaled floats rarely match
    /// exactly; a failure then shows the value that is off.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}

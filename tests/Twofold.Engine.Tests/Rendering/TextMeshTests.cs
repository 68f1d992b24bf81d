/*
 * Checks how a text is measured, fitted and drawn: its bounds in world units and the text command
 * it sends to the recording display in screen pixels. A test makes its RenderRig first, then a
 * text object, sets the properties under test, and either reads Bounds directly or runs one frame
 * and inspects the one command drawn. The expected numbers rest on two scales: a character
 * advances 0.6 of the font size, and the rig shows one world unit as 10 pixels unless the camera
 * is changed.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Rendering;

public sealed class TextMeshTests
{
    /// <summary>Two lines, the longer of three characters; at font size 10 and character size 1 a line is one unit.</summary>
    private static TextMesh Label(TextAnchor anchor, Vector3 position = default)
    {
        // The object is not handed to any host, yet the rig's frame draws it, so it joins through
        // engine state: create the RenderRig before calling this.
        var text = new GameObject("label").AddComponent<TextMesh>();
        text.Text = "abc\nde";
        text.FontSize = 10;
        text.Anchor = anchor;
        text.Transform.Position = position;
        return text;
    }

    [Theory]
    // The headless measurer advances 0.6 em a character: the block is 1.8 × 2 units.
    [InlineData(TextAnchor.UpperLeft, 0f, -2f, 1.8f, 0f)]
    [InlineData(TextAnchor.UpperCenter, -0.9f, -2f, 0.9f, 0f)]
    [InlineData(TextAnchor.UpperRight, -1.8f, -2f, 0f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, -1f, 1.8f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, -0.9f, -1f, 0.9f, 1f)]
    [InlineData(TextAnchor.MiddleRight, -1.8f, -1f, 0f, 1f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 0f, 1.8f, 2f)]
    [InlineData(TextAnchor.LowerCenter, -0.9f, 0f, 0.9f, 2f)]
    [InlineData(TextAnchor.LowerRight, -1.8f, 0f, 0f, 2f)]
    public void Bounds_come_from_the_measurer_and_the_anchor(TextAnchor anchor, float minX, float minY, float maxX, float maxY)
    {
        using var rig = new RenderRig();
        var text = Label(anchor);

        // No frame has run yet, so the bounds must be measured on demand and not left over from
        // drawing.
        var b = text.Bounds;

        // The anchor names the point of the block that sits on the object. For MiddleCenter half
        // of 1.8 and half of 2 lie on each side, giving -0.9 to 0.9 and -1 to 1; for UpperLeft the
        // block hangs to the right and down.
        Assert.Equal(minX, b.Min.X, 4);
        Assert.Equal(minY, b.Min.Y, 4);
        Assert.Equal(maxX, b.Max.X, 4);
        Assert.Equal(maxY, b.Max.Y, 4);
    }

    [Fact]
    public void Size_scales_with_character_size_line_spacing_and_the_object()
    {
        using var rig = new RenderRig();
        var text = Label(TextAnchor.LowerLeft);
        text.CharacterSize = 0.5f;
        text.LineSpacing = 2f;
        text.Transform.LocalScale = new Vector3(3, 3, 1);

        var b = text.Bounds;

        // Lines of 0.5 units, 1 unit apart: 1.5 high; 0.9 wide; then tripled.
        Assert.Equal(2.7f, b.Size.X, 4);
        // Line spacing counts between lines and not after the last: 0.5 × 2 for the first step
        // plus 0.5 for the last line is 1.5, times 3 is 4.5. Spacing after both lines would give
        // 6.
        Assert.Equal(4.5f, b.Size.Y, 4);
    }

    [Fact]
    public void Emits_one_text_run_sized_for_the_screen()
    {
        using var rig = new RenderRig();
        var text = Label(TextAnchor.UpperLeft, new Vector3(1, 2, 0));
        text.Alignment = TextAlignment.Right;
        text.Color = new Color(1, 1, 1, 0.5f);
        text.Material.Color = new Color(1, 0, 0, 0.5f);

        rig.Host.Frame(1 / 60.0);
        var run = Assert.Single(rig.Display.OfKind(DrawKind.Text));

        // One unit is 10 px on this camera, so the font is 10 px; the block's top-left sits at the object.
        Assert.Equal("abc\nde", run.Text);
        Assert.Equal(10f, run.FontSize, 4);
        // Screen y grows upward, so world (1, 2) is (100 + 10, 50 + 20). P0 is the top-left
        // corner, while the rectangle starts at the bottom-left, 20 pixels lower at y = 50.
        Assert.Equal(new Vector2(110, 70), run.P0);
        Assert.Equal(new Rect(110, 50, 18, 20), run.Rect);
        // Alignment travels with the command and does not move the block: its rectangle still
        // begins at the anchor's x of 110.
        Assert.Equal(TextAlignment.Right, run.Alignment);
        Assert.Equal(1f, run.LineSpacing);
        Assert.Equal(0f, run.Rotation, 3);
        // The text's colour and the material's are multiplied channel by channel, so the two
        // alphas of 0.5 give 0.25.
        Assert.Equal(new Color(1, 0, 0, 0.25f), run.Tint);
    }

    [Fact]
    public void Turned_text_turns_its_block_about_the_anchor()
    {
        using var rig = new RenderRig();
        var text = Label(TextAnchor.MiddleCenter);
        text.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // The view is now 2 × 2.5 = 5 units high on 100 pixels, which doubles the scale to 20
        // pixels a unit.
        rig.Camera.OrthographicSize = 2.5f;

        rig.Host.Frame(1 / 60.0);
        var run = Assert.Single(rig.Display.OfKind(DrawKind.Text));

        // 20 px per unit now; the block is 36 × 40 px, its top-left corner 18 px left and 20 px up of the centre
        // before the quarter turn, which carries "left" to "down" and "up" to "left".
        Assert.Equal(20f, run.FontSize, 3);
        Assert.Equal(90f, run.Rotation, 3);
        // The corner's offset (-18, 20) turns to (-20, -18) about the screen centre (100, 50),
        // which gives (80, 32).
        Assert.Equal(80f, run.P0.X, 3);
        Assert.Equal(32f, run.P0.Y, 3);
        // The rectangle keeps the size of the unturned block; width and height are not swapped, as
        // the turn is carried by Rotation alone.
        Assert.Equal(36f, run.Rect.Width, 3);
        Assert.Equal(40f, run.Rect.Height, 3);
    }

    /// <summary>
    /// Shrink scales the font: 18 characters are 108 pixels, so the factor is 50 / 108. Wrap keeps
    /// the font and breaks at spaces: "one two" is 42 pixels, but "three four" would be 60.
    /// LastWord drops all but the last word only when the whole is too wide, and shrinks that word
    /// if it still does not fit: "unbreakable" is 66 pixels.
    /// </summary>
    [Theory]
    // At 10 px a unit, each character is 6 px wide; the limit is 5 units (50 px).
    [InlineData("one two three four", TextOverflow.Shrink, "one two three four", 50f / 108f)]
    [InlineData("one two three four", TextOverflow.Wrap, "one two\nthree\nfour", 1f)]
    [InlineData("short", TextOverflow.Shrink, "short", 1f)]
    [InlineData("short", TextOverflow.Wrap, "short", 1f)]
    [InlineData("short", TextOverflow.LastWord, "short", 1f)]
    [InlineData("Next hint in 5:07", TextOverflow.LastWord, "5:07", 1f)]
    [InlineData("hint unbreakable", TextOverflow.LastWord, "unbreakable", 50f / 66f)]
    public void A_text_wider_than_its_limit_is_drawn_within_it(string content, TextOverflow overflow, string drawn, float scale)
    {
        using var rig = new RenderRig();
        var text = Label(TextAnchor.UpperLeft);
        text.Text = content;
        text.MaxWidth = 5f;
        text.Overflow = overflow;

        rig.Host.Frame(1 / 60.0);
        var run = Assert.Single(rig.Display.OfKind(DrawKind.Text));

        Assert.Equal(drawn, run.Text);
        Assert.Equal(10f * scale, run.FontSize, 3);
        Assert.InRange(run.Rect.Width, 0f, 50.01f);
        // Bounds must describe the fitted text, not the source text, so the same limit holds here
        // in world units; the small excess allows for float rounding.
        Assert.InRange(text.Bounds.Size.X, 0f, 5.001f);
    }

    [Fact]
    public void A_fitted_text_is_fitted_again_when_its_text_or_limit_changes()
    {
        using var rig = new RenderRig();
        var text = Label(TextAnchor.UpperLeft);
        text.Text = "one two three four";
        text.MaxWidth = 5f;
        text.Overflow = TextOverflow.Wrap;
        // This frame makes a first fit, so the changes below would show a stale one if it were
        // kept.
        rig.Host.Frame(1 / 60.0);

        // Nine characters are 54 pixels against a limit of 50, so the new text needs a break of
        // its own.
        text.Text = "four five";
        rig.Host.Frame(1 / 60.0);
        Assert.Equal("four\nfive", Assert.Single(rig.Display.OfKind(DrawKind.Text)).Text);

        // An infinite width means no limit: the break must go and the font must stay at its full
        // size.
        text.MaxWidth = float.PositiveInfinity;
        rig.Host.Frame(1 / 60.0);
        var run = Assert.Single(rig.Display.OfKind(DrawKind.Text));
        Assert.Equal("four five", run.Text);
        Assert.Equal(10f, run.FontSize, 3);
    }

    [Fact]
    public void Empty_text_draws_nothing_and_defaults_apply()
    {
        using var rig = new RenderRig();
        // Made without Label, so that font size and character size keep their defaults.
        var text = new GameObject("label").AddComponent<TextMesh>();
        text.Text = null!;

        rig.Host.Frame(1 / 60.0);

        Assert.Empty(rig.Display.OfKind(DrawKind.Text));
        // A null text reads back as an empty string, so readers of Text need no null check.
        Assert.Equal("", text.Text);
        Assert.Equal(TextMesh.DefaultFontSize, text.EffectiveFontSize);
        Assert.Equal(1.3f, text.LineHeight, 5);
    }

    [Fact]
    public void Off_screen_text_is_culled_by_its_measured_bounds()
    {
        using var rig = new RenderRig();
        // The view's right edge is x = 10; the first block ends there, so it still shows.
        Label(TextAnchor.UpperRight, new Vector3(10, 0, 0)).Text = "shown";
        // This block begins 0.01 units beyond the edge and extends away from it. Both texts are
        // replaced after Label has returned, so culling must use the size of the current text.
        Label(TextAnchor.UpperLeft, new Vector3(10.01f, 0, 0)).Text = "hidden";

        rig.Host.Frame(1 / 60.0);

        Assert.Equal("shown", Assert.Single(rig.Display.OfKind(DrawKind.Text)).Text);
    }

    /// <summary>
    /// The ellipsis takes one of the five places in the last line, hence "bbbb…" and "WWWW…". A
    /// word too long for a line is broken inside, and a text cut only for its line count is marked
    /// too: "b…".
    /// </summary>
    public static TheoryData<string, string, string> BoxedTexts => new()
    {
        // A box of 3 × 2 units holds two lines of five characters (each 0.6 units wide at this size).
        { "words", "aaaa bbbb cccc dddd", "aaaa\nbbbb…" },
        { "one endless word", new string('W', 10_000), "WWWWW\nWWWW…" },
        { "too many lines", "a\nb\nc", "a\nb…" },
        { "a text that fits", "abc\nde", "abc\nde" },
    };

    [Theory]
    [MemberData(nameof(BoxedTexts))]
    public void A_text_with_a_box_is_wrapped_and_cut_to_stay_inside_it(string name, string content, string shown)
    {
        using var rig = new RenderRig();
        var text = Label(TextAnchor.UpperLeft);
        text.Text = content;
        // Overflow is left at its default, which wraps inside the box.
        text.MaxWidth = 3;
        text.MaxLines = 2;

        rig.Host.Frame(1 / 60.0);
        var run = Assert.Single(rig.Display.OfKind(DrawKind.Text));

        Assert.Equal(shown, run.Text);
        Assert.True(run.Rect.Width <= 30.01f && run.Rect.Height <= 20.01f, name + ": " + run.Rect);
        Assert.True(text.Bounds.Size.X <= 3.001f && text.Bounds.Size.Y <= 2.001f, name + ": " + text.Bounds);
        // Wrapping and cutting affect only what is drawn; the property still returns the full
        // source text.
        Assert.Equal(content, text.Text);
    }

    [Fact]
    public void A_text_without_a_box_is_shown_as_it_stands()
    {
        using var rig = new RenderRig();
        var text = Label(TextAnchor.UpperLeft);
        text.Text = "aaaa bbbb cccc dddd";

        rig.Host.Frame(1 / 60.0);

        // With no limit set there is nothing to fit to: 19 characters are 114 pixels from x = 100,
        // so the line runs past the 200 pixel screen and is still drawn whole.
        Assert.False(text.HasBox);
        Assert.Equal("aaaa bbbb cccc dddd", Assert.Single(rig.Display.OfKind(DrawKind.Text)).Text);
    }

    /// <summary>
    /// Columns after the name: text, width limit, height limit, line limit, size factor, expected
    /// font size. In the one-line case nine characters are 5.4 units wide, so 6 / 5.4 would allow
    /// 11.11; the expected 11 shows that the size grows in steps. In the case of 14 characters the
    /// two lines already fill the height of 2, so any growth would overflow.
    /// </summary>
    public static TheoryData<string, string, float, float, int, float, float> GrownTexts() => new()
    {
        // A box of 6 x 2 units: at font size 10 a line is one unit high and a character 0.6 wide.
        { "a short word grows all the way", "abc", 6f, 2f, int.MaxValue, 1.5f, 15f },
        { "two lines at 1.5 would be three units: one line of 7 at 1.4 fits", "aaaaaaa", 6f, 1.4f, int.MaxValue, 1.5f, 14f },
        { "a text that needs its two lines at its own size grows no more", "aaaa bbbb cccc", 6f, 2f, int.MaxValue, 1.5f, 10f },
        { "a one-line box lets a text grow until it would wrap", "aaaa bbbb", 6f, float.PositiveInfinity, 1, 1.5f, 11f },
        { "a text that does not fit at its own size keeps it (and is cut as before)", "aaaa bbbb cccc dddd eeee", 6f, 2f, int.MaxValue, 1.5f, 10f },
        { "without a box the factor is the size", "aaaa bbbb cccc dddd eeee", float.PositiveInfinity, float.PositiveInfinity, int.MaxValue, 1.25f, 12.5f },
    };

    [Theory]
    [MemberData(nameof(GrownTexts))]
    public void A_larger_text_grows_as_far_as_its_box_holds_it_whole_and_never_below_its_own_size(string name, string content, float maxWidth, float maxHeight, int maxLines, float factor, float drawnFont)
    {
        using var rig = new RenderRig();
        var text = Label(TextAnchor.UpperLeft);
        text.Text = content;
        text.MaxWidth = maxWidth;
        text.MaxHeight = maxHeight;
        text.MaxLines = maxLines;
        text.SizeFactor = factor;

        rig.Host.Frame(1 / 60.0);
        var run = Assert.Single(rig.Display.OfKind(DrawKind.Text));

        Assert.True(MathF.Abs(run.FontSize - drawnFont) < 0.01f, $"{name}: drawn at {run.FontSize}");
        // The height is checked only where there is a limit and the text has grown; a text drawn
        // at its own size passes here whatever its height.
        if (float.IsFinite(maxHeight))
        {
            Assert.True(text.Bounds.Size.Y <= maxHeight + 0.001f || drawnFont <= 10f, $"{name}: {text.Bounds}");
        }
    }

    /// <summary>
    /// Height only limits growth and never pushes the font under its own size, so a box 0.5 high
    /// still gives 10. Width does: 20 characters are 12 units at font size 10, twice the 6 allowed,
    /// so the font halves to 5.
    /// </summary>
    [Theory]
    // One line of "ab" in a box 6 wide: at 1.5 it would be 1.5 high; a box 1.2 high holds it at 1.2, one 0.5 high
    // keeps it at its own size, and a long line still narrows to the width.
    [InlineData("ab", 1.2f, 12f)]
    [InlineData("ab", 0.5f, 10f)]
    [InlineData("aaaaaaaaaaaaaaaaaaaa", 3f, 5f)]
    public void A_narrowed_larger_text_keeps_within_its_box_height_and_width(string content, float maxHeight, float drawnFont)
    {
        using var rig = new RenderRig();
        var text = Label(TextAnchor.UpperLeft);
        text.Text = content;
        text.MaxWidth = 6f;
        text.MaxHeight = maxHeight;
        text.MaxLines = 1;
        text.Overflow = TextOverflow.Shrink;
        text.SizeFactor = 1.5f;

        rig.Host.Frame(1 / 60.0);

        Assert.Equal(drawnFont, Assert.Single(rig.Display.OfKind(DrawKind.Text)).FontSize, 2);
    }
}

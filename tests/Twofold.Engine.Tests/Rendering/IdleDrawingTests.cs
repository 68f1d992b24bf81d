/*
 * Checks the parts that save drawing work when little changes on screen. A remembered frame is
 * compared with the next one to decide whether it must be drawn again, and fills are cut in place
 * round opaque pictures that hide them. Further tests cover the camera clear, the count of filled
 * pixels, and the release of texture pixels after upload. Most tests build command lists by hand
 * on a 200 × 100 screen; the camera clear test runs a real frame through the render rig. The
 * helpers at the end recompute gradient colours independently, so pieces can be compared with the
 * whole.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Rendering;

/// <summary>
/// What lets the window draw only what changed and fill only what shows: the memory of the frame on screen, the
/// cutting of fills round opaque pictures, and the camera clear left out under an opaque background.
/// </summary>
public sealed class IdleDrawingTests
{
    private const int W = 200;
    private const int H = 100;

    private static readonly Texture Opaque = Texture.Create(8, 8);

    /// <summary>
    /// Each name must match a case in the test's switch. A name without one would leave the frame
    /// unchanged while a difference is expected, and the row would fail.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "nothing",
        "a corner a tenth of a pixel away",
        "a corner half a pixel away",
        "another text",
        "a tint one shade lighter",
        "a tint a thousandth lighter",
        "the texture's pixels",
        "the screen's size",
        "one command more",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_is_drawn_again_only_when_it_would_look_different(string change)
    {
        var texture = Texture.Create(4, 4);
        var frame = Frame(texture);
        var presented = new PresentedFrame();
        // Nothing has been remembered yet, so even the first frame must count as different.
        Assert.False(presented.Matches(frame, W, H));
        presented.Remember(frame, W, H);

        // A new list with equal commands, so a match has to come from comparing contents and not
        // the list object.
        var next = Frame(texture);
        int width = W;
        bool looksTheSame = false;
        switch (change)
        {
            case "nothing":
                looksTheSame = true;
                break;
            case "a corner a tenth of a pixel away":
                next[1] = Move(next[1], 0.1f);
                looksTheSame = true;
                break;
            case "a corner half a pixel away":
                next[1] = Move(next[1], 0.5f);
                break;
            case "another text":
                next[2] = DrawCommand.TextRun("12", new Vector2(10, 90), new Vector2(40, 20), 16, Color.White);
                break;
            case "a tint one shade lighter":
                // In steps of 255, 0.4 is shade 102 and this is 103. The next case adds 0.001,
                // which gives 102.255 and still shows as 102.
                next[1] = next[1] with { Tint = new Color(0.4f + (1 / 255f), 0.4f, 0.4f) };
                break;
            case "a tint a thousandth lighter":
                next[1] = next[1] with { Tint = new Color(0.4f + 0.001f, 0.4f, 0.4f) };
                looksTheSame = true;
                break;
            case "the texture's pixels":
                // No pixel is written and the command is equal to the remembered one, yet Apply
                // alone must make the frame count as changed.
                texture.Apply();
                break;
            case "the screen's size":
                width = W + 1;
                break;
            case "one command more":
                next.Add(DrawCommand.SolidRect(new Rect(0, 0, 5, 5), Color.Red));
                break;
        }
        Assert.Equal(looksTheSame, presented.Matches(next, width, H));

        // A slow movement is measured from the frame on screen, so it is drawn once it has gone far enough.
        if (change == "a corner a tenth of a pixel away")
        {
            var further = Frame(texture);
            // Matching the 0.1 step above must not have replaced the remembered frame, so this
            // corner is measured 0.3 px from where it was first drawn.
            further[1] = Move(further[1], 0.3f);
            Assert.False(presented.Matches(further, W, H));
        }

        // After this even an identical frame must be drawn again.
        presented.Forget();
        Assert.False(presented.Matches(Frame(texture), W, H));
    }

    [Fact]
    public void A_gradient_is_drawn_round_an_opaque_picture_and_looks_the_same_everywhere_it_shows()
    {
        var top = new Color(1, 0.5f, 0);
        var mid = new Color(0, 0.25f, 1);
        var bottom = new Color(0.2f, 1, 0.4f);
        var sky = DrawCommand.Gradient(new Rect(0, 0, W, H), top, mid, bottom);
        // The picture hangs out of its viewport; what it covers is the viewport.
        var viewport = new Rect(20.4f, 30.6f, 100, 50);
        var frame = new List<DrawCommand>
        {
            DrawCommand.Viewport(new Rect(0, 0, W, H)),
            sky,
            DrawCommand.Viewport(viewport),
            DrawCommand.SolidRect(new Rect(10, 20, 130, 80), Color.White) with { Texture = Opaque },
        };

        // Cut rewrites the list it is given, so the pieces are read back from the same list.
        new CoveredFills().Cut(frame);

        var pieces = frame.Where(c => c.Kind == DrawKind.Gradient).ToList();
        Assert.True(pieces.Count > 1, "the gradient was not cut");
        // The cut leaves a one pixel margin inside the viewport, whose edges fall between pixels.
        // The hole is 98 × 48 = 4704, leaving 20000 - 4704 = 15296 pixels to fill.
        var inner = new Rect(viewport.X + 1, viewport.Y + 1, viewport.Width - 2, viewport.Height - 2);
        double filled = pieces.Sum(p => (double)p.Rect.Width * p.Rect.Height);
        Assert.Equal((W * H) - ((double)inner.Width * inner.Height), filled, 1);
        foreach (var piece in pieces)
        {
            // Together with the total area above, this shows that the pieces avoid the hidden part
            // and do not overlap or leave gaps elsewhere.
            Assert.Equal(0, Area(DrawStatistics.Intersect(piece.Rect, inner)), 3);
            // Every row of a piece has the colour the whole sky has there.
            for (float y = piece.Rect.Y; y <= piece.Rect.YMax; y += piece.Rect.Height / 7)
            {
                // A gradient has its middle colour at half its own height. A single piece beside
                // the hole, from 31.6 to 79.6, would have it at 55.6 instead of the sky's 50, so
                // copying the sky's three colours to each piece would fail here.
                AssertClose(ColourAt(sky, y), ColourAt(piece, y));
            }
        }
        // The picture itself is still drawn, after the sky.
        Assert.Equal(DrawKind.Quad, frame[^1].Kind);
    }

    public static TheoryData<string> NotCovers => new()
    {
        "a see-through texture",
        "a see-through tint",
        "a turned picture",
        "a picture drawn before the fill",
        "a picture too small to bother",
    };

    [Theory]
    [MemberData(nameof(NotCovers))]
    public void A_fill_stays_whole_under_anything_that_does_not_hide_it(string what)
    {
        var seeThrough = Texture.Create(8, 8);
        // One zero alpha byte among the 64 pixels is enough to make the whole texture unfit as a
        // cover.
        seeThrough.Pixels[3] = 0;
        seeThrough.Apply();
        var picture = DrawCommand.SolidRect(new Rect(20, 20, 100, 50), Color.White) with { Texture = Opaque };
        var fill = DrawCommand.Clear(new Rect(0, 0, W, H), Color.Blue);
        var frame = new List<DrawCommand> { DrawCommand.Viewport(new Rect(0, 0, W, H)), fill };
        switch (what)
        {
            case "a see-through texture":
                frame.Add(picture with { Texture = seeThrough });
                break;
            case "a see-through tint":
                frame.Add(picture with { Tint = new Color(1, 1, 1, 0.9f) });
                break;
            case "a turned picture":
                // Moving one corner by 3 px means the quad no longer fills its bounding box, so
                // that box cannot be cut out of the fill.
                frame.Add(picture with { P2 = picture.P2 + new Vector2(3, 0) });
                break;
            case "a picture drawn before the fill":
                // Index 1 is after the viewport but before the fill, which then paints over the
                // picture.
                frame.Insert(1, picture);
                break;
            case "a picture too small to bother":
                frame.Add(DrawCommand.SolidRect(new Rect(20, 20, 5, 5), Color.White));
                break;
        }
        // A copy is needed because Cut works on the list itself; comparing that list with itself
        // would always pass.
        var before = frame.ToList();

        new CoveredFills().Cut(frame);

        Assert.Equal(before, frame);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, false)]
    public void A_camera_is_not_cleared_under_an_opaque_background_that_fills_it(float alpha, bool clearLeftOut)
    {
        using var rig = new RenderRig(W, H);
        var sky = new GameObject("sky").AddComponent<GradientBackground>();
        sky.SetColors(Color.Red, Color.Green, Color.Blue);
        // The three sky colours are opaque, so the material's alpha alone decides whether anything
        // behind them shows.
        sky.Material.Color = new Color(1, 1, 1, alpha);

        rig.Host.Frame(1 / 60.0);

        var kinds = rig.Display.LastFrame.Select(c => c.Kind).ToList();
        Assert.Equal(clearLeftOut ? [DrawKind.Viewport, DrawKind.Gradient] : [DrawKind.Viewport, DrawKind.Clear, DrawKind.Gradient], kinds);
        // Either way the frame's first fill hides the whole screen, so the window need not clear it as well.
        Assert.True(CoveredFills.StartsWithOpaqueScreen(rig.Display.LastFrame, W, H));
    }

    [Fact]
    public void Draw_statistics_count_each_command_inside_its_clip()
    {
        var frame = new List<DrawCommand>
        {
            DrawCommand.Viewport(new Rect(0, 0, W, H)),
            DrawCommand.Clear(new Rect(0, 0, W, H), Color.Black),
            DrawCommand.Viewport(new Rect(0, 0, 100, 100)),
            // Half of it lies outside the viewport.
            DrawCommand.SolidRect(new Rect(50, 0, 100, 100), Color.Red),
            // A diamond of half its box's area.
            DrawCommand.Quad(null, new Vector2(50, 0), new Vector2(100, 50), new Vector2(50, 100), new Vector2(0, 50), Color.Red, Vector2.Zero, Vector2.One),
        };

        var stats = DrawStatistics.Of(frame, W, H);

        // The clear fills 20000, the clipped square 50 × 100 = 5000 and the diamond 100 × 100 / 2
        // = 5000. Overlaps count each time, so 30000 over 20000 pixels gives 1.5 screens.
        Assert.Equal((W * H) + 5000 + 5000, stats.PixelsFilled, 1);
        Assert.Equal(1.5, stats.Screens, 3);
    }

    /// <summary>
    /// Tests change commands by position: index 1 is the textured rectangle and index 2 the text.
    /// </summary>
    private static List<DrawCommand> Frame(Texture texture) =>
    [
        DrawCommand.Viewport(new Rect(0, 0, W, H)),
        DrawCommand.SolidRect(new Rect(10, 10, 50, 20), new Color(0.4f, 0.4f, 0.4f)) with { Texture = texture },
        DrawCommand.TextRun("11", new Vector2(10, 90), new Vector2(40, 20), 16, Color.White),
    ];

    /// <summary>
    /// Shifts only the P2 corner to the right and returns a changed copy, leaving the given command
    /// as it was.
    /// </summary>
    private static DrawCommand Move(DrawCommand c, float by) => c with { P2 = c.P2 + new Vector2(by, 0) };

    private static double Area(Rect r) => (double)r.Width * r.Height;

    // How the window shades a gradient: top colour at the top edge, middle at half height, bottom at the bottom edge.
    private static Color ColourAt(in DrawCommand g, float y)
    {
        // Height runs from 0 at the bottom edge to 1 at the top, and each half is blended
        // separately. At y = 25 of the 100 px sky, t is 0.25, halfway from the bottom colour to
        // the middle one.
        float t = (y - g.Rect.Y) / g.Rect.Height;
        return t >= 0.5f ? Mix(g.Mid, g.Top, (t - 0.5f) * 2) : Mix(g.Bottom, g.Mid, t * 2);
    }

    private static Color Mix(Color a, Color b, float t) => new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    private static void AssertClose(Color expected, Color actual)
    {
        // The tolerance of 0.002 is about half of one 1/255 shade, so a piece may differ by
        // rounding but not by a visible step.
        Assert.True(MathF.Abs(expected.R - actual.R) < 2e-3f && MathF.Abs(expected.G - actual.G) < 2e-3f && MathF.Abs(expected.B - actual.B) < 2e-3f,
            $"expected {expected}, drawn {actual}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pixels_are_let_go_after_their_upload_unless_the_texture_keeps_them(bool keeps)
    {
        var texture = Texture.Create(30, 20);
        texture.KeepsPixels = keeps;

        // Called in both rows, so it is KeepsPixels that decides whether the 30 × 20 × 4 = 2400
        // bytes stay.
        texture.ReleasePixels();

        Assert.Equal(keeps, texture.HasPixels);
        Assert.Equal(keeps ? 30 * 20 * 4 : 0, texture.Pixels.Length);
        // What the window still needs to know about them stays.
        Assert.Equal((30, 20), (texture.Width, texture.Height));
        // Opacity must still be known once the pixels are gone, since it decides whether a picture
        // can hide a fill.
        Assert.True(texture.IsOpaque);
    }
}

using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Interface;

/// <summary>A style's picture drawn in nine slices, and a window's shade over the screen.</summary>
public sealed class GuiImageStyleTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.Create(width: 800, height: 600);

    public void Dispose() => host.Dispose();

    private sealed class Drawer : Component
    {
        public GuiStyle style = new();
        public Rect rect;
        public bool window;

        protected internal override void OnGui()
        {
            if (window)
            {
                Gui.Window(0, rect, static _ => { }, "", style);
            }
            else
            {
                Gui.Box(rect, "", style);
            }
        }
    }

    // A 200 x 100 picture in the top-right of a 400 x 200 texture (sprite rectangles count from the bottom).
    private static Sprite Picture() => Sprite.Create(Texture.Create(400, 200), new Rect(200, 100, 200, 100), new Vector2(0.5f, 0.5f))!;

    [Theory]
    // Drawn at its own size, half its size, and stretched wide: the corners keep the picture's scale to fit.
    [InlineData(200f, 100f, 20f)]
    [InlineData(100f, 50f, 10f)]
    [InlineData(400f, 50f, 10f)]
    public void A_picture_is_drawn_in_nine_slices_whose_corners_keep_their_shape(float width, float height, float corner)
    {
        var picture = Picture();
        new GameObject("Drawer").AddComponent<Drawer>(d =>
        {
            d.style = new GuiStyle { Image = picture, ImageBorder = 20f, Background = Color.White };
            d.rect = new Rect(100, 100, width, height);
        });
        host.Frame(1 / 60.0);

        var quads = host.DrawList.Where(c => c.Kind == DrawKind.Quad).ToList();
        Assert.Equal(9, quads.Count);
        Assert.All(quads, q => Assert.Same(picture.Texture, q.Texture));
        // Together they cover the element exactly (screen y from the bottom: 600 - 100 - height).
        Assert.Equal(width * height, quads.Sum(q => q.Rect.Width * q.Rect.Height), 1f);
        Assert.Equal(new Rect(100, 500 - height, width, height), new Rect(quads.Min(q => q.Rect.X), quads.Min(q => q.Rect.Y), quads.Max(q => q.Rect.XMax) - 100, quads.Max(q => q.Rect.YMax) - quads.Min(q => q.Rect.Y)));
        // The corners are squares of the border scaled as the picture would be.
        var corners = quads.Where(q => MathF.Abs(q.Rect.Width - corner) < 0.01f && MathF.Abs(q.Rect.Height - corner) < 0.01f).ToList();
        Assert.Equal(4, corners.Count);
        // Every slice samples inside the sprite's own rectangle of the texture: u 0.5..1, v 0..0.5 (v down).
        Assert.All(quads, q => Assert.True(
            new[] { q.Uv0, q.Uv1, q.Uv2, q.Uv3 }.All(uv => uv.X >= 0.5f - 1e-4f && uv.X <= 1f + 1e-4f && uv.Y >= -1e-4f && uv.Y <= 0.5f + 1e-4f),
            $"a slice samples outside the sprite: {q.Uv0} {q.Uv2}"));
        // The top-left corner takes the picture's top-left border.
        var topLeft = corners.OrderBy(q => q.Rect.X).ThenByDescending(q => q.Rect.Y).First();
        Assert.Equal(new Vector2(0.5f, 0f), topLeft.Uv3);
        Assert.Equal(new Vector2(0.55f, 0.1f), topLeft.Uv1, new FloatVectorComparer());
    }

    [Fact]
    public void A_window_with_a_backdrop_shades_the_whole_screen_before_it_draws_itself()
    {
        new GameObject("Drawer").AddComponent<Drawer>(d =>
        {
            d.style = new GuiStyle { Background = Color.White, Backdrop = new Color(0f, 0f, 0f, 0.5f) };
            d.rect = new Rect(300, 200, 200, 100);
            d.window = true;
        });
        host.Frame(1 / 60.0);

        var quads = host.DrawList.Where(c => c.Kind == DrawKind.Quad).ToList();
        Assert.Equal([new Rect(0, 0, 800, 600), new Rect(300, 300, 200, 100)], quads.Select(q => q.Rect));
        Assert.Equal(0.5f, quads[0].Tint.A, 3);
    }

    private sealed class FloatVectorComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector2 v) => 0;
    }
}

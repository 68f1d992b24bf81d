/*
 * Checks that a gradient background fills its camera's viewport, is drawn ahead of sprites and
 * takes its colours from its material. Both tests run frames on a RenderRig and inspect the
 * recorded gradient command.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Rendering;

public sealed class GradientBackgroundTests
{
    [Fact]
    public void Fills_the_viewport_before_everything_else_in_its_camera()
    {
        using var rig = new RenderRig();
        rig.Camera.Rect = new Rect(0, 0.5f, 1, 0.5f);
        // The sorting orders are set against the expected result: -100 here and 100 on the
        // background, which must still come first.
        rig.AddSprite("behind by order", Vector3.Zero).SortingOrder = -100;
        var bg = new GameObject("background").AddComponent<GradientBackground>();
        bg.SortingOrder = 100;
        // Far away from the view: a background is never culled by position.
        bg.Transform.Position = new Vector3(500, 500, 0);
        bg.SetColors(Color.Red, Color.Green, Color.Blue);
        // The material's colour multiplies the three gradient colours, so their alpha becomes 1 ×
        // 0.5 = 0.5.
        bg.Material.Color = new Color(1, 1, 1, 0.5f);

        rig.Host.Frame(1 / 60.0);
        var frame = rig.Display.LastFrame;

        Assert.Equal([DrawKind.Viewport, DrawKind.Clear, DrawKind.Gradient, DrawKind.Quad], frame.Select(c => c.Kind));
        var g = frame[2];
        // The camera takes the upper half of the 200 × 100 screen, and the gradient covers just
        // that part.
        Assert.Equal(new Rect(0, 50, 200, 50), g.Rect);
        Assert.Equal(Color.Red.WithAlpha(0.5f), g.Top);
        Assert.Equal(Color.Green.WithAlpha(0.5f), g.Mid);
        Assert.Equal(Color.Blue.WithAlpha(0.5f), g.Bottom);
    }

    [Fact]
    public void Reads_the_named_colours_of_a_shared_material_and_respects_the_culling_mask()
    {
        using var rig = new RenderRig();
        var shared = new Material("sky");
        shared.SetColor(Material.ColorTop, Color.White);
        shared.SetColor(Material.ColorBot, Color.Yellow);
        var bg = new GameObject("background").AddComponent<GradientBackground>();
        // The middle colour is left unset: it must be drawn as black, and drawing must not write
        // that default into the material.
        bg.SharedMaterial = shared;

        rig.Host.Frame(1 / 60.0);
        var g = Assert.Single(rig.Display.OfKind(DrawKind.Gradient));
        Assert.Equal(Color.White, g.Top);
        Assert.Equal(Color.Black, g.Mid);
        Assert.Equal(Color.Yellow, g.Bottom);
        Assert.False(bg.Material.HasProperty(Material.ColorMid));

        bg.GameObject.Layer = 8;
        rig.Camera.CullingMask = ~(1 << 8);
        rig.Host.Frame(1 / 60.0);
        Assert.Empty(rig.Display.OfKind(DrawKind.Gradient));
    }
}

/*
 * Checks which draw commands a frame produces and in what order. Each test builds a small scene on
 * a render rig, runs a frame through it, and reads back either the quads or the whole list the
 * display received. Tints, textures and background colours tell the commands apart, so a wrong
 * order shows up as a wrong colour. The rig's 200 × 100 px screen shows 20 × 10 world units, which
 * makes 10 px per unit in the expected positions.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Rendering;

public sealed class DrawListTests
{
    private static readonly Color A = Color.Red;
    private static readonly Color B = Color.Blue;

    /// <summary>
    /// Each key is tested against the ones after it. In the first row the back layer wins although
    /// its order is 10 against 0, and in the fourth order -1 wins although that sprite is nearer.
    /// The lower-case "default" row expects order to decide, so that name must rank level with
    /// "Default".
    /// </summary>
    [Theory]
    // layer A, order A, z A, layer B, order B, z B, A drawn first
    [InlineData("DrawListTests.Back", 10, 0f, "DrawListTests.Front", 0, 0f, true)]
    [InlineData("DrawListTests.Front", -10, 0f, "DrawListTests.Back", 10, 0f, false)]
    [InlineData("Default", 1, 0f, "Default", 0, 0f, false)]
    [InlineData("Default", -1, -5f, "Default", 0, 5f, true)]
    [InlineData("Default", 0, 5f, "Default", 0, 0f, true)]
    [InlineData("Default", 0, -5f, "Default", 0, 0f, false)]
    [InlineData("Default", 0, 0f, "Default", 0, 0f, true)]
    [InlineData("no such layer", 0, 0f, "Default", 0, 0f, true)]
    [InlineData("default", 1, 0f, "Default", 0, 0f, false)]
    public void Renderers_sort_by_layer_then_order_then_farthest_then_creation(string layerA, int orderA, float zA, string layerB, int orderB, float zB, bool aFirst)
    {
        using var rig = new RenderRig();
        // The run's sorting layers, back to front.
        SortingLayers.Define("DrawListTests.Back");
        SortingLayers.Define("DrawListTests.Front");
        var a = rig.AddSprite("a", new Vector3(0, 0, zA), A);
        // The half unit sideways keeps both sprites in view and plays no part in the sorting; only
        // the tint identifies them afterwards.
        var b = rig.AddSprite("b", new Vector3(0.5f, 0, zB), B);
        (a.SortingLayerName, a.SortingOrder) = (layerA, orderA);
        (b.SortingLayerName, b.SortingOrder) = (layerB, orderB);

        var quads = rig.Quads();

        Assert.Equal(2, quads.Count);
        Assert.Equal(aFirst ? A : B, quads[0].Tint);
        Assert.Equal(aFirst ? B : A, quads[1].Tint);
    }

    /// <summary>
    /// Creation order is sprite, text, particles, while the expected drawing order is particles,
    /// sprite, text, so only the sorting orders 0, 5 and 10 can produce it.
    /// </summary>
    [Fact]
    public void Particle_systems_and_text_sort_among_sprites()
    {
        using var rig = new RenderRig();
        var sprite = rig.AddSprite("sprite", Vector3.Zero, A);
        sprite.SortingOrder = 5;
        var text = new GameObject("text").AddComponent<TextMesh>();
        text.Text = "hi";
        text.SortingOrder = 10;
        var particles = new GameObject("sparks").AddComponent<ParticleSystem>(p =>
        {
            // No steady emission and a single burst of one particle leave exactly one particle
            // quad, which the fixed indexes below rely on.
            p.EmissionRate = 0;
            p.Bursts.Add(new ParticleBurst(0, 1));
            p.StartSpeed = 0;
        });
        particles.SortingOrder = 0;

        rig.Host.Frame(1 / 60.0);

        var kinds = rig.Display.LastFrame.Select(c => c.Kind).ToArray();
        Assert.Equal([DrawKind.Viewport, DrawKind.Clear, DrawKind.Quad, DrawKind.Quad, DrawKind.Text], kinds);
        Assert.Same(ParticleSystem.DotTexture, rig.Display.LastFrame[2].Texture);
        Assert.Equal(A, rig.Display.LastFrame[3].Tint);
    }

    /// <summary>
    /// Each row changes one thing in a scene that otherwise draws one sprite. "shown" has no case
    /// in the switch and so checks the unchanged scene; without it, the rows expecting nothing
    /// could pass on a scene that never draws.
    /// </summary>
    [Theory]
    [InlineData("shown", true)]
    [InlineData("layer outside the culling mask", false)]
    [InlineData("renderer disabled", false)]
    [InlineData("object inactive", false)]
    [InlineData("parent inactive", false)]
    [InlineData("destroyed", false)]
    [InlineData("no sprite", false)]
    [InlineData("off screen to the right", false)]
    [InlineData("just touching the left edge", true)]
    [InlineData("beyond the far clip", false)]
    [InlineData("nearer than the near clip", false)]
    [InlineData("camera disabled", false)]
    public void Draws_only_what_the_camera_sees(string situation, bool drawn)
    {
        using var rig = new RenderRig();
        var parent = new GameObject("parent");
        var r = rig.AddSprite("s", Vector3.Zero);
        r.Transform.SetParent(parent.Transform);
        // All layers but 9 stay visible, so moving the sprite to layer 9 is enough to hide it.
        rig.Camera.CullingMask = ~(1 << 9);
        rig.Camera.NearClip = 1f;
        // Distances count from the camera at z = -10, so a sprite at z = 45 is 55 units away and
        // past this limit.
        rig.Camera.FarClip = 50f;
        switch (situation)
        {
            case "layer outside the culling mask": r.GameObject.Layer = 9; break;
            case "renderer disabled": r.Enabled = false; break;
            case "object inactive": r.GameObject.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            case "destroyed": EngineObject.Destroy(r.GameObject); break;
            // The right edge of the view is x = 10 and the sprite reaches 2 units to each side, so
            // at 12.01 its left edge is at 10.01, just outside.
            case "no sprite": r.Sprite = null; break;
            // The view is 20 × 10 units around the origin; the sprite is 4 × 2.
            case "off screen to the right": r.Transform.Position = new Vector3(12.01f, 0, 0); break;
            // The sprite's right edge falls exactly on the view's left edge at -10, and touching
            // counts as seen.
            case "just touching the left edge": r.Transform.Position = new Vector3(-12f, 0, 0); break;
            // The camera sits at z = -10: the sprite is 10 units in front of it, so clip depths test 45 and 0.
            case "beyond the far clip": r.Transform.Position = new Vector3(0, 0, 45); break;
            // This puts the sprite in the camera's own plane, at distance 0, below the near clip
            // of 1.
            case "nearer than the near clip": r.Transform.Position = new Vector3(0, 0, -10); break;
            case "camera disabled": rig.Camera.Enabled = false; break;
        }

        var quads = rig.Quads();

        Assert.Equal(drawn ? 1 : 0, quads.Count);
    }

    [Fact]
    public void Two_cameras_draw_their_own_halves_in_depth_order()
    {
        using var rig = new RenderRig();
        // The rig's camera takes the left half; a second one, made later but with a lower depth, the right.
        var left = rig.Camera;
        left.Rect = new Rect(0, 0, 0.5f, 1);
        left.Depth = 1;
        var rightGo = new GameObject("right camera");
        // At 10 units wide, the two views cover x from -5 to 5 and from 95 to 105, so each sprite
        // can appear in only one of them.
        rightGo.Transform.Position = new Vector3(100, 0, -10);
        var right = rightGo.AddComponent<Camera>();
        right.Rect = new Rect(0.5f, 0, 0.5f, 1);
        right.BackgroundColor = Color.Gray;
        rig.AddSprite("seen on the left", Vector3.Zero, A);
        rig.AddSprite("seen on the right", new Vector3(100, 0, 0), B);

        rig.Host.Frame(1 / 60.0);
        var frame = rig.Display.LastFrame;

        Assert.Equal([DrawKind.Viewport, DrawKind.Clear, DrawKind.Quad, DrawKind.Viewport, DrawKind.Clear, DrawKind.Quad], frame.Select(c => c.Kind));
        Assert.Equal(new Rect(100, 0, 100, 100), frame[0].Rect);
        Assert.Equal(new Rect(100, 0, 100, 100), frame[1].Rect);
        Assert.Equal(Color.Gray, frame[1].Tint);
        // Each half is 100 px for 10 units: the 4 × 2 sprite is 40 × 20 px around the half's centre.
        Assert.Equal(B, frame[2].Tint);
        // P0 is the lower left corner and P2 the upper right. The half's centre is (150, 50), so
        // the corners are 20 px and 10 px away from it: (130, 40) and (170, 60).
        Assert.Equal(new Vector2(130, 40), frame[2].P0);
        Assert.Equal(new Vector2(170, 60), frame[2].P2);
        Assert.Equal(new Rect(0, 0, 100, 100), frame[3].Rect);
        Assert.Equal(Color.Black, frame[4].Tint);
        Assert.Equal(A, frame[5].Tint);
        Assert.Equal(new Vector2(30, 40), frame[5].P0);
        Assert.Equal(new Vector2(70, 60), frame[5].P2);
    }

    [Fact]
    public void Camera_that_does_not_clear_emits_no_clear_and_empty_viewports_nothing()
    {
        using var rig = new RenderRig();
        rig.Camera.ClearFlags = CameraClearFlags.Nothing;
        var other = new GameObject("empty").AddComponent<Camera>();
        // With a width of zero this camera must add nothing at all, not even its viewport or clear
        // command.
        other.Rect = new Rect(0.5f, 0.5f, 0, 0.5f);
        rig.AddSprite("s", Vector3.Zero);

        rig.Host.Frame(1 / 60.0);

        Assert.Equal([DrawKind.Viewport, DrawKind.Quad], rig.Display.LastFrame.Select(c => c.Kind));
    }

    [Fact]
    public void Cameras_with_equal_depth_draw_in_creation_order()
    {
        using var rig = new RenderRig();
        rig.Camera.BackgroundColor = A;
        // Neither camera is given a depth here, so creation order decides. The background colours
        // show whose clear came first.
        new GameObject("second").AddComponent<Camera>().BackgroundColor = B;

        rig.Host.Frame(1 / 60.0);

        Assert.Equal([A, B], rig.Display.OfKind(DrawKind.Clear).Select(c => c.Tint));
    }

    [Fact]
    public void Each_frame_starts_a_fresh_list()
    {
        using var rig = new RenderRig();
        var r = rig.AddSprite("s", Vector3.Zero);

        Assert.Single(rig.Quads());
        // The frame after this must come out empty: a quad left over from the previous list would
        // show. Each Quads call submits one frame, which gives the count of 2 below.
        r.Enabled = false;
        Assert.Empty(rig.Quads());
        Assert.Equal(2, rig.Display.FramesSubmitted);
        Assert.Equal((200, 100), rig.Display.LastScreenSize);
    }
}

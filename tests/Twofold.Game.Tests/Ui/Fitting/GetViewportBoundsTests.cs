/*
 * Checks a component that logs the bounds of its object's renderer once, in world and in viewport
 * coordinates, or one warning when it lacks a renderer or a camera. MakeCamera and Sprite build
 * the scene on a 1000 × 2000 host, and the tests read the result from the host's log, so the exact
 * message text is part of what they pin down.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui.Fitting;

namespace Twofold.Game.Tests.Ui.Fitting;

public sealed class GetViewportBoundsTests : OwnHostTestBase
{
    public GetViewportBoundsTests()
        : base(1000, 2000)
    {
    }

    /// <summary>
    /// The camera stands at z = -10 and the sprite at z = 0, which is where the depth of 10.00 in
    /// the logged viewport points comes from.
    /// </summary>
    private static Camera MakeCamera(string name, float size, string tag = GameObject.Untagged)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>(c => c.OrthographicSize = size);
    }

    // A sprite of 200 × 200 pixels at 100 pixels a unit, centred at (1, 2): x 0 .. 2, y 1 .. 3.
    private static GameObject Sprite(Camera? cam)
    {
        var go = new GameObject("Board");
        go.Transform.Position = new Vector3(1f, 2f, 0f);
        var sprite = Engine.Rendering.Sprite.Create(Texture.Create(200, 200), new Rect(0, 0, 200, 200), new Vector2(0.5f, 0.5f))!;
        go.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
        go.AddComponent<GetViewportBounds>(g => g.cam = cam);
        return go;
    }

    [Fact]
    public void The_first_frame_logs_the_bounds_in_world_and_viewport_through_the_main_camera()
    {
        MakeCamera("Main Camera", 10f, Camera.MainCameraTag);
        Sprite(null);
        Assert.Empty(Host.LogLines);
        // Three frames are run so that a line logged per frame would break the Single check below.
        Host.Frames(3, Dt);

        var line = Assert.Single(Host.LogLines);
        Assert.Equal(LogLevel.Info, line.Level);
        // The main camera sees x -5 to 5 and y -10 to 10, so the corner (2, 3) lands at 7/10 =
        // 0.70 and 13/20 = 0.65.
        Assert.Equal(
            "Board : max = (2.00, 3.00, 0.00) / min = (0.00, 1.00, 0.00) / vMax = (0.70, 0.65, 10.00) / vMin = (0.50, 0.55, 10.00)",
            line.Message);
    }

    [Fact]
    public void A_camera_given_is_used_instead_of_the_main_one()
    {
        MakeCamera("Main Camera", 10f, Camera.MainCameraTag);
        Sprite(MakeCamera("other", 5f));
        Host.Frame(Dt);
        // At size 5 the view is x -2.5 to 2.5 and y -5 to 5, so (2, 3) becomes 4.5/5 = 0.90 and
        // 8/10 = 0.80. The main camera would give 0.70 and 0.65.
        Assert.EndsWith("vMax = (0.90, 0.80, 10.00) / vMin = (0.50, 0.60, 10.00)", Assert.Single(Host.LogLines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_renderer_one_warning_says_so()
    {
        // A usable camera is present, so the missing renderer is the only thing left to warn
        // about.
        MakeCamera("Main Camera", 10f, Camera.MainCameraTag);
        new GameObject("Empty").AddComponent<GetViewportBounds>();
        Host.Frame(Dt);
        var line = Assert.Single(Host.LogLines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal("Empty : no renderer to measure the viewport bounds with.", line.Message);
    }

    [Fact]
    public void Without_any_camera_one_warning_says_so()
    {
        Sprite(null);
        Host.Frame(Dt);
        Assert.Equal("Board : no camera to measure the viewport bounds with.", Assert.Single(Host.LogLines).Message);
    }
}

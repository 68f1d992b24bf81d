/*
 * Checks how a camera maps points between world, viewport and screen, and which camera counts as
 * the main one. Each test creates a headless host first, because that host supplies the screen
 * size that the camera's pixels and aspect are worked out from. Two tests share a camera on the
 * right half of the screen, and mapped points are compared one component at a time through a
 * common helper.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>A 400 × 100 screen; the camera takes its right half (200 × 100 px, aspect 2) and sits at (3, 4).</summary>
    private static Camera RightHalfCamera()
    {
        var go = new GameObject("camera");
        go.Transform.Position = new Vector3(3, 4, -10);
        var cam = go.AddComponent<Camera>();
        cam.Rect = new Rect(0.5f, 0, 0.5f, 1);
        return cam;
    }

    /// <summary>
    /// The view is 20 × 10 units round (3, 4). For (8, 6.5), viewport x is 5 / 20 + 0.5 = 0.75 and
    /// screen x is 200 + 0.75 × 200 = 350. The z is the distance from the camera's plane at -10.
    /// </summary>
    [Theory]
    // world x, y, z → viewport x, y, z and screen x, y
    [InlineData(3f, 4f, 0f, 0.5f, 0.5f, 10f, 300f, 50f)]
    [InlineData(13f, 9f, 0f, 1f, 1f, 10f, 400f, 100f)]
    [InlineData(-7f, -1f, 5f, 0f, 0f, 15f, 200f, 0f)]
    [InlineData(8f, 6.5f, -10f, 0.75f, 0.75f, 0f, 350f, 75f)]
    public void World_viewport_and_screen_go_through_the_viewport_rectangle(float wx, float wy, float wz, float vx, float vy, float vz, float sx, float sy)
    {
        using var host = HeadlessHost.Create(width: 400, height: 100);
        var cam = RightHalfCamera();
        var world = new Vector3(wx, wy, wz);

        Assert.Equal(2f, cam.Aspect);
        AssertNear(new Vector3(vx, vy, vz), cam.WorldToViewportPoint(world));
        AssertNear(new Vector3(sx, sy, vz), cam.WorldToScreenPoint(world));
        AssertNear(world, cam.ScreenToWorldPoint(new Vector3(sx, sy, vz)));
    }

    [Fact]
    public void Aspect_follows_the_screen_when_it_is_resized()
    {
        using var host = HeadlessHost.Create(width: 400, height: 100);
        var cam = RightHalfCamera();
        Assert.Equal(new Rect(200, 0, 200, 100), cam.PixelRect);

        // No frame runs after the resize, so the camera has to read the current screen size. Its
        // half is now 100 × 100 px, and the top right corner lies 5 units from the centre each
        // way: (8, 9).
        host.HeadlessPlatform.Width = 200;

        Assert.Equal(1f, cam.Aspect);
        AssertNear(new Vector3(8, 9, 0), cam.ScreenToWorldPoint(new Vector3(200, 100, 10)));
    }

    [Fact]
    public void Turned_camera_turns_the_mapping()
    {
        using var host = HeadlessHost.Create(width: 200, height: 100);
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        // Turning the camera a quarter to the left makes world +y point to the screen's right.
        AssertNear(new Vector3(110, 50, 0), cam.WorldToScreenPoint(new Vector3(0, 1, 0)));
        AssertNear(new Vector3(0, 1, 0), cam.ScreenToWorldPoint(new Vector3(110, 50, 0)));
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main()
    {
        using var host = HeadlessHost.Create();
        Assert.Null(Camera.Main);
        var untagged = new GameObject("plain").AddComponent<Camera>();
        Assert.Null(Camera.Main);

        var first = new GameObject("first") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var second = new GameObject("second") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // The component itself stays enabled here; its inactive object is what rules it out.
        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.NotNull(untagged);
    }

    [Fact]
    public void Viewport_rectangle_is_clamped_to_the_screen()
    {
        using var host = HeadlessHost.Create(width: 100, height: 100);
        var cam = new GameObject("camera").AddComponent<Camera>();

        // The rectangle is cut at the screen's edges, not moved inside: x from -0.5 to 0.5 becomes
        // 0 to 0.5.
        cam.Rect = new Rect(-0.5f, 0.5f, 1f, 1f);

        Assert.Equal(new Rect(0, 0.5f, 0.5f, 0.5f), cam.Rect);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}

/*
 * Checks that a camera's viewport rectangle is set to the part of the screen a box collider covers
 * when seen through another camera. The constructor makes the main camera, Area builds the
 * collider and Fitted builds the camera under test with its fitter. Each test then advances the
 * shared host by frames and compares Rect with fractions worked out by hand. The tests rely on the
 * 1000 × 2000 screen and the main camera's size of 10, so a change to either shifts the expected
 * numbers.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui.Fitting;

namespace Twofold.Game.Tests.Ui.Fitting;

public sealed class CameraFitToRectTests : OwnHostTestBase
{
    // The main camera sees x from -5 to 5 and y from -10 to 10 on a 1:2 screen.
    private readonly Camera main;

    public CameraFitToRectTests()
        : base(1000, 2000)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0, 0, -10);
        main = go.AddComponent<Camera>(c => c.OrthographicSize = 10f);
    }

    // A 4 × 5 box whose lower-left corner is at (-3, 0): viewport 0.2 .. 0.6 across, 0.5 .. 0.75 up.
    private static Transform Area(Vector2 centre, Vector2 size)
    {
        var go = new GameObject("B-TOP-AREA");
        go.Transform.Position = centre.ToVector3();
        go.AddComponent<BoxCollider2D>(b => b.Size = size);
        return go.Transform;
    }

    /// <summary>
    /// Builds the camera under test together with its fitter. With withCamera false the object gets
    /// the fitter alone and the result is null despite the non-null return type, so such a caller
    /// must not use it.
    /// </summary>
    private static Camera Fitted(Transform? target, Camera? through = null, bool periodic = false, bool withCamera = true)
    {
        var go = new GameObject("CAM-TOP");
        var cam = withCamera ? go.AddComponent<Camera>() : null;
        go.AddComponent<CameraFitToRect>(f =>
        {
            f.target = target;
            f.targetCamera = through;
            f.periodicReadjust = periodic;
            f.readjustFrequency = 0.5f;
        });
        return cam!;
    }

    /// <summary>
    /// Compares with a tolerance because the fractions come out of float division. The tests that
    /// expect an untouched viewport use exact equality instead.
    /// </summary>
    private static void Near(Rect expected, Rect actual)
    {
        Assert.True(
            Math.Abs(expected.X - actual.X) < 1e-5 && Math.Abs(expected.Y - actual.Y) < 1e-5 &&
            Math.Abs(expected.Width - actual.Width) < 1e-5 && Math.Abs(expected.Height - actual.Height) < 1e-5,
            $"expected {expected}, got {actual}");
    }

    [Fact]
    public void On_its_first_frame_the_viewport_covers_the_area_as_the_main_camera_sees_it()
    {
        var cam = Fitted(Area(new Vector2(-1f, 2.5f), new Vector2(4f, 5f)));
        // Adding the fitter alone changes nothing: the full-screen default holds until a frame has
        // run.
        Assert.Equal(new Rect(0, 0, 1, 1), cam.Rect);
        Host.Frame(Dt);
        Near(new Rect(0.2f, 0.5f, 0.4f, 0.25f), cam.Rect);
    }

    [Fact]
    public void A_target_camera_given_is_looked_through_instead_of_the_main_one()
    {
        var other = new GameObject("other").AddComponent<Camera>(c => c.OrthographicSize = 5f);
        other.Transform.Position = new Vector3(-1f, 2.5f, -10f);
        var cam = Fitted(Area(new Vector2(-1f, 2.5f), new Vector2(4f, 5f)), other);
        Host.Frame(Dt);
        // Half the view is 2.5 × 5 world units: the box spans 0.1 .. 0.9 across and 0.25 .. 0.75 up.
        Near(new Rect(0.1f, 0.25f, 0.8f, 0.5f), cam.Rect);
    }

    [Fact]
    public void A_periodic_fit_follows_the_area_when_it_moves()
    {
        var area = Area(new Vector2(-1f, 2.5f), new Vector2(4f, 5f));
        var cam = Fitted(area, periodic: true);
        Host.Frame(Dt);
        // Centred on the origin the box spans x -2 to 2 and y -2.5 to 2.5, which gives 0.3 to 0.7
        // across and 0.375 to 0.625 up.
        area.Position = new Vector3(0f, 0f, 0f);
        Host.Frames(9, Dt);
        // The half-second interval has not run out after nine more frames, so the old rectangle
        // must still stand. The next two frames carry it past the refit.
        Near(new Rect(0.2f, 0.5f, 0.4f, 0.25f), cam.Rect);
        Host.Frames(2, Dt);
        Near(new Rect(0.3f, 0.375f, 0.4f, 0.25f), cam.Rect);
    }

    [Fact]
    public void Adjust_refits_at_once()
    {
        var area = Area(new Vector2(-1f, 2.5f), new Vector2(4f, 5f));
        var cam = Fitted(area);
        Host.Frame(Dt);
        area.Position = Vector3.Zero;
        // No frame runs between the move and the check, so only this direct call can have produced
        // the new rectangle.
        cam.GetComponent<CameraFitToRect>()!.Adjust();
        Near(new Rect(0.3f, 0.375f, 0.4f, 0.25f), cam.Rect);
    }

    [Fact]
    public void A_target_without_a_collider_or_no_target_leaves_the_viewport()
    {
        // Two ways of having nothing to measure: a transform with no collider, and no transform.
        // Both must pass without a log line.
        var bare = new GameObject("bare").Transform;
        var cam = Fitted(bare);
        var none = Fitted(null);
        Host.Frame(Dt);
        Assert.Equal(new Rect(0, 0, 1, 1), cam.Rect);
        Assert.Equal(new Rect(0, 0, 1, 1), none.Rect);
        Assert.Empty(Host.LogLines);
    }

    [Fact]
    public void Without_a_main_camera_the_viewport_stays()
    {
        // Removing the tag keeps the camera alive but stops it from being found as the main one,
        // and no target camera is given to take its place.
        main.GameObject.Tag = GameObject.Untagged;
        var cam = Fitted(Area(new Vector2(-1f, 2.5f), new Vector2(4f, 5f)));
        Host.Frame(Dt);
        Assert.Equal(new Rect(0, 0, 1, 1), cam.Rect);
    }

    [Fact]
    public void On_an_object_without_a_camera_it_does_nothing()
    {
        // Periodic mode with 30 frames gives repeated refits a chance to run, so a failure in a
        // later one would show in the log too. The main camera's viewport is checked because it
        // must not be fitted in place of the missing one.
        Fitted(Area(new Vector2(-1f, 2.5f), new Vector2(4f, 5f)), periodic: true, withCamera: false);
        Host.Frames(30, Dt);
        Assert.Equal(new Rect(0, 0, 1, 1), main.Rect);
        Assert.Empty(Host.LogLines);
    }
}

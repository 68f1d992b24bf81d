/*
 * Checks how CameraAspectRatio sizes and lowers a camera so that a given world rectangle stays
 * visible above a banner at the bottom of the screen. Each test opens a scene on a screen of
 * chosen size, usually adds a BannerAds with a set height, and gets a fitter and its camera from
 * the FittingTestBase helpers. FittedCamera leaves the fit to the next frame, while Fitted returns
 * after it. Later fits come from SetRatio, a periodic refit or a loaded banner, and each must work
 * from the authored place Start rather than from the last result.
 */
using System.Numerics;
using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Game.Ads;
using Twofold.Game.Tests.Support;
using Twofold.Game.Ui.Fitting;

namespace Twofold.Game.Tests.Ui.Fitting;

/// <summary>
/// Shares a collection with the effects allocation test, so xUnit does not run the two in parallel;
/// the last test here measures allocations too.
/// </summary>
[Collection(SteadyFrameCollection.Name)]
public sealed class CameraAspectRatioTests : FittingTestBase
{
    /// <summary>
    /// The size is the larger of two limits. For 10 × 16 above 150 of 1920 pixels, height needs 8 ×
    /// 1920 / 1770 = 8.68 and width needs 5 × 1920 / 1080 = 8.89, so width decides. The shift is
    /// half the banner in world units: 150 × 8.89 / 1920 = 0.694.
    /// </summary>
    [Theory]
    // The rectangle exactly the screen's shape: half its height, no shift.
    [InlineData(1080, 1920, 0, 9f, 16f, 8.0, 0.0)]
    // Width-limited above a 150-pixel banner: 80/9, half the banner (25/36 world units) lower.
    [InlineData(1080, 1920, 150, 10f, 16f, 80.0 / 9, 25.0 / 36)]
    // Height-limited above the same banner: the height over the 1770 pixels left, shifted by 150 × size / 1920.
    [InlineData(1080, 1920, 150, 9f, 16f, 16.0 / 1.84375, 150.0 * (16.0 / 1.84375) / 1920)]
    // A landscape screen holds a portrait rectangle by its height.
    [InlineData(1920, 1080, 0, 9f, 16f, 8.0, 0.0)]
    // A landscape rectangle on a portrait screen: its width fills the screen's.
    [InlineData(1080, 1920, 0, 16f, 9f, 4.5 * 16 / 9 * 16 / 9, 0.0)]
    public void The_camera_holds_the_rectangle_above_the_banner(int width, int height, int banner, float w, float h, double size, double shift)
    {
        using var host = Open(0, width, height, everyScene: () => Ads(banner));
        var (_, cam) = Fitted(host, w, h);

        Near(size, cam.OrthographicSize);
        Near(Start.Y - shift, cam.Transform.Position.Y);
        Assert.Equal(Start.X, cam.Transform.Position.X);
        Assert.Equal(Start.Z, cam.Transform.Position.Z);

        // The visible height above the banner is the rectangle's height or more, the width likewise.
        float aboveBanner = 2f * cam.OrthographicSize * (height - banner) / height;
        Assert.True(aboveBanner >= h - 1e-3f, $"{aboveBanner} < {h}");
        Assert.True(aboveBanner * width / (height - banner) >= w - 1e-3f);
    }

    [Fact]
    public void Without_an_ads_controller_the_whole_screen_is_used()
    {
        using var host = Open(0);
        var (_, cam) = Fitted(host, 9f, 16f);
        Assert.Equal(8f, cam.OrthographicSize);
        Assert.Equal(Start, cam.Transform.Position);
    }

    [Fact]
    public void The_ads_controller_fits_for_the_predicted_banner_and_refits_when_its_banner_has_loaded()
    {
        using var host = Open(0, everyScene: () => new GameObject("Ads").AddComponent<QvAdsController>());
        AdScreen.Settings.BannerHeight = 150;
        // Before the network has reported a banner: the prediction, 90 pixels on a screen taller than 720 units.
        Assert.Equal(90, QvAdsController.instance!.GetBannerHeight());
        var (_, cam) = Fitted(host, 10f, 16f);
        // Width decides the size for 90 and for 150 pixels alike, so only the place changes when
        // the banner loads: from 0.417 to 0.694 below Start.
        Near(Start.Y - (90.0 * (80.0 / 9) / 1920), cam.Transform.Position.Y);

        // The banner loads a second after start; showing it re-fits the camera for its real height.
        host.Frames(40, Dt);
        Assert.Equal(150, QvAdsController.instance.GetBannerHeight());
        Near(Start.Y - (25.0 / 36), cam.Transform.Position.Y);
    }

    [Fact]
    public void A_level_scene_on_a_tablet_shows_no_banner_so_the_camera_is_not_lowered()
    {
        // The shape 0.75 is too wide for a banner in a level, so the controller's 150 pixels must
        // be left out of the fit.
        using var host = Open(5, 1536, 2048, everyScene: () => Ads(150));
        var (_, cam) = Fitted(host, 9f, 16f);
        Assert.Equal(Start, cam.Transform.Position);
        Assert.Equal(8f, cam.OrthographicSize);
    }

    [Fact]
    public void The_fit_waits_for_the_first_frame_and_reads_the_density_then()
    {
        using var host = Open(0, everyScene: () => Ads(150));
        host.HeadlessPlatform.Dpi = 192f;
        var fit = FittedCamera(9f, 16f);
        var cam = fit.GetComponent<Camera>()!;
        // The camera's size and the fitter's density still have their initial values here, as
        // adding the component must not fit yet. The frame then reads 192 / 96 = 2.
        Assert.Equal(5f, cam.OrthographicSize);
        Assert.Equal(1f, fit.density);

        host.Frame(Dt);
        Assert.Equal(2f, fit.density);
        Assert.NotEqual(5f, cam.OrthographicSize);
    }

    /// <summary>
    /// NaN needs its own row because every ordered comparison with it is false, so a test for zero
    /// or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-96f)]
    [InlineData(float.NaN)]
    public void A_density_the_platform_cannot_give_is_1(float dpi)
    {
        using var host = Open(0);
        host.HeadlessPlatform.Dpi = dpi;
        // Starts from 7 so that a density of 1 afterwards shows it was written, not merely left at
        // its default.
        var fit = FittedCamera(9f, 16f, f => f.density = 7f);
        host.Frame(Dt);
        Assert.Equal(1f, fit.density);
        Assert.Equal(1f, CameraAspectRatio.GetDensity());
    }

    [Fact]
    public void Showing_and_hiding_the_banner_moves_the_camera_between_the_same_two_places()
    {
        using var host = Open(0);
        var ads = Ads(0);
        var (fit, cam) = Fitted(host, 10f, 16f);
        var without = (cam.Transform.Position, cam.OrthographicSize);

        ads.bannerHeight = 150;
        fit.SetRatio();
        var with = (cam.Transform.Position, cam.OrthographicSize);
        Assert.NotEqual(without, with);

        // Compared exactly, without tolerance: if a fit began from the current place, each round
        // would lower the camera by a further 25/36.
        for (int i = 0; i < 3; i++)
        {
            ads.bannerHeight = 0;
            CameraAspectRatio.instance!.SetRatio();
            Assert.Equal(without, (cam.Transform.Position, cam.OrthographicSize));
            ads.bannerHeight = 150;
            CameraAspectRatio.instance!.SetRatio();
            Assert.Equal(with, (cam.Transform.Position, cam.OrthographicSize));
        }
    }

    [Fact]
    public void Switched_off_and_on_again_after_a_fit_it_still_fits_from_the_authored_place()
    {
        using var host = Open(0, everyScene: () => Ads(150));
        var (fit, cam) = Fitted(host, 10f, 16f);
        var fitted = cam.Transform.Position;
        Assert.NotEqual(Start, fitted);

        // Switching the component and switching the whole object are tried in turn. If either took
        // the fitted place for the authored one, the next fit would apply the shift twice.
        fit.Enabled = false;
        fit.Enabled = true;
        fit.SetRatio();
        Near(fitted.Y, cam.Transform.Position.Y, 1e-6);

        fit.GameObject.SetActive(false);
        fit.GameObject.SetActive(true);
        fit.SetRatio();
        Near(fitted.Y, cam.Transform.Position.Y, 1e-6);
    }

    [Fact]
    public void A_camera_moved_elsewhere_while_the_fitter_was_off_is_fitted_from_its_new_place()
    {
        using var host = Open(0, everyScene: () => Ads(150));
        var (fit, cam) = Fitted(host, 10f, 16f);
        // Only the shift is kept, about 0.694; the new base is y 5, so the camera should end near
        // 4.306.
        float shift = Start.Y - cam.Transform.Position.Y;

        fit.Enabled = false;
        cam.Transform.Position = new Vector3(4f, 5f, -10f);
        fit.Enabled = true;
        fit.SetRatio();
        Near(5f - shift, cam.Transform.Position.Y, 1e-5);
        Assert.Equal(4f, cam.Transform.Position.X);
    }

    /// <summary>
    /// No frame runs here, so the slot has to be taken as the component is added, not at the first
    /// fit.
    /// </summary>
    [Fact]
    public void The_newest_fitter_takes_the_slot()
    {
        using var host = Open(0);
        var first = FittedCamera(9f, 16f, name: "first");
        Assert.Same(first, CameraAspectRatio.instance);
        var second = FittedCamera(9f, 16f, name: "second");
        Assert.Same(second, CameraAspectRatio.instance);
    }

    [Fact]
    public void Periodic_refits_follow_the_banner_every_readjust_period()
    {
        using var host = Open(0);
        var ads = Ads(0);
        var (_, cam) = Fitted(host, 10f, 16f, f =>
        {
            f.periodicReadjust = true;
            f.readjustFrequency = 0.5f;
        });
        Assert.Equal(Start, cam.Transform.Position);

        ads.bannerHeight = 150;
        // Brackets the half-second period: after 13 frames the old fit still stands, after 16 the
        // new banner has been picked up.
        host.Frames(13, Dt);
        Assert.Equal(Start, cam.Transform.Position);
        host.Frames(3, Dt);
        Near(Start.Y - (25.0 / 36), cam.Transform.Position.Y);
    }

    [Fact]
    public void Without_a_periodic_refit_a_changed_banner_waits_for_SetRatio()
    {
        using var host = Open(0);
        var ads = Ads(0);
        var (_, cam) = Fitted(host, 10f, 16f);
        ads.bannerHeight = 150;
        host.Frames(90, Dt);
        Assert.Equal(Start, cam.Transform.Position);
    }

    /// <summary>
    /// The rectangle is a valid one, so only the missing camera can be why nothing moves. Both the
    /// first frame and a direct SetRatio must pass without a log line.
    /// </summary>
    [Fact]
    public void On_an_object_without_a_camera_it_changes_nothing()
    {
        using var host = Open(0, everyScene: () => Ads(150));
        var go = new GameObject("no camera");
        go.Transform.Position = Start;
        var fit = go.AddComponent<CameraAspectRatio>(f =>
        {
            f.viewport_w = 9f;
            f.viewport_h = 16f;
        });
        host.Frame(Dt);
        fit.SetRatio();
        Assert.Equal(Start, go.Transform.Position);
        Assert.Empty(host.LogLines);
    }

    [Theory]
    [InlineData(0f, 16f, 0)]
    [InlineData(9f, -1f, 0)]
    [InlineData(float.NaN, 16f, 0)]
    [InlineData(9f, float.PositiveInfinity, 0)]
    public void A_rectangle_that_cannot_be_fitted_leaves_the_camera_with_one_log_line(float w, float h, int banner)
    {
        using var host = Open(0, everyScene: () => Ads(banner));
        var fit = FittedCamera(w, h, f =>
        {
            // The short period makes the failing fit repeat within the ten frames, so the single
            // log line shows that the warning is not given each time.
            f.periodicReadjust = true;
            f.readjustFrequency = 0.1f;
        });
        var cam = fit.GetComponent<Camera>()!;
        host.Frames(10, Dt);

        Assert.Equal(Start, cam.Transform.Position);
        Assert.Equal(5f, cam.OrthographicSize);
        var line = Assert.Single(host.LogLines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("Camera fitting on 'Main Camera' skipped", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A banner of 1920 leaves zero pixels to divide by, and 5000 leaves fewer than none. Each is
    /// treated as no banner, and the second SetRatio must not log again.
    /// </summary>
    [Theory]
    [InlineData(-20)]
    [InlineData(1920)]
    [InlineData(5000)]
    public void A_banner_that_leaves_no_screen_or_is_negative_is_ignored_with_one_log_line(int banner)
    {
        using var host = Open(0, everyScene: () => Ads(banner));
        var (fit, cam) = Fitted(host, 9f, 16f);
        fit.SetRatio();

        Assert.Equal(8f, cam.OrthographicSize);
        Assert.Equal(Start, cam.Transform.Position);
        var line = Assert.Single(host.LogLines);
        Assert.Equal($"Camera fitting on 'Main Camera': a banner of {banner} pixels on a screen 1920 pixels tall is ignored.", line.Message);
    }

    [Fact]
    public void A_camera_that_is_not_orthographic_is_moved_but_keeps_its_size()
    {
        using var host = Open(0, everyScene: () => Ads(150));
        var cam = FittedCamera(10f, 16f).GetComponent<Camera>()!;
        // Set before the first frame, so the first fit already sees a perspective camera. The
        // shift still comes from the computed size of 80/9; the camera's own 5 would give only
        // 0.39.
        cam.Orthographic = false;
        host.Frame(Dt);
        Assert.Equal(5f, cam.OrthographicSize);
        Near(Start.Y - (25.0 / 36), cam.Transform.Position.Y);
    }

    [Fact]
    public void Refitting_allocates_nothing()
    {
        using var host = Open(0, everyScene: () => Ads(150));
        var (fit, _) = Fitted(host, 10f, 16f);
        // One more fit before the counter is read keeps first-call costs out of the measured
        // hundred.
        fit.SetRatio();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            fit.SetRatio();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

}

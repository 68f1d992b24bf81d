using Twofold.Game.Progress;

namespace Twofold.Game.Tests.Ui.Fitting;

public sealed class BannerQueriesTests : FittingTestBase
{
    private static GameData Store => GameData.instance ?? throw new InvalidOperationException("No progress store.");

    [Theory]
    // The consent screen and the menu always allow one.
    [InlineData(1536, 2048, 0, true)]
    [InlineData(1536, 2048, 1, true)]
    [InlineData(1920, 1080, 1, true)]
    // Levels only on screens narrower than 0.66.
    [InlineData(1536, 2048, 2, false)]
    [InlineData(1080, 1920, 2, true)]
    [InlineData(1080, 1920, 151, true)]
    [InlineData(1000, 1500, 60, false)]
    [InlineData(980, 1500, 60, true)]
    // Nothing after the last level.
    [InlineData(1080, 1920, 152, false)]
    public void A_banner_is_allowed_by_scene_and_screen_shape(int width, int height, int scene, bool allowed)
    {
        using var host = Open(scene, width, height);
        Assert.Equal(allowed, Store.BannerAllowed());
    }

    [Theory]
    // Phones: 640 units tall at density 3 take the short banner, 800 units at density 2 the tall one.
    [InlineData(288f, 1080, 1920, 2, 150f)]
    [InlineData(192f, 900, 1600, 2, 180f)]
    // Exactly 720 units is not taller than 720.
    [InlineData(192f, 810, 1440, 2, 100f)]
    [InlineData(96f, 1080, 1920, 1, 90f)]
    // A 3:4 tablet: none outside the consent screen, the tall one there.
    [InlineData(96f, 1536, 2048, 2, 0f)]
    [InlineData(96f, 1536, 2048, 1, 0f)]
    [InlineData(96f, 1536, 2048, 0, 90f)]
    // A density the platform cannot give counts as 1.
    [InlineData(0f, 1080, 1920, 2, 90f)]
    public void The_predicted_banner_follows_density_screen_and_scene(float dpi, int width, int height, int scene, float pixels)
    {
        using var host = Open(scene, width, height);
        host.HeadlessPlatform.Dpi = dpi;
        Assert.Equal(pixels, Store.PredictBannerSize(), 3);
    }
}

using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Game.Ads;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Ads;

/// <summary>The controller, its banner and the more-levels button are on screen for whole sessions: settled, they leave the collector idle.</summary>
[Collection(SteadyFrameCollection.Name)]
public sealed class SteadyAdsAllocationTests : AdsTestBase
{
    [Fact]
    public void Frames_with_a_banner_on_screen_allocate_nothing()
    {
        using var host = Launch();
        new GameObject("More levels").AddComponent<MoreLevelsButton>(b => b.url = "https://example.org/more");
        // Past the video network's start and its one retry; the next refresh is 30 s after start.
        Advance(host, 6);
        Assert.NotEqual(default, AdScreen.BannerRect);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            host.Frame(Dt);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Contains(host.Display.LastFrame, c => c.Text == "Ad");
    }
}

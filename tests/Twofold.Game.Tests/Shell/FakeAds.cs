/*
 * Stands in for the ads controller in tests: Awake puts it in the shared instance slot, and its
 * overrides return preset answers and count calls.
 */
using Twofold.Game.Ads;

namespace Twofold.Game.Tests.Shell;

/// <summary>An ads controller whose answers the test sets, counting what it was asked.</summary>
public sealed class FakeAds : QvAdsController
{
    public bool HouseAdReady { get; set; }

    public bool ShowAnswer { get; set; }

    public string HouseAdName { get; set; } = "HouseAd";

    public int PrepareCalls { get; private set; }

    public int ShowCalls { get; private set; }

    /// <summary>
    /// The base Awake is not called, so none of its setup runs.
    /// </summary>
    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    public override bool IsHouseAdReady() => HouseAdReady;

    public override string GetHouseAdName() => HouseAdName;

    public override void PrepareInterstital() => PrepareCalls++;

    public override bool ShowInterstitial(bool force)
    {
        // Counted before the answer is looked at, so refused requests count too. The visible flag
        // is set on a yes and not cleared here.
        ShowCalls++;
        if (ShowAnswer)
        {
            interstitialVisible = true;
        }
        return ShowAnswer;
    }
}

using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Engine.Timing;
using Twofold.Game.Ads;

namespace Twofold.Game.Shell;

/// <summary>
/// The screen wiper of a scene change: it grows over the screen when created, survives the load, may stay closed
/// while an interstitial is on screen (at most 2 s after the load), then opens and removes itself. Only the vertical
/// component of its local scale changes; the picture and the full size come with the template.
/// </summary>
public sealed class LoadingWiper : Component
{
    /// <summary>The longest an interstitial holds the wiper closed after a load.</summary>
    public const double InterstitialHoldLimit = 2.0;

    // Slack for comparing game-time differences computed in doubles.
    private const double TimeEpsilon = 1e-6;

    /// <summary>Setting: seconds of the closing and of the opening movement.</summary>
    public float speed = 0.25f;

    private int phase = 1;
    private float scale;
    private double start;
    private bool waitingForAd;
    private double timeout;

    /// <summary>Do not request an interstitial when the new scene loads.</summary>
    public bool skipAd;

    /// <summary>
    /// Setting: a small sign under the wiper, shown (and turning) while the closed wiper waits for the scene it covers,
    /// whose pictures are still being made; hidden otherwise. Null: none.
    /// </summary>
    public GameObject? progressSign;

    /// <summary>A wait shorter than this after closing shows no sign.</summary>
    public const double ProgressSignDelay = 0.15;

    /// <summary>Turns of the sign per second.</summary>
    public const float ProgressSignTurns = 0.8f;

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        phase = 1;
        var s = Transform.LocalScale;
        scale = s.Y;
        Transform.LocalScale = s with { Y = 0f };
        start = Time.Now;
        waitingForAd = false;
        timeout = 0;
        QvEventManager.TriggerEvent(QvEvents.WiperSpawn, null);
    }

    protected override void Start()
    {
        var ads = QvAdsController.instance;
        if (ads.IsAlive())
        {
            ads.PrepareInterstital();
        }
    }

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        double now = Time.Now;
        phase = 2;
        start = now;
        var ads = QvAdsController.instance;
        waitingForAd = !skipAd && ads.IsAlive() && ads.ShowInterstitial(false);
        timeout = now + InterstitialHoldLimit;
    }

    protected override void Update()
    {
        double now = Time.Now;
        if (waitingForAd && now < timeout - TimeEpsilon)
        {
            var ads = QvAdsController.instance;
            if (ads.IsAlive() && ads.interstitialVisible)
            {
                // Keep the screen covered; the opening starts over once the interstitial is gone.
                start = now;
                return;
            }
        }

        double t = now - start;
        if (phase >= 2 && t >= speed - TimeEpsilon)
        {
            Destroy(GameObject);
        }

        float progress = speed > 0 ? (float)(t / speed) : 1f;
        float p = MathUtil.Clamp01(progress * progress);
        if (PlayerSettings.Current.ReducedMotion)
        {
            // Less motion: the cover stands over the whole screen and fades in, then out.
            Transform.LocalScale = Transform.LocalScale with { Y = scale };
            Fade(phase == 1 ? MathUtil.Clamp01(progress) : 1f - MathUtil.Clamp01(progress));
        }
        else
        {
            float y = phase == 1 ? scale * p : scale * (1f - p);
            Transform.LocalScale = Transform.LocalScale with { Y = y };
        }
        ShowProgress(phase == 1 && t >= speed + ProgressSignDelay - TimeEpsilon && SceneManager.IsWaitingForScene, now);
    }

    private List<SpriteRenderer>? faded;

    private void Fade(float alpha)
    {
        faded ??= GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        foreach (var r in faded)
        {
            r.Color = r.Color.WithAlpha(alpha);
        }
    }

    // The screen stays covered rather than frozen: the frames go on, and the sign says the game is at work.
    private void ShowProgress(bool waiting, double now)
    {
        if (!progressSign.IsAlive())
        {
            return;
        }
        if (progressSign.ActiveSelf != waiting)
        {
            progressSign.SetActive(waiting);
        }
        if (waiting && !PlayerSettings.Current.ReducedMotion)
        {
            float angle = -(float)(now * ProgressSignTurns % 1.0) * 2f * MathF.PI;
            progressSign.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, angle);
        }
    }
}

using System.Numerics;
using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game.Ads;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Progress.Doubles;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Effects;

namespace Twofold.Game.Tests.Gameplay;

/// <summary>
/// A level (see <see cref="LevelRig"/>) with a hint button as a level carries one: the button, its animation, its
/// action and the hint manager on one object; the icon, the charge number (under a backing object) and the
/// next-charge text as children; a popup template with a recording animation. An event bus and, unless told
/// otherwise, the ads controller on the simulated networks come with the level; the networks' fill is set first.
/// </summary>
internal sealed class HintRig : IDisposable
{
    public const string PopupName = "Get Hints Popup";

    /// <summary>
    /// The names matter, as tests compare them with the text of the expected sprite. Play is also
    /// compared by reference, so both sprites are made once and shared by the rigs.
    /// </summary>
    public static readonly Sprite Bulb = Sprite.Create(Texture.Create(1, 1), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, "bulb")!;
    public static readonly Sprite Play = Sprite.Create(Texture.Create(1, 1), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, "play")!;

    private readonly LevelRig rig;

    public HintRig(
        int charges,
        bool primaryFill = true,
        bool videoFill = true,
        bool withAds = true,
        bool pulse = false,
        bool adsEnabled = true,
        Action<AdSettings>? ads = null,
        Action? more = null,
        List<(string Name, Vector2 At)>? spots = null,
        bool withStore = true)
    {
        DifferenceController? controller = null;
        var level = new BoardSceneFixture
        {
            Spots = spots ?? [("D1", new(-2, 2)), ("D2", new(2, -2)), ("D3", new(3, 3))],
            Configure = c => controller = c,
            More = () =>
            {
                // The switch is the run's: set while the scene is built, before anything wakes.
                QvAdsController.AdsEnabled = adsEnabled;
                var settings = AdScreen.Settings;
                settings.RewardedFill = primaryFill;
                settings.VideoFill = videoFill;
                settings.AutoClose = 0;
                ads?.Invoke(settings);
                new GameObject("Events").AddComponent<QvEventManager>();
                if (withAds)
                {
                    new GameObject("Ads").AddComponent<QvAdsController>();
                }
                controller!.HintButton = BuildButton(pulse);
                more?.Invoke();
            },
        };
        rig = new LevelRig(level, withStore: withStore);
        if (withStore)
        {
            SetCharges(charges, 300f);
        }
        Frame();
    }

    public Engine.Hosting.HeadlessHost Host => rig.Host;

    public static HintManager Manager => HintManager.instance ?? throw new InvalidOperationException("No hint manager.");

    public static HintButtonAnim ButtonAnim => Manager.GetComponent<HintButtonAnim>()!;

    public static GenericActionButton Button => Manager.GetComponent<GenericActionButton>()!;

    public static ChargeTimer Timer => ChargeTimer.instance!;

    public static SpriteRenderer Icon => Manager.buttonIconSpriteRenderer!;

    public static List<GameObject> Popups() => GameObject.FindGameObjectsWithTag(PopupName);

    /// <summary>Charges and time to the next one, as a restored store would leave them, the refill running below the limit.</summary>
    public static void SetCharges(int charges, float timeLeft)
    {
        // Resuming comes first because an open popup holds the countdown; a test can then reset
        // the charges with the popup still up and the time runs on.
        Timer.ResumeTimer();
        Timer.Setup(charges, timeLeft);
    }

    public void Frame() => rig.Frame();

    public void Run(double seconds) => rig.Run(seconds);

    public void Click(Vector2 screen) => rig.Click(screen);

    public void Dispose() => rig.Dispose();

    private static GenAnim BuildButton(bool pulse)
    {
        var button = new GameObject("Hint Button") { Layer = Layers.Ui };
        button.Transform.Position = new Vector3(4, -9, 0);
        button.AddComponent<BoxCollider2D>(c => c.Size = Vector2.One);
        var anim = button.AddComponent<HintButtonAnim>();
        button.AddComponent<GenericActionButton>();
        button.AddComponent<ActionShowHint>();

        var icon = new GameObject("Icon");
        icon.Transform.SetParent(button.Transform, worldPositionStays: false);
        var iconRenderer = icon.AddComponent<SpriteRenderer>(r => r.Sprite = Bulb);
        if (pulse)
        {
            // Starts still, so that a pulse seen by a test was switched on later and not by the
            // icon itself.
            icon.AddComponent<PulseSprite>(p => p.startPulsing = false);
        }

        var back = new GameObject("Number Back");
        back.Transform.SetParent(button.Transform, worldPositionStays: false);
        var number = new GameObject("Number");
        number.Transform.SetParent(back.Transform, worldPositionStays: false);
        var numberText = number.AddComponent<TextMesh>();
        var countdown = new GameObject("Next Charge");
        countdown.Transform.SetParent(button.Transform, worldPositionStays: false);
        var countdownText = countdown.AddComponent<TextMesh>();

        // Added last, once the texts and the icon that its callback assigns exist. The popup
        // prefab tags its copies with the popup's name, which is how Popups finds them, and gives
        // them a recording animation so that their calls can be checked.
        button.AddComponent<HintManager>(h =>
        {
            h.HintNumberDisplay = numberText;
            h.HintCountownDisplay = countdownText;
            h.buttonIconSpriteRenderer = iconRenderer;
            h.bulbSprite = Bulb;
            h.playSprite = Play;
            h.getHintsPopup = new Prefab(PopupName, static () =>
            {
                var popup = new GameObject(PopupName) { Tag = PopupName };
                popup.AddComponent<RecordingAnim>();
                return popup;
            });
        });
        return anim;
    }
}

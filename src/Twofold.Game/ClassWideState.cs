using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Game.Ads;
using Twofold.Game.DevTools;
using Twofold.Game.Gameplay;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Shell;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Fitting;
using Twofold.Game.Ui.Menus;

namespace Twofold.Game;

/// <summary>
/// Every class-wide slot, switch and registry of the game, in one place. The classes keep their public names
/// (<c>Capsule.instance</c>, <c>QvAdsController.AdsEnabled</c> …) as forwards to the fields here. One belongs to each
/// running host (it lives in the host's <see cref="RunServices"/>), so it starts empty with every run, ends with it,
/// and games on different hosts never see each other's. Where no host runs (a worker thread, between runs) the
/// forwards read a fresh, empty one and what is written to it is dropped.
/// </summary>
internal sealed class ClassWideState
{
    /// <summary>The running host's state; an empty one that nothing keeps where no host runs.</summary>
    internal static ClassWideState Current => EngineHost.CurrentOrNull?.Services.Get<ClassWideState>() ?? new ClassWideState();

    // The singletons: the component that takes a slot, and the one a lookup found.
    internal Capsule? Capsule;
    internal GameData? GameData;
    internal ChargeTimer? ChargeTimer;
    internal LangManager? LangManager;
    internal QvAdsController? AdsController;
    internal QvEventManager? EventManager;
    internal DifferenceController? DifferenceController;
    internal Countdown? Countdown;
    internal Gameplay.Timer? Timer;
    internal HintManager? HintManager;
    internal LevelReview? LevelReview;
    internal GradientSkybox? Skybox;
    internal MenuManager? MenuManager;
    internal Toast? Toast;
    internal CameraAspectRatio? CameraFitter;
    internal CaptureScreenshot? Screenshots;
    internal PauseMenu? PauseMenu;

    // Shared between the instances of one class.
    internal GenericActionButton? LastClickedButton;
    internal List<MaskedMenus>? MaskedMenus;
    internal Dictionary<string, GameObject>? SingletonRegistry;
    internal List<HFTDialog>? OpenDialogs;

    /// <summary>The ads switch; on until the game switches ads off.</summary>
    internal bool AdsEnabled = true;

    /// <summary>The layers a finger may touch through the interface; every layer until the shell narrows it.</summary>
    internal int FingerMask = Layers.AllLayers;

    // The lock popup's run: the block whose video request is out ("" when none is), the game time of the first popup
    // (-1 before it), how long popups wait, and when each block was first pressed.
    internal string LockKeyInProgress = "";
    internal double LockFirstPopupAt = -1;
    internal float? LockTimeout;
    internal Dictionary<string, double>? LockFirstPress;
}

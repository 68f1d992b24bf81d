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
/// (<c>Capsule.instance</c>, <c>QvAdsController.AdsEnabled</c> …) as forwards to the fields here.
/// Each field belongs to its thread, like the engine host the game runs on, so games on different threads never
/// see each other's; and every one of them goes back to its default whenever a host is disposed, so the next run
/// on the thread starts from nothing. A field's zero value is its default (a switch that starts on is stored as
/// its opposite), because a thread's fields start at zero.
/// </summary>
internal static class ClassWideState
{
    static ClassWideState() => EngineHost.AddRunWideReset(Reset);

    // The singletons: the component that takes a slot, and the one a lookup found.
    [ThreadStatic] internal static Capsule? Capsule;
    [ThreadStatic] internal static GameData? GameData;
    [ThreadStatic] internal static ChargeTimer? ChargeTimer;
    [ThreadStatic] internal static LangManager? LangManager;
    [ThreadStatic] internal static QvAdsController? AdsController;
    [ThreadStatic] internal static QvEventManager? EventManager;
    [ThreadStatic] internal static DifferenceController? DifferenceController;
    [ThreadStatic] internal static Countdown? Countdown;
    [ThreadStatic] internal static Gameplay.Timer? Timer;
    [ThreadStatic] internal static HintManager? HintManager;
    [ThreadStatic] internal static GradientSkybox? Skybox;
    [ThreadStatic] internal static MenuManager? MenuManager;
    [ThreadStatic] internal static Toast? Toast;
    [ThreadStatic] internal static CameraAspectRatio? CameraFitter;
    [ThreadStatic] internal static CaptureScreenshot? Screenshots;

    // Shared between the instances of one class.
    [ThreadStatic] internal static GenericActionButton? LastClickedButton;
    [ThreadStatic] internal static List<MaskedMenus>? MaskedMenus;
    [ThreadStatic] internal static Dictionary<string, GameObject>? SingletonRegistry;
    [ThreadStatic] internal static List<HFTDialog>? OpenDialogs;
    [ThreadStatic] private static bool adsSwitchedOff;
    [ThreadStatic] private static int fingerMaskInverted;

    // The lock popup's run: the block whose video request is out, when the first popup came, how long popups wait,
    // and when each block was first pressed.
    [ThreadStatic] private static string? lockKeyInProgress;
    [ThreadStatic] private static double? lockFirstPopupAt;
    [ThreadStatic] internal static float? LockTimeout;
    [ThreadStatic] internal static Dictionary<string, double>? LockFirstPress;

    /// <summary>The ads switch; on until the game switches ads off.</summary>
    internal static bool AdsEnabled
    {
        get => !adsSwitchedOff;
        set => adsSwitchedOff = !value;
    }

    /// <summary>The layers a finger may touch through the interface; every layer until the shell narrows it.</summary>
    internal static int FingerMask
    {
        get => ~fingerMaskInverted;
        set => fingerMaskInverted = ~value;
    }

    /// <summary>The key of the block whose video request is running; "" when none is.</summary>
    internal static string LockKeyInProgress
    {
        get => lockKeyInProgress ?? "";
        set => lockKeyInProgress = value;
    }

    /// <summary>Game time of the run's first lock popup; -1 before it.</summary>
    internal static double LockFirstPopupAt
    {
        get => lockFirstPopupAt ?? -1;
        set => lockFirstPopupAt = value;
    }

    /// <summary>Everything back to its default, on this thread.</summary>
    internal static void Reset()
    {
        Capsule = null;
        GameData = null;
        ChargeTimer = null;
        LangManager = null;
        AdsController = null;
        EventManager = null;
        DifferenceController = null;
        Countdown = null;
        Timer = null;
        HintManager = null;
        Skybox = null;
        MenuManager = null;
        Toast = null;
        CameraFitter = null;
        Screenshots = null;
        LastClickedButton = null;
        MaskedMenus = null;
        SingletonRegistry = null;
        OpenDialogs = null;
        adsSwitchedOff = false;
        fingerMaskInverted = 0;
        lockKeyInProgress = null;
        lockFirstPopupAt = null;
        LockTimeout = null;
        LockFirstPress = null;
    }
}

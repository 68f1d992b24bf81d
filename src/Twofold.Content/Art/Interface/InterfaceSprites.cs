namespace Twofold.Content.Art.Interface;

/// <summary>
/// Names of the interface sprites. Sizes are in texture pixels, drawn at twice their size on a 1080-high
/// screen and shown at <see cref="InterfaceArt.PixelsPerUnit"/>, so a 240-pixel button is 1.2 world units.
/// Sheets hold their cells side by side; the index constants below name the cells.
/// </summary>
public static class InterfaceSprites
{
    /// <summary>Orange round plate for icon buttons, 240 × 240, pivot centre; cells <see cref="StateNormal"/>, <see cref="StatePressed"/>, <see cref="StateDisabled"/>.</summary>
    public const string ButtonRound = "button_round";

    /// <summary>Green pill for buttons with a text, 560 × 200, pivot centre; cells as <see cref="ButtonRound"/>.</summary>
    public const string ButtonWide = "button_wide";

    /// <summary>Blue pill for the second choice of a dialog (no, cancel), 560 × 200, pivot centre; cells as <see cref="ButtonRound"/>.</summary>
    public const string ButtonWideSecondary = "button_wide_secondary";

    public const int StateNormal = 0;
    public const int StatePressed = 1;
    public const int StateDisabled = 2;

    // White glyphs laid over a button plate, 192 × 192, pivot centre.
    public const string IconPlay = "icon_play";
    public const string IconBack = "icon_back";
    public const string IconHint = "icon_hint";
    public const string IconMusicOn = "icon_music_on";
    public const string IconMusicOff = "icon_music_off";
    public const string IconSoundOn = "icon_sound_on";
    public const string IconSoundOff = "icon_sound_off";
    public const string IconTimeLimit = "icon_time_limit";
    public const string IconConsent = "icon_consent";
    public const string IconClose = "icon_close";
    public const string IconPause = "icon_pause";
    public const string IconSettings = "icon_settings";
    public const string IconReset = "icon_reset";
    public const string IconQuit = "icon_quit";
    public const string IconZoomIn = "icon_zoom_in";
    public const string IconZoomOut = "icon_zoom_out";
    public const string IconMoreLevels = "icon_more_levels";
    public const string IconPadlock = "icon_padlock";
    public const string IconStar = "icon_star";
    public const string IconCode = "icon_code";

    /// <summary>Red disc behind the hint button's charge count, 96 × 96, pivot centre.</summary>
    public const string HintBadge = "hint_badge";

    /// <summary>Level button, 240 × 240, pivot centre; cells <see cref="LevelOpen"/>, <see cref="LevelFinished"/> (a tick), <see cref="LevelLocked"/> (grey; the menu adds its padlock). The number is a text on top.</summary>
    public const string LevelButton = "level_button";

    public const int LevelOpen = 0;
    public const int LevelFinished = 1;
    public const int LevelLocked = 2;

    /// <summary>The focus ring of the immediate-mode panels, a gold rounded outline of 128 × 128 drawn in nine slices (corners 48).</summary>
    public const string FocusRing = "focus_ring";

    /// <summary>The game's own advertisements' pictures, 600 × 400: another edition ("ad_edition_C2"), My pictures, printing, the daily puzzle.</summary>
    public const string AdEditionPrefix = "ad_edition_";
    public const string AdPhotos = "ad_photos";
    public const string AdPrint = "ad_print";
    public const string AdDaily = "ad_daily";

    /// <summary>The advertisement picture of <paramref name="edition"/>.</summary>
    public static string AdEditionOf(string edition) => AdEditionPrefix + edition;

    /// <summary>An edition's round emblem, 256 × 256, pivot centre: "emblem_C1" to "emblem_C4" (see <see cref="EmblemOf"/>).</summary>
    public const string EmblemPrefix = "emblem_";

    /// <summary>The emblem of <paramref name="edition"/> ("C1" to "C4").</summary>
    public static string EmblemOf(string edition) => EmblemPrefix + edition;

    /// <summary>A menu card holding 50 level buttons, 1120 × 1600, pivot centre.</summary>
    public const string Card = "card";

    /// <summary>The gold ribbon across a card whose set is finished, 1040 × 240 (the plate 50–990 × 30–200), pivot centre.</summary>
    public const string Ribbon = "ribbon";

    /// <summary>The blue ribbon across a card whose set is still being played, the same shape as <see cref="Ribbon"/>.</summary>
    public const string RibbonOpen = "ribbon_open";

    /// <summary>The screen wiper's cover, a soft vertical gradient of 64 × 512 meant to be stretched over the screen; pivot centre.</summary>
    public const string Wiper = "wiper";

    /// <summary>The red cross of a wrong tap, 160 × 160, pivot centre.</summary>
    public const string MissMarker = "miss_marker";

    /// <summary>The ring drawn round a found difference, 256 × 256, pivot centre; its line is 7 % of the size, so scale it to the spot.</summary>
    public const string FoundRing = "found_ring";

    /// <summary>A soft warm glow flashed over a hinted spot, 400 × 400, pivot centre.</summary>
    public const string HintFlash = "hint_flash";

    /// <summary>A glow fading inwards from a board's edge, 128 × 1024, pivot the middle of its left (bright) edge; flip for the right side.</summary>
    public const string SideGlow = "side_glow";

    /// <summary>A four-pointed twinkle, 128 × 128, pivot centre.</summary>
    public const string Sparkle = "sparkle";

    /// <summary>The time bar's trough, 1600 × 96, pivot centre.</summary>
    public const string TimeBarFrame = "time_bar_frame";

    /// <summary>The time bar's fill, 1560 × 64, pivot the middle of its left edge, so scaling x shortens it towards the left.</summary>
    public const string TimeBarFill = "time_bar_fill";

    /// <summary>Digits 0-9 for the counter, cells of 96 × 128, cell index = digit, pivot centre.</summary>
    public const string Digits = "digits";

    /// <summary>The won-level panel with three gold stars at its head, 1400 × 1000, pivot centre.</summary>
    public const string PanelWin = "panel_win";

    /// <summary>
    /// A star not earned, laid over one of the win panel's gold stars when an own level is won with fewer than three;
    /// 256 × 256, the star as large as the cell allows, pivot centre.
    /// </summary>
    public const string StarUnearned = "star_unearned";

    /// <summary>The lost-level panel with a clock at its head, 1400 × 1000, pivot centre.</summary>
    public const string PanelLose = "panel_lose";

    /// <summary>The confirmation dialog's panel, 1280 × 760, pivot centre.</summary>
    public const string PanelDialog = "panel_dialog";

    /// <summary>The lock popup's panel with a padlock at its head, 1120 × 880, pivot centre.</summary>
    public const string PanelLock = "panel_lock";

    /// <summary>The toast's pill, 1200 × 200, pivot centre.</summary>
    public const string Toast = "toast";

    /// <summary>The app icon: two picture cards and a magnifier, 512 × 512, pivot centre.</summary>
    public const string AppIcon = "app_icon";
}

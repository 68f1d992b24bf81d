namespace Twofold.Engine.Input;

/// <summary>
/// What the player asks for, whatever the device. Game code reads these, never keys or pad buttons; the bindings
/// table (<see cref="InputBindings"/>) says which keys, mouse buttons and pad controls ask for each.
/// </summary>
public enum InputAction
{
    /// <summary>Close the top surface as its "No" or close button would; on a base screen, go back or ask to quit.</summary>
    Back,

    /// <summary>Press the focused button of the top surface, else its main button.</summary>
    Confirm,

    NextFocus,
    PreviousFocus,
    Left,
    Right,
    Up,
    Down,
    Hint,
    ZoomIn,
    ZoomOut,
    ZoomReset,

    /// <summary>Moves the pictures; its direction is <see cref="InputSnapshot.PanVector"/>.</summary>
    Pan,

    Music,
    Help,
    FullScreen,
    Screenshot,

    /// <summary>Pause the game. Anything may listen for it; a level that has no pause screen ignores it.</summary>
    Pause,

    /// <summary>Once a level is over: the two copies alternate in place, or stand still again.</summary>
    Flicker,
}

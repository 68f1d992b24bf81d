using Twofold.Engine.Hosting;

namespace Twofold.Engine.Input;

/// <summary>
/// The current host's text entry. A reader that takes typed text (a field on the top surface) asks for it every
/// frame it receives input; while asked for, the keys that type (letters, digits, space, plus, minus, the question
/// mark and backspace) ask for no action, so typing "C" takes no screenshot and backspace does not go back. The text
/// itself is in <see cref="InputSnapshot.Typed"/> and <see cref="InputSnapshot.Pasted"/> whether asked for or not.
/// </summary>
public static class TextEntry
{
    /// <summary>Asks for text entry in the next frame.</summary>
    public static void Want() => EngineHost.Current.TextEntry.Want();

    /// <summary>The typing keys go to text this frame, not to actions.</summary>
    public static bool Active => EngineHost.Current.TextEntry.Active;

    /// <summary>This frame's typed text (see <see cref="InputSnapshot.Typed"/>).</summary>
    public static string Typed => EngineHost.Current.InputState.Typed.ToString();

    /// <summary>This frame's pasted text, or null.</summary>
    public static string? Pasted => EngineHost.Current.InputState.Pasted;
}

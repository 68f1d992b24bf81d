namespace Twofold.Engine.Input;

/// <summary>The host's record of whether a reader asked for typed text in the last frame (see <see cref="TextEntry"/>).</summary>
internal sealed class TextEntryRequest
{
    private bool wantedNext;

    /// <summary>The typing keys go to text this frame.</summary>
    public bool Active { get; private set; }

    public void Want() => wantedNext = true;

    /// <summary>Once a frame, before actions are mapped: this frame's answer is the last frame's asking.</summary>
    public void Step()
    {
        Active = wantedNext;
        wantedNext = false;
    }

    /// <summary>Keys that type a character (or erase one) while text is being entered.</summary>
    public static bool Types(Key key) =>
        key is >= Key.A and <= Key.Z or >= Key.Digit0 and <= Key.Digit9 or Key.Space or Key.Plus or Key.Minus or Key.Question or Key.Backspace;
}

using Raylib_cs;
using Twofold.Engine.Input;

namespace Twofold.Desktop.Backend;

/// <summary>
/// Input from the window. Raylib only keeps the state of the latest event poll, so the window polls in short
/// slices while it waits for the next frame and calls <see cref="Sample"/> after each poll; edges (presses,
/// releases, wheel notches, touches that began or ended) pile up here until the engine takes its snapshot. A
/// click pressed and released between two frames reaches the engine as a press in that frame and the release in
/// the next: readers that take one edge per frame (the finger slots check the press first) still see the click
/// end, and none of them ever sees a release without its press.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private readonly Func<int> screenHeight;
    private readonly bool[] pressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] released = new bool[Enum.GetValues<Key>().Length];
    private readonly TouchTracker touches = new();
    private bool mousePressed;
    private bool mouseReleased;
    private bool releaseHeldBack;
    private bool reportedHeld;
    private bool secondaryPressed;
    private bool secondaryReleased;
    private float wheel;
    private readonly List<string> dropped = [];
    private readonly System.Text.StringBuilder typed = new(8);
    private string? pasted;

    /// <summary>Most characters kept between two frames, and most pasted: a code or a name, never a document.</summary>
    private const int TypedCap = 64, PastedCap = 256;
    private readonly Input.RaylibGamepad gamepad = new();

    /// <param name="screenHeight">The drawable height in pixels, to turn Raylib's top-left positions upside up.</param>
    /// <param name="padScript">A scripted pad to play instead of the devices; null: the pads plugged in.</param>
    public RaylibInput(Func<int> screenHeight, Input.PadScript? padScript = null)
    {
        this.screenHeight = screenHeight;
        this.padScript = padScript;
    }

    private readonly Input.PadScript? padScript;

    /// <summary>Collects what the latest <c>PollInputEvents</c> saw.</summary>
    public void Sample()
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            mousePressed = true;
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            mouseReleased = true;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Right) || Raylib.IsMouseButtonPressed(MouseButton.Middle))
        {
            secondaryPressed = true;
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Right) || Raylib.IsMouseButtonReleased(MouseButton.Middle))
        {
            secondaryReleased = true;
        }
        wheel += Raylib.GetMouseWheelMove();
        if (OwnedFileDrop.Installed)
        {
            OwnedFileDrop.TakeInto(dropped);
        }
        else if (Raylib.IsFileDropped())
        {
            TakeDroppedFiles();
        }

        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            var (raylibKey, key) = pairs[i];
            if (Raylib.IsKeyPressed(raylibKey))
            {
                pressed[(int)key] = true;
            }
            if (Raylib.IsKeyReleased(raylibKey))
            {
                released[(int)key] = true;
            }
        }
        // A key that went down and up inside one poll shows only in the queue of presses.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = KeyMap.ToEngine(code);
            if (key != Key.None)
            {
                pressed[(int)key] = true;
                if (!Raylib.IsKeyDown((KeyboardKey)code))
                {
                    released[(int)key] = true;
                }
            }
        }

        // Characters follow the keyboard layout: '+' and '?' are where the player's keyboard has them.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and < 0xD800 or > 0xDFFF and < 0x10000 && typed.Length < TypedCap)
            {
                typed.Append((char)c);
            }
            var key = KeyMap.FromCharacter(c);
            if (key != Key.None)
            {
                pressed[(int)key] = true;
                released[(int)key] = true;
            }
        }

        if ((Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) && typed.Length < TypedCap)
        {
            typed.Append(InputSnapshot.Erase);
        }
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shifted = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if ((control && Raylib.IsKeyPressed(KeyboardKey.V)) || (shifted && Raylib.IsKeyPressed(KeyboardKey.Insert)))
        {
            // The clipboard is read only when the player pastes; whatever it holds is text, cut to a sane length.
            string? clipboard = Raylib.GetClipboardText_();
            pasted = clipboard is null ? "" : clipboard.Length > PastedCap ? clipboard[..PastedCap] : clipboard;
        }

        gamepad.Sample();
        touches.Sample(screenHeight(), Raylib.IsMouseButtonDown(MouseButton.Left) || mousePressed, Raylib.GetMousePosition());
    }

    private unsafe void TakeDroppedFiles()
    {
        var list = Raylib.LoadDroppedFiles();
        try
        {
            for (uint i = 0; i < list.Count; i++)
            {
                string? path = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]);
                if (!string.IsNullOrEmpty(path))
                {
                    dropped.Add(path);
                }
            }
        }
        finally
        {
            Raylib.UnloadDroppedFiles(list);
        }
    }

    public void Poll(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        snapshot.ClearEdges();
        snapshot.ClearHeld();
        int height = screenHeight();
        snapshot.MousePosition = ScreenSpace.FromRaylib(Raylib.GetMousePosition(), height);
        bool press = mousePressed;
        bool release = mouseReleased || releaseHeldBack;
        releaseHeldBack = false;
        if (press && release && !reportedHeld)
        {
            // A whole click since the last frame: the press now, the release next frame.
            release = false;
            releaseHeldBack = true;
        }
        snapshot.MousePressed = press;
        snapshot.MouseReleased = release;
        snapshot.MouseHeld = releaseHeldBack || Raylib.IsMouseButtonDown(MouseButton.Left);
        reportedHeld = snapshot.MouseHeld;
        snapshot.SecondaryPressed = secondaryPressed;
        snapshot.SecondaryReleased = secondaryReleased;
        snapshot.SecondaryHeld = secondaryPressed || Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsMouseButtonDown(MouseButton.Middle);
        snapshot.Wheel = wheel;
        snapshot.DroppedFiles.AddRange(dropped);
        snapshot.Typed.Append(typed);
        snapshot.Pasted = pasted;
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            if (Raylib.IsKeyDown(pairs[i].Raylib))
            {
                snapshot.SetKeyHeld(pairs[i].Engine, true);
            }
        }
        for (int i = 1; i < pressed.Length; i++)
        {
            if (pressed[i])
            {
                snapshot.SetKeyPressed((Key)i);
            }
            if (released[i])
            {
                snapshot.SetKeyReleased((Key)i);
            }
        }
        touches.TakeFrame(snapshot.Touches);
        if (padScript is not null)
        {
            padScript.Fill(snapshot.Gamepad);
        }
        else
        {
            gamepad.Fill(snapshot.Gamepad);
        }

        mousePressed = false;
        mouseReleased = false;
        secondaryPressed = false;
        secondaryReleased = false;
        wheel = 0;
        dropped.Clear();
        typed.Clear();
        pasted = null;
        Array.Clear(pressed);
        Array.Clear(released);
    }
}

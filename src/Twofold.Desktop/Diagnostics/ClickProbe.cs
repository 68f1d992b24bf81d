using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using EngineInput = Twofold.Engine.Input.Input;

namespace Twofold.Desktop.Diagnostics;

/// <summary>
/// Prints every press and release of the primary button the engine sees, one line each, for the window tests that
/// drive the real window from outside; also every key pressed, the other buttons (right and middle), the wheel and
/// every change of screen size. Quits a while after the first release, so a test never waits long.
/// </summary>
public sealed class ClickProbe : Component
{
    private int presses;
    private int releases;
    private int quitAtFrame = -1;
    private bool announced;
    private (int Width, int Height) size;

    private static readonly Key[] Keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

    /// <summary>Frames to keep running after the first release, to catch a duplicate.</summary>
    public int LingerFrames { get; set; } = 30;

    protected override void Update()
    {
        int frame = Twofold.Engine.Timing.Time.FrameCount;
        if (!announced)
        {
            announced = true;
            Console.Out.WriteLine($"probe: ready {Screen.Width}x{Screen.Height}");
        }
        if ((Screen.Width, Screen.Height) != size)
        {
            size = (Screen.Width, Screen.Height);
            Console.Out.WriteLine($"probe: size {size.Width}x{size.Height}");
        }
        if (EngineInput.Wheel != 0)
        {
            Console.Out.WriteLine($"probe: wheel {EngineInput.Wheel:0.##} frame {frame}");
        }
        foreach (var key in Keys)
        {
            if (EngineInput.KeyPressed(key))
            {
                Console.Out.WriteLine($"probe: key {key} frame {frame}");
            }
        }
        if (EngineInput.SecondaryPressed)
        {
            Console.Out.WriteLine($"probe: other button pressed frame {frame}");
        }
        if (EngineInput.SecondaryReleased)
        {
            Console.Out.WriteLine($"probe: other button released frame {frame}");
        }
        if (EngineInput.KeyReleased(Key.Escape))
        {
            Console.Out.WriteLine($"probe: escape released frame {frame}");
        }
        if (EngineInput.MousePressed)
        {
            presses++;
            Console.Out.WriteLine($"probe: press {presses} frame {frame} at {EngineInput.MousePosition.X:0},{EngineInput.MousePosition.Y:0}");
        }
        if (EngineInput.MouseReleased)
        {
            releases++;
            Console.Out.WriteLine($"probe: release {releases} frame {frame}");
            if (quitAtFrame < 0)
            {
                quitAtFrame = frame + LingerFrames;
            }
        }
        if (quitAtFrame >= 0 && frame >= quitAtFrame)
        {
            Console.Out.WriteLine($"probe: done presses={presses} releases={releases}");
            Application.Quit();
        }
    }

    protected override void OnApplicationQuit() => Console.Out.WriteLine("probe: quit hooks ran");
}

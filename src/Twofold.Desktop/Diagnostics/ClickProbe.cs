using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Platform;
using EngineInput = Twofold.Engine.Input.Input;

namespace Twofold.Desktop.Diagnostics;

/// <summary>
/// Prints every press and release of the primary button the engine sees (and releases of Escape), one line each,
/// for the window tests that drive the real window from outside (and the wheel and every change of screen size). Quits a while after the first release, so a test never waits long.
/// </summary>
public sealed class ClickProbe : Component
{
    private int presses;
    private int releases;
    private int quitAtFrame = -1;
    private bool announced;
    private (int Width, int Height) size;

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

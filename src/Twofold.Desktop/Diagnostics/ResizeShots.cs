using Twofold.Engine.Input;
using System.Globalization;
using Twofold.Desktop.Backend;
using Twofold.Engine.Rendering;

namespace Twofold.Desktop.Diagnostics;

/// <summary>
/// For window tests: once the window has kept one size for <see cref="SettleFrames"/> frames (at the start, after
/// every resize and after every key or click let go), the screen is saved as "WxH-N.png" in a folder and
/// "shot: WxH PATH" is printed, so a test driving the window from outside knows what the game showed at each size
/// and after each thing it did.
/// </summary>
internal sealed class ResizeShots
{
    /// <summary>Frames the size must hold before the shot: the layouts, fitters and the views' periodic fits have run.</summary>
    public const int SettleFrames = 20;

    private readonly string folder;
    private (int, int) size = (-1, -1);
    private int steady;
    private int count;
    private string? pending;

    public ResizeShots(GameRunner runner, string folder)
    {
        this.folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(this.folder);
        runner.Backend.Captured += (request, written) =>
        {
            if (pending is not null && written)
            {
                Console.Out.WriteLine($"shot: {pending} {request.Path}");
                Console.Out.Flush();
            }
            pending = null;
        };
    }

    /// <summary>Called after each frame with the drawable size of that frame and whether a key or button was let go in it.</summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>A button or any key was let go this frame: the screen may change, so the next shot waits for it to settle.</summary>
    public static bool AnyLetGo(InputSnapshot state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return state.MouseReleased || state.SecondaryReleased || AllKeys.Any(state.KeyReleased) || state.Gamepad.AnyActivity(0.5f);
    }

    public void AfterFrame(int width, int height, bool input)
    {
        if ((width, height) != size || input)
        {
            size = (width, height);
            steady = 0;
            return;
        }
        steady++;
        if (steady != SettleFrames || pending is not null)
        {
            return;
        }
        count++;
        pending = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");
        ScreenCapture.CaptureScreenshot(Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{pending}-{count}.png")), 1);
    }
}

using Twofold.Content.Art.Interface;
using Twofold.Content.Scenes;

namespace Twofold.Desktop.Backend;

/// <summary>
/// The scale the interface art is drawn at in this process: half when no window on this display, nor the size asked
/// for on the command line, can show more than half the art's pixels a world unit; full otherwise, and when the
/// display's size is not known. The interface is fitted to the window (its width and height in world units), so the
/// largest window the screen holds shows the most pixels a unit.
/// </summary>
internal static class InterfaceArtScale
{
    /// <summary>Sets the scale for this process from the display and the size asked for; called before any art is drawn.</summary>
    public static void Apply((int Width, int Height)? asked) =>
        InterfaceArt.DrawAtScale(For(DisplayProbe.ScreenBeforeWindow(), asked));

    public static float For((int Width, int Height)? screen, (int Width, int Height)? asked)
    {
        if (screen is not { } known)
        {
            return 1f;
        }
        int width = Math.Max(known.Width, asked?.Width ?? 0);
        int height = Math.Max(known.Height, asked?.Height ?? 0);
        float shown = MathF.Min(width / SceneKit.GuiWidth, height / (2f * SceneKit.GuiHalfHeight));
        return shown <= InterfaceArt.PixelsPerUnit / 2f ? 0.5f : 1f;
    }
}

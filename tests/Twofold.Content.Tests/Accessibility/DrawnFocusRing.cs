using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;

namespace Twofold.Content.Tests.Accessibility;

/// <summary>The focus ring as a recorded frame shows it: the interface's ring picture, drawn in nine slices.</summary>
internal static class DrawnFocusRing
{
    /// <summary>The ring's picture, from the panel skin the game gives the immediate-mode interface.</summary>
    public static Texture Art => Gui.Skin.FindStyle(Game.Ui.PanelLook.FocusRingStyle)!.Image!.Texture;

    /// <summary>The draw commands of the rings in <paramref name="frame"/>, with their places in it.</summary>
    public static List<(DrawCommand Slice, int At)> Slices(IReadOnlyList<DrawCommand> frame)
    {
        var art = Art;
        var found = new List<(DrawCommand, int)>();
        for (int i = 0; i < frame.Count; i++)
        {
            if (frame[i].Kind == DrawKind.Quad && frame[i].Texture == art)
            {
                found.Add((frame[i], i));
            }
        }
        return found;
    }

    /// <summary>The screen rectangle (pixels, y up) the ring's slices cover; null when no ring is drawn.</summary>
    public static Rect? Outline(IReadOnlyList<DrawCommand> frame)
    {
        var slices = Slices(frame);
        if (slices.Count == 0)
        {
            return null;
        }
        var min = slices.Select(s => s.Slice.Rect.Min).Aggregate(Vector2.Min);
        var max = slices.Select(s => s.Slice.Rect.Max).Aggregate(Vector2.Max);
        return Rect.FromMinMax(min, max);
    }
}

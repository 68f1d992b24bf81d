using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Ui;

/// <summary>
/// How the keyboard's and the pad's focus is shown: one ring of one colour round the focused button, on the
/// sprite-drawn screens (<see cref="ButtonFocus"/>) and in the immediate-mode dialogs alike. The look lives here
/// alone, so restyling the ring is one change.
/// </summary>
public static class FocusRing
{
    /// <summary>The ring's colour.</summary>
    public static readonly Color Colour = new(1f, 0.8f, 0.25f);

    /// <summary>The ring's thickness over the height of the button it surrounds (immediate-mode buttons).</summary>
    public const float ThicknessShare = 0.06f;

    /// <summary>Its gap from the button, in ring thicknesses.</summary>
    public const float GapInThicknesses = 0.5f;

    private static readonly GuiStyle Edge = new() { Background = Colour };

    /// <summary>
    /// Draws the ring round <paramref name="button"/>, a rectangle in interface pixels inside the current window.
    /// Call in <c>OnGui</c>, after the button.
    /// </summary>
    public static void DrawAround(Rect button)
    {
        float t = MathF.Max(2f, MathF.Round(button.Height * ThicknessShare));
        float gap = MathF.Round(t * GapInThicknesses);
        float x0 = button.X - gap - t;
        float y0 = button.Y - gap - t;
        float w = button.Width + (2 * (gap + t));
        float h = button.Height + (2 * (gap + t));
        // With the interface art, one rounded ring of the same colour; without it, four straight sides.
        if (Gui.Skin.FindStyle(PanelLook.FocusRingStyle) is { Image: not null } ring)
        {
            Gui.Box(new Rect(x0, y0, w, h), "", ring);
            return;
        }
        Gui.Box(new Rect(x0, y0, w, t), "", Edge);
        Gui.Box(new Rect(x0, y0 + h - t, w, t), "", Edge);
        Gui.Box(new Rect(x0, y0 + t, t, h - (2 * t)), "", Edge);
        Gui.Box(new Rect(x0 + w - t, y0 + t, t, h - (2 * t)), "", Edge);
    }
}

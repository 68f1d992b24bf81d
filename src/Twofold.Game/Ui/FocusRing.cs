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

    /// <summary>The ring's thickness over the height of the button it surrounds, where it is drawn as four sides.</summary>
    public const float ThicknessShare = 0.06f;

    /// <summary>Its gap from the button, in ring thicknesses, where it is drawn as four sides.</summary>
    public const float GapInThicknesses = 0.5f;

    /// <summary>
    /// The ring's picture (the interface art's, drawn in nine slices): a square of this many pixels whose rounded
    /// outline, a gold line between two dark edges, runs from <see cref="PictureOuter"/> to
    /// <see cref="PictureInner"/> pixels in from its border.
    /// </summary>
    public const float PictureSize = 128f, PictureOuter = 2f, PictureInner = 14f;

    /// <summary>
    /// The gap between the ring and its button's rectangle, over the button's smaller side; the plates' pictures
    /// leave a clear margin of their own inside the rectangle, which the gap adds to.
    /// </summary>
    public const float GapShare = 0.02f;

    private static readonly GuiStyle Edge = new() { Background = Colour };

    /// <summary>
    /// How far the ring reaches out from a button of <paramref name="width"/> x <paramref name="height"/> interface
    /// pixels: room a layout leaves round a button that can take the focus.
    /// </summary>
    public static float Reach(float width, float height)
    {
        if (Gui.Skin.FindStyle(PanelLook.FocusRingStyle) is { Image: not null })
        {
            // The picture is scaled by the ring's smaller side, so the outline's inner edge lies inner / size of
            // that side in: the ring is made just large enough for a clear gap between that edge and the button.
            float side = MathF.Min(width, height);
            // Small buttons keep only the plate's own margin as the gap (the room round them is small too).
            float gap = MathF.Floor(side * GapShare);
            return MathF.Ceiling(((PictureInner * side / PictureSize) + gap) / (1f - (2f * PictureInner / PictureSize)));
        }
        float t = Thickness(height);
        return t + MathF.Round(t * GapInThicknesses);
    }

    private static float Thickness(float height) => MathF.Max(2f, MathF.Round(height * ThicknessShare));

    /// <summary>
    /// Draws the ring round <paramref name="button"/>, a rectangle in interface pixels inside the current window
    /// (or the screen, outside any). Call in <c>OnGui</c>, after the button.
    /// </summary>
    public static void DrawAround(Rect button)
    {
        float reach = Reach(button.Width, button.Height);
        float x0 = button.X - reach;
        float y0 = button.Y - reach;
        float w = button.Width + (2 * reach);
        float h = button.Height + (2 * reach);
        // With the interface art, one rounded ring; without it, four straight sides of the same colour.
        if (Gui.Skin.FindStyle(PanelLook.FocusRingStyle) is { Image: not null } ring)
        {
            Gui.Box(new Rect(x0, y0, w, h), "", ring);
            return;
        }
        float t = Thickness(button.Height);
        Gui.Box(new Rect(x0, y0, w, t), "", Edge);
        Gui.Box(new Rect(x0, y0 + h - t, w, t), "", Edge);
        Gui.Box(new Rect(x0, y0 + t, t, h - (2 * t)), "", Edge);
        Gui.Box(new Rect(x0 + w - t, y0 + t, t, h - (2 * t)), "", Edge);
    }
}

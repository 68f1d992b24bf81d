using Twofold.Content.Art.Interface;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui;

namespace Twofold.Content.Prefabs;

/// <summary>
/// Gives the immediate-mode panels (the questions, the help) the interface art the sprite-drawn popups use: the
/// rounded dialog panel, the green and blue plates for their buttons and the gold focus ring, as the skin's named
/// styles (<see cref="PanelLook"/>). Every scene applies it to its host's skin; it costs a few assignments.
/// </summary>
public static class PanelSkin
{
    // The panel picture's rim (plate, cream inset and shadow) and the plates' rounded ends, in the pixels of the
    // pictures drawn at full scale; a picture drawn at half scale has them at half the count (see DrawnScale).
    private const float PanelRim = 86f, PanelBorder = 130f, PlateBorder = 100f;

    /// <summary>The focus ring's corners in its picture's pixels at full scale, for its nine slices.</summary>
    public const float RingBorder = 48f;

    public static void Apply(ContentLibrary library)
    {
        var art = library.Art;
        var skin = Gui.Skin;
        var panel = art.Get(InterfaceSprites.PanelDialog);
        if (panel is not null)
        {
            skin.CustomStyles[PanelLook.PanelStyle] = PanelOf(panel);
        }
        Plate(skin, PanelLook.PrimaryButtonStyle, art, InterfaceSprites.ButtonWide);
        Plate(skin, PanelLook.SecondaryButtonStyle, art, InterfaceSprites.ButtonWideSecondary);
        var ring = art.Get(InterfaceSprites.FocusRing);
        if (ring is not null)
        {
            skin.CustomStyles[PanelLook.FocusRingStyle] = new GuiStyle { Image = ring, ImageBorder = RingBorder * DrawnScale(ring, InterfaceSprites.FocusRing) };
        }
    }

    /// <summary>The share of its catalogue size <paramref name="sprite"/> was drawn at (1, or ½ where the art is drawn at half scale).</summary>
    internal static float DrawnScale(Sprite sprite, string name) => sprite.Rect.Width / InterfaceCatalogue.All[name].CellWidth;

    private static void Plate(GuiSkin skin, string name, InterfaceArt art, string plate)
    {
        var normal = art.Get(plate, InterfaceSprites.StateNormal);
        if (normal is null)
        {
            return;
        }
        skin.CustomStyles[name] = PlateOf(normal, art.Get(plate, InterfaceSprites.StatePressed), plate);
    }

    /// <summary>The panel's style over the dialog panel picture <paramref name="panel"/>, drawn at whatever scale.</summary>
    internal static GuiStyle PanelOf(Sprite panel)
    {
        float k = DrawnScale(panel, InterfaceSprites.PanelDialog);
        return new GuiStyle { Image = panel, ImageBorder = PanelBorder * k, Padding = PanelRim * k, Backdrop = PanelLook.Shade };
    }

    /// <summary>A button's style over the plate <paramref name="plate"/>'s pictures, drawn at whatever scale.</summary>
    internal static GuiStyle PlateOf(Sprite normal, Sprite? pressed, string plate) => new()
    {
        Image = normal,
        ActiveImage = pressed,
        ImageBorder = PlateBorder * DrawnScale(normal, plate),
        // Dark ink on the light plates: white on them stood out at only about 2:1.
        TextColor = PanelLook.Ink,
        Alignment = TextAnchor.MiddleCenter,
        WordWrap = false,
    };
}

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
    // The panel picture's rim (plate, cream inset and shadow) and the plates' rounded ends, in their own pixels.
    private const float PanelRim = 86f, PanelBorder = 130f, PlateBorder = 100f;

    /// <summary>The focus ring's corners in its picture's pixels, for its nine slices.</summary>
    public const float RingBorder = 48f;

    public static void Apply(ContentLibrary library)
    {
        var art = library.Art;
        var skin = Gui.Skin;
        var panel = art.Get(InterfaceSprites.PanelDialog);
        if (panel is not null)
        {
            skin.CustomStyles[PanelLook.PanelStyle] = new GuiStyle { Image = panel, ImageBorder = PanelBorder, Padding = PanelRim, Backdrop = PanelLook.Shade };
        }
        Plate(skin, PanelLook.PrimaryButtonStyle, art, InterfaceSprites.ButtonWide);
        Plate(skin, PanelLook.SecondaryButtonStyle, art, InterfaceSprites.ButtonWideSecondary);
        var ring = art.Get(InterfaceSprites.FocusRing);
        if (ring is not null)
        {
            skin.CustomStyles[PanelLook.FocusRingStyle] = new GuiStyle { Image = ring, ImageBorder = RingBorder };
        }
    }

    private static void Plate(GuiSkin skin, string name, InterfaceArt art, string plate)
    {
        var normal = art.Get(plate, InterfaceSprites.StateNormal);
        if (normal is null)
        {
            return;
        }
        skin.CustomStyles[name] = new GuiStyle
        {
            Image = normal,
            ActiveImage = art.Get(plate, InterfaceSprites.StatePressed),
            ImageBorder = PlateBorder,
            // Dark ink on the light plates: white on them stood out at only about 2:1.
            TextColor = PanelLook.Ink,
            Alignment = TextAnchor.MiddleCenter,
            WordWrap = false,
        };
    }
}

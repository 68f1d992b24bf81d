using Twofold.Content.Art.Interface;
using Twofold.Content.Prefabs;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui;

namespace Twofold.Content.Tests;

/// <summary>The panels' look is the same on screen whichever scale the interface art was drawn at.</summary>
public sealed class PanelSkinTests
{
    // A panel and a button as the questions lay them out at 540 x 960 and at 1920 x 1080, in screen pixels.
    public static TheoryData<float, float, float, float> Boxes => new()
    {
        { 520, 850, 240, 48 },
        { 1860, 1000, 420, 70 },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_rim_and_the_rounded_ends_keep_their_size_on_screen_at_half_scale_art(float panelWidth, float panelHeight, float buttonWidth, float buttonHeight)
    {
        var panel = new Rect(0, 0, panelWidth, panelHeight);
        var button = new Rect(0, 0, buttonWidth, buttonHeight);
        var full = Looks(1f);
        var half = Looks(0.5f);

        Assert.Equal(PanelLook.Rim(full.Panel, panel), PanelLook.Rim(half.Panel, panel), 0.5f);
        Assert.Equal(Corner(full.Panel, panel), Corner(half.Panel, panel), 0.5f);
        Assert.Equal(Corner(full.Plate, button), Corner(half.Plate, button), 0.5f);
        // And the rim is the picture's own: neither missing nor swollen.
        Assert.InRange(PanelLook.Rim(half.Panel, panel), 4f, panelHeight / 8f);
    }

    private static (GuiStyle Panel, GuiStyle Plate) Looks(float scale)
    {
        var panel = InterfaceArt.DrawSheet(InterfaceSprites.PanelDialog, scale)!.Sprites[0];
        var plate = InterfaceArt.DrawSheet(InterfaceSprites.ButtonWide, scale)!;
        return (PanelSkin.PanelOf(panel), PanelSkin.PlateOf(plate.Sprites[InterfaceSprites.StateNormal], plate.Sprites[InterfaceSprites.StatePressed], InterfaceSprites.ButtonWide));
    }

    // The corner a nine-slice picture keeps on screen in box r: its border scaled as the whole picture is to fit.
    private static float Corner(GuiStyle style, Rect r) =>
        style.ImageBorder * MathF.Min(r.Width / style.Image!.Rect.Width, r.Height / style.Image.Rect.Height);
}

namespace Twofold.Engine.Interface;

/// <summary>Fills its element's rectangle with a sprite, tinted by <see cref="UiGraphic.Color"/>; without a sprite, with the colour alone.</summary>
public sealed class Image : UiGraphic
{
    public Rendering.Sprite? Sprite { get; set; }
}

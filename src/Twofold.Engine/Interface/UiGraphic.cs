using Twofold.Engine.Core;

namespace Twofold.Engine.Interface;

/// <summary>Base of what a canvas draws for an element: a colour, multiplied by the groups' alpha and the button tint.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The toggle this graphic is the check mark of: it is drawn only while that toggle is on.</summary>
    internal UiToggle? CheckmarkOf { get; set; }
}

using Twofold.Engine.Core;

namespace Twofold.Game.Ui.Utilities;

/// <summary>
/// Sets the draw order of its object's renderers and particle system once, on the first frame, and then removes
/// itself: for content whose sorting the scene cannot set where it is authored.
/// </summary>
public sealed class SetSortingLayer : Component
{
    /// <summary>Setting: the sorting layer's name.</summary>
    public string layerName = "default";

    /// <summary>Setting: the order within the layer.</summary>
    public int order = 2;

    protected override void Start()
    {
        RendererSorting.Apply(GameObject, layerName, order);
        Destroy(this);
    }
}

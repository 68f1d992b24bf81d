using Twofold.Engine.Core;

namespace Twofold.Game.Ui.Utilities;

/// <summary>
/// Sets the draw order of its object's renderers and particle system on the first frame, and again whenever a
/// scene binding asks through one of the <c>Adjust</c> operations.
/// </summary>
public sealed class UpdateSortingLayer : Component
{
    /// <summary>Setting: the sorting layer's name.</summary>
    public string layerName = "default";

    /// <summary>Setting: the order within the layer.</summary>
    public int order = 2;

    protected override void Start() => Adjust();

    /// <summary>Applies <see cref="layerName"/> and <see cref="order"/> now.</summary>
    public void Adjust() => RendererSorting.Apply(GameObject, layerName, order);

    /// <summary>Applies the layer with a new order.</summary>
    public void Adjust(int o)
    {
        order = o;
        Adjust();
    }

    /// <summary>Applies the layer with a new order (the same as <see cref="Adjust(int)"/>, for bindings by name).</summary>
    public void AdjustOrder(int o) => Adjust(o);

    /// <summary>Applies a new layer with the order as it is.</summary>
    public void Adjust(string name)
    {
        layerName = name;
        Adjust();
    }

    /// <summary>Applies a new layer and order.</summary>
    public void Adjust(string name, int o)
    {
        layerName = name;
        order = o;
        Adjust();
    }
}

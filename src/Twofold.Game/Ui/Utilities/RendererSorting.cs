using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Ui.Utilities;

/// <summary>Puts every renderer of an object, particle systems included, on one sorting layer and order.</summary>
internal static class RendererSorting
{
    public static void Apply(GameObject target, string layerName, int order)
    {
        foreach (var renderer in target.GetComponents<Renderer>())
        {
            renderer.SortingLayerName = layerName;
            renderer.SortingOrder = order;
        }
    }
}

using Twofold.Engine.Hosting;

namespace Twofold.Engine.Core;

/// <summary>
/// The 32 object layers and their names. Layer masks are plain ints with one bit per layer. The names belong to the
/// running host (<see cref="EngineHost.Layers"/>); outside a run only the engine's own names are known.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Ui = 5;
    public const int AllLayers = ~0;

    private static LayerNames Names => EngineHost.CurrentOrNull?.Layers ?? new LayerNames();

    /// <summary>Names a layer of the current host (8–31 are free for the game).</summary>
    public static void Define(int layer, string name) => EngineHost.Current.Layers.Define(layer, name);

    /// <summary>The layer's name, empty for an unnamed layer.</summary>
    public static string LayerToName(int layer) => Names.NameOf(layer);

    /// <summary>The layer with that name, or -1. Unnamed layers are stored as "", so "" names none of them.</summary>
    public static int NameToLayer(string name) => Names.LayerOf(name);

    /// <summary>A mask holding the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] names)
    {
        var table = Names;
        int mask = 0;
        foreach (var name in names)
        {
            int layer = table.LayerOf(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    /// <summary>True when <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}

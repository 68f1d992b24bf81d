using Twofold.Engine.Hosting;

namespace Twofold.Engine.Rendering;

/// <summary>
/// The current host's sorting layers (<see cref="EngineHost.SortingLayers"/>), back to front. "Default" always
/// exists; any unknown name, the lower-case "default" included, sorts on the default layer.
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";

    /// <summary>Adds a layer in front of those the current host knows (no effect for a known name).</summary>
    public static void Define(string name) => EngineHost.Current.SortingLayers.Define(name);

    /// <summary>The layer's place from the back in the current host; the default layer's for unknown names.</summary>
    public static int Rank(string? name) => EngineHost.Current.SortingLayers.Rank(name);
}

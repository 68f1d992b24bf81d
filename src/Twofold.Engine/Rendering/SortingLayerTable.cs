namespace Twofold.Engine.Rendering;

/// <summary>
/// One run's sorting layers, back to front. "Default" always exists; any unknown name, the lower-case "default"
/// included, sorts on the default layer. The host keeps one; a renderer looks its rank up once and again only after
/// its layer's name or the table changed (<see cref="Version"/>), so drawing asks nothing of the table.
/// </summary>
public sealed class SortingLayerTable
{
    private readonly List<string> names = [SortingLayers.DefaultName];

    /// <summary>Goes up each time a layer is added.</summary>
    public int Version { get; private set; }

    /// <summary>Adds a layer in front of those defined so far (no effect for a known name).</summary>
    public void Define(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!names.Contains(name))
        {
            names.Add(name);
            Version++;
        }
    }

    /// <summary>The layer's place from the back; the default layer's (0) for unknown names.</summary>
    public int Rank(string? name)
    {
        int at = name is null ? -1 : names.IndexOf(name);
        return at >= 0 ? at : 0;
    }
}

namespace Twofold.Engine.Rendering;

/// <summary>
/// The sorting layers, back to front. "Default" always exists; any unknown name, the lower-case "default"
/// included, sorts on the default layer.
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";

    private static readonly List<string> Names = [DefaultName];

    /// <summary>Adds a layer in front of those defined so far (no effect for a known name).</summary>
    public static void Define(string name)
    {
        lock (Names)
        {
            if (!Names.Contains(name))
            {
                Names.Add(name);
            }
        }
    }

    /// <summary>The layer's place from the back; the default layer's for unknown names.</summary>
    public static int Rank(string? name)
    {
        lock (Names)
        {
            int at = name is null ? -1 : Names.IndexOf(name);
            return at >= 0 ? at : Names.IndexOf(DefaultName);
        }
    }

    public static bool IsDefined(string name)
    {
        lock (Names)
        {
            return Names.Contains(name);
        }
    }
}

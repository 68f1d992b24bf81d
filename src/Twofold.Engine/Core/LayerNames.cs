namespace Twofold.Engine.Core;

/// <summary>
/// One run's names of the 32 object layers (0–7 are the engine's, 8–31 are free for the game). The host keeps one;
/// <see cref="Layers"/> reads the current host's.
/// </summary>
public sealed class LayerNames
{
    private readonly string[] names = new string[32];

    public LayerNames()
    {
        Array.Fill(names, "");
        names[Layers.Default] = "Default";
        names[1] = "TransparentFX";
        names[Layers.IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[Layers.Ui] = "UI";
    }

    /// <summary>Names a layer.</summary>
    public void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        names[layer] = name ?? "";
    }

    /// <summary>The layer's name, empty for an unnamed layer.</summary>
    public string NameOf(int layer) => layer is >= 0 and < 32 ? names[layer] : "";

    /// <summary>The layer with that name, or -1. Unnamed layers are stored as "", so "" names none of them.</summary>
    public int LayerOf(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(names, name);
}

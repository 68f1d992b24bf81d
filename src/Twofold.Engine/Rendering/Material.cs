using Twofold.Engine.Core;

namespace Twofold.Engine.Rendering;

/// <summary>
/// A material: a main colour that multiplies whatever a renderer draws, and named colour properties
/// ("_ColorTop", "_ColorMid", "_ColorBot" of the background gradient).
/// </summary>
public sealed class Material
{
    public const string ColorTop = "_ColorTop";
    public const string ColorMid = "_ColorMid";
    public const string ColorBot = "_ColorBot";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name = "material")
    {
        Name = name;
    }

    /// <summary>A copy with the same colours (renderers take one so that their alpha is their own).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        foreach (var (key, value) in source.colors)
        {
            colors[key] = value;
        }
    }

    public string Name { get; set; }

    /// <summary>The main colour; white by default.</summary>
    public Color Color { get; set; } = Color.White;

    public bool HasProperty(string name) => colors.ContainsKey(name);

    public void SetColor(string name, Color color) => colors[name] = color;

    /// <summary>The named colour; black when the material has no such property.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.Black;
}

using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;

namespace Twofold.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. Each renderer has a material of its own whose colour multiplies the
/// renderer's own colour, so the rendered alpha is the component's alpha times the material's alpha.
/// Renderers sort by sorting layer, then order, then z (farther first), then creation.
/// </summary>
public abstract class Renderer : Component
{
    private Material? material;
    private string sortingLayerName = SortingLayers.DefaultName;
    private int sortingLayerRank;
    private int rankedAtVersion = -1;

    /// <summary>This renderer's own material (made on first use).</summary>
    public Material Material
    {
        get => material ??= new Material(SharedMaterial ?? new Material());
        set => material = value;
    }

    /// <summary>A material shared with other renderers; copied into <see cref="Material"/> on first use.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>The colour the material multiplies by (white when the material was never touched).</summary>
    public Color MaterialColor => material?.Color ?? SharedMaterial?.Color ?? Color.White;

    /// <summary>The sorting layer by name; unknown names (and "default") sort on the default layer.</summary>
    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            sortingLayerName = value ?? SortingLayers.DefaultName;
            rankedAtVersion = -1;
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>The layer's rank used for sorting, looked up in the host's table only when the name or the table changed.</summary>
    public int SortingLayerRank
    {
        get
        {
            var table = GameObject.Host.SortingLayers;
            if (rankedAtVersion != table.Version)
            {
                sortingLayerRank = table.Rank(sortingLayerName);
                rankedAtVersion = table.Version;
            }
            return sortingLayerRank;
        }
    }

    /// <summary>
    /// The world-space axis-aligned box (x and y) of what this renderer draws, as of now; a renderer that draws
    /// nothing has an empty box at its position. Text is measured with the backend's measurer at its nominal size.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            var r = ComputeWorldBounds(ResolveMeasurer());
            return new Bounds(r.Min, r.Max);
        }
    }

    /// <summary>The material read for drawing, without making a private copy.</summary>
    internal Material? ReadMaterial => material ?? SharedMaterial;

    /// <summary>True for renderers that fill their camera's whole viewport: never culled, drawn before the rest.</summary>
    internal virtual bool FillsViewport => false;

    /// <summary>It fills the viewport with opaque colour: nothing drawn before it shows.</summary>
    internal virtual bool FillsViewportOpaquely => false;

    internal abstract Rect ComputeWorldBounds(ITextMeasurer measurer);

    /// <summary>Appends this renderer's commands for one camera.</summary>
    internal abstract void Draw(RenderContext context);

    internal ITextMeasurer ResolveMeasurer() => GameObject.Host.RenderBackend?.TextMeasurer ?? FixedAdvanceTextMeasurer.Default;

    /// <summary>An empty box at the object's position.</summary>
    internal Rect EmptyBoundsAtPosition()
    {
        var p = Transform.Position;
        return new Rect(p.X, p.Y, 0, 0);
    }
}

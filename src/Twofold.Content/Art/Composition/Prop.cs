using SkiaSharp;

namespace Twofold.Content.Art.Composition;

/// <summary>
/// One drawn thing in a scene: what it is, where it stands and how it looks. (X, Y) is the middle of its base in
/// picture pixels (origin top-left, y down); the prop occupies Width x Height above that point.
/// </summary>
internal sealed class Prop
{
    public Prop(PropKind kind, int id)
    {
        Kind = kind;
        Id = id;
    }

    public PropKind Kind { get; set; }

    /// <summary>Identity within its scene, so an edit can find the same prop in the copy.</summary>
    public int Id { get; }

    public int Variant { get; set; }

    public float X { get; set; }

    public float Y { get; set; }

    public float Width { get; set; }

    public float Height { get; set; }

    public bool Mirrored { get; set; }

    /// <summary>One colour per part the kind names in <see cref="PropKind.Parts"/>.</summary>
    public SKColor[] Colors { get; set; } = [];

    /// <summary>One bit per optional detail (a window, a button, a petal): set means drawn.</summary>
    public ulong Details { get; set; }

    /// <summary>Which of <see cref="Drawing.PatternBrush"/> the prop's patterned surface shows (kinds with <see cref="PropKind.Patterns"/> above 1).</summary>
    public int Pattern { get; set; }

    /// <summary>Which of <see cref="Drawing.MotifShapes"/> its label or badge shows (kinds with <see cref="PropKind.Motifs"/> above 1).</summary>
    public int Motif { get; set; }

    /// <summary>One bit per small part (<see cref="PropKind.SmallParts"/>) that has been taken off: set means missing.</summary>
    public ulong Missing { get; set; }

    /// <summary>Feeds the prop's own small choices (where the knots in the wood are) without touching the scene's stream.</summary>
    public ulong Seed { get; set; }

    /// <summary>0 sky and far things, 1 middle ground, 2 foreground; props draw by layer, then by Y.</summary>
    public int Layer { get; set; }

    /// <summary>The scene's light, which sets where the prop's ground shadow falls.</summary>
    public SceneLight Shadow { get; set; } = SceneLight.Noon;

    public bool HasDetail(int slot) => (Details & (1UL << slot)) != 0;

    /// <summary>Whether small part <paramref name="part"/> is drawn.</summary>
    public bool Keeps(int part) => (Missing & (1UL << part)) == 0;

    public SKRect Bounds => Kind.Bounds(this);

    public Prop Clone(int? id = null) => new(Kind, id ?? Id)
    {
        Variant = Variant,
        X = X,
        Y = Y,
        Width = Width,
        Height = Height,
        Mirrored = Mirrored,
        Colors = (SKColor[])Colors.Clone(),
        Details = Details,
        Pattern = Pattern,
        Motif = Motif,
        Missing = Missing,
        Seed = Seed,
        Layer = Layer,
        Shadow = Shadow,
    };
}

namespace Twofold.Content.Art.Composition;

/// <summary>A picture as data: its backdrop and its props in drawing order. Differences are edits of this.</summary>
internal sealed class ArtScene
{
    public ArtScene(string theme, Backdrop backdrop, Palette palette)
    {
        Theme = theme;
        Backdrop = backdrop;
        Palette = palette;
    }

    public string Theme { get; }

    public Backdrop Backdrop { get; }

    public Palette Palette { get; }

    public List<Prop> Props { get; } = [];

    /// <summary>Scale of prop sizes against the theme's own; props added as differences take it too.</summary>
    public float Scale { get; init; } = 1f;

    private int nextId;

    public int TakeId() => nextId++;

    public Prop? Find(int id) => Props.Find(p => p.Id == id);

    /// <summary>Adds a prop where it belongs in drawing order: by layer, then nearer (lower) things later.</summary>
    public void Insert(Prop prop)
    {
        int at = Props.Count;
        for (int i = 0; i < Props.Count; i++)
        {
            var other = Props[i];
            if (other.Layer > prop.Layer || (other.Layer == prop.Layer && other.Y > prop.Y))
            {
                at = i;
                break;
            }
        }

        Props.Insert(at, prop);
    }

    public ArtScene Clone()
    {
        var copy = new ArtScene(Theme, Backdrop, Palette) { nextId = nextId, Scale = Scale };
        foreach (var prop in Props)
        {
            copy.Props.Add(prop.Clone());
        }

        return copy;
    }
}

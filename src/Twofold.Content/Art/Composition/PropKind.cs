using SkiaSharp;
using Twofold.Content.Art.Drawing;

namespace Twofold.Content.Art.Composition;

/// <summary>
/// How one kind of prop is drawn. A kind draws in a local frame whose origin is the middle of the prop's base,
/// x to the right, y down, inside the box [-Width/2, Width/2] x [-Height, 0]; mirroring and placement are done
/// for it. Staying inside that box is what lets a difference be located exactly.
/// </summary>
internal abstract class PropKind
{
    /// <summary>Pixels of slack around the box for outlines and antialiasing.</summary>
    public const float BoundsSlack = 4f;

    /// <summary>Further slack as a share of the larger side: strokes, glows and petals reach a little past the box.</summary>
    public const float BoundsShare = 0.05f;

    public abstract string Name { get; }

    /// <summary>What a player would call a group of these ("birds"): a level keeps few differences in one family.</summary>
    public virtual string Family => Name;

    public virtual int Variants => 1;

    /// <summary>Names of the parts that carry their own colour (index = position in <see cref="Prop.Colors"/>).</summary>
    public abstract IReadOnlyList<string> Parts { get; }

    /// <summary>How many optional details the prop has (bits of <see cref="Prop.Details"/>).</summary>
    public virtual int DetailSlots(Prop prop) => 0;

    /// <summary>How many patterns the prop's patterned surface knows; 1 for a prop without one.</summary>
    public virtual int Patterns => 1;

    /// <summary>How many emblems its label or badge knows; 1 for a prop without one.</summary>
    public virtual int Motifs => 1;

    /// <summary>Whether the emblem shows on this prop (a jar without a label shows none).</summary>
    public virtual bool ShowsMotif(Prop prop) => Motifs > 1;

    /// <summary>Small parts a difference may take off (a handle, an arm, a knob), by name; bits of <see cref="Prop.Missing"/>.</summary>
    public virtual IReadOnlyList<string> SmallParts => [];

    /// <summary>Sets a fresh prop's pattern and emblem from its own seed, apart from the scene's stream.</summary>
    public void PickLooks(Prop prop)
    {
        prop.Pattern = (int)(prop.Seed % (ulong)Patterns);
        prop.Motif = (int)((prop.Seed >> 20) % (ulong)Motifs);
        prop.Missing = 0;
    }

    /// <summary>True when a mirror image looks the same, so mirroring is no difference.</summary>
    public virtual bool Symmetric => false;

    /// <summary>At most one to a picture (a sky has one sun, one moon).</summary>
    public virtual bool Unique => false;

    /// <summary>Width over height of the box for a variant.</summary>
    public virtual float Aspect(int variant) => 1f;

    /// <summary>Fraction of the width that the ground shadow spans on each side; 0 for things that float.</summary>
    public virtual float ShadowSpread => 0.55f;

    public abstract SKColor[] PickColors(ArtRandom rng, Palette palette, int variant);

    /// <summary>Which details a fresh prop shows; all of them unless a kind prefers gaps to fill.</summary>
    public virtual ulong PickDetails(ArtRandom rng, Prop prop)
    {
        int slots = DetailSlots(prop);
        return slots >= 64 ? ulong.MaxValue : (1UL << slots) - 1;
    }

    protected abstract void Draw(Painter p, Prop prop);

    public SKRect Bounds(Prop prop)
    {
        float half = prop.Width / 2f, left = -half, right = half;
        float below = 0f;
        if (ShadowSpread > 0)
        {
            below = ShadowDepth(prop);
            var (l, r) = prop.Shadow.Reach(prop.Width, ShadowRadius(prop));
            left = Math.Min(left, l);
            right = Math.Max(right, r);
        }

        float slack = BoundsSlack + BoundsShare * Math.Max(prop.Width, prop.Height);
        return new SKRect(
            prop.X + left - slack,
            prop.Y - prop.Height - slack,
            prop.X + right + slack,
            prop.Y + below + slack);
    }

    public void Render(Painter p, Prop prop)
    {
        var canvas = p.Canvas;
        canvas.Save();
        canvas.Translate(prop.X, prop.Y);
        if (ShadowSpread > 0)
        {
            // Drawn before the mirroring: a prop turned round still has its shadow on the side away from the light.
            var light = prop.Shadow;
            p.GroundShadow(light.Lean * prop.Width, 0, ShadowRadius(prop) * light.Stretch, ShadowDepth(prop), light.Strength, light.Ink);
        }

        if (prop.Mirrored)
        {
            canvas.Scale(-1f, 1f);
        }

        p.Outline = Math.Clamp(Math.Min(prop.Width, prop.Height) * 0.018f, 1.1f, 3f);
        Draw(p, prop);
        canvas.Restore();
    }

    private static float ShadowDepth(Prop prop) => Math.Max(2.5f, prop.Width * 0.07f);

    private float ShadowRadius(Prop prop) => Math.Min(prop.Width * ShadowSpread, prop.Width / 2f);
}

using SkiaSharp;
using Twofold.Content.Art.Scenes;

namespace Twofold.Content.Art.Themes;

/// <summary>
/// One kind of picture (a farm, a reef, a kitchen table): how to paint its backdrop and which zones of props to
/// fill. Composition is random but wholly fixed by the generator it is given.
/// </summary>
internal sealed class SceneTheme
{
    private readonly Func<ArtRandom, Palette, Backdrop> backdrop;
    private readonly Func<ArtRandom, Zone[]> zones;

    public SceneTheme(string name, float minDusk, float maxDusk, Func<ArtRandom, Palette, Backdrop> backdrop, Func<ArtRandom, Zone[]> zones)
    {
        Name = name;
        MinDusk = minDusk;
        MaxDusk = maxDusk;
        this.backdrop = backdrop;
        this.zones = zones;
    }

    public string Name { get; }

    public float MinDusk { get; }

    public float MaxDusk { get; }

    public (ArtScene Scene, Zone[] Zones) Compose(ArtRandom rng)
    {
        var palette = Palette.Create(rng, rng.Range(MinDusk, MaxDusk));
        var scene = new ArtScene(Name, backdrop(rng.Fork(), palette), palette);
        var layout = zones(rng.Fork());
        foreach (var zone in layout)
        {
            int count = rng.Between(zone.MinCount, zone.MaxCount);
            for (int i = 0; i < count; i++)
            {
                var prop = TryPlace(scene, zone, rng, zone.MaxOverlap, anyLayer: false);
                if (prop is not null)
                {
                    scene.Insert(prop);
                }
            }
        }

        return (scene, layout);
    }

    /// <summary>A new prop for a free place in one of the zones, touching nothing; null when none fits.</summary>
    public static Prop? Spawn(ArtScene scene, Zone[] layout, ArtRandom rng)
    {
        var open = layout.Where(z => z.Spawnable).ToArray();
        if (open.Length == 0)
        {
            return null;
        }

        var zone = open[rng.Below(open.Length)];
        return TryPlace(scene, zone, rng, 0f, anyLayer: true);
    }

    private static Prop? TryPlace(ArtScene scene, Zone zone, ArtRandom rng, float maxOverlap, bool anyLayer)
    {
        var slot = zone.Slots[rng.PickWeighted(zone.Slots.Select(s => s.Weight).ToArray())];
        if (slot.Kind.Unique && (anyLayer || scene.Props.Any(p => p.Kind.Unique)))
        {
            // One light in the sky: no second moon, no moon beside the sun, and none added as a difference
            // (two added in one level would make a pair).
            return null;
        }

        int variant = slot.Variants is { Length: > 0 } v ? v[rng.Below(v.Length)] : rng.Below(slot.Kind.Variants);
        float baseHeight = rng.Range(slot.MinHeight, slot.MaxHeight);
        var colors = slot.Kind.PickColors(rng, scene.Palette, variant);
        ulong seed = rng.NextULong();
        bool mirrored = rng.Chance(0.5);
        for (int attempt = 0; attempt < 24; attempt++)
        {
            float y = rng.Range(zone.Top, Math.Max(zone.Top, zone.Bottom));
            float h = baseHeight * zone.ScaleAt(y);
            if (y - h < 12)
            {
                // Nothing is cut by the top edge: a tall thing in the sky sits lower instead.
                y = h + 12;
                if (y > zone.Bottom)
                {
                    continue;
                }
            }

            float w = h * slot.Kind.Aspect(variant);
            float left = zone.Left + w * 0.35f, right = zone.Right - w * 0.35f;
            if (right <= left)
            {
                continue;
            }

            var prop = new Prop(slot.Kind, scene.TakeId())
            {
                Variant = variant,
                X = rng.Range(left, right),
                Y = y,
                Width = w,
                Height = h,
                Mirrored = mirrored,
                Colors = colors,
                Seed = seed,
                Layer = zone.Layer,
            };
            prop.Details = slot.Kind.PickDetails(rng, prop);
            if (Fits(scene, prop, maxOverlap, anyLayer))
            {
                return prop;
            }
        }

        return null;
    }

    private static bool Fits(ArtScene scene, Prop prop, float maxOverlap, bool anyLayer)
    {
        var box = prop.Bounds;
        if (anyLayer)
        {
            box.Inflate(12, 12);
        }

        foreach (var other in scene.Props)
        {
            if (!anyLayer && other.Layer != prop.Layer)
            {
                continue;
            }

            var ob = other.Bounds;
            var cut = SKRect.Intersect(box, ob);
            if (cut.IsEmpty)
            {
                continue;
            }

            float smaller = Math.Min(box.Width * box.Height, ob.Width * ob.Height);
            if (maxOverlap <= 0 || cut.Width * cut.Height > smaller * maxOverlap)
            {
                return false;
            }
        }

        return true;
    }
}

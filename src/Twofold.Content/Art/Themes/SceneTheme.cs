using SkiaSharp;
using Twofold.Content.Art.Composition;

namespace Twofold.Content.Art.Themes;

/// <summary>
/// One kind of picture (a farm, a reef, a kitchen table): how to paint its backdrop and which zones of props to
/// fill. Composition is random but wholly fixed by the generator it is given.
/// </summary>
internal sealed class SceneTheme
{
    private readonly Func<ArtRandom, Palette, SceneVariation, Backdrop> backdrop;
    private readonly Func<ArtRandom, SceneVariation, Zone[]> zones;

    public SceneTheme(string name, VariationRange variations, Func<ArtRandom, Palette, SceneVariation, Backdrop> backdrop, Func<ArtRandom, SceneVariation, Zone[]> zones)
    {
        Name = name;
        Variations = variations;
        this.backdrop = backdrop;
        this.zones = zones;
    }

    public string Name { get; }

    public VariationRange Variations { get; }

    /// <summary>The theme's usual version filled with about <paramref name="propCount"/> props at full size.</summary>
    public (ArtScene Scene, Zone[] Zones) Compose(ArtRandom rng, int propCount = 16, float scale = 1f, float extraOverlap = 0f) =>
        Compose(rng, SceneVariation.Plain, propCount, scale, extraOverlap);

    /// <summary>
    /// A scene of this theme in one version: the backdrop, then every zone filled in proportion to its usual
    /// share until the scene holds about <paramref name="propCount"/> props (fixed zones, such as a street's row of
    /// buildings, keep their own count). Props are drawn at <paramref name="scale"/> of the theme's sizes, and
    /// zones that allow overlap allow <paramref name="extraOverlap"/> more of it, so crowded scenes still fit.
    /// </summary>
    public (ArtScene Scene, Zone[] Zones) Compose(ArtRandom rng, SceneVariation variation, int propCount, float scale, float extraOverlap)
    {
        var (palette, painted) = Dress(rng, variation);
        return Compose(rng, variation, palette, painted, propCount, scale, extraOverlap);
    }

    /// <summary>The colours and the backdrop of one picture of this theme in one version, before any prop.</summary>
    public (Palette Palette, Backdrop Backdrop) Dress(ArtRandom rng, SceneVariation variation)
    {
        var palette = Palette.Create(rng, Skies.Dusk(rng, variation), variation.Season, SceneLight.For(variation));
        return (palette, backdrop(rng.Fork(), palette, variation));
    }

    /// <summary>Props placed over a backdrop already dressed, so several layouts can share one painted backdrop.</summary>
    public (ArtScene Scene, Zone[] Zones) Compose(ArtRandom rng, SceneVariation variation, Palette palette, Backdrop painted, int propCount, float scale, float extraOverlap)
    {
        var scene = new ArtScene(Name, painted, palette) { Scale = scale };
        var layout = zones(rng.Fork(), variation).Select(z => Shifted(z, variation.Horizon, extraOverlap)).ToArray();
        int fixedCount = layout.Where(z => !z.Spawnable).Sum(z => z.MaxCount);
        double usual = Math.Max(1, layout.Where(z => z.Spawnable).Sum(z => (z.MinCount + z.MaxCount) / 2.0));
        double share = Math.Max(0, propCount - fixedCount) / usual;
        foreach (var zone in layout)
        {
            int count = rng.Between(zone.MinCount, zone.MaxCount);
            if (zone.Spawnable)
            {
                count = (int)Math.Round(count * share);
            }

            for (int i = 0; i < count; i++)
            {
                var prop = TryPlace(scene, zone, rng, zone.MaxOverlap, anyLayer: false);
                if (prop is not null)
                {
                    scene.Insert(prop);
                }
            }
        }

        // Zones that could not hold their share leave room elsewhere: top up from the open zones, weighted by size.
        var open = layout.Where(z => z.Spawnable).ToArray();
        var weights = open.Select(z => (double)(z.MinCount + z.MaxCount)).ToArray();
        for (int misses = 0; open.Length > 0 && scene.Props.Count < propCount && misses < 30;)
        {
            var zone = open[rng.PickWeighted(weights)];
            var prop = TryPlace(scene, zone, rng, zone.MaxOverlap, anyLayer: false);
            if (prop is null)
            {
                misses++;
                continue;
            }

            scene.Insert(prop);
        }

        return (scene, layout);
    }

    /// <summary>
    /// One more prop placed as a layout places its own (an open zone picked by size, overlap as the zone allows);
    /// null when the zone picked has no room for it.
    /// </summary>
    public static Prop? Fill(ArtScene scene, Zone[] layout, ArtRandom rng)
    {
        var open = layout.Where(z => z.Spawnable).ToArray();
        if (open.Length == 0)
        {
            return null;
        }

        var zone = open[rng.PickWeighted(open.Select(z => (double)(z.MinCount + z.MaxCount)).ToArray())];
        return TryPlace(scene, zone, rng, zone.MaxOverlap, anyLayer: false);
    }

    /// <summary>A zone moved with the horizon: the middle ground all the way, the foreground a little, the sky not at all.</summary>
    private static Zone Shifted(Zone zone, float horizon, float extraOverlap)
    {
        float overlap = zone.MaxOverlap > 0 ? zone.MaxOverlap + extraOverlap : 0;
        float dy = zone.Layer switch { 0 => 0, 1 => horizon, _ => horizon * 0.4f };
        float bottom = Math.Min(zone.Bottom + dy, LevelPictures.Height - 35);
        return zone with { Top = Math.Min(zone.Top + dy, bottom), Bottom = bottom, MaxOverlap = overlap };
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
        float baseHeight = rng.Range(slot.MinHeight, slot.MaxHeight) * scene.Scale;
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
                Colors = Faded(colors, scene.Palette, zone.ScaleAt(y)),
                Seed = seed,
                Layer = zone.Layer,
                Shadow = scene.Palette.Sun,
            };
            prop.Details = slot.Kind.PickDetails(rng, prop);
            slot.Kind.PickLooks(prop);
            if (Fits(scene, prop, maxOverlap, anyLayer))
            {
                return prop;
            }
        }

        return null;
    }

    /// <summary>
    /// Colours of a prop placed at <paramref name="scale"/> of its zone's near size: the farther (smaller) it stands,
    /// the more of the air's haze it takes, so distance shows in colour as well as in size.
    /// </summary>
    private static SKColor[] Faded(SKColor[] colors, Palette palette, float scale)
    {
        float far = Math.Clamp((1f - scale) / 0.3f, 0f, 1f);
        if (far <= 0)
        {
            return colors;
        }

        var haze = palette.Haze;
        return colors.Select(c => Drawing.Tint.Mix(c, haze.WithAlpha(c.Alpha), 0.22f * far)).ToArray();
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

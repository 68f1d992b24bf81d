/*
 * Renders every variant of a prop kind in both mirrorings and under three lights, each time onto
 * an empty transparent bitmap, then scans the pixels and fails at the first painted one outside
 * the prop's declared box. Kinds supplies the names, and the test finds the kind again by that
 * name, so two kinds with one name would make Single throw.
 */
using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Props;
using Twofold.Content.Art.Composition;
using Twofold.Content.Art.Themes;

namespace Twofold.Content.Tests;

/// <summary>Spots are measured inside each edit's box, so every kind must paint only inside the box it declares.</summary>
public class PropBoundsTests
{
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var kind in PropKinds.All)
        {
            data.Add(kind.Name);
        }

        return data;
    }

    /// <summary>
    /// Noon, low evening sun and cloudy night, because the shadow is part of what Render paints and
    /// its lean changes with the light.
    /// </summary>
    private static readonly SceneLight[] Lights =
    [
        SceneLight.Noon,
        SceneLight.For(SceneVariation.Plain with { Time = TimeOfDay.Golden }),
        SceneLight.For(SceneVariation.Plain with { Time = TimeOfDay.Night, Weather = Weather.Cloudy }),
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_variant_paints_inside_its_bounds(string name)
    {
        var kind = PropKinds.All.Single(k => k.Name == name);
        var palette = Palette.Create(new ArtRandom(7), 0.2f);
        for (int variant = 0; variant < kind.Variants; variant++)
        {
            // Every light of the scenes: the long evening shadow reaches farthest from the prop's foot.
            foreach (var (mirrored, light) in new[] { false, true }.SelectMany(m => Lights.Select(l => (m, l))))
            {
                // The seed depends on the variant alone (variant 2 gives 67), so mirrored and lit
                // versions of a variant start from the same random numbers. The prop's own seed is
                // drawn before its colours; swapping the two changes both.
                var rng = new ArtRandom((ulong)(variant * 31 + 5));
                var prop = new Prop(kind, 0) { Variant = variant, X = 300, Y = 380, Height = 200, Mirrored = mirrored, Seed = rng.NextULong(), Layer = 1, Shadow = light };
                prop.Width = prop.Height * kind.Aspect(variant);
                prop.Colors = kind.PickColors(rng, palette, variant);
                // All 64 bits are set, so that drawing which hangs on a set bit is measured too.
                prop.Details = ulong.MaxValue;
                Assert.Equal(kind.Parts.Count, prop.Colors.Length);

                using var bitmap = new SKBitmap(new SKImageInfo(600, 500, SKColorType.Rgba8888, SKAlphaType.Premul));
                using (var canvas = new SKCanvas(bitmap))
                using (var painter = new Painter(canvas))
                {
                    canvas.Clear(SKColors.Transparent);
                    kind.Render(painter, prop);
                }

                var box = prop.Bounds;
                var px = bitmap.GetPixelSpan();
                for (int y = 0; y < bitmap.Height; y++)
                {
                    for (int x = 0; x < bitmap.Width; x++)
                    {
                        // Byte 3 of each RGBA pixel is its alpha: pixel (10, 2) starts at (2 * 600
                        // + 10) * 4 = 4840, alpha at 4843. Even the faintest alpha counts, but the
                        // pixel is judged by its centre.
                        if (px[(y * bitmap.Width + x) * 4 + 3] != 0 && !box.Contains(x + 0.5f, y + 0.5f))
                        {
                            Assert.Fail($"{name} variant {variant} (mirrored {mirrored}, shadow lean {light.Lean}) paints ({x}, {y}) outside {box}");
                        }
                    }
                }
            }
        }
    }
}

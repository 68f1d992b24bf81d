using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Generation;
using Twofold.Content.Art.Composition;
using Twofold.Content.Art.Themes;
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Tests;

/// <summary>
/// The generator draws only parts of a picture while it plans (a round's regions, the props a top-up adds) and
/// remembers colour answers; each shortcut must give exactly the pixels and verdicts of the long way.
/// </summary>
public class PartialDrawingTests
{
    public static TheoryData<string> Backdrops() => new() { "snow, rain and mist", "deep water", "room" };

    private static Backdrop Make(string name) => name switch
    {
        "snow, rain and mist" => new LandscapeBackdrop
        {
            Sky = [new SKColor(90, 120, 180), new SKColor(150, 170, 210), new SKColor(210, 210, 225)],
            Bands =
            [
                new Band(BandShape.Hills, 430, 60, new SKColor(90, 130, 90), new SKColor(60, 100, 70), 3),
                new Band(BandShape.Flat, 580, 0, new SKColor(120, 150, 90), new SKColor(90, 120, 70), 4),
            ],
            Snowfall = 1,
            Rain = 1,
            Mist = 1,
            Seed = 11,
        },
        "deep water" => new DeepBackdrop { Depth = [new SKColor(20, 90, 140), new SKColor(10, 50, 100), new SKColor(5, 25, 60)], Floor = new SKColor(190, 170, 120), Seed = 5 },
        _ => new InteriorBackdrop { Wall = new SKColor(235, 220, 200), Pattern = new SKColor(180, 120, 90), Wood = new SKColor(140, 90, 50) },
    };

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void The_overlay_drawn_for_some_regions_is_the_whole_overlay_inside_them(string name)
    {
        var scene = new ArtScene("test", Make(name), Palette.Create(new ArtRandom(7), 0.2f));
        // A corner (under the vignette), the middle (clear of it) and a strip across the picture.
        SKRect[] regions = [new(10, 10, 150, 120), new(430, 330, 570, 470), new(0, 600, 1000, 640)];
        using var backdrop = SceneRenderer.RenderBackdrop(scene);
        using var whole = SceneRenderer.Render(scene);
        using var part = SceneRenderer.RenderAround(scene, backdrop, regions);

        var w = whole.GetPixelSpan();
        var p = part.GetPixelSpan();
        var b = backdrop.GetPixelSpan();
        int overlaid = 0, mismatched = 0;
        foreach (var region in regions)
        {
            for (int y = (int)region.Top; y < (int)region.Bottom; y++)
            {
                for (int x = (int)region.Left; x < (int)region.Right; x++)
                {
                    int i = (y * whole.Width + x) * 4;
                    if (!w.Slice(i, 4).SequenceEqual(p.Slice(i, 4)))
                    {
                        mismatched++;
                    }

                    if (!w.Slice(i, 4).SequenceEqual(b.Slice(i, 4)))
                    {
                        overlaid++;
                    }
                }
            }
        }

        Assert.Equal(0, mismatched);
        Assert.True(overlaid > 100, $"the overlay painted only {overlaid} pixels inside the regions");
    }

    [Fact]
    public void A_layout_topped_up_with_props_shows_its_whole_scene_and_passes_the_verifier()
    {
        // A first-edition level whose first layout runs out of differences and is topped up (found by building
        // C1's levels in turn; pick another when the generator's version changes and this one no longer is).
        using var built = LevelGenerator.Build("C1", 4);

        Assert.True(built.TopUps > 0, "the level was built without a top-up");
        Assert.True(built.PropCount > Difficulty.For("C1", 4).PropCount, $"{built.PropCount} props");
        using var fresh = SceneRenderer.Render(built.Scene!);
        Assert.True(fresh.GetPixelSpan().SequenceEqual(built.Top.GetPixelSpan()), "the top copy is not its scene drawn whole");
        Assert.True(built.Report.Passed, built.Report.ToString());
    }

    [Fact]
    public void A_remembered_pair_of_colours_gets_the_answer_worked_out_afresh()
    {
        var seen = new PairVisibility(ColourVision.All, 10);
        var rng = new Random(3);
        // Few enough colours that pairs come back, enough that the table's places are taken over again and again;
        // one pair in three is a colour and a near copy of it, which some eyes cannot tell apart.
        var colours = Enumerable.Range(0, 400).Select(_ => rng.Next(1 << 24)).ToArray();
        var answers = new HashSet<int>();
        for (int n = 0; n < 40000; n++)
        {
            int a = colours[rng.Next(colours.Length)];
            int b = rng.Next(3) == 0 ? a ^ (rng.Next(16) << 16 | rng.Next(16) << 8 | rng.Next(16)) : colours[rng.Next(colours.Length)];
            Assert.Equal(Afresh(a, b), seen.Of(a, b));
            answers.Add(seen.Of(a, b));
        }

        Assert.True(answers.Count >= 4, $"only {answers.Count} different answers");
    }

    private static int Afresh(int a, int b)
    {
        byte r1 = (byte)(a >> 16), g1 = (byte)(a >> 8), b1 = (byte)a, r2 = (byte)(b >> 16), g2 = (byte)(b >> 8), b2 = (byte)b;
        int mask = CieLab.DeltaE(r1, g1, b1, r2, g2, b2) >= 10 ? 1 : 0;
        for (int k = 0; k < ColourVision.All.Count; k++)
        {
            mask |= ColourVision.All[k].DeltaE(r1, g1, b1, r2, g2, b2) >= 10 ? 2 << k : 0;
        }

        return mask;
    }
}

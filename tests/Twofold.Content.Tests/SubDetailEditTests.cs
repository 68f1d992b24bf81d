/*
 * Builds a one-prop scene for a listed prop, variant and edit kind, lets the matching editor
 * propose an edit, and compares the picture before it with the picture after. The rows feed a
 * single theory, whose steps depend on their order: dress the scene, place the prop, propose,
 * apply to a clone, render both, verify. The random sources have fixed seeds, so a failing row can
 * be run again on the same input.
 */
using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Composition;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Generation;
using Twofold.Content.Art.Generation.Edits;
using Twofold.Content.Art.Props;
using Twofold.Content.Art.Themes;
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Tests;

/// <summary>
/// The edits of a prop's sub-detail (a pattern changed, a small part taken off, an emblem swapped): each one, on
/// every prop that carries it, changes pixels only inside the edit's region and is seen by every eye.
/// </summary>
public class SubDetailEditTests
{
    /// <summary>
    /// A row must name a variant that carries the edit: the theory asserts this and does not skip,
    /// so a row that doesn't fit fails.
    /// </summary>
    public static TheoryData<string, int, EditKind> Cases => new()
    {
        { "mug", 0, EditKind.ChangePattern },
        { "mug", 1, EditKind.RemovePart },
        { "pot", 1, EditKind.ChangePattern },
        { "tent", 0, EditKind.ChangePattern },
        { "jar", 0, EditKind.SwapDetail },
        { "crate", 1, EditKind.SwapDetail },
        { "boat", 0, EditKind.SwapDetail },
        { "teapot", 0, EditKind.RemovePart },
        { "robot", 0, EditKind.RemovePart },
        { "flower", 0, EditKind.RemovePart },
        { "snowman", 0, EditKind.RemovePart },
        { "house", 0, EditKind.ChangePattern },
        { "house", 3, EditKind.ChangePattern },
        { "rocket", 0, EditKind.SwapDetail },
        { "car", 1, EditKind.SwapDetail },
        { "chest", 0, EditKind.SwapDetail },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sub_detail_edit_changes_only_its_region_and_every_eye_sees_it(string name, int variant, EditKind kind)
    {
        var theme = ThemeCatalogue.All.First(t => t.Name == "kitchen table");
        var (palette, backdrop) = theme.Dress(new ArtRandom(3), SceneVariation.Plain);
        var scene = new ArtScene(theme.Name, backdrop, palette);
        var propKind = PropKinds.All.Single(k => k.Name == name);
        var rng = new ArtRandom(11);
        // The seed is drawn from rng before the colours are, so swapping the two draws changes
        // both.
        var prop = new Prop(propKind, scene.TakeId()) { Variant = variant, X = 500, Y = 600, Height = 220, Seed = rng.NextULong(), Layer = 1, Details = ulong.MaxValue };
        prop.Width = prop.Height * propKind.Aspect(variant);
        prop.Colors = propKind.PickColors(rng, palette, variant);
        propKind.PickLooks(prop);
        scene.Insert(prop);

        var editor = Editors.Of(kind);
        Assert.True(editor.Applies(prop), $"{name} carries no {kind}");
        // The last argument answers with this prop whatever it is asked, so the proposal can't
        // land elsewhere.
        var edit = editor.Propose(new EditSite(scene, [], Difficulty.For("C4", 600), new ArtRandom(5), _ => prop));
        Assert.NotNull(edit);
        Assert.Equal(kind, edit.Kind);
        Assert.True(edit.Local);

        // Applied to a clone, so that scene still gives the unedited picture.
        var changed = scene.Clone();
        edit.Apply(changed);
        using var top = SceneRenderer.Render(scene);
        using var bottom = SceneRenderer.Render(changed);
        var region = edit.Region;
        // The circle round the region's corners, 4 pixels wider: a 60 by 80 region has a diagonal
        // of 100, so the radius is 50 + 4 = 54.
        var spot = new DifferenceSpot("diff0", region.MidX, region.MidY, MathF.Sqrt(region.Width * region.Width + region.Height * region.Height) / 2 + 4);
        var report = DifferenceVerifier.Verify(RgbaImage.FromBitmap(top), RgbaImage.FromBitmap(bottom), [spot]);
        Assert.True(report.Passed, $"{edit.Note}: {report}");
    }
}

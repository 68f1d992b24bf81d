/*
 * Renders a scene and an edited clone of it, then asks DifferenceVerifier whether the declared
 * spot accounts for what changed. SceneWithTarget supplies the scene and a prop to alter, each
 * test makes its own altered copy of that prop, and Check does the rendering and verifying. Two
 * edits must be reported for a particular problem, and a sound one must pass, which shows that the
 * verifier does not simply reject everything.
 */
using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Drawing;
using Twofold.Content.Art.Generation;
using Twofold.Content.Art.Generation.Edits;
using Twofold.Content.Art.Composition;
using Twofold.Content.Art.Themes;
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Tests;

/// <summary>Edits of a real scene that a careless generator could make, and the verifier's answer to each.</summary>
public class BrokenEditTests
{
    /// <summary>
    /// The fixed seed makes every test start from the same scene. Among layer 1 props lying wholly
    /// within 60 to 940 across and 60 to 740 down, the one with the greatest area is taken; First
    /// throws if none qualifies.
    /// </summary>
    private static (ArtScene Scene, Prop Target) SceneWithTarget()
    {
        var theme = ThemeCatalogue.All.First(t => t.Name == "meadow farm");
        var (scene, _) = theme.Compose(new ArtRandom(42));
        // The largest prop nearest the middle, so a spot around it fits the picture.
        var target = scene.Props
            .Where(p => p.Layer == 1 && p.Bounds.Left > 60 && p.Bounds.Right < 940 && p.Bounds.Top > 60 && p.Bounds.Bottom < 740)
            .OrderByDescending(p => p.Width * p.Height)
            .First();
        return (scene, target);
    }

    private static VerificationReport Check(ArtScene scene, PropEdit edit, DifferenceSpot spot)
    {
        // The edit goes into a clone, because changing the scene itself would put it in both
        // pictures and leave no difference.
        var bottomScene = scene.Clone();
        edit.Apply(bottomScene);
        using var top = SceneRenderer.Render(scene);
        using var bottom = SceneRenderer.Render(bottomScene);
        return DifferenceVerifier.Verify(RgbaImage.FromBitmap(top), RgbaImage.FromBitmap(bottom), [spot]);
    }

    /// <summary>
    /// The circle reaches the box's corners and 4 further: a 30 by 40 box has a diagonal of 50, so
    /// the radius is 25 + 4 = 29.
    /// </summary>
    private static DifferenceSpot SpotAround(SKRect box) =>
        new("diff0", box.MidX, box.MidY, MathF.Sqrt(box.Width * box.Width + box.Height * box.Height) / 2 + 4);

    [Fact]
    public void A_move_whose_spot_covers_only_the_old_place_is_caught()
    {
        var (scene, target) = SceneWithTarget();
        var moved = target.Clone();
        // The prop moves towards the farther side: from 400 to 660, or from 500 to 240.
        moved.X += target.X < 500 ? 260 : -260;
        var report = Check(scene, new PropEdit(EditKind.Resize, target, moved, "moved, but the spot says otherwise"), SpotAround(target.Bounds));
        Assert.True(report.Has(VerificationProblem.ChangeOutsideSpots), report.ToString());
    }

    [Fact]
    public void A_recolour_too_faint_to_see_is_caught()
    {
        var (scene, target) = SceneWithTarget();
        var faint = target.Clone();
        // The cap matters at full red, where 255 + 1 cast to a byte would wrap to 0 and make a
        // plainly visible change.
        faint.Colors = faint.Colors.Select(c => new SKColor((byte)Math.Min(255, c.Red + 1), c.Green, c.Blue, c.Alpha)).ToArray();
        var report = Check(scene, new PropEdit(EditKind.Recolour, target, faint, "one unit of red"), SpotAround(target.Bounds));
        Assert.True(report.Has(VerificationProblem.InvisibleChange), report.ToString());
        Assert.False(report.Has(VerificationProblem.ChangeOutsideSpots), report.ToString());
    }

    [Fact]
    public void An_honest_recolour_passes()
    {
        var (scene, target) = SceneWithTarget();
        var bold = target.Clone();
        bold.Colors = bold.Colors.Select(c => Recolouring.Recolour(c, 150)).ToArray();
        var report = Check(scene, new PropEdit(EditKind.Recolour, target, bold, "turned round the colour wheel"), SpotAround(target.Bounds));
        Assert.True(report.Passed, report.ToString());
    }
}

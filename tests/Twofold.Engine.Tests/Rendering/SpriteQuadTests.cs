/*
 * Checks the geometry, texture coordinates and tint of the quads that sprites turn into. Each test
 * builds a RenderRig, adds sprites, changes their transform or material and then reads the draw
 * result through Quads, so changes must be made before that call. Positions are compared in screen
 * pixels, while Bounds is compared in world units. AssertPoints and Round absorb the small float
 * errors that rotation brings in.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Rendering;

public sealed class SpriteQuadTests
{
    // Corners bottom-left, bottom-right, top-right, top-left in screen pixels (origin bottom-left, 10 px per unit,
    // world origin at (100, 50)); the sprite is 4 × 2 units.
    public static TheoryData<string, float[], float[]> Cases => new()
    {
        { "centred pivot, moved to (1, 2)", [90, 60, 130, 60, 130, 80, 90, 80], [0, 1, 1, 1, 1, 0, 0, 0] },
        { "turned 90 degrees", [110, 30, 110, 70, 90, 70, 90, 30], [0, 1, 1, 1, 1, 0, 0, 0] },
        { "scaled 2 x 3, pivot bottom-left", [100, 50, 180, 50, 180, 110, 100, 110], [0, 1, 1, 1, 1, 0, 0, 0] },
        { "negative x scale, pivot bottom-left", [100, 50, 60, 50, 60, 70, 100, 70], [0, 1, 1, 1, 1, 0, 0, 0] },
        { "flip x, pivot bottom-left", [60, 50, 100, 50, 100, 70, 60, 70], [1, 1, 0, 1, 0, 0, 1, 0] },
        { "flip y, pivot middle of the bottom edge", [80, 30, 120, 30, 120, 50, 80, 50], [0, 0, 1, 0, 1, 1, 0, 1] },
        { "pivot right-middle under a parent turned 180", [140, 60, 100, 60, 100, 40, 140, 40], [0, 1, 1, 1, 1, 0, 0, 0] },
    };

    /// <summary>
    /// Example for the quarter turn: the bottom-left corner is (-2, -1) units from the centred
    /// pivot, turning carries it to (1, -2), and at 10 px per unit from (100, 50) that is (110,
    /// 30).
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Corners_follow_transform_pivot_and_flip(string setup, float[] corners, float[] uvs)
    {
        using var rig = new RenderRig();
        // The case name doubles as the setup: its wording selects the pivot here and the change to
        // the transform or renderer below. Rewording a case can silently select the fallback, a
        // centred pivot or the turned parent.
        var pivot = setup switch
        {
            _ when setup.Contains("pivot bottom-left", StringComparison.Ordinal) => new Vector2(0, 0),
            _ when setup.Contains("middle of the bottom", StringComparison.Ordinal) => new Vector2(0.5f, 0),
            _ when setup.Contains("right-middle", StringComparison.Ordinal) => new Vector2(1, 0.5f),
            _ => new Vector2(0.5f, 0.5f),
        };
        // 40 × 20 pixels at 10 pixels per unit give the 4 × 2 units that the expected corners
        // assume.
        var sprite = Sprite.Create(rig.Texture, new Rect(0, 0, 40, 20), pivot, 10f)!;
        var r = rig.AddSprite("s", Vector3.Zero, sprite: sprite);
        var t = r.Transform;
        switch (setup)
        {
            case var s when s.StartsWith("centred", StringComparison.Ordinal):
                t.Position = new Vector3(1, 2, 0);
                break;
            case var s when s.StartsWith("turned", StringComparison.Ordinal):
                t.LocalEulerAngles = new Vector3(0, 0, 90);
                break;
            case var s when s.StartsWith("scaled", StringComparison.Ordinal):
                t.LocalScale = new Vector3(2, 3, 1);
                break;
            case var s when s.StartsWith("negative", StringComparison.Ordinal):
                // A negative scale mirrors the corners themselves: P0 stays at x = 100 and P1
                // lands at 60, with the texture coordinates unchanged.
                t.LocalScale = new Vector3(-1, 1, 1);
                break;
            case var s when s.StartsWith("flip x", StringComparison.Ordinal):
                // A flip also mirrors the quad about its pivot, to x from 60 to 100, but P0 stays
                // the left corner and the u values are swapped instead.
                r.FlipX = true;
                break;
            case var s when s.StartsWith("flip y", StringComparison.Ordinal):
                // With the pivot on the bottom edge the flipped quad hangs below it, from y = 50
                // down to 30, and the v values are swapped.
                r.FlipY = true;
                break;
            default:
                var parent = new Twofold.Engine.Core.GameObject("parent");
                parent.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
                // The local pose is kept, so the parent's half turn reaches the sprite: the corner
                // at (-4, -1) from the pivot goes to (4, 1), which is pixel (140, 60).
                t.SetParent(parent.Transform, worldPositionStays: false);
                break;
        }

        var q = Assert.Single(rig.Quads());

        Assert.Same(rig.Texture, q.Texture);
        AssertPoints(corners, [q.P0, q.P1, q.P2, q.P3]);
        AssertPoints(uvs, [q.Uv0, q.Uv1, q.Uv2, q.Uv3]);
    }

    [Fact]
    public void Sprite_rectangle_maps_to_texture_coordinates_from_the_top()
    {
        using var rig = new RenderRig();
        // Rows of a sprite rectangle count from the bottom; texture coordinates count from the first (top) row.
        var sprite = Sprite.Create(rig.Texture, new Rect(10, 5, 20, 10), new Vector2(0.5f, 0.5f), 10f)!;
        rig.AddSprite("s", Vector3.Zero, sprite: sprite);

        var q = Assert.Single(rig.Quads());

        AssertPoints([90, 45, 110, 45, 110, 55, 90, 55], [q.P0, q.P1, q.P2, q.P3]);
        // The rectangle covers rows 5 to 15 of 20 from the bottom, so v is 1 - 5/20 = 0.75 at the
        // lower edge and 1 - 15/20 = 0.25 at the upper one.
        AssertPoints([0.25f, 0.75f, 0.75f, 0.75f, 0.75f, 0.25f, 0.25f, 0.25f], [q.Uv0, q.Uv1, q.Uv2, q.Uv3]);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.4f, 0.2f)]
    [InlineData(0f, 1f, 0f)]
    public void Rendered_alpha_is_component_alpha_times_material_alpha(float componentAlpha, float materialAlpha, float drawn)
    {
        using var rig = new RenderRig();
        var r = rig.AddSprite("s", Vector3.Zero, new Color(1, 0.5f, 0.25f, componentAlpha));
        r.Material.Color = new Color(0.5f, 1, 1, materialAlpha);

        // Even at alpha 0 one quad is expected, so a fully transparent sprite is still emitted.
        var q = Assert.Single(rig.Quads());

        Assert.Equal(drawn, q.Tint.A, 5);
        // Colour channels multiply like alpha: 1 × 0.5, 0.5 × 1 and 0.25 × 1.
        Assert.Equal(0.5f, q.Tint.R, 5);
        Assert.Equal(0.5f, q.Tint.G, 5);
        Assert.Equal(0.25f, q.Tint.B, 5);
    }

    [Fact]
    public void Shared_material_tints_every_user_until_one_takes_its_own_copy()
    {
        using var rig = new RenderRig();
        var shared = new Material { Color = Color.White.WithAlpha(0.5f) };
        var a = rig.AddSprite("a", new Vector3(-5, 0, 0));
        var b = rig.AddSprite("b", new Vector3(5, 0, 0));
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        Assert.All(rig.Quads(), q => Assert.Equal(0.5f, q.Tint.A, 5));

        // Touching Material copies the shared one; fading that copy leaves the other renderer alone.
        a.Material.Color = Color.White.WithAlpha(0.1f);
        var quads = rig.Quads();
        // Reading by index relies on the quad of a coming before that of b.
        Assert.Equal(0.1f, quads[0].Tint.A, 5);
        Assert.Equal(0.5f, quads[1].Tint.A, 5);
    }

    [Fact]
    public void Bounds_are_the_box_of_the_drawn_quad()
    {
        using var rig = new RenderRig();
        var r = rig.AddSprite("s", new Vector3(1, 2, 0));
        r.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var b = r.Bounds;

        // A 4 × 2 sprite turned a quarter is 2 wide and 4 high.
        Assert.Equal(new Vector2(0, 0), Round(b.Min));
        Assert.Equal(new Vector2(2, 4), Round(b.Max));
        // Without a sprite the bounds shrink to a point at the object's position.
        r.Sprite = null;
        Assert.Equal(new Vector2(1, 2), r.Bounds.Min);
        Assert.Equal(Vector2.Zero, r.Bounds.Size);
    }

    /// <summary>
    /// Rotation leaves tiny errors, and Vector2 equality is exact, so both components are rounded
    /// to four decimals first.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));

    /// <summary>
    /// The expected values are x and y in turn, so point 2 is read from elements 4 and 5.
    /// </summary>
    private static void AssertPoints(float[] expected, Vector2[] actual)
    {
        for (int i = 0; i < actual.Length; i++)
        {
            Assert.Equal(expected[2 * i], actual[i].X, 3);
            Assert.Equal(expected[(2 * i) + 1], actual[i].Y, 3);
        }
    }
}

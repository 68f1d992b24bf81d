/*
 * Checks which part of the world each 2D collider covers, by point tests and by its bounds. Both
 * theories create a host, let Build place one collider in a named pose, and compare the result
 * with the literals of a table row. The facts cover polygon input and settings changed after a
 * query. Each test creates its host before any game object and disposes it at the end.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Platform;
using Queries = Twofold.Engine.Physics2D.Physics2D;

namespace Twofold.Engine.Tests.Physics;

public sealed class ColliderShapeTests
{
    // An L-shaped outline with its notch at the top right: (1..2, 1..2) is outside.
    private static readonly Vector2[] LShape = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];

    /// <summary>
    /// Columns are shape, pose, world x, world y and whether the point is inside. Points exactly on
    /// an edge or corner count as inside, such as (1, 0.5) on the plain box. For "rotated45", (0.7,
    /// 0.7) turns back to about (0.99, 0) in the box's own axes and is inside, while (0.9, -0.1)
    /// turns back to about (0.57, -0.71), beyond the half height of 0.5.
    /// </summary>
    public static TheoryData<string, string, float, float, bool> Cases => new()
    {
        // Box 2×1 at the origin.
        { "box", "plain", 0.99f, 0.49f, true },
        { "box", "plain", 1.01f, 0f, false },
        { "box", "plain", 1f, 0.5f, true },
        { "box", "plain", -1f, -0.5f, true },
        { "box", "plain", 0f, 0.51f, false },
        { "box", "rotated", 0f, 0.99f, true },
        { "box", "rotated", 0.99f, 0f, false },
        { "box", "rotated45", 0.7f, 0.7f, true },
        { "box", "rotated45", 0.9f, -0.1f, false },
        { "box", "scaled", 1.9f, 0f, true },
        { "box", "scaled", 2.1f, 0f, false },
        { "box", "mirrored", -1.5f, 0f, true },
        { "box", "mirrored", 1.5f, 0f, false },
        { "box", "parented", 10f, 1.9f, true },
        { "box", "parented", 10.9f, 1f, false },
        { "box", "parentScaled", 5.9f, 0f, true },
        { "box", "parentScaled", 6.1f, 0f, false },
        { "box", "flattened", 0f, 0f, false },

        // Circle of radius 0.5 (1 wide along local x so offsets show).
        { "circle", "plain", 0.49f, 0f, true },
        { "circle", "plain", 0.5f, 0f, true },
        { "circle", "plain", 0.36f, 0.36f, false },
        { "circle", "scaled", 0f, 0.99f, true },
        { "circle", "scaled", 0.99f, 0f, true },
        { "circle", "scaled", 1.01f, 0f, false },
        { "circle", "mirrored", -1.9f, 0f, true },
        { "circle", "mirrored", 1.5f, 0f, false },
        { "circle", "parented", 10.49f, 1f, true },
        { "circle", "parented", 10.6f, 1f, false },
        { "circle", "parentScaled", 4.4f, 0f, true },
        { "circle", "parentScaled", 4.6f, 0f, false },
        { "circle", "flattened", 0f, 0f, false },

        // Concave L.
        { "polygon", "plain", 0.5f, 1.5f, true },
        { "polygon", "plain", 1.5f, 0.5f, true },
        { "polygon", "plain", 1.5f, 1.5f, false },
        { "polygon", "plain", 1f, 1.5f, true },
        { "polygon", "plain", 2f, 0f, true },
        { "polygon", "plain", 1f, 1f, true },
        { "polygon", "plain", -0.01f, 1f, false },
        { "polygon", "rotated", -1.5f, 0.5f, true },
        { "polygon", "rotated", -0.5f, 1.5f, true },
        { "polygon", "rotated", -1.5f, 1.5f, false },
        { "polygon", "mirrored", -1.5f, 0.5f, true },
        { "polygon", "mirrored", -1.5f, 1.5f, false },
        { "polygon", "mirrored", 0.5f, 0.5f, false },
        { "polygon", "parented", 9.5f, 1.5f, true },
        { "polygon", "parented", 8.5f, 2.5f, false },
        { "polygon", "parentScaled", 1f, 3f, true },
        { "polygon", "parentScaled", 3f, 3f, false },
        { "polygon", "flattened", 0.5f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shape_contains_point_under_its_full_transform(string shape, string pose, float x, float y, bool inside)
    {
        using var host = HeadlessHost.Create();
        var collider = Build(shape, pose);

        // The collider is asked directly, without the scene-wide query.
        Assert.Equal(inside, collider.OverlapPoint(new Vector2(x, y)));
        // The host holds just this one collider, so a non-null answer can only mean that it was
        // found. Both routes must agree for every row.
        Assert.Equal(inside, Queries.OverlapPoint(new Vector2(x, y)) is not null);
    }

    /// <summary>
    /// Columns are shape, pose, then minimum and maximum corners in world space. The 45 degree box
    /// reaches (1 + 0.5) × 0.7071 = 1.0607 on both axes. The mirrored circle has its centre at 1 ×
    /// -2 = -2 and radius 0.5 × 2 = 1, so it spans -3 to -1 in x.
    /// </summary>
    public static TheoryData<string, string, float, float, float, float> BoundsCases => new()
    {
        { "box", "plain", -1f, -0.5f, 1f, 0.5f },
        { "box", "rotated", -0.5f, -1f, 0.5f, 1f },
        { "box", "rotated45", -1.0607f, -1.0607f, 1.0607f, 1.0607f },
        { "box", "mirrored", -2f, -0.5f, 0f, 0.5f },
        { "box", "parented", 9.5f, 0f, 10.5f, 2f },
        { "box", "parentScaled", 0f, -1.5f, 6f, 1.5f },
        { "circle", "plain", -0.5f, -0.5f, 0.5f, 0.5f },
        { "circle", "scaled", -1f, -1f, 1f, 1f },
        { "circle", "mirrored", -3f, -1f, -1f, 1f },
        { "circle", "parentScaled", 1.5f, -1.5f, 4.5f, 1.5f },
        { "polygon", "plain", 0f, 0f, 2f, 2f },
        { "polygon", "rotated", -2f, 0f, 0f, 2f },
        { "polygon", "mirrored", -2f, 0f, 0f, 2f },
        { "polygon", "parentScaled", 0f, 0f, 4f, 4f },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void World_bounds_follow_the_shape(string shape, string pose, float minX, float minY, float maxX, float maxY)
    {
        using var host = HeadlessHost.Create();
        var bounds = Build(shape, pose).Bounds;

        // Corners are compared to three decimals because the rotated poses go through sine and
        // cosine.
        Assert.Equal(minX, bounds.Min.X, 3);
        Assert.Equal(minY, bounds.Min.Y, 3);
        Assert.Equal(maxX, bounds.Max.X, 3);
        Assert.Equal(maxY, bounds.Max.Y, 3);
        // Centre, size and extents are compared without a tolerance, since the expected values
        // come from the same Min and Max.
        Assert.Equal((bounds.Min + bounds.Max) / 2, bounds.Center);
        Assert.Equal(bounds.Max - bounds.Min, bounds.Size);
        Assert.Equal(bounds.Size / 2, bounds.Extents);
    }

    [Fact]
    public void Polygon_with_too_few_points_holds_nothing_and_says_so()
    {
        using var host = HeadlessHost.Create();
        var polygon = new GameObject("bad").AddComponent<PolygonCollider2D>();

        // Two points enclose no area. Setting them does not throw; it leaves a polygon that
        // contains nothing and logs a warning naming the object.
        polygon.Points = [new(0, 0), new(1, 1)];

        // The probe is the midpoint of the two points, so treating them as a line whose edge
        // counts as inside would wrongly give true.
        Assert.False(polygon.OverlapPoint(new Vector2(0.5f, 0.5f)));
        Assert.Contains(host.Lines(LogLevel.Warning), l => l.Contains("'bad' has 2 points", StringComparison.Ordinal));
    }

    [Fact]
    public void Polygon_keeps_its_own_copy_of_the_points()
    {
        using var host = HeadlessHost.Create();
        var polygon = new GameObject("p").AddComponent<PolygonCollider2D>();
        // Cloned because LShape is static and shared with the other tests, and this array is about
        // to be changed.
        var points = (Vector2[])LShape.Clone();
        polygon.Points = points;

        // Moves the notch's outer corner. If the collider shared this array, (1.5, 1.5) would lie
        // on the new edge from (50, 50) to (1, 1) and count as inside.
        points[2] = new Vector2(50, 50);

        Assert.False(polygon.OverlapPoint(new Vector2(1.5f, 1.5f)));
        Assert.Equal(LShape, polygon.Points);
    }

    [Fact]
    public void Shape_settings_are_seen_by_the_next_query()
    {
        using var host = HeadlessHost.Create();
        var box = new GameObject("b").AddComponent<BoxCollider2D>();
        var circle = new GameObject("c").AddComponent<CircleCollider2D>();
        // The default box and circle both reach only 0.5 from their centre, so 0.8 starts outside.
        // Asking before the changes matters: a shape cached by these first queries must not
        // survive the setters.
        var probe = new Vector2(0.8f, 0f);
        Assert.False(box.OverlapPoint(probe));
        Assert.False(circle.OverlapPoint(probe));

        // Half the new width is 1, so the box now reaches past 0.8, as does the circle with radius
        // 1.
        box.Size = new Vector2(2f, 1f);
        circle.Radius = 1f;
        Assert.True(box.OverlapPoint(probe));
        Assert.True(circle.OverlapPoint(probe));

        // Both shapes now span -2 to 0 in x, which leaves the probe outside again.
        box.Offset = new Vector2(-1f, 0f);
        circle.Offset = new Vector2(-1f, 0f);
        Assert.False(box.OverlapPoint(probe));
        Assert.False(circle.OverlapPoint(probe));
    }

    /// <summary>
    /// Creates a parent and child, puts the collider on the child, and only then applies the pose,
    /// so the collider has to follow transform writes made after it was added. Any shape name other
    /// than "box" or "circle" gives the L polygon.
    /// </summary>
    private static Collider2D Build(string shape, string pose)
    {
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("shape").Transform;
        child.SetParent(parent, worldPositionStays: false);
        Collider2D collider = shape switch
        {
            "box" => child.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2f, 1f)),
            "circle" => child.GameObject.AddComponent<CircleCollider2D>(),
            _ => child.GameObject.AddComponent<PolygonCollider2D>(p => p.Points = LShape),
        };
        // "plain" matches no case and keeps the identity transform; a misspelt pose would do the
        // same without an error.
        switch (pose)
        {
            case "rotated":
                child.LocalEulerAngles = new Vector3(0, 0, 90);
                break;
            case "rotated45":
                child.LocalEulerAngles = new Vector3(0, 0, 45);
                break;
            case "scaled":
                // A circle stays round under uneven scale and takes the larger factor: radius 0.5
                // × 2 = 1 in both axes, although only y is scaled.
                child.LocalScale = shape == "circle" ? new Vector3(1f, 2f, 1f) : new Vector3(2f, 1f, 1f);
                break;
            case "mirrored":
                // Mirrored in x, with the shape pushed to local +x so the mirror shows in the world.
                child.LocalScale = shape == "circle" ? new Vector3(-2f, 1f, 1f) : new Vector3(-1f, 1f, 1f);
                // Without the offset, a centred box or circle would look the same after mirroring.
                // The box covers local 0 to 2 and lands on world -2 to 0. The L is already
                // lopsided and needs none.
                collider.Offset = shape == "polygon" ? Vector2.Zero : new Vector2(1f, 0f);
                break;
            case "parented":
                // The child's local (1, 0) is turned by 90 degrees to (0, 1) and moved by 10, so
                // its origin lands at (10, 1). An L point (x, y) ends up at (10 - y, 1 + x).
                parent.LocalPosition = new Vector3(10f, 0f, 0f);
                parent.LocalEulerAngles = new Vector3(0, 0, 90);
                child.LocalPosition = new Vector3(1f, 0f, 0f);
                break;
            case "parentScaled":
                // The factor also multiplies the child's local position: for box and circle the
                // centre goes from 1 to 3, and the box spans 0 to 6. The L sits at the origin and
                // doubles to 4 by 4.
                parent.LocalScale = new Vector3(shape == "polygon" ? 2f : 3f, shape == "polygon" ? 2f : 3f, 1f);
                child.LocalPosition = shape == "polygon" ? Vector3.Zero : new Vector3(1f, 0f, 0f);
                break;
            case "flattened":
                // Zero y scale leaves no area, and the tables expect such a collider to contain
                // nothing, not even its own centre.
                child.LocalScale = new Vector3(1f, 0f, 1f);
                break;
        }
        return collider;
    }
}

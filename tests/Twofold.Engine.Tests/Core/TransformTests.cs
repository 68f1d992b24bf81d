/*
 * Checks how transforms turn local position, rotation and scale into world values and back,
 * through changes of parent, awkward angles and zero scales. Placed builds the objects from local
 * values, then a test changes one link of the chain and compares the outcome through Near and
 * SameRotation, which allow for rounding. Expected numbers are worked out by hand in the XY plane,
 * with rotations mostly about Z. Tests that make objects open an empty host first, while those on
 * the Euler helpers alone need none.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Tests.Fixtures;

namespace Twofold.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the absolute dot product. The
    /// limit of 0.99999 lets through a difference of about half a degree.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    private static Quaternion Z(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);

    private static GameObject Placed(string name, Vector3 position, float degrees, Vector3 scale, Transform? parent = null)
    {
        var go = new GameObject(name);
        // The object is attached without keeping its world place, and the values set next are
        // local, so they are relative to the parent.
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = Z(degrees);
        go.Transform.LocalScale = scale;
        return go;
    }

    /// <summary>
    /// Scale applies first, then rotation, then position. In the fifth row local (1, 0) doubles to
    /// (2, 0), turns 90 degrees to (0, 2) and moves by (10, 0) to (10, 2).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 1, 0, 1, 0)]
    [InlineData(10, 5, 0, 1, 1, 2, 11, 7)]
    [InlineData(0, 0, 90, 1, 1, 0, 0, 1)]
    [InlineData(0, 0, 0, 2, 1, 2, 2, 4)]
    [InlineData(10, 0, 90, 2, 1, 0, 10, 2)]
    [InlineData(-3, 4, 180, 0.5f, 2, 2, -4, 3)]
    public void World_position_composes_the_parents_scale_rotation_and_position(float px, float py, float degrees, float scale, float lx, float ly, float wx, float wy)
    {
        using var host = Fixture.Empty();
        var parent = Placed("parent", new Vector3(px, py, 0), degrees, new Vector3(scale, scale, 1));
        // The child's own turn of 30 degrees and its uneven scale must not affect its own
        // position; they show only in the rotation and scale checks below.
        var child = Placed("child", new Vector3(lx, ly, 0), 30, new Vector3(3, 1, 1), parent.Transform);

        Near(new Vector3(wx, wy, 0), child.Transform.Position);
        Near(new Vector3(wx, wy, 0), parent.Transform.TransformPoint(new Vector3(lx, ly, 0)));
        Near(new Vector3(lx, ly, 0), parent.Transform.InverseTransformPoint(child.Transform.Position));
        SameRotation(Z(degrees + 30), child.Transform.Rotation);
        Near(new Vector3(3 * scale, scale, 1), child.Transform.LossyScale);
        Assert.Equal((degrees + 30) % 360, child.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_at_once()
    {
        using var host = Fixture.Empty();
        var grand = Placed("grand", new Vector3(1, 0, 0), 0, Vector3.One);
        var parent = Placed("parent", new Vector3(0, 1, 0), 0, Vector3.One, grand.Transform);
        var child = Placed("child", new Vector3(0, 0, 1), 0, Vector3.One, parent.Transform);
        Near(new Vector3(1, 1, 1), child.Transform.Position);

        // World position is read before and after each change, so a cached value that wasn't
        // refreshed down two levels would show. Here the child's offset from grand is (0, 1, 1),
        // giving (5, 6, 6).
        grand.Transform.Position = new Vector3(5, 5, 5);
        Near(new Vector3(5, 6, 6), child.Transform.Position);
        // The offset (0, 1, 1) turns to (-1, 0, 1), giving (4, 5, 6); doubling the scale then
        // makes it (-2, 0, 2), giving (3, 5, 7).
        grand.Transform.LocalRotation = Z(90);
        Near(new Vector3(4, 5, 6), child.Transform.Position);
        grand.Transform.LocalScale = new Vector3(2, 2, 2);
        Near(new Vector3(3, 5, 7), child.Transform.Position);

        // Writing a world position works backwards through the chain: (-5, -5, -5) from grand,
        // turned back to (-5, 5, -5), halved to (-2.5, 2.5, -2.5), less parent's (0, 1, 0).
        child.Transform.Position = new Vector3(0, 0, 0);
        Near(Vector3.Zero, child.Transform.Position);
        Near(new Vector3(-2.5f, 1.5f, -2.5f), child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(10, -4, 1)]
    [InlineData(3, 3, 2)]
    [InlineData(-7, 1, 0.25f)]
    public void Set_parent_keeps_the_world_place_unless_told_otherwise(float degrees, float offset, float scale)
    {
        using var host = Fixture.Empty();
        // The angle is multiplied by ten, so the row with 10 turns the parent by 100 degrees and
        // places it at (-4, -8).
        var parent = Placed("parent", new Vector3(offset, 2 * offset, 0), degrees * 10, new Vector3(scale, scale, 1));
        var child = Placed("child", new Vector3(3, 4, 0), 45, new Vector3(2, 2, 1));

        child.Transform.SetParent(parent.Transform);

        Near(new Vector3(3, 4, 0), child.Transform.Position);
        SameRotation(Z(45), child.Transform.Rotation);
        Near(new Vector3(2, 2, 1), child.Transform.LossyScale);

        // Without a parent, local and world values are the same, so both must read (3, 4, 0).
        child.Transform.SetParent(null);
        Near(new Vector3(3, 4, 0), child.Transform.Position);
        Near(new Vector3(3, 4, 0), child.Transform.LocalPosition);

        // With worldPositionStays off the local position is kept instead, and the world place may
        // jump.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(3, 4, 0), child.Transform.LocalPosition);
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Same(parent.Transform, child.Transform.Root);
        Assert.True(child.Transform.IsChildOf(parent.Transform));
    }

    [Fact]
    public void An_object_cannot_be_parented_under_its_own_descendant()
    {
        using var host = Fixture.Empty();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);

        // Such a link would make a loop with no root. The refusal must also leave the parent
        // unchanged.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
        Assert.Null(parent.Transform.Parent);
    }

    /// <summary>
    /// Each row keeps x within 90 degrees of level, counting 270 to 360 as below it, and the angles
    /// within 0 to 360. One rotation has many sets of angles, and only within these ranges can the
    /// same numbers be expected back.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 0, 270)]
    [InlineData(45, 0, 0)]
    [InlineData(0, 135, 0)]
    [InlineData(350, 10, 5)]
    [InlineData(80, 200, 100)]
    [InlineData(300, 359, 181)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        using var host = Fixture.Empty();
        var go = new GameObject("a");
        var angles = new Vector3(x, y, z);

        go.Transform.LocalEulerAngles = angles;
        var back = go.Transform.LocalEulerAngles;

        SameRotation(MathUtil.FromEuler(angles), go.Transform.LocalRotation);
        SameRotation(go.Transform.LocalRotation, MathUtil.FromEuler(back));
        Near(angles, back, 1e-2f);
    }

    /// <summary>
    /// With x at 90 or 270 degrees, y and z turn about the same line, so many pairs give one
    /// rotation. The test therefore compares rotations and not the angles.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(90, 0, 30)]
    [InlineData(270, 20, 50)]
    [InlineData(-90, 200, 10)]
    public void Looking_straight_up_or_down_still_round_trips_the_rotation(float x, float y, float z)
    {
        var rotation = MathUtil.FromEuler(new Vector3(x, y, z));

        SameRotation(rotation, MathUtil.FromEuler(MathUtil.ToEuler(rotation)));
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        // Z takes the X axis to Y, then x takes Y to Z. Turning about x first would leave X in
        // place and end at Y, so this line fixes that order.
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, MathUtil.FromEuler(new Vector3(90, 0, 90))));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, MathUtil.FromEuler(new Vector3(0, 90, 90))));
        // X takes the Y axis to Z, then y takes Z to X, which shows that x comes before y.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, MathUtil.FromEuler(new Vector3(90, 90, 0))));
    }

    [Fact]
    public void Rotate_around_moves_and_turns_the_object()
    {
        using var host = Fixture.Empty();
        var go = Placed("a", new Vector3(2, 0, 0), 0, Vector3.One);

        // The object lies (1, 0, 0) from the pivot; a quarter turn makes that (0, 1, 0), so it
        // lands at (1, 1, 0) and its own axes turn with it.
        go.Transform.RotateAround(new Vector3(1, 0, 0), Vector3.UnitZ, 90);

        Near(new Vector3(1, 1, 0), go.Transform.Position);
        SameRotation(Z(90), go.Transform.Rotation);
        Near(Vector3.UnitY, go.Transform.Right);
        Near(-Vector3.UnitX, go.Transform.Up);
    }

    [Fact]
    public void Rotate_around_works_under_a_rotated_parent()
    {
        using var host = Fixture.Empty();
        var parent = Placed("parent", new Vector3(5, 0, 0), 90, Vector3.One);
        var child = Placed("child", new Vector3(1, 0, 0), 0, Vector3.One, parent.Transform);
        Near(new Vector3(5, 1, 0), child.Transform.Position);

        // The pivot and axis are in world space. The world offset (0, 1, 0) turns to (-1, 0, 0),
        // giving (4, 0, 0), and the world rotation of 180 less the parent's 90 leaves 90 locally.
        child.Transform.RotateAround(new Vector3(5, 0, 0), Vector3.UnitZ, 90);

        Near(new Vector3(4, 0, 0), child.Transform.Position);
        SameRotation(Z(180), child.Transform.Rotation);
        SameRotation(Z(90), child.Transform.LocalRotation);
    }

    /// <summary>
    /// Finding a local position divides by the parent's scale, so a zero axis could yield infinity
    /// or NaN.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(0, 0, 1)]
    public void Placing_a_child_under_a_parent_scaled_to_nothing_keeps_it_finite(float sx, float sy, float sz)
    {
        using var host = Fixture.Empty();
        var parent = Placed("parent", new Vector3(1, 1, 0), 0, new Vector3(sx, sy, sz));
        var child = Placed("child", Vector3.Zero, 0, Vector3.One);

        child.Transform.SetParent(parent.Transform);
        child.Transform.Position = new Vector3(3, 4, 0);
        // Under a zero scale the world place can't show what was stored. Scaling back to one
        // reveals it: the local position has to be (2, 3, 0) for the child to stand at (3, 4, 0).
        parent.Transform.LocalScale = Vector3.One;

        var local = child.Transform.LocalPosition;
        Assert.True(float.IsFinite(local.X) && float.IsFinite(local.Y) && float.IsFinite(local.Z), $"local position {local}");
        Near(new Vector3(3, 4, 0), child.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 0f, 1f)]
    [InlineData(0f, float.PositiveInfinity, 0f, 1f)]
    public void A_rotation_with_no_length_means_no_rotation(float x, float y, float z, float w)
    {
        using var host = Fixture.Empty();
        var parent = Placed("parent", new Vector3(1, 0, 0), 0, Vector3.One);
        var child = Placed("child", new Vector3(1, 0, 0), 0, Vector3.One, parent.Transform);

        // A zero, NaN or infinite quaternion can't be normalised. It must be stored as the
        // identity, or the bad numbers would spread to the child's position.
        parent.Transform.LocalRotation = new Quaternion(x, y, z, w);

        Assert.Equal(Quaternion.Identity, parent.Transform.LocalRotation);
        Near(new Vector3(2, 0, 0), child.Transform.Position);
    }
}

/*
 * Tests two components that move objects in the world: ShadowOffset holds an object at a fixed
 * world offset from its parent, and RotateAround spins one in place about a world axis. Shadowed
 * builds the parent and shadow pair, and the vector Near compares places after Host has run some
 * frames. The expected places and angles follow from the offset or speed and the time that has
 * passed.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Game.Ui.Utilities;

namespace Twofold.Game.Tests.Ui.Utilities;

public sealed class MotionTests : OwnHostTestBase
{
    /// <summary>
    /// Compares by distance, since rotations and scales leave rounding errors that an exact
    /// comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Without worldPositionStays the parent's scale of 2 and place (3, 4, 0) act on the local
    /// place: (1, 0, 0) stands at (5, 4, 0). The place is set before the component is added,
    /// because useStartingValues reads it then.
    /// </summary>
    private static (GameObject Parent, ShadowOffset Shadow) Shadowed(Vector3 local, bool useStartingValues, Vector3 offset = default)
    {
        var parent = new GameObject("Piece");
        parent.Transform.Position = new Vector3(3f, 4f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var go = new GameObject("Shadow");
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = local;
        var shadow = go.AddComponent<ShadowOffset>(s =>
        {
            s.worldOffset = offset;
            s.useStartingValues = useStartingValues;
        });
        return (parent, shadow);
    }

    [Fact]
    public void A_shadow_keeps_its_world_offset_while_the_parent_turns_scales_and_moves()
    {
        var (parent, shadow) = Shadowed(Vector3.Zero, useStartingValues: false, offset: new Vector3(0.2f, -0.3f, 1f));
        Host.Frame(Dt);
        Near(new Vector3(3.2f, 3.7f, 1f), shadow.Transform.Position);

        // A plain child would have its offset turned and stretched by these changes. Here only the
        // parent's place counts: -1 + 0.2 = -0.8 and 0 - 0.3 = -0.3.
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f);
        parent.Transform.LocalScale = new Vector3(0.5f, 3f, 1f);
        parent.Transform.Position = new Vector3(-1f, 0f, 0f);
        Host.Frame(Dt);
        Near(new Vector3(-0.8f, -0.3f, 1f), shadow.Transform.Position);
    }

    [Fact]
    public void Starting_values_take_the_authored_local_place_as_the_world_offset()
    {
        // Under a parent scaled by 2 the authored place is 2 units away; the offset kept is the local 1 unit.
        var (_, shadow) = Shadowed(new Vector3(1f, 0f, 0f), useStartingValues: true, offset: new Vector3(9f, 9f, 9f));
        // The local place has replaced the configured (9, 9, 9) on adding, but the object moves
        // only in the next frame, from x = 5 to 3 + 1 = 4.
        Assert.Equal(new Vector3(1f, 0f, 0f), shadow.worldOffset);
        Assert.Equal(new Vector3(5f, 4f, 0f), shadow.Transform.Position);
        Host.Frame(Dt);
        Near(new Vector3(4f, 4f, 0f), shadow.Transform.Position);
    }

    [Fact]
    public void A_shadow_without_a_parent_stands_at_its_offset()
    {
        var go = new GameObject("Shadow");
        go.AddComponent<ShadowOffset>(s => s.worldOffset = new Vector3(1f, 2f, 3f));
        // With no parent the offset itself is the world position.
        Host.Frame(Dt);
        Assert.Equal(new Vector3(1f, 2f, 3f), go.Transform.Position);
    }

    [Theory]
    // About z the turn is clockwise on screen: the right side goes down.
    [InlineData(RotateAround.axisSelect.z, 1f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(RotateAround.axisSelect.x, 0f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(RotateAround.axisSelect.y, 1f, 0f, 0f, 0f, 0f, -1f)]
    public void An_object_spins_in_place_about_the_world_axis_chosen(RotateAround.axisSelect axis, float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var go = new GameObject("Spinner");
        go.Transform.Position = new Vector3(3f, 4f, 5f);
        go.AddComponent<RotateAround>(r =>
        {
            r.axis = axis;
            r.speed = 45f;
        });
        var from = new Vector3(fx, fy, fz);
        // 40 frames of 0.05 s at 45 degrees a second make a quarter turn, which takes one axis
        // exactly onto another.
        Host.Frames(40, Dt);
        var turned = Vector3.Transform(from, go.Transform.Rotation);
        Near(new Vector3(tx, ty, tz), turned);
        Assert.Equal(new Vector3(3f, 4f, 5f), go.Transform.Position);
    }

    [Fact]
    public void The_default_spin_is_one_degree_a_second_about_z()
    {
        var spin = new GameObject("Spinner").AddComponent<RotateAround>();
        Assert.Equal(RotateAround.axisSelect.z, spin.axis);
        Host.Frames(30, 0.1);
        float z = MathUtil.ToEuler(spin.Transform.Rotation).Z;
        // 30 frames of 0.1 s are 3 s, so -3 degrees. The Euler angle may come back as 357, which
        // is brought to -3 before comparing.
        Near(-3.0, z > 180f ? z - 360f : z, 1e-3);
    }
}

/*
 * Checks how a Transform turns local position, rotation and scale into a world pose and back, how
 * reparenting treats that pose, and how Euler angles map to quaternions. The tests take a parent
 * and child from ParentAndChild, change them, and compare the results with values worked out by
 * hand or reached by another route. Near and SameRotation do the comparing within a tolerance, as
 * float arithmetic is not exact. No frames are stepped.
 */
using Altivox.Engine.Mathematics;

namespace Altivox.Engine.Tests.Scenes;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Sets the parent's pose first and then creates the child under it. The host is disposed on
    /// return, so callers only work on the transforms and the scene graph and run no frames.
    /// </summary>
    private static (Scene Scene, Transform Parent, Transform Child) ParentAndChild(
        Vector3 parentPosition, Vector3 parentDegrees, Vector3 parentScale)
    {
        using var host = HeadlessHost.Load(_ => { });
        var scene = host.Engine.Scene;
        var parent = scene.CreateObject("parent").Transform;
        parent.LocalPosition = parentPosition;
        parent.LocalEulerAngles = parentDegrees;
        parent.LocalScale = parentScale;
        var child = scene.CreateObject("child", parent).Transform;
        return (scene, parent, child);
    }

    /// <summary>
    /// Compares the distance between the points, not each component. A NaN in either vector fails,
    /// because NaN is not less than or equal to anything.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same rotation: both turn every axis the same way (q and -q are one rotation).</summary>
    private static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = Tolerance)
    {
        // Two axes are enough: a rotation fixes where the third goes once x and y are known.
        Near(Vector3.Transform(Vector3.UnitX, expected), Vector3.Transform(Vector3.UnitX, actual), tolerance);
        Near(Vector3.Transform(Vector3.UnitY, expected), Vector3.Transform(Vector3.UnitY, actual), tolerance);
    }

    // parent position, parent Euler degrees, parent scale, child local position → child world position
    [Theory]
    [InlineData(1f, 2f, 3f, 0f, 0f, 90f, 2f, 2f, 2f, 1f, 0f, 0f, 1f, 4f, 3f)]
    [InlineData(0f, 0f, 0f, 0f, 90f, 0f, 1f, 1f, 1f, 1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 0f, 90f, 0f, 0f, 1f, 1f, 1f, 0f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(5f, 0f, 0f, 0f, 0f, 0f, 1f, 2f, 3f, 1f, 1f, 1f, 6f, 2f, 3f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 90f, 2f, 1f, 1f, 1f, 0f, 0f, 0f, 2f, 0f)]
    [InlineData(-3f, 1f, 7f, 30f, -60f, 15f, 0.5f, 3f, 1.5f, 2f, -1f, 4f, float.NaN, 0f, 0f)]
    public void World_and_local_positions_round_trip_under_a_rotated_and_scaled_parent(
        float px, float py, float pz, float rx, float ry, float rz, float sx, float sy, float sz,
        float lx, float ly, float lz, float wx, float wy, float wz)
    {
        // In the first row, scale takes (1,0,0) to (2,0,0), the z turn takes that to (0,2,0), and
        // the parent position makes it (1,4,3). The fifth row, with uneven scale, would give
        // (0,1,0) if the turn came before the scale.
        var (_, parent, child) = ParentAndChild(new(px, py, pz), new(rx, ry, rz), new(sx, sy, sz));
        var local = new Vector3(lx, ly, lz);
        child.LocalPosition = local;
        var world = child.Position;

        // NaN marks a row with no hand-worked result, which only checks that the routes below
        // agree.
        if (!float.IsNaN(wx))
        {
            Near(new Vector3(wx, wy, wz), world);
        }

        Near(world, Vector3.Transform(Vector3.Zero, child.LocalToWorld));
        Near(world, parent.TransformPoint(local));
        Near(local, parent.InverseTransformPoint(world));

        // Moved away first, so that setting the world position has to bring the local one back.
        child.LocalPosition = Vector3.Zero;
        child.Position = world;
        Near(local, child.LocalPosition);
    }

    [Fact]
    public void World_rotation_composes_the_parent_rotation_after_the_local_one()
    {
        var (_, parent, child) = ParentAndChild(Vector3.Zero, new(0f, 90f, 0f), Vector3.One);
        child.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        // The local z turn goes first: x to y (which the parent's y turn keeps), y to -x (which it takes to z).
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, child.Rotation));
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, child.Rotation));

        var world = Euler.ToQuaternion(new Vector3(10f, 20f, 30f));
        child.Rotation = world;
        SameRotation(world, child.Rotation);
        // The right-hand factor of the product acts first, so this is the local turn followed by
        // the parent's.
        SameRotation(world, parent.Rotation * child.LocalRotation);
    }

    [Fact]
    public void World_matrix_and_rotation_follow_a_change_above_after_being_read()
    {
        var (scene, parent, child) = ParentAndChild(new(1f, 0f, 0f), Vector3.Zero, Vector3.One);
        var grandparent = scene.CreateObject("grandparent").Transform;
        parent.SetParent(grandparent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0f, 1f, 0f);
        // Reading the pose before the changes matters: a world pose kept from here and not
        // refreshed would make the later checks fail.
        Near(new Vector3(1f, 1f, 0f), Vector3.Transform(Vector3.Zero, child.LocalToWorld));
        SameRotation(Quaternion.Identity, child.Rotation);

        // Two levels up, after the child's world pose was read and kept.
        grandparent.LocalPosition = new Vector3(0f, 0f, 5f);
        grandparent.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // The child sits at (1,1,0) below the grandparent. The z turn takes that to (-1,1,0), and
        // the move adds 5 on z.
        Near(new Vector3(-1f, 1f, 5f), Vector3.Transform(Vector3.Zero, child.LocalToWorld));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, child.Rotation));

        parent.LocalScale = new Vector3(2f, 2f, 2f);
        // Doubling the parent's scale moves the child to (1,2,0) below the grandparent, which the
        // same turn and move take to (-2,1,5).
        Near(new Vector3(-2f, 1f, 5f), Vector3.Transform(Vector3.Zero, child.LocalToWorld));

        // Out from under them, its local values kept.
        child.SetParent(null, worldPositionStays: false);
        Near(new Vector3(0f, 1f, 0f), Vector3.Transform(Vector3.Zero, child.LocalToWorld));
        SameRotation(Quaternion.Identity, child.Rotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_or_the_local_values(bool worldPositionStays)
    {
        var (scene, parent, _) = ParentAndChild(new(1f, 2f, 3f), new(0f, 0f, 90f), new(2f, 2f, 2f));
        var mover = scene.CreateObject("mover").Transform;
        mover.Position = new Vector3(3f, 4f, 5f);
        mover.LocalEulerAngles = new Vector3(0f, 0f, 30f);

        mover.SetParent(parent, worldPositionStays);

        Assert.Same(parent, mover.Parent);
        Assert.DoesNotContain(mover.GameObject, scene.Roots);
        if (worldPositionStays)
        {
            Near(new Vector3(3f, 4f, 5f), mover.Position);
            Assert.Equal(30f, mover.EulerAngles.Z, 0.01f);
            Near(Vector3.One, mover.LossyScale);
            // To keep a world scale of 1 under a parent scaled by 2, the local scale has to become
            // one half.
            Near(new Vector3(0.5f, 0.5f, 0.5f), mover.LocalScale);
        }
        else
        {
            Near(new Vector3(3f, 4f, 5f), mover.LocalPosition);
            // The kept local (3,4,5) doubles to (6,8,10), turns to (-8,6,10), and the parent
            // position makes it (-7,8,13). The angles add up to 30 + 90 = 120.
            Near(new Vector3(-7f, 8f, 13f), mover.Position);
            Assert.Equal(120f, mover.EulerAngles.Z, 0.01f);
            Near(new Vector3(2f, 2f, 2f), mover.LossyScale);
        }

        var worldBefore = mover.Position;
        mover.SetParent(null, worldPositionStays: true);
        Near(worldBefore, mover.Position);
        Assert.Contains(mover.GameObject, scene.Roots);
    }

    [Fact]
    public void SetParent_refuses_a_descendant_as_the_new_parent()
    {
        var (_, parent, child) = ParentAndChild(Vector3.Zero, Vector3.Zero, Vector3.One);

        // The child is already below the parent, so this would close a loop. The refusal must
        // leave the parent without a parent.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Null(parent.Parent);
    }

    // Euler angles in → angles read back (0 up to 360).
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f, 30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f, 0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f, 0f, 0f, 60f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-30f, 200f, 350f, 330f, 200f, 350f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(45f, 730f, -355f, 45f, 10f, 5f)]
    [InlineData(100f, 0f, 0f, 80f, 180f, 180f)]
    [InlineData(85f, 120f, 250f, 85f, 120f, 250f)]
    public void Euler_angles_round_trip(float x, float y, float z, float ex, float ey, float ez)
    {
        var (_, _, child) = ParentAndChild(Vector3.Zero, Vector3.Zero, Vector3.One);

        child.LocalEulerAngles = new Vector3(x, y, z);
        // Angles come back wrapped into 0 up to 360, so -30 reads as 330 and 730 as 10. A pitch
        // past 90 is read as another triple for the same rotation: (100,0,0) becomes (80,180,180).
        var read = child.LocalEulerAngles;

        Near(new Vector3(ex, ey, ez), read, 0.01f);
        SameRotation(Euler.ToQuaternion(new Vector3(x, y, z)), Euler.ToQuaternion(read));
    }

    // At a pitch of ±90° yaw and roll turn about one axis: only the rotation must come back.
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 10f, 40f)]
    [InlineData(-90f, 200f, 100f)]
    public void Euler_angles_at_the_poles_give_back_the_same_rotation(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(new Vector3(x, y, z));

        SameRotation(q, Euler.ToQuaternion(Euler.FromQuaternion(q)), 1e-3f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-70f, 135f, 250f)]
    public void Euler_angles_turn_about_z_then_x_then_y(float x, float y, float z)
    {
        var v = new Vector3(1f, 2f, 3f);
        // The innermost call acts first, so this turns about z, then x, then y, without using
        // Euler at all. Unequal components in v make a wrong order show.
        var byAxes = Turn(Turn(Turn(v, Vector3.UnitZ, z), Vector3.UnitX, x), Vector3.UnitY, y);

        Near(byAxes, Vector3.Transform(v, Euler.ToQuaternion(new Vector3(x, y, z))));
    }

    private static Vector3 Turn(Vector3 v, Vector3 axis, float degrees) =>
        Vector3.Transform(v, Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f));
}

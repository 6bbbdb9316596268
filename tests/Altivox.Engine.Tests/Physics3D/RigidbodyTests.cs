/*
 * Checks how rigidbodies behave in a running engine: kinematic and dynamic switching, frozen
 * rotation, time scale, deactivation, mass, cloning and disposal. A test builds its scene in a
 * callback passed to Host, keeps the objects it needs in captured locals, advances simulated time
 * with Step or StepSeconds, then reads transforms, velocities, contact logs or the body count.
 * Where a resting height is asserted, it follows from the fixtures: the floor's top is at y = 0
 * and a box is one unit high, so its centre settles near 0.5, with a small tolerance for the
 * solver.
 */
using Altivox.Engine.Logging;
using Altivox.Engine.Physics3D;
using static Altivox.Engine.Tests.Physics3D.Scene3D;

namespace Altivox.Engine.Tests.Physics3D;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Pushes its own object's body with torque on each fixed step, so a rotation that stays at
    /// identity must come from the constraint and not from a lack of force. It needs a Rigidbody on
    /// the same object, and the three unequal components load all the axes at once.
    /// </summary>
    private sealed class Spinner : Component
    {
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddTorque(new Vector3(300f, 200f, 100f));
    }

    [Fact]
    public void Kinematic_body_does_not_fall()
    {
        // The build callback assigns this before Host returns, which is why null! is enough here
        // and in the tests below.
        GameObject box = null!;
        using var host = Host(scene =>
        {
            box = Box(scene, "box", new Vector3(1f, 3f, 2f));
            BodyOf(box).IsKinematic = true;
        });

        host.StepSeconds(2f);

        // Compared exactly, since even one step of gravity would shift the position or leave a
        // velocity behind.
        Assert.Equal(new Vector3(1f, 3f, 2f), box.Transform.Position);
        Assert.Equal(Vector3.Zero, BodyOf(box).Velocity);
    }

    [Fact]
    public void Kinematic_body_follows_its_moving_parent()
    {
        GameObject holder = null!, box = null!;
        using var host = Host(scene =>
        {
            holder = scene.CreateObject("holder");
            // Only the holder is moved later, so the platform's body has to pick up its new place
            // through the parent transform.
            var platform = Box(scene, "platform", new Vector3(0f, 0f, 0f), parent: holder.Transform);
            BodyOf(platform).IsKinematic = true;
            box = Box(scene, "box", new Vector3(0f, 1.5f, 0f));
        });
        host.StepSeconds(3f);
        // The platform's top is at 0.5 and the box's half height is 0.5, so the box rests with its
        // centre near y = 1.
        Assert.InRange(box.Transform.Position.Y, 0.95f, 1.02f);

        // The holder moves away; the platform's body goes with it and the box it carried drops.
        holder.Transform.Position = new Vector3(5f, 0f, 0f);
        host.StepSeconds(1f);

        // The box has to drop about two units from its rest near y = 1. Had the platform's body
        // stayed behind, the box would still be lying on it.
        Assert.True(box.Transform.Position.Y < -1f);
    }

    /// <summary>
    /// FreezePosition is expected to turn, which shows that locking the position leaves rotation
    /// free, while FreezeAll has to include the rotation lock.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezeRotation, false)]
    [InlineData(RigidbodyConstraints.FreezeAll, false)]
    [InlineData(RigidbodyConstraints.FreezePosition, true)]
    [InlineData(RigidbodyConstraints.None, true)]
    public void Frozen_rotation_does_not_turn_under_torque(RigidbodyConstraints constraints, bool turns)
    {
        GameObject box = null!;
        using var host = Host(scene =>
        {
            box = Box(scene, "box", new Vector3(0f, 10f, 0f));
            var body = BodyOf(box);
            // With gravity off and nothing nearby to touch, the spinner's torque is the only cause
            // of any turning.
            body.UseGravity = false;
            body.Constraints = constraints;
            box.AddComponent<Spinner>();
        });

        host.StepSeconds(1f);

        // Frozen cases must keep exactly the identity rotation, not merely a small one.
        Assert.Equal(turns, box.Transform.Rotation != Quaternion.Identity);
        Assert.Equal(turns, BodyOf(box).AngularVelocity.Length() > 1f);
    }

    [Fact]
    public void Frozen_rotation_survives_a_collider_added_later()
    {
        GameObject box = null!;
        using var host = Host(scene =>
        {
            box = scene.CreateObject("box");
            box.Transform.Position = new Vector3(0f, 10f, 0f);
            // Assembled by hand instead of through Box, because the body has to go through a step
            // without any collider first.
            var body = box.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.FreezeRotation = true;
            box.AddComponent<Spinner>();
        });
        host.Step();

        // A new shape can change a body's mass properties, so the rotation lock set earlier has to
        // hold after that change too.
        box.AddComponent<SphereCollider>();
        host.StepSeconds(1f);

        Assert.Equal(Quaternion.Identity, box.Transform.Rotation);
    }

    [Fact]
    public void Time_scale_zero_freezes_bodies_until_it_is_restored()
    {
        GameObject box = null!;
        using var host = Host(scene => box = Box(scene, "box", new Vector3(0f, 50f, 0f)));
        host.StepSeconds(0.5f);
        var position = box.Transform.Position;
        var velocity = BodyOf(box).Velocity;

        // Frames still run during the next second, but no simulated time passes. Position and
        // velocity must therefore match exactly, and the kept velocity lets the fall carry on
        // afterwards.
        host.Engine.Time.TimeScale = 0f;
        host.StepSeconds(1f);
        Assert.Equal(position, box.Transform.Position);
        Assert.Equal(velocity, BodyOf(box).Velocity);

        host.Engine.Time.TimeScale = 1f;
        host.StepSeconds(0.2f);
        Assert.True(box.Transform.Position.Y < position.Y);
    }

    [Fact]
    public void Making_a_falling_body_kinematic_stops_it_dead_and_making_it_dynamic_again_lets_it_fall()
    {
        GameObject box = null!;
        Scene scene = null!;
        // Stores the scene as well as the box, because a second box is added once the simulation
        // is under way.
        using var host = Host(s => box = Box(scene = s, "box", new Vector3(0f, 50f, 0f)));
        host.StepSeconds(0.5f);
        var body = BodyOf(box);
        body.IsKinematic = true;
        // Taken before any further step, so a single step of leftover motion would already break
        // the exact comparison below.
        var stopped = box.Transform.Position;

        // Long enough for the library to put the still body to sleep.
        host.StepSeconds(3f);
        Assert.Equal(stopped, box.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // Its shape stopped too: a box dropped on it comes to rest on top.
        var dropped = Box(scene, "dropped", stopped + new Vector3(0f, 2f, 0f));
        host.StepSeconds(2f);
        Assert.InRange(dropped.Transform.Position.Y, stopped.Y + 0.95f, stopped.Y + 1.02f);

        body.IsKinematic = false;
        host.StepSeconds(0.5f);
        // Has to wake and fall again although it was at rest as a kinematic body and now carries
        // the dropped box.
        Assert.True(box.Transform.Position.Y < stopped.Y - 0.5f);
    }

    [Fact]
    public void Released_piece_keeps_the_velocity_it_was_given_and_its_frozen_rotation()
    {
        GameObject hold = null!, piece = null!;
        using var host = Host(scene =>
        {
            Floor(scene);
            hold = scene.CreateObject("hold");
            hold.Transform.Position = new Vector3(0f, 30f, 0f);
            piece = Box(scene, "piece", Vector3.Zero, parent: hold.Transform);
            // Box sets a world position, which left the piece at the world origin. Zeroing the
            // local position moves it to the hold point at y = 30.
            piece.Transform.LocalPosition = Vector3.Zero;
            var body = BodyOf(piece);
            body.FreezeRotation = true;
            body.IsKinematic = true;
            // The piece is carried without a collider and gets it back only on release, so the
            // shape must join the body in the same step in which it starts moving.
            piece.GetComponent<BoxCollider>()!.Enabled = false;
        });
        host.StepSeconds(0.5f);
        hold.Transform.Position = new Vector3(2f, 30f, 0f);
        host.Step();
        Assert.Equal(new Vector3(2f, 30f, 0f), piece.Transform.Position);

        // No step runs between this move and the release. The body was last simulated at x = 2, so
        // the x = 3 check below fails if the release starts from that older place.
        hold.Transform.Position = new Vector3(3f, 30f, 0f);
        var released = BodyOf(piece);
        released.IsKinematic = false;
        // Set after the body turns dynamic and before the piece is unparented; neither the
        // collider's return nor the change of parent may reset it.
        released.Velocity = new Vector3(0f, -40f, 0f);
        piece.GetComponent<BoxCollider>()!.Enabled = true;
        piece.Transform.SetParent(null, worldPositionStays: true);
        host.Step();

        Assert.Equal(3f, piece.Transform.Position.X, 3);
        // At 40 units per second half a unit takes 0.0125 s, so one step covers it, whereas a
        // piece starting from rest would barely have moved.
        Assert.True(piece.Transform.Position.Y < 29.5f, "it left the hold point at about 40 units per second");
        host.StepSeconds(3f);
        // One landing counts as one contact begin: no bounce and no second report while it lies
        // there.
        Assert.Single(LogOf(piece).Contacts);
        Assert.InRange(piece.Transform.Position.Y, 0.45f, 0.52f);
        Assert.Equal(Quaternion.Identity, piece.Transform.Rotation);
    }

    [Fact]
    public void A_deactivated_pooled_object_takes_no_part_and_works_again_when_reactivated()
    {
        GameObject floor = null!, piece = null!;
        using var host = Host(scene =>
        {
            floor = Floor(scene);
            piece = Box(scene, "piece", new Vector3(0f, 1f, 0f));
        });
        host.StepSeconds(2f);
        Assert.Single(LogOf(piece).Contacts);
        // Counted while the piece is active, to show below that deactivating it keeps its body
        // instead of removing it.
        var bodies = host.Engine.Physics3D.BodyCount;

        piece.SetActive(false);
        var body = BodyOf(piece);
        body.Velocity = Vector3.Zero;
        piece.Transform.Position = new Vector3(4f, 3f, 0f);
        host.StepSeconds(1f);
        // Neither gravity nor the simulation may overwrite a position set while the object is
        // inactive.
        Assert.Equal(new Vector3(4f, 3f, 0f), piece.Transform.Position);
        Assert.Equal(bodies, host.Engine.Physics3D.BodyCount);

        piece.SetActive(true);
        host.StepSeconds(3f);

        // The first contact is the landing before deactivation, the second the landing after it.
        // Both logs must agree, so the floor too has to see the piece as a new arrival.
        Assert.Equal(2, LogOf(piece).Contacts.Count);
        Assert.Equal(2, LogOf(floor).Contacts.Count);
        // The floor reaches from -10 to 10 on x, so at x = 4 the piece still lands on it, and it
        // must fall from where it was put.
        Assert.Equal(4f, piece.Transform.Position.X, 2);
        Assert.InRange(piece.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void A_deactivated_floor_lets_what_rests_on_it_fall()
    {
        GameObject floor = null!, box = null!;
        using var host = Host(scene =>
        {
            floor = Floor(scene);
            box = Box(scene, "box", new Vector3(0f, 0.5f, 0f));
        });
        // Gives the box time to settle, so that taking the floor away has to set a resting body in
        // motion.
        host.StepSeconds(2f);

        floor.SetActive(false);
        host.StepSeconds(1f);

        Assert.True(box.Transform.Position.Y < -1f);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain "less
    /// than or equal to zero" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void A_mass_that_is_not_positive_is_refused_with_a_warning_and_the_body_plays_on(float mass)
    {
        GameObject box = null!;
        using var host = Host(scene =>
        {
            Floor(scene);
            box = Box(scene, "box", new Vector3(0f, 2f, 0f));
        });
        host.Step();

        BodyOf(box).Mass = mass;
        host.StepSeconds(2f);

        // Box sets no mass, so 1 is the default, and the refused value must leave it in place.
        Assert.Equal(1f, BodyOf(box).Mass);
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "mass must be a positive number"));
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void Cloned_templates_get_bodies_of_their_own()
    {
        var template = GameObject.CreateTemplate("piece");
        template.AddComponent<Rigidbody>().Mass = 2f;
        template.AddComponent<BoxCollider>();
        template.AddComponent<ContactLog>();
        GameObject a = null!, b = null!;
        using var host = Host(scene =>
        {
            Floor(scene);
            a = scene.Instantiate(template, new Vector3(-3f, 2f, 0f), Quaternion.Identity);
            b = scene.Instantiate(template, new Vector3(3f, 2f, 0f), Quaternion.Identity);
        });
        // The floor and two clones make three: the template has a Rigidbody too but adds nothing
        // to the world.
        Assert.Equal(3, host.Engine.Physics3D.BodyCount);

        // Only b is switched. If the clones shared a body, a would hang in the air as well.
        BodyOf(b).IsKinematic = true;
        host.StepSeconds(2f);

        Assert.InRange(a.Transform.Position.Y, 0.45f, 0.52f);
        Assert.Equal(new Vector3(3f, 2f, 0f), b.Transform.Position);
        Assert.Single(LogOf(a).Contacts);
        Assert.Empty(LogOf(b).Contacts);
        Assert.Equal(2f, BodyOf(b).Mass);

        host.Engine.Scene.Destroy(a);
        host.Step();
        // The floor and b remain. The destroyed clone's body has to be gone after one step.
        Assert.Equal(2, host.Engine.Physics3D.BodyCount);
    }

    [Fact]
    public void A_clone_of_a_live_body_gets_a_body_of_its_own()
    {
        GameObject original = null!;
        using var host = Host(scene =>
        {
            Floor(scene);
            original = Box(scene, "original", new Vector3(-3f, 2f, 0f));
        });
        host.Step();
        // The source has already been simulated here, unlike a template, so its clone must not
        // take over the live body's handle.
        var copy = host.Engine.Scene.Instantiate(original, new Vector3(3f, 6f, 0f), Quaternion.Identity);
        host.Step();
        Assert.Equal(3, host.Engine.Physics3D.BodyCount);

        BodyOf(original).IsKinematic = true;
        host.StepSeconds(2f);

        Assert.Equal(-3f, original.Transform.Position.X, 3);
        Assert.InRange(copy.Transform.Position.Y, 0.45f, 0.52f);
        Assert.Equal(3f, copy.Transform.Position.X, 2);
    }

    [Fact]
    public void Disposing_the_host_frees_the_3D_world_and_leaves_its_bodies_harmless()
    {
        GameObject box = null!;
        using var host = Host(scene =>
        {
            Floor(scene);
            box = Box(scene, "box", new Vector3(0f, 5f, 0f));
        });
        host.StepSeconds(0.5f);
        // Fetched before disposal so that the freed state can be checked on the same instance
        // afterwards.
        var library = host.Engine.Physics3D.Library!;
        var falling = BodyOf(box).Velocity;
        // Makes sure the remembered velocity is not zero; otherwise the comparison after disposal
        // could pass on a body that had merely been reset.
        Assert.True(falling.Y < -1f);

        host.Dispose();

        Assert.True(library.IsDisposed);
        Assert.Equal(0, host.Engine.Physics3D.BodyCount);

        // Nothing below may reach the freed world.
        Assert.Equal(falling, BodyOf(box).Velocity);
        Assert.True(BodyOf(box).IsSleeping);
        box.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 2f, 2f);
        BodyOf(box).IsKinematic = true;
        box.SetActive(false);
        box.SetActive(true);
        host.Engine.LoadSceneNow(0);
        // Stepping is the one call here that is refused after disposal; the property changes,
        // activation and scene load above must go through quietly.
        Assert.Throws<ObjectDisposedException>(() => host.Step());
        // A repeated Dispose must do no harm, and the using declaration adds one more when the
        // method ends.
        host.Dispose();
    }
}

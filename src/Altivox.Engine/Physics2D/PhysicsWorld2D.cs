using Altivox.Engine.Logging;
using Altivox.Engine.Physics;

namespace Altivox.Engine.Physics2D;

/// <summary>
/// The 2D physics of a scene, in the world x–y plane: world units, seconds. The library's world is made
/// when the first 2D body or collider appears and is not stepped while it holds none, so scenes without
/// 2D physics pay nothing. Each fixed step, in this order:
/// <list type="number">
/// <item>kinematic and static bodies take their transforms' poses; a dynamic body does too, keeping its
/// velocity, when someone else moved its transform since the last step;</item>
/// <item>bodies with a gravity scale other than 1 are pushed by their own weight;</item>
/// <item>the simulation advances;</item>
/// <item>awake dynamic bodies write their poses to their transforms (x, y and the turn about z);</item>
/// <item>contacts and trigger overlaps that began are delivered, once each, to every enabled component of
/// both objects.</item>
/// </list>
/// </summary>
public sealed class PhysicsWorld2D
{
    private readonly List<ContactBegin2D> _begins = [];
    private readonly Collision2D _forFirst = new();
    private readonly Collision2D _forSecond = new();
    private readonly AetherBookkeeping _books;
    private AetherAdapter? _aether;
    private Vector2 _gravity = new(0f, -9.81f);

    public PhysicsWorld2D() => _books = new AetherBookkeeping(this);

    /// <summary>World units per second squared; (0, −9.81) by default.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_aether is not null)
            {
                _aether.Gravity = value;
            }
        }
    }

    /// <summary>Bodies in the world, switched-off ones (of inactive objects) included.</summary>
    public int BodyCount => _aether?.BodyCount ?? 0;

    /// <summary>Which body each collider is on; the components report to it as they come and go.</summary>
    internal AetherBookkeeping Bookkeeping => _books;

    private AetherAdapter Aether
    {
        get
        {
            if (_aether is null)
            {
                _aether = new AetherAdapter(_begins, _gravity);
                Log.Info("2D physics world created.");
            }

            return _aether;
        }
    }

    internal void Step(float seconds)
    {
        if (_aether is null || _aether.BodyCount == 0)
        {
            return;
        }

        _books.SyncFromTransforms();
        ApplyGravityScales();
        _begins.Clear();
        _aether.Step(seconds);
        _books.WriteToTransforms();
        DeliverBegins();
    }

    /// <summary>The turn about z of a rotation, in radians; other turns (a sprite flipped about y) are ignored.</summary>
    private static float AngleAboutZ(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    private void ApplyGravityScales()
    {
        var bodies = _books.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var scale = rb.GravityScale;
            if (scale != 1f && scale != 0f && !rb.IsKinematic)
            {
                AetherAdapter.ApplyGravity(rb.State!.Body, _gravity * scale);
            }
        }
    }

    private void DeliverBegins()
    {
        for (var i = 0; i < _begins.Count; i++)
        {
            var begin = _begins[i];
            var a = begin.First.Collider;
            var b = begin.Second.Collider;
            if (a.State is null || b.State is null)
            {
                continue;
            }

            if (begin.First.IsTrigger || begin.Second.IsTrigger)
            {
                AetherBookkeeping.Deliver(a, b, static (c, other) => c.OnTriggerEnter2D(other));
                AetherBookkeeping.Deliver(b, a, static (c, other) => c.OnTriggerEnter2D(other));
                continue;
            }

            _forFirst.Set(b, begin.Point, -begin.Normal, begin.SecondVelocity - begin.FirstVelocity);
            _forSecond.Set(a, begin.Point, begin.Normal, begin.FirstVelocity - begin.SecondVelocity);
            AetherBookkeeping.Deliver(a, _forFirst, static (c, collision) => c.OnCollisionEnter2D(collision));
            AetherBookkeeping.Deliver(b, _forSecond, static (c, collision) => c.OnCollisionEnter2D(collision));
        }

        _begins.Clear();
    }

    /// <summary>The shared bookkeeping, on Aether's bodies and fixtures.</summary>
    internal sealed class AetherBookkeeping(PhysicsWorld2D world)
        : PhysicsBookkeeping<Rigidbody2D, Collider2D, Rigidbody2DState, Collider2DState, AetherAdapter, AetherAdapter.Body, AetherAdapter.Shape, ShapePlacement2D>
    {
        // A disabled Aether body keeps its fixtures and comes back with them, without allocating.
        protected override bool BodiesOffKeepShapes => true;

        protected override Rigidbody2DState CreateBodyState(Rigidbody2D rigidbody)
        {
            var t = rigidbody.Transform;
            var body = CreateBody(t.Position, t.Rotation);

            // Off until the rigidbody itself is enabled.
            AetherAdapter.SetEnabled(body, false);
            return new Rigidbody2DState(body);
        }

        protected override Collider2DState CreateColliderState(Collider2D collider) =>
            new(AetherAdapter.CreateShape(collider, collider.IsRound));

        protected override AetherAdapter.Body CreateBody(Vector3 position, Quaternion rotation) =>
            world.Aether.CreateBody(XY(position), AngleAboutZ(rotation));

        protected override void RemoveBody(AetherAdapter.Body body) => world.Aether.RemoveBody(body);

        protected override void SetPose(AetherAdapter.Body body, Vector3 position, Quaternion rotation) =>
            AetherAdapter.SetPose(body, XY(position), AngleAboutZ(rotation));

        protected override void SetBodyPose(Rigidbody2DState state, Vector3 position, Quaternion rotation)
        {
            var angle = AngleAboutZ(rotation);
            AetherAdapter.SetPose(state.Body, XY(position), angle);
            state.SyncedAngle = angle;
        }

        protected override void TurnOn(Rigidbody2D rigidbody, Rigidbody2DState state)
        {
            var body = state.Body;
            AetherAdapter.SetMotion(body, rigidbody.IsKinematic);
            AetherAdapter.SetFixedRotation(body, rigidbody.FreezeRotation);
            AetherAdapter.SetIgnoreGravity(body, rigidbody.GravityScale != 1f);
            AetherAdapter.SetMass(body, rigidbody.Mass);
            AetherAdapter.SetEnabled(body, true);
            rigidbody.RestoreVelocities();
        }

        protected override void TurnOff(Rigidbody2D rigidbody, Rigidbody2DState state)
        {
            rigidbody.RememberVelocities();

            // Kept in the world, disabled: it keeps its shapes and comes back without allocating.
            AetherAdapter.SetEnabled(state.Body, false);
        }

        protected override void WritePose(Rigidbody2D rigidbody, Rigidbody2DState state)
        {
            var t = rigidbody.Transform;
            var xy = AetherAdapter.GetPosition(state.Body);
            t.Position = new Vector3(xy.X, xy.Y, t.Position.Z);
            var angle = AetherAdapter.GetRotation(state.Body);
            if (angle != state.SyncedAngle)
            {
                // Only a body that turned gets a new rotation, so a flip about y set by game code stays.
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
                state.SyncedAngle = angle;
            }
        }

        protected override ShapePlacement2D Place(Collider2D collider, Rigidbody2D? owner)
        {
            var t = collider.Transform;
            var scale = XY(t.LossyScale);
            var size = collider.ShapeSize(scale);
            var offset = collider.Offset * scale;
            var angle = 0f;
            if (owner is not null && !ReferenceEquals(owner.Transform, t))
            {
                // A collider on a child sits in the body's frame where the child is now.
                var bodyTransform = owner.Transform;
                var bodyAngle = AngleAboutZ(bodyTransform.Rotation);
                angle = AngleAboutZ(t.Rotation) - bodyAngle;
                offset = Rotate(XY(t.Position - bodyTransform.Position), -bodyAngle) + Rotate(offset, angle);
            }

            return new ShapePlacement2D(size, offset, angle, collider.IsTrigger);
        }

        protected override void SetGeometry(AetherAdapter.Shape shape, ShapePlacement2D placement) =>
            AetherAdapter.SetGeometry(shape, placement.Size, placement.Offset, placement.Angle, placement.IsTrigger);
    }
}

using Altivox.Engine.Logging;
using Altivox.Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Altivox.Engine.Physics3D;

/// <summary>
/// The one place that talks to Jitter2. Everything else in the engine sees bodies and shapes as the
/// opaque <see cref="Body"/> and <see cref="Shape"/> handles, in System.Numerics types, y up, world units,
/// seconds and radians. Single-threaded: every call happens on the frame-loop thread, never during
/// <see cref="Step"/> except the contact callback, which only records.
/// </summary>
internal sealed class JitterAdapter : IPhysicsLibrary<JitterAdapter.Body, JitterAdapter.Shape>, IDisposable
{
    // Below this a box or sphere makes a singular inertia and Jitter throws.
    private const float MinimumExtent = 1e-3f;

    private static readonly (RigidbodyConstraints Frozen, MotionAxes Axis)[] AxisLocks =
    [
        (RigidbodyConstraints.FreezePositionX, MotionAxes.LinearX),
        (RigidbodyConstraints.FreezePositionY, MotionAxes.LinearY),
        (RigidbodyConstraints.FreezePositionZ, MotionAxes.LinearZ),
        (RigidbodyConstraints.FreezeRotationX, MotionAxes.AngularX),
        (RigidbodyConstraints.FreezeRotationY, MotionAxes.AngularY),
        (RigidbodyConstraints.FreezeRotationZ, MotionAxes.AngularZ),
    ];

    private readonly World _world;
    private readonly Dictionary<ulong, Shape> _shapes = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<ContactBegin> _begins;
    private readonly Action<Arbiter> _onBeginCollide;

    // Jitter has one logger per process. The listener holds nothing: each line goes to the log of the
    // engine stepping on the thread that wrote it.
    static JitterAdapter()
    {
        Logger.Listener = static (level, message) =>
        {
            if (level == Logger.LogLevel.Error)
            {
                Log.Error("Jitter2: " + message);
            }
            else if (level == Logger.LogLevel.Warning)
            {
                Log.Warning("Jitter2: " + message);
            }
            else
            {
                Log.Info("Jitter2: " + message);
            }
        };
    }

    /// <param name="begins">Receives a record of every contact pair that begins during <see cref="Step"/>.</param>
    public JitterAdapter(List<ContactBegin> begins, Vector3 gravity)
    {
        _begins = begins;
        _onBeginCollide = OnBeginCollide;
        _world = new World
        {
            Gravity = gravity,
            BroadPhaseFilter = new TriggerFilter(),
        };
    }

    /// <summary>Bodies this adapter made that are still in the world, switched off ones included.</summary>
    public int BodyCount { get; private set; }

    public Vector3 Gravity
    {
        set => _world.Gravity = value;
    }

    /// <summary>Frees the world's unmanaged body and contact memory; no handle may be used afterwards.</summary>
    public void Dispose() => _world.Dispose();

    public bool IsDisposed => _world.IsDisposed;

    public Body CreateBody(Vector3 position, Quaternion rotation)
    {
        var rigid = _world.CreateRigidBody();
        rigid.MotionType = MotionType.Static;
        rigid.Position = position;
        rigid.Orientation = Normalised(rotation);
        rigid.BeginCollide += _onBeginCollide;
        BodyCount++;
        return new Body(rigid);
    }

    /// <summary>Takes the body out of the world for good; Jitter cannot reuse it afterwards.</summary>
    public void RemoveBody(Body body)
    {
        if (body.Removed)
        {
            return;
        }

        for (var i = body.Rigid.Shapes.Count - 1; i >= 0; i--)
        {
            if (body.Rigid.Shapes[i] is Shape shape)
            {
                shape.AttachedTo = null;
            }
        }

        body.Rigid.BeginCollide -= _onBeginCollide;
        _world.Remove(body.Rigid);
        body.Removed = true;
        BodyCount--;
    }

    public static void SetMotion(Body body, BodyMotion motion)
    {
        var rigid = body.Rigid;
        var type = motion switch
        {
            BodyMotion.Dynamic => MotionType.Dynamic,
            BodyMotion.Kinematic => MotionType.Kinematic,
            _ => MotionType.Static,
        };
        if (rigid.MotionType != type)
        {
            rigid.MotionType = type;
        }

        if (type == MotionType.Kinematic)
        {
            // Jitter keeps the velocity of a body made kinematic, which would drift.
            rigid.Velocity = JVector.Zero;
            rigid.AngularVelocity = JVector.Zero;
        }
        else if (type == MotionType.Dynamic)
        {
            // A body put to sleep before it was made dynamic stays asleep unless woken.
            rigid.SetActivationState(true);
        }
    }

    public static void SetPose(Body body, Vector3 position, Quaternion rotation)
    {
        body.Rigid.Position = position;
        body.Rigid.Orientation = Normalised(rotation);
    }

    public static Vector3 GetPosition(Body body) => body.Rigid.Position;

    public static Quaternion GetRotation(Body body) => body.Rigid.Orientation;

    public static Vector3 GetVelocity(Body body) => body.Rigid.Velocity;

    public static Vector3 GetAngularVelocity(Body body) => body.Rigid.AngularVelocity;

    public static void SetVelocity(Body body, Vector3 velocity)
    {
        body.Rigid.Velocity = velocity;
        if (velocity != Vector3.Zero)
        {
            body.Rigid.SetActivationState(true);
        }
    }

    public static void SetAngularVelocity(Body body, Vector3 radiansPerSecond)
    {
        body.Rigid.AngularVelocity = radiansPerSecond;
        if (radiansPerSecond != Vector3.Zero)
        {
            body.Rigid.SetActivationState(true);
        }
    }

    public static void AddForce(Body body, Vector3 force)
    {
        JVector f = force;
        body.Rigid.AddForce(in f);
    }

    public static void AddTorque(Body body, Vector3 torque)
    {
        body.Rigid.Torque += torque;
        body.Rigid.SetActivationState(true);
    }

    public static void SetGravity(Body body, bool affected) => body.Rigid.AffectedByGravity = affected;

    public static void SetConstraints(Body body, RigidbodyConstraints constraints)
    {
        var allowed = MotionAxes.All;
        foreach (var (frozen, axis) in AxisLocks)
        {
            if ((constraints & frozen) != 0)
            {
                allowed &= ~axis;
            }
        }

        if (body.Rigid.AllowedMotion != allowed)
        {
            body.Rigid.AllowedMotion = allowed;
        }
    }

    /// <summary>Mass in world units; inertia follows the attached shapes.</summary>
    public static void SetMass(Body body, float mass) => body.Rigid.SetMassInertia(mass);

    public static bool IsAwake(Body body) => body.Rigid.IsActive;

    public static void WakeUp(Body body) => body.Rigid.SetActivationState(true);

    public Shape CreateShape(Collider owner, bool sphere)
    {
        RigidBodyShape inner = sphere ? new SphereShape(0.5f) : new BoxShape(1f);
        var shape = new Shape(owner, inner);
        _shapes[shape.ShapeId] = shape;
        return shape;
    }

    /// <summary>Forgets a shape taken off its body; contacts will no longer name its collider.</summary>
    public void ForgetShape(Shape shape) => _shapes.Remove(shape.ShapeId);

    /// <summary>
    /// Sets the shape's size (a box's full extents, or a sphere's radius in x) and its pose in its body's
    /// frame. An attached shape is taken off and put back, so Jitter drops contacts made with the old form.
    /// </summary>
    public static void SetGeometry(Shape shape, Vector3 size, Vector3 offset, Quaternion rotation, bool isTrigger)
    {
        var body = shape.AttachedTo;
        if (body is not null)
        {
            RemoveShape(body, shape);
        }

        if (shape.OriginalShape is SphereShape sphere)
        {
            sphere.Radius = MathF.Max(MinimumExtent, size.X);
        }
        else if (shape.OriginalShape is BoxShape box)
        {
            box.Size = new JVector(
                MathF.Max(MinimumExtent, size.X),
                MathF.Max(MinimumExtent, size.Y),
                MathF.Max(MinimumExtent, size.Z));
        }

        shape.Translation = offset;
        shape.Transformation = JMatrix.CreateFromQuaternion(Normalised(rotation));
        shape.IsTrigger = isTrigger;
        if (body is not null)
        {
            AddShape(body, shape);
        }
    }

    // Preserve: a later shape must not bring back rotation that the constraints took away.
    public static void AddShape(Body body, Shape shape) => body.Rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);

    public static void RemoveShape(Body body, Shape shape) => body.Rigid.RemoveShape(shape, MassInertiaUpdateMode.Preserve);

    public static bool HasShapes(Body body) => body.Rigid.Shapes.Count > 0;

    /// <summary>One simulation step on this thread; contact begins are appended to the list given at creation.</summary>
    public void Step(float seconds) => _world.Step(seconds, multiThread: false);

    /// <summary>True while Jitter keeps a contact between the two shapes (also while both sleep).</summary>
    public bool AreTouching(ulong lowerShapeId, ulong higherShapeId) =>
        _world.GetArbiter(lowerShapeId, higherShapeId, out _);

    public Shape? FindShape(ulong shapeId) => _shapes.GetValueOrDefault(shapeId);

    /// <summary>Adds to <paramref name="results"/> every attached shape on another body that overlaps
    /// <paramref name="trigger"/> right now.</summary>
    public void FindOverlaps(Shape trigger, List<Shape> results)
    {
        var own = trigger.AttachedTo;
        if (own is null)
        {
            return;
        }

        _candidates.Clear();
        var sink = new ListSink(_candidates);
        var bounds = trigger.WorldBoundingBox;
        _world.DynamicTree.Query(ref sink, in bounds);
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not Shape other || ReferenceEquals(other, trigger) || other.AttachedTo is not { } otherBody ||
                ReferenceEquals(otherBody, own))
            {
                continue;
            }

            RigidBodyShape a = trigger;
            RigidBodyShape b = other;
            var orientationA = own.Rigid.Orientation;
            var orientationB = otherBody.Rigid.Orientation;
            var positionA = own.Rigid.Position;
            var positionB = otherBody.Rigid.Position;
            if (NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB))
            {
                results.Add(other);
            }
        }

        _candidates.Clear();
    }

    /// <summary>
    /// A short throw-away drop in a world of its own, so the first step and first contact of play are not
    /// paid for by the JIT during a landing.
    /// </summary>
    public static void WarmUp()
    {
        var world = new World();
        try
        {
            var floor = world.CreateRigidBody();
            floor.AddShape(new BoxShape(4f, 1f, 4f));
            floor.MotionType = MotionType.Static;
            var box = world.CreateRigidBody();
            box.AddShape(new BoxShape(1f));
            box.Position = new JVector(0f, 1.5f, 0f);
            var touched = false;
            box.BeginCollide += _ => touched = true;
            for (var i = 0; i < 60 && !touched; i++)
            {
                world.Step(0.02f, multiThread: false);
            }
        }
        finally
        {
            world.Dispose();
        }
    }

    private static JQuaternion Normalised(Quaternion q)
    {
        var length = q.Length();
        return length > 1e-6f && float.IsFinite(length) ? q * (1f / length) : JQuaternion.Identity;
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Raised inside World.Step, once on each of the two bodies: record only; the pair set drops the twin.
        ref var data = ref arbiter.Handle.Data;
        var first = arbiter.Body1;
        var second = arbiter.Body2;
        var point = Vector3.Zero;
        var normal = Vector3.UnitY;
        var count = 0;
        var origin = (Vector3)first.Position;
        AddContactPoint(data.UsageMask, ContactData.MaskContact0, in data.Contact0, origin, ref point, ref normal, ref count);
        AddContactPoint(data.UsageMask, ContactData.MaskContact1, in data.Contact1, origin, ref point, ref normal, ref count);
        AddContactPoint(data.UsageMask, ContactData.MaskContact2, in data.Contact2, origin, ref point, ref normal, ref count);
        AddContactPoint(data.UsageMask, ContactData.MaskContact3, in data.Contact3, origin, ref point, ref normal, ref count);
        var firstShape = data.Key.Key1;
        var secondShape = data.Key.Key2;
        if (FindShape(firstShape)?.AttachedTo is { } owner && !ReferenceEquals(owner.Rigid, first))
        {
            // Keys and bodies are meant to come in the same order; keep the record consistent if not.
            (firstShape, secondShape) = (secondShape, firstShape);
        }

        _begins.Add(new ContactBegin(
            firstShape,
            secondShape,
            count > 0 ? point / count : origin,
            normal,
            first.Velocity,
            second.Velocity));
    }

    private static void AddContactPoint(uint usage, uint mask, in ContactData.Contact contact, Vector3 origin, ref Vector3 sum, ref Vector3 normal, ref int count)
    {
        if ((usage & mask) == 0)
        {
            return;
        }

        sum += origin + (Vector3)contact.RelativePosition1;
        if (count == 0)
        {
            normal = contact.Normal;
        }

        count++;
    }

    /// <summary>A handle on one Jitter body.</summary>
    internal sealed class Body : IPhysicsBodyHandle
    {
        internal Body(RigidBody rigid) => Rigid = rigid;

        internal RigidBody Rigid { get; }

        public bool Removed { get; set; }
    }

    /// <summary>A collider's shape: a box or sphere placed in its body's frame.</summary>
    internal sealed class Shape : TransformedShape, IPhysicsShapeHandle<Body>
    {
        internal Shape(Collider collider, RigidBodyShape inner)
            : base(inner, JVector.Zero)
        {
            Collider = collider;
        }

        internal Collider Collider { get; }

        internal bool IsTrigger { get; set; }

        public Body? AttachedTo { get; set; }
    }

    /// <summary>Trigger shapes are found by <see cref="FindOverlaps"/>; Jitter must never make them push.</summary>
    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not Shape { IsTrigger: true } && proxyB is not Shape { IsTrigger: true };
    }

    private readonly struct ListSink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}

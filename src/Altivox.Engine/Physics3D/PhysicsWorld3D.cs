using Altivox.Engine.Logging;
using Altivox.Engine.Physics;

namespace Altivox.Engine.Physics3D;

/// <summary>
/// The 3D physics of a scene: y up, world units, seconds. The library's world is made when the first
/// body or collider appears. Each fixed step, in this order:
/// <list type="number">
/// <item>kinematic and static bodies take their transforms' poses; a dynamic body does too, keeping its
/// velocity, when someone else moved its transform since the last step;</item>
/// <item>the simulation advances (on this thread);</item>
/// <item>awake dynamic bodies write their poses to their transforms;</item>
/// <item>contacts and trigger overlaps that began are delivered, once per touching pair, to every enabled
/// component of both objects.</item>
/// </list>
/// A pair is reported again only after the two have separated (or one was switched off) and touch anew.
/// The library keeps its bodies in unmanaged memory, freed by <see cref="Dispose"/> (the engine's); after
/// that the world steps no more, and bodies keep their last velocities but take no part.
/// </summary>
public sealed class PhysicsWorld3D : IDisposable
{
    // Reused for every contact, so landings allocate nothing.
    private readonly Collision _forFirst = new();
    private readonly Collision _forSecond = new();
    private readonly List<ContactBegin> _begins = [];
    private readonly HashSet<PairKey> _touching = [];
    private readonly Dictionary<PairKey, int> _overlapping = [];
    private readonly List<PairKey> _endedPairs = [];
    private readonly List<(Collider Trigger, Collider Other)> _triggerBegins = [];
    private readonly List<JitterAdapter.Shape> _overlaps = [];
    private readonly JitterBookkeeping _books;
    private JitterAdapter? _jitter;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _stepStamp;

    public PhysicsWorld3D() => _books = new JitterBookkeeping(this);

    /// <summary>World units per second squared; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_jitter is not null)
            {
                _jitter.Gravity = value;
            }
        }
    }

    /// <summary>Bodies in the world, switched-off ones (of inactive objects) included.</summary>
    public int BodyCount => _books.Closed ? 0 : _jitter?.BodyCount ?? 0;

    /// <summary>Which body each collider is on; the components report to it as they come and go.</summary>
    internal JitterBookkeeping Bookkeeping => _books;

    /// <summary>The library's world once made; kept after <see cref="Dispose"/> so its release can be seen.</summary>
    internal JitterAdapter? Library => _jitter;

    private JitterAdapter Jitter
    {
        get
        {
            ObjectDisposedException.ThrowIf(_books.Closed, this);
            if (_jitter is null)
            {
                _jitter = new JitterAdapter(_begins, _gravity);
                Log.Info("3D physics world created.");
            }

            return _jitter;
        }
    }

    /// <summary>Runs a throw-away drop so the first real step and contact do not stall a frame.</summary>
    public static void WarmUp() => JitterAdapter.WarmUp();

    /// <summary>Frees the library's world. Components that outlive it read their last values and are left
    /// alone when switched or destroyed.</summary>
    public void Dispose()
    {
        if (_books.Closed)
        {
            return;
        }

        _books.Close();
        _touching.Clear();
        _overlapping.Clear();
        _jitter?.Dispose();
    }

    internal static void ApplyMotion(Rigidbody rigidbody, RigidbodyState state)
    {
        JitterAdapter.SetMotion(state.Body, rigidbody.IsKinematic ? BodyMotion.Kinematic : BodyMotion.Dynamic);
    }

    internal void Step(float seconds)
    {
        if (_jitter is null || _books.Closed)
        {
            return;
        }

        _books.SyncFromTransforms();
        _begins.Clear();
        _jitter.Step(seconds);
        _books.WriteToTransforms();
        FindTriggerBegins();
        DeliverContacts();
        DeliverTriggers();
        ForgetEndedContacts();
    }

    private void FindTriggerBegins()
    {
        _stepStamp++;
        _triggerBegins.Clear();
        var colliders = _books.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            var state = trigger.State!;
            if (!trigger.IsTrigger || state.Shape.AttachedTo is null)
            {
                continue;
            }

            _overlaps.Clear();
            Jitter.FindOverlaps(state.Shape, _overlaps);
            for (var j = 0; j < _overlaps.Count; j++)
            {
                var other = _overlaps[j].Collider;

                // As with solid contacts, two bodies that never move cannot meet.
                if (state.Owner is null && other.State?.Owner is null)
                {
                    continue;
                }

                var key = PairKey.Of(state.Shape.ShapeId, _overlaps[j].ShapeId);
                if (_overlapping.TryAdd(key, _stepStamp))
                {
                    _triggerBegins.Add((trigger, other));
                }
                else
                {
                    _overlapping[key] = _stepStamp;
                }
            }
        }

        _overlaps.Clear();
        _endedPairs.Clear();
        foreach (var pair in _overlapping)
        {
            if (pair.Value != _stepStamp)
            {
                _endedPairs.Add(pair.Key);
            }
        }

        foreach (var key in _endedPairs)
        {
            _overlapping.Remove(key);
        }

        _endedPairs.Clear();
    }

    private void DeliverContacts()
    {
        var jitter = Jitter;
        for (var i = 0; i < _begins.Count; i++)
        {
            var begin = _begins[i];
            if (jitter.FindShape(begin.FirstShape) is not { } first || jitter.FindShape(begin.SecondShape) is not { } second ||
                !_touching.Add(PairKey.Of(begin.FirstShape, begin.SecondShape)))
            {
                continue;
            }

            var a = first.Collider;
            var b = second.Collider;

            // Contacts only begin where one side is dynamic, so a collision always has a body to report.
            _forFirst.Set(b, begin.Point, -begin.Normal, begin.SecondVelocity - begin.FirstVelocity);
            _forSecond.Set(a, begin.Point, begin.Normal, begin.FirstVelocity - begin.SecondVelocity);
            JitterBookkeeping.Deliver(a, _forFirst, static (c, collision) => c.OnCollisionEnter(collision));
            JitterBookkeeping.Deliver(b, _forSecond, static (c, collision) => c.OnCollisionEnter(collision));
        }

        _begins.Clear();
    }

    private void DeliverTriggers()
    {
        for (var i = 0; i < _triggerBegins.Count; i++)
        {
            var (trigger, other) = _triggerBegins[i];
            JitterBookkeeping.Deliver(trigger, other, static (c, o) => c.OnTriggerEnter(o));
            JitterBookkeeping.Deliver(other, trigger, static (c, o) => c.OnTriggerEnter(o));
        }

        _triggerBegins.Clear();
    }

    /// <summary>Drops pairs whose contact is gone, however it went: separation, a shape taken out, a body
    /// made kinematic against a static one.</summary>
    private void ForgetEndedContacts()
    {
        var jitter = Jitter;
        _endedPairs.Clear();
        foreach (var key in _touching)
        {
            if (!jitter.AreTouching(key.Low, key.High))
            {
                _endedPairs.Add(key);
            }
        }

        foreach (var key in _endedPairs)
        {
            _touching.Remove(key);
        }

        _endedPairs.Clear();
    }

    /// <summary>The shared bookkeeping, on Jitter's bodies and shapes.</summary>
    internal sealed class JitterBookkeeping(PhysicsWorld3D world)
        : PhysicsBookkeeping<Rigidbody, Collider, RigidbodyState, ColliderState, JitterAdapter, JitterAdapter.Body, JitterAdapter.Shape, ShapePlacement>
    {
        // A body switched off is made static and loses its shapes: Jitter cannot take a removed body back.
        protected override bool BodiesOffKeepShapes => false;

        protected override RigidbodyState CreateBodyState(Rigidbody rigidbody)
        {
            var t = rigidbody.Transform;
            return new RigidbodyState(CreateBody(t.Position, t.Rotation));
        }

        protected override ColliderState CreateColliderState(Collider collider) =>
            new(world.Jitter.CreateShape(collider, collider.IsRound));

        protected override JitterAdapter.Body CreateBody(Vector3 position, Quaternion rotation) =>
            world.Jitter.CreateBody(position, rotation);

        protected override void RemoveBody(JitterAdapter.Body body) => world.Jitter.RemoveBody(body);

        protected override void SetPose(JitterAdapter.Body body, Vector3 position, Quaternion rotation) =>
            JitterAdapter.SetPose(body, position, rotation);

        protected override void TurnOn(Rigidbody rigidbody, RigidbodyState state)
        {
            var body = state.Body;
            JitterAdapter.SetConstraints(body, rigidbody.Constraints);
            JitterAdapter.SetGravity(body, rigidbody.UseGravity);
            foreach (var c in state.Colliders)
            {
                Attach(c.State!.Shape, body);
            }

            JitterAdapter.SetMass(body, rigidbody.Mass);
            ApplyMotion(rigidbody, state);
            rigidbody.RestoreVelocities();
        }

        protected override void TurnOff(Rigidbody rigidbody, RigidbodyState state)
        {
            rigidbody.RememberVelocities();
            foreach (var c in state.Colliders)
            {
                Detach(c.State!.Shape);
            }

            // Kept in the world: a removed body cannot come back, and making one costs allocations.
            JitterAdapter.SetMotion(state.Body, BodyMotion.Static);
        }

        protected override void WritePose(Rigidbody rigidbody, RigidbodyState state)
        {
            var t = rigidbody.Transform;
            t.Position = JitterAdapter.GetPosition(state.Body);
            t.Rotation = JitterAdapter.GetRotation(state.Body);
        }

        protected override ShapePlacement Place(Collider collider, Rigidbody? owner)
        {
            var t = collider.Transform;
            var scale = t.LossyScale;
            var size = collider.ShapeSize(scale);
            var offset = collider.Center * scale;
            var rotation = Quaternion.Identity;
            if (owner is not null && !ReferenceEquals(owner.Transform, t))
            {
                // A collider on a child sits in the body's frame where the child is now.
                var bodyTransform = owner.Transform;
                var inverse = Quaternion.Inverse(bodyTransform.Rotation);
                rotation = Quaternion.Normalize(inverse * t.Rotation);
                offset = Vector3.Transform(t.Position - bodyTransform.Position, inverse) + Vector3.Transform(offset, rotation);
            }

            return new ShapePlacement(size, offset, rotation, collider.IsTrigger);
        }

        protected override void SetGeometry(JitterAdapter.Shape shape, ShapePlacement placement) =>
            JitterAdapter.SetGeometry(shape, placement.Size, placement.Offset, placement.Rotation, placement.IsTrigger);

        protected override void ForgetShape(JitterAdapter.Shape shape)
        {
            Detach(shape);
            world.Jitter.ForgetShape(shape);
        }
    }
}

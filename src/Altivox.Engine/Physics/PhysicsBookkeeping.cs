namespace Altivox.Engine.Physics;

/// <summary>
/// What the 2D and the 3D world keep alike, whatever library simulates them: which body each enabled
/// collider's shape is on (its own rigidbody's, a parent's, or a static body of its own), rigidbodies and
/// colliders switched on, off and destroyed, poses carried between transforms and bodies around a step,
/// and contacts handed to both sides. A world supplies the library's calls.
/// </summary>
/// <typeparam name="TLibrary">The adapter that talks to the library.</typeparam>
/// <typeparam name="TBody">The library's body handle.</typeparam>
/// <typeparam name="TShape">The library's shape handle.</typeparam>
/// <typeparam name="TPlacement">A shape's size and pose in its body's frame, and its trigger flag.</typeparam>
internal abstract class PhysicsBookkeeping<TRigidbody, TCollider, TBodyState, TColliderState, TLibrary, TBody, TShape, TPlacement>
    : IBodyBookkeeping<TRigidbody>, IColliderBookkeeping<TCollider>
    where TRigidbody : Component, IPhysicsBody<TBodyState>
    where TCollider : Component, IPhysicsCollider<TColliderState>
    where TBodyState : PhysicsBodyState<TCollider, TBody>
    where TColliderState : PhysicsColliderState<TRigidbody, TBody, TShape, TPlacement>
    where TLibrary : IPhysicsLibrary<TBody, TShape>
    where TBody : class, IPhysicsBodyHandle
    where TShape : class, IPhysicsShapeHandle<TBody>
    where TPlacement : struct, IEquatable<TPlacement>
{
    private readonly List<TCollider> _unresolved = [];
    private readonly List<TCollider> _subtreeColliders = [];

    /// <summary>Rigidbodies that take part, in the order they came on.</summary>
    public List<TRigidbody> Bodies { get; } = [];

    /// <summary>Colliders that are active and enabled.</summary>
    public List<TCollider> Colliders { get; } = [];

    /// <summary>After <see cref="Close"/> nothing reaches the library again.</summary>
    public bool Closed { get; private set; }

    /// <summary>False where a rigidbody that is off keeps no shapes, so its colliders join it only when it comes on.</summary>
    protected abstract bool BodiesOffKeepShapes { get; }

    private static TRigidbody? FindRigidbody(TCollider collider) => collider.GameObject.GetComponentInParent<TRigidbody>();

    /// <summary>Puts the shape on the body, taking it off any other first; a body removed from the world takes none.</summary>
    protected static void Attach(TShape shape, TBody body)
    {
        if (ReferenceEquals(shape.AttachedTo, body))
        {
            return;
        }

        Detach(shape);
        if (body.Removed)
        {
            return;
        }

        TLibrary.AddShape(body, shape);
        shape.AttachedTo = body;
    }

    /// <summary>Takes the shape off its body; a removed body has already let it go in the library.</summary>
    protected static void Detach(TShape shape)
    {
        if (shape.AttachedTo is not { } body)
        {
            return;
        }

        if (!body.Removed)
        {
            TLibrary.RemoveShape(body, shape);
        }

        shape.AttachedTo = null;
    }

    /// <summary>Calls <paramref name="callback"/> on the components of the collider's object, then on those of
    /// its rigidbody's object when that is another one.</summary>
    public static void Deliver<TArg>(TCollider to, TArg arg, Action<Component, TArg> callback)
    {
        var own = to.GameObject;
        own.Scene?.Engine.InvokeOnObject(own, arg, callback);
        if (to.State?.Owner?.GameObject is { } bodyObject && !ReferenceEquals(bodyObject, own))
        {
            bodyObject.Scene?.Engine.InvokeOnObject(bodyObject, arg, callback);
        }
    }

    public void EnableBody(TRigidbody rigidbody)
    {
        if (Closed)
        {
            return;
        }

        var created = rigidbody.State is null;
        var state = EnsureState(rigidbody);
        if (state.On)
        {
            return;
        }

        state.On = true;
        Bodies.Add(rigidbody);
        var t = rigidbody.Transform;
        PlaceBody(state, t.Position, t.Rotation);
        TurnOn(rigidbody, state);
        if (created)
        {
            AdoptColliders(rigidbody);
        }
    }

    public void DisableBody(TRigidbody rigidbody)
    {
        if (Closed || rigidbody.State is not { On: true } state)
        {
            return;
        }

        TurnOff(rigidbody, state);
        state.On = false;
        Bodies.Remove(rigidbody);
    }

    public void DestroyBody(TRigidbody rigidbody)
    {
        if (Closed || rigidbody.State is not { } state)
        {
            return;
        }

        DisableBody(rigidbody);
        foreach (var c in state.Colliders)
        {
            // Resolved at the next step, when this body no longer counts as a parent's rigidbody.
            var colliderState = c.State!;
            Detach(colliderState.Shape);
            colliderState.Owner = null;
            _unresolved.Add(c);
        }

        state.Colliders.Clear();
        RemoveBody(state.Body);
        rigidbody.State = null;
    }

    public void EnableCollider(TCollider collider)
    {
        if (Closed)
        {
            return;
        }

        var state = collider.State ??= CreateColliderState(collider);
        if (state.Enabled)
        {
            return;
        }

        state.Enabled = true;
        Colliders.Add(collider);
        ResolveOwner(collider, state);
    }

    public void DisableCollider(TCollider collider)
    {
        if (Closed || collider.State is not { Enabled: true } state)
        {
            return;
        }

        state.Enabled = false;
        Colliders.Remove(collider);
        Leave(collider, state);
    }

    public void DestroyCollider(TCollider collider)
    {
        if (Closed || collider.State is not { } state)
        {
            return;
        }

        DisableCollider(collider);
        ForgetShape(state.Shape);
        if (state.StaticBody is { } body)
        {
            RemoveBody(body);
        }

        collider.State = null;
    }

    /// <summary>A collider's size, offset or trigger flag changed.</summary>
    public void RefreshCollider(TCollider collider)
    {
        if (!Closed && collider.State is { Enabled: true } state)
        {
            RefreshGeometry(collider, state, force: true);
        }
    }

    /// <summary>
    /// Before a step: colliders left by a destroyed body find their new one, colliders moved to another
    /// parent or reshaped are placed again, and static and kinematic bodies take their transforms' poses, as
    /// does a dynamic body someone else moved (it keeps its velocity).
    /// </summary>
    public void SyncFromTransforms()
    {
        ResolvePending();
        for (var i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            var state = c.State!;
            if (!ReferenceEquals(c.Transform.Parent, state.SeenParent))
            {
                // Moved under (or out from under) another object: it may belong to another body now.
                var owner = FindRigidbody(c);
                state.SeenParent = c.Transform.Parent;
                if (!ReferenceEquals(owner, state.Owner))
                {
                    Leave(c, state);
                    ResolveOwner(c, state);
                }
            }

            RefreshGeometry(c, state, force: false);
            if (state.Owner is null && state.StaticBody is { } body)
            {
                var t = c.Transform;
                var position = t.Position;
                var rotation = t.Rotation;
                if (position != state.SyncedPosition || rotation != state.SyncedRotation)
                {
                    SetPose(body, position, rotation);
                    state.SyncedPosition = position;
                    state.SyncedRotation = rotation;
                }
            }
        }

        for (var i = 0; i < Bodies.Count; i++)
        {
            var rb = Bodies[i];
            var state = rb.State!;
            var t = rb.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            if (position == state.SyncedPosition && rotation == state.SyncedRotation)
            {
                continue;
            }

            // Kinematic bodies always follow; a dynamic one was moved by game code and keeps its velocity.
            PlaceBody(state, position, rotation);
            if (!rb.IsKinematic)
            {
                TLibrary.WakeUp(state.Body);
            }
        }
    }

    /// <summary>After a step: awake dynamic bodies write their poses to their transforms.</summary>
    public void WriteToTransforms()
    {
        for (var i = 0; i < Bodies.Count; i++)
        {
            var rb = Bodies[i];
            var state = rb.State!;
            if (rb.IsKinematic || !TLibrary.IsAwake(state.Body))
            {
                continue;
            }

            WritePose(rb, state);

            // Read back: a parent's frame rounds the values, and the next step compares against these.
            var t = rb.Transform;
            state.SyncedPosition = t.Position;
            state.SyncedRotation = t.Rotation;
        }
    }

    /// <summary>
    /// Switches every body and collider off while the library still answers (bodies keep their velocities),
    /// and from then on leaves them alone: the library's world is about to be freed.
    /// </summary>
    public void Close()
    {
        if (Closed)
        {
            return;
        }

        for (var i = Bodies.Count - 1; i >= 0; i--)
        {
            DisableBody(Bodies[i]);
        }

        foreach (var c in Colliders)
        {
            c.State!.Enabled = false;
        }

        Colliders.Clear();
        _unresolved.Clear();
        Closed = true;
    }

    protected abstract TBodyState CreateBodyState(TRigidbody rigidbody);

    protected abstract TColliderState CreateColliderState(TCollider collider);

    /// <summary>A static body at a pose, for a collider without a rigidbody.</summary>
    protected abstract TBody CreateBody(Vector3 position, Quaternion rotation);

    protected abstract void RemoveBody(TBody body);

    protected abstract void SetPose(TBody body, Vector3 position, Quaternion rotation);

    /// <summary>Moves a rigidbody's body to a transform's pose.</summary>
    protected virtual void SetBodyPose(TBodyState state, Vector3 position, Quaternion rotation) =>
        SetPose(state.Body, position, rotation);

    /// <summary>A rigidbody came on, already at its transform's pose: its settings and velocities apply.</summary>
    protected abstract void TurnOn(TRigidbody rigidbody, TBodyState state);

    /// <summary>A rigidbody goes off: it keeps its velocities for when it comes back and leaves play.</summary>
    protected abstract void TurnOff(TRigidbody rigidbody, TBodyState state);

    /// <summary>Writes an awake dynamic body's pose to its transform.</summary>
    protected abstract void WritePose(TRigidbody rigidbody, TBodyState state);

    /// <summary>Where the collider's shape sits in the frame of <paramref name="owner"/>'s body (or its own
    /// static body), scaled with the object.</summary>
    protected abstract TPlacement Place(TCollider collider, TRigidbody? owner);

    protected abstract void SetGeometry(TShape shape, TPlacement placement);

    /// <summary>A destroyed collider's shape will not be seen again.</summary>
    protected virtual void ForgetShape(TShape shape)
    {
    }

    private void PlaceBody(TBodyState state, Vector3 position, Quaternion rotation)
    {
        SetBodyPose(state, position, rotation);
        state.SyncedPosition = position;
        state.SyncedRotation = rotation;
    }

    private TBodyState EnsureState(TRigidbody rigidbody) => rigidbody.State ??= CreateBodyState(rigidbody);

    private bool ShapesOn(TBodyState bodyState) => bodyState.On || BodiesOffKeepShapes;

    /// <summary>A rigidbody added under colliders that are already static bodies takes them over.</summary>
    private void AdoptColliders(TRigidbody rigidbody)
    {
        _subtreeColliders.Clear();
        rigidbody.GameObject.GetComponentsInChildren(_subtreeColliders);
        foreach (var c in _subtreeColliders)
        {
            if (c.State is { Enabled: true } s && !ReferenceEquals(s.Owner, rigidbody) && ReferenceEquals(FindRigidbody(c), rigidbody))
            {
                Leave(c, s);
                ResolveOwner(c, s);
            }
        }

        _subtreeColliders.Clear();
    }

    /// <summary>Puts an enabled collider's shape on its rigidbody's body, or on a static body of its own.</summary>
    private void ResolveOwner(TCollider collider, TColliderState state)
    {
        state.SeenParent = collider.Transform.Parent;
        var owner = FindRigidbody(collider);
        state.Owner = owner;
        RefreshGeometry(collider, state, force: true);
        if (owner is not null)
        {
            var bodyState = EnsureState(owner);
            bodyState.Colliders.Add(collider);
            if (ShapesOn(bodyState))
            {
                Attach(state.Shape, bodyState.Body);
                TLibrary.SetMass(bodyState.Body, owner.Mass);
            }

            return;
        }

        var t = collider.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (state.StaticBody is null)
        {
            state.StaticBody = CreateBody(position, rotation);
        }
        else
        {
            SetPose(state.StaticBody, position, rotation);
        }

        state.SyncedPosition = position;
        state.SyncedRotation = rotation;
        Attach(state.Shape, state.StaticBody);
    }

    /// <summary>Takes a collider's shape out of play and off its rigidbody's list.</summary>
    private void Leave(TCollider collider, TColliderState state)
    {
        Detach(state.Shape);
        if (state.Owner is { State: { } bodyState } owner)
        {
            bodyState.Colliders.Remove(collider);
            if (ShapesOn(bodyState))
            {
                TLibrary.SetMass(bodyState.Body, owner.Mass);
            }
        }

        state.Owner = null;
    }

    private void RefreshGeometry(TCollider collider, TColliderState state, bool force)
    {
        var placement = Place(collider, state.Owner);
        if (!force && state.Applied is { } applied && applied.Equals(placement))
        {
            return;
        }

        state.Applied = placement;
        SetGeometry(state.Shape, placement);
        if (state.Owner is { State: { } bodyState } owner && ReferenceEquals(state.Shape.AttachedTo, bodyState.Body))
        {
            TLibrary.SetMass(bodyState.Body, owner.Mass);
        }
    }

    private void ResolvePending()
    {
        for (var i = 0; i < _unresolved.Count; i++)
        {
            var c = _unresolved[i];
            if (!c.IsDestroyed && c.State is { Enabled: true, Owner: null } s && s.Shape.AttachedTo is null)
            {
                ResolveOwner(c, s);
            }
        }

        _unresolved.Clear();
    }
}

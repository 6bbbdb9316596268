using Altivox.Engine.Physics;

namespace Altivox.Engine.Physics3D;

/// <summary>
/// A 3D shape on an object. With a <see cref="Rigidbody"/> on the same object or a parent it moves with
/// that body; without one it is a static body. Switching the component off (or deactivating the object)
/// takes the shape out of play: no contacts and no pushing. A trigger reports overlaps through
/// <see cref="Component.OnTriggerEnter"/> and pushes nothing.
/// </summary>
public abstract class Collider : PhysicsCollider<Collider, Rigidbody, Vector3>, IPhysicsCollider<ColliderState>
{
    private protected Collider()
    {
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => Centre;
        set => Centre = value;
    }

    internal ColliderState? State
    {
        get => (ColliderState?)Link;
        set => Link = value;
    }

    ColliderState? IPhysicsCollider<ColliderState>.State { get => State; set => State = value; }

    private protected override IColliderBookkeeping<Collider> Bookkeeping => Engine.Physics3D.Bookkeeping;
}

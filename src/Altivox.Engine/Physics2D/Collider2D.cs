using Altivox.Engine.Physics;

namespace Altivox.Engine.Physics2D;

/// <summary>
/// A 2D shape in the object's x–y plane. With a <see cref="Rigidbody2D"/> on the same object or a parent it
/// moves with that body; without one it is a static body. Switching the component off (or deactivating the
/// object) takes the shape out of play. A trigger reports overlaps through
/// <see cref="Component.OnTriggerEnter2D"/> and pushes nothing.
/// </summary>
public abstract class Collider2D : PhysicsCollider<Collider2D, Rigidbody2D, Vector2>, IPhysicsCollider<Collider2DState>
{
    private protected Collider2D()
    {
    }

    /// <summary>Centre of the shape in the object's local x–y (scaled with the object).</summary>
    public Vector2 Offset
    {
        get => Centre;
        set => Centre = value;
    }

    internal Collider2DState? State
    {
        get => (Collider2DState?)Link;
        set => Link = value;
    }

    Collider2DState? IPhysicsCollider<Collider2DState>.State { get => State; set => State = value; }

    private protected override IColliderBookkeeping<Collider2D> Bookkeeping => Engine.Physics2D.Bookkeeping;
}

using Altivox.Engine.Physics2D;
using Altivox.Engine.Physics3D;

namespace Altivox.Engine.Physics;

/// <summary>
/// What <see cref="Collision"/> and <see cref="Collision2D"/> share: a contact that began, as seen by one of
/// the two objects. The physics world reuses one instance per side, so it is valid during the callback only:
/// copy what you keep.
/// </summary>
/// <typeparam name="TCollider">The collider type of the world.</typeparam>
/// <typeparam name="TRigidbody">The rigidbody type of the same world.</typeparam>
/// <typeparam name="TVector">The world's vector.</typeparam>
public abstract class PhysicsCollision<TCollider, TRigidbody, TVector>
    where TCollider : PhysicsCollider<TCollider, TRigidbody, TVector>
    where TRigidbody : Component
    where TVector : struct, IEquatable<TVector>
{
    private protected PhysicsCollision()
    {
    }

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject { get; private set; } = null!;

    /// <summary>The other collider.</summary>
    public TCollider Collider { get; private set; } = null!;

    /// <summary>The other collider's rigidbody; null when it is a static collider.</summary>
    public TRigidbody? Rigidbody { get; private set; }

    public Transform Transform => GameObject.Transform;

    /// <summary>The mean of the contact points.</summary>
    public TVector Point { get; private set; }

    /// <summary>Unit normal pointing from the other object towards this one.</summary>
    public TVector Normal { get; private set; }

    /// <summary>The other's velocity minus this one's, just before they touched.</summary>
    public TVector RelativeVelocity { get; private set; }

    internal void Set(TCollider other, TVector point, TVector normal, TVector relativeVelocity)
    {
        GameObject = other.GameObject;
        Collider = other;
        Rigidbody = other.Link?.Owner;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
}

namespace Altivox.Engine.Physics;

/// <summary>What a physics world keeps for one rigidbody: the library's body and the colliders on it.</summary>
internal abstract class PhysicsBodyState<TCollider, TBody>(TBody body) : PhysicsBodyLink
{
    public TBody Body { get; } = body;

    /// <summary>The transform's world pose as last read or written by the world; any other value means
    /// someone else moved it.</summary>
    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; } = Quaternion.Identity;

    /// <summary>Enabled colliders that belong to this body.</summary>
    public List<TCollider> Colliders { get; } = [];
}

namespace Altivox.Engine.Physics;

/// <summary>What a collider component reads of its world's record without knowing the library: whether it is
/// in play and which rigidbody it belongs to.</summary>
internal abstract class PhysicsColliderLink<TRigidbody>
    where TRigidbody : class
{
    /// <summary>True while the collider is active and enabled.</summary>
    public bool Enabled { get; set; }

    /// <summary>The rigidbody the shape belongs to; null when the collider is a static body of its own.</summary>
    public TRigidbody? Owner { get; set; }
}

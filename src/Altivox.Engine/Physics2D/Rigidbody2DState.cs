using Altivox.Engine.Physics;

namespace Altivox.Engine.Physics2D;

/// <summary>What the 2D world keeps for one <see cref="Rigidbody2D"/>; off, its body stays in the world, disabled.</summary>
internal sealed class Rigidbody2DState(AetherAdapter.Body body) : PhysicsBodyState<Collider2D, AetherAdapter.Body>(body)
{
    /// <summary>The body's angle in radians when the pose was last synced.</summary>
    public float SyncedAngle { get; set; }
}

using Altivox.Engine.Physics;

namespace Altivox.Engine.Physics2D;

/// <summary>What the 2D world keeps for one <see cref="Collider2D"/>: its fixture and where it sits.</summary>
internal sealed class Collider2DState(AetherAdapter.Shape shape)
    : PhysicsColliderState<Rigidbody2D, AetherAdapter.Body, AetherAdapter.Shape, ShapePlacement2D>(shape);

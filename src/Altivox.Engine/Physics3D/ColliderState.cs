using Altivox.Engine.Physics;

namespace Altivox.Engine.Physics3D;

/// <summary>What the 3D world keeps for one <see cref="Collider"/>: its shape and where it sits.</summary>
internal sealed class ColliderState(JitterAdapter.Shape shape)
    : PhysicsColliderState<Rigidbody, JitterAdapter.Body, JitterAdapter.Shape, ShapePlacement>(shape);

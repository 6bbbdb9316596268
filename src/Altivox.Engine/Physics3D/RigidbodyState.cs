using Altivox.Engine.Physics;

namespace Altivox.Engine.Physics3D;

/// <summary>What the 3D world keeps for one <see cref="Rigidbody"/>; off, its body stays in the world, static
/// and without shapes.</summary>
internal sealed class RigidbodyState(JitterAdapter.Body body) : PhysicsBodyState<Collider, JitterAdapter.Body>(body);

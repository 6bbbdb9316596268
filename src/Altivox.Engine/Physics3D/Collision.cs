using Altivox.Engine.Physics;

namespace Altivox.Engine.Physics3D;

/// <summary>
/// A contact that began, as seen by one of the two objects: the other object, its collider and body, and
/// where it touched. Vectors are in world units (and world units per second). The physics world reuses
/// one instance per side, so it is valid during the callback only: copy what you keep.
/// </summary>
public sealed class Collision : PhysicsCollision<Collider, Rigidbody, Vector3>;

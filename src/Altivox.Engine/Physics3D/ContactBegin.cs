namespace Altivox.Engine.Physics3D;

/// <summary>
/// A contact pair that began during a step, as the physics library reported it: the shapes of the first and
/// second body, the mean contact point, the normal that pushes the second body away from the first, and
/// both bodies' velocities just before the impact (world units per second).
/// </summary>
internal readonly record struct ContactBegin(
    ulong FirstShape,
    ulong SecondShape,
    Vector3 Point,
    Vector3 Normal,
    Vector3 FirstVelocity,
    Vector3 SecondVelocity);

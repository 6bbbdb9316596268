namespace Altivox.Engine.Physics2D;

/// <summary>
/// A contact that began touching during a step, as the physics library reported it: both shapes, the mean
/// contact point, the normal from the first towards the second, and both bodies' velocities just before
/// the impact (world units per second). Trigger contacts carry the first body's position and no normal.
/// </summary>
internal readonly record struct ContactBegin2D(
    AetherAdapter.Shape First,
    AetherAdapter.Shape Second,
    Vector2 Point,
    Vector2 Normal,
    Vector2 FirstVelocity,
    Vector2 SecondVelocity);

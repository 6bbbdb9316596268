namespace Altivox.Engine.Physics3D;

/// <summary>How a body takes part: fixed, moved only by its transform, or simulated.</summary>
internal enum BodyMotion
{
    Static,
    Kinematic,
    Dynamic,
}

namespace Altivox.Engine.Physics;

/// <summary>An adapter's handle on one library body.</summary>
internal interface IPhysicsBodyHandle
{
    /// <summary>True once the body has left the world for good; it takes no shapes after that.</summary>
    bool Removed { get; }
}

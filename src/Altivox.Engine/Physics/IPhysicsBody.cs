namespace Altivox.Engine.Physics;

/// <summary>What the shared body bookkeeping reads and keeps on a rigidbody component.</summary>
internal interface IPhysicsBody<TState>
    where TState : class
{
    TState? State { get; set; }

    bool IsKinematic { get; }

    float Mass { get; }
}

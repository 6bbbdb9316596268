namespace Altivox.Engine.Physics;

/// <summary>What the shared body bookkeeping keeps on a collider component.</summary>
internal interface IPhysicsCollider<TState>
    where TState : class
{
    TState? State { get; set; }
}

namespace Altivox.Engine.Physics;

/// <summary>An adapter's handle on one collider's shape.</summary>
/// <typeparam name="TBody">The same library's body handle.</typeparam>
internal interface IPhysicsShapeHandle<TBody>
    where TBody : class
{
    /// <summary>The body the shape is on, or null; only the shared bookkeeping sets it.</summary>
    TBody? AttachedTo { get; set; }
}

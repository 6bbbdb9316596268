namespace Altivox.Engine.Physics;

/// <summary>An adapter's handle on one collider's shape.</summary>
/// <typeparam name="TBody">The same library's body handle.</typeparam>
internal interface IPhysicsShapeHandle<TBody>
    where TBody : class
{
    /// <summary>The body the shape is on, or null. The shared bookkeeping keeps it; an adapter whose library
    /// lets go of a removed body's shapes clears it there.</summary>
    TBody? AttachedTo { get; set; }
}

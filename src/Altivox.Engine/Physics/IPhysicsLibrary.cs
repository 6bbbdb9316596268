namespace Altivox.Engine.Physics;

/// <summary>The calls on a physics library's bodies and shapes that the shared bookkeeping makes as they are.</summary>
internal interface IPhysicsLibrary<TBody, TShape>
    where TBody : class, IPhysicsBodyHandle
    where TShape : class, IPhysicsShapeHandle<TBody>
{
    /// <summary>Adds the shape to a body still in the world; the shared bookkeeping has taken it off any other.</summary>
    static abstract void AddShape(TBody body, TShape shape);

    /// <summary>Takes the shape off a body still in the world.</summary>
    static abstract void RemoveShape(TBody body, TShape shape);

    /// <summary>Spreads the mass over the body's shapes, so inertia follows their form.</summary>
    static abstract void SetMass(TBody body, float mass);

    static abstract bool IsAwake(TBody body);

    static abstract void WakeUp(TBody body);
}

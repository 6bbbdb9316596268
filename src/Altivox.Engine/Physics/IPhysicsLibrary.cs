namespace Altivox.Engine.Physics;

/// <summary>The calls on a physics library's bodies and shapes that the shared bookkeeping makes as they are.</summary>
internal interface IPhysicsLibrary<TBody, TShape>
    where TBody : class
    where TShape : class
{
    /// <summary>Puts the shape on the body, taking it off any other first.</summary>
    static abstract void Attach(TShape shape, TBody body);

    static abstract void Detach(TShape shape);

    static abstract TBody? AttachedTo(TShape shape);

    /// <summary>Spreads the mass over the body's shapes, so inertia follows their form.</summary>
    static abstract void SetMass(TBody body, float mass);

    static abstract bool IsAwake(TBody body);

    static abstract void WakeUp(TBody body);
}

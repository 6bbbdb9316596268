using Altivox.Engine.Physics;

namespace Altivox.Engine.Physics3D;

/// <summary>
/// Puts an object under 3D physics. A dynamic body falls, is pushed and writes its pose to the transform
/// after each step; a kinematic body follows its transform (and so its parents) and pushes dynamic ones
/// but does not fall. The colliders on this object and below it form its shape. While the component is
/// off or its object inactive the body takes no part; settings, and a velocity set meanwhile, apply when it
/// comes back. Units: world units, seconds, radians for angular velocity.
/// </summary>
public sealed class Rigidbody : PhysicsRigidbody<Rigidbody, Vector3, Vector3>, IPhysicsBody<RigidbodyState>
{
    private bool _useGravity = true;
    private RigidbodyConstraints _constraints;

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (State is { On: true } s)
            {
                JitterAdapter.SetGravity(s.Body, value);
            }
        }
    }

    /// <summary>True when rotation about all three axes is frozen.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value
            ? _constraints | RigidbodyConstraints.FreezeRotation
            : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (State is { On: true } s)
            {
                JitterAdapter.SetConstraints(s.Body, value);
            }
        }
    }

    /// <summary>True while the body rests and is not simulated, or takes no part at all.</summary>
    public bool IsSleeping => State is not { On: true } s || !JitterAdapter.IsAwake(s.Body);

    internal RigidbodyState? State
    {
        get => (RigidbodyState?)Link;
        set => Link = value;
    }

    RigidbodyState? IPhysicsBody<RigidbodyState>.State { get => State; set => State = value; }

    private protected override Vector3 BodyVelocity
    {
        get => JitterAdapter.GetVelocity(State!.Body);
        set => JitterAdapter.SetVelocity(State!.Body, value);
    }

    private protected override Vector3 BodyAngularVelocity
    {
        get => JitterAdapter.GetAngularVelocity(State!.Body);
        set => JitterAdapter.SetAngularVelocity(State!.Body, value);
    }

    private protected override IBodyBookkeeping<Rigidbody> Bookkeeping => Engine.Physics3D.Bookkeeping;

    /// <summary>Pushes the body for the next step with a force in newtons (mass units × world units / s²).</summary>
    public void AddForce(Vector3 force)
    {
        if (!IsKinematic && IsFinite(force, nameof(AddForce)) && State is { On: true } s)
        {
            JitterAdapter.AddForce(s.Body, force);
        }
    }

    /// <summary>Turns the body for the next step with a torque about the world axes; frozen axes ignore it.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (!IsKinematic && IsFinite(torque, nameof(AddTorque)) && State is { On: true } s)
        {
            JitterAdapter.AddTorque(s.Body, torque);
        }
    }

    private protected override void ApplyKinematic() => PhysicsWorld3D.ApplyMotion(this, State!);

    private protected override void ApplyMass() => JitterAdapter.SetMass(State!.Body, Mass);

    private protected override void WakeBody() => JitterAdapter.WakeUp(State!.Body);

    private protected override bool AllFinite(Vector3 value) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);

    private protected override bool SpinFinite(Vector3 value) => AllFinite(value);
}

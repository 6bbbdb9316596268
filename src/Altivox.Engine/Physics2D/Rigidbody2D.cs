using Altivox.Engine.Physics;

namespace Altivox.Engine.Physics2D;

/// <summary>
/// Puts an object under 2D physics in the world x–y plane. A dynamic body falls (by its own
/// <see cref="GravityScale"/>), is pushed and writes its pose to the transform after each step; a kinematic
/// body follows its transform (and so its parents) and does not fall. The colliders on this object and
/// below it form its shape. While the component is off or its object inactive the body takes no part;
/// settings, and a velocity set meanwhile, apply when it comes back. Units: world units, seconds, degrees.
/// </summary>
public sealed class Rigidbody2D : PhysicsRigidbody<Rigidbody2D, Vector2, float>, IPhysicsBody<Rigidbody2DState>
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    private float _gravityScale = 1f;
    private bool _freezeRotation;

    /// <summary>Multiplies the world's gravity for this body alone: 0 floats, 2 falls twice as fast.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (!IsFinite(value, nameof(GravityScale)) || _gravityScale == value)
            {
                return;
            }

            _gravityScale = value;
            if (State is { On: true } s)
            {
                AetherAdapter.SetIgnoreGravity(s.Body, value != 1f);
            }
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (State is { On: true } s)
            {
                AetherAdapter.SetFixedRotation(s.Body, value);
                AetherAdapter.SetMass(s.Body, Mass);
            }
        }
    }

    internal Rigidbody2DState? State
    {
        get => (Rigidbody2DState?)Link;
        set => Link = value;
    }

    Rigidbody2DState? IPhysicsBody<Rigidbody2DState>.State { get => State; set => State = value; }

    private protected override Vector2 BodyVelocity
    {
        get => AetherAdapter.GetVelocity(State!.Body);
        set => AetherAdapter.SetVelocity(State!.Body, value);
    }

    private protected override float BodyAngularVelocity
    {
        get => AetherAdapter.GetAngularVelocity(State!.Body) * RadToDeg;
        set => AetherAdapter.SetAngularVelocity(State!.Body, value * DegToRad);
    }

    private protected override IBodyBookkeeping<Rigidbody2D> Bookkeeping => Engine.Physics2D.Bookkeeping;

    /// <summary>Pushes the body for the next step with a force in newtons (mass units × world units / s²).</summary>
    public void AddForce(Vector2 force)
    {
        if (!IsKinematic && IsFinite(force, nameof(AddForce)) && State is { On: true } s)
        {
            AetherAdapter.AddForce(s.Body, force);
        }
    }

    /// <summary>Turns the body for the next step, counter-clockwise for a positive torque; ignored when
    /// rotation is frozen.</summary>
    public void AddTorque(float torque)
    {
        if (!IsKinematic && !_freezeRotation && IsFinite(torque, nameof(AddTorque)) && State is { On: true } s)
        {
            AetherAdapter.AddTorque(s.Body, torque);
        }
    }

    private protected override void ApplyKinematic() => AetherAdapter.SetMotion(State!.Body, IsKinematic);

    private protected override void ApplyMass() => AetherAdapter.SetMass(State!.Body, Mass);

    private protected override void WakeBody() => AetherAdapter.WakeUp(State!.Body);

    private protected override bool AllFinite(Vector2 value) => float.IsFinite(value.X) && float.IsFinite(value.Y);

    private protected override bool SpinFinite(float value) => float.IsFinite(value);
}

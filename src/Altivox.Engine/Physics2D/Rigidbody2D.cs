using System.Numerics;
using Altivox.Engine.Logging;
using Altivox.Engine.Physics;
using Altivox.Engine.Scenes;

namespace Altivox.Engine.Physics2D;

/// <summary>
/// Puts an object under 2D physics in the world x–y plane. A dynamic body falls (by its own
/// <see cref="GravityScale"/>), is pushed and writes its pose to the transform after each step; a kinematic
/// body follows its transform (and so its parents) and does not fall. The colliders on this object and
/// below it form its shape. While the component is off or its object inactive the body takes no part;
/// settings, and a velocity set meanwhile, apply when it comes back. Units: world units, seconds, degrees.
/// </summary>
public sealed class Rigidbody2D : Component, IPhysicsBody<Rigidbody2DState>
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    private bool _isKinematic;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private bool _freezeRotation;
    private Vector2 _velocity;
    private float _angularVelocity;

    /// <summary>World units per second. Reads zero and ignores writes while kinematic.</summary>
    public Vector2 Velocity
    {
        get
        {
            if (_isKinematic)
            {
                return Vector2.Zero;
            }

            return State is { On: true } s ? AetherAdapter.GetVelocity(s.Body) : _velocity;
        }
        set
        {
            if (_isKinematic || !IsFinite(value.X, nameof(Velocity)) || !IsFinite(value.Y, nameof(Velocity)))
            {
                return;
            }

            if (State is { On: true } s)
            {
                AetherAdapter.SetVelocity(s.Body, value);
            }
            else
            {
                _velocity = value;
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise. Reads zero and ignores writes while kinematic.</summary>
    public float AngularVelocity
    {
        get
        {
            if (_isKinematic)
            {
                return 0f;
            }

            return State is { On: true } s ? AetherAdapter.GetAngularVelocity(s.Body) * RadToDeg : _angularVelocity;
        }
        set
        {
            if (_isKinematic || !IsFinite(value, nameof(AngularVelocity)))
            {
                return;
            }

            if (State is { On: true } s)
            {
                AetherAdapter.SetAngularVelocity(s.Body, value * DegToRad);
            }
            else
            {
                _angularVelocity = value;
            }
        }
    }

    /// <summary>Moved only by its transform. Making a body kinematic stops it where it is.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (value)
            {
                _velocity = Vector2.Zero;
                _angularVelocity = 0f;
            }

            if (State is { On: true } s)
            {
                AetherAdapter.SetMotion(s.Body, value);
            }
        }
    }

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

    /// <summary>Mass in kilograms (any positive unit, as long as forces use the same); 1 by default.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning(this + ": mass must be a positive number, not " + value + "; keeping " + _mass + ".");
                return;
            }

            _mass = value;
            if (State is { On: true } s)
            {
                AetherAdapter.SetMass(s.Body, value);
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
                AetherAdapter.SetMass(s.Body, _mass);
            }
        }
    }

    [field: NonSerialized]
    internal Rigidbody2DState? State { get; set; }

    Rigidbody2DState? IPhysicsBody<Rigidbody2DState>.State { get => State; set => State = value; }

    internal Vector2 StoredVelocity => _velocity;

    /// <summary>Degrees per second.</summary>
    internal float StoredAngularVelocity => _angularVelocity;

    /// <summary>Pushes the body for the next step with a force in newtons (mass units × world units / s²).</summary>
    public void AddForce(Vector2 force)
    {
        if (!_isKinematic && IsFinite(force.X, nameof(AddForce)) && IsFinite(force.Y, nameof(AddForce)) && State is { On: true } s)
        {
            AetherAdapter.AddForce(s.Body, force);
        }
    }

    /// <summary>Turns the body for the next step, counter-clockwise for a positive torque; ignored when
    /// rotation is frozen.</summary>
    public void AddTorque(float torque)
    {
        if (!_isKinematic && !_freezeRotation && IsFinite(torque, nameof(AddTorque)) && State is { On: true } s)
        {
            AetherAdapter.AddTorque(s.Body, torque);
        }
    }

    public void WakeUp()
    {
        if (State is { On: true } s)
        {
            AetherAdapter.WakeUp(s.Body);
        }
    }

    /// <summary>Keeps the velocities of a body being switched off (degrees per second), for when it comes back.</summary>
    internal void RememberVelocities(Vector2 velocity, float degreesPerSecond)
    {
        _velocity = velocity;
        _angularVelocity = degreesPerSecond;
    }

    protected internal override void OnEnable() => Engine.Physics2D.Bookkeeping.EnableBody(this);

    protected internal override void OnDisable() => Engine.Physics2D.Bookkeeping.DisableBody(this);

    protected internal override void OnDestroy() => Engine.Physics2D.Bookkeeping.DestroyBody(this);

    private bool IsFinite(float value, string what)
    {
        if (float.IsFinite(value))
        {
            return true;
        }

        Log.Warning(this + ": ignored a non-finite " + what + ".");
        return false;
    }
}

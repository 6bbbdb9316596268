using System.Numerics;
using Altivox.Engine.Logging;
using Altivox.Engine.Physics;
using Altivox.Engine.Scenes;

namespace Altivox.Engine.Physics3D;

/// <summary>
/// Puts an object under 3D physics. A dynamic body falls, is pushed and writes its pose to the transform
/// after each step; a kinematic body follows its transform (and so its parents) and pushes dynamic ones
/// but does not fall. The colliders on this object and below it form its shape. While the component is
/// off or its object inactive the body takes no part; settings, and a velocity set meanwhile, apply when it
/// comes back. Units: world units, seconds, radians for angular velocity.
/// </summary>
public sealed class Rigidbody : Component, IPhysicsBody<RigidbodyState>
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>World units per second. Reads zero and ignores writes while kinematic.</summary>
    public Vector3 Velocity
    {
        get
        {
            if (_isKinematic)
            {
                return Vector3.Zero;
            }

            return State is { On: true } s ? JitterAdapter.GetVelocity(s.Body) : _velocity;
        }
        set
        {
            if (_isKinematic || !IsFinite(value, nameof(Velocity)))
            {
                return;
            }

            if (State is { On: true } s)
            {
                JitterAdapter.SetVelocity(s.Body, value);
            }
            else
            {
                _velocity = value;
            }
        }
    }

    /// <summary>Radians per second about each world axis. Reads zero and ignores writes while kinematic.</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            if (_isKinematic)
            {
                return Vector3.Zero;
            }

            return State is { On: true } s ? JitterAdapter.GetAngularVelocity(s.Body) : _angularVelocity;
        }
        set
        {
            if (_isKinematic || !IsFinite(value, nameof(AngularVelocity)))
            {
                return;
            }

            if (State is { On: true } s)
            {
                JitterAdapter.SetAngularVelocity(s.Body, value);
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
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
            }

            if (State is { On: true } s)
            {
                PhysicsWorld3D.ApplyMotion(this, s);
            }
        }
    }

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
                JitterAdapter.SetMass(s.Body, value);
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

    [field: NonSerialized]
    internal RigidbodyState? State { get; set; }

    RigidbodyState? IPhysicsBody<RigidbodyState>.State { get => State; set => State = value; }

    /// <summary>Pushes the body for the next step with a force in newtons (mass units × world units / s²).</summary>
    public void AddForce(Vector3 force)
    {
        if (!_isKinematic && IsFinite(force, nameof(AddForce)) && State is { On: true } s)
        {
            JitterAdapter.AddForce(s.Body, force);
        }
    }

    /// <summary>Turns the body for the next step with a torque about the world axes; frozen axes ignore it.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (!_isKinematic && IsFinite(torque, nameof(AddTorque)) && State is { On: true } s)
        {
            JitterAdapter.AddTorque(s.Body, torque);
        }
    }

    public void WakeUp()
    {
        if (State is { On: true } s)
        {
            JitterAdapter.WakeUp(s.Body);
        }
    }

    /// <summary>Keeps the velocities of a body being switched off, for when it comes back.</summary>
    internal void RememberVelocities(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    protected internal override void OnEnable() => Engine.Physics3D.Bookkeeping.EnableBody(this);

    protected internal override void OnDisable() => Engine.Physics3D.Bookkeeping.DisableBody(this);

    protected internal override void OnDestroy() => Engine.Physics3D.Bookkeeping.DestroyBody(this);

    private bool IsFinite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z))
        {
            return true;
        }

        Log.Warning(this + ": ignored a non-finite " + what + ".");
        return false;
    }
}

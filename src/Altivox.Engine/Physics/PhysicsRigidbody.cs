using Altivox.Engine.Logging;
using Altivox.Engine.Physics2D;
using Altivox.Engine.Physics3D;

namespace Altivox.Engine.Physics;

/// <summary>
/// What <see cref="Rigidbody"/> and <see cref="Rigidbody2D"/> share: velocities that read zero while
/// kinematic and are kept while the body is off, the kinematic switch, the mass, and telling the world as the
/// component comes and goes. Values that are not finite are refused with a warning.
/// </summary>
/// <typeparam name="TRigidbody">The rigidbody type of the world.</typeparam>
/// <typeparam name="TVector">The world's vector.</typeparam>
/// <typeparam name="TSpin">The world's angular velocity.</typeparam>
public abstract class PhysicsRigidbody<TRigidbody, TVector, TSpin> : Component
    where TRigidbody : PhysicsRigidbody<TRigidbody, TVector, TSpin>
    where TVector : struct
    where TSpin : struct
{
    private TVector _velocity;
    private TSpin _angularVelocity;

    private protected PhysicsRigidbody()
    {
    }

    /// <summary>World units per second. Reads zero and ignores writes while kinematic.</summary>
    public TVector Velocity
    {
        get
        {
            if (IsKinematic)
            {
                return default;
            }

            return InPlay ? BodyVelocity : _velocity;
        }
        set
        {
            if (IsKinematic || !IsFinite(value, nameof(Velocity)))
            {
                return;
            }

            if (InPlay)
            {
                BodyVelocity = value;
            }
            else
            {
                _velocity = value;
            }
        }
    }

    /// <summary>Degrees per second counter-clockwise for a 2D body, radians per second about each world axis for
    /// a 3D one. Reads zero and ignores writes while kinematic.</summary>
    public TSpin AngularVelocity
    {
        get
        {
            if (IsKinematic)
            {
                return default;
            }

            return InPlay ? BodyAngularVelocity : _angularVelocity;
        }
        set
        {
            if (IsKinematic || !Finite(SpinFinite(value), nameof(AngularVelocity)))
            {
                return;
            }

            if (InPlay)
            {
                BodyAngularVelocity = value;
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
        get;
        set
        {
            if (field == value)
            {
                return;
            }

            field = value;
            if (value)
            {
                _velocity = default;
                _angularVelocity = default;
            }

            if (InPlay)
            {
                ApplyKinematic();
            }
        }
    }

    /// <summary>Mass in kilograms (any positive unit, as long as forces use the same); 1 by default.</summary>
    public float Mass
    {
        get;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning(this + ": mass must be a positive number, not " + value + "; keeping " + field + ".");
                return;
            }

            field = value;
            if (InPlay)
            {
                ApplyMass();
            }
        }
    } = 1f;

    [field: NonSerialized]
    internal PhysicsBodyLink? Link { get; set; }

    /// <summary>True while the body takes part in its world.</summary>
    private protected bool InPlay => Link is { On: true };

    /// <summary>The library body's velocity; read and written only while in play.</summary>
    private protected abstract TVector BodyVelocity { get; set; }

    /// <summary>The library body's angular velocity, in this component's units; only while in play.</summary>
    private protected abstract TSpin BodyAngularVelocity { get; set; }

    private protected abstract IBodyBookkeeping<TRigidbody> Bookkeeping { get; }

    public void WakeUp()
    {
        if (InPlay)
        {
            WakeBody();
        }
    }

    /// <summary>A body coming on takes the velocities it kept while off.</summary>
    internal void RestoreVelocities()
    {
        if (!IsKinematic)
        {
            BodyVelocity = _velocity;
            BodyAngularVelocity = _angularVelocity;
        }
    }

    /// <summary>Keeps the velocities of a body being switched off, for when it comes back.</summary>
    internal void RememberVelocities()
    {
        if (!IsKinematic)
        {
            _velocity = BodyVelocity;
            _angularVelocity = BodyAngularVelocity;
        }
    }

    protected internal override void OnEnable() => Bookkeeping.EnableBody((TRigidbody)this);

    protected internal override void OnDisable() => Bookkeeping.DisableBody((TRigidbody)this);

    protected internal override void OnDestroy() => Bookkeeping.DestroyBody((TRigidbody)this);

    private protected abstract void ApplyKinematic();

    private protected abstract void ApplyMass();

    private protected abstract void WakeBody();

    private protected abstract bool AllFinite(TVector value);

    private protected abstract bool SpinFinite(TSpin value);

    private protected bool IsFinite(TVector value, string what) => Finite(AllFinite(value), what);

    private protected bool IsFinite(float value, string what) => Finite(float.IsFinite(value), what);

    private bool Finite(bool finite, string what)
    {
        if (!finite)
        {
            Log.Warning(this + ": ignored a non-finite " + what + ".");
        }

        return finite;
    }
}

using Altivox.Engine.Physics2D;

namespace Altivox.Pieces;

/// <summary>
/// A thrown ball: solid only while it falls, so it rises through whatever is above it; while curving it is
/// pushed sideways every frame. Landing on an object tagged "Die" ends the round.
/// </summary>
public sealed class Ball : ArcadePiece
{
    /// <summary>Sideways push of a curving ball, per second of frame time.</summary>
    public const float CurveForce = 600f;

    public bool m_isCurve;

    [NonSerialized]
    private Rigidbody2D? _body;

    [NonSerialized]
    private CircleCollider2D? _collider;

    public void Curve() => m_isCurve = true;

    public void Reset() => m_isCurve = false;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody2D>();
        _collider = GetComponent<CircleCollider2D>();
    }

    protected override void Update()
    {
        if (_body is null)
        {
            return;
        }

        if (_collider is not null)
        {
            _collider.Enabled = _body.Velocity.Y < 0f;
        }

        if (m_isCurve)
        {
            _body.AddForce(new Vector2(CurveForce * Engine.Time.DeltaTime, 0f));
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Tag != "Die")
        {
            return;
        }

        EndRound("A ball landed on " + collision.GameObject.Name + ".");
    }
}

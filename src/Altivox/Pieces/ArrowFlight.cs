using Altivox.Engine.Physics2D;

namespace Altivox.Pieces;

/// <summary>
/// Turns a flying arrow along its path, and takes it out of play once it has left the field. An arrow that
/// strikes something solid (a ball, a cake) is spent: it drops away without striking anything else, so a
/// good shot at a ball cannot glance into the meadow and end the round.
/// </summary>
public sealed class ArrowFlight : Component
{
    /// <summary>Beyond this distance from the origin an arrow is gone for good.</summary>
    public const float FieldRadius = 30f;

    [NonSerialized]
    private Rigidbody2D? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.GetComponent<MissChecker>() is null && GetComponent<BoxCollider2D>() is { } collider)
        {
            collider.Enabled = false;
        }
    }

    protected override void LateUpdate()
    {
        if (_body is not { IsKinematic: false } body)
        {
            return;
        }

        var v = body.Velocity;
        if (v.LengthSquared() > 0.01f)
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(v.Y, v.X));
        }

        if (Transform.Position.LengthSquared() > FieldRadius * FieldRadius)
        {
            GameObject.SetActive(false);
        }
    }
}

using System.Numerics;
using Altivox.Engine.Physics2D;
using Altivox.Engine.Scenes;

namespace Altivox.Pieces;

/// <summary>Turns a flying arrow along its path, and takes it out of play once it has left the field.</summary>
public sealed class ArrowFlight : Component
{
    /// <summary>Beyond this distance from the origin an arrow is gone for good.</summary>
    public const float FieldRadius = 30f;

    [NonSerialized]
    private Rigidbody2D? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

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

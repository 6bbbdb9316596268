namespace Altivox.Engine.Physics2D;

/// <summary>A circle collider; its radius grows with the larger of the x and y world scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local units.</summary>
    public float Radius
    {
        get => _radius;
        set => Reshape(ref _radius, value);
    }

    internal override bool IsRound => true;

    internal override Vector2 ShapeSize(Vector2 worldScale) =>
        new(MathF.Abs(_radius) * MathF.Max(MathF.Abs(worldScale.X), MathF.Abs(worldScale.Y)), 0f);
}

namespace Altivox.Engine.Physics2D;

/// <summary>A box collider: <see cref="Size"/> world units along local x and y, times the world scale.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set => Reshape(ref _size, value);
    }

    internal override bool IsRound => false;

    internal override Vector2 ShapeSize(Vector2 worldScale) => Vector2.Abs(_size * worldScale);
}

namespace Altivox.Engine.Physics3D;

/// <summary>A box collider: <see cref="Size"/> world units along each local axis, times the world scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => Reshape(ref _size, value);
    }

    internal override bool IsRound => false;

    internal override Vector3 ShapeSize(Vector3 worldScale) => Vector3.Abs(_size * worldScale);
}

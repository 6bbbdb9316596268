namespace Altivox.Engine.Physics3D;

/// <summary>A sphere collider; its radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local units.</summary>
    public float Radius
    {
        get => _radius;
        set => Reshape(ref _radius, value);
    }

    internal override bool IsRound => true;

    internal override Vector3 ShapeSize(Vector3 worldScale)
    {
        var s = Vector3.Abs(worldScale);
        return new Vector3(MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 0f, 0f);
    }
}

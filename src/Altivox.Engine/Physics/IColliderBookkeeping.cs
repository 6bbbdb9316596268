namespace Altivox.Engine.Physics;

/// <summary>What a collider component reports to its world as it comes, goes and changes shape.</summary>
internal interface IColliderBookkeeping<in TCollider>
{
    void EnableCollider(TCollider collider);

    void DisableCollider(TCollider collider);

    void DestroyCollider(TCollider collider);

    /// <summary>A collider's size, offset or trigger flag changed.</summary>
    void RefreshCollider(TCollider collider);
}

using Altivox.Engine.Physics3D;

namespace Altivox.Stack;

/// <summary>A body that stays free until something hits it, and then freezes.</summary>
public sealed class StackLevelObject : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.IsKinematic = true;
        }
    }
}

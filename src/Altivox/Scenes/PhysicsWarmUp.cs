using Altivox.Engine.Physics3D;

namespace Altivox.Scenes;

/// <summary>
/// Takes the physics library's first-step and first-contact compilation stalls while the splash is up,
/// a few frames in, so the player's first landing does not stutter.
/// </summary>
public sealed class PhysicsWarmUp : Component
{
    private Action? _warmUp;

    protected override void Start()
    {
        _warmUp = PhysicsWorld3D.WarmUp;
        Engine.Tweens.DelayedCall(0.1f, _warmUp, GameObject);
    }
}

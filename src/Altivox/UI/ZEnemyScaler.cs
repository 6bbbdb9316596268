/*
 * Start records the scale, Play loops a tween between it and a taller one, and Rest puts it back.
 */
using Altivox.Engine.Tweens;

namespace Altivox.UI;

/// <summary>Stretches the object's height to 1.85 and back, 0.5 seconds each way, without end.</summary>
public sealed class ZEnemyScaler : IdleAnimator
{
    public const float TallScale = 1.85f;

    [NonSerialized]
    private System.Numerics.Vector3 _restScale;

    protected override void Start()
    {
        _restScale = Transform.LocalScale;
        Arm();
    }

    /// <summary>
    /// Y is replaced by an absolute height; X and Z keep their recorded values.
    /// </summary>
    protected override void Play() =>
        Own(Engine.Tweens.Scale(GameObject, _restScale with { Y = TallScale }, 0.5f).SetEase(Ease.InOutCubic).SetLoopPingPong());

    protected override void Rest() => Transform.LocalScale = _restScale;
}

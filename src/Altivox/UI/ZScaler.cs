/*
 * Start records the scale that Play offsets and Rest restores.
 */
using Altivox.Engine.Tweens;

namespace Altivox.UI;

/// <summary>A slight, endless swell: 0.02 larger and back, 0.7 seconds each way.</summary>
public sealed class ZScaler : IdleAnimator
{
    [NonSerialized]
    private Vector3 _restScale;

    protected override void Start()
    {
        _restScale = Transform.LocalScale;
        Arm();
    }

    /// <summary>
    /// The 0.02 is added to each axis, not multiplied: 1 swells to 1.02, 0.5 to 0.52.
    /// </summary>
    protected override void Play() =>
        Own(Engine.Tweens.Scale(GameObject, _restScale + new Vector3(0.02f), 0.7f).SetEase(Ease.InOutQuad).SetLoopPingPong());

    protected override void Rest() => Transform.LocalScale = _restScale;
}

using Altivox.Engine.Tweens;

namespace Altivox.UI;

/// <summary>Swings the object about z to 30 degrees and to -30, one second each way, without end.</summary>
public sealed class Rotator : IdleAnimator
{
    public const float Swing = 30f;
    public const float LegSeconds = 1f;

    [NonSerialized]
    private Action? _rotateTo;

    [NonSerialized]
    private Action? _rotateFrom;

    [NonSerialized]
    private float _restAngle;

    protected override void Start()
    {
        _restAngle = Transform.LocalEulerAngles.Z;
        Arm();
    }

    /// <summary>Swings to 30 degrees, then on to -30.</summary>
    public void RotateTo()
    {
        StopOwnTweens();
        Own(Engine.Tweens.RotateZ(GameObject, Swing, LegSeconds).SetEase(Ease.InOutCubic).OnComplete(_rotateFrom ??= RotateFrom));
    }

    /// <summary>Swings to -30 degrees, then back to 30.</summary>
    public void RotateFrom()
    {
        StopOwnTweens();
        Own(Engine.Tweens.RotateZ(GameObject, -Swing, LegSeconds).SetEase(Ease.InOutCubic).OnComplete(_rotateTo ??= RotateTo));
    }

    protected override void Play() => RotateTo();

    protected override void Rest() => Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = _restAngle };
}

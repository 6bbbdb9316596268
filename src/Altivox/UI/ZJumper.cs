using Altivox.Engine.Tweens;

namespace Altivox.UI;

/// <summary>Moves the object by <see cref="positionChange"/> and back, without end.</summary>
public sealed class ZJumper : IdleAnimator
{
    /// <summary>Seconds of one leg.</summary>
    public float duration = 1f;

    /// <summary>Local offset of the far end.</summary>
    public Vector3 positionChange;

    public Ease easeType = Ease.Linear;

    [NonSerialized]
    private Vector3 _restPosition;

    protected override void Start()
    {
        _restPosition = Transform.LocalPosition;
        Arm();
    }

    protected override void Play() =>
        Own(Engine.Tweens.MoveLocal(GameObject, _restPosition + positionChange, duration).SetEase(easeType).SetLoopPingPong());

    protected override void Rest() => Transform.LocalPosition = _restPosition;
}

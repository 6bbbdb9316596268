using Altivox.Engine.Tweens;

namespace Altivox.UI;

/// <summary>
/// A pulse every 2 seconds: each beat cancels every tween on the object (also other code's), grows it by
/// 0.15 and back over 0.4 seconds, and asks for the next beat. The beats go on while the object is hidden
/// and end with it.
/// </summary>
public sealed class HeartbeatAnimator : IdleAnimator
{
    public const float Period = 2f;
    public const float Growth = 0.15f;
    public const float LegSeconds = 0.2f;

    [NonSerialized]
    private Action? _beat;

    [NonSerialized]
    private TweenHandle _next;

    [NonSerialized]
    private Vector3 _restScale;

    protected override void Start()
    {
        _restScale = Transform.LocalScale;
        Arm();
    }

    /// <summary>One beat, and the next one asked for.</summary>
    public void AnimateIn()
    {
        // The repeat is not owned by the object, so cancelling its tweens never ends the beats; it stops here.
        if (IsDestroyed || GameObject.IsDestroyed)
        {
            return;
        }

        var tweens = Engine.Tweens;
        tweens.CancelAll(GameObject);
        var scale = Transform.LocalScale;
        Own(tweens.Scale(GameObject, scale + new Vector3(Growth), LegSeconds).SetLoopPingPong(2));
        _next = tweens.DelayedCall(Period, _beat ??= AnimateIn);
    }

    protected override void Play() => AnimateIn();

    protected override void Rest()
    {
        _next.Cancel();
        Transform.LocalScale = _restScale;
    }

    protected override void OnDestroy() => _next.Cancel();
}

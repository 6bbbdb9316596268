using Altivox.Engine.Logging;
using Altivox.Engine.Tweens;

namespace Altivox.UI;

/// <summary>
/// Each time the object is enabled: one elastic shake about z (<see cref="ANIM_TYPE.SHAKE_ONCE"/>), an
/// endless fade in and out (<see cref="ANIM_TYPE.LOOP_ALPHA_INOUT"/>), or nothing. Every enabling adds a
/// new tween beside any still running.
/// </summary>
public sealed class ZObjectAnimator : IdleAnimator
{
    public ANIM_TYPE animType = ANIM_TYPE.NONE;

    /// <summary>Target angle in degrees (shake) or target opacity (fade).</summary>
    public float value;

    /// <summary>Seconds of one leg.</summary>
    public float time = 1f;

    public Ease tweenType = Ease.Linear;

    [NonSerialized]
    private float _restAlpha;

    [NonSerialized]
    private bool _hasRestAlpha;

    protected override void OnEnable()
    {
        switch (animType)
        {
            case ANIM_TYPE.SHAKE_ONCE:
                // One shake is feedback, not idle motion: it plays whatever the setting.
                Engine.Tweens.RotateZ(GameObject, value, time).SetEase(Ease.InOutElastic).SetLoopPingPong(2);
                break;
            case ANIM_TYPE.LOOP_ALPHA_INOUT:
                if (GetComponent<IFadable>() is not { } target)
                {
                    Log.Warning("Object animator on " + Name + " has nothing to fade.");
                    return;
                }

                if (!_hasRestAlpha)
                {
                    _restAlpha = target.Alpha;
                    _hasRestAlpha = true;
                }

                Arm();
                break;
        }
    }

    protected override void Play() =>
        Own(Engine.Tweens.Fade(GetComponent<IFadable>()!, value, time).SetEase(tweenType).SetLoopPingPong());

    protected override void Rest()
    {
        if (GetComponent<IFadable>() is { } target && _hasRestAlpha)
        {
            target.Alpha = _restAlpha;
        }
    }
}

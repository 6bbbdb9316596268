using Altivox.Engine.Tweens;

namespace Altivox.UI;

/// <summary>
/// Base of the endless idle animators. Each member starts its animation at its own moment (its object's
/// start, or each enabling); while the player has asked for reduced motion it stays at rest instead, and a
/// change of that setting stops or restarts every animator of the scene at once.
/// </summary>
public abstract class IdleAnimator : Component
{
    // At most two tweens per member (the tutorial hand moves and scales at once).
    [NonSerialized]
    private TweenHandle _first;

    [NonSerialized]
    private TweenHandle _second;

    [NonSerialized]
    private bool _armed;

    /// <summary>True while the player has asked for reduced motion.</summary>
    protected bool MotionReduced => MotionSetting.IsReduced(Engine);

    /// <summary>True once the animation's moment has come, even if reduced motion holds it at rest.</summary>
    protected bool Armed => _armed;

    /// <summary>Applies a change of the setting: at rest when reduced, running again otherwise.</summary>
    internal void ApplyMotionSetting(bool reduced)
    {
        if (!_armed || IsDestroyed)
        {
            return;
        }

        StopOwnTweens();
        Rest();
        if (!reduced)
        {
            Play();
        }
    }

    /// <summary>The animation's moment: takes the rest pose and plays unless motion is reduced.</summary>
    protected void Arm()
    {
        _armed = true;
        if (!MotionReduced)
        {
            Play();
        }
    }

    /// <summary>Starts the animation from the rest pose taken when it was first armed.</summary>
    protected abstract void Play();

    /// <summary>Puts the object back in its rest pose.</summary>
    protected virtual void Rest()
    {
    }

    /// <summary>Remembers a tween of this animator, so that reduced motion can stop it without touching others.</summary>
    protected TweenHandle Own(TweenHandle tween)
    {
        if (!_first.IsActive)
        {
            _first = tween;
        }
        else
        {
            _second = tween;
        }

        return tween;
    }

    protected void StopOwnTweens()
    {
        _first.Cancel();
        _second.Cancel();
        _first = default;
        _second = default;
    }
}

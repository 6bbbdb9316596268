namespace Altivox.Engine.Tweens;

/// <summary>
/// Refers to one tween. Settings chain (<c>tweens.Scale(go, s, 0.2f).SetEase(Ease.InOutCubic).SetLoopPingPong(2)</c>)
/// and are meant to be made in the frame the tween is created. A handle goes stale when its tween ends
/// or is cancelled; a stale handle changes nothing.
/// </summary>
public readonly record struct TweenHandle(Tween? Tween, int Generation)
{
    public bool IsActive => Tween is not null && Tween.StillRuns(Generation);

    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive)
        {
            Tween!.Ease = ease;
        }

        return this;
    }

    /// <summary>Plays back and forth; <paramref name="count"/> legs (2 = out and back once), -1 for ever.</summary>
    public TweenHandle SetLoopPingPong(int count = -1)
    {
        if (IsActive)
        {
            Tween!.Loops = count == 0 ? 1 : count;
        }

        return this;
    }

    /// <summary>Waits this many seconds before starting; the start value is read when it starts.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (IsActive)
        {
            Tween!.Delay = Math.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Runs on real time, so a time scale of 0 does not stop it.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        if (IsActive)
        {
            Tween!.Unscaled = unscaled;
            Tween.CreatedAt = Tween.Tweener!.Clock(unscaled);
        }

        return this;
    }

    public TweenHandle OnComplete(Action callback)
    {
        if (IsActive)
        {
            Tween!.OnComplete = callback;
        }

        return this;
    }

    /// <summary>Stops the tween where it is; its completion callback does not run.</summary>
    public void Cancel()
    {
        if (IsActive)
        {
            Tween!.Tweener!.Retire(Tween);
        }
    }
}

using Altivox.Engine.Logging;
using Altivox.Engine.Timing;

namespace Altivox.Engine.Tweens;

/// <summary>
/// Runs tweens and delayed calls once per frame, after routines. Each tween's value is computed from its
/// start time and the clock (scaled, or real for unscaled tweens), so nothing drifts or lags: a tween of
/// d seconds made at time t shows its end value, and completes, in the first frame whose clock reaches t + d.
/// A tween whose owner object is destroyed ends silently. Delayed calls run even if their object is hidden.
/// </summary>
public sealed class Tweener
{
    private const double Epsilon = 1e-6;

    private readonly GameTime _time;
    private readonly Engine _engine;
    private readonly RecycledRuns<Tween> _runs = new();

    internal Tweener(Engine engine, GameTime time)
    {
        _engine = engine;
        _time = time;
    }

    /// <summary>Tweens and delayed calls still running.</summary>
    public int Count => _runs.Running;

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>. Keep the delegate in a field
    /// in per-frame code: a method group makes a new delegate each time.</summary>
    public TweenHandle DelayedCall(float seconds, Action callback, GameObject? owner = null)
    {
        var t = Make(TweenKind.Delay, owner, seconds);
        t.OnComplete = callback;
        return Handle(t);
    }

    public TweenHandle Move(GameObject target, Vector3 to, float seconds) => Transformed(TweenKind.Move, target, to, seconds);

    public TweenHandle MoveLocal(GameObject target, Vector3 to, float seconds) => Transformed(TweenKind.MoveLocal, target, to, seconds);

    public TweenHandle MoveX(GameObject target, float to, float seconds) => Transformed(TweenKind.MoveX, target, new Vector3(to, 0f, 0f), seconds);

    public TweenHandle MoveY(GameObject target, float to, float seconds) => Transformed(TweenKind.MoveY, target, new Vector3(to, 0f, 0f), seconds);

    public TweenHandle MoveZ(GameObject target, float to, float seconds) => Transformed(TweenKind.MoveZ, target, new Vector3(to, 0f, 0f), seconds);

    public TweenHandle MoveLocalX(GameObject target, float to, float seconds) => Transformed(TweenKind.MoveLocalX, target, new Vector3(to, 0f, 0f), seconds);

    public TweenHandle MoveLocalY(GameObject target, float to, float seconds) => Transformed(TweenKind.MoveLocalY, target, new Vector3(to, 0f, 0f), seconds);

    public TweenHandle MoveLocalZ(GameObject target, float to, float seconds) => Transformed(TweenKind.MoveLocalZ, target, new Vector3(to, 0f, 0f), seconds);

    /// <summary>Tweens the local scale.</summary>
    public TweenHandle Scale(GameObject target, Vector3 to, float seconds) => Transformed(TweenKind.Scale, target, to, seconds);

    /// <summary>Tweens the local rotation about z, in degrees, from the current angle straight to <paramref name="toDegrees"/>.</summary>
    public TweenHandle RotateZ(GameObject target, float toDegrees, float seconds) => Transformed(TweenKind.RotateZ, target, new Vector3(toDegrees, 0f, 0f), seconds);

    /// <summary>Tweens the alpha of a sprite, image, text label or material.</summary>
    public TweenHandle Fade(IFadable target, float toAlpha, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = Make(TweenKind.Fade, target.GameObject, seconds);
        t.Fadable = target;
        t.To = new Vector3(toAlpha, 0f, 0f);
        return Handle(t);
    }

    /// <summary>Calls <paramref name="onValue"/> each frame with a value going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public TweenHandle Value(GameObject? owner, float from, float to, float seconds, Action<float> onValue)
    {
        var t = Make(TweenKind.Value, owner, seconds);
        t.From = new Vector3(from, 0f, 0f);
        t.To = new Vector3(to, 0f, 0f);
        t.FromCaptured = true;
        t.OnValue = onValue;
        return Handle(t);
    }

    /// <summary>Ends every tween and delayed call of this object; none of their completion callbacks run.</summary>
    public void CancelAll(GameObject owner)
    {
        foreach (var t in _runs.All)
        {
            if (!t.Done && ReferenceEquals(t.Owner, owner))
            {
                Retire(t);
            }
        }
    }

    /// <summary>True while the object has a running tween or delayed call.</summary>
    public bool IsTweening(GameObject owner)
    {
        foreach (var t in _runs.All)
        {
            if (!t.Done && ReferenceEquals(t.Owner, owner))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A scene was replaced: what it scheduled ends with it. Tweens of an object that survived go on.</summary>
    internal void CancelForSceneLoad()
    {
        foreach (var t in _runs.All)
        {
            if (!t.Done && (t.Owner is null || t.Owner.IsDestroyed))
            {
                Retire(t);
            }
        }
    }

    internal void CancelEverything()
    {
        foreach (var t in _runs.All)
        {
            if (!t.Done)
            {
                Retire(t);
            }
        }
    }

    internal double Clock(bool unscaled) => unscaled ? _time.UnscaledTime : _time.Time;

    internal void Retire(Tween t)
    {
        t.Done = true;
        t.Generation++;
        _runs.Ended();
    }

    internal void Step()
    {
        // Tweens made by callbacks during this loop start from the next frame.
        var runs = _runs.All;
        var count = runs.Count;
        for (var i = 0; i < count; i++)
        {
            var t = runs[i];
            if (!t.Done)
            {
                Advance(t);
            }
        }

        _runs.Sweep();
    }

    private void Advance(Tween t)
    {
        if (t.Owner is { IsDestroyed: true })
        {
            Retire(t);
            return;
        }

        var elapsed = Clock(t.Unscaled) - t.CreatedAt - t.Delay;
        if (elapsed < -Epsilon)
        {
            return;
        }

        if (!t.FromCaptured)
        {
            t.From = Read(t);
            t.FromCaptured = true;
        }

        bool finished;
        float progress;
        if (t.Duration <= 0f)
        {
            finished = t.Loops >= 0;
            progress = t.Loops is > 0 and var n && n % 2 == 0 ? 0f : 1f;
        }
        else
        {
            var legs = t.Loops;
            finished = legs > 0 && elapsed >= (t.Duration * (double)legs) - Epsilon;
            if (finished)
            {
                progress = legs % 2 == 0 ? 0f : 1f;
            }
            else
            {
                var leg = Math.Max(0.0, Math.Floor(elapsed / t.Duration));
                var local = (float)((elapsed - (leg * t.Duration)) / t.Duration);
                local = Math.Clamp(local, 0f, 1f);
                progress = ((long)leg & 1) == 1 ? 1f - local : local;
            }
        }

        if (t.Kind != TweenKind.Delay)
        {
            Apply(t, Easing.Evaluate(t.Ease, progress));
        }

        if (finished && !t.Done)
        {
            var callback = t.OnComplete;
            Retire(t);
            if (callback is not null)
            {
                _engine.InvokeCallback(callback);
            }
        }
    }

    private static Vector3 Read(Tween t)
    {
        var tr = t.Target;
        return t.Kind switch
        {
            TweenKind.Move => tr!.Position,
            TweenKind.MoveLocal => tr!.LocalPosition,
            TweenKind.MoveX => new Vector3(tr!.Position.X, 0f, 0f),
            TweenKind.MoveY => new Vector3(tr!.Position.Y, 0f, 0f),
            TweenKind.MoveZ => new Vector3(tr!.Position.Z, 0f, 0f),
            TweenKind.MoveLocalX => new Vector3(tr!.LocalPosition.X, 0f, 0f),
            TweenKind.MoveLocalY => new Vector3(tr!.LocalPosition.Y, 0f, 0f),
            TweenKind.MoveLocalZ => new Vector3(tr!.LocalPosition.Z, 0f, 0f),
            TweenKind.Scale => tr!.LocalScale,
            TweenKind.RotateZ => new Vector3(SignedAngle(tr!.LocalEulerAngles.Z), 0f, 0f),
            TweenKind.Fade => new Vector3(t.Fadable!.Alpha, 0f, 0f),
            _ => Vector3.Zero,
        };
    }

    private void Apply(Tween t, float e)
    {
        var v = Vector3.Lerp(t.From, t.To, e);
        var tr = t.Target;
        switch (t.Kind)
        {
            case TweenKind.Move:
                tr!.Position = v;
                break;
            case TweenKind.MoveLocal:
                tr!.LocalPosition = v;
                break;
            case TweenKind.MoveX:
                tr!.Position = tr.Position with { X = v.X };
                break;
            case TweenKind.MoveY:
                tr!.Position = tr.Position with { Y = v.X };
                break;
            case TweenKind.MoveZ:
                tr!.Position = tr.Position with { Z = v.X };
                break;
            case TweenKind.MoveLocalX:
                tr!.LocalPosition = tr.LocalPosition with { X = v.X };
                break;
            case TweenKind.MoveLocalY:
                tr!.LocalPosition = tr.LocalPosition with { Y = v.X };
                break;
            case TweenKind.MoveLocalZ:
                tr!.LocalPosition = tr.LocalPosition with { Z = v.X };
                break;
            case TweenKind.Scale:
                tr!.LocalScale = v;
                break;
            case TweenKind.RotateZ:
                var angles = tr!.LocalEulerAngles;
                tr.LocalEulerAngles = angles with { Z = v.X };
                break;
            case TweenKind.Fade:
                t.Fadable!.Alpha = v.X;
                break;
            case TweenKind.Value:
                var onValue = t.OnValue!;
                try
                {
                    onValue(v.X);
                }
                catch (Exception ex) when (!_engine.RethrowExceptions)
                {
                    Log.Error("Tween value callback failed: " + ex);
                }

                break;
        }
    }

    private static float SignedAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private TweenHandle Transformed(TweenKind kind, GameObject target, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = Make(kind, target, seconds);
        t.Target = target.Transform;
        t.To = to;
        return Handle(t);
    }

    private Tween Make(TweenKind kind, GameObject? owner, float seconds)
    {
        var t = _runs.Take();
        t.Tweener = this;
        t.Kind = kind;
        t.Owner = owner;
        t.Duration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        t.CreatedAt = Clock(false);
        return t;
    }

    private static TweenHandle Handle(Tween t) => new(t, t.Generation);
}

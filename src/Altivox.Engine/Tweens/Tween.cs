using Altivox.Engine.Timing;

namespace Altivox.Engine.Tweens;

/// <summary>One tween's state; owned and reused by <see cref="Tweener"/>. Reach it through a <see cref="TweenHandle"/>.</summary>
public sealed class Tween : RecycledRun
{
    internal Tweener? Tweener { get; set; }

    internal TweenKind Kind { get; set; }

    internal GameObject? Owner { get; set; }

    internal Transform? Target { get; set; }

    internal IFadable? Fadable { get; set; }

    internal Action<float>? OnValue { get; set; }

    internal Action? OnComplete { get; set; }

    internal Vector3 From { get; set; }

    internal Vector3 To { get; set; }

    internal bool FromCaptured { get; set; }

    internal double CreatedAt { get; set; }

    internal float Delay { get; set; }

    internal float Duration { get; set; }

    internal Ease Ease { get; set; }

    /// <summary>Legs of a ping-pong: 1 plays once, 2 goes out and back, -1 never ends.</summary>
    internal int Loops { get; set; } = 1;

    internal override void Recycle()
    {
        Owner = null;
        Target = null;
        Fadable = null;
        OnValue = null;
        OnComplete = null;
        FromCaptured = false;
        Delay = 0f;
        Ease = Ease.Linear;
        Loops = 1;
        Unscaled = false;
        Done = false;
    }
}

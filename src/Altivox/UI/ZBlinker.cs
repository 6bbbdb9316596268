using Altivox.Engine.Logging;
using Altivox.Engine.Tweens;

namespace Altivox.UI;

/// <summary>Fades the object's picture or text to <see cref="alphavalue"/> and back, without end.</summary>
public sealed class ZBlinker : IdleAnimator
{
    /// <summary>Seconds of one leg.</summary>
    public float duration = 1f;

    /// <summary>Opacity at the far end of the blink.</summary>
    public float alphavalue;

    [NonSerialized]
    private float _restAlpha;

    protected override void Start() => Alpha();

    /// <summary>Starts the blink.</summary>
    public void Alpha()
    {
        if (GetComponent<IFadable>() is { } target)
        {
            _restAlpha = target.Alpha;
            Arm();
        }
        else
        {
            Log.Warning("Blinker on " + Name + " has nothing to fade.");
        }
    }

    protected override void Play() =>
        Own(Engine.Tweens.Fade(GetComponent<IFadable>()!, alphavalue, duration).SetLoopPingPong());

    protected override void Rest() => GetComponent<IFadable>()!.Alpha = _restAlpha;
}

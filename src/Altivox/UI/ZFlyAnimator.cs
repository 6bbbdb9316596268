using Altivox.Engine.Logging;
using Altivox.Engine.Tweens;

namespace Altivox.UI;

/// <summary>
/// Fades the object's picture or text to full opacity over 2 seconds each time it is enabled. The fly-in
/// settings are kept with it for the scenes; the fade does not read them.
/// </summary>
public sealed class ZFlyAnimator : Altivox.Engine.Scenes.Component
{
    public const float FadeSeconds = 2f;

    public RectTransform? canvasRect;
    public Ease tweenType = Ease.InOutCubic;
    public FLYANIMTYPE flyAnimType = FLYANIMTYPE.FLYFROMTOP;
    public float duration = 1f;
    public float moveValue = 2f;
    public Vector3 currentPosition;

    protected override void OnEnable()
    {
        if (GetComponent<IFadable>() is { } target)
        {
            Engine.Tweens.Fade(target, 1f, FadeSeconds);
        }
        else
        {
            Log.Warning("Fly animator on " + Name + " has nothing to fade.");
        }
    }
}

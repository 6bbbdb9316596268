/*
 * Picks the curve by which Easing.Evaluate bends a tween's progress before Tweener blends From to
 * To.
 */
namespace Altivox.Engine.Tweens;

/// <summary>The standard easing curves.</summary>
public enum Ease
{
    /// <summary>
    /// Stays first: a new Tween starts at zero, matching Recycle's reset.
    /// </summary>
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InSine,
    OutSine,
    InOutSine,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}

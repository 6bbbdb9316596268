/*
 * Start records the resting pose before it calls Arm, Play aims two looping tweens at the pressed
 * pose, and Rest writes the recorded pose back.
 */
namespace Altivox.UI;

/// <summary>A tapping hand: dips 0.8 world units and squashes, 0.3 seconds each way, without end.</summary>
public sealed class TutorialTween : IdleAnimator
{
    public const float Dip = 0.8f;
    public const float LegSeconds = 0.3f;
    /// <summary>
    /// An absolute target, not a factor on the resting scale, so how far the hand squashes depends
    /// on the scale it starts with.
    /// </summary>
    public static readonly Vector3 PressedScale = new(0.2f, 0.16f, 0.2f);

    [NonSerialized]
    private Vector3 _restPosition;

    [NonSerialized]
    private Vector3 _restScale;

    protected override void Start()
    {
        _restPosition = Transform.Position;
        _restScale = Transform.LocalScale;
        Arm();
    }

    protected override void Play()
    {
        var tweens = Engine.Tweens;
        Own(tweens.MoveY(GameObject, _restPosition.Y - Dip, LegSeconds).SetLoopPingPong());
        Own(tweens.Scale(GameObject, PressedScale, LegSeconds).SetLoopPingPong());
    }

    protected override void Rest()
    {
        Transform.Position = _restPosition;
        Transform.LocalScale = _restScale;
    }
}

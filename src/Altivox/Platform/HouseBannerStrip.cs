using Altivox.Engine.Logging;
using Altivox.Engine.Tweens;

namespace Altivox.Platform;

/// <summary>
/// The house banner at the bottom of the window: hidden until its ad has "loaded", then it advertises
/// the game's own characters and modes, sliding on to the next message every few seconds. The messages
/// stand side by side on a track behind a clip, one slide after another and the first again at the end;
/// only the track moves, so no label ever changes its text (and the window lays each out once). Runs on
/// unscaled time, as an ad network's banner does not stop when the game pauses.
/// </summary>
public sealed class HouseBannerStrip : Component
{
    /// <summary>Seconds each message stays.</summary>
    public const float MessageSeconds = 5f;

    /// <summary>Seconds the slide to the next message takes.</summary>
    public const float SlideSeconds = 0.45f;

    public GameObject m_objectContent = null!;

    /// <summary>The row of slides: the messages, then the first one again.</summary>
    public RectTransform m_track = null!;

    public float m_slideWidth;

    /// <summary>How many messages there are (the track holds one slide more).</summary>
    public int m_messageCount = 1;

    private object? _owner;
    private double _showAt;
    private double _shownAt;

    /// <summary>True once the banner is on the screen.</summary>
    public bool IsShowing => m_objectContent.ActiveSelf;

    /// <summary>Starts loading for <paramref name="owner"/>; the banner appears at <paramref name="showAt"/> (unscaled seconds).</summary>
    public void Load(object owner, double showAt)
    {
        _owner = owner;
        _showAt = showAt;
        m_objectContent.SetActive(false);
    }

    /// <summary>Takes <paramref name="owner"/>'s banner away; a banner that has since replaced it stays.</summary>
    public void Remove(object owner)
    {
        if (!ReferenceEquals(owner, _owner))
        {
            return;
        }

        _owner = null;
        m_objectContent.SetActive(false);
    }

    protected override void Update()
    {
        if (_owner is null)
        {
            return;
        }

        var now = Engine.Time.UnscaledTime;
        if (!m_objectContent.ActiveSelf)
        {
            if (now < _showAt)
            {
                return;
            }

            m_objectContent.SetActive(true);
            _shownAt = now;
            Log.Info("House banner loaded");
        }

        var shownFor = now - _shownAt;
        var cycle = (int)(shownFor / MessageSeconds);
        var into = (float)(shownFor - (cycle * (double)MessageSeconds));
        var message = cycle % m_messageCount;
        float slide = message;
        if (cycle > 0 && into < SlideSeconds)
        {
            // From the last message the track slides on to the copy of the first, then jumps home unseen.
            var to = message == 0 ? m_messageCount : message;
            slide = to - 1 + Easing.Evaluate(Ease.InOutCubic, into / SlideSeconds);
        }

        m_track.AnchoredPosition = new Vector2(-slide * m_slideWidth, 0f);
    }
}

using Altivox.Engine.Logging;
using Altivox.Engine.Rendering;
using Altivox.Engine.Scenes;
using Altivox.Engine.UI;

namespace Altivox.Platform;

/// <summary>
/// The house banner at the bottom of the window: hidden until its ad has "loaded", then it advertises
/// the game's own characters and modes, one message every few seconds. Runs on unscaled time, as an ad
/// network's banner does not stop when the game pauses.
/// </summary>
public sealed class HouseBannerStrip : Component
{
    /// <summary>Seconds each message stays.</summary>
    public const float MessageSeconds = 5f;

    public GameObject m_objectContent = null!;
    public Text m_textHeadline = null!;
    public Image m_imagePicture = null!;

    /// <summary>The messages, and the picture shown with each; built once so a change allocates nothing.</summary>
    public List<string> m_listMessages = [];
    public List<Sprite> m_listPictures = [];

    private object? _owner;
    private double _showAt;
    private double _shownAt;
    private int _message = -1;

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
            _message = -1;
            Log.Info("House banner loaded");
        }

        if (m_listMessages.Count == 0)
        {
            return;
        }

        var message = (int)((now - _shownAt) / MessageSeconds) % m_listMessages.Count;
        if (message != _message)
        {
            _message = message;
            m_textHeadline.Value = m_listMessages[message];
            if (m_listPictures.Count > 0)
            {
                m_imagePicture.Sprite = m_listPictures[message % m_listPictures.Count];
            }
        }
    }
}

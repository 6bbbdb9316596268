using System.Numerics;
using Altivox.Engine.Logging;
using Altivox.Engine.Scenes;
using Altivox.Engine.UI;

namespace Altivox.Platform;

/// <summary>
/// The house rewarded video: a full-window card that plays a few seconds of an animated picture with a
/// countdown and a progress bar. It ends <see cref="ShowResult.Finished"/> when the time is up, and
/// <see cref="ShowResult.Skipped"/> on the Skip button or the back key. The result is handed over once,
/// on the frame thread, in the frame the video ends.
/// </summary>
public sealed class HouseVideoCard : Component
{
    public const float VideoSeconds = 5f;

    private static readonly string[] Countdown = ["0", "1", "2", "3", "4", "5"];

    public GameObject m_objectContent = null!;
    public Button m_buttonSkip = null!;
    public Text m_textCountdown = null!;
    public GameObject m_objectProgress = null!;
    public GameObject m_objectPicture = null!;

    private Action? _skip;
    private Action<ShowResult>? _done;
    private double _openedAt;
    private long _closedFrame = -1;
    private int _shownCount = -1;
    private Vector2 _pictureHome;
    private RectTransform? _pictureRect;

    public bool IsOpen => m_objectContent.ActiveSelf;

    /// <summary>True while the video plays, and in the frame it ended: the key that ended it is its own.</summary>
    public bool CoversGame => IsOpen || _closedFrame == Engine.Time.FrameCount;

    /// <summary>When the video ended last, in unscaled seconds.</summary>
    public double EndedAt { get; private set; } = double.NegativeInfinity;

    /// <summary>Plays a video; <paramref name="done"/> gets how it ended, once.</summary>
    public void Open(Action<ShowResult> done)
    {
        _done = done;
        m_objectContent.SetActive(true);
        _openedAt = Engine.Time.UnscaledTime;
        _shownCount = -1;
        Log.Info("House video started");
        Advance(0f);
    }

    public void Skip()
    {
        if (IsOpen)
        {
            End(ShowResult.Skipped);
        }
    }

    protected override void Awake()
    {
        _skip = Skip;
        _pictureRect = m_objectPicture.GetComponent<RectTransform>()!;
        _pictureHome = _pictureRect.AnchoredPosition;
    }

    protected override void OnEnable() => m_buttonSkip.Clicked += _skip;

    protected override void OnDisable() => m_buttonSkip.Clicked -= _skip;

    protected override void Update()
    {
        if (!IsOpen)
        {
            return;
        }

        if (Engine.Input.BackKeyDown)
        {
            End(ShowResult.Skipped);
            return;
        }

        var played = (float)(Engine.Time.UnscaledTime - _openedAt);
        if (played >= VideoSeconds)
        {
            End(ShowResult.Finished);
            return;
        }

        Advance(played);
    }

    private void Advance(float played)
    {
        var whole = Math.Clamp((int)MathF.Ceiling(VideoSeconds - played), 0, Countdown.Length - 1);
        if (whole != _shownCount)
        {
            _shownCount = whole;
            m_textCountdown.Value = Countdown[whole];
        }

        var p = m_objectProgress.Transform.LocalScale;
        m_objectProgress.Transform.LocalScale = p with { X = Math.Clamp(played / VideoSeconds, 0f, 1f) };

        // The picture bounces across the card and spins as it goes.
        var t = played / VideoSeconds;
        _pictureRect!.AnchoredPosition = _pictureHome + new Vector2((t - 0.5f) * 520f, MathF.Abs(MathF.Sin(played * 4f)) * 180f);
        m_objectPicture.Transform.LocalEulerAngles = new Vector3(0f, 0f, -played * 140f);
    }

    private void End(ShowResult result)
    {
        var done = _done;
        _done = null;
        m_objectContent.SetActive(false);
        _closedFrame = Engine.Time.FrameCount;
        EndedAt = Engine.Time.UnscaledTime;
        Log.Info(result == ShowResult.Finished ? "House video finished" : "House video skipped");
        done?.Invoke(result);
    }
}

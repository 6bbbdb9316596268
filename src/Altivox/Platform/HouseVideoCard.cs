using Altivox.Engine.Logging;

namespace Altivox.Platform;

/// <summary>
/// The house rewarded video: a full-window card that plays a few seconds of an animated picture with a
/// countdown and a progress bar. It ends <see cref="ShowResult.Finished"/> when the time is up, and
/// <see cref="ShowResult.Skipped"/> on its Skip button or the back key. The result is handed over once,
/// on the frame thread, in the frame the video ends.
/// </summary>
public sealed class HouseVideoCard : HouseCard
{
    public const float VideoSeconds = 5f;

    private static readonly string[] Countdown = ["0", "1", "2", "3", "4", "5"];

    public Text m_textCountdown = null!;
    public GameObject m_objectProgress = null!;

    private Action<ShowResult>? _done;

    /// <summary>When the video ended last, in unscaled seconds.</summary>
    public double EndedAt { get; private set; } = double.NegativeInfinity;

    /// <summary>Plays a video; <paramref name="done"/> gets how it ended, once.</summary>
    public void Open(Action<ShowResult> done)
    {
        _done = done;
        PutUp();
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

    protected override void OnPressed() => Skip();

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

        var played = ShownFor;
        if (played >= VideoSeconds)
        {
            End(ShowResult.Finished);
            return;
        }

        Advance(played);
    }

    private void Advance(float played)
    {
        ShowSecondsLeft(m_textCountdown, Countdown, VideoSeconds - played);
        var t = Math.Clamp(played / VideoSeconds, 0f, 1f);
        m_objectProgress.Transform.LocalScale = m_objectProgress.Transform.LocalScale with { X = t };

        // The picture bounces across the card and spins as it goes.
        MovePicture(new Vector2((t - 0.5f) * 520f, MathF.Abs(MathF.Sin(played * 4f)) * 180f));
        m_objectPicture.Transform.LocalEulerAngles = new Vector3(0f, 0f, -played * 140f);
    }

    private void End(ShowResult result)
    {
        var done = _done;
        _done = null;
        TakeDown();
        EndedAt = Engine.Time.UnscaledTime;
        Log.Info(result == ShowResult.Finished ? "House video finished" : "House video skipped");
        done?.Invoke(result);
    }
}

namespace Altivox.Tests.Services;

/// <summary>
/// A rewarded-video service that answers as told: ready or not, and the result each video ends with,
/// delivered when the test calls <see cref="Finish"/> (a video takes as long as the test wants).
/// </summary>
public sealed class FakeRewardedVideo : IRewardedVideoService
{
    private readonly List<Action<ShowResult>> _playing = [];

    public bool Ready { get; set; } = true;

    public ShowResult Result { get; set; } = ShowResult.Finished;

    /// <summary>Placements asked about, in order.</summary>
    public List<string> ReadinessChecks { get; } = [];

    /// <summary>Placements shown, in order.</summary>
    public List<string> Shown { get; } = [];

    public int Playing => _playing.Count;

    /// <summary>The answer callback of the video shown last, kept so a test can answer late or twice.</summary>
    public Action<ShowResult>? LastDone { get; private set; }

    public bool IsReady(string placement)
    {
        ReadinessChecks.Add(placement);
        return Ready;
    }

    public void Show(string placement, Action<ShowResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Shown.Add(placement);
        _playing.Add(done);
        LastDone = done;
    }

    /// <summary>Ends every video playing with <see cref="Result"/>.</summary>
    public void Finish()
    {
        var ending = _playing.ToArray();
        _playing.Clear();
        foreach (var done in ending)
        {
            done(Result);
        }
    }
}

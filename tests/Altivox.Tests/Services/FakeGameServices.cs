/*
 * Plays the game-services client: calls are noted by name in order, and answers are posted to the
 * running engine instead of being given inside the call. Callers therefore see the same delay of a
 * frame as the tests expect.
 */
namespace Altivox.Tests.Services;

/// <summary>A game-services client that answers as told, one frame later, and records every call.</summary>
public sealed class FakeGameServices : IGameServicesClient
{
    public bool SignInResult { get; set; } = true;

    public IReadOnlyList<GameAchievement> Achievements { get; set; } = [];

    public bool ScoreAccepted { get; set; } = true;

    public List<string> Calls { get; } = [];

    public List<(long Score, string LeaderboardId, Action<bool> Done)> Reports { get; } = [];

    public void Configure() => Calls.Add("Configure");

    public void Initialize() => Calls.Add("Initialize");

    public void SetDebugLogging(bool enabled) => Calls.Add("SetDebugLogging(" + enabled + ")");

    public void Activate() => Calls.Add("Activate");

    public void Authenticate(Action<bool> done)
    {
        Calls.Add("Authenticate");
        // Read at the call, so changing SignInResult before the answer arrives affects only later
        // sign-ins.
        var result = SignInResult;
        Later(() => done(result));
    }

    public void LoadAchievements(Action<IReadOnlyList<GameAchievement>> done)
    {
        Calls.Add("LoadAchievements");
        var list = Achievements;
        Later(() => done(list));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        Calls.Add("ReportScore");
        // The callback is kept with the score, so a test can also invoke it itself, late or a
        // second time.
        Reports.Add((score, leaderboardId, done));
        var accepted = ScoreAccepted;
        Later(() => done(accepted));
    }

    public void ShowLeaderboardUI(string leaderboardId) => Calls.Add("ShowLeaderboardUI(" + leaderboardId + ")");

    /// <summary>
    /// Fails loudly without an engine, since the answer would otherwise never arrive.
    /// </summary>
    private static void Later(Action answer) =>
        (Altivox.Engine.Engine.Current ?? throw new InvalidOperationException("No engine runs.")).Post(answer);
}

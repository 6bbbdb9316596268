/*
 * Answers game-services calls with refusals where there is no provider: sign-in and score reports
 * yield false, achievements an empty list. The answers are handed to FrameThread.Later instead of
 * being invoked inside the call, so callers meet the same order as with LocalGameServices.
 */
using Altivox.Engine.Logging;

namespace Altivox.Platform;

/// <summary>No game-services provider: sign-in and score reports fail, there is no leaderboard screen.</summary>
internal sealed class UnavailableGameServices : IGameServicesClient
{
    private static readonly IReadOnlyList<GameAchievement> NoAchievements = [];

    public void Configure()
    {
    }

    public void Initialize()
    {
    }

    public void SetDebugLogging(bool enabled)
    {
    }

    public void Activate() => Log.Warning("Game services: none on this platform; sign-in and leaderboards are off.");

    public void Authenticate(Action<bool> done) => FrameThread.Later(() => done(false));

    /// <summary>
    /// Passes an empty list, not null, so the callback can enumerate it unchecked.
    /// </summary>
    public void LoadAchievements(Action<IReadOnlyList<GameAchievement>> done) => FrameThread.Later(() => done(NoAchievements));

    public void ReportScore(long score, string leaderboardId, Action<bool> done) => FrameThread.Later(() => done(false));

    public void ShowLeaderboardUI(string leaderboardId) =>
        Log.Warning("Game services: no leaderboard screen on this platform (" + leaderboardId + ").");
}

namespace Altivox.Platform;

/// <summary>
/// The game-services provider: sign-in, achievements, leaderboards. Every answer arrives on the
/// frame-loop thread, usually in a later frame, never from inside the call that asked for it.
/// </summary>
public interface IGameServicesClient
{
    /// <summary>Builds the client's configuration with all defaults.</summary>
    void Configure();

    /// <summary>Starts the client with the configuration built by <see cref="Configure"/>.</summary>
    void Initialize();

    /// <summary>Turns the client's own diagnostic lines on or off.</summary>
    void SetDebugLogging(bool enabled);

    /// <summary>Makes this client the one the game's leaderboard and score calls go to.</summary>
    void Activate();

    /// <summary>Signs the local player in; <paramref name="done"/> receives whether that worked.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>Loads the signed-in player's achievements; an empty list when there are none.</summary>
    void LoadAchievements(Action<IReadOnlyList<GameAchievement>> done);

    /// <summary>Reports <paramref name="score"/> to a leaderboard; <paramref name="done"/> receives whether it was accepted.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> done);

    /// <summary>Opens the leaderboard screen of <paramref name="leaderboardId"/>.</summary>
    void ShowLeaderboardUI(string leaderboardId);
}

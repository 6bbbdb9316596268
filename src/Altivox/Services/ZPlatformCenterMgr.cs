using System.Globalization;
using Altivox.Engine.Logging;
using Altivox.Platform;

namespace Altivox.Services;

/// <summary>
/// Connects the game to the game-services client: signs the player in at every start, posts scores
/// to a mode's leaderboard and opens the leaderboard screen. The game keeps no sign-in flag: scores
/// are posted either way and the client's answer is only logged.
/// </summary>
public sealed class ZPlatformCenterMgr : ZSingleton<ZPlatformCenterMgr>
{
    // Made on the first post and reused, so posting a score allocates no delegate after that.
    private Action<bool>? m_highScoreCheck;

    private static IGameServicesClient Client => GamePlatform.Current.GameServices;

    /// <summary>Configures and activates the client, then signs the player in.</summary>
    public void Login()
    {
        var client = Client;
        client.Configure();
        client.Initialize();
        client.SetDebugLogging(true);
        client.Activate();
        client.Authenticate(ProcessAuthentication);
    }

    /// <summary>Opens the client's leaderboard screen for <paramref name="id"/>.</summary>
    public void ShowLeaderboardUI(string id) => Client.ShowLeaderboardUI(id);

    /// <summary>Reports <paramref name="score"/> to the leaderboard <paramref name="leaderboardName"/>.</summary>
    public void PostScore(int score, string leaderboardName)
    {
        m_highScoreCheck ??= HighScoreCheck;
        Client.ReportScore(score, leaderboardName ?? "", m_highScoreCheck);
    }

    private void ProcessAuthentication(bool success)
    {
        if (!success)
        {
            // No retry: the next start signs in again.
            Log.Warning("Failed to authenticate");
            return;
        }

        Log.Info("Authenticated, checking achievements");
        Client.LoadAchievements(ProcessLoadedAchievements);
    }

    private void ProcessLoadedAchievements(IReadOnlyList<GameAchievement> achievements)
    {
        if (achievements is null || achievements.Count == 0)
        {
            Log.Warning("Error: no achievements found");
            return;
        }

        Log.Info("Got " + achievements.Count.ToString(CultureInfo.InvariantCulture) + " achievements");
    }

    private void HighScoreCheck(bool result)
    {
        if (result)
        {
            Log.Info("score submission successful");
        }
        else
        {
            Log.Warning("score submission failed");
        }
    }
}

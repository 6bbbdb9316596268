namespace Altivox.Services;

/// <summary>
/// The one place the game reports usage events. No back end is attached: every operation takes its
/// arguments and records nothing, so no event leaves the machine and nothing is stored.
/// </summary>
public sealed class ZAnalytics : ZSingleton<ZAnalytics>
{
    public void SendLevelStart(string modeName, int levelNumber, int tries)
    {
    }

    public void SendLevelComplete(string modeName, int levelNumber, int tries)
    {
    }

    public void SendLevelFail(string modeName, int levelNumber, int currentScore)
    {
    }

    public void SendEarnCoinsEvent(string itemId, float price)
    {
    }

    public void SendSpendShopItemEvent(string itemId, float price)
    {
    }

    public void SendCharComplete(string charType, int levelNumber)
    {
    }

    public void SendUseChar(int characterId)
    {
    }

    public void SendCurrentCoins(int cash)
    {
    }

    public void SendModesButton()
    {
    }

    public void SendShareButton()
    {
    }

    public void SendShopButton()
    {
    }

    public void SendRateUsButton()
    {
    }

    public void SendMoreGamesButton()
    {
    }

    public void SendSkipComplete()
    {
    }

    public void SendLikeUsButton()
    {
    }

    public void SendFollowUsButton()
    {
    }

    public void SendLeaderboardsButton()
    {
    }

    public void SendLikeUsComplete()
    {
    }

    public void SendFollowUsComplete()
    {
    }

    public void SendRateUsComplete()
    {
    }

    public void SendMoreGamesComplete()
    {
    }

    public void SendShareComplete()
    {
    }

    public void SendEarnComplete()
    {
    }

    public void SendLeaderboardsComplete()
    {
    }

    public void SendShopComplete()
    {
    }
}

using Altivox.Services;

namespace Altivox.Tests.Services;

/// <summary>Arranges the rewards manager's offer cooldowns for a test.</summary>
internal static class RewardCooldowns
{
    /// <summary>Every cooldown outlasts the test, except the named offers', which are due now.</summary>
    public static void OnlyDue(params REWARD_TYPES[] due)
    {
        var r = ZRewardsMgr.instance!;
        r.m_currentShopTime = Set(REWARD_TYPES.SHOP);
        r.m_currentShareTime = Set(REWARD_TYPES.SHARE);
        r.m_currentRateUsTime = Set(REWARD_TYPES.RATEUS);
        r.m_currentMoreGamesTime = Set(REWARD_TYPES.MOREGAMES);
        r.m_currentIncentifiedAdsTime = Set(REWARD_TYPES.WATCHVIDEO);
        r.m_currentLikeUsTime = Set(REWARD_TYPES.LIKEUS);
        r.m_currentFollowUsTime = Set(REWARD_TYPES.FOLLOWUS);
        r.m_currentLeaderboardTime = Set(REWARD_TYPES.LEADERBOARD);
        r.m_currentChangeModeTime = Set(REWARD_TYPES.CHANGEMODE);

        float Set(REWARD_TYPES type) => Array.IndexOf(due, type) >= 0 ? -1f : 1000f;
    }
}

namespace Altivox.Services;

/// <summary>The kinds of reward offer.</summary>
public enum REWARD_TYPES
{
    SHOP = 0,
    SHARE = 1,
    RATEUS = 2,
    MOREGAMES = 3,
    WATCHVIDEO = 4,
    LIKEUS = 5,
    FOLLOWUS = 6,
    LEADERBOARD = 7,
    CHANGEMODE = 8,
}

using System.Globalization;

namespace Altivox.App;

/// <summary>
/// Every key the game keeps in the store. All hold integers; a key never written reads 0. Owners seed
/// their keys only when absent, so a stored value is never reset.
/// </summary>
public static class SaveKeys
{
    /// <summary>Number of characters the shop sells; "birdbought0" to "birdbought19".</summary>
    public const int BirdCount = 20;

    /// <summary>Number of balls the shop sells; "ballbought0" to "ballbought9".</summary>
    public const int BallCount = 10;

    /// <summary>The player's hit count: the coin bar's currency.</summary>
    public const string Hit = "Hit";

    /// <summary>Last chosen mode; written on every switch, never read back (a start is always in the quick mode).</summary>
    public const string Mode = "Mode";

    public const string CurrentBird = "currentBird";

    public const string CurrentPurchaseCount = "currentPurchaseCount";

    /// <summary>Finished rounds across launches.</summary>
    public const string Attempts = "attempts";

    /// <summary>Present once the player accepted the privacy notice; only its presence is tested.</summary>
    public const string PrivacyOk = "PrivacyOk";

    /// <summary>1 when the player asked for reduced motion: the endless idle animations stay at rest.</summary>
    public const string ReduceMotion = "ReduceMotion";

    /// <summary>The day (UTC, yyyymmdd) whose daily-challenge best is kept, and that best.</summary>
    public const string DailyDay = "DailyDay";

    public const string DailyBest = "DailyBest";

    public const string BirdBoughtPrefix = "birdbought";

    public const string BallBoughtPrefix = "ballbought";

    /// <summary>The charge-meter panel's level; a mode may name it as its save key too.</summary>
    public const string Level = "Level";

    public const string LevelQuick = "LevelQuick";

    public const string LevelPupu = "LevelPupu";

    public const string LevelEndless = "LevelEndless";

    public const string LevelCurve = "LevelCurve";

    /// <summary>Failed tries at the current charge-meter level.</summary>
    public const string Tries = "Tries";

    /// <summary>The bird shoot's best score.</summary>
    public const string BestBirdShoot = "BestBirdShoot";

    /// <summary>The runner's best score.</summary>
    public const string BestRunner = "BestRunner";

    public const string FollowUs = "followus";

    public const string RateUs = "rateus";

    public const string RewardsShare = "rewardsShare";

    public const string RewardRateUs = "rewardRateUs";

    public const string RewardLikeUs = "rewardLikeUs";

    public const string RewardFollowUs = "rewardFollowUs";

    public const string RewardMoreGames = "rewardMoreGames";

    // Made once, so the shop can read ownership without building strings.
    private static readonly string[] BirdBoughtKeys = MakeKeys(BirdBoughtPrefix, BirdCount);
    private static readonly string[] BallBoughtKeys = MakeKeys(BallBoughtPrefix, BallCount);

    /// <summary>"birdbought" followed by the character's index in decimal.</summary>
    public static string BirdBought(int index) =>
        (uint)index < BirdCount ? BirdBoughtKeys[index] : BirdBoughtPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>"ballbought" followed by the ball's index in decimal.</summary>
    public static string BallBought(int index) =>
        (uint)index < BallCount ? BallBoughtKeys[index] : BallBoughtPrefix + index.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeKeys(string prefix, int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++)
        {
            keys[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        }

        return keys;
    }
}

namespace Altivox.Game;

/// <summary>
/// The social buttons that the home, pause and results panels carry, by object name, and the game
/// panel's operation behind each.
/// </summary>
public static class SocialButtons
{
    public const string Share = "btn_share";
    public const string Rate = "btn_rate";
    public const string Like = "btn_like";
    public const string Follow = "btn_follow";
    public const string MoreGames = "btn_moregames";

    /// <summary>Every social button, in the order of a panel's row.</summary>
    public static IReadOnlyList<string> All { get; } = [Share, Rate, Like, Follow, MoreGames];

    /// <summary>
    /// Runs the operation of the social button <paramref name="name"/>; false when it is not one. With a
    /// <paramref name="shareText"/> the share goes through the panel's own share with that text, else
    /// through the follow-us manager's, which sends none.
    /// </summary>
    public static bool Press(string name, GameScene? game, string? shareText = null)
    {
        if (game is null)
        {
            return false;
        }

        switch (name)
        {
            case Share when shareText is null:
                game.SharePhoto();
                return true;
            case Share:
                game.ShareScreenshotWithText(shareText);
                return true;
            case Rate:
                game.RateUs();
                return true;
            case Like:
                game.LikeUs();
                return true;
            case Follow:
                game.FollowUs();
                return true;
            case MoreGames:
                game.MoreGames();
                return true;
            default:
                return false;
        }
    }
}

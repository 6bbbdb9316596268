using Altivox.Services;

namespace Altivox.Scenes;

/// <summary>
/// The reward offers as scene data: the ten offer records, the offer button on the play screen (above
/// the results, where the player looks after a miss) and the coins-earned popup. The button and the popup
/// are also the game panel's reward button and earned notice, so every round set-up hides them.
/// </summary>
/// <remarks>
/// Payouts and cooldowns, in seconds: a video pays 25 (first after 45, then every 90); rating pays 50,
/// liking and following 30 each (first after 60, 150 and 210; once taken they stay away, the rating until
/// the next update); sharing pays 15 (first after 120, then every 300); more games, the leaderboard, a mode
/// change and the shop pay nothing and only invite a look (more games after 270, the leaderboard after 60
/// and every 180, a mode change after 90 and every 240, the shop after 30 and every 150). The social
/// offers rearm each other: showing one holds all four back for 600 (the one shown for 720).
/// </remarks>
public static class RewardOffersBuilder
{
    public const string OfferButtonName = "btn_reward";

    /// <summary>Where the offer button sits: between the miss banner and the results, in canvas units from the centre.</summary>
    public static readonly Vector2 OfferButtonPosition = new(0f, -50f);

    public static readonly Vector2 OfferButtonSize = new(640f, 150f);

    public static void Build(GameObject hudRoot, GameArt art, GameScene game, ZRewardsMgr rewards)
    {
        ArgumentNullException.ThrowIfNull(hudRoot);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(rewards);

        rewards.m_rewardWatchVideo = Offer(REWARD_TYPES.WATCHVIDEO, "WATCH A VIDEO", art.Icons["video"], Palette.CharacterColors[7], 25, 45, 90);
        rewards.m_rewardRateUs = Offer(REWARD_TYPES.RATEUS, "RATE ALTIVOX", art.Icons["star"], Palette.CharacterColors[0], 50, 60, 600);
        rewards.m_rewardLikeUs = Offer(REWARD_TYPES.LIKEUS, "LIKE US", art.Icons["heart"], Palette.CharacterColors[5], 30, 150, 600);
        rewards.m_rewardFollowUs = Offer(REWARD_TYPES.FOLLOWUS, "FOLLOW US", art.Icons["follow"], Palette.CharacterColors[2], 30, 210, 600);
        rewards.m_rewardMoreGames = Offer(REWARD_TYPES.MOREGAMES, "MORE GAMES", art.Icons["games"], Palette.CharacterColors[6], 0, 270, 600);
        rewards.m_rewardShare = Offer(REWARD_TYPES.SHARE, "SHARE YOUR TOWER", art.Icons["share"], Palette.CharacterColors[3], 15, 120, 300);
        rewards.m_rewardLeaderboard = Offer(REWARD_TYPES.LEADERBOARD, "SEE THE LEADERBOARD", art.Icons["trophy"], Palette.CharacterColors[8], 0, 60, 180);
        rewards.m_rewardChangeMode = Offer(REWARD_TYPES.CHANGEMODE, "TRY ANOTHER MODE", art.Icons["mode"], Palette.Positive, 0, 90, 240);
        rewards.m_rewardShop = Offer(REWARD_TYPES.SHOP, "NEW CHARACTER", art.Icons["shop"], Palette.Accent, 0, 30, 150);
        rewards.m_rewardNewChar = Offer(REWARD_TYPES.SHOP, "NEW CHARACTER", art.CharacterSprites[1], Palette.Accent, 0, 0, 0);

        var button = UiFactory.CreateButton(hudRoot, OfferButtonName, OfferButtonSize, Palette.CharacterColors[4], null, OfferButtonPosition);
        var background = button.GetComponent<Image>()!;
        background.Sprite = art.Pill;
        var iconBack = UiKit.Picture(button.GameObject, "IconBack", art.Disc, new Vector2(-225f, 0f), new Vector2(130f, 130f), Palette.Ink.WithAlpha(0.25f));

        // The icon beats; the button itself gets the offer's one-off swell, so the two never cut each other off.
        iconBack.GameObject.AddComponent<HeartbeatAnimator>();
        var icon = UiKit.Picture(iconBack.GameObject, "Icon", art.Icons["video"], Vector2.Zero, new Vector2(86f, 86f), Color.White);
        var main = UiKit.OutlinedLabel(button.GameObject, "Main", "EARN +25", 64f, new Vector2(60f, 25f), new Vector2(460f, 80f), Color.White);
        var second = UiKit.OutlinedLabel(button.GameObject, "Second", "WATCH A VIDEO", 36f, new Vector2(60f, -45f), new Vector2(460f, 50f), Color.White);
        button.Clicked += rewards.ActionButton;
        button.GameObject.SetActive(false);

        var popup = UiKit.Picture(hudRoot, "CoinsEarned", art.Rounded, new Vector2(0f, 0f), new Vector2(520f, 300f), Palette.Ink.WithAlpha(0.8f));
        UiKit.Picture(popup.GameObject, "Coin", art.Coin, new Vector2(-150f, 20f), new Vector2(140f, 140f), Color.White);
        var amount = UiKit.OutlinedLabel(popup.GameObject, "Amount", "+25", 110f, new Vector2(60f, 25f), new Vector2(300f, 140f), Palette.Coin);
        UiKit.Label(popup.GameObject, "Caption", "COINS EARNED", 44f, new Vector2(0f, -100f), new Vector2(480f, 60f), Color.White);
        popup.GameObject.SetActive(false);

        rewards.m_objectButtons = button.GameObject;
        rewards.m_imageButton = background;
        rewards.m_imageIcon = icon;
        rewards.m_text = main;
        rewards.m_textDisplay = second;
        rewards.m_objectGetCash = popup.GameObject;
        rewards.m_textEarned = amount;
        rewards.m_objectShop = game.m_objectShop;
        rewards.m_audioButton = art.Button;

        game.m_objectRewardButton = button.GameObject;
        game.m_objectEarned = popup.GameObject;
    }

    private static ZRewardData Offer(REWARD_TYPES type, string name, Altivox.Engine.Rendering.Sprite icon, Color color, int coins, int initial, int recurring) => new()
    {
        types = type,
        displayName = name,
        icon = icon,
        baseColor = color,
        highlightColor = Pictures.Darken(color, 0.78f),
        rewardValue = coins,
        timeInitial = initial,
        timeReccuring = recurring,
    };
}

using Altivox.Promo;

namespace Altivox.Scenes;

/// <summary>
/// The play screen, drawn over the world: the play area that takes the drop input, score and captions,
/// the coin bar, home and results buttons, banners and notices. Canvas units, origin at the centre.
/// </summary>
internal static class HudBuilder
{
    // One score style whichever way the round started: white with the soft outline, as the home labels.
    public static readonly Color TextCorrect = Color.White;
    public static readonly Color TextSuccess = Color.White;
    public static readonly Color TextMiss = Palette.Accent;

    /// <summary>The results card's centre, its top row and its row of small buttons, in canvas units.</summary>
    public const float ResultsCardY = -458f;

    public const float ResultsTopRowY = -185f;

    public const float ResultsRowY = -675f;

    public static GameObject Build(Scene scene, GameArt art, GameScene game, DropControl drop)
    {
        var canvas = UiFactory.CreateCanvas(scene, "GameScene", sortOrder: 10);
        var root = canvas.GameObject;
        root.AddComponent<GamePanel>();

        var playArea = UiFactory.CreateStretched(root, "PlayArea").GameObject.AddComponent<Image>();
        playArea.Color = Color.Clear;
        drop.m_playArea = playArea.GameObject.AddComponent<Button>();
        drop.m_playArea.PressedTint = Color.White;

        BuildDecorations(root, art, game);
        BuildCaptions(root, game);
        BuildTopBar(root, art, game);
        BuildTutorial(root, art, game);
        BuildSideGroups(root, art, game);
        BuildResults(root, art, game);
        BuildBanners(root, art, game);
        BuildMuteSign(root, art);

        game.m_colorTextCorrect = TextCorrect;
        game.m_colorTextMiss = TextMiss;
        game.m_colorTextSuccess = TextSuccess;
        return root;
    }

    private static void BuildDecorations(GameObject root, GameArt art, GameScene game)
    {
        // The clouds of a normal round are in the world, behind the crane (the game scene's sky).
        var win = UiKit.Group(root, "Win");
        var glow = UiKit.Picture(win, "Glow", art.Star, new Vector2(0f, 560f), new Vector2(520f, 520f), Palette.Coin.WithAlpha(0.45f));
        glow.GameObject.AddComponent<ZRotator>().m_rotateVector = new Vector3(0f, 0f, 24f);
        win.SetActive(false);
        game.m_objectWin = win;
    }

    private static void BuildMuteSign(GameObject root, GameArt art)
    {
        // A corner the top bar leaves free. It takes no presses: a tap there still drops the piece.
        var disc = UiKit.Picture(root, "MuteIndicator", art.Disc, new Vector2(470f, 880f), new Vector2(84f, 84f), Palette.Ink.WithAlpha(0.45f));
        disc.RaycastTarget = false;
        var icon = UiKit.Picture(disc.GameObject, "Icon", art.Icons["muted"], Vector2.Zero, new Vector2(58f, 58f), Color.White);
        icon.RaycastTarget = false;
        root.AddComponent<MuteIndicator>().m_icon = disc.GameObject;
    }

    private static void BuildCaptions(GameObject root, GameScene game)
    {
        game.m_textLevel = UiKit.OutlinedLabel(root, "LevelCaption", "Level", 64f, new Vector2(0f, 720f), new Vector2(900f, 90f), TextSuccess);
        game.m_textScore = UiKit.OutlinedLabel(root, "Score", "", 210f, new Vector2(0f, 580f), new Vector2(900f, 180f), TextSuccess);
        game.m_textTitle = UiKit.OutlinedLabel(root, "Title", "", 64f, new Vector2(0f, 445f), new Vector2(900f, 90f), TextSuccess);
    }

    private static void BuildTopBar(GameObject root, GameArt art, GameScene game)
    {
        var topBar = UiKit.Group(root, "TopBar", Vector2.Zero, new Vector2(1080f, 1920f));
        topBar.GetComponent<RectTransform>()!.Stretch();
        game.m_objectTopBar = topBar;

        var bar = UiKit.Picture(topBar, "TopBarRect", art.Pill, new Vector2(HudLayout.TopBarHome.X, HudLayout.TopBarHome.Y), new Vector2(820f, 130f), Palette.Ink.WithAlpha(0.35f));
        UiKit.Anchor(bar.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        game.m_objectTopBarObject = bar.GameObject;

        UiKit.Picture(bar.GameObject, "Coin", art.Coin, new Vector2(-340f, 0f), new Vector2(96f, 96f), Color.White);
        var track = UiKit.Picture(bar.GameObject, "Track", art.Pill, new Vector2(-60f, 0f), new Vector2(420f, 44f), Color.White.WithAlpha(0.35f));
        var fill = UiKit.Picture(track.GameObject, "Bar", art.Pill, new Vector2(-210f, 0f), new Vector2(568f, 44f), Palette.Coin);
        UiKit.Anchor(fill.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f));
        fill.Transform.LocalScale = new Vector3(0f, 1.19f, 0.99f);
        game.m_objectBar = fill.GameObject;
        var full = UiKit.Picture(bar.GameObject, "FullBar", art.Star, new Vector2(160f, 0f), new Vector2(86f, 86f), Palette.Coin);
        full.GameObject.SetActive(false);
        game.m_objectFullBar = full.GameObject;
        game.m_textHit = UiKit.OutlinedLabel(bar.GameObject, "Hits", "0/0", 52f, new Vector2(290f, 0f), new Vector2(220f, 100f), Color.White);

        // Under the pill and sliding away with it.
        game.m_textModes = UiKit.OutlinedLabel(bar.GameObject, "ModeName", "", 40f, new Vector2(0f, -92f), new Vector2(900f, 56f), Color.White);
        UiKit.LimitWidth(game.m_textModes.RectTransform, topBar.GetComponent<RectTransform>()!, margins: 180f, limit: 900f);
        // Right under the caption, in the score's empty slot: before the first drop "Highscore" labels the best.
        game.m_textBestHome = UiKit.OutlinedLabel(root, "BestHome", "", 64f, new Vector2(0f, 625f), new Vector2(900f, 90f), Color.White);
    }

    private static void BuildTutorial(GameObject root, GameArt art, GameScene game)
    {
        // The caption rides with the hand, so the first drop that hides the hand hides the caption too; only
        // the picture taps.
        var hand = UiKit.Group(root, "TutorialHand", new Vector2(0f, -330f), new Vector2(150f, 150f));
        game.m_objectTutorialHand3 = hand;
        // The ripple spreads under the fingertip where the press lands.
        var ripple = UiKit.Picture(hand, "Ripple", art.Made("tutorial.ripple", static () => Sprite.FromTexture(Pictures.Ripple())), new Vector2(-2f, 46f), new Vector2(130f, 130f), Color.White);
        var picture = UiKit.Picture(hand, "Hand", art.Hand, Vector2.Zero, new Vector2(150f, 150f), Color.White);
        picture.GameObject.AddComponent<TapAnimator>().m_ripple = ripple;
        var tutorial = UiKit.Group(hand, "Tutorial", new Vector2(0f, 150f), new Vector2(1000f, 200f));
        var caption = UiKit.OutlinedLabel(tutorial, "Caption", "TAP TO PLAY", 70f, Vector2.Zero, new Vector2(1000f, 200f), Color.White);
        var blink = caption.GameObject.AddComponent<ZBlinker>();
        blink.alphavalue = 0.45f;
        blink.duration = 0.8f;
        game.m_objectTutorial = tutorial;

        // Over the tutorial hand, tapping in step with it, so the two never show as two hands; it fades out at
        // the first drop.
        var finger = UiKit.Picture(root, "TutorialFinger", art.Hand, new Vector2(0f, -330f), new Vector2(150f, 150f), Color.White);
        finger.GameObject.AddComponent<TapAnimator>();
        game.m_objectTutorialFinger = finger.GameObject;
    }

    private static void BuildSideGroups(GameObject root, GameArt art, GameScene game)
    {
        var shop = UiKit.PillButton(root, "btn_shop_game", art, new Vector2(-440f, -800f), new Vector2(150f, 150f), Palette.Accent, null, "shop", art.Button);
        game.m_objectShopButton = shop.GameObject;
        game.m_listLeftObjects.Add(shop.GameObject);

        // No press sound of its own: the panel plays its opening sound.
        var promo = UiKit.PillButton(root, "btn_qoz", art, new Vector2(440f, -800f), new Vector2(150f, 150f), Palette.CharacterColors[4], null, "games", null);
        promo.Clicked += static () => ZQozCade.Instance?.Initialize();
        game.m_objectQozBtn = promo.GameObject;
        game.m_listRightObjects.Add(promo.GameObject);

        var leaderboard = UiKit.PillButton(root, "btn_leaderboard_home", art, GameSceneBuilder.LeaderboardButtonPosition, new Vector2(150f, 150f), Palette.CharacterColors[2], null, "trophy", art.Button);
        var mode = UiKit.PillButton(root, "btn_mode", art, new Vector2(430f, 470f), new Vector2(150f, 150f), Palette.Positive, null, "mode", art.Button);
        game.m_listButtons.Add(leaderboard.GameObject);
        game.m_listButtons.Add(mode.GameObject);
        shop.Clicked += game.ShowShop;
        leaderboard.Clicked += game.OpenLeaderboard;
        mode.Clicked += game.ChangeMode;
    }

    /// <summary>
    /// The results card: an opaque panel from just above the banner strip to under the offer's place, with
    /// the best and the coins in its top row, then CONTINUE, RETRY and the row of home, leaderboard and
    /// shop. Above it the character stands on the tower at <see cref="HudLayout.ResultsCharacterY"/>.
    /// </summary>
    private static void BuildResults(GameObject root, GameArt art, GameScene game)
    {
        var size = new Vector2(1000f, 664f);
        var card = UiKit.Picture(root, "ResultsBackdrop", UiKit.Rounded(art, "results.card", size, 72f), new Vector2(0f, ResultsCardY), size, Palette.Cream, blocksPresses: true);
        card.GameObject.SetActive(false);
        game.m_rootSpawnLocationBottom = card.GameObject;

        // The card's top row: the best at the left, the coins with their coin at the right, well apart.
        var rowY = ResultsTopRowY - ResultsCardY;
        game.m_textBest = UiKit.Label(card.GameObject, "Best", "", 60f, new Vector2(-220f, rowY), new Vector2(440f, 80f), Palette.Ink);
        UiKit.Picture(card.GameObject, "HitsCoin", art.Coin, new Vector2(150f, rowY), new Vector2(76f, 76f), Color.White);
        game.m_textHit2 = UiKit.Label(card.GameObject, "Hits2", "0/0", 56f, new Vector2(330f, rowY), new Vector2(300f, 80f), Palette.Ink);

        var retry = UiKit.PillButton(root, "btn_retry", art, new Vector2(0f, -465f), new Vector2(560f, 160f), Palette.Positive, "RETRY", "retry", art.Button, 80f);
        retry.FocusFirst = true;
        var board = UiKit.PillButton(root, "btn_leaderboard", art, new Vector2(0f, ResultsRowY), new Vector2(180f, 150f), Palette.CharacterColors[7], null, "trophy", art.Button);
        var shop = UiKit.PillButton(root, "btn_shop_results", art, new Vector2(280f, ResultsRowY), new Vector2(180f, 150f), Palette.Accent, null, "shop", art.Button);
        var watch = UiKit.PillButton(root, "btn_continue", art, new Vector2(0f, -300f), new Vector2(560f, 110f), Palette.CharacterColors[4], "CONTINUE", "video", art.Button, 56f);
        foreach (var b in new[] { retry, board, shop })
        {
            b.GameObject.SetActive(false);
            game.m_listButtonsResults.Add(b.GameObject);
        }

        watch.GameObject.SetActive(false);
        game.m_objectWatchVideo = watch.GameObject;
        retry.Clicked += game.Retry;
        shop.Clicked += game.ShowShop;
        board.Clicked += game.OpenLeaderboard;
        watch.Clicked += game.ShowRewardedVideo;
    }

    private static void BuildBanners(GameObject root, GameArt art, GameScene game)
    {
        // Over the score, where the top bar was: it stays up through the results, clear of the tower.
        var miss = UiKit.Banner(root, "Miss", art, "", new Vector2(0f, 790f), new Vector2(940f, 170f), Palette.Accent, 84f);

        // The miss banner wobbles once each time it comes up, beside the game's pulse of its size.
        var wobble = miss.Root.AddComponent<ZObjectAnimator>();
        wobble.animType = ANIM_TYPE.SHAKE_ONCE;
        wobble.value = 5f;
        wobble.time = 0.45f;
        game.m_objectMiss = miss.Root;
        game.m_textMiss = miss.Caption;
        game.m_objectSuccess = UiKit.Banner(root, "Success", art, "LEVEL COMPLETE!", new Vector2(0f, 150f), new Vector2(940f, 200f), Palette.Positive, 80f).Root;
        AddContrastCue(miss.Root, Palette.Accent, Palette.MissContrast, "\u2715");
        AddContrastCue(game.m_objectSuccess, Palette.Positive, Palette.SuccessContrast, "\u2713");
        game.m_objectHeadshot = UiKit.Banner(root, "Perfect", art, "PERFECT!", new Vector2(0f, 280f), new Vector2(600f, 150f), Palette.Coin, 72f).Root;
        var streak = UiKit.Banner(root, "Streak", art, "", new Vector2(0f, 280f), new Vector2(700f, 140f), Palette.Coin, 68f);
        game.m_objectStreak = streak.Root;
        game.m_textStreak = streak.Caption;
        // The notice itself gets the game's one-off pulse; its caption beats, so the two never cut each other off.
        // In the offer's place: a failure shows one or the other.
        var ready = UiKit.Banner(root, "ReadyUnlock", art, "NEW CHARACTER READY!", RewardOffersBuilder.OfferButtonPosition, new Vector2(940f, 150f), Palette.CharacterColors[4], 60f);
        ready.Caption.GameObject.AddComponent<HeartbeatAnimator>();
        game.m_objectReadyUnlock = ready.Root;
        game.m_objectNoInternet = UiKit.Banner(root, "NoInternet", art, "NO INTERNET", new Vector2(0f, -30f), new Vector2(700f, 130f), Palette.Ink, 56f).Root;
        game.m_objectTarget = UiKit.Banner(root, "Target", art, "TARGET", new Vector2(0f, 0f), new Vector2(400f, 120f), Palette.Ink, 48f).Root;
    }

    private static void AddContrastCue(GameObject banner, Color normal, Color contrast, string shape)
    {
        var cue = banner.AddComponent<ContrastCue>();
        cue.m_image = banner.GetComponent<Image>();
        cue.m_normalColor = normal;
        cue.m_contrastColor = contrast;
        cue.m_shape = UiKit.OutlinedLabel(banner, "Shape", shape, 110f, new Vector2(-390f, 0f), new Vector2(140f, 180f), Color.White).GameObject;
    }
}

namespace Altivox.Scenes;

/// <summary>
/// The home panel ("HomeScene"), reached from the results screen's home button: the title, the character
/// in use, the mode card that switches modes, PLAY to start the shown mode at once and SHOP. Drawn opaque
/// over the world on a canvas of its own. Canvas units of the 1080 × 1920 reference, origin at the centre.
/// </summary>
public static class HomePanelBuilder
{
    public const string PanelName = "HomeScene";

    public const string PlayButtonName = "btn_play";

    public const string ShopButtonName = "btn_shop";

    public const string ModeButtonName = "btn_mode";

    public const string ArcadeButtonName = "btn_arcade";

    public const string DailyButtonName = "btn_daily";

    /// <summary>The settings gear, top right, in canvas units from the centre.</summary>
    public static readonly Vector2 GearPosition = new(250f, 850f);

    /// <summary>
    /// Where the social buttons sit: share in the top corner across from the coins, the links in two
    /// columns beside the character.
    /// </summary>
    public static IReadOnlyList<(string Name, Vector2 Position)> SocialButtonPlaces { get; } =
    [
        (SocialButtons.Share, new Vector2(420f, 850f)),
        (SocialButtons.Rate, new Vector2(-430f, 440f)),
        (SocialButtons.Like, new Vector2(-430f, 280f)),
        (SocialButtons.Follow, new Vector2(430f, 440f)),
        (SocialButtons.MoreGames, new Vector2(430f, 280f)),
    ];

    /// <summary>Above the play screen and the results, below the shop that it opens.</summary>
    public const int SortOrder = 20;

    private static readonly Color SkyTop = Color.FromHex("#9ED8EC");
    private static readonly Color SkyBottom = Color.FromHex("#FFF3E2");


    /// <summary>Builds the panel, registers it with the game manager's panels and returns its root.</summary>
    internal static GameObject Build(Scene scene, GameArt art, GameScene game, ZGameMgr mgr)
    {
        var root = UiKit.Panel<HomeScene>(scene, mgr, PanelName, SortOrder).GameObject;

        // Opaque and a press target, so nothing of the play screen's world is reached through it.
        var sky = UiFactory.CreateStretched(root, "Backdrop").GameObject.AddComponent<Image>();
        sky.Sprite = art.Made("home.sky", Gradient);
        BuildDecorations(root, art);

        var coins = UiKit.Picture(root, "Coins", art.Pill, new Vector2(-330f, 850f), new Vector2(320f, 112f), Palette.Ink.WithAlpha(0.22f));
        UiKit.Picture(coins.GameObject, "Coin", art.Coin, new Vector2(-108f, 0f), new Vector2(92f, 92f), Color.White);
        var hits = UiKit.OutlinedLabel(coins.GameObject, "HomeHits", "0", 60f, new Vector2(62f, 0f), new Vector2(180f, 100f), Color.White);
        hits.Alignment = TextAnchor.MiddleLeft;
        hits.GameObject.AddComponent<NumberLabel>().Source = () => game.m_currentHits;

        UiKit.OutlinedLabel(root, "HomeTitle", GameScene.GameTitle, 200f, new Vector2(0f, 640f), new Vector2(1000f, 240f), Color.White);

        UiKit.Picture(root, "HeroShadow", art.Disc, new Vector2(0f, 150f), new Vector2(300f, 60f), Palette.Ink.WithAlpha(0.16f));
        UiKit.Picture(root, "HeroDisc", art.Disc, new Vector2(0f, 330f), new Vector2(400f, 400f), Color.White.WithAlpha(0.55f));
        var hero = UiKit.Picture(root, "HomeHero", art.CharacterSprites[0], new Vector2(0f, 340f), new Vector2(340f, 340f), Color.White);

        // The character rocks on its feet.
        hero.RectTransform.Pivot = new Vector2(0.5f, 0.1f);
        hero.Transform.LocalPosition = new Vector3(0f, 340f - (0.4f * 340f), 0f);
        hero.GameObject.AddComponent<Rotator>();
        var heroPicture = hero.GameObject.AddComponent<SelectedCharacterPicture>();
        heroPicture.Game = game;
        heroPicture.Sprites.AddRange(art.CharacterSprites);

        BuildModeCard(root, art, game);

        // Their presses reach HomeScene by name, which does the whole of each.
        var play = UiKit.PillButton(root, PlayButtonName, art, new Vector2(0f, -330f), new Vector2(660f, 220f), Palette.Positive, "PLAY", "play", null, 100f);
        play.FocusFirst = true;
        var breathing = play.GameObject.AddComponent<ScaleEaseInOut>();
        breathing.m_RandomAmplitude = new Vector2(2.6f, 3.4f);
        breathing.m_RandomMagnitude = new Vector2(0.035f, 0.05f);
        breathing.m_onlyPositive = true;
        UiKit.PillButton(root, ShopButtonName, art, new Vector2(0f, -580f), new Vector2(480f, 160f), Palette.Accent, "SHOP", "shop", null, 72f);
        BuildSocialButtons(root, art);
        SettingsPanelBuilder.Gear(root, art, GearPosition, 130f);

        var arcade = UiKit.PillButton(root, ArcadeButtonName, art, new Vector2(0f, -770f), new Vector2(400f, 130f), Palette.Ink.WithAlpha(0.75f), "ARCADE", "play", null, 60f);
        arcade.Clicked += () => scene.Engine.LoadScene(GameScenes.ArcadeIndex);
        BuildDailyEntry(root, art);

        return root;
    }

    // Its press reaches HomeScene by name; the captions say today's date and best.
    private static void BuildDailyEntry(GameObject root, GameArt art)
    {
        var daily = UiKit.PillButton(root, DailyButtonName, art, new Vector2(-375f, -770f), new Vector2(270f, 150f), Palette.CharacterColors[6], null, null, art.Button);
        UiKit.OutlinedLabel(daily.GameObject, "DailyCaption", "DAILY", 46f, new Vector2(0f, 36f), new Vector2(250f, 60f), Color.White);
        var entry = daily.GameObject.AddComponent<DailyEntry>();
        entry.m_textDate = UiKit.Label(daily.GameObject, "DailyDate", "", 24f, new Vector2(0f, -8f), new Vector2(250f, 36f), Color.White);
        entry.m_textBest = UiKit.Label(daily.GameObject, "DailyBest", "", 30f, new Vector2(0f, -44f), new Vector2(250f, 40f), Palette.Ink);
    }

    private static void BuildSocialButtons(GameObject root, GameArt art)
    {
        foreach (var (name, position) in SocialButtonPlaces)
        {
            UiKit.SocialButton(root, art, name, position, 130f);
        }
    }

    private static void BuildModeCard(GameObject root, GameArt art, GameScene game)
    {
        // The whole card is the mode control: one tap moves on to the next mode.
        var card = UiFactory.CreateButton(root, ModeButtonName, new Vector2(880f, 270f), Color.White, null, new Vector2(0f, -20f));
        card.GetComponent<Image>()!.Sprite = art.Made("home.card", static () => Sprite.FromTexture(Pictures.Rounded(440, 135, 40f)));
        card.GameObject.AddComponent<ZButton>();
        card.Clicked += game.ChangeMode;
        var cardObject = card.GameObject;

        UiKit.Label(cardObject, "ModeCaption", "TAP TO CHANGE", 38f, new Vector2(-70f, 82f), new Vector2(600f, 60f), Palette.Ink.WithAlpha(0.45f));
        // The longest mode name is wider than the room left of the disc: it is drawn smaller rather than under the disc.
        game.m_textModes2 = UiKit.Label(cardObject, "HomeModeName", "", 76f, new Vector2(-85f, 8f), new Vector2(650f, 100f), Palette.Ink);
        game.m_textModes2.ShrinkToFit = true;
        var progress = UiKit.Label(cardObject, "HomeModeProgress", "", 54f, new Vector2(-70f, -76f), new Vector2(600f, 70f), Palette.CoinDark);
        progress.GameObject.AddComponent<ModeProgressLabel>().Game = game;

        var switcher = UiKit.Picture(cardObject, "SwitchDisc", art.Disc, new Vector2(330f, 0f), new Vector2(150f, 150f), Palette.Positive);
        UiKit.Picture(switcher.GameObject, "SwitchIcon", art.Icons["mode"], Vector2.Zero, new Vector2(96f, 96f), Color.White);
    }

    private static void BuildDecorations(GameObject root, GameArt art)
    {
        var clouds = UiKit.CloudLayer(root);
        UiKit.Cloud(clouds, "CloudA", art, new Vector2(-360f, 470f), new Vector2(300f, 150f), 0.8f);
        UiKit.Cloud(clouds, "CloudB", art, new Vector2(380f, 560f), new Vector2(220f, 110f), 0.7f);
        UiKit.Cloud(clouds, "CloudC", art, new Vector2(320f, 180f), new Vector2(260f, 130f), 0.6f);
        UiKit.Picture(root, "Hills", art.Made("home.hills", Hills), new Vector2(0f, -828f), new Vector2(1080f, 272f), Color.White);
    }

    // Two soft green hills along the bottom edge, drawn at half the canvas size. The last rows stay clear
    // and are placed below the screen, so the picture's edges never show a seam.
    private static Sprite Hills() => Sprite.FromTexture(Texture.Painted("home-hills", 540, 136, static texture =>
    {
        texture.FillCircle(90f, 800f, 770f, Color.FromHex("#CDEBB8"));
        texture.FillCircle(330f, 764f, 754f, Color.FromHex("#B8E3A6"));
        for (var y = 134; y < 136; y++)
        {
            for (var x = 0; x < 540; x++)
            {
                texture.SetPixel(x, y, Color.Clear);
            }
        }
    }));

    private static Sprite Gradient()
    {
        var texture = Texture.Create("home-sky", 8, 256);
        texture.FillVerticalGradient(SkyTop, SkyBottom);
        texture.Apply();
        return Sprite.FromTexture(texture);
    }
}

namespace Altivox.Scenes;

/// <summary>
/// The pause panel ("PauseScene"), the game manager's pause object: shown over the frozen round when the
/// app goes to the background during play. A dim backdrop that takes every press, a card with the
/// character in use, RESUME ("btn_play"), which ends the pause and shows the play screen again, and QUIT,
/// which keeps the round's best and quits. Also the card that asks before quitting from home.
/// </summary>
public static class PausePanelBuilder
{
    public const string PanelName = "PauseScene";

    public const string ResumeButtonName = "btn_play";

    public const string QuitButtonName = "btn_pause_quit";

    public const string QuitConfirmName = "QuitConfirm";

    public const string QuitConfirmButtonName = "btn_quit";

    public const string StayButtonName = "btn_stay";

    /// <summary>Above the pause panel, below the privacy panel.</summary>
    private const int QuitConfirmSortOrder = 61;

    /// <summary>Above every panel of the round, below the privacy panel.</summary>
    public const int SortOrder = 60;


    /// <summary>Builds the panel, makes it the manager's pause object and one of its panels, and returns its root.</summary>
    internal static GameObject Build(Scene scene, GameArt art, GameScene game, ZGameMgr mgr)
    {
        var root = UiKit.Panel<PauseScene>(scene, mgr, PanelName, SortOrder).GameObject;
        mgr.m_pauseObject = root;

        UiKit.Backdrop(root, Palette.PanelShade);
        var card = UiKit.Card(root, art, "pause.card", new Vector2(0f, 40f), new Vector2(860f, 1000f), 72f);
        SettingsPanelBuilder.Gear(card, art, new Vector2(330f, 410f), 120f);
        UiKit.Label(card, "PauseTitle", "PAUSED", 130f, new Vector2(0f, 370f), new Vector2(800f, 160f), Palette.Ink);

        UiKit.Picture(card, "SleeperDisc", art.Disc, new Vector2(0f, 110f), new Vector2(300f, 300f), Palette.RoundColors[0].WithAlpha(0.6f));
        var sleeper = UiKit.Picture(card, "Sleeper", art.CharacterSprites[0], new Vector2(0f, 116f), new Vector2(250f, 250f), Color.White);
        var picture = sleeper.GameObject.AddComponent<SelectedCharacterPicture>();
        picture.Game = game;
        picture.Sprites.AddRange(art.CharacterSprites);

        UiKit.Label(card, "PauseHint", "YOUR TOWER WAITS FOR YOU", 50f, new Vector2(0f, -110f), new Vector2(780f, 80f), Palette.Ink.WithAlpha(0.55f));

        // Its press reaches PauseScene by name, which resumes and shows the play screen.
        UiKit.PillButton(card, ResumeButtonName, art, new Vector2(0f, -300f), new Vector2(620f, 180f), Palette.Positive, "RESUME", "play", art.Button, 84f).FocusFirst = true;
        var quit = UiKit.PillButton(card, QuitButtonName, art, new Vector2(0f, -440f), new Vector2(420f, 100f), Palette.Accent, "QUIT", null, art.Button, 56f);
        quit.Clicked += game.QuitFromPause;

        // Below the card, on the shade: sharing and the links work while the round stays frozen.
        UiKit.SocialRow(root, art, new Vector2(0f, -600f), 130f, 172f);

        BuildQuitConfirm(scene, art, game);
        return root;
    }

    private static void BuildQuitConfirm(Scene scene, GameArt art, GameScene game)
    {
        var root = UiFactory.CreateCanvas(scene, QuitConfirmName, QuitConfirmSortOrder).GameObject;
        var confirm = root.AddComponent<QuitConfirm>();
        var card = UiKit.ShadedWindow(root, "QuitCard", Palette.PanelShade);
        var body = UiKit.Card(card, art, "quit.card", new Vector2(0f, 40f), new Vector2(860f, 520f), 72f);
        UiKit.Label(body, "QuitTitle", "QUIT " + GameScene.GameTitle.ToUpperInvariant() + "?", 96f, new Vector2(0f, 130f), new Vector2(800f, 130f), Palette.Ink);
        var stay = UiKit.PillButton(body, StayButtonName, art, new Vector2(-190f, -100f), new Vector2(340f, 150f), Palette.Positive, "STAY", null, art.Button, 64f);
        var quit = UiKit.PillButton(body, QuitConfirmButtonName, art, new Vector2(190f, -100f), new Vector2(340f, 150f), Palette.Accent, "QUIT", null, art.Button, 64f);
        stay.Clicked += confirm.Close;
        quit.Clicked += confirm.Quit;
        confirm.Card = card;
        card.SetActive(false);
        game.m_quitConfirm = confirm;
    }
}

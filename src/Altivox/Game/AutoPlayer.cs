using System.Globalization;
using Altivox.Engine.Logging;
using Altivox.Engine.Routines;
using Altivox.Promo;
using Altivox.Services;
using Altivox.Stack;

namespace Altivox.Game;

/// <summary>
/// Plays a short scripted session for renderer checks on new machines: accepts the privacy notice if it
/// shows, then a few landings, a miss, the results, a retry and one more landing, capturing the screen at
/// each moment into a folder; then home's mode card in each mode, the leaderboard, pause, home and shop panels (a purchase made with hits it adds);
/// then, when asked for, a round started from PLAY, classic at a stored level, and a tall tower with its miss and results.
/// </summary>
public sealed class AutoPlayer : Component
{
    public string m_captureFolder = "";
    public int m_landings = 3;

    /// <summary>Pieces of the tall tower captured at the end; 0 leaves that part out.</summary>
    public int m_tallTower;

    /// <summary>The stored classic level captured at the end; 0 leaves that part out.</summary>
    public int m_classicLevel;

    /// <summary>Set once the script has run to its end.</summary>
    public bool IsFinished { get; private set; }

    protected override void Start() => StartRoutine(Script());

    private IEnumerator<Wait> Script()
    {
        var game = GameScene.instance!;
        var crane = game.m_scriptMagnetObject;
        var privacy = Engine.Scene.FindObjectOfType<ZPrivacyMgr>();
        if (privacy is not null)
        {
            yield return Wait.Seconds(1.5f);
            Capture("privacy");
            yield return Wait.Frame;
            if (privacy.m_Toggle is not null)
            {
                privacy.m_Toggle.IsOn = true;
            }

            privacy.buttonCallback(0);
        }

        while (game.hasNotFinishedAnimation || game.m_eState != GAME_STATE.START)
        {
            yield return Wait.Frame;
        }

        yield return Wait.Seconds(0.5f);
        Capture("start");
        yield return Wait.Frame;

        foreach (var wait in Land(game, crane, m_landings))
        {
            yield return wait;
        }

        yield return Wait.Seconds(0.6f);
        Capture("round");

        foreach (var wait in DropAt(game, crane, 2))
        {
            yield return wait;
        }

        while (game.m_eState != GAME_STATE.RESULTS)
        {
            yield return Wait.Frame;
        }

        yield return Wait.Seconds(0.25f);
        Capture("miss");

        while (!game.m_listButtonsResults[0].ActiveSelf)
        {
            yield return Wait.Frame;
        }

        yield return Wait.Seconds(0.4f);
        Capture("results");

        // The capture is written after this frame is drawn; retry only once it has been.
        yield return Wait.Frame;

        // Home's mode card with each mode's name, while the ended round lets the mode change; four changes
        // come back to the mode the session plays.
        var manager = ZGameMgr.instance!;
        manager.ShowScene("HomeScene");
        for (var i = 0; i < manager.m_listLeaderboard.Count; i++)
        {
            game.ChangeMode();
            yield return Wait.Seconds(0.1f);
            Capture("home-mode" + game.m_currentMode.ToString(CultureInfo.InvariantCulture));
            yield return Wait.Frame;
        }

        manager.ShowScene("GameScene");
        game.Retry();
        foreach (var wait in DropAt(game, crane, 0))
        {
            yield return wait;
        }

        yield return Wait.Seconds(0.8f);
        Capture("retry");
        yield return Wait.Frame;

        // The panels around the round: the leaderboard, pause, home, the shop before and after a purchase.
        game.OpenLeaderboard();
        yield return Wait.Seconds(0.5f);
        Capture("leaderboard");
        yield return Wait.Frame;
        if (Engine.Scene.FindObjectOfType<LeaderboardScreen>() is { } board)
        {
            board.ShowProgress();
            yield return Wait.Seconds(0.3f);
            Capture("progress");
            yield return Wait.Frame;
            board.Close();
        }

        Engine.SendApplicationPause(true);
        yield return Wait.UnscaledSeconds(0.3f);
        Capture("pause");
        yield return Wait.Frame;
        ZGameMgr.instance!.Resume();
        ZGameMgr.instance.ShowScene("GameScene");

        // Long enough for the character to swing both ways over what lies under it.
        ZGameMgr.instance.ShowScene("HomeScene");
        yield return Wait.Seconds(2.5f);
        Capture("home");
        yield return Wait.Frame;

        // The quit card, with home's animations moving under its shade.
        if (game.m_quitConfirm is { } quit)
        {
            quit.Open();
            yield return Wait.Seconds(1.5f);
            Capture("quit");
            yield return Wait.Frame;
            quit.Close();
        }

        if (SettingsPanel.instance is { } settings)
        {
            settings.Open();
            yield return Wait.Seconds(0.3f);
            Capture("settings");
            yield return Wait.Frame;
            settings.Hide();
        }

        game.ShowShop();
        yield return Wait.Seconds(0.5f);
        Capture("shop");
        yield return Wait.Frame;

        game.AddCoins(Math.Max(0, game.GetCurrentShopPrice() - game.m_currentHits));
        game.UseBird(1);
        yield return Wait.Seconds(0.5f);
        Capture("shop-bought");
        yield return Wait.Frame;

        ZGameMgr.instance.ShowScene("GameScene");
        yield return Wait.Frame;
        if (ZQozCade.Instance is { } promo)
        {
            promo.Initialize();
            yield return Wait.Seconds(1f);
            Capture("promo");
            yield return Wait.Frame;
            promo.ButtonCallback(0);
            yield return Wait.Seconds(0.5f);
        }

        foreach (var wait in Extras(game, crane))
        {
            yield return wait;
        }

        Log.Info("Autoplay finished");
        IsFinished = true;
    }

    private IEnumerable<Wait> Extras(GameScene game, MagnetObject crane)
    {
        if (m_classicLevel > 0)
        {
            ZGameMgr.instance!.ShowScene("GameScene");
            Engine.Store.SetInt(ZGameMgr.instance!.m_listLeaderboard[(int)GAME_MODES.CLASSIC].saveName, m_classicLevel);
            game.Play((int)GAME_MODES.CLASSIC);
            yield return Wait.Seconds(1f);
            Capture("classic" + m_classicLevel.ToString(CultureInfo.InvariantCulture));
            yield return Wait.Frame;
        }

        if (m_tallTower > 0)
        {
            ZGameMgr.instance!.ShowScene("GameScene");
            game.Play((int)GAME_MODES.QUICK);
            yield return Wait.Seconds(0.8f);
            Capture("play");
            yield return Wait.Frame;
            foreach (var wait in Land(game, crane, m_tallTower))
            {
                yield return wait;
            }

            yield return Wait.Seconds(0.8f);
            Capture("tall");
            yield return Wait.Frame;
            foreach (var wait in DropAt(game, crane, 2))
            {
                yield return wait;
            }

            // Where the eye is a second after a release that will miss.
            yield return Wait.Seconds(1f);
            Capture("tall-miss");
            yield return Wait.Frame;
            while (game.m_eState != GAME_STATE.RESULTS)
            {
                yield return Wait.Frame;
            }

            yield return Wait.Seconds(0.25f);
            Capture("tall-miss-banner");
            yield return Wait.Frame;
            while (!game.m_listButtonsResults[0].ActiveSelf)
            {
                yield return Wait.Frame;
            }

            yield return Wait.Seconds(0.4f);
            Capture("tall-results");
            yield return Wait.Frame;
        }
    }

    private static IEnumerable<Wait> Land(GameScene game, MagnetObject crane, int landings)
    {
        for (var i = 0; i < landings; i++)
        {
            foreach (var wait in DropAt(game, crane, 0))
            {
                yield return wait;
            }

            var score = game.m_currentScore;
            while (game.m_currentScore == score && game.m_eState != GAME_STATE.RESULTS)
            {
                yield return Wait.Frame;
            }
        }
    }

    private static IEnumerable<Wait> DropAt(GameScene game, MagnetObject crane, int index)
    {
        while (game.hasNotFinishedAnimation || game.m_eState is GAME_STATE.SPLASH or GAME_STATE.RESULTS ||
               crane.m_eGameState != MAGNET_GAMESTATE.SPAWN || crane.m_currentHorizontalPosition != index)
        {
            yield return Wait.Frame;
        }

        game.DropMagnet();
    }

    private void Capture(string name)
    {
        if (m_captureFolder.Length == 0)
        {
            return;
        }

        var path = Path.Combine(m_captureFolder, name + ".png");
        Engine.Captures.Request(path, ok => Log.Info("Autoplay capture " + name + (ok ? " written" : " failed") + ": " + path));
        Log.Info("Autoplay: " + name + " at score " + GameScene.instance!.m_currentScore.ToString(CultureInfo.InvariantCulture));
    }
}

using System.Numerics;
using Altivox.App;
using Altivox.Art;
using Altivox.Engine.Mathematics;
using Altivox.Engine.Rendering;
using Altivox.Engine.Scenes;
using Altivox.Engine.UI;
using Altivox.Game;
using Altivox.UI;

namespace Altivox.Scenes;

/// <summary>
/// The pause panel ("PauseScene"), the game manager's pause object: shown over the frozen round when the
/// app goes to the background during play. A dim backdrop that takes every press, a card with the
/// character in use, and RESUME ("btn_play"), which ends the pause and shows the play screen again.
/// </summary>
public static class PausePanelBuilder
{
    public const string PanelName = "PauseScene";

    public const string ResumeButtonName = "btn_play";

    /// <summary>Above every panel of the round, below the privacy panel.</summary>
    public const int SortOrder = 60;


    /// <summary>Builds the panel, makes it the manager's pause object and one of its panels, and returns its root.</summary>
    internal static GameObject Build(Scene scene, GameArt art, GameScene game, ZGameMgr mgr)
    {
        var root = UiKit.Panel<PauseScene>(scene, mgr, PanelName, SortOrder).GameObject;
        mgr.m_pauseObject = root;

        var shade = UiFactory.CreateStretched(root, "Backdrop").GameObject.AddComponent<Image>();
        shade.Color = Palette.PanelShade;

        var card = UiKit.Picture(root, "Card", art.Made("pause.card", static () => Sprite.FromTexture(Pictures.Rounded(430, 500, 36f))), new Vector2(0f, 40f), new Vector2(860f, 1000f), Palette.Cream, blocksPresses: true).GameObject;
        UiKit.Label(card, "PauseTitle", "PAUSED", 130f, new Vector2(0f, 370f), new Vector2(800f, 160f), Palette.Ink);

        UiKit.Picture(card, "SleeperDisc", art.Disc, new Vector2(0f, 110f), new Vector2(300f, 300f), Palette.RoundColors[0].WithAlpha(0.6f));
        var sleeper = UiKit.Picture(card, "Sleeper", art.CharacterSprites[0], new Vector2(0f, 116f), new Vector2(250f, 250f), Color.White);
        var picture = sleeper.GameObject.AddComponent<SelectedCharacterPicture>();
        picture.Game = game;
        picture.Sprites.AddRange(art.CharacterSprites);

        UiKit.Label(card, "PauseHint", "YOUR TOWER WAITS FOR YOU", 50f, new Vector2(0f, -110f), new Vector2(780f, 80f), Palette.Ink.WithAlpha(0.55f));

        // Its press reaches PauseScene by name, which resumes and shows the play screen.
        UiKit.PillButton(card, ResumeButtonName, art, new Vector2(0f, -330f), new Vector2(620f, 200f), Palette.Positive, "RESUME", "play", art.Button, 88f);

        // Below the card, on the shade: sharing and the links work while the round stays frozen.
        UiKit.SocialRow(root, art, new Vector2(0f, -600f), 130f, 172f);

        return root;
    }
}

/*
 * Builds the arcade menu on one canvas whose root carries the ArcadeMenu component. Build lays
 * down the camera, focus ring and headings, then calls Entry once per game with the best read from
 * the store at that moment, so the figures are as fresh as the last build. Entry adds a card and
 * records its button with a scene index in the menu's Entries, or skips a game the engine lacks.
 */
namespace Altivox.Scenes;

/// <summary>The arcade menu scene: the three games with their saved bests, and the way home.</summary>
public static class ArcadeMenuSceneBuilder
{
    public const string Name = "Arcade";

    public const string BirdShootButtonName = "btn_birds";
    public const string RunnerButtonName = "btn_runner";
    public const string ChargeButtonName = "btn_charge";
    public const string HomeButtonName = ArcadeMenu.HomeButtonName;

    public static void Build(Scene scene, GameArt art, ArcadeArt arcade)
    {
        ArcadeKit.Camera(scene, 0f, Color.FromHex("#C9B8F0"));
        var canvas = UiFactory.CreateCanvas(scene, "ArcadeMenu", sortOrder: 10);
        var root = canvas.GameObject;
        var menu = root.AddComponent<ArcadeMenu>();
        menu.m_homeIndex = GameScenes.GameIndex;
        FocusRingBuilder.Build(scene, suspended: null);

        UiKit.OutlinedLabel(root, "MenuTitle", "ARCADE", 190f, new Vector2(0f, 700f), new Vector2(1000f, 240f), Color.White);
        UiKit.Label(root, "MenuHint", "PICK A GAME", 50f, new Vector2(0f, 560f), new Vector2(800f, 70f), Palette.Ink.WithAlpha(0.55f));

        var store = scene.Engine.Store;
        // The cards stand at fixed heights of 300, 0 and −300; at 250 tall they leave 50 units
        // between them, and a skipped game leaves its place empty.
        Entry(root, art, menu, BirdShootButtonName, "BIRD SHOOT", arcade.BirdFrames[0], ArcadeArt.BirdColors[0],
            ArcadeKit.BestText("BEST ", store.GetInt(SaveKeys.BestBirdShoot)), 300f, GameScenes.BirdShootIndex);
        Entry(root, art, menu, RunnerButtonName, "RUNNER", arcade.RunnerFrames[0], Color.White,
            ArcadeKit.BestText("BEST ", store.GetInt(SaveKeys.BestRunner)), 0f, GameScenes.RunnerIndex);
        // The saved level counts from zero, so a store holding 0 reads "LEVEL 1", in step with the
        // charge scene's own "REACHED" label.
        Entry(root, art, menu, ChargeButtonName, "CHARGE", arcade.Battery, Color.White,
            ArcadeKit.BestText("LEVEL ", store.GetInt(SaveKeys.Level) + 1), -300f, GameScenes.ChargeMeterIndex);

        UiKit.PillButton(root, HomeButtonName, art, new Vector2(0f, -640f), new Vector2(480f, 150f), Palette.Accent, "HOME", "home", art.Button, 64f);
    }

    /// <summary>
    /// Checks the scene before creating anything, so a missing game leaves no half-built card and
    /// no entry. The root must already belong to a scene.
    /// </summary>
    private static void Entry(GameObject root, GameArt art, ArcadeMenu menu, string name, string title, Engine.Rendering.Sprite picture, Color tint, string best, float y, int sceneIndex)
    {
        // A game not built into this engine is left off the menu.
        if (!root.Scene!.Engine.HasScene(sceneIndex))
        {
            Engine.Logging.Log.Warning("Arcade: " + title + " is not available.");
            return;
        }

        var button = UiFactory.CreateButton(root, name, new Vector2(880f, 250f), Color.White, null, new Vector2(0f, y));
        // The shared art keeps this picture under its key, so the first card draws the texture and
        // later ones reuse it.
        button.GetComponent<Image>()!.Sprite = art.Made("arcade-card", static () => Engine.Rendering.Sprite.FromTexture(Pictures.Rounded(440, 125, 40f)));
        var zbutton = button.GameObject.AddComponent<ZButton>();
        zbutton.m_audioSFX = art.Button;
        var go = button.GameObject;
        UiKit.Picture(go, "Picture", picture, new Vector2(-300f, 0f), new Vector2(190f, 170f), tint);
        UiKit.Label(go, "Caption", title, 84f, new Vector2(90f, 30f), new Vector2(620f, 110f), Palette.Ink);
        UiKit.Label(go, "Best", best, 50f, new Vector2(90f, -60f), new Vector2(620f, 70f), Palette.CoinDark);
        menu.Entries.Add((button, sceneIndex));
    }
}

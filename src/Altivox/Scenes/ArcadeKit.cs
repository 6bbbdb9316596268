using System.Globalization;
using Altivox.Pieces;

namespace Altivox.Scenes;

/// <summary>
/// What every arcade scene shares: the side-on camera, the panel's score and best labels, the back button,
/// the headshot banner, the effects and the results card. Canvas units of the 1080 × 1920 reference.
/// </summary>
internal static class ArcadeKit
{
    /// <summary>Half the camera's height in world units: x runs from about −5.9 to 5.9 on the 9:16 screen.</summary>
    public const float CameraSize = 10.5f;

    /// <summary>An orthographic camera looking along +z at (x, <paramref name="centreY"/>).</summary>
    public static Camera Camera(Scene scene, float centreY, Color background)
    {
        var go = scene.CreateObject("Main Camera");
        go.Tag = "MainCamera";
        go.Transform.Position = new Vector3(0f, centreY, -20f);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = CameraSize;
        camera.NearClip = -100f;
        camera.FarClip = 200f;
        camera.BackgroundColor = background;
        return camera;
    }

    public static SpriteRenderer Sprite(Scene scene, string name, Sprite sprite, Vector3 position, Vector2 size, Color color, int order = 0, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        var renderer = Draw(go, sprite, size, order);
        renderer.Color = color;
        return renderer;
    }

    /// <summary>Draws <paramref name="sprite"/> on <paramref name="go"/> itself, as a pooled template's picture.</summary>
    public static SpriteRenderer Draw(GameObject go, Sprite sprite, Vector2 size, int order)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = size;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>A sprite that steps through <paramref name="frames"/>, starting on the first, <paramref name="framesPerSecond"/> a second.</summary>
    public static SpriteRenderer Animated(Scene scene, string name, IReadOnlyList<Sprite> frames, float framesPerSecond, Vector2 size, Color color, int order, Transform parent)
    {
        var renderer = Sprite(scene, name, frames[0], Vector3.Zero, size, color, order, parent);
        var animator = renderer.GameObject.AddComponent<SpriteAnimator>();
        animator.Frames.AddRange(frames);
        animator.FramesPerSecond = framesPerSecond;
        return renderer;
    }

    public static TextMesh WorldText(GameObject parent, string name, string value, Vector3 localPosition, float size, Color color)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = localPosition;
        var text = go.AddComponent<TextMesh>();
        text.Text = value;
        text.CharacterSize = size;
        text.Bold = true;
        text.Color = color;
        return text;
    }

    public static ParticleSystem Burst(Scene scene, string name, Color color, int count, float size) =>
        ParticleBurst.Pop.Build(scene, name, color, count, size);

    public const string PlayAreaName = "PlayArea";

    /// <summary>
    /// The game panel on its canvas: the score in the middle at the top, the best under it, the back button
    /// top left and the controls' <paramref name="hint"/> at the foot. Beneath them all lies
    /// <paramref name="playArea"/>, a clear button over the whole screen that the game's own presses go to.
    /// </summary>
    public static ArcadePanel Hud(Scene scene, GameArt art, string title, string hint, string bestKey, int menuIndex, out Button playArea)
    {
        var canvas = UiFactory.CreateCanvas(scene, "ArcadeHud", sortOrder: 10);
        var root = canvas.GameObject;
        var panel = root.AddComponent<ArcadePanel>();
        panel.m_bestKey = bestKey;
        playArea = UiFactory.CreateButton(root, PlayAreaName, new Vector2(1080f, 1920f), Color.Clear);
        playArea.PressedTint = Color.White;
        UiKit.OutlinedLabel(root, "Title", title, 54f, new Vector2(0f, 880f), new Vector2(700f, 80f), Color.White);
        var score = UiKit.OutlinedLabel(root, "Score", "0", 150f, new Vector2(0f, 740f), new Vector2(700f, 180f), Color.White);
        UiKit.ShowNumber(score, () => panel.m_currentScore);
        var best = UiKit.OutlinedLabel(root, "Best", "", 54f, new Vector2(0f, 620f), new Vector2(700f, 80f), Palette.Coin);
        UiKit.ShowNumber(best, () => panel.m_currentBest, "BEST ");
        BackButton(root, art);

        var banner = UiKit.OutlinedLabel(root, "Headshot", "HEADSHOT!", 110f, new Vector2(0f, 420f), new Vector2(1000f, 160f), Palette.Coin);
        panel.m_objectHeadshot = banner.GameObject;

        panel.m_objectResults = ResultsCard(root, art, panel);
        panel.m_focus = FocusRingBuilder.Build(scene, () => panel.TakesPlayKeys);
        panel.m_menuIndex = menuIndex;
        panel.m_audioHit = art.Catch;
        panel.m_audioHeadshot = art.Headshot;
        panel.m_audioDie = art.Die;
        panel.m_audioBest = art.Success;
        panel.m_objectHitParticle = Burst(scene, "HitParticle", Palette.Cream, 18, 0.35f).GameObject;
        panel.m_objectHeadshotParticle = Burst(scene, "HeadshotParticle", Palette.Coin, 30, 0.45f).GameObject;
        UiKit.Label(root, "Hint", hint, 38f, new Vector2(0f, -900f), new Vector2(1000f, 60f), Palette.Ink.WithAlpha(0.5f));
        return panel;
    }

    public static Button BackButton(GameObject root, GameArt art)
    {
        var back = UiKit.PillButton(root, ArcadePanel.BackButtonName, art, new Vector2(-420f, 860f), new Vector2(170f, 130f), Palette.PanelShade, null, "home", art.Button);
        return back;
    }

    private static GameObject ResultsCard(GameObject root, GameArt art, ArcadePanel panel)
    {
        var card = UiKit.Picture(root, "Results", art.Rounded, new Vector2(0f, -60f), new Vector2(860f, 760f), Palette.PanelShade.WithAlpha(0.85f), blocksPresses: true);
        var go = card.GameObject;
        UiKit.OutlinedLabel(go, "GameOver", "GAME OVER", 110f, new Vector2(0f, 250f), new Vector2(820f, 150f), Color.White);
        var score = UiKit.OutlinedLabel(go, "ResultScore", "", 72f, new Vector2(0f, 110f), new Vector2(820f, 100f), Color.White);
        UiKit.ShowNumber(score, () => panel.m_currentScore, "SCORE ");
        var best = UiKit.OutlinedLabel(go, "ResultBest", "", 60f, new Vector2(0f, 20f), new Vector2(820f, 90f), Palette.Coin);
        UiKit.ShowNumber(best, () => panel.m_currentBest, "BEST ");
        UiKit.PillButton(go, ArcadePanel.RetryButtonName, art, new Vector2(0f, -130f), new Vector2(560f, 170f), Palette.Positive, "RETRY", "retry", art.Button, 76f);
        UiKit.PillButton(go, ArcadePanel.MenuButtonName, art, new Vector2(0f, -300f), new Vector2(460f, 130f), Palette.Accent, "MENU", "home", art.Button, 60f);
        go.SetActive(false);
        return go;
    }

    /// <summary>"BEST " and a number, for the menu's cards.</summary>
    public static string BestText(string prefix, int value) => prefix + value.ToString(CultureInfo.InvariantCulture);
}

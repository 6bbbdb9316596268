/*
 * Assembles the opening scene from a camera, a canvas with a picture and two labels, and one
 * object whose components run afterwards; Build itself keeps no state and does no timing.
 */
namespace Altivox.Scenes;

/// <summary>The first scene: the game's name and its mascot for two seconds, then the game scene.</summary>
public static class SplashSceneBuilder
{
    public const string Name = "Splash";

    public static void Build(Scene scene, GameArt art)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = Palette.RoundColors[0];
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        var canvas = UiFactory.CreateCanvas(scene, "SplashCanvas");
        var root = canvas.GameObject;
        // Presses pass through this picture and both labels, because UiKit leaves RaycastTarget
        // off here.
        UiKit.Picture(root, "Mascot", art.CharacterSprites[0], new Vector2(0f, 180f), new Vector2(420f, 420f), Color.White);
        // The outline is fontSize / 24, at least 2: about 7.1 here, 2.5 for the tagline.
        UiKit.OutlinedLabel(root, "Name", "Altivox", 170f, new Vector2(0f, -160f), new Vector2(1000f, 220f), Color.White);
        UiKit.OutlinedLabel(root, "Tagline", "stack it high", 60f, new Vector2(0f, -300f), new Vector2(1000f, 90f), Palette.Ink);

        var splash = scene.CreateObject("Splash");
        splash.AddComponent<ZSplash>();
        splash.AddComponent<PhysicsWarmUp>();
    }
}

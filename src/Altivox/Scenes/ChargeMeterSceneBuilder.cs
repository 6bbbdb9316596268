/*
 * Builds the charge-meter scene around a KDGameScene panel, which receives the camera, level
 * table, colours, sounds, labels and battery parts through its fields. The battery stands in world
 * space, while the charge button and labels lie on a canvas above it. Unlike the other arcade
 * scenes it does without the shared game panel, taking just the camera and back button from
 * ArcadeKit. A ChargeTargetMarker on the battery links the panel to the band and line that mark
 * the target.
 */
using Altivox.Engine.Resources;
using Altivox.Pieces;

namespace Altivox.Scenes;

/// <summary>The charge-meter scene: a battery whose bar fills while the player holds, and the panel's labels.</summary>
public static class ChargeMeterSceneBuilder
{
    public const string Name = "ChargeMeter";

    /// <summary>The level table's resource path.</summary>
    public const string LevelTablePath = "ChargeLevels";

    /// <summary>Half the bar's full width in world units (the bar at x scale 1).</summary>
    public const float HalfBarWidth = 3.05f;

    /// <summary>
    /// Serves as both the camera's first background and the panel's normal colour, so the scene
    /// opens already in its normal state.
    /// </summary>
    public static readonly Color Normal = Color.FromHex("#8FD3E8");

    public static void Build(Scene scene, GameArt art, ArcadeArt arcade, int menuIndex)
    {
        var camera = ArcadeKit.Camera(scene, 0f, Normal);

        var canvas = UiFactory.CreateCanvas(scene, "ChargeScene", sortOrder: 10);
        var root = canvas.GameObject;
        var panel = root.AddComponent<KDGameScene>();
        panel.m_menuIndex = menuIndex;
        panel.m_csvLevelData = scene.Engine.Resources.Load<TextResource>(LevelTablePath);
        panel.m_objectCamera = camera.GameObject;
        panel.m_colorNormal = Normal;
        panel.m_colorSuccess = Color.FromHex("#7ED957");
        panel.m_colorFail = Color.FromHex("#FF7F66");
        panel.m_colorText = Color.White;
        panel.m_colorSwitch = Palette.Coin;
        panel.m_audioCharge = arcade.Charge;
        panel.m_audioWin = art.Success;
        panel.m_audioFail = art.Die;
        panel.m_audioChange = art.Turn;

        BuildBattery(scene, arcade, panel);

        // The whole lower screen is the charge button; the labels above it take no presses.
        var game = UiFactory.CreateButton(root, KDGameScene.GameButtonName, new Vector2(1080f, 1560f), Color.Clear, null, new Vector2(0f, -180f));
        game.PressedTint = Color.White;
        game.GameObject.AddComponent<ZButton>();

        // The labels handed to the panel start empty, as their text depends on the level and the
        // charge; fixed captions such as "STOP ON" are not handed over.
        panel.m_textLevel = UiKit.OutlinedLabel(root, "LevelCaption", "", 96f, new Vector2(0f, 700f), new Vector2(1000f, 130f), Color.White);
        panel.m_textTarget = UiKit.OutlinedLabel(root, "Target", "", 150f, new Vector2(0f, 520f), new Vector2(1000f, 180f), Color.White);
        UiKit.Label(root, "TargetCaption", "STOP ON", 44f, new Vector2(0f, 620f), new Vector2(600f, 60f), Palette.Ink.WithAlpha(0.6f));
        panel.m_textMax = UiKit.Label(root, "Max", "", 52f, new Vector2(0f, 390f), new Vector2(600f, 70f), Palette.Ink.WithAlpha(0.7f));
        panel.m_textScore = UiKit.OutlinedLabel(root, "Value", "", 170f, new Vector2(0f, -420f), new Vector2(900f, 200f), Color.White);
        panel.m_textPerfect = UiKit.OutlinedLabel(root, "Verdict", "", 130f, new Vector2(0f, -620f), new Vector2(1000f, 170f), Palette.Coin);
        panel.m_textDescription = UiKit.OutlinedLabel(root, "Description", "", 64f, new Vector2(0f, -790f), new Vector2(1000f, 100f), Color.White);
        panel.m_textTries = UiKit.Label(root, "Tries", "", 44f, new Vector2(0f, -880f), new Vector2(600f, 60f), Palette.Ink.WithAlpha(0.6f));

        // Grouping the hint under one object lets the panel show or hide the tutorial as a whole.
        var tutorial = UiKit.Group(root, "Tutorial", new Vector2(0f, -300f), new Vector2(900f, 80f));
        UiKit.Label(tutorial, "Hint", "HOLD TO CHARGE, LET GO ON THE TARGET", 40f, Vector2.Zero, new Vector2(1000f, 80f), Palette.Ink.WithAlpha(0.55f));
        panel.m_rootTutorial = tutorial;

        var best = UiKit.OutlinedLabel(root, "Best", "", 50f, new Vector2(330f, 860f), new Vector2(380f, 80f), Palette.Coin);
        // The level counts from zero, so the first one, 0, reads "REACHED 1".
        UiKit.ShowNumber(best, () => panel.m_currentLevel + 1, "REACHED ");
        // Its lower edge is at 860 − 65 = 795, clear of the charge button's top at −180 + 780 =
        // 600, so the two do not compete for a press.
        ArcadeKit.BackButton(root, art);
    }

    private static void BuildBattery(Scene scene, ArcadeArt arcade, KDGameScene panel)
    {
        // The battery's offset of −1 cancels the group's height of 1, putting it at the camera's
        // centre. The group's pivot therefore sits 1 unit above the battery, and turning or
        // scaling the group works about that point.
        var group = scene.CreateObject("BatteryGroup");
        group.Transform.Position = new Vector3(0f, 1f, 0f);
        panel.m_rootBatteryGroup = group;

        var battery = scene.CreateObject("Battery", group.Transform);
        battery.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        panel.m_objectBattery = battery;
        ArcadeKit.Sprite(scene, "Shell", arcade.Battery, new Vector3(0.2f, 0f, 0f), new Vector2(7.2f, 3.6f), Color.White, 0, battery.Transform);

        // The bar's own width is half the full one, so an x scale of 1 covers 3.05 units and 2
        // covers all 6.1.
        var bar = ArcadeKit.Sprite(scene, "Bar", arcade.Bar, new Vector3(-HalfBarWidth, 0f, 0f), new Vector2(HalfBarWidth, 5.2f), Palette.Positive, 1, battery.Transform);
        // An x scale of 0 starts the bar empty; the y scale of 0.5 makes its 5.2 height 2.6 on
        // screen.
        bar.Transform.LocalScale = new Vector3(0f, 0.5f, 1f);
        panel.m_objectDefault = bar.GameObject;

        // With a width of 1, the band's x scale is its width in world units. Band and line are
        // taller than the 2.6 bar and draw above it, so the target stays visible once the charge
        // covers it.
        var band = ArcadeKit.Sprite(scene, "TargetBand", arcade.Block, new Vector3(0f, 0f, 0f), new Vector2(1f, 2.9f), Palette.Coin.WithAlpha(0.45f), 2, battery.Transform);
        var line = ArcadeKit.Sprite(scene, "TargetLine", arcade.Block, new Vector3(0f, 0f, 0f), new Vector2(0.08f, 3.1f), Palette.Accent, 3, battery.Transform);
        var marker = battery.AddComponent<ChargeTargetMarker>();
        marker.Panel = panel;
        marker.Band = band.Transform;
        marker.Line = line.Transform;
        // The marker gets the same half width that sizes the bar, so target and charge share one
        // scale; change it in the constant alone.
        marker.HalfWidth = HalfBarWidth;
    }
}

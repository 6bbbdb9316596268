using Altivox.Engine.Physics3D;
using Altivox.Services;
using Altivox.Share;
using Altivox.Stack;

namespace Altivox.Scenes;

/// <summary>
/// The game scene: managers, the world seen through the angled orthographic camera (the crane, the
/// stack's base, the floor that ends a round, particles, the flying title) and the panels on top.
/// </summary>
/// <remarks>
/// The camera sits at (14.1, y, −20) looking 30° down and 35.2° to the left, so the stack column at
/// x = z = 0 stays in the middle of the screen at every height. The crane rides on the camera, in a frame
/// turned so its sweep runs diagonally across the screen and all seven steps stay in view.
/// </remarks>
public static class GameSceneBuilder
{
    public const string Name = "Game";

    /// <summary>Pitch and yaw of the camera, in degrees.</summary>
    public static readonly Vector3 CameraAngles = WorldLayout.CameraAngles;

    /// <summary>Yaw of the crane's frame (and so of every piece), in degrees.</summary>
    public const float CraneYaw = 34.3f;

    /// <summary>Top of the stack's base, in world units: the first piece lands here.</summary>
    public const float BaseTop = WorldLayout.BaseTop;

    public static void Build(Scene scene, GameArt art)
    {
        var managers = scene.CreateObject("GameManager");
        var gameMgr = managers.AddComponent<ZGameMgr>();
        ConfigureGameManager(gameMgr);
        var rewards = scene.CreateObject("RewardsManager").AddComponent<ZRewardsMgr>();
        scene.CreateObject("FollowUsManager").AddComponent<ZFollowUsMgr>();

        var controller = scene.CreateObject("GameController");
        var game = controller.AddComponent<GameScene>();
        var drop = controller.AddComponent<DropControl>();

        BuildWorld(scene, art, game);
        var hud = HudBuilder.Build(scene, art, game, drop);
        gameMgr.m_listGameScenes.Add(hud.GetComponent<GamePanel>()!);
        HomePanelBuilder.Build(scene, art, game, gameMgr);
        ShopPanelBuilder.Build(scene, art, game, gameMgr);
        RewardOffersBuilder.Build(hud, art, game, rewards);
        ResultsPanelBuilder.Build(scene, art, game, gameMgr);
        PausePanelBuilder.Build(scene, art, game, gameMgr);
        PrivacyPanelBuilder.Build(scene, art, game);
        SettingsPanelBuilder.Build(scene, art, game);
        ControlsOverlayBuilder.Build(scene, art);
        FocusRingBuilder.Build(scene, static () => GameScene.instance is { KeepsFocusRingAway: true });
        PromoPanelBuilder.Build(scene, art);
        ShareCardBuilder.Build(scene, art);
        game.m_objectSplash = BuildCurtain(scene);
        BannerSpace.KeepClear(scene);

        game.m_listLightColor.AddRange(Palette.RoundColors);
        game.m_listPrices.AddRange([50, 100, 150, 200, 300, 400, 500, 650, 800, 1000, 1200]);
        game.m_audioDie = art.Die;
        game.m_audioMiss = art.Misses[0];
        game.m_audioMiss1 = art.Misses[1];
        game.m_audioMiss2 = art.Misses[2];
        game.m_audioMiss3 = art.Misses[3];
        game.m_audioMiss4 = art.Misses[4];
        game.m_audioMiss5 = art.Misses[5];
        game.m_audioSuccess = art.Success;
        game.m_audioButton = art.Button;
        game.m_audioHeadshot = art.Headshot;
        game.m_audioCatch = art.Catch;
        game.m_audioBuy = art.Buy;
    }

    /// <summary>Where the play screen's leaderboard button sits, from the canvas centre (y up).</summary>
    public static readonly Vector2 LeaderboardButtonPosition = new(-430f, 470f);

    /// <summary>
    /// The four modes: which of the seeded keys each keeps its progress under, and its board. The counting
    /// modes take the three keys seeded with 1 (a count of 0 could never be won); the quick mode's best
    /// starts from a key seeded with 0.
    /// </summary>
    public static IReadOnlyList<LeaderboardData> Modes { get; } =
    [
        new("CLASSIC", SaveKeys.LevelCurve, "", "board.classic"),
        new("QUICK", SaveKeys.LevelEndless, "", "board.quick"),
        new("ENDLESS", SaveKeys.LevelPupu, "", "board.endless"),
        new("ENDLESS QUICK", SaveKeys.LevelQuick, "", "board.endless_quick"),
    ];

    private static void ConfigureGameManager(ZGameMgr mgr)
    {
        const string store = "https://altivox.example/store/details?id=com.altivox.game";
        mgr.RATEUS_URL_ANDROID = store;
        mgr.FOLLOWUS_URL_ANDROID = "https://altivox.example/follow";
        mgr.LIKEUS_URL_ANDROID = "https://altivox.example/like";
        mgr.MOREGAMES_URL_ANDROID = "https://altivox.example/games";
        mgr.BANNER_URL_ANDROID = "house-banner";
        mgr.INTERSTITIAL_URL_ANDROID = "house-interstitial";
        mgr.GAME_HASHTAG = "#Altivox";
        mgr.INSTANT_NOTIFICATION_MESSAGE = "Your tower misses you! Come back and stack.";
        mgr.NOTIFICATION_MESSAGE = "New characters are waiting. Stack a few pieces!";
        mgr.NOTIFICATION_TIME = 60;
        mgr.UPDATE_NUMBER = 1;
        mgr.INTERNET_CHECK_URL = "https://altivox.example/ping";
        mgr.INTERNET_CHECK_MARKER = "altivox";
        mgr.m_listLeaderboard.AddRange(Modes);
    }

    private static void BuildWorld(Scene scene, GameArt art, GameScene game)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = WorldLayout.CameraStart;
        camera.Transform.EulerAngles = CameraAngles;
        var cam = camera.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = WorldLayout.CameraSize;
        cam.NearClip = -100f;
        cam.FarClip = 200f;
        camera.AddComponent<ZCameraMgr>();
        game.m_objectCameraObject = camera;
        game.m_objectNormal = BuildSky(scene, art, cam);

        var cameraSize = scene.CreateObject("CameraSize");
        cameraSize.Transform.LocalPosition = WorldLayout.CameraSizeRest;
        game.m_objectCameraSizeObject = cameraSize;

        var light = scene.CreateObject("Directional Light");
        light.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        light.AddComponent<Light>();
        game.m_objectLightObject = light;

        var template = StackPieceTemplate.Build(art);
        scene.Engine.Resources.Register(ZObjectMgr.TemplateFolder + StackPieceTemplate.Name, template);
        game.m_objectPartTemplate = template;

        var craneYaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, CraneYaw * MathF.PI / 180f);
        BuildGround(scene, craneYaw);
        game.m_scriptMagnetObject = BuildCrane(scene, art, camera, craneYaw, template);

        game.m_objectGameTitle = BuildTitle(scene, camera);
        game.m_objectHitParticle = Burst(scene, "HitParticle", Palette.Cream, 26, 0.9f);
        game.m_objectParticlePerfect = Burst(scene, "PerfectParticle", Palette.Coin, 40, 1.1f);
        game.m_objectParticle = Confetti(scene, camera);
    }

    /// <summary>Far behind everything the camera sees, in camera units: the depth test hides a cloud behind the crane and the stack.</summary>
    private const float SkyDepth = 150f;

    /// <summary>
    /// Drifting clouds hung on the camera far behind the world, so the crane, its arm and the pieces pass in
    /// front of them; placed in canvas units as the play screen is laid out.
    /// </summary>
    private static GameObject BuildSky(Scene scene, GameArt art, Camera camera)
    {
        var sky = scene.CreateObject("Clouds", camera.Transform);
        sky.Transform.LocalPosition = new Vector3(0f, 0f, SkyDepth);
        var backdrop = sky.AddComponent<CameraBackdrop>();
        backdrop.m_camera = camera;
        backdrop.m_referenceSize = WorldLayout.CameraSize;

        // World units per canvas unit while the camera has its set-up size.
        const float unit = 2f * WorldLayout.CameraSize / 1920f;
        (string Name, Vector2 Position, Vector2 Size, float Alpha)[] clouds =
        [
            ("CloudLeft", new(-340f, 700f), new(300f, 150f), 0.85f),
            ("CloudRight", new(380f, 600f), new(220f, 110f), 0.75f),
            ("CloudLow", new(-400f, 150f), new(180f, 90f), 0.6f),
        ];
        foreach (var (name, position, size, alpha) in clouds)
        {
            var cloud = scene.CreateObject(name, sky.Transform);
            cloud.Transform.LocalPosition = new Vector3(position * unit, 0f);
            var picture = cloud.AddComponent<SpriteRenderer>();
            picture.Sprite = art.Cloud;
            picture.Size = size * unit;
            picture.Color = Color.White.WithAlpha(alpha);
            cloud.AddComponent<ZWaterMover>();
        }

        return sky;
    }

    private static void BuildGround(Scene scene, Quaternion craneYaw)
    {
        var pedestal = scene.CreateObject("Base");
        pedestal.Transform.Rotation = craneYaw;
        pedestal.Transform.Position = new Vector3(0f, BaseTop - 4f, 0f);
        pedestal.AddComponent<BoxCollider>().Size = new Vector3(4.8f, 8f, 4.8f);
        pedestal.AddComponent<MeshRenderer>().Size = new Vector3(4.8f, 8f, 4.8f);
        pedestal.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex("#7C83A8"));

        // The island the stack stands on: touching it ends the round.
        var island = scene.CreateObject("Ground");
        island.Tag = "Die";
        island.Transform.Rotation = craneYaw;
        island.Transform.Position = new Vector3(0f, BaseTop - 7f, 0f);
        island.AddComponent<BoxCollider>().Size = new Vector3(30f, 2f, 30f);
        island.AddComponent<MeshRenderer>().Size = new Vector3(30f, 2f, 30f);
        island.GetComponent<MeshRenderer>()!.Material = new Material(Palette.Cream);

        // A catch-all far below for pieces flung off the island.
        var abyss = scene.CreateObject("KillZone");
        abyss.Tag = "Die";
        abyss.Transform.Position = new Vector3(0f, BaseTop - 60f, 0f);
        abyss.AddComponent<BoxCollider>().Size = new Vector3(600f, 2f, 600f);
    }

    private static MagnetObject BuildCrane(Scene scene, GameArt art, GameObject camera, Quaternion craneYaw, GameObject template)
    {
        // The rig is placed in world space at the camera's starting height, then hung on the camera so it
        // rises with the stack; its own turn keeps the crane's axes level whatever the camera's angle.
        var rig = scene.CreateObject("CraneRig");
        rig.Transform.Rotation = craneYaw;
        rig.Transform.Position = new Vector3(0f, -29.4f, 0f) + Vector3.Transform(new Vector3(0f, 0f, -WorldLayout.CraneZ), craneYaw);
        rig.Transform.SetParent(camera.Transform, worldPositionStays: true);

        var craneObject = scene.CreateObject("Crane", rig.Transform);
        craneObject.Transform.LocalPosition = new Vector3(0f, 0f, WorldLayout.CraneZ);

        var arm = scene.CreateObject("MagnetArm", craneObject.Transform);
        arm.Transform.LocalPosition = new Vector3(0f, WorldLayout.ArmRestHeight, 0f);
        var cable = scene.CreateObject("Cable", arm.Transform);
        cable.Transform.LocalPosition = new Vector3(0f, 20f, 0f);
        cable.AddComponent<MeshRenderer>().Size = new Vector3(0.35f, 40f, 0.35f);
        cable.GetComponent<MeshRenderer>()!.Material = new Material(Palette.Ink);
        var magnet = scene.CreateObject("Magnet", arm.Transform);
        magnet.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        magnet.AddComponent<MeshRenderer>().Size = new Vector3(3.2f, 0.9f, 1.6f);
        magnet.GetComponent<MeshRenderer>()!.Material = new Material(Palette.Accent);
        var poleLeft = scene.CreateObject("PoleLeft", magnet.Transform);
        poleLeft.Transform.LocalPosition = new Vector3(-1.2f, -0.7f, 0f);
        poleLeft.AddComponent<MeshRenderer>().Size = new Vector3(0.8f, 0.5f, 1.6f);
        poleLeft.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex("#DDE3EA"));
        var poleRight = scene.CreateObject("PoleRight", magnet.Transform);
        poleRight.Transform.LocalPosition = new Vector3(1.2f, -0.7f, 0f);
        poleRight.AddComponent<MeshRenderer>().Size = new Vector3(0.8f, 0.5f, 1.6f);
        poleRight.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex("#DDE3EA"));

        var hold = scene.CreateObject("HoldPoint", arm.Transform);
        hold.Transform.LocalPosition = new Vector3(0f, -2.3f, 0f);

        var hp = scene.CreateObject("HitPoints", craneObject.Transform);
        hp.Transform.LocalPosition = new Vector3(0f, 18f, 0f);
        hp.Transform.Rotation = camera.Transform.Rotation;
        var hpText = hp.AddComponent<TextMesh>();
        hpText.CharacterSize = 2f;
        hpText.Bold = true;

        // Hung below the camera's height track so that, placed at its lost-game height, the character
        // stands on top of the stack.
        var topRoot = scene.CreateObject("TopObjectRoot");
        topRoot.Transform.Position = new Vector3(0f, BaseTop + 17.35f, 0f);
        var top = scene.CreateObject("TopObject", topRoot.Transform);
        top.Transform.Rotation = camera.Transform.Rotation;
        var topSprite = top.AddComponent<SpriteRenderer>();
        topSprite.Sprite = art.CharacterSprites[0];
        topSprite.Size = new Vector2(5f, 5f);
        top.SetActive(false);

        var moving = scene.CreateObject("StepTimer");

        var crane = craneObject.AddComponent<MagnetObject>();
        crane.m_objectRootSpawn = hold;
        crane.m_objectPartTemplate = template;
        crane.m_objectCamera = camera;
        crane.m_audioScore = art.Score;
        crane.m_audioSuccess = art.Success;
        crane.m_audioDrop = art.Tick;
        crane.m_audioMinusHP = art.Turn;
        crane.m_textMeshNumber = hpText;
        crane.m_objectMagnetArm = arm;
        crane.m_objectTopObject = top;
        crane.m_listSpeedTuning.Clear();
        crane.m_listSpeedTuning.AddRange([0, 0, 1, 1, 1, 2, 1, 2, 2, 3, 2, 3, 3, 4, 3, 4, 4, 5]);
        crane.m_movingObject = moving;
        return crane;
    }

    private static GameObject BuildTitle(Scene scene, GameObject camera)
    {
        var holder = scene.CreateObject("TitleRoot");
        var title = scene.CreateObject("GameTitle", holder.Transform);
        title.Transform.Rotation = camera.Transform.Rotation;
        var text = title.AddComponent<TextMesh>();
        text.Text = GameScene.GameTitle;
        text.CharacterSize = 2.4f;
        text.Bold = true;
        text.Color = Color.White;
        return title;
    }

    private static GameObject Burst(Scene scene, string name, Color color, int count, float size) =>
        ParticleBurst.Landing.Build(scene, name, color, count, size).GameObject;

    private static GameObject Confetti(Scene scene, GameObject camera)
    {
        var go = scene.CreateObject("SuccessParticle", camera.Transform);
        go.Transform.LocalPosition = new Vector3(0f, 15f, 20f);
        var particles = go.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = true;
        particles.Loop = true;
        particles.Duration = 2f;
        particles.EmissionRate = 45f;
        particles.MaxParticles = 200;
        particles.StartLifetime = 3.5f;
        particles.StartSpeedMin = 1f;
        particles.StartSpeedMax = 3f;
        particles.StartSize = 0.7f;
        particles.EndSize = 0.5f;
        particles.StartColor = Palette.Coin;
        particles.EndColor = Palette.Accent.WithAlpha(0.2f);
        particles.GravityModifier = 0.35f;
        particles.SpreadAngle = 180f;
        particles.ShapeRadius = 9f;
        go.SetActive(false);
        return go;
    }

    private static GameObject BuildCurtain(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Splash", sortOrder: 100);
        canvas.GetComponent<GraphicRaycaster>()!.Enabled = false;
        var curtain = UiFactory.CreateStretched(canvas.GameObject, "Curtain").GameObject.AddComponent<Image>();
        curtain.RaycastTarget = false;
        curtain.Color = Palette.RoundColors[0];
        return curtain.GameObject;
    }
}

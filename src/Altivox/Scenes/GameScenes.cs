using Altivox.Platform;

namespace Altivox.Scenes;

/// <summary>Registers the game's scenes on an engine: the splash (build index 0), the game (1), the arcade menu (2) and its three games.</summary>
public static class GameScenes
{
    public const int SplashIndex = 0;
    public const int GameIndex = 1;
    public const int ArcadeIndex = 2;
    public const int BirdShootIndex = 3;
    public const int RunnerIndex = 4;
    public const int ChargeMeterIndex = 5;

    /// <summary>
    /// Registers both scenes. With <paramref name="autoplayFolder"/> the game scene also carries an
    /// <see cref="AutoPlayer"/> that plays a short scripted session and captures it into that folder.
    /// </summary>
    public static void Register(GameEngine engine, GamePlatform platform, string? autoplayFolder = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(platform);
        engine.Registry.Set(platform);
        var art = GameArt.Of(engine);

        // The shipped data files (the game list), by their paths below Content/.
        engine.Resources.RegisterEmbeddedTexts(typeof(GameScenes).Assembly, "Content/");
        engine.RegisterScene(SplashIndex, SplashSceneBuilder.Name, scene => SplashSceneBuilder.Build(scene, art));
        engine.RegisterScene(GameIndex, GameSceneBuilder.Name, scene =>
        {
            GameSceneBuilder.Build(scene, art);
            if (engine.Registry.Get<ArcadeReturn.Pending>() is not null)
            {
                engine.Registry.Set<ArcadeReturn.Pending>(null);
                scene.CreateObject("ArcadeReturn").AddComponent<ArcadeReturn>();
            }
            if (autoplayFolder is not null)
            {
                var player = scene.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
                player.m_captureFolder = autoplayFolder;
                player.m_classicLevel = 4;
                player.m_tallTower = 45;
            }
        });

        if (!engine.Resources.Contains(ChargeMeterSceneBuilder.LevelTablePath))
        {
            engine.Resources.RegisterEmbeddedTexts(typeof(GameScenes).Assembly, "Content/");
        }

        var arcade = ArcadeArt.Of(engine);
        engine.RegisterScene(ArcadeIndex, ArcadeMenuSceneBuilder.Name, scene => ArcadeMenuSceneBuilder.Build(scene, art, arcade));
        engine.RegisterScene(BirdShootIndex, BirdShootSceneBuilder.Name, scene => BirdShootSceneBuilder.Build(scene, art, arcade, ArcadeIndex));
        engine.RegisterScene(RunnerIndex, RunnerSceneBuilder.Name, scene => RunnerSceneBuilder.Build(scene, art, arcade, ArcadeIndex));
        engine.RegisterScene(ChargeMeterIndex, ChargeMeterSceneBuilder.Name, scene => ChargeMeterSceneBuilder.Build(scene, art, arcade, ArcadeIndex));
    }
}

using Altivox.Platform;

namespace Altivox.Scenes;

/// <summary>Registers the game's scenes on an engine: the splash (build index 0) and the game (1).</summary>
public static class GameScenes
{
    public const int SplashIndex = 0;
    public const int GameIndex = 1;

    public static void Register(GameEngine engine, GamePlatform platform)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GamePlatform.Current = platform;
        var art = GameArt.Shared;
        engine.RegisterScene(SplashIndex, SplashSceneBuilder.Name, scene => SplashSceneBuilder.Build(scene, art));
        engine.RegisterScene(GameIndex, GameSceneBuilder.Name, scene => GameSceneBuilder.Build(scene, art));
    }
}

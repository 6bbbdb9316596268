using Altivox.Game;
using Altivox.Platform;

namespace Altivox.Scenes;

/// <summary>Registers the game's scenes on an engine: the splash (build index 0) and the game (1).</summary>
public static class GameScenes
{
    public const int SplashIndex = 0;
    public const int GameIndex = 1;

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
        engine.RegisterScene(SplashIndex, SplashSceneBuilder.Name, scene => SplashSceneBuilder.Build(scene, art));
        engine.RegisterScene(GameIndex, GameSceneBuilder.Name, scene =>
        {
            GameSceneBuilder.Build(scene, art);
            if (autoplayFolder is not null)
            {
                scene.CreateObject("AutoPlayer").AddComponent<AutoPlayer>().m_captureFolder = autoplayFolder;
            }
        });
    }
}

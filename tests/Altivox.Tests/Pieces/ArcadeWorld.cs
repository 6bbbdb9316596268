/*
 * Starts one arcade scene with a chosen store, seed and ads, steps it once, and returns the host,
 * which the caller disposes.
 */
using Altivox.Engine.Resources;
using Altivox.Engine.Storage;

namespace Altivox.Tests.Pieces;

/// <summary>An arcade scene on a headless host, optionally with a level table of the test's own.</summary>
internal static class ArcadeWorld
{
    public static HeadlessHost Start(int sceneIndex, MemoryKeyValueStore? store = null, string? levelTable = null, int seed = 7, IAdSdk? ads = null)
    {
        var host = new HeadlessHost(store ?? new MemoryKeyValueStore(), seed);
        GameScenes.Register(host.Engine, ads is null ? new GamePlatform() : new GamePlatform { Ads = ads });
        if (levelTable is not null)
        {
            // Comes after the scenes are registered and before the load, so the test's table is in
            // place when the scene is built.
            host.Engine.Resources.Register(ChargeMeterSceneBuilder.LevelTablePath, new TextResource(ChargeMeterSceneBuilder.LevelTablePath, levelTable));
        }

        host.Engine.LoadSceneNow(sceneIndex);
        host.Step();
        return host;
    }
}

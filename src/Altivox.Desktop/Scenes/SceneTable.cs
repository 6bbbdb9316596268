using Altivox.Desktop.Platform;
using Altivox.Desktop.TestCard;
using Altivox.Platform;
using Altivox.Scenes;
using Altivox.Services;

namespace Altivox.Desktop.Scenes;

/// <summary>
/// The scenes the window can start in, by the name given to <c>--scene</c>. Each entry registers what it
/// needs on the engine and returns the build index to load first.
/// </summary>
internal static class SceneTable
{
    public const string Game = "game";

    public static IReadOnlyDictionary<string, Func<SceneStart, int>> Entries { get; } =
        new Dictionary<string, Func<SceneStart, int>>(StringComparer.Ordinal)
        {
            [Game] = RegisterGame,
            ["arcade"] = static start => RegisterGame(start, GameScenes.ArcadeIndex),
            ["birds"] = static start => RegisterGame(start, GameScenes.BirdShootIndex),
            ["runner"] = static start => RegisterGame(start, GameScenes.RunnerIndex),
            ["charge"] = static start => RegisterGame(start, GameScenes.ChargeMeterIndex),
            [TestCardScene.Name] = static start => TestCardScene.Register(start.Engine),
        };

    /// <summary>The game when it is in the table, otherwise the test card.</summary>
    public static string Default => Entries.ContainsKey(Game) ? Game : TestCardScene.Name;

    // The desktop's stand-ins: local sign-in and leaderboards, house ads and house videos drawn in the window.
    private static int RegisterGame(SceneStart start) => RegisterGame(start, GameScenes.SplashIndex);

    private static int RegisterGame(SceneStart start, int firstScene)
    {
        var platform = new GamePlatform
        {
            GameServices = new LocalGameServices(start.DataFolder),
            Ads = new HouseAds(start.Offline),
            RewardedVideo = new HouseRewardedVideo(start.Offline),

            // The maker's other games count as installed when this desktop has a launcher entry for them.
            Bridge = new JavaBridge(new AndroidDevice(DesktopEntryApps.FromEnvironment())),
            ShareActions = new DesktopShareActions(),
            Display = start.Display,
            History = RoundHistory.Load(start.DataFolder),
        };

        // Reminder times are logged as local dates; the game itself never reads the wall clock.
        start.Engine.WallClock = static () => DateTimeOffset.Now;
        GameScenes.Register(start.Engine, platform, start.AutoplayFolder);
        return firstScene;
    }
}

using Altivox.Engine.Input;
using Altivox.Engine.Storage;
using Altivox.Stack;
using Altivox.Tests.Services;

namespace Altivox.Tests.Game;

/// <summary>The real game scene on a headless host, with doubles for the outside services.</summary>
internal sealed class GameWorld : IDisposable
{
    private GameWorld(HeadlessHost host, FakeGameServices services, FakeRewardedVideo video)
    {
        Host = host;
        Services = services;
        Video = video;
    }

    public HeadlessHost Host { get; }

    /// <summary>Frees the host's engine, and with it the 3D physics library's world.</summary>
    public void Dispose() => Host.Dispose();

    public FakeGameServices Services { get; }

    public FakeRewardedVideo Video { get; }

    public MemoryKeyValueStore Store => (MemoryKeyValueStore)Host.Store;

    public static GameScene Game => GameScene.instance!;

    public MagnetObject Crane => Game.m_scriptMagnetObject;

    /// <summary>The saved key of a mode's progress.</summary>
    public static string SaveKey(GAME_MODES mode) => GameSceneBuilder.Modes[(int)mode].saveName;

    /// <summary>
    /// Loads the game scene (not the splash) and runs its first frame. With <paramref name="rewardedVideo"/>
    /// the game gets that service instead of <see cref="Video"/>.
    /// </summary>
    public static GameWorld Start(MemoryKeyValueStore? store = null, int seed = 7, IAdSdk? ads = null, string? dataPath = null, IRewardedVideoService? rewardedVideo = null, IInstalledApps? apps = null,
        IShareActions? shareActions = null, IDisplaySettings? display = null, Altivox.Services.RoundHistory? history = null)
    {
        var host = new HeadlessHost(store ?? Consented(), seed, dataPath);
        var services = new FakeGameServices();
        var video = new FakeRewardedVideo();
        var platform = new GamePlatform
        {
            GameServices = services,
            RewardedVideo = rewardedVideo ?? video,
            Ads = ads ?? new UnavailableAdSdk(),
            Bridge = new JavaBridge(new AndroidDevice(apps)),
            ShareActions = shareActions ?? new UnavailableShareActions(),
            Display = display ?? new MemoryDisplaySettings(),
            History = history,
        };
        GameScenes.Register(host.Engine, platform);
        host.Engine.LoadSceneNow(GameScenes.GameIndex);
        host.Step();
        return new GameWorld(host, services, video);
    }

    /// <summary>A fresh store in which the player already accepted the privacy notice, so its panel stays away.</summary>
    public static MemoryKeyValueStore Consented()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("PrivacyOk", 1);
        return store;
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds = 10f, string what = "condition")
    {
        var frames = (int)(maxSeconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return;
            }

            Host.Step();
        }

        Assert.Fail("Timed out waiting for " + what);
    }

    /// <summary>Waits for the drop input to be accepted and the crane to stand at <paramref name="index"/>, then releases Space.</summary>
    public void DropAt(int index)
    {
        StepUntil(() => !Game.hasNotFinishedAnimation && Game.m_eState is GAME_STATE.START or GAME_STATE.IDLE, what: "play");

        // Held while waiting, released in the frame after the crane is seen at the index: the release is
        // read in Update, before a step can move the crane on.
        Host.SetKey(Key.Space, true);
        Host.Step();
        StepUntil(() => Crane.m_eGameState == MAGNET_GAMESTATE.SPAWN && Crane.m_currentHorizontalPosition == index, what: "crane at " + index);
        Host.SetKey(Key.Space, false);
        Host.Step();
    }

    /// <summary>Waits until the results buttons are shown.</summary>
    public void WaitForResults(float maxSeconds = 8f) =>
        StepUntil(() => Game.m_listButtonsResults[0].ActiveSelf, maxSeconds, "results");

    /// <summary>Releases off centre, at <paramref name="index"/>, and waits until the results are shown.</summary>
    public void MissToResults(int index = 2)
    {
        DropAt(index);
        WaitForResults();
    }

    /// <summary>Drops at the centre and waits until the landing is counted.</summary>
    public void Land()
    {
        var hits = Game.m_currentHits;
        DropAt(0);
        StepUntil(() => Game.m_currentHits > hits || Game.m_eState == GAME_STATE.RESULTS, 3f, "landing");
    }
}

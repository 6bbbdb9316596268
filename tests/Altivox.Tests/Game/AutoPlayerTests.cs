/*
 * Runs the scripted player through a whole session in a started game world, then checks what it
 * left behind: score, a purchase in the store, normal time scale and one capture per named moment.
 */
namespace Altivox.Tests.Game;

public sealed class AutoPlayerTests
{
    [Fact]
    public void Scripted_session_plays_a_round_visits_the_panels_and_captures_each_moment()
    {
        using var world = GameWorld.Start();
        // The process id keeps test runs that overlap on one machine from deleting each other's
        // folder.
        var folder = Path.Combine(Path.GetTempPath(), "altivox-autoplay-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            var player = world.Host.Engine.Scene.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
            player.m_captureFolder = folder;
            // The script advances with the stepped frames; 40 seconds is the limit before the wait
            // counts as failed.
            world.StepUntil(() => player.IsFinished, 40f, "the script");

            Assert.Equal(1, GameScene.instance!.m_currentScore);
            Assert.Equal(1, world.Store.GetInt("birdbought1"));
            Assert.Equal(1f, world.Host.Engine.Time.TimeScale);
            foreach (var name in new[] { "round", "miss", "results", "retry", "leaderboard", "pause", "home", "settings", "shop", "shop-bought" })
            {
                Assert.Contains(Path.Combine(folder, name + ".png"), world.Host.Captures);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

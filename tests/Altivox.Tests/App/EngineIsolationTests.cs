/*
 * Runs two complete games at the same time, one per thread, and checks that the managers, log and
 * store reached from a thread belong to that thread's own game. Play starts a world, lands in step
 * with the other game through a shared barrier and sums up what it saw in an Outcome. The test
 * thread starts both, joins them and only then reads the result arrays, in which each thread
 * writes to its own index.
 */
using Altivox.Engine.Logging;

namespace Altivox.Tests.App;

public sealed class EngineIsolationTests
{
    private const int Rounds = 3;

    /// <summary>
    /// Record equality compares all five values at once, so one assertion per game covers them.
    /// </summary>
    private sealed record Outcome(int Hits, int StoredHits, bool OwnManagers, bool OwnMarker, bool OtherMarker);

    [Fact]
    public void Two_games_on_two_threads_never_see_each_others_managers_log_or_store()
    {
        using var barrier = new Barrier(2);
        var outcomes = new Outcome?[2];
        var failures = new Exception?[2];
        var threads = new Thread[2];
        for (var i = 0; i < 2; i++)
        {
            // A for loop has a single i shared by its lambdas, so each thread needs its own copy
            // to keep its index.
            var index = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    outcomes[index] = Play(index, barrier);
                }
                catch (Exception e)
                {
                    // An exception that escaped the thread would bring down the whole test
                    // process, so it is kept for the test thread to assert on. Leaving the barrier
                    // spares the other game from waiting for a partner that is gone.
                    failures[index] = e;
                    barrier.RemoveParticipant();
                }
            });
            threads[i].Start();
        }

        foreach (var thread in threads)
        {
            Assert.True(thread.Join(TimeSpan.FromMinutes(2)), "a game thread did not finish");
        }

        Assert.Null(failures[0]);
        Assert.Null(failures[1]);

        // The second game lands twice per round, so each store and score shows whose play it saw.
        for (var i = 0; i < 2; i++)
        {
            // Game 0 is expected to end on 3 × 1 = 3 hits and game 1 on 3 × 2 = 6.
            var expected = Rounds * (i + 1);
            Assert.Equal(new Outcome(expected, expected, true, true, false), outcomes[i]);
        }
    }

    private static Outcome Play(int index, Barrier barrier)
    {
        using var world = GameWorld.Start(seed: 7 + index);
        var engine = world.Host.Engine;
        var marker = "isolation marker " + index;
        var otherMarker = "isolation marker " + (1 - index);
        var ownManagers = true;
        for (var round = 0; round < Rounds; round++)
        {
            // Both games are built and mid-play at once before either goes on.
            barrier.SignalAndWait(TimeSpan.FromMinutes(1));
            for (var landing = 0; landing <= index; landing++)
            {
                world.Land();
            }

            Log.Info(marker);
            // A mismatch in one round keeps the flag false for the rest of the play.
            ownManagers &= ReferenceEquals(GameScene.instance?.Engine, engine)
                && ReferenceEquals(ZGameMgr.instance?.Engine, engine)
                && ReferenceEquals(ZCameraMgr.instance?.Engine, engine)
                && ReferenceEquals(ZAudioMgr.Instance?.Engine, engine)
                && ReferenceEquals(GamePlatform.Current.GameServices, world.Services);
        }

        // Meets the other game again after the last markers are logged. Without this, the other
        // marker could be missing merely because it had not been written yet.
        barrier.SignalAndWait(TimeSpan.FromMinutes(1));
        return new Outcome(
            GameWorld.Game.m_currentHits,
            world.Store.GetInt("Hit"),
            ownManagers,
            world.Host.LogSink.Contains(marker),
            world.Host.LogSink.Contains(otherMarker));
    }
}

/*
 * Plays one fixed script of crane releases twice from the same seed and requires both sessions to
 * match. Each run gets its own temporary folder and file-backed store, so nothing saved by the
 * first can reach the second. The outcome is gathered into a Session record: counters, frame
 * count, a text dump of the pieces and the raw text of the store's file. The test then compares
 * these values one by one.
 */
using System.Globalization;
using System.Text;
using Altivox.Engine.Storage;
using Altivox.Stack;
using Altivox.Testing;

namespace Altivox.Tests.Game;

public sealed class ReproducibilityTests
{
    private const int Seed = 11;

    // Crane steps to release at: 0 lands, any other misses and ends the round, which is then retried.
    private static readonly int[] Script = [0, 0, 0, 2, 0, 0, 1, 0, 0, 0, 0, -2];

    [Fact]
    public void The_same_seed_and_inputs_give_the_same_score_stack_and_saved_store_twice()
    {
        var first = Play();
        var second = Play();

        // Guards against two runs that match because nothing happened in them.
        Assert.True(first.Hits > 0 && first.Attempts > 0, "the script should land pieces and end rounds: " + first.Hits + " hits, " + first.Attempts + " rounds");
        Assert.Equal(first.Score, second.Score);
        Assert.Equal(first.Hits, second.Hits);
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Stack, second.Stack);
        Assert.Equal(first.SavedStore, second.SavedStore);
    }

    private sealed record Session(int Score, int Hits, int Attempts, long Frames, string Stack, string SavedStore);

    private static Session Play()
    {
        using var folder = new TempFolder();
        var store = FileKeyValueStore.Open(folder.Path);
        // The world is declared inside the try, so it is disposed before the finally closes the
        // store it uses; the folder goes last.
        try
        {
            store.SetInt("PrivacyOk", 1);
            using var world = GameWorld.Start(store, seed: Seed);
            foreach (var index in Script)
            {
                world.DropAt(index);
                if (index == 0)
                {
                    world.StepUntil(() => GameWorld.Game.m_eState is GAME_STATE.IDLE or GAME_STATE.RESULTS, 3f, "the landing");
                    continue;
                }

                // The miss is followed until the retry button is active, because the click below
                // has to succeed before the next scripted drop.
                world.StepUntil(() => GameWorld.Game.m_listButtonsResults[0].ActiveSelf, 8f, "the results");
                Assert.True(world.Host.Click("btn_retry"));
            }

            // Past the last retry, every fallen piece has come to rest.
            world.Host.StepSeconds(3f);
            var game = GameWorld.Game;
            var stack = DescribeStack(world);
            // Flushed first, since the file itself is read on the next line while the store is
            // still open.
            store.Flush();
            return new Session(game.m_currentScore, game.m_currentHits, game.m_currentAttempts, world.Host.Engine.Time.FrameCount, stack, File.ReadAllText(store.FilePath));
        }
        finally
        {
            store.Dispose();
        }
    }

    // Every piece in play, by name, with its exact pose.
    private static string DescribeStack(GameWorld world)
    {
        var pieces = new List<StackObject>();
        world.Host.Engine.Scene.FindObjectsOfType(pieces);
        var text = new StringBuilder();
        foreach (var piece in pieces)
        {
            var t = piece.Transform;
            text.Append(piece.Name).Append(' ')
                .Append(t.Position.ToString("R", CultureInfo.InvariantCulture)).Append(' ')
                .Append(t.Rotation.ToString()).Append('\n');
        }

        return text.ToString();
    }
}

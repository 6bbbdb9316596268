/*
 * Checks that RoundHistory caps what it keeps, survives damaged files and damaged rounds, and is
 * fed by real play. The test runner makes a new instance for each test, so each one starts with
 * its own temporary folder. A test puts a history file there or leaves it out, calls Load, and
 * often loads a second time to prove that an appended round reached the disk and not only memory.
 */
using Altivox.Engine.Logging;
using Altivox.Services;
using Altivox.Testing;
using Altivox.Tests.Panels;

namespace Altivox.Tests.Services;

public sealed class RoundHistoryTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Rounds_come_back_after_a_restart_and_only_the_last_ten_thousand_are_kept()
    {
        var rounds = new List<string>();
        // Three rounds over the limit. The score equals the index, so the first score left tells
        // how many old rounds were dropped: 0, 1 and 2 go, and 3 leads.
        for (var i = 0; i < RoundHistory.MaxRounds + 3; i++)
        {
            rounds.Add("[20261222, 1, " + i + ", " + i + ", 10]");
        }

        File.WriteAllText(_folder.File(RoundHistory.FileName), "{ \"version\": 1, \"rounds\": [" + string.Join(",", rounds) + "] }");
        var history = RoundHistory.Load(_folder.Path);
        Assert.Equal(RoundHistory.MaxRounds, history.Rounds.Count);
        Assert.Equal(3, history.Rounds[0].Score);

        Assert.True(history.Append(new RoundRecord(20261223, 0, 42, 42, 12.5f)));
        var again = RoundHistory.Load(_folder.Path);
        Assert.Equal(RoundHistory.MaxRounds, again.Rounds.Count);
        // The history was already full, so the append pushed out the round with score 3.
        Assert.Equal(4, again.Rounds[0].Score);
        Assert.Equal(new RoundRecord(20261223, 0, 42, 42, 12.5f), again.Rounds[^1]);

        // The file before the append is the backup; no temporary file is left.
        Assert.Equal([_folder.File(RoundHistory.FileName), _folder.File(RoundHistory.FileName + ".bak")], Directory.GetFiles(_folder.Path).Order());
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{ \"version\": 1 }")]
    [InlineData("[1, 2, 3]")]
    public void A_damaged_file_gives_an_empty_history_is_set_aside_and_is_reported_once(string content)
    {
        File.WriteAllText(_folder.File(RoundHistory.FileName), content);
        var sink = new MemoryLogSink();
        // The sink has to be in place before Load, which is what logs the warning.
        Log.UseOutsideEngine(sink);

        var history = RoundHistory.Load(_folder.Path);

        Assert.Empty(history.Rounds);
        Assert.Single(sink.Lines, static l => l.Level == LogLevel.Warning);
        // The damaged file no longer holds the name, so the append below starts a fresh file that
        // loads with one round.
        Assert.False(File.Exists(_folder.File(RoundHistory.FileName)));
        Assert.True(history.Append(new RoundRecord(20261223, 0, 3, 3, 4f)));
        Assert.Single(RoundHistory.Load(_folder.Path).Rounds);
    }

    [Fact]
    public void A_damaged_round_is_skipped_alone()
    {
        // Between two good rounds stand four bad ones: a mode of -1, three values instead of five,
        // a score above the int limit of 2147483647, and a length beyond the float range.
        File.WriteAllText(_folder.File(RoundHistory.FileName),
            "{ \"version\": 1, \"rounds\": [[20261222, 1, 4, 4, 9.5], [20261222, -1, 4, 4, 1], [1, 2, 3], [20261223, 1, 99999999999, 1, 1], [20261223, 0, 7, 7, 1e400], [20261223, 0, 2, 2, 3]] }");
        var rounds = RoundHistory.Load(_folder.Path).Rounds;
        Assert.Equal([new RoundRecord(20261222, 1, 4, 4, 9.5f), new RoundRecord(20261223, 0, 2, 2, 3f)], rounds);
    }

    [Fact]
    public void A_finished_round_is_appended_with_its_mode_score_pieces_and_length()
    {
        var history = RoundHistory.Load(_folder.Path);
        using var world = GameWorld.Start(PanelProbe.ConsentedStore(), history: history);
        // Fixes the day before the round ends: 23 December 2026 is stored as 20261223.
        world.Host.Engine.WallClock = static () => new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);
        world.Land();
        world.Land();
        world.MissToResults();

        var round = Assert.Single(RoundHistory.Load(_folder.Path).Rounds);
        Assert.Equal(20261223, round.Day);
        Assert.Equal(GameWorld.Game.m_currentMode, round.Mode);
        Assert.Equal(2, round.Score);
        Assert.Equal(2, round.Pieces);
        Assert.True(round.Seconds > 0.5f, "length " + round.Seconds);
    }
}

/*
 * Exercises the on-disk leaderboard service in temporary folders: what it saves, reads back, sets
 * aside and refuses. Most tests create a HeadlessHost, sign a service in through SignedIn, report
 * scores and then call host.Step, since answers arrive with a frame and not inside the call.
 * Stored results are checked by opening another LocalGameServices on the same folder, so they have
 * to come from the files. The service is given just a folder and a name, so the host has to exist
 * before the service does anything whose answers or log lines a test examines.
 */
using Altivox.Engine.Logging;
using Altivox.Testing;

namespace Altivox.Tests.Services;

public sealed class LocalGameServicesTests
{
    /// <summary>
    /// Must match the name the service uses in its data folder. The tests build the names of its
    /// neighbours from it: ".bak" for the backup, ".corrupt-1" for a file set aside and a hex part
    /// plus ".tmp" for an unfinished write.
    /// </summary>
    private const string FileName = "leaderboards.json";

    [Fact]
    public void Scores_survive_a_restart_and_each_board_keeps_the_players_best()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(dataPath: folder.Path);
        var first = SignedIn(host, folder, "ana");

        var answers = new List<bool>();
        // The best score, 12, lies between two lower ones, so keeping the first or the last report
        // would fail. The 7 that follows it improves nothing and is still answered true.
        first.ReportScore(5, "quick", answers.Add);
        first.ReportScore(12, "quick", answers.Add);
        first.ReportScore(7, "quick", answers.Add);
        first.ReportScore(3, "classic", answers.Add);
        // ReportScore must not call back before it returns; all four answers come with the single
        // Step below.
        Assert.Empty(answers);
        host.Step();
        Assert.Equal([true, true, true, true], answers);

        var restarted = new LocalGameServices(folder.Path, "ana");
        Assert.Equal([new LeaderboardEntry("ana", 12)], restarted.GetEntries("quick"));
        Assert.Equal([new LeaderboardEntry("ana", 3)], restarted.GetEntries("classic"));
        // A board without scores reads as an empty list.
        Assert.Empty(restarted.GetEntries("endless"));
    }

    /// <summary>
    /// Each service is created after the previous player has reported, so its own save has to carry
    /// the earlier lines along. No Step follows cy's report, yet a fresh reader sees it, so a score
    /// is on disk before its answer is delivered. The tie at 9 must list ana ahead of cy.
    /// </summary>
    [Fact]
    public void Players_sharing_a_data_folder_each_keep_a_line_best_first()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(dataPath: folder.Path);
        SignedIn(host, folder, "ana").ReportScore(9, "quick", static _ => { });
        SignedIn(host, folder, "bo").ReportScore(14, "quick", static _ => { });
        SignedIn(host, folder, "cy").ReportScore(9, "quick", static _ => { });

        Assert.Equal(
            [new LeaderboardEntry("bo", 14), new LeaderboardEntry("ana", 9), new LeaderboardEntry("cy", 9)],
            new LocalGameServices(folder.Path, "x").GetEntries("quick"));
    }

    /// <summary>
    /// Besides text that is no JSON or is cut short, the cases include well-formed JSON of the
    /// wrong shape: an array at the root, no boards at all, and boards given as an array instead of
    /// an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"boards\":")]
    [InlineData("[1, 2]")]
    [InlineData("{\"version\":1}")]
    [InlineData("{\"boards\":[]}")]
    public void A_damaged_file_is_set_aside_once_and_a_fresh_one_is_written(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(FileName), content);
        using var host = new HeadlessHost(dataPath: folder.Path);
        var services = SignedIn(host, folder, "ana");

        Assert.Empty(services.GetEntries("quick"));
        var accepted = false;
        services.ReportScore(6, "quick", ok => accepted = ok);
        host.Step();

        Assert.True(accepted);
        // A single warning has to cover the sign-in, the read and the save together. The copy set
        // aside must equal the given content, which shows that the fresh save did not destroy it.
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "is damaged"));
        Assert.Equal(content, File.ReadAllText(folder.File(FileName + ".corrupt-1")));
        Assert.Equal([new LeaderboardEntry("ana", 6)], new LocalGameServices(folder.Path, "x").GetEntries("quick"));
    }

    [Fact]
    public void Entries_that_are_not_a_name_and_a_whole_score_are_skipped_and_the_rest_kept()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(FileName), """
            {"version": 1, "boards": {
              "quick": [
                {"name": "ana", "score": 3},
                {"name": "bo", "score": "lots"},
                {"name": "cy", "score": 1e400},
                {"name": "di", "score": 1.5},
                {"score": 8},
                {"name": "\uD800", "score": 9},
                {"name": "ana", "score": 11}
              ],
              "classic": 4
            }}
            """);
        using var host = new HeadlessHost(dataPath: folder.Path);

        var services = new LocalGameServices(folder.Path, "ana");

        Assert.Equal([new LeaderboardEntry("ana", 11)], services.GetEntries("quick"));
        // The six are the text score, 1e400 (too large for a double), 1.5, the missing name and
        // the unpaired surrogate, plus the classic board, which is a number where a list belongs.
        // Both ana lines are readable and merge into the better one, 11.
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "skipped 6 unreadable entries"));
        // Unreadable entries alone do not make a file damaged, so it is not set aside.
        Assert.False(File.Exists(folder.File(FileName + ".corrupt-1")));
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_comments_and_trailing_commas_keeps_its_scores()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(FileName), """
            {
              // edited by hand
              "boards": { "quick": [ {"name": "bo", "score": 14,}, {"name": "ana", "score": 9}, ], },
            }
            """, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        using var host = new HeadlessHost(dataPath: folder.Path);

        var services = SignedIn(host, folder, "cy");
        // Saving rewrites the file, so bo and ana appear below only if they were read from the
        // edited text first.
        services.ReportScore(3, "quick", static _ => { });
        host.Step();

        Assert.Equal(
            [new LeaderboardEntry("bo", 14), new LeaderboardEntry("ana", 9), new LeaderboardEntry("cy", 3)],
            new LocalGameServices(folder.Path, "x").GetEntries("quick"));
        Assert.Equal(0, host.LogSink.Count(LogLevel.Warning, "Leaderboards"));
    }

    [Fact]
    public void A_damaged_file_falls_back_to_the_backup_kept_by_the_previous_save()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(dataPath: folder.Path);
        var services = SignedIn(host, folder, "ana");
        // No frame runs between the two reports, yet each is saved on its own: the second save
        // leaves the first one, holding 5, as the backup. Losing the main file therefore costs the
        // 8 and nothing more.
        services.ReportScore(5, "quick", static _ => { });
        services.ReportScore(8, "quick", static _ => { });
        host.Step();

        File.WriteAllText(folder.File(FileName), "{\"boards\": {\"quick\": [");

        Assert.Equal([new LeaderboardEntry("ana", 5)], new LocalGameServices(folder.Path, "x").GetEntries("quick"));
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "is damaged"));
    }

    [Fact]
    public void A_board_keeps_its_best_players_up_to_the_cap_when_read_and_when_it_grows()
    {
        using var folder = new TempFolder();
        var entries = new System.Text.StringBuilder();
        // Player p1 scores 1, p2 scores 2 and so on up to p150, lowest first, so a cap that kept
        // the first lines it read would fail. With a cap of 100, p150 down to p51 remain.
        for (var i = 1; i <= LocalLeaderboardFile.MaxEntriesPerBoard + 50; i++)
        {
            entries.Append("{\"name\":\"p").Append(i).Append("\",\"score\":").Append(i).Append("},");
        }

        // The loop leaves a comma after the last entry, which the reader accepts.
        File.WriteAllText(folder.File(FileName), "{\"boards\":{\"quick\":[" + entries + "]}}");
        using var host = new HeadlessHost(dataPath: folder.Path);
        var services = SignedIn(host, folder, "ana");

        var read = services.GetEntries("quick");
        Assert.Equal(LocalLeaderboardFile.MaxEntriesPerBoard, read.Count);
        Assert.Equal(new LeaderboardEntry("p150", 150), read[0]);
        Assert.Equal(new LeaderboardEntry("p51", 51), read[^1]);

        // The new score enters at the top of a full board and pushes out the lowest line, p51, so
        // p52 becomes the last.
        services.ReportScore(1000, "quick", static _ => { });
        host.Step();
        var grown = new LocalGameServices(folder.Path, "x").GetEntries("quick");
        Assert.Equal(LocalLeaderboardFile.MaxEntriesPerBoard, grown.Count);
        Assert.Equal(new LeaderboardEntry("ana", 1000), grown[0]);
        Assert.Equal(new LeaderboardEntry("p52", 52), grown[^1]);
    }

    [Fact]
    public void A_file_larger_than_this_game_writes_is_set_aside_unread_and_the_backup_used()
    {
        using var folder = new TempFolder();
        const string board = "{\"boards\":{\"quick\":[{\"name\":\"ana\",\"score\":4}]}}";
        // Trailing spaces keep the JSON valid, so size is the one reason to reject this file: it
        // exceeds the limit by the length of the board text. The backup holds the same board and
        // is within the limit.
        File.WriteAllText(folder.File(FileName), board + new string(' ', (int)LocalLeaderboardFile.MaxFileBytes));
        File.WriteAllText(folder.File(FileName + ".bak"), board);
        using var host = new HeadlessHost(dataPath: folder.Path);

        Assert.Equal([new LeaderboardEntry("ana", 4)], new LocalGameServices(folder.Path, "x").GetEntries("quick"));
        Assert.True(File.Exists(folder.File(FileName + ".corrupt-1")));
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "a save may hold"));
    }

    [Fact]
    public void A_report_without_a_board_or_before_sign_in_is_refused()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(dataPath: folder.Path);
        var answers = new List<bool>();
        var services = new LocalGameServices(folder.Path, "ana");

        services.ReportScore(4, "quick", answers.Add);
        services.Authenticate(static _ => { });
        services.ReportScore(4, "", answers.Add);
        services.ReportScore(4, "  ", answers.Add);
        host.Step();

        Assert.Equal([false, false, false], answers);
        // Refused reports must not even create the file.
        Assert.False(File.Exists(folder.File(FileName)));
    }

    [Fact]
    public void A_refused_sign_in_keeps_the_player_signed_out()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(dataPath: folder.Path);
        var services = new LocalGameServices(folder.Path, "ana") { SignInSucceeds = false };
        // Starts as null so that a callback that never comes fails the check too: Assert.False
        // accepts neither null nor true.
        bool? signedIn = null;

        services.Authenticate(ok => signedIn = ok);
        host.Step();

        Assert.False(signedIn);
        Assert.False(services.IsSignedIn);
    }

    [Fact]
    public void When_the_folder_cannot_be_written_reports_fail_and_it_is_said_once()
    {
        using var folder = new TempFolder();
        // A path that runs through an ordinary file cannot become a directory, so saving fails
        // without any change to permissions.
        File.WriteAllText(folder.File("blocker"), "a file where the data folder should be");
        var dataFolder = Path.Combine(folder.File("blocker"), "data");
        using var host = new HeadlessHost(dataPath: folder.Path);
        var services = SignedIn(host, folder, "ana", dataFolder);
        var answers = new List<bool>();

        services.ReportScore(4, "quick", answers.Add);
        services.ReportScore(9, "quick", answers.Add);
        host.Step();

        Assert.Equal([false, false], answers);
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "not being saved"));
        // The failed saves do not lose the scores in memory: the running service still answers
        // with the best of 4 and 9.
        Assert.Equal([new LeaderboardEntry("ana", 9)], services.GetEntries("quick"));
    }

    [Fact]
    public void Temporary_files_left_by_an_interrupted_write_are_removed()
    {
        using var folder = new TempFolder();
        var stale = folder.File(FileName + ".0123456789abcdef.tmp");
        File.WriteAllText(stale, "{\"boards\":{\"quick\":[{\"name\":\"half\"");

        // No sign-in, report or host is needed; opening the service and reading a board is enough
        // to clear the leftover.
        _ = new LocalGameServices(folder.Path, "ana").GetEntries("quick");

        Assert.False(File.Exists(stale));
    }

    /// <summary>
    /// Outer blanks and control characters are dropped, a name with nothing left becomes "Player",
    /// and the 26 letters are cut to their first 16.
    /// </summary>
    [Theory]
    [InlineData("  ana  ", "ana")]
    [InlineData("a\u0007n\na", "ana")]
    [InlineData("", "Player")]
    [InlineData(" \t ", "Player")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnop")]
    public void The_player_name_is_cleaned_before_it_is_shown_or_stored(string given, string expected)
    {
        using var folder = new TempFolder();
        Assert.Equal(expected, new LocalGameServices(folder.Path, given).PlayerName);
    }

    /// <summary>
    /// The Step delivers the sign-in answer, so the caller gets a service that accepts reports. It
    /// also delivers any answers still pending on the same host. Pass dataFolder to store somewhere
    /// other than the temporary folder itself.
    /// </summary>
    private static LocalGameServices SignedIn(HeadlessHost host, TempFolder folder, string name, string? dataFolder = null)
    {
        var services = new LocalGameServices(dataFolder ?? folder.Path, name);
        services.Authenticate(static _ => { });
        host.Step();
        return services;
    }
}

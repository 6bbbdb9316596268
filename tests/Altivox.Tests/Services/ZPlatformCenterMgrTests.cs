/*
 * Checks how ZPlatformCenterMgr drives the game services client and what it logs about the
 * answers. Each test makes a headless host, puts a client into the static GamePlatform.Current,
 * calls the manager and then steps the host, because answers are looked for only after a frame has
 * run. Most tests use a recording fake from Start; the later ones use the local client or no
 * client. The host's log sink is the main evidence, since the manager reports outcomes there.
 */
using Altivox.Engine.Logging;
using Altivox.Services;
using Altivox.Testing;

namespace Altivox.Tests.Services;

public sealed class ZPlatformCenterMgrTests : IDisposable
{
    /// <summary>
    /// Start hands out hosts without a using in the tests, so they are kept here and disposed after
    /// the test.
    /// </summary>
    private readonly List<HeadlessHost> _hosts = [];

    public void Dispose()
    {
        foreach (var host in _hosts)
        {
            host.Dispose();
        }
    }

    [Fact]
    public void Login_configures_and_activates_the_client_before_signing_in()
    {
        var (host, client) = Start(signIn: true);
        ZPlatformCenterMgr.Instance!.Login();
        host.Step();

        Assert.Equal(
            ["Configure", "Initialize", "SetDebugLogging(True)", "Activate", "Authenticate", "LoadAchievements"],
            client.Calls);
    }

    [Theory]
    [InlineData(false, 0, "Failed to authenticate")]
    [InlineData(true, 0, "Error: no achievements found")]
    [InlineData(true, 3, "Got 3 achievements")]
    public void The_sign_in_answer_is_logged_and_achievements_are_loaded_only_after_success(bool signIn, int achievements, string expected)
    {
        var (host, client) = Start(signIn);
        client.Achievements = Achievements(achievements);

        ZPlatformCenterMgr.Instance!.Login();
        // One step is enough for the sign-in answer, which calls LoadAchievements; the second
        // leaves a frame for the achievements answer that the last two cases expect.
        host.Step(2);

        Assert.True(host.LogSink.Contains(expected));
        // signIn doubles as the expected value: the line and the load must both be there after a
        // success and both be missing after a failure.
        Assert.Equal(signIn, host.LogSink.Contains("Authenticated, checking achievements"));
        Assert.Equal(signIn, client.Calls.Contains("LoadAchievements"));
    }

    [Theory]
    [InlineData(true, "score submission successful", "score submission failed")]
    [InlineData(false, "score submission failed", "score submission successful")]
    public void Post_score_reports_the_widened_score_and_logs_the_answer(bool accepted, string expected, string absent)
    {
        var (host, client) = Start(signIn: true);
        client.ScoreAccepted = accepted;

        ZPlatformCenterMgr.Instance!.PostScore(int.MaxValue, "board.quick");
        ZPlatformCenterMgr.Instance.PostScore(7, "board.quick");
        // PostScore itself logs no outcome; the answer arrives with the next frame.
        Assert.False(host.LogSink.Contains(expected));
        host.Step();

        // Two posts give two answers, at Info level when accepted and at Warning level when
        // refused.
        Assert.Equal(2, host.LogSink.Count(accepted ? LogLevel.Info : LogLevel.Warning, expected));
        Assert.False(host.LogSink.Contains(absent));
        // The client takes a long, so the largest int, 2147483647, must arrive unchanged.
        Assert.Equal((long)int.MaxValue, client.Reports[0].Score);
        Assert.Equal("board.quick", client.Reports[0].LeaderboardId);

        // One answer delegate for every post.
        Assert.Same(client.Reports[0].Done, client.Reports[1].Done);
    }

    [Fact]
    public void With_the_local_client_a_failed_sign_in_still_reports_scores_and_logs_their_failure()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(dataPath: folder.Path);
        GamePlatform.Current = new GamePlatform { GameServices = new LocalGameServices(folder.Path, "ana") { SignInSucceeds = false } };

        ZPlatformCenterMgr.Instance!.Login();
        host.Step();
        // A failed sign-in does not stop PostScore: the score still goes to the client, and the
        // refusal comes back as a log line.
        ZPlatformCenterMgr.Instance.PostScore(12, "board.quick");
        host.Step();

        Assert.True(host.LogSink.Contains("Failed to authenticate"));
        Assert.False(host.LogSink.Contains("Authenticated, checking achievements"));
        Assert.False(host.LogSink.Contains("achievements found"));
        Assert.True(host.LogSink.Contains("score submission failed"));
        // A refused score must leave nothing on disk.
        Assert.False(File.Exists(folder.File(LocalLeaderboardFileName)));
    }

    [Fact]
    public void With_the_local_client_sign_in_finds_no_achievements_and_scores_are_accepted()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(dataPath: folder.Path);
        GamePlatform.Current = new GamePlatform { GameServices = new LocalGameServices(folder.Path, "ana") };

        ZPlatformCenterMgr.Instance!.Login();
        host.Step(2);
        ZPlatformCenterMgr.Instance.PostScore(12, "board.quick");
        host.Step();

        Assert.True(host.LogSink.Contains("Authenticated, checking achievements"));
        // Having no achievements is logged as a warning, and once only, although the sign-in
        // itself succeeded.
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "Error: no achievements found"));
        Assert.True(host.LogSink.Contains("score submission successful"));
    }

    [Fact]
    public void Without_a_game_services_provider_sign_in_and_scores_fail_quietly()
    {
        using var host = new HeadlessHost();
        // No GameServices is set here. None of the three calls may throw, and the first two must
        // still log their failure; for ShowLeaderboardUI, not throwing is the whole check.
        GamePlatform.Current = new GamePlatform();

        ZPlatformCenterMgr.Instance!.Login();
        ZPlatformCenterMgr.Instance.PostScore(3, "board.quick");
        ZPlatformCenterMgr.Instance.ShowLeaderboardUI("board.quick");
        host.Step();

        Assert.True(host.LogSink.Contains("Failed to authenticate"));
        Assert.True(host.LogSink.Contains("score submission failed"));
    }

    /// <summary>
    /// Has to stay the name the local client uses: the test that reads it asserts that the file is
    /// absent, so a wrong name would go unnoticed.
    /// </summary>
    private const string LocalLeaderboardFileName = "leaderboards.json";

    private (HeadlessHost Host, FakeGameServices Client) Start(bool signIn)
    {
        var host = new HeadlessHost();
        _hosts.Add(host);
        var client = new FakeGameServices { SignInResult = signIn };
        GamePlatform.Current = new GamePlatform { GameServices = client };
        return (host, client);
    }

    /// <summary>
    /// Gives the achievements distinct ids, a0, a1 and so on; a count of 0 gives the empty array
    /// behind the "no achievements found" case.
    /// </summary>
    private static GameAchievement[] Achievements(int count)
    {
        var list = new GameAchievement[count];
        for (var i = 0; i < count; i++)
        {
            list[i] = new GameAchievement("a" + i, 0, false);
        }

        return list;
    }
}

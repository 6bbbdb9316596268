/*
 * Checks how DesktopAppServices reads reachability, fetches over HTTP and refuses links, with
 * loopback servers standing in for the network. Post is wired to a queue, so the test thread plays
 * the frame loop: it takes the posted action from _posted and runs it, and only then may a request
 * report its result. The blocking HttpGet returns its result directly and needs no such step. The
 * log is routed to _log, where tests count messages by level and text.
 */
using System.Collections.Concurrent;
using Altivox.Desktop.Platform;
using Altivox.Desktop.Tests.Support;
using Altivox.Engine.Logging;
using Altivox.Engine.Platform;

namespace Altivox.Desktop.Tests.Platform;

public sealed class DesktopAppServicesTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly BlockingCollection<Action> _posted = [];
    private readonly DesktopAppServices _app;

    public DesktopAppServicesTests()
    {
        Log.UseOutsideEngine(_log);
        _app = new DesktopAppServices(Path.GetTempPath()) { Post = _posted.Add };
    }

    public void Dispose()
    {
        // The service goes before the queue, because an answer posted to a disposed collection
        // would throw.
        _app.Dispose();
        _posted.Dispose();
    }

    [Fact]
    public void Regression_the_first_ask_for_reachability_reads_the_network_and_offline_reads_none()
    {
        // The first check once compared against a start time of long.MinValue, which overflowed: the
        // network was never read and every desktop run played offline.
        var expected = System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable()
            ? Reachability.ViaLocalAreaNetwork
            : Reachability.NotReachable;
        // The expected value is read from the same machine, so the test holds with or without a
        // network.
        Assert.Equal(expected, _app.Reachability);

        // Offline has to win even after an earlier read has already seen the network.
        _app.Offline = true;
        Assert.Equal(Reachability.NotReachable, _app.Reachability);
    }

    // status the server answers → what the game gets
    [Theory]
    [InlineData(200, "found")]
    [InlineData(404, "missing")]
    public void Synchronous_get_returns_the_status_and_body(int status, string body)
    {
        using var server = new LoopbackHttpServer(status, body);

        var result = _app.HttpGet(server.Url, 10_000);

        Assert.Equal(new HttpResult(status, body), result);
    }

    [Fact]
    public void Synchronous_get_gives_up_after_its_timeout_with_status_0()
    {
        // With a null status the server sends no answer, so only the 300 ms limit can end the
        // call.
        using var server = new LoopbackHttpServer(status: null);

        var result = _app.HttpGet(server.Url, 300);

        Assert.Equal(HttpResult.Failed, result);
    }

    // what the server does → the status the request ends with
    [Theory]
    [InlineData(200, 200)]
    [InlineData(404, 404)]
    [InlineData(500, 500)]
    [InlineData(null, 0)]
    public void Request_answers_only_through_the_frame_loop_poster_and_a_hang_ends_at_its_timeout(int? status, int expected)
    {
        using var server = new LoopbackHttpServer(status, "later");

        using var request = _app.SendHttpGet(server.Url, 500);
        Assert.True(_posted.TryTake(out var delivery, TimeSpan.FromSeconds(30)), "No answer was posted.");
        // The action has been taken but not run, so the request must still be open even though the
        // transfer is over.
        Assert.False(request.IsDone);
        delivery();

        Assert.True(request.IsDone);
        Assert.Equal(expected, request.Result.StatusCode);
    }

    [Fact]
    public void Request_to_a_refused_port_fails_with_status_0()
    {
        int port;
        // Port 0 lets the system pick a free port; leaving the block closes the listener, so a
        // connection to that port is refused.
        using (var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            listener.Start();
            port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        }

        using var request = _app.SendHttpGet("http://127.0.0.1:" + port + "/x", 5_000);
        Assert.True(_posted.TryTake(out var delivery, TimeSpan.FromSeconds(30)), "No answer was posted.");
        delivery();

        Assert.Equal(HttpResult.Failed, request.Result);
    }

    [Fact]
    public void An_abandoned_request_is_cancelled_and_drops_its_late_answer_quietly()
    {
        using var server = new LoopbackHttpServer(status: null);
        var request = _app.SendHttpGet(server.Url, 60_000);

        request.Dispose();
        // The request's own limit is 60 s, so an action arriving within 10 s shows that Dispose
        // ended the transfer.
        Assert.True(_posted.TryTake(out var delivery, TimeSpan.FromSeconds(10)), "The cancelled transfer did not end.");
        delivery();

        // Running the late action must neither complete the disposed request nor log a failure.
        Assert.False(request.IsDone);
        Assert.Equal(0, _log.Count(LogLevel.Info, "got no answer"));
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.com/\n--evil")]
    public void A_refused_link_is_not_opened_and_says_why(string url)
    {
        Assert.False(_app.OpenUrl(url));
        Assert.Equal(1, _log.Count(LogLevel.Warning, "Link not opened"));
    }
}

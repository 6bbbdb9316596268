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
        _app.Dispose();
        _posted.Dispose();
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
        using var server = new LoopbackHttpServer(status: null);

        var result = _app.HttpGet(server.Url, 300);

        Assert.Equal(HttpResult.Failed, result);
    }

    [Fact]
    public void Asynchronous_get_answers_only_through_the_frame_loop_poster()
    {
        using var server = new LoopbackHttpServer(200, "later");
        HttpResult? answer = null;

        _app.HttpGetAsync(server.Url, r => answer = r);
        Assert.True(_posted.TryTake(out var delivery, TimeSpan.FromSeconds(30)), "No answer was posted.");
        Assert.Null(answer);
        delivery();

        Assert.Equal(new HttpResult(200, "later"), answer);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/x")]
    [InlineData("not a url")]
    public void Requests_go_only_to_web_addresses(string url)
    {
        Assert.Equal(HttpResult.Failed, _app.HttpGet(url, 1_000));

        HttpResult? answer = null;
        _app.HttpGetAsync(url, r => answer = r);
        Assert.Null(answer);
        Assert.True(_posted.TryTake(out var delivery));
        delivery();
        Assert.Equal(HttpResult.Failed, answer);
        Assert.Equal(2, _log.Count(LogLevel.Warning, "HTTP GET refused"));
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

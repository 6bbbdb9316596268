/*
 * Accepts loopback connections on a background task started by the constructor, and answers them
 * one at a time with a fixed status and body, or holds them unanswered when the status is null.
 * The task runs until Dispose cancels the shared token, which ends a pending accept or read.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Altivox.Desktop.Tests.Support;

/// <summary>A tiny HTTP server on 127.0.0.1 that gives every request the same answer, or none at all.</summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Url reads the real number once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Holding the clients here keeps their connections open until Dispose; the lock is needed
    /// because the serving task adds to the list.
    /// </summary>
    private readonly List<TcpClient> _held = [];
    private readonly Task _loop;

    /// <param name="status">Status code to answer with; null holds every connection open without answering.</param>
    public LoopbackHttpServer(int? status, string body = "")
    {
        _listener.Start();
        _loop = Task.Run(() => ServeAsync(status, body));
    }

    public string Url => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/check";

    public void Dispose()
    {
        // Cancelling first lets the loop end before the held clients and the token source are
        // disposed; the wait for it is capped.
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The accept was cancelled.
        }

        lock (_held)
        {
            foreach (var client in _held)
            {
                client.Dispose();
            }
        }

        _stop.Dispose();
    }

    private async Task ServeAsync(int? status, string body)
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            if (status is null)
            {
                lock (_held)
                {
                    _held.Add(client);
                }

                continue;
            }

            using (client)
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var request = new StringBuilder();
                // Searches all the text so far, since the blank line ending the headers may be
                // split across two reads.
                while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var read = await stream.ReadAsync(buffer, _stop.Token).ConfigureAwait(false);
                    // Zero bytes means the client finished sending; the answer is still written.
                    if (read == 0)
                    {
                        break;
                    }

                    request.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }

                var content = Encoding.UTF8.GetBytes(body);
                // Content-Length counts UTF-8 bytes, not characters: a body of "é" gives 2.
                var head = Encoding.ASCII.GetBytes(
                    "HTTP/1.1 " + status + " Answer\r\nContent-Type: text/plain\r\nContent-Length: " + content.Length + "\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head, _stop.Token).ConfigureAwait(false);
                await stream.WriteAsync(content, _stop.Token).ConfigureAwait(false);
            }
        }
    }
}

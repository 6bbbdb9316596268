/*
 * Checks that ThreadNap.UntilReadable tells silence, waiting data and a closed writer apart, using
 * an anonymous pipe put into each state before the call.
 */
using System.IO.Pipes;
using Altivox.Desktop.Platform;

namespace Altivox.Desktop.Tests.Platform;

public sealed class ThreadNapTests
{
    [Theory]
    [InlineData("nothing written", "TimedOut")]
    [InlineData("a byte written", "Readable")]
    [InlineData("the writer gone", "Broken")]
    public void A_wait_on_a_descriptor_tells_what_woke_it(string state, string expected)
    {
        // On other systems the cases pass without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var reader = new AnonymousPipeServerStream(PipeDirection.In);
        var writer = new AnonymousPipeClientStream(PipeDirection.Out, reader.ClientSafePipeHandle);
        if (state == "a byte written")
        {
            writer.WriteByte(1);
            writer.Flush();
        }

        // A pipe reports a hang-up only when no write handle is left open, so both the client
        // stream and the server's copy of its handle are released.
        if (state == "the writer gone")
        {
            writer.Dispose();
            reader.DisposeLocalCopyOfClientHandle();
        }

        try
        {
            // No time to wait: what is there is reported at once.
            Assert.Equal(expected, ThreadNap.UntilReadable((int)reader.SafePipeHandle.DangerousGetHandle(), 0).ToString());
        }
        finally
        {
            // This keeps the writer open during the wait in the other two cases; a second Dispose
            // does nothing.
            writer.Dispose();
        }
    }
}

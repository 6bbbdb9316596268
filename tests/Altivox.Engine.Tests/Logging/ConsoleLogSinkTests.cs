/*
 * Checks what the console sink writes to a given text writer in its quiet and verbose modes. Quiet
 * mode filters by level and holds back repeats until Summarise is called, so that call has to come
 * last.
 */
using Altivox.Engine.Logging;

namespace Altivox.Engine.Tests.Logging;

public sealed class ConsoleLogSinkTests
{
    [Fact]
    public void By_default_only_warnings_and_errors_show_each_text_once_and_repeats_are_counted_at_the_end()
    {
        var text = new StringWriter();
        var sink = new ConsoleLogSink(text) { Verbose = false };

        for (var i = 0; i < 100; i++)
        {
            sink.Write(LogLevel.Info, "Added a copy");
            sink.Write(LogLevel.Warning, "HOR POS : 3");
        }

        // Differs from the earlier text only in its sign, so it counts as new and is written at
        // once.
        sink.Write(LogLevel.Warning, "HOR POS : -3");
        sink.Write(LogLevel.Error, "Broken");
        sink.Summarise();

        Assert.Equal(
            ["[warn] HOR POS : 3", "[warn] HOR POS : -3", "[error] Broken", "[warn] HOR POS : 3 (repeated 99 more times)"],
            text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Verbose_writes_every_line_at_every_level()
    {
        var text = new StringWriter();
        var sink = new ConsoleLogSink(text) { Verbose = true };

        sink.Write(LogLevel.Info, "a");
        sink.Write(LogLevel.Info, "a");
        sink.Write(LogLevel.Warning, "b");
        // Nothing was held back in verbose mode, so the summary adds no line.
        sink.Summarise();

        Assert.Equal("[info] a\n[info] a\n[warn] b\n", text.ToString().ReplaceLineEndings("\n"));
    }
}

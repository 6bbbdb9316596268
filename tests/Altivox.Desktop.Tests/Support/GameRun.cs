using System.Diagnostics;
using System.Text;

namespace Altivox.Desktop.Tests.Support;

/// <summary>
/// The real game executable (copied beside the tests by the project reference), run in a process of its
/// own, optionally under <c>xvfb-run</c>. Its log lines are collected as they arrive, so a test can wait
/// for what the game says instead of waiting for time to pass.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly object _gate = new();
    private int _streamsEnded;

    private GameRun(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static string Executable =>
        Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Altivox.Desktop.exe" : "Altivox.Desktop");

    /// <summary>Everything the game printed so far, one line each.</summary>
    public string Output
    {
        get
        {
            lock (_gate)
            {
                return string.Join('\n', _lines);
            }
        }
    }

    /// <summary>Runs the game on a fresh virtual display whose X authority is kept in <paramref name="authFile"/>.</summary>
    public static GameRun UnderXvfb(string workingDirectory, string authFile, params string[] args) =>
        UnderXvfb(workingDirectory, authFile, [], args);

    /// <summary>As <see cref="UnderXvfb(string, string, string[])"/>, with extra environment variables.</summary>
    public static GameRun UnderXvfb(string workingDirectory, string authFile, (string Name, string Value)[] environment, params string[] args) =>
        UnderXvfb(workingDirectory, authFile, environment, displayScale: 1, args);

    /// <summary>
    /// As <see cref="UnderXvfb(string, string, string[])"/> on a display that asks windows to scale by
    /// <paramref name="displayScale"/>: the Xft.dpi setting desktops publish, which GLFW reads.
    /// </summary>
    public static GameRun UnderXvfbScaled(string workingDirectory, string authFile, int displayScale, params string[] args) =>
        UnderXvfb(workingDirectory, authFile, [], displayScale, args);

    private static GameRun UnderXvfb(string workingDirectory, string authFile, (string Name, string Value)[] environment, int displayScale, string[] args)
    {
        var start = NewStart("xvfb-run", workingDirectory);
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        // xvfb-run looks for a free display from the number given; runs that start together (test classes in
        // parallel, other checkouts on the machine) would all try the same one first and one would fail.
        var firstDisplay = Random.Shared.Next(100, 10000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // -noreset keeps a scale set on the root window after its setter disconnects.
        var screen = "-screen 0 1280x1024x24 -nolisten tcp" + (displayScale != 1 ? " -noreset" : "");
        string[] server = ["-a", "-n", firstDisplay, "-f", authFile, "-s", screen];
        foreach (var a in server)
        {
            start.ArgumentList.Add(a);
        }

        if (displayScale != 1)
        {
            var dpi = (96 * displayScale).ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var a in new[] { "sh", "-c", "xprop -root -f RESOURCE_MANAGER 8s -set RESOURCE_MANAGER 'Xft.dpi: " + dpi + "' && exec \"$0\" \"$@\"" })
            {
                start.ArgumentList.Add(a);
            }
        }

        // The tests read the game's information lines.
        start.ArgumentList.Add(Executable);
        start.ArgumentList.Add("--verbose");
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return new GameRun(new Process { StartInfo = start });
    }

    /// <summary>Runs the game directly, with <paramref name="removeVariables"/> taken out of its environment.</summary>
    public static GameRun Direct(string workingDirectory, string[] removeVariables, params string[] args)
    {
        var start = NewStart(Executable, workingDirectory);
        foreach (var name in removeVariables)
        {
            start.Environment.Remove(name);
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return new GameRun(new Process { StartInfo = start });
    }

    /// <summary>The first line containing <paramref name="fragment"/>, waiting for it if need be.</summary>
    public string WaitForLine(string fragment, TimeSpan? timeout = null)
    {
        var deadline = Environment.TickCount64 + (long)(timeout ?? DefaultWait).TotalMilliseconds;
        lock (_gate)
        {
            while (true)
            {
                foreach (var line in _lines)
                {
                    if (line.Contains(fragment, StringComparison.Ordinal))
                    {
                        return line;
                    }
                }

                var left = deadline - Environment.TickCount64;
                if (left <= 0 || _streamsEnded == 2)
                {
                    throw new TimeoutException("The game never printed '" + fragment + "'. It printed:\n" + string.Join('\n', _lines));
                }

                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(Math.Min(left, 500)));
            }
        }
    }

    /// <summary>How many lines so far contain <paramref name="fragment"/>.</summary>
    public int Count(string fragment)
    {
        lock (_gate)
        {
            return CountLocked(fragment);
        }
    }

    /// <summary>Waits until <paramref name="count"/> lines contain <paramref name="fragment"/>; false if that does not happen in time.</summary>
    public bool WaitForCount(string fragment, int count, TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            while (CountLocked(fragment) < count)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || _streamsEnded == 2)
                {
                    return false;
                }

                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(Math.Min(left, 200)));
            }

            return true;
        }
    }

    public int WaitForExit(TimeSpan? timeout = null)
    {
        if (!_process.WaitForExit((int)(timeout ?? DefaultWait).TotalMilliseconds))
        {
            throw new TimeoutException("The game did not exit. It printed:\n" + Output);
        }

        // The parameterless wait also drains the redirected output.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    private int CountLocked(string fragment)
    {
        var count = 0;
        foreach (var line in _lines)
        {
            if (line.Contains(fragment, StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
            // Never started or already gone.
        }

        _process.Dispose();
    }

    private static ProcessStartInfo NewStart(string fileName, string workingDirectory) => new(fileName)
    {
        UseShellExecute = false,
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        RedirectStandardInput = true,
        WorkingDirectory = workingDirectory,
        StandardOutputEncoding = Encoding.UTF8,
        StandardErrorEncoding = Encoding.UTF8,
    };

    private void Add(string? line)
    {
        lock (_gate)
        {
            if (line is null)
            {
                // Output and error both end when the process does.
                _streamsEnded++;
            }
            else
            {
                _lines.Add(line);
            }

            Monitor.PulseAll(_gate);
        }
    }
}

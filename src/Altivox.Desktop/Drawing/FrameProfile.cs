using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// What drawing a frame costs, layer by layer (the world, then each canvas): draw calls, texture
/// switches, blended and opaque pixels, and what was left out as unseen; plus the time spent drawing and
/// showing the frame. Counts add up over a window of frames and are reported as averages per frame.
/// Pixels are the framebuffer pixels the drawn rectangles cover (before the scissor), which is what a
/// software renderer pays for. The main thread's own CPU time is split by part of the frame.
/// </summary>
internal sealed partial class FrameProfile
{
    public const int MaxLayers = 24;

    private const int ThreadCpuClock = 3;

    private static readonly string[] SectionNames = ["input", "update", "scan", "world scan", "world", "canvases", "copy", "wait", "show", "after"];

    private readonly double[] _sectionMs = new double[SectionNames.Length];
    private long _lapNs;

    private readonly Layer[] _layers = new Layer[MaxLayers];
    private int _layerCount;
    private int _current = -1;
    private int _frames;
    private double _drawMs;
    private double _showMs;
    private double _cpuMsAtStart;
    private long _markTicks;
    private uint _lastTexture;
    private int _keptFrames;
    private double _redrawnPixels;

    public FrameProfile()
    {
        for (var i = 0; i < MaxLayers; i++)
        {
            _layers[i] = new Layer();
        }

        _cpuMsAtStart = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
    }

    /// <summary>Frames counted since the last report.</summary>
    public int Frames => _frames;

    /// <summary>
    /// The main thread's CPU time since the last lap goes to <paramref name="finished"/>; a lap every part
    /// of the frame, in order, splits the whole of it.
    /// </summary>
    public void Lap(Section finished)
    {
        var now = ThreadCpuNs();
        if (_lapNs > 0)
        {
            _sectionMs[(int)finished] += (now - _lapNs) / 1e6;
        }

        _lapNs = now;
    }

    public void BeginDraw()
    {
        _markTicks = Stopwatch.GetTimestamp();
        _lastTexture = uint.MaxValue;
    }

    public void EndDraw() => _drawMs += Stopwatch.GetElapsedTime(_markTicks).TotalMilliseconds;

    public void BeginShow() => _markTicks = Stopwatch.GetTimestamp();

    public void EndShow()
    {
        _showMs += Stopwatch.GetElapsedTime(_markTicks).TotalMilliseconds;
        _frames++;
    }

    /// <summary>Counts from here on go to the layer of this name (the name is kept, not copied).</summary>
    public void BeginLayer(string name)
    {
        for (var i = 0; i < _layerCount; i++)
        {
            if (ReferenceEquals(_layers[i].Name, name) || _layers[i].Name == name)
            {
                _current = i;
                return;
            }
        }

        if (_layerCount == MaxLayers)
        {
            _current = MaxLayers - 1;
            return;
        }

        _current = _layerCount++;
        _layers[_current].Name = name;
    }

    /// <summary>One quad (or a run of quads that the batch keeps together) drawn with <paramref name="texture"/>.</summary>
    public void Draw(uint texture, float pixels, bool blended)
    {
        if (_current < 0)
        {
            return;
        }

        var layer = _layers[_current];
        layer.Draws++;
        if (texture != _lastTexture)
        {
            layer.TextureSwitches++;
            _lastTexture = texture;
        }

        if (blended)
        {
            layer.BlendedPixels += pixels;
        }
        else
        {
            layer.OpaquePixels += pixels;
        }
    }

    /// <summary>
    /// How the frame reached the window: through the kept picture of it (<paramref name="throughKept"/>)
    /// or drawn straight; and how many of its pixels were drawn afresh.
    /// </summary>
    public void Kept(bool throughKept, long redrawnPixels)
    {
        _keptFrames += throughKept ? 1 : 0;
        _redrawnPixels += redrawnPixels;
    }

    /// <summary>Something left out because it could not be seen.</summary>
    public void Skip()
    {
        if (_current >= 0)
        {
            _layers[_current].Skipped++;
        }
    }

    /// <summary>A batch flushed on purpose (a change of blending or of render target).</summary>
    public void Flush()
    {
        if (_current >= 0)
        {
            _layers[_current].Flushes++;
        }
    }

    /// <summary>The averages per frame since the last report, then starts counting afresh.</summary>
    public string Report(float framebufferPixels)
    {
        var frames = Math.Max(1, _frames);
        var cpuNow = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"Frame profile over {_frames} frames: draw {_drawMs / frames:0.00} ms, show {_showMs / frames:0.00} ms, process CPU {(cpuNow - _cpuMsAtStart) / frames:0.00} ms per frame");
        text.AppendLine();
        text.Append("  main thread CPU per frame:");
        var total = 0.0;
        for (var i = 0; i < SectionNames.Length; i++)
        {
            text.Append(inv, $" {SectionNames[i]} {_sectionMs[i] / frames:0.000}");
            total += _sectionMs[i];
            _sectionMs[i] = 0;
        }

        text.Append(inv, $"; all {total / frames:0.000} ms");
        text.AppendLine();
        text.Append(inv, $"  shown from the kept picture {100.0 * _keptFrames / frames:0}% of frames; drawn afresh {_redrawnPixels / frames / framebufferPixels:0.000} screens per frame");
        text.AppendLine();
        text.AppendLine("  layer                  draws  textures  flushes  skipped  blended px (screens)  opaque px (screens)");
        double draws = 0, switches = 0, blended = 0, opaque = 0;
        for (var i = 0; i < _layerCount; i++)
        {
            var l = _layers[i];
            text.Append(inv, $"  {l.Name,-22} {l.Draws / (double)frames,5:0.0}  {l.TextureSwitches / (double)frames,8:0.0}  {l.Flushes / (double)frames,7:0.0}  {l.Skipped / (double)frames,7:0.0}  {l.BlendedPixels / frames / framebufferPixels,20:0.000}  {l.OpaquePixels / frames / framebufferPixels,19:0.000}");
            text.AppendLine();
            draws += l.Draws;
            switches += l.TextureSwitches;
            blended += l.BlendedPixels;
            opaque += l.OpaquePixels;
            l.Clear();
        }

        text.Append(inv, $"  {"all",-22} {draws / frames,5:0.0}  {switches / frames,8:0.0}  {"",7}  {"",7}  {blended / frames / framebufferPixels,20:0.000}  {opaque / frames / framebufferPixels,19:0.000}");
        _frames = 0;
        _keptFrames = 0;
        _redrawnPixels = 0;
        _drawMs = 0;
        _showMs = 0;
        _cpuMsAtStart = cpuNow;
        return text.ToString();
    }

    private static long ThreadCpuNs() => ClockGetTime(ThreadCpuClock, out var t) == 0 ? (t.Seconds * 1_000_000_000L) + t.Nanoseconds : 0;

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Parts of a frame on the main thread, in the order they run.</summary>
    public enum Section
    {
        Input,
        Update,
        Scan,
        WorldScan,
        World,
        Canvases,

        /// <summary>Render targets switched, the kept picture copied in, captures.</summary>
        Copy,

        /// <summary>Waiting to show the frame on its beat, input polled meanwhile.</summary>
        Wait,
        Show,

        /// <summary>From the frame shown to the next frame's start: caches swept, the wait, the caller's own work.</summary>
        After,
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    private sealed class Layer
    {
        public string Name = "";
        public long Draws;
        public long TextureSwitches;
        public long Flushes;
        public long Skipped;
        public double BlendedPixels;
        public double OpaquePixels;

        public void Clear()
        {
            Draws = 0;
            TextureSwitches = 0;
            Flushes = 0;
            Skipped = 0;
            BlendedPixels = 0;
            OpaquePixels = 0;
        }
    }
}

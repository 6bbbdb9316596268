using Altivox.Desktop.Window;
using Raylib_cs;
using GameEngine = Altivox.Engine.Engine;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// Draws a frame: the world, then every canvas, straight into the window's letter-box, at the window's
/// own resolution (drawing each pixel once keeps a software renderer fast). A capture draws the same
/// frame again into a render target the size of the canvas, so captures are the whole reference canvas
/// at any window size, without bars.
/// With the savings on, a frame that differs little from the last (a panel held still over a world
/// that does not move) is drawn into a kept picture of the window, only where something changed, and
/// the picture is shown with one unblended copy: layers, dim backdrops and labels are not drawn again.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private const string WorldLayer = "world";

    /// <summary>A frame with more than this share of the window changed is drawn straight into it.</summary>
    private const float KeptShare = 0.45f;

    /// <summary>Rows of the canvas a capture draws at a time.</summary>
    private const int CaptureStripRows = 128;

    private readonly TextureCache _textures = new();
    private readonly RenderSettings _settings;
    private readonly WorldRenderer _world;
    private readonly CanvasRenderer _canvases;
    private readonly DirtyRegion _dirty = new();
    private readonly FramebufferCopy _copy = new();
    private readonly DirtyRegion _worldDirty = new();
    private readonly WindowBackBuffer _window;

    // The window as last drawn, and whether it holds the frame the canvases' kept records describe.
    private RenderTexture2D _kept;
    private bool _hasKept;
    private bool _keptCurrent;
    private CanvasView _lastView;
    private int _framesSinceKeptUsed;

    // Beside it, what the canvases draw before an element that moves, where it moves (see Underlays).
    private readonly Underlays _underlays = new();
    private RenderTexture2D _under;
    private bool _hasUnder;
    private int _framesSinceUnderUsed;
    private bool _underFollowed;

    public FrameRenderer(int canvasWidth, int canvasHeight, GameFont font, RenderSettings settings)
    {
        Width = canvasWidth;
        Height = canvasHeight;
        _settings = settings;
        _world = new WorldRenderer(_textures, font, settings);
        _canvases = new CanvasRenderer(_textures, font, canvasWidth, canvasHeight, settings, _copy);
        _window = WindowBackBuffer.Open(settings.Optimise);
    }

    /// <summary>Canvas width in engine screen units.</summary>
    public int Width { get; }

    public int Height { get; }

    public TextureCache Textures => _textures;

    /// <summary>
    /// The last frame drawn into the window was shown from the kept picture of it, or drawn only where it
    /// changed into the window's own last frame.
    /// </summary>
    public bool ShownFromKept { get; private set; }

    /// <summary>How many parts of the last frame were copied from the under-picture and drawn over.</summary>
    public int PartsOverUnder { get; private set; }

    /// <summary>Draws the frame into the window; call between BeginDrawing and EndDrawing.</summary>
    public void DrawWindow(GameEngine engine, LetterBox box)
    {
        ArgumentNullException.ThrowIfNull(engine);

        // Drawing only reads the UI: each rectangle is worked out once for the whole frame.
        engine.Ui.BeginRead();
        try
        {
            DrawFrame(engine, box);
        }
        finally
        {
            engine.Ui.EndRead();
        }
    }

    private void DrawFrame(GameEngine engine, LetterBox box)
    {
        if (box.Width < 1f || box.Height < 1f)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            _window.Forget();
            _underlays.Clear();
            return;
        }

        // Under HighDpiWindow Raylib's BeginDrawing scales by the display scale it saw at start, though the
        // framebuffer is in pixels on X11 and Windows; the frame is drawn in framebuffer pixels.
        Rlgl.LoadIdentity();
        _settings.Profile?.BeginDraw();
        ShownFromKept = false;
        PartsOverUnder = 0;
        var view = new CanvasView(box.X, box.Y, box.Scale, Width, Height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (!_settings.Optimise)
        {
            // The kept picture still matches what the canvases last noted; drawing plainly leaves it be.
            Draw(engine, view, toWindow: true);
            _window.Forget();
        }
        else
        {
            DrawThroughKept(engine, view);
        }

        // A frame drawn any other way did not follow its changes into the under-picture: it is given up.
        if (!_underFollowed)
        {
            _underlays.Clear();
        }

        _underFollowed = false;
        FreeUnderWhenIdle();
        _settings.Profile?.EndDraw();
    }

    private void DrawThroughKept(GameEngine engine, CanvasView view)
    {
        var canvases = engine.Ui.Canvases;
        var covered = _canvases.Scan(canvases);
        _dirty.Clear();
        _canvases.Changes(view, _dirty);
        _settings.Profile?.Lap(FrameProfile.Section.Scan);
        if (covered)
        {
            _world.Forget();
        }
        else
        {
            // The world lies under every canvas: its changes count only where no opaque card hides them.
            _worldDirty.Clear();
            _world.Changes(engine.Rendering, view, _worldDirty);
            if (_worldDirty.All)
            {
                _dirty.MarkAll();
            }

            for (var i = 0; i < _worldDirty.Count; i++)
            {
                _canvases.AddUncovered(view, _worldDirty[i], _dirty);
            }
        }

        _settings.Profile?.Lap(FrameProfile.Section.WorldScan);

        // A high-density window draws in units other than its pixels; it is drawn straight.
        var whole = new PixelRect(0, 0, view.FramebufferWidth, view.FramebufferHeight);
        if (view != _lastView || Raylib.GetScreenWidth() != view.FramebufferWidth || Raylib.GetScreenHeight() != view.FramebufferHeight)
        {
            _dirty.MarkAll();
        }

        _lastView = view;
        if (_window.Keeps)
        {
            DrawIntoWindow(engine, view, covered, whole);
            return;
        }

        if (_dirty.All || _dirty.Area > KeptShare * whole.Area)
        {
            _keptCurrent = false;
            Draw(engine, view, covered, toWindow: true);
            FreeKeptWhenIdle();
            _settings.Profile?.Kept(false, whole.Area);
            return;
        }

        _framesSinceKeptUsed = 0;
        EnsureKept(view);
        long redrawn = 0;
        var kept = view with { TopDown = _copy.TopDown };
        if (!_keptCurrent)
        {
            _copy.Begin(_kept);
            Draw(engine, kept, covered, toWindow: true, default, _kept);
            _copy.End();
            _keptCurrent = true;
            redrawn = whole.Area;
        }
        else if (_dirty.Count > 0)
        {
            _copy.Begin(_kept);
            redrawn = DrawChanges(engine, kept, covered, whole, _kept);
            _copy.End();
        }

        // The picture covers the whole window, so the window needs no clearing.
        _copy.ToWindow(_kept);
        ShownFromKept = true;
        _settings.Profile?.Kept(true, redrawn);
    }

    // The window's back buffer is the kept picture: what changed is drawn straight into it.
    private void DrawIntoWindow(GameEngine engine, CanvasView view, bool covered, PixelRect whole)
    {
        var holds = !_dirty.All && _window.HoldsLast();
        if (!holds || _dirty.Area > KeptShare * whole.Area)
        {
            Draw(engine, view, covered, toWindow: true);
            _window.Mark();
            _settings.Profile?.Kept(false, whole.Area);
            return;
        }

        var redrawn = DrawChanges(engine, view, covered, whole, target: null);
        _window.Mark();
        ShownFromKept = true;
        _settings.Profile?.Kept(true, redrawn);
    }

    /// <summary>
    /// The frame within each dirty rectangle only, into <paramref name="target"/> (the window when null,
    /// drawn to already); the pixels drawn.
    /// </summary>
    private long DrawChanges(GameEngine engine, CanvasView view, bool covered, PixelRect whole, RenderTexture2D? target)
    {
        // Under-pictures only over a hidden world: the world's own changes are not followed there.
        var under = covered && !_canvases.Reordered;
        if (under)
        {
            RepairUnder(engine, view, target);
            _underFollowed = true;
        }

        long redrawn = 0;
        for (var i = 0; i < _dirty.Count; i++)
        {
            var part = _dirty[i].Intersect(whole);
            if (part.IsEmpty)
            {
                continue;
            }

            var cut = under ? _canvases.FirstChangeIn(part) : 0;
            if (cut is > 0 and < int.MaxValue && DrawOverUnder(engine, view, part, cut, whole, target, ref redrawn))
            {
                continue;
            }

            DrawPart(engine, view, covered, part, target);
            redrawn += part.Area;
        }

        return redrawn;
    }

    /// <summary>
    /// Redraws <paramref name="part"/> from the under-picture, drawn up to <paramref name="cut"/> first
    /// when it does not hold the part, and the elements from the cut on; false, with nothing drawn, when
    /// the under-picture cannot take the part.
    /// </summary>
    private bool DrawOverUnder(GameEngine engine, CanvasView view, PixelRect part, int cut, PixelRect whole, RenderTexture2D? target, ref long drawn)
    {
        if (!_hasUnder || _under.Texture.Width != whole.Width || _under.Texture.Height != whole.Height)
        {
            FreeUnder();
            // Drawn into only over a hidden world: nothing in it needs depth.
            _under = _copy.Load(whole.Width, whole.Height, depth: false);
            _hasUnder = true;
        }

        _framesSinceUnderUsed = 0;
        if (!_underlays.Holds(part, cut))
        {
            if (!_underlays.TryClaim(part, cut, whole, out var area))
            {
                return false;
            }

            DrawUnder(engine, view, area, cut, target);
            drawn += area.Area;
        }

        _copy.Copy(_under, target, part);
        DrawPart(engine, view, covered: true, part, target, from: cut);
        PartsOverUnder++;
        drawn += part.Area;
        return true;
    }

    // What changed under the cuts of the under-picture's areas is drawn again there first.
    private void RepairUnder(GameEngine engine, CanvasView view, RenderTexture2D? target)
    {
        Span<Underlays.Repair> repairs = stackalloc Underlays.Repair[Underlays.MaxAreas];
        var count = _underlays.FindRepairs(_canvases.ElementChanges, repairs);
        for (var i = 0; i < count; i++)
        {
            DrawUnder(engine, view, repairs[i].Pixels, repairs[i].Cut, target);
        }
    }

    /// <summary>The elements before <paramref name="cut"/> into the under-picture within <paramref name="area"/>, then back to drawing into <paramref name="target"/>.</summary>
    private void DrawUnder(GameEngine engine, CanvasView view, PixelRect area, int cut, RenderTexture2D? target)
    {
        if (target is not null)
        {
            _copy.End();
        }

        var under = view with { TopDown = _copy.TopDown };
        _copy.Begin(_under);
        DrawPart(engine, under, covered: true, area, _under, to: cut);
        _copy.End();
        if (target is { } back)
        {
            _copy.Begin(back);
        }
    }

    /// <summary>The frame within <paramref name="part"/> only, the scissor set to it, into <paramref name="target"/> (the window when null).</summary>
    private void DrawPart(GameEngine engine, CanvasView view, bool covered, PixelRect part, RenderTexture2D? target, int from = 0, int to = int.MaxValue)
    {
        view.BeginScissor(part.X, part.Y, part.Width, part.Height);
        Draw(engine, view, covered, toWindow: true, part, target, from, to);
        Raylib.EndScissorMode();
    }

    private void FreeUnderWhenIdle()
    {
        if (_hasUnder && ++_framesSinceUnderUsed > FrameCache<object, object>.UnusedFrames)
        {
            FreeUnder();
        }
    }

    private void FreeUnder()
    {
        _underlays.Clear();
        if (_hasUnder)
        {
            Raylib.UnloadRenderTexture(_under);
            _hasUnder = false;
        }
    }

    private void EnsureKept(CanvasView view)
    {
        if (_hasKept && _kept.Texture.Width == view.FramebufferWidth && _kept.Texture.Height == view.FramebufferHeight)
        {
            return;
        }

        FreeKept();
        _kept = _copy.Load(view.FramebufferWidth, view.FramebufferHeight, depth: true);
        _hasKept = true;
        _keptCurrent = false;
    }

    // Steady play redraws the world every frame; its memory is better given back.
    private void FreeKeptWhenIdle()
    {
        if (_hasKept && ++_framesSinceKeptUsed > FrameCache<object, object>.UnusedFrames)
        {
            FreeKept();
        }
    }

    private void FreeKept()
    {
        if (_hasKept)
        {
            Raylib.UnloadRenderTexture(_kept);
            _hasKept = false;
            _keptCurrent = false;
        }
    }

    /// <summary>Draws the frame at canvas size and writes it as a PNG; false (logged) when it could not be written.</summary>
    public bool Capture(GameEngine engine, string path)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!CaptureWriter.CanWrite(path))
        {
            return false;
        }

        // Drawn a strip at a time into one small target, each strip written to the file before the next:
        // a target the size of the canvas, its depth buffer and a copy of it in memory were the largest
        // block the game ever held, and the graphics library kept the target's memory after it was freed.
        // Drawn plainly, it is drawn whole, for comparing.
        var strip = Raylib.LoadRenderTexture(Width, _settings.Optimise ? Math.Min(Height, CaptureStripRows) : Height);
        try
        {
            var covered = _canvases.Scan(engine.Ui.Canvases);
            var whole = new CanvasView(0f, 0f, 1f, Width, Height, Width, Height) { StripRows = strip.Texture.Height };
            return CaptureWriter.WriteStrips(path, strip, Height, top =>
            {
                var view = whole with { StripTop = top };
                Raylib.BeginTextureMode(strip);

                // The projection and viewport of the whole canvas, of which the target holds these rows.
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.LoadIdentity();
                Rlgl.Ortho(0, Width, Height, 0, 0, 1);
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                view.WholeViewport();
                Draw(engine, view, covered, toWindow: false);
                Raylib.EndTextureMode();
            });
        }
        finally
        {
            Raylib.UnloadRenderTexture(strip);
        }
    }

    /// <summary>Once a frame, after drawing.</summary>
    /// <summary>Waits until the frame is drawn, so that showing it takes only the copy to the screen.</summary>
    public void FinishDrawing() => _copy.Finish();

    public void EndFrame()
    {
        _textures.EndFrame();
        _world.EndFrame();
        _canvases.EndFrame();
    }

    public void Dispose()
    {
        FreeKept();
        FreeUnder();
        _world.Dispose();
        _canvases.Dispose();
        _textures.Dispose();
    }

    private void Draw(GameEngine engine, CanvasView view, bool toWindow) =>
        Draw(engine, view, _canvases.Scan(engine.Ui.Canvases), toWindow);

    /// <summary>
    /// The world and the canvases; within <paramref name="limit"/> only (the scissor set to it) when it is
    /// not empty, into <paramref name="target"/> when it is not null.
    /// </summary>
    /// <param name="from">The first canvas element drawn, by drawing-order number; the world only from 0.</param>
    /// <param name="to">The first canvas element left out, with all after it.</param>
    private void Draw(GameEngine engine, CanvasView view, bool covered, bool toWindow, PixelRect limit = default, RenderTexture2D? target = null,
        int from = 0, int to = int.MaxValue)
    {
        // Alpha is added up rather than blended, so a capture stays opaque under see-through drawing.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var profile = _settings.Profile;
        profile?.Lap(FrameProfile.Section.Copy);
        profile?.BeginLayer(WorldLayer);
        if (from == 0)
        {
            _world.Draw(engine.Rendering, view, hidden: covered, covered ? default : _canvases.WorldHole(view), limit);
        }

        profile?.Lap(FrameProfile.Section.World);
        _canvases.Draw(view, toWindow, limit, target, from, to);
        Raylib.EndBlendMode();
        profile?.Lap(FrameProfile.Section.Canvases);
    }
}

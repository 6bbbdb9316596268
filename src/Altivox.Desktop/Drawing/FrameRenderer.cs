using Altivox.Desktop.Window;
using Raylib_cs;
using GameEngine = Altivox.Engine.Engine;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// Draws a frame: the world, then every canvas, straight into the window's letter-box, at the window's
/// own resolution (drawing each pixel once keeps a software renderer fast). A capture draws the same
/// frame again into a render target the size of the canvas, so captures are the whole reference canvas
/// at any window size, without bars.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private const string WorldLayer = "world";

    private readonly TextureCache _textures = new();
    private readonly RenderSettings _settings;
    private readonly WorldRenderer _world;
    private readonly CanvasRenderer _canvases;

    public FrameRenderer(int canvasWidth, int canvasHeight, GameFont font, RenderSettings settings)
    {
        Width = canvasWidth;
        Height = canvasHeight;
        _settings = settings;
        _world = new WorldRenderer(_textures, font, settings);
        _canvases = new CanvasRenderer(_textures, font, canvasWidth, canvasHeight, settings);
    }

    /// <summary>Canvas width in engine screen units.</summary>
    public int Width { get; }

    public int Height { get; }

    public TextureCache Textures => _textures;

    /// <summary>Draws the frame into the window; call between BeginDrawing and EndDrawing.</summary>
    public void DrawWindow(GameEngine engine, LetterBox box)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (box.Width < 1f || box.Height < 1f)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        // Under HighDpiWindow Raylib's BeginDrawing scales by the display scale it saw at start, though the
        // framebuffer is in pixels on X11 and Windows; the frame is drawn in framebuffer pixels.
        Rlgl.LoadIdentity();
        _settings.Profile?.BeginDraw();
        Draw(engine, new CanvasView(box.X, box.Y, box.Scale, Width, Height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), toWindow: true);
        _settings.Profile?.EndDraw();
    }

    /// <summary>Draws the frame at canvas size and writes it as a PNG; false (logged) when it could not be written.</summary>
    public bool Capture(GameEngine engine, string path)
    {
        ArgumentNullException.ThrowIfNull(engine);

        // Made for the capture and freed after it: a canvas-sized target is large and seldom needed.
        var target = Raylib.LoadRenderTexture(Width, Height);
        try
        {
            Raylib.BeginTextureMode(target);
            Draw(engine, new CanvasView(0f, 0f, 1f, Width, Height, Width, Height), toWindow: false);
            Raylib.EndTextureMode();
            return CaptureWriter.WriteCanvas(target, path);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame()
    {
        _textures.EndFrame();
        _world.EndFrame();
        _canvases.EndFrame();
    }

    public void Dispose()
    {
        _world.Dispose();
        _canvases.Dispose();
        _textures.Dispose();
    }

    private void Draw(GameEngine engine, CanvasView view, bool toWindow)
    {
        // Alpha is added up rather than blended, so a capture stays opaque under see-through drawing.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var canvases = engine.Ui.Canvases;
        var covered = _canvases.FindCover(canvases);
        _settings.Profile?.BeginLayer(WorldLayer);
        _world.Draw(engine.Rendering, view, hidden: covered, covered ? default : _canvases.WorldHole(view));
        _canvases.Draw(canvases, view, toWindow);
        Raylib.EndBlendMode();
    }
}

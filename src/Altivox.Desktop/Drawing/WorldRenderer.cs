using System.Numerics;
using Altivox.Engine.Rendering;
using Altivox.Engine.Scenes;
using Raylib_cs;
using EngineCamera = Altivox.Engine.Rendering.Camera;
using EngineColor = Altivox.Engine.Mathematics.Color;
using Material = Altivox.Engine.Rendering.Material;
using RaylibColor = Raylib_cs.Color;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// Draws the 3D world through the scene's main camera: boxes (a picture per face, lit by the main light),
/// then sprites, 3D texts and particles, which are see-through and do not hide each other by depth.
/// The engine's world is left-handed (y up, z forward) and Raylib's right-handed, so every point and
/// direction has its z negated on the way in; that keeps a box's Front face (−z) toward the camera.
/// With the savings on, boxes wholly outside the view and the faces of opaque boxes that look away from
/// the camera are left out, and opaque faces are drawn without blending.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    /// <summary>Share of a face's light that does not depend on where the light comes from.</summary>
    private const float Ambient = 0.62f;

    /// <summary>A bit for each of a box's six faces.</summary>
    private const int AllFaces = 0x3F;

    // Corner index = x bit 1, y bit 2, z bit 4 (set = the + side). Each face lists its corners
    // bottom-left, bottom-right, top-right, top-left as seen from outside, so pictures stand upright.
    private static readonly int[][] FaceCorners = BuildFaceCorners();
    private static readonly Vector3[] FaceNormals =
    [
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitZ,
    ];

    private readonly TextureCache _textures;
    private readonly GameFont _font;
    private readonly RenderSettings _settings;
    private readonly Texture2D _particleTexture;
    private readonly FrameCache<TextMesh, GlyphRun> _runs = new();
    private SpriteEntry[] _sprites = new SpriteEntry[32];

    // The view of this frame's camera, for culling: where it stands, its axes, its half extents.
    private Vector3 _eye;
    private Vector3 _right;
    private Vector3 _up;
    private float _halfWidth;
    private float _halfHeight;

    // What is drawn of the view, in the camera's units from its centre (x right, y up): the whole view,
    // or the strip the scissor lets through.
    private float _cullLeft;
    private float _cullRight;
    private float _cullBottom;
    private float _cullTop;
    private CanvasView _view;
    private float _pixelsPerUnit;
    private bool _orthographic;
    private PixelRect _limit;

    // Every piece of the tower counts, about four things each: room for a tall one, so a growing tower
    // does not grow the records mid-round.
    private const int RecordCapacity = 512;

    // What each thing of the world looked like and where, this frame and the last.
    private WorldRecord[] _now = new WorldRecord[RecordCapacity];
    private WorldRecord[] _then = new WorldRecord[RecordCapacity];
    private int _nowCount;
    private int _thenCount = -1;

    // A particle burst's pixels as a few clusters, this frame and the last: a spreading burst is mostly
    // empty sky, which its whole box would redraw.
    private PixelRect[] _nowParts = new PixelRect[4 * DirtyRegion.MaxRects];
    private PixelRect[] _thenParts = new PixelRect[4 * DirtyRegion.MaxRects];
    private int _nowPartCount;
    private readonly DirtyRegion _clusters = new();

    // This frame's records (boxes first) hold for drawing in the view they were noted in: a thing whose
    // noted pixels miss the strip being drawn is passed over before its corners are worked out, and a
    // box's faces are sorted into their passes once a frame rather than in every pass of every strip.
    private bool _noted;
    private CanvasView _notedView;

    // Whether this frame's records describe everything drawn (an orthographic camera), and where the
    // boxes', sprites' and texts' records end (the particle systems' follow).
    private bool _recorded;
    private int _boxesEnd;
    private int _spritesEnd;
    private int _textsEnd;

    // Drawing from this frame's records, within a strip when culled to it.
    private bool _fromRecords;
    private bool _stripCulled;
    private PixelRect _strip;
    private ulong _sceneHash;

    public WorldRenderer(TextureCache textures, GameFont font, RenderSettings settings)
    {
        _textures = textures;
        _font = font;
        _settings = settings;
        var disc = Raylib.GenImageGradientRadial(64, 64, 0.35f, RaylibColor.White, RaylibColor.Blank);
        _particleTexture = Raylib.LoadTextureFromImage(disc);
        Raylib.UnloadImage(disc);
        Raylib.SetTextureFilter(_particleTexture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Clears the framebuffer to the camera's background, paints the bars around the view black, and
    /// draws the world in the view. Clearing is far cheaper than filling, which a software renderer feels.
    /// </summary>
    /// <param name="hidden">Everything in the view is covered by the canvas: only the clear and the bars.</param>
    /// <param name="hole">Framebuffer pixels (x, y from the top, width, height) that an opaque part of the
    /// canvas will cover: the world is drawn only around them. Empty for none.</param>
    /// <param name="limit">Framebuffer pixels to draw within, the scissor already set to them; empty for the whole framebuffer.</param>
    public void Draw(RenderingSystem rendering, CanvasView view, bool hidden, PixelRect hole, PixelRect limit = default)
    {
        _limit = limit;
        var camera = rendering.MainCamera;
        if (camera is not { IsActiveAndEnabled: true })
        {
            Raylib.ClearBackground(RaylibColor.Black);
            return;
        }

        var sky = camera.BackgroundColor with { A = 1f };
        Raylib.ClearBackground(Colors.ToRaylib(sky));

        // The bars take the round's colour, a shade darker, so the window never shows black beside the game.
        DrawBars(view, Colors.ToRaylib(sky with { R = sky.R * BarShade, G = sky.G * BarShade, B = sky.B * BarShade }));
        if (view.Width < 1f || view.Height < 1f || hidden)
        {
            return;
        }

        Begin3D(camera, view);
        NoteView(camera, view);
        _fromRecords = _settings.Optimise && _noted && _recorded && view == _notedView;

        // Negative scales turn faces inside out; drawing both sides keeps them visible.
        Rlgl.DisableBackfaceCulling();

        if (hole.Width > 0 && hole.Height > 0)
        {
            // The world around the hole: above, below, then left and right of it.
            var x = (int)MathF.Round(view.X);
            var y = (int)MathF.Round(view.Y);
            var right = (int)MathF.Round(view.X + view.Width);
            var bottom = (int)MathF.Round(view.Y + view.Height);
            DrawWithin(rendering, camera, view, x, y, right - x, hole.Y - y);
            DrawWithin(rendering, camera, view, x, hole.Y + hole.Height, right - x, bottom - (hole.Y + hole.Height));
            DrawWithin(rendering, camera, view, x, hole.Y, hole.X - x, hole.Height);
            DrawWithin(rendering, camera, view, hole.X + hole.Width, hole.Y, right - (hole.X + hole.Width), hole.Height);
        }
        else
        {
            if (limit.IsEmpty)
            {
                DrawContents(rendering, camera);
            }
            else
            {
                DrawWithin(rendering, camera, view, limit.X, limit.Y, limit.Width, limit.Height);
            }
        }

        Rlgl.EnableBackfaceCulling();
        End3D(view);
    }

    private void DrawWithin(RenderingSystem rendering, EngineCamera camera, CanvasView view, int x, int y, int width, int height)
    {
        var strip = new PixelRect(x, y, width, height);
        if (!_limit.IsEmpty)
        {
            strip = strip.Intersect(_limit);
        }

        if (strip.IsEmpty)
        {
            return;
        }

        view.BeginScissor(strip.X, strip.Y, strip.Width, strip.Height);
        if (_orthographic && _view.Width > 0f && _view.Height > 0f)
        {
            // Only boxes that reach into the strip.
            _cullLeft = -_halfWidth + ((strip.X - _view.X) / _view.Width * 2f * _halfWidth);
            _cullRight = -_halfWidth + ((strip.Right - _view.X) / _view.Width * 2f * _halfWidth);
            _cullTop = _halfHeight - ((strip.Y - _view.Y) / _view.Height * 2f * _halfHeight);
            _cullBottom = _halfHeight - ((strip.Bottom - _view.Y) / _view.Height * 2f * _halfHeight);
        }

        _strip = strip;
        _stripCulled = _fromRecords;
        DrawContents(rendering, camera);
        _stripCulled = false;
        CullToView();
        if (_limit.IsEmpty)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            view.BeginScissor(_limit.X, _limit.Y, _limit.Width, _limit.Height);
        }

        _settings.Profile?.Flush();
    }

    /// <summary>
    /// Adds to <paramref name="dirty"/> the pixels of every box, sprite, text and particle burst that looks
    /// different from when this was last called, where it was and where it is, and of every one that came or
    /// went; everything when the camera turned or zoomed, the light or the view changed, or under a perspective
    /// camera. An orthographic camera that only moves redraws what moved on screen: what rides with it stays.
    /// </summary>
    public void Changes(RenderingSystem rendering, CanvasView view, DirtyRegion dirty)
    {
        var camera = rendering.MainCamera;
        var scene = new PictureHash();
        scene.Add(view.X);
        scene.Add(view.Y);
        scene.Add(view.Scale);
        scene.Add(view.FramebufferWidth);
        scene.Add(view.FramebufferHeight);
        if (camera is { IsActiveAndEnabled: true })
        {
            // Where the camera stands goes into each thing's own hash instead, as where it stands from the camera.
            scene.AddIdentity(camera);
            scene.Add(camera.Transform.Rotation);
            scene.Add(camera.Orthographic ? 1 : 0);
            scene.Add(camera.OrthographicSize);
            scene.Add(camera.NearClip);
            scene.Add(camera.FarClip);
            scene.Add(camera.BackgroundColor);
            NoteView(camera, view);
        }

        if (rendering.MainLight is { IsActiveAndEnabled: true } light)
        {
            scene.Add(light.Color);
            scene.Add(light.Intensity);
            scene.Add(light.Transform.Rotation);
        }

        _nowCount = 0;
        _nowPartCount = 0;
        _recorded = camera is { IsActiveAndEnabled: true, Orthographic: true };
        _boxesEnd = _spritesEnd = _textsEnd = 0;
        if (_recorded)
        {
            NoteBoxes(rendering.MeshRenderers);
            _boxesEnd = _nowCount;
            NoteSprites(rendering.SpriteRenderers);
            _spritesEnd = _nowCount;
            NoteTexts(rendering.TextMeshes);
            _textsEnd = _nowCount;
            NoteParticles(rendering.ParticleSystems);
        }

        if (camera is not { IsActiveAndEnabled: true, Orthographic: true } || scene.Value != _sceneHash || _thenCount < 0)
        {
            dirty.MarkAll();
        }
        else
        {
            AddDifferences(dirty);
        }

        _sceneHash = scene.Value;
        _thenCount = _nowCount;
        (_then, _now) = (_now, _then);
        (_thenParts, _nowParts) = (_nowParts, _thenParts);
        _noted = true;
        _notedView = view;
    }

    /// <summary>
    /// Compares this frame's records with the last frame's in drawing order. A thing that came, went or moved
    /// in the order counts where it was and where it is: everything drawn there is drawn again in the new order.
    /// </summary>
    private void AddDifferences(DirtyRegion dirty)
    {
        var i = 0;
        var j = 0;
        while (i < _nowCount && j < _thenCount)
        {
            if (ReferenceEquals(_now[i].Element, _then[j].Element))
            {
                if (_now[i].Hash != _then[j].Hash)
                {
                    AddPixels(dirty, _then[j], _thenParts);
                    AddPixels(dirty, _now[i], _nowParts);
                }

                i++;
                j++;
            }
            else if (SeenLater(_now[i].Element, j + 1))
            {
                // What was drawn before it has gone or moved on.
                AddPixels(dirty, _then[j++], _thenParts);
            }
            else
            {
                AddPixels(dirty, _now[i++], _nowParts);
            }
        }

        for (; i < _nowCount; i++)
        {
            AddPixels(dirty, _now[i], _nowParts);
        }

        for (; j < _thenCount; j++)
        {
            AddPixels(dirty, _then[j], _thenParts);
        }
    }

    /// <summary>A record's pixels: its clusters when it has them, else its box.</summary>
    private static void AddPixels(DirtyRegion dirty, in WorldRecord record, PixelRect[] parts)
    {
        if (record.PartCount == 0)
        {
            dirty.Add(record.Bounds);
            return;
        }

        for (var k = 0; k < record.PartCount; k++)
        {
            dirty.Add(parts[record.FirstPart + k]);
        }
    }

    private bool SeenLater(Component element, int from)
    {
        for (var k = from; k < _thenCount; k++)
        {
            if (ReferenceEquals(_then[k].Element, element))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Forgets what was seen (the world was hidden): the next <see cref="Changes"/> reports everything.</summary>
    public void Forget()
    {
        _thenCount = -1;
        _noted = false;
    }

    private void NoteBoxes(IReadOnlyList<MeshRenderer> boxes)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var b = 0; b < boxes.Count; b++)
        {
            var box = boxes[b];
            if (!box.IsActiveAndEnabled)
            {
                continue;
            }

            var hash = new PictureHash();
            var matrix = box.Transform.LocalToWorld;
            AddPlace(ref hash, matrix);
            hash.Add(box.Size);
            var faces = 0;
            for (var f = 0; f < 6; f++)
            {
                var material = box.GetFaceMaterial((BoxFace)f);
                hash.Add(material.Color);
                hash.Add(material.TextureOffset);
                hash.Add(material.TextureScale);
                AddTexture(ref hash, material.MainTexture);
                faces |= FaceBit(material, f);
            }

            var half = box.Size * 0.5f;
            for (var c = 0; c < 8; c++)
            {
                corners[c] = Vector3.Transform(new Vector3((c & 1) != 0 ? half.X : -half.X, (c & 2) != 0 ? half.Y : -half.Y, (c & 4) != 0 ? half.Z : -half.Z), matrix);
            }

            NoteElement(box, Project(corners, 0f), hash.Value, faces: faces);
        }
    }

    /// <summary>Which passes draw face <paramref name="f"/>, as its bit in each of those passes' six.</summary>
    private int FaceBit(Material material, int f)
    {
        var alpha = material.Color.A;
        if (alpha <= 0f)
        {
            return 0;
        }

        if (alpha < 0.999f)
        {
            return InPass(f, FacePass.Transparent);
        }

        var solid = material.MainTexture is null || _textures.IsOpaque(material.MainTexture);
        return InPass(f, solid ? FacePass.OpaqueSolid : FacePass.OpaqueSeeThrough) | InPass(f, FacePass.Opaque);
    }

    /// <summary>The bit of face <paramref name="f"/> among <paramref name="pass"/>'s six.</summary>
    private static int InPass(int f, FacePass pass) => 1 << (f + (6 * (int)pass));

    /// <summary>The six bits of <paramref name="pass"/> in a box's face bits, one a face.</summary>
    private static int FacesIn(int faces, FacePass pass) => (faces >> (6 * (int)pass)) & AllFaces;

    private void NoteSprites(IReadOnlyList<SpriteRenderer> renderers)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.Sprite is not { } sprite)
            {
                continue;
            }

            var hash = new PictureHash();
            var m = r.Transform.LocalToWorld;
            hash.AddIdentity(sprite);
            AddTexture(ref hash, sprite.Texture);
            AddPlace(ref hash, m);
            hash.Add(r.Color);
            hash.Add(r.Size);
            hash.Add(r.SortingOrder);
            hash.Add((r.FlipX ? 1 : 0) | (r.FlipY ? 2 : 0));
            var size = r.Size;
            var x0 = -sprite.Pivot.X * size.X;
            var y0 = -sprite.Pivot.Y * size.Y;
            corners[0] = Vector3.Transform(new Vector3(x0, y0, 0f), m);
            corners[1] = Vector3.Transform(new Vector3(x0 + size.X, y0, 0f), m);
            corners[2] = Vector3.Transform(new Vector3(x0, y0 + size.Y, 0f), m);
            corners[3] = Vector3.Transform(new Vector3(x0 + size.X, y0 + size.Y, 0f), m);
            NoteElement(r, Project(corners, 0f), hash.Value);
        }
    }

    private void NoteTexts(IReadOnlyList<TextMesh> texts)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        var font = _font.Font;
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (!text.IsActiveAndEnabled)
            {
                continue;
            }

            var hash = new PictureHash();
            var m = text.Transform.LocalToWorld;
            hash.Add(text.Text.GetHashCode(StringComparison.Ordinal));
            AddPlace(ref hash, m);
            hash.Add(text.Color);
            hash.Add(text.CharacterSize);
            hash.Add((int)text.Anchor);
            var run = RunOf(text, font);

            // The lines' box as drawn, with room for glyphs that reach past it.
            var lineHeight = text.CharacterSize;
            var s = lineHeight / font.BaseSize;
            var widest = 0f;
            for (var line = 0; line < run.LineCount; line++)
            {
                widest = Math.Max(widest, run.LineWidth(line) * s);
            }

            var top = run.LineCount * lineHeight * GlyphRun.VerticalShare(text.Anchor);
            var left = -widest * GlyphRun.HorizontalShare(text.Anchor);
            var bottom = top - (run.LineCount * lineHeight);
            corners[0] = Vector3.Transform(new Vector3(left - lineHeight, bottom - lineHeight, 0f), m);
            corners[1] = Vector3.Transform(new Vector3(left + widest + lineHeight, bottom - lineHeight, 0f), m);
            corners[2] = Vector3.Transform(new Vector3(left - lineHeight, top + lineHeight, 0f), m);
            corners[3] = Vector3.Transform(new Vector3(left + widest + lineHeight, top + lineHeight, 0f), m);
            NoteElement(text, Project(corners, 0f), hash.Value);
        }
    }

    private void NoteParticles(IReadOnlyList<ParticleSystem> systems)
    {
        Span<Vector3> point = stackalloc Vector3[1];
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (!system.IsActiveAndEnabled)
            {
                continue;
            }

            var hash = new PictureHash();
            var bounds = default(PixelRect);
            var particles = system.Particles;
            _clusters.Clear();
            for (var p = 0; p < particles.Length; p++)
            {
                ref readonly var particle = ref particles[p];
                hash.Add(particle.Position - _eye);
                hash.Add(particle.Size);
                hash.Add(particle.Color);
                point[0] = particle.Position;
                var pixels = Project(point, particle.Size * 0.5f);
                bounds = bounds.Union(pixels);
                _clusters.Add(pixels);
            }

            if (_nowPartCount + _clusters.Count > _nowParts.Length)
            {
                Array.Resize(ref _nowParts, _nowParts.Length * 2);
                Array.Resize(ref _thenParts, _nowParts.Length);
            }

            var first = _nowPartCount;
            for (var k = 0; k < _clusters.Count; k++)
            {
                _nowParts[_nowPartCount++] = _clusters[k];
            }

            NoteElement(system, bounds, hash.Value, first, _nowPartCount - first);
        }
    }

    private void NoteElement(Component element, PixelRect bounds, ulong hash, int firstPart = 0, int partCount = 0, int faces = 0)
    {
        if (_nowCount == _now.Length)
        {
            Array.Resize(ref _now, _nowCount * 2);
            Array.Resize(ref _then, _nowCount * 2);
        }

        _now[_nowCount++] = new WorldRecord(element, bounds, hash, firstPart, partCount, faces);
    }

    /// <summary>The framebuffer pixels around points of the world, each widened by <paramref name="reach"/> world units.</summary>
    private PixelRect Project(ReadOnlySpan<Vector3> points, float reach)
    {
        if (!(_halfWidth > 0f) || !(_halfHeight > 0f))
        {
            return default;
        }

        var x0 = float.MaxValue;
        var y0 = float.MaxValue;
        var x1 = float.MinValue;
        var y1 = float.MinValue;
        for (var i = 0; i < points.Length; i++)
        {
            var d = points[i] - _eye;
            var x = Vector3.Dot(d, _right);
            var y = Vector3.Dot(d, _up);
            x0 = Math.Min(x0, x - reach);
            x1 = Math.Max(x1, x + reach);
            y0 = Math.Min(y0, y - reach);
            y1 = Math.Max(y1, y + reach);
        }

        // Camera units to pixels (y down), a pixel or two more for edges drawn across a pixel's centre.
        var px0 = _view.X + ((x0 + _halfWidth) / (2f * _halfWidth) * _view.Width);
        var px1 = _view.X + ((x1 + _halfWidth) / (2f * _halfWidth) * _view.Width);
        var py0 = _view.Y + ((_halfHeight - y1) / (2f * _halfHeight) * _view.Height);
        var py1 = _view.Y + ((_halfHeight - y0) / (2f * _halfHeight) * _view.Height);
        if (!float.IsFinite(px0) || !float.IsFinite(px1) || !float.IsFinite(py0) || !float.IsFinite(py1))
        {
            return default;
        }

        var left = (int)MathF.Floor(Math.Max(px0, -1f)) - 2;
        var top = (int)MathF.Floor(Math.Max(py0, -1f)) - 2;
        var right = (int)MathF.Ceiling(Math.Min(px1, _view.FramebufferWidth + 1f)) + 2;
        var bottom = (int)MathF.Ceiling(Math.Min(py1, _view.FramebufferHeight + 1f)) + 2;
        return right > left && bottom > top ? new PixelRect(left, top, right - left, bottom - top) : default;
    }

    /// <summary>A thing's placement as the orthographic camera sees it: its matrix, moved with the camera.</summary>
    private void AddPlace(ref PictureHash hash, Matrix4x4 matrix)
    {
        matrix.Translation -= _eye;
        hash.Add(matrix);
    }

    private static void AddTexture(ref PictureHash hash, Altivox.Engine.Rendering.Texture? texture)
    {
        hash.AddIdentity(texture);
        hash.Add(texture?.Version ?? 0);
    }

    private void DrawContents(RenderingSystem rendering, EngineCamera camera)
    {
        var light = LightOf(rendering.MainLight, out var toLight, out var lit);
        if (_settings.Optimise)
        {
            // Blending reads every pixel beneath; opaque faces over opaque pictures need none of it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            DrawBoxes(rendering.MeshRenderers, light, toLight, lit, FacePass.OpaqueSolid);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            DrawBoxes(rendering.MeshRenderers, light, toLight, lit, FacePass.OpaqueSeeThrough);
        }
        else
        {
            DrawBoxes(rendering.MeshRenderers, light, toLight, lit, FacePass.Opaque);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawBoxes(rendering.MeshRenderers, light, toLight, lit, FacePass.Transparent);
        DrawSprites(rendering.SpriteRenderers);
        DrawTexts(rendering.TextMeshes);
        DrawParticles(rendering.ParticleSystems, camera.Transform.Rotation);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame()
    {
        _runs.EndFrame();
        _noted = false;
    }

    public void Dispose() => Raylib.UnloadTexture(_particleTexture);

    private const float BarShade = 0.85f;

    private static void DrawBars(CanvasView view, RaylibColor colour)
    {
        var right = view.X + view.Width;
        var bottom = view.Y + view.Height;
        if (view.X >= 1f)
        {
            Raylib.DrawRectangleRec(new Rectangle(0f, 0f, view.X, view.FramebufferHeight), colour);
        }

        if (right <= view.FramebufferWidth - 1f)
        {
            Raylib.DrawRectangleRec(new Rectangle(right, 0f, view.FramebufferWidth - right, view.FramebufferHeight), colour);
        }

        if (view.Y >= 1f)
        {
            Raylib.DrawRectangleRec(new Rectangle(view.X, 0f, view.Width, view.Y), colour);
        }

        if (bottom <= view.FramebufferHeight - 1f)
        {
            Raylib.DrawRectangleRec(new Rectangle(view.X, bottom, view.Width, view.FramebufferHeight - bottom), colour);
        }
    }

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static void Vertex(Vector3 engineWorld) => Rlgl.Vertex3f(engineWorld.X, engineWorld.Y, -engineWorld.Z);

    /// <summary>
    /// What Raylib's 3D mode does, but into the view's rectangle with the canvas's aspect rather than
    /// the whole framebuffer's, so the world is letter-boxed with the canvas.
    /// </summary>
    private static void Begin3D(EngineCamera camera, CanvasView view)
    {
        Rlgl.DrawRenderBatchActive();
        var x = (int)MathF.Round(view.X);
        var width = Math.Max(1, (int)MathF.Round(view.X + view.Width) - x);
        var top = (int)MathF.Round(view.Y);
        var height = Math.Max(1, (int)MathF.Round(view.Y + view.Height) - top);

        Rlgl.Viewport(x, view.LibraryRow(top, height), width, height);

        var near = (double)camera.NearClip;
        var far = Math.Max(camera.FarClip, camera.NearClip + 0.01f);
        var aspect = (double)view.CanvasWidth / view.CanvasHeight;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        if (camera.Orthographic)
        {
            double half = camera.OrthographicSize;
            Rlgl.Ortho(-half * aspect, half * aspect, -half, half, near, far);
        }
        else
        {
            var nearPerspective = Math.Max(near, 0.01);
            var half = nearPerspective * Math.Tan(camera.FieldOfView * 0.5 * Math.PI / 180.0);
            Rlgl.Frustum(-half * aspect, half * aspect, -half, half, nearPerspective, far);
        }

        var t = camera.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(Flip(position), Flip(position + forward), Flip(up)));
        Rlgl.EnableDepthTest();
    }

    private static void End3D(CanvasView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        view.WholeViewport();
    }

    private static Vector3 LightOf(Light? light, out Vector3 toLight, out bool lit)
    {
        if (light is null || !light.IsActiveAndEnabled)
        {
            toLight = Vector3.UnitY;
            lit = false;
            return Vector3.One;
        }

        var direction = light.Direction;
        toLight = direction.LengthSquared() > 0f ? -Vector3.Normalize(direction) : Vector3.UnitY;
        lit = true;
        var k = Math.Max(0f, light.Intensity);
        return new Vector3(light.Color.R * k, light.Color.G * k, light.Color.B * k);
    }

    private void NoteView(EngineCamera camera, CanvasView view)
    {
        var rotation = camera.Transform.Rotation;
        _eye = camera.Transform.Position;
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _orthographic = camera.Orthographic;
        _halfHeight = camera.Orthographic ? camera.OrthographicSize : float.PositiveInfinity;
        _halfWidth = _halfHeight * view.CanvasWidth / view.CanvasHeight;
        _pixelsPerUnit = camera.Orthographic && _halfHeight > 0f ? view.Height / (2f * _halfHeight) : 0f;
        _view = view;
        CullToView();
    }

    private void CullToView()
    {
        _cullLeft = -_halfWidth;
        _cullRight = _halfWidth;
        _cullBottom = -_halfHeight;
        _cullTop = _halfHeight;
    }

    private void DrawBoxes(IReadOnlyList<MeshRenderer> boxes, Vector3 light, Vector3 toLight, bool lit, FacePass pass)
    {
        if (_fromRecords)
        {
            // The faces were sorted into passes when noted: a box with none in this pass, or none reaching the
            // strip, costs a look at its record.
            for (var b = 0; b < _boxesEnd; b++)
            {
                ref readonly var record = ref _then[b];
                var faces = FacesIn(record.Faces, pass);
                if (faces == 0)
                {
                    continue;
                }

                if (_stripCulled && !record.Bounds.IsEmpty && !record.Bounds.Intersects(_strip))
                {
                    _settings.Profile?.Skip();
                    continue;
                }

                var solid = _orthographic && FacesIn(record.Faces, FacePass.Opaque) == AllFaces;
                DrawBox((MeshRenderer)record.Element, faces, solid, light, toLight, lit, pass);
            }

            return;
        }

        for (var b = 0; b < boxes.Count; b++)
        {
            var box = boxes[b];
            if (!box.IsActiveAndEnabled)
            {
                continue;
            }

            var all = 0;
            for (var f = 0; f < 6; f++)
            {
                all |= FaceBit(box.GetFaceMaterial((BoxFace)f), f);
            }

            var faces = FacesIn(all, pass);
            if (faces != 0)
            {
                DrawBox(box, faces, _settings.Optimise && _orthographic && FacesIn(all, FacePass.Opaque) == AllFaces, light, toLight, lit, pass);
            }
        }
    }

    /// <summary>The faces of <paramref name="box"/> in <paramref name="faces"/> (a bit each); a solid box's far side is left out.</summary>
    private void DrawBox(MeshRenderer box, int faces, bool solid, Vector3 light, Vector3 toLight, bool lit, FacePass pass)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        var transform = box.Transform;
        var matrix = transform.LocalToWorld;
        var half = box.Size * 0.5f;
        for (var c = 0; c < 8; c++)
        {
            var local = new Vector3((c & 1) != 0 ? half.X : -half.X, (c & 2) != 0 ? half.Y : -half.Y, (c & 4) != 0 ? half.Z : -half.Z);
            corners[c] = Vector3.Transform(local, matrix);
        }

        if (_settings.Optimise && OutOfView(corners))
        {
            _settings.Profile?.Skip();
            return;
        }

        var rotation = transform.Rotation;
        for (var f = 0; f < 6; f++)
        {
            if ((faces & (1 << f)) == 0)
            {
                continue;
            }

            var area = FacingArea(corners, FaceCorners[f], matrix);
            if (solid && area <= 0f)
            {
                // An opaque box hides its own far side.
                _settings.Profile?.Skip();
                continue;
            }

            var shade = 1f;
            if (lit)
            {
                var normal = Vector3.Transform(FaceNormals[f], rotation);
                shade = Ambient + ((1f - Ambient) * Math.Max(0f, Vector3.Dot(normal, toLight)));
            }

            var material = box.GetFaceMaterial((BoxFace)f);
            var tint = material.Color;
            var color = new EngineColor(tint.R * light.X * shade, tint.G * light.Y * shade, tint.B * light.Z * shade, tint.A);
            var textureId = DrawFace(corners, FaceCorners[f], material, Colors.ToRaylib(color));
            _settings.Profile?.Draw(textureId, MathF.Abs(area) * _pixelsPerUnit * _pixelsPerUnit, blended: pass != FacePass.OpaqueSolid);
        }
    }

    /// <summary>
    /// True when drawing a strip and the record of <paramref name="element"/>, looked for from
    /// <paramref name="record"/> on (records follow their lists' order, up to <paramref name="end"/>), says
    /// it does not reach the strip.
    /// </summary>
    private bool MissesStrip(Component element, ref int record, int end)
    {
        if (!_stripCulled || record >= end || !ReferenceEquals(_then[record].Element, element))
        {
            return false;
        }

        var bounds = _then[record++].Bounds;
        if (bounds.IsEmpty || bounds.Intersects(_strip))
        {
            return false;
        }

        _settings.Profile?.Skip();
        return true;
    }

    /// <summary>True when every corner lies beyond one side of the view (or of the strip of it being drawn).</summary>
    private bool OutOfView(ReadOnlySpan<Vector3> corners)
    {
        int left = 0, right = 0, below = 0, above = 0;
        for (var c = 0; c < corners.Length; c++)
        {
            var d = corners[c] - _eye;
            var x = Vector3.Dot(d, _right);
            var y = Vector3.Dot(d, _up);
            left += x < _cullLeft ? 1 : 0;
            right += x > _cullRight ? 1 : 0;
            below += y < _cullBottom ? 1 : 0;
            above += y > _cullTop ? 1 : 0;
        }

        return left == corners.Length || right == corners.Length || below == corners.Length || above == corners.Length;
    }

    /// <summary>
    /// The face's area on screen in world units squared, positive when it faces the camera: its corners
    /// run counter-clockwise as seen from outside, which a mirroring scale turns round.
    /// </summary>
    private float FacingArea(ReadOnlySpan<Vector3> corners, int[] face, Matrix4x4 matrix)
    {
        var area = 0f;
        for (var i = 0; i < 4; i++)
        {
            var a = corners[face[i]];
            var b = corners[face[(i + 1) & 3]];
            area += (Vector3.Dot(a, _right) * Vector3.Dot(b, _up)) - (Vector3.Dot(b, _right) * Vector3.Dot(a, _up));
        }

        area *= 0.5f;
        return matrix.GetDeterminant() < 0f ? -area : area;
    }

    private uint DrawFace(Span<Vector3> corners, int[] face, Material material, RaylibColor color)
    {
        // Texture 0 would keep the previous face's picture: plain faces use the white default.
        var textureId = material.MainTexture is { } texture ? _textures.Get(texture).Id : Rlgl.GetTextureIdDefault();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);

        // Offsets follow the y-up texture convention of game engines: +y moves the picture down.
        var scale = material.TextureScale;
        var offset = material.TextureOffset;
        var u0 = offset.X;
        var u1 = scale.X + offset.X;
        var vBottom = 1f - offset.Y;
        var vTop = 1f - (scale.Y + offset.Y);
        Rlgl.TexCoord2f(u0, vBottom);
        Vertex(corners[face[0]]);
        Rlgl.TexCoord2f(u1, vBottom);
        Vertex(corners[face[1]]);
        Rlgl.TexCoord2f(u1, vTop);
        Vertex(corners[face[2]]);
        Rlgl.TexCoord2f(u0, vTop);
        Vertex(corners[face[3]]);
        Rlgl.End();
        Rlgl.SetTexture(0);
        return textureId;
    }

    private void DrawSprites(IReadOnlyList<SpriteRenderer> renderers)
    {
        var count = 0;
        var record = _boxesEnd;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // Each noted one is looked for, so that its record is passed.
            if (!r.IsActiveAndEnabled || r.Sprite is null || MissesStrip(r, ref record, _spritesEnd) || r.Color.A <= 0f)
            {
                continue;
            }

            if (count == _sprites.Length)
            {
                Array.Resize(ref _sprites, count * 2);
            }

            _sprites[count++] = new SpriteEntry(r.SortingOrder, i, r);
        }

        // Insertion sort: stable, allocation-free, and the list is nearly sorted from frame to frame.
        for (var i = 1; i < count; i++)
        {
            var entry = _sprites[i];
            var j = i - 1;
            while (j >= 0 && (_sprites[j].Order > entry.Order || (_sprites[j].Order == entry.Order && _sprites[j].Index > entry.Index)))
            {
                _sprites[j + 1] = _sprites[j];
                j--;
            }

            _sprites[j + 1] = entry;
        }

        for (var i = 0; i < count; i++)
        {
            DrawSprite(_sprites[i].Renderer);
            _sprites[i] = default;
        }
    }

    private void DrawSprite(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var texture = _textures.Get(sprite.Texture);
        var size = renderer.Size;
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        var px = sprite.PixelRect;
        var u0 = px.X / texture.Width;
        var u1 = (px.X + px.Width) / texture.Width;
        var vTop = px.Y / texture.Height;
        var vBottom = (px.Y + px.Height) / texture.Height;
        if (renderer.FlipX)
        {
            (u0, u1) = (u1, u0);
        }

        if (renderer.FlipY)
        {
            (vTop, vBottom) = (vBottom, vTop);
        }

        var m = renderer.Transform.LocalToWorld;
        var color = Colors.ToRaylib(renderer.Color);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, vBottom);
        Vertex(Vector3.Transform(new Vector3(x0, y0, 0f), m));
        Rlgl.TexCoord2f(u1, vBottom);
        Vertex(Vector3.Transform(new Vector3(x1, y0, 0f), m));
        Rlgl.TexCoord2f(u1, vTop);
        Vertex(Vector3.Transform(new Vector3(x1, y1, 0f), m));
        Rlgl.TexCoord2f(u0, vTop);
        Vertex(Vector3.Transform(new Vector3(x0, y1, 0f), m));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawTexts(IReadOnlyList<TextMesh> texts)
    {
        var font = _font.Font;
        var record = _spritesEnd;
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (!text.IsActiveAndEnabled || MissesStrip(text, ref record, _textsEnd) || text.Text.Length == 0 || text.Color.A <= 0f || text.CharacterSize <= 0f)
            {
                continue;
            }

            DrawRun(text, RunOf(text, font), font);
        }
    }

    /// <summary>The glyphs of <paramref name="text"/>, laid out again only when its string changed.</summary>
    private GlyphRun RunOf(TextMesh text, Font font)
    {
        if (!_runs.TryGet(text, out var run))
        {
            run = new GlyphRun();
            _runs.Add(text, run);
        }

        if (!ReferenceEquals(run.Source, text.Text))
        {
            run.Rebuild(text.Text, font);
        }

        return run;
    }

    private static void DrawRun(TextMesh text, GlyphRun run, Font font)
    {
        var lineHeight = text.CharacterSize;
        var s = lineHeight / font.BaseSize;
        var pad = font.GlyphPadding;
        var texW = (float)font.Texture.Width;
        var texH = (float)font.Texture.Height;
        var m = text.Transform.LocalToWorld;
        var color = Colors.ToRaylib(text.Color);
        var top = run.LineCount * lineHeight * GlyphRun.VerticalShare(text.Anchor);
        var across = GlyphRun.HorizontalShare(text.Anchor);
        var glyphs = run.Glyphs;

        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var line = 0; line < run.LineCount; line++)
        {
            var lineTop = top - (line * lineHeight);
            var x = -run.LineWidth(line) * s * across;
            var start = run.LineStart(line);
            var end = start + run.LineLength(line);
            for (var g = start; g < end; g++)
            {
                var index = glyphs[g];
                var rec = font.Recs[index];
                var info = font.Glyphs[index];
                if (rec.Width > 0f && rec.Height > 0f)
                {
                    var left = x + ((info.OffsetX - pad) * s);
                    var right = left + ((rec.Width + (2 * pad)) * s);
                    var glyphTop = lineTop - ((info.OffsetY - pad) * s);
                    var bottom = glyphTop - ((rec.Height + (2 * pad)) * s);
                    var u0 = (rec.X - pad) / texW;
                    var u1 = (rec.X + rec.Width + pad) / texW;
                    var v0 = (rec.Y - pad) / texH;
                    var v1 = (rec.Y + rec.Height + pad) / texH;
                    Rlgl.TexCoord2f(u0, v1);
                    Vertex(Vector3.Transform(new Vector3(left, bottom, 0f), m));
                    Rlgl.TexCoord2f(u1, v1);
                    Vertex(Vector3.Transform(new Vector3(right, bottom, 0f), m));
                    Rlgl.TexCoord2f(u1, v0);
                    Vertex(Vector3.Transform(new Vector3(right, glyphTop, 0f), m));
                    Rlgl.TexCoord2f(u0, v0);
                    Vertex(Vector3.Transform(new Vector3(left, glyphTop, 0f), m));
                }

                x += GlyphRun.Advance(font, index) * s;
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawParticles(IReadOnlyList<ParticleSystem> systems, Quaternion cameraRotation)
    {
        // Particles face the camera.
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        Rlgl.SetTexture(_particleTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        var record = _textsEnd;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (!system.IsActiveAndEnabled || MissesStrip(system, ref record, _thenCount))
            {
                continue;
            }

            var particles = system.Particles;
            for (var p = 0; p < particles.Length; p++)
            {
                ref readonly var particle = ref particles[p];
                var half = particle.Size * 0.5f;
                if (half <= 0f || particle.Color.A <= 0f)
                {
                    continue;
                }

                var color = Colors.ToRaylib(particle.Color);
                var r = right * half;
                var u = up * half;
                var c = particle.Position;
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.TexCoord2f(0f, 1f);
                Vertex(c - r - u);
                Rlgl.TexCoord2f(1f, 1f);
                Vertex(c + r - u);
                Rlgl.TexCoord2f(1f, 0f);
                Vertex(c + r + u);
                Rlgl.TexCoord2f(0f, 0f);
                Vertex(c - r + u);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static int[][] BuildFaceCorners()
    {
        var faces = new int[6][];
        faces[(int)BoxFace.Right] = [1, 5, 7, 3];
        faces[(int)BoxFace.Left] = [4, 0, 2, 6];
        faces[(int)BoxFace.Top] = [2, 3, 7, 6];
        faces[(int)BoxFace.Bottom] = [4, 5, 1, 0];
        faces[(int)BoxFace.Front] = [0, 1, 3, 2];
        faces[(int)BoxFace.Back] = [5, 4, 6, 7];
        return faces;
    }

    private readonly record struct SpriteEntry(int Order, int Index, SpriteRenderer Renderer);

    /// <summary>
    /// A box, sprite, text or particle burst, the pixels it covers and a hash of how it looks; a burst's
    /// pixels also as clusters, in the parts noted with it.
    /// </summary>
    private readonly record struct WorldRecord(Component Element, PixelRect Bounds, ulong Hash, int FirstPart, int PartCount, int Faces = 0);

    private enum FacePass
    {
        /// <summary>Every opaque face, blended.</summary>
        Opaque,

        /// <summary>Opaque faces whose picture has no see-through pixels, unblended.</summary>
        OpaqueSolid,

        /// <summary>Opaque faces whose picture has see-through pixels, blended.</summary>
        OpaqueSeeThrough,

        Transparent,
    }
}

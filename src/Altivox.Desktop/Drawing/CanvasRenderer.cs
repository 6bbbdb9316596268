using System.Numerics;
using Altivox.Engine.Scenes;
using Altivox.Engine.UI;
using Raylib_cs;
using EngineColor = Altivox.Engine.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// Draws every canvas over the world, in the UI's draw order, each canvas's objects in scene-graph order
/// (a child over its parent, a later sibling over an earlier one). Canvas rectangles are in engine screen
/// units (y up); they are drawn through a 2D camera that turns them over and scales them into the view.
/// A rectangle that clips its children (a scroll viewport) clips them with a scissor. Images turn about
/// z with their object; texts do not.
/// With the savings on, nothing is drawn that a later opaque picture covering the whole canvas hides
/// (the world included), nothing outside the clip it is drawn under, large opaque pictures are drawn
/// without blending, and outlined labels are shown from pictures kept while they hold still.
/// </summary>
internal sealed unsafe class CanvasRenderer : IDisposable
{
    /// <summary>How far ahead an element is looked for when this frame's elements and the last's do not pair up.</summary>
    private const int LookAhead = 32;

    // Room for the labels of every screen at once, so a label first shown mid-round does not grow the cache.
    private const int LayoutCapacity = 128;
    private const int MaxSpareLayouts = 32;

    /// <summary>How many of the largest opaque rectangles of a frame hide what lies under them.</summary>
    private const int MaxCovers = 8;

    /// <summary>Opaque rectangles smaller than this share of the canvas are not worth testing against.</summary>
    private const float CoverShare = 0.04f;

    /// <summary>A cover smaller than this share of the canvas is not worth drawing the world four times around.</summary>
    private const float WorldHoleShare = 0.2f;

    /// <summary>A picture whose covered part is smaller than this share is drawn whole.</summary>
    private const float SplitShare = 0.2f;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Opaque pictures at least this share of the canvas are worth a batch break to draw unblended.</summary>
    private const float UnblendedShare = 0.125f;

    private static readonly EngineColor TogglePressedTint = new(0.78f, 0.78f, 0.78f);

    // A polyline's dots: one soft-edged disc, drawn as a quad per dot (a polygon per dot cost several
    // times as much with thousands of them).
    private readonly Altivox.Engine.Rendering.Texture _dot = MakeDot();

    private readonly TextureCache _textures;
    private readonly GameFont _font;
    private readonly float _width;
    private readonly float _height;
    private readonly RenderSettings _settings;
    private readonly FramebufferCopy _copy;
    private readonly OutlinedLabels _labels = new();
    private readonly FrameCache<Text, TextLayout> _layouts;

    // Layouts of labels gone from the screen, laid out again for the next label that needs one: one that
    // comes back after a sweep (a streak's caption) costs no new arrays.
    private readonly Stack<TextLayout> _spareLayouts = new(MaxSpareLayouts);

    // Numbers every label layout built, so a label's hash takes in its text without reading it through.
    private long _layoutBuilds;
    private CanvasView _view;
    private bool _toWindow;

    // The clip the scissor is set to while drawing, set only when something is drawn under another
    // clip: a change of scissor ends the batch, and most clipped elements lie outside the part redrawn.
    private bool _clipped;
    private Rectangle _clip;

    // Label pictures hold premultiplied colour; their blending stays on until something else is drawn,
    // so labels drawn one after another share one batch.
    private bool _premultiplied;

    // Images and texts are numbered in drawing order; an opaque rectangle hides what comes before it.
    private readonly Cover[] _covers = new Cover[MaxCovers];
    private int _coverCount;
    private int _sequence;
    private int _coverSequence = -1;

    // What each image and text looked like and where, by drawing-order number: this frame's (found before
    // drawing) and the frame's the kept picture of the window shows.
    private Record[] _records = new Record[64];
    private Record[] _kept = new Record[64];
    private int _keptCount = -1;

    // This frame's elements in drawing order, found once and drawn from by every pass over the frame,
    // and where each active canvas's elements start.
    private Item[] _items = new Item[64];
    private int[] _layerStarts = new int[8];
    private string[] _layerNames = new string[8];
    private int _layerCount;

    // What changed since the kept frame, and whether elements were shown, hidden or reordered since; the
    // cover of the frame before, to tell when what it hid may show.
    private ElementChange[] _changes = new ElementChange[16];
    private int _changeCount;
    private bool _reordered;
    private int _lastCoverSequence = -1;

    // While redrawing part of the frame: those pixels, in canvas units for leaving out what lies elsewhere.
    private PixelRect _limit;
    private Rectangle _limitCanvas;
    private RenderTexture2D? _target;

    public CanvasRenderer(TextureCache textures, GameFont font, float canvasWidth, float canvasHeight, RenderSettings settings, FramebufferCopy copy)
    {
        _copy = copy;
        _textures = textures;
        _font = font;
        _width = canvasWidth;
        _height = canvasHeight;
        _settings = settings;
        _layouts = new(Spare, capacity: LayoutCapacity);
    }

    public int CachedLayouts => _layouts.Count;

    private static Altivox.Engine.Rendering.Texture MakeDot()
    {
        var texture = Altivox.Engine.Rendering.Texture.Create("polyline-dot", 64, 64);
        texture.FillCircle(32f, 32f, 31f, EngineColor.White);
        return texture;
    }

    public int KeptLabels => _labels.Count;

    /// <summary>
    /// Finds this frame's elements, where they show and how they look, before anything is drawn; with the
    /// savings on, also the opaque pictures that hide what lies beneath them. True when one covers the
    /// whole canvas, so the world beneath it need not be drawn.
    /// </summary>
    public bool Scan(IReadOnlyList<Canvas> canvases)
    {
        _coverSequence = -1;
        _coverCount = 0;
        _sequence = 0;
        _layerCount = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                if (_layerCount == _layerStarts.Length)
                {
                    Array.Resize(ref _layerStarts, _layerCount * 2);
                    Array.Resize(ref _layerNames, _layerCount * 2);
                }

                _layerStarts[_layerCount] = _sequence;
                _layerNames[_layerCount++] = canvas.GameObject.Name;
                ScanNode(canvas.GameObject, clip: null);
            }
        }

        return _coverSequence >= 0;
    }

    /// <summary>
    /// Draws the canvases' elements found by the last <see cref="Scan"/> into <paramref name="view"/>;
    /// <paramref name="toWindow"/> is false while drawing a capture, which draws every label directly.
    /// </summary>
    /// <param name="limit">Framebuffer pixels to draw within, the scissor already set to them; empty for all.</param>
    /// <param name="target">The render target being drawn into, for going back to it after drawing a label's picture; null for the window.</param>
    /// <param name="from">The drawing-order number of the first element drawn; those before are left out.</param>
    /// <param name="to">The drawing-order number of the first element left out with all after it.</param>
    public void Draw(CanvasView view, bool toWindow, PixelRect limit = default, RenderTexture2D? target = null, int from = 0, int to = int.MaxValue)
    {
        _view = view;
        _toWindow = toWindow;
        _limit = limit;
        _target = target;
        _clipped = false;
        _premultiplied = false;
        _limitCanvas = limit.IsEmpty ? default : view.ToCanvas(limit);
        Raylib.BeginMode2D(view.Camera);
        for (var layer = 0; layer < _layerCount; layer++)
        {
            _settings.Profile?.BeginLayer(_layerNames[layer]);
            var end = Math.Min(to, layer + 1 < _layerCount ? _layerStarts[layer + 1] : _sequence);
            for (var i = Math.Max(from, _layerStarts[layer]); i < end; i++)
            {
                if (!Shown(i))
                {
                    continue;
                }

                ref readonly var item = ref _items[i];
                UseClip(item.Clipped, item.Clip);
                switch (item.Element)
                {
                    case Altivox.Engine.UI.Image image:
                        DrawImage(image, item.Tint, i);
                        break;
                    case Text text:
                        DrawText(text, i);
                        break;
                    case Polyline line:
                        DrawPolyline(line, item.Tint);
                        break;
                }
            }
        }

        StraightBlend();
        UseClip(false, default);
        Raylib.EndMode2D();
    }

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame()
    {
        _layouts.EndFrame();
        _labels.EndFrame();
    }

    public void Dispose() => _labels.Dispose();

    private void Spare(TextLayout layout)
    {
        if (_spareLayouts.Count < MaxSpareLayouts)
        {
            _spareLayouts.Push(layout);
        }
    }

    private void ScanNode(GameObject node, Rectangle? clip)
    {
        if (!ReadNode(node, out var components, out var tint, out var rect))
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (_sequence == _records.Length)
            {
                Array.Resize(ref _records, _sequence * 2);
                Array.Resize(ref _items, _sequence * 2);
            }

            switch (components[i])
            {
                case Altivox.Engine.UI.Image { IsActiveAndEnabled: true } image:
                    if (clip is null && _settings.Optimise && Interior(image, tint, out var interior))
                    {
                        NoteCover(interior);
                    }

                    Note(image, ImageRecord(image, tint, clip), tint, clip);
                    break;
                case Text { IsActiveAndEnabled: true } text:
                    Note(text, TextRecord(text, clip), tint, clip);
                    break;
                case Polyline { IsActiveAndEnabled: true } line:
                    Note(line, LineRecord(line, tint, clip), tint, clip);
                    break;
            }
        }

        var transform = node.Transform;
        if (rect is { ClipChildren: true })
        {
            var screen = rect.ScreenRect;
            var own = new Rectangle(screen.X, _height - (screen.Y + screen.Height), screen.Width, screen.Height);
            clip = clip is { } outer ? Intersect(own, outer) : own;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            ScanNode(transform.GetChild(i).GameObject, clip);
        }
    }

    private void Note(Component element, Record record, EngineColor tint, Rectangle? clip)
    {
        _records[_sequence] = record with { Element = element };
        ref var item = ref _items[_sequence++];
        item.Element = element;
        item.Tint = tint;
        item.Clipped = clip.HasValue;
        item.Clip = clip.GetValueOrDefault();
    }

    /// <summary>Where an image is drawn (canvas units, y down, within its clip) and a hash of how it looks.</summary>
    private Record ImageRecord(Altivox.Engine.UI.Image image, EngineColor tint, Rectangle? clip)
    {
        var hash = new PictureHash();
        var r = image.ContentScreenRect;
        var bounds = new Rectangle(r.X, _height - (r.Y + r.Height), r.Width, r.Height);
        hash.Add(image.Color * tint);
        hash.Add(r.X);
        hash.Add(r.Y);
        hash.Add(r.Width);
        hash.Add(r.Height);
        hash.Add((int)image.Type);
        hash.Add(image.FillAmount);
        var flat = default(Rectangle);
        if (image.Sprite is { } sprite)
        {
            hash.AddIdentity(sprite);
            hash.AddIdentity(sprite.Texture);
            hash.Add(sprite.Texture.Version);
            if (image.Material is { } material)
            {
                hash.AddIdentity(material);
                hash.Add(material.Color);
                hash.Add(TexelOffset(material, sprite.PixelRect));
                hash.Add(material.TextureScale);
            }
            else if (image.Type == ImageType.Simple)
            {
                (bounds, flat) = Seen(sprite, bounds);
            }
        }

        var degrees = ZDegrees(image.Transform.Rotation);
        if (degrees == 0f && flat.Width > 0f && flat.Height > 0f)
        {
            // What it looks like but for where it lies: the same picture and colour, the same clip.
            var look = new PictureHash();
            look.Add(image.Color * tint);
            look.AddIdentity(image.Sprite);
            look.AddIdentity(image.Sprite!.Texture);
            look.Add(image.Sprite.Texture.Version);
            if (clip is { } c)
            {
                look.Add(c);
                flat = Intersect(flat, c);
            }

            return Clipped(bounds, clip, ref hash) with { Flat = flat, Look = look.Value };
        }

        if (degrees != 0f)
        {
            var box = image.RectTransform.ScreenRect;
            var pivot = image.RectTransform.Pivot;
            hash.Add(degrees);
            hash.Add(box.X);
            hash.Add(box.Y);
            hash.Add(box.Width);
            hash.Add(box.Height);
            hash.Add(pivot);
            bounds = Turned(bounds, box.X + (pivot.X * box.Width), _height - (box.Y + (pivot.Y * box.Height)), degrees);
        }

        return Clipped(bounds, clip, ref hash);
    }

    /// <summary>
    /// The part of <paramref name="dest"/> (canvas units, y down) that a picture stretched over it can
    /// change: a character's clear margins are not redrawn as it swings. All of it while the picture
    /// is not yet on the card. Also the part that draws one colour (see <see cref="TextureCache.TryShape"/>).
    /// </summary>
    private (Rectangle Seen, Rectangle Flat) Seen(Altivox.Engine.Rendering.Sprite sprite, Rectangle dest)
    {
        var px = sprite.PixelRect;
        if (!_textures.TryShape(sprite.Texture, out var content, out var flat) || px.Width <= 0f || px.Height <= 0f)
        {
            return (dest, default);
        }

        var source = new Rectangle(px.X, px.Y, px.Width, px.Height);
        var seen = Intersect(content, source);
        if (seen.Width <= 0f || seen.Height <= 0f)
        {
            return (default, default);
        }

        return (Mapped(seen, source, dest), Mapped(Intersect(flat, source), source, dest));
    }

    /// <summary>Part <paramref name="r"/> of <paramref name="source"/> where it lands when source is stretched over <paramref name="dest"/>; empty for an empty part.</summary>
    private static Rectangle Mapped(Rectangle r, Rectangle source, Rectangle dest)
    {
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return default;
        }

        var sx = dest.Width / source.Width;
        var sy = dest.Height / source.Height;
        return new Rectangle(dest.X + ((r.X - source.X) * sx), dest.Y + ((r.Y - source.Y) * sy), r.Width * sx, r.Height * sy);
    }

    /// <summary>Where a label is drawn (canvas units, y down, within its clip) and a hash of how it looks.</summary>
    private Record TextRecord(Text text, Rectangle? clip)
    {
        var hash = new PictureHash();
        ref var item = ref _items[_sequence];
        if (!PlaceText(text, out var layout, out var run, out var bounds))
        {
            item.Layout = null;
            return default;
        }

        // Drawn from this placement by every pass over the frame.
        item.Layout = layout;
        item.Run = run;
        item.TextBounds = bounds;

        // A layout is built again for every new text: its number stands for the text.
        hash.Add((ulong)layout.Build);
        hash.Add(layout.LineCount);
        hash.Add(run.X);
        hash.Add(run.Width);
        hash.Add(run.Across);
        hash.Add(run.Y);
        hash.Add(run.LineHeight);
        hash.Add(run.Size);
        hash.Add(run.Spacing);
        hash.Add(run.Outline);
        hash.Add((int)Pack(run.Main));
        hash.Add((int)Pack(run.Edge));
        return Clipped(bounds, clip, ref hash);
    }

    /// <summary>Where a polyline is drawn (canvas units, y down, within its clip) and a hash of how it looks.</summary>
    private Record LineRecord(Polyline line, EngineColor tint, Rectangle? clip)
    {
        var hash = new PictureHash();
        var box = line.RectTransform.ScreenRect;
        var scale = MathF.Abs(line.RectTransform.ScreenScale.Y);
        hash.Add(line.Color * tint);
        hash.Add(box.X);
        hash.Add(box.Y);
        hash.Add(box.Width);
        hash.Add(box.Height);
        hash.Add(line.LineWidth * scale);
        hash.Add(line.PointRadius * scale);
        var points = line.Points;
        hash.Add(points.Length);
        var x0 = float.MaxValue;
        var y0 = float.MaxValue;
        var x1 = float.MinValue;
        var y1 = float.MinValue;
        for (var i = 0; i < points.Length; i++)
        {
            hash.Add(points[i]);
            var at = At(box, points[i]);
            x0 = Math.Min(x0, at.X);
            y0 = Math.Min(y0, at.Y);
            x1 = Math.Max(x1, at.X);
            y1 = Math.Max(y1, at.Y);
        }

        if (points.Length == 0)
        {
            return new Record(null, default, hash.Value);
        }

        // Lines and dots reach past their points by their width.
        var reach = Math.Max(line.LineWidth, 2f * line.PointRadius) * scale;
        var bounds = new Rectangle(x0 - reach, y0 - reach, x1 - x0 + (2f * reach), y1 - y0 + (2f * reach));
        return Clipped(bounds, clip, ref hash);
    }

    private static Record Clipped(Rectangle bounds, Rectangle? clip, ref PictureHash hash)
    {
        if (clip is { } c)
        {
            hash.Add(c);
            bounds = Intersect(bounds, c);
        }

        return new Record(null, bounds, hash.Value);
    }

    /// <summary>The upright rectangle around <paramref name="r"/> turned by <paramref name="degrees"/> about (px, py), as drawn (y down).</summary>
    private static Rectangle Turned(Rectangle r, float px, float py, float degrees)
    {
        var (sin, cos) = MathF.SinCos(-degrees * (MathF.PI / 180f));
        var x0 = float.MaxValue;
        var y0 = float.MaxValue;
        var x1 = float.MinValue;
        var y1 = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var dx = ((i & 1) == 0 ? r.X : r.X + r.Width) - px;
            var dy = ((i & 2) == 0 ? r.Y : r.Y + r.Height) - py;
            var x = px + (dx * cos) - (dy * sin);
            var y = py + (dx * sin) + (dy * cos);
            x0 = Math.Min(x0, x);
            y0 = Math.Min(y0, y);
            x1 = Math.Max(x1, x);
            y1 = Math.Max(y1, y);
        }

        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Adds to <paramref name="dirty"/> the pixels of every image and text that looks different from when
    /// this was last called, where it was and where it is; everything when the elements are not the same
    /// ones in the same order. Call after <see cref="Scan"/>.
    /// </summary>
    public void Changes(CanvasView view, DirtyRegion dirty)
    {
        _changeCount = 0;
        _reordered = _keptCount < 0 || _coverSequence != _lastCoverSequence;
        _lastCoverSequence = _coverSequence;
        if (_keptCount < 0)
        {
            dirty.MarkAll();
        }

        // Walk both lists in step. An element shown, hidden or moved in the order since is one that does
        // not pair up: where it was and where it is are both redrawn.
        var i = 0;
        var j = 0;
        Span<Rectangle> ring = stackalloc Rectangle[4];
        while (!dirty.All && (i < _sequence || j < _keptCount))
        {
            if (i < _sequence && j < _keptCount && ReferenceEquals(_records[i].Element, _kept[j].Element))
            {
                ref readonly var was = ref _kept[j];
                ref readonly var now = ref _records[i];
                if (now.Hash != was.Hash)
                {
                    NoteChange(i, Pixels(view, was.Bounds).Union(Pixels(view, now.Bounds)));
                    var same = Intersect(was.Flat, now.Flat);
                    if (now.Look != 0 && now.Look == was.Look && same.Width > 0f && same.Height > 0f)
                    {
                        // A flat picture moved or resized (a breathing button) keeps its colour where it
                        // lay both times: only the ring around that changed.
                        var count = Around(Union(was.Bounds, now.Bounds), same, ring);
                        for (var k = 0; k < count; k++)
                        {
                            AddShown(view, dirty, i, ring[k]);
                        }
                    }
                    else
                    {
                        AddShown(view, dirty, i, was.Bounds);
                        AddShown(view, dirty, i, now.Bounds);
                    }
                }

                i++;
                j++;
            }
            else if (j < _keptCount && (i >= _sequence || !Ahead(_records, i, _sequence, _kept[j].Element)))
            {
                _reordered = true;
                dirty.Add(Pixels(view, _kept[j++].Bounds));
            }
            else
            {
                _reordered = true;
                dirty.Add(Pixels(view, _records[i++].Bounds));
            }
        }

        if (_kept.Length < _records.Length)
        {
            _kept = new Record[_records.Length];
        }

        Array.Copy(_records, _kept, _sequence);
        _keptCount = _sequence;
    }

    /// <summary>
    /// True when elements were shown, hidden or put in another order since the kept frame, or the cover
    /// over the whole canvas changed: drawing-order numbers no longer name the same elements.
    /// </summary>
    public bool Reordered => _reordered;

    /// <summary>The elements that look different since the kept frame, as found by <see cref="Changes"/>.</summary>
    public ReadOnlySpan<ElementChange> ElementChanges => _changes.AsSpan(0, _changeCount);

    /// <summary>
    /// The drawing-order number of the first element that changed within <paramref name="part"/>:
    /// what is drawn before it there looks as it did. <see cref="int.MaxValue"/> when none did.
    /// </summary>
    public int FirstChangeIn(PixelRect part)
    {
        var first = int.MaxValue;
        for (var i = 0; i < _changeCount; i++)
        {
            if (_changes[i].Sequence < first && _changes[i].Pixels.Intersects(part))
            {
                first = _changes[i].Sequence;
            }
        }

        return first;
    }

    // What the cover over the whole canvas hides is never drawn while it stands; its changes do not count.
    private void NoteChange(int sequence, PixelRect pixels)
    {
        if (sequence < _coverSequence)
        {
            return;
        }

        if (_changeCount == _changes.Length)
        {
            Array.Resize(ref _changes, _changeCount * 2);
        }

        _changes[_changeCount++] = new ElementChange(sequence, pixels);
    }

    /// <summary>
    /// Adds the part of <paramref name="r"/> that no opaque picture drawn after element <paramref name="sequence"/>
    /// covers this frame: what changes under a card held still (home's animations under the shop, a
    /// scrolling backdrop around the games card) needs no redrawing there.
    /// </summary>
    private void AddShown(CanvasView view, DirtyRegion dirty, int sequence, Rectangle r)
    {
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        if (!LaterCover(sequence, r, out var hidden))
        {
            dirty.Add(Pixels(view, r));
            return;
        }

        Span<Rectangle> parts = stackalloc Rectangle[4];
        var count = Around(r, hidden, parts);
        for (var k = 0; k < count; k++)
        {
            dirty.Add(Pixels(view, parts[k]));
        }
    }

    /// <summary>True when <paramref name="element"/> comes a little later in <paramref name="records"/>.</summary>
    private static bool Ahead(Record[] records, int from, int count, Component? element)
    {
        var end = Math.Min(count, from + LookAhead);
        for (var k = from; k < end; k++)
        {
            if (ReferenceEquals(records[k].Element, element))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Adds the framebuffer pixels <paramref name="r"/> of a change in the world, less what an opaque
    /// picture of the canvases covers this frame. Call after <see cref="Scan"/>.
    /// </summary>
    public void AddUncovered(CanvasView view, PixelRect r, DirtyRegion dirty) =>
        AddShown(view, dirty, -1, view.ToCanvas(r));

    /// <summary>Forgets what was seen: the next <see cref="Changes"/> reports everything.</summary>
    public void Forget() => _keptCount = -1;

    // Glyphs and rims reach a pixel past the rectangle they are placed in once rounded to the pixel grid.
    private static PixelRect Pixels(CanvasView view, Rectangle r)
    {
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return default;
        }

        var p = view.ToPixels(r);
        return new PixelRect(p.X - 2, p.Y - 2, p.Width + 4, p.Height + 4);
    }

    /// <summary>
    /// The part of an image, in canvas units (y down), that is fully opaque once drawn: false for a
    /// turned, see-through, partly filled or small image.
    /// </summary>
    private bool Interior(Altivox.Engine.UI.Image image, EngineColor tint, out Rectangle interior)
    {
        interior = default;
        if ((image.Color * tint).A < 0.999f || ZDegrees(image.Transform.Rotation) != 0f ||
            (image.Type == ImageType.Filled && image.FillAmount < 1f))
        {
            return false;
        }

        var r = image.ContentScreenRect;
        var dest = new Rectangle(r.X, _height - (r.Y + r.Height), r.Width, r.Height);

        // The core lies within the rectangle: a small one needs no look at its picture.
        if (dest.Width * dest.Height < CoverShare * _width * _height)
        {
            return false;
        }

        if (image.Sprite is not { } sprite)
        {
            interior = dest;
        }
        else if (image.Material is { } material)
        {
            // A scrolling picture has no fixed core; a wholly opaque one still hides what is beneath.
            if (!_textures.IsOpaque(sprite.Texture) || (image.Color * tint * material.Color).A < 0.999f)
            {
                return false;
            }

            interior = dest;
        }
        else
        {
            // The opaque core of the picture, cut to the sprite's part of it and mapped onto the rectangle.
            var source = sprite.PixelRect;
            var core = Intersect(_textures.OpaqueInterior(sprite.Texture), new Rectangle(source.X, source.Y, source.Width, source.Height));
            if (core.Width <= 0f || core.Height <= 0f || source.Width <= 0f || source.Height <= 0f)
            {
                return false;
            }

            var sx = dest.Width / source.Width;
            var sy = dest.Height / source.Height;
            interior = new Rectangle(dest.X + ((core.X - source.X) * sx), dest.Y + ((core.Y - source.Y) * sy), core.Width * sx, core.Height * sy);
        }

        return interior.Width * interior.Height >= CoverShare * _width * _height;
    }

    private void NoteCover(Rectangle interior)
    {
        if (interior.X <= 0.5f && interior.Y <= 0.5f && interior.X + interior.Width >= _width - 0.5f && interior.Y + interior.Height >= _height - 0.5f)
        {
            // Everything before it is hidden, the covers noted so far with it.
            _coverSequence = _sequence;
            _coverCount = 0;
        }

        var cover = new Cover(_sequence, interior);
        if (_coverCount < MaxCovers)
        {
            _covers[_coverCount++] = cover;
            return;
        }

        // Keep the largest.
        var smallest = 0;
        for (var i = 1; i < _coverCount; i++)
        {
            if (_covers[i].Area < _covers[smallest].Area)
            {
                smallest = i;
            }
        }

        if (_covers[smallest].Area < cover.Area)
        {
            _covers[smallest] = cover;
        }
    }

    /// <summary>
    /// The framebuffer pixels that the largest opaque rectangle of the canvases will cover, when it covers
    /// enough of the view to be worth drawing the world around; empty otherwise. Call after <see cref="Scan"/>.
    /// </summary>
    public PixelRect WorldHole(CanvasView view)
    {
        var best = -1;
        for (var i = 0; i < _coverCount; i++)
        {
            if (best < 0 || _covers[i].Area > _covers[best].Area)
            {
                best = i;
            }
        }

        if (best < 0 || _covers[best].Area < WorldHoleShare * _width * _height)
        {
            return default;
        }

        // Only pixels whose centres the rectangle covers: those it will draw over.
        var r = _covers[best].Rect;
        var x0 = (int)MathF.Ceiling(view.X + (r.X * view.Scale) - 0.5f);
        var y0 = (int)MathF.Ceiling(view.Y + (r.Y * view.Scale) - 0.5f);
        var x1 = (int)MathF.Ceiling(view.X + ((r.X + r.Width) * view.Scale) - 0.5f);
        var y1 = (int)MathF.Ceiling(view.Y + ((r.Y + r.Height) * view.Scale) - 0.5f);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The cover drawn after <paramref name="sequence"/> that hides most of <paramref name="r"/>; false when none does.</summary>
    private bool LaterCover(int sequence, Rectangle r, out Rectangle hidden)
    {
        hidden = default;
        var best = 0f;
        for (var i = 0; i < _coverCount; i++)
        {
            if (_covers[i].Sequence <= sequence)
            {
                continue;
            }

            var overlap = Intersect(r, _covers[i].Rect);
            var area = overlap.Width * overlap.Height;
            if (area > best)
            {
                best = area;
                hidden = overlap;
            }
        }

        return best > 0f;
    }

    /// <summary>
    /// A scrolling picture's shift in whole texels: it steps from texel to texel, so between steps it looks
    /// the same and a panel held over it (the games panel's drifting stripes) stays in the kept picture
    /// instead of being redrawn every frame for a fraction of a texel.
    /// </summary>
    private static Vector2 TexelOffset(Altivox.Engine.Rendering.Material material, Rect source) =>
        new(MathF.Round(material.TextureOffset.X * source.Width), MathF.Round(material.TextureOffset.Y * source.Height));

    private static bool Contains(Rectangle outer, Rectangle inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    /// <summary>
    /// False for a node that is not shown; otherwise its components, the tint a button or a pressed toggle
    /// gives what it draws, and its rectangle.
    /// </summary>
    private static bool ReadNode(GameObject node, out IReadOnlyList<Component> components, out EngineColor tint, out RectTransform? rect)
    {
        components = node.Components;
        tint = EngineColor.White;
        rect = null;
        if (!node.ActiveInHierarchy)
        {
            return false;
        }

        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Button { IsActiveAndEnabled: true } button:
                    tint = button.CurrentTint;
                    break;
                case Toggle { IsActiveAndEnabled: true, IsPressed: true }:
                    tint = TogglePressedTint;
                    break;
                case RectTransform r:
                    rect = r;
                    break;
            }
        }

        return true;
    }

    /// <summary>False (counted as left out) for an element a later opaque picture hides or that lies outside the part being redrawn.</summary>
    private bool Shown(int sequence)
    {
        if (sequence < _coverSequence || Elsewhere(sequence))
        {
            _settings.Profile?.Skip();
            return false;
        }

        return true;
    }

    /// <summary>True while redrawing part of the frame when the element lies wholly outside that part.</summary>
    private bool Elsewhere(int sequence)
    {
        if (_limit.IsEmpty)
        {
            return false;
        }

        var r = _records[sequence].Bounds;
        var l = _limitCanvas;
        return r.Width <= 0f || r.Height <= 0f || r.X >= l.X + l.Width || r.Y >= l.Y + l.Height || r.X + r.Width <= l.X || r.Y + r.Height <= l.Y;
    }

    private void DrawImage(Altivox.Engine.UI.Image image, EngineColor tint, int sequence)
    {
        var color = image.Color * tint;
        if (color.A <= 0f)
        {
            return;
        }

        var r = image.ContentScreenRect;
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        var dest = new Rectangle(r.X, _height - (r.Y + r.Height), r.Width, r.Height);
        var raylibColor = Colors.ToRaylib(color);
        var sprite = image.Sprite;
        var source = default(Rectangle);
        if (sprite is not null)
        {
            var px0 = sprite.PixelRect;
            source = new Rectangle(px0.X, px0.Y, px0.Width, px0.Height);
            if (image.Material is { } material)
            {
                // Textures wrap, so a source beyond the picture repeats it.
                var offset = TexelOffset(material, px0);
                source = new Rectangle(
                    px0.X + offset.X,
                    px0.Y + offset.Y,
                    px0.Width * material.TextureScale.X,
                    px0.Height * material.TextureScale.Y);
                color *= material.Color;
                raylibColor = Colors.ToRaylib(color);
            }

            if (image.Type == ImageType.Filled)
            {
                source.Width *= image.FillAmount;
            }
        }

        var degrees = ZDegrees(image.Transform.Rotation);
        if (degrees != 0f)
        {
            // Turn about the rectangle's pivot; the screen's y runs down, so the turn is reversed.
            var box = image.RectTransform.ScreenRect;
            var pivot = image.RectTransform.Pivot;
            var px = box.X + (pivot.X * box.Width);
            var py = _height - (box.Y + (pivot.Y * box.Height));
            var origin = new Vector2(px - dest.X, py - dest.Y);
            var turned = dest with { X = px, Y = py };
            StraightBlend();
            uint turnedId;
            if (sprite is null)
            {
                turnedId = Rlgl.GetTextureIdDefault();
                Raylib.DrawRectanglePro(turned, origin, -degrees, raylibColor);
            }
            else
            {
                var texture = _textures.Get(sprite.Texture);
                turnedId = texture.Id;
                Raylib.DrawTexturePro(texture, source, turned, origin, -degrees, raylibColor);
            }

            _settings.Profile?.Draw(turnedId, dest.Width * dest.Height * _view.Scale * _view.Scale, blended: true);
            return;
        }

        var opaque = color.A >= 0.999f && (sprite is null || _textures.IsOpaque(sprite.Texture));
        if (!_settings.Optimise)
        {
            DrawPart(sprite, source, dest, dest, raylibColor, opaque);
            return;
        }

        if (OutOfSight(dest))
        {
            _settings.Profile?.Skip();
            return;
        }

        Span<Rectangle> parts = stackalloc Rectangle[4];
        if (LaterCover(sequence, dest, out var hidden))
        {
            if (Contains(hidden, dest))
            {
                _settings.Profile?.Skip();
                return;
            }

            if (hidden.Width * hidden.Height >= SplitShare * dest.Width * dest.Height)
            {
                // Only what the later opaque rectangle leaves uncovered.
                var count = Around(dest, hidden, parts);
                for (var i = 0; i < count; i++)
                {
                    DrawPart(sprite, source, dest, parts[i], raylibColor, opaque);
                }

                return;
            }
        }

        if (!opaque && Interior(image, tint, out var interior) && Drawn(Intersect(interior, dest)) >= UnblendedShare * _width * _height)
        {
            // A card's opaque core needs no blending; only its rounded rim does.
            interior = Intersect(interior, dest);
            DrawPart(sprite, source, dest, interior, raylibColor, opaque: true);
            var count = Around(dest, interior, parts);
            for (var i = 0; i < count; i++)
            {
                DrawPart(sprite, source, dest, parts[i], raylibColor, opaque: false);
            }

            return;
        }

        DrawPart(sprite, source, dest, dest, raylibColor, opaque);
    }

    /// <summary>
    /// Draws the part <paramref name="part"/> of an image whose whole is <paramref name="source"/> (texture
    /// pixels) drawn over <paramref name="dest"/>; unblended when it is opaque, large and the savings are on.
    /// </summary>
    private void DrawPart(Altivox.Engine.Rendering.Sprite? sprite, Rectangle source, Rectangle dest, Rectangle part, RaylibColor color, bool opaque)
    {
        if (part.Width <= 0f || part.Height <= 0f)
        {
            return;
        }

        StraightBlend();
        var area = part.Width * part.Height;
        var unblended = BeginUnblended(opaque, Drawn(part));
        uint textureId;
        if (sprite is null)
        {
            textureId = Rlgl.GetTextureIdDefault();
            Raylib.DrawRectangleRec(part, color);
        }
        else
        {
            var texture = _textures.Get(sprite.Texture);
            textureId = texture.Id;
            var sx = source.Width / dest.Width;
            var sy = source.Height / dest.Height;
            var sub = new Rectangle(source.X + ((part.X - dest.X) * sx), source.Y + ((part.Y - dest.Y) * sy), part.Width * sx, part.Height * sy);
            Raylib.DrawTexturePro(texture, sub, part, Vector2.Zero, 0f, color);
        }

        EndUnblended(unblended);
        _settings.Profile?.Draw(textureId, area * _view.Scale * _view.Scale, blended: !unblended);
    }

    /// <summary>Splits what of <paramref name="r"/> lies outside <paramref name="hole"/> (inside r) into at most four rectangles.</summary>
    private static int Around(Rectangle r, Rectangle hole, Span<Rectangle> parts)
    {
        var count = 0;
        var right = r.X + r.Width;
        var bottom = r.Y + r.Height;
        var holeRight = hole.X + hole.Width;
        var holeBottom = hole.Y + hole.Height;
        if (hole.Y > r.Y)
        {
            parts[count++] = new Rectangle(r.X, r.Y, r.Width, hole.Y - r.Y);
        }

        if (holeBottom < bottom)
        {
            parts[count++] = new Rectangle(r.X, holeBottom, r.Width, bottom - holeBottom);
        }

        if (hole.X > r.X)
        {
            parts[count++] = new Rectangle(r.X, hole.Y, hole.X - r.X, hole.Height);
        }

        if (holeRight < right)
        {
            parts[count++] = new Rectangle(holeRight, hole.Y, right - holeRight, hole.Height);
        }

        return count;
    }

    /// <summary>True when a rectangle (canvas units, y down) lies wholly outside the canvas or the clip it is drawn under.</summary>
    private bool OutOfSight(Rectangle r)
    {
        var x0 = 0f;
        var y0 = 0f;
        var x1 = _width;
        var y1 = _height;
        if (_clipped)
        {
            x0 = _clip.X;
            y0 = _clip.Y;
            x1 = _clip.X + _clip.Width;
            y1 = _clip.Y + _clip.Height;
        }

        return r.X >= x1 || r.Y >= y1 || r.X + r.Width <= x0 || r.Y + r.Height <= y0;
    }

    /// <summary>
    /// How much of <paramref name="r"/> (canvas units) is drawn: what lies within the clip and the part
    /// being redrawn. A large card crossing a small redrawn part costs little to blend there, less than
    /// the two batch breaks of drawing it without.
    /// </summary>
    private float Drawn(Rectangle r)
    {
        if (_clipped)
        {
            r = Intersect(r, _clip);
        }

        if (!_limit.IsEmpty)
        {
            r = Intersect(r, _limitCanvas);
        }

        return r.Width * r.Height;
    }

    // Blending reads every pixel beneath; a large opaque picture needs none of it.
    private bool BeginUnblended(bool opaque, float area)
    {
        if (!_settings.Optimise || !opaque || area < UnblendedShare * _width * _height)
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _settings.Profile?.Flush();
        return true;
    }

    private static void EndUnblended(bool unblended)
    {
        if (unblended)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    // Drawn the same with the savings on or off: a line is thin and never hides what lies under it.
    // All segments first, then all dots, so the batch changes texture twice rather than at every point.
    private void DrawPolyline(Polyline line, EngineColor tint)
    {
        var color = line.Color * tint;
        var points = line.Points;
        if (color.A <= 0f || points.Length == 0)
        {
            return;
        }

        StraightBlend();

        var box = line.RectTransform.ScreenRect;
        var scale = MathF.Abs(line.RectTransform.ScreenScale.Y);
        var width = line.LineWidth * scale;
        var radius = line.PointRadius * scale;
        var raylibColor = Colors.ToRaylib(color);
        if (width > 0f)
        {
            var previous = At(box, points[0]);
            for (var i = 1; i < points.Length; i++)
            {
                var at = At(box, points[i]);
                Raylib.DrawLineEx(previous, at, width, raylibColor);
                previous = at;
            }

            _settings.Profile?.Draw(Rlgl.GetTextureIdDefault(), points.Length * width * width * _view.Scale * _view.Scale, blended: true);
        }

        // Thick segments leave notches where they turn; a disc of the line's width fills each joint.
        var joint = width > 1f && radius < width / 2f ? width / 2f : 0f;
        var dotRadius = MathF.Max(radius, joint);
        if (dotRadius <= 0f)
        {
            return;
        }

        var dot = _textures.Get(_dot);
        var source = new Rectangle(0f, 0f, _dot.Width, _dot.Height);
        var from = radius > 0f ? 0 : 1;
        var to = radius > 0f ? points.Length : points.Length - 1;
        for (var i = from; i < to; i++)
        {
            var at = At(box, points[i]);
            Raylib.DrawTexturePro(dot, source, new Rectangle(at.X - dotRadius, at.Y - dotRadius, dotRadius * 2f, dotRadius * 2f), Vector2.Zero, 0f, raylibColor);
        }

        _settings.Profile?.Draw(dot.Id, Math.Max(0, to - from) * 4f * dotRadius * dotRadius * _view.Scale * _view.Scale, blended: true);
    }

    private Vector2 At(Altivox.Engine.UI.Rect box, Vector2 point) =>
        new(box.X + (point.X * box.Width), _height - (box.Y + (point.Y * box.Height)));

    private void DrawText(Text text, int sequence)
    {
        ref readonly var item = ref _items[sequence];
        if (item.Layout is not { } layout)
        {
            return;
        }

        var run = item.Run;
        var bounds = item.TextBounds;

        if (_settings.Optimise && (OutOfSight(bounds) || (LaterCover(sequence, bounds, out var hidden) && Contains(hidden, bounds))))
        {
            _settings.Profile?.Skip();
            return;
        }

        if (run.Outline > 0f && _settings.Optimise && _toWindow && DrawKept(text, layout, run, bounds))
        {
            return;
        }

        StraightBlend();
        DrawGlyphs(layout, run);
        _settings.Profile?.Draw(_font.Font.Texture.Id, bounds.Width * bounds.Height * _view.Scale * _view.Scale * (run.Outline > 0f ? 9 : 1), blended: true);
    }

    /// <summary>A label's lines laid out and placed, and the rectangle its glyphs and outline reach; false when nothing of it shows.</summary>
    private bool PlaceText(Text text, out TextLayout layout, out GlyphPlacement run, out Rectangle bounds)
    {
        layout = null!;
        run = default;
        bounds = default;
        var color = text.Color;
        var value = text.Value;
        if (color.A <= 0f || value.Length == 0)
        {
            return false;
        }

        var rectTransform = text.RectTransform;
        var r = rectTransform.ScreenRect;
        var size = text.FontSize * MathF.Abs(rectTransform.ScreenScale.Y);
        if (!(size >= 1f))
        {
            return false;
        }

        var font = _font.Font;
        var baseSize = (float)font.BaseSize;
        var baseSpacing = _font.SpacingPerSize * baseSize;
        var wrapLimit = r.Width / size * baseSize;
        if (!_layouts.TryGet(text, out layout))
        {
            layout = _spareLayouts.TryPop(out var spare) ? spare : new TextLayout();
            _layouts.Add(text, layout);
        }

        if (!layout.Matches(value, text.WrapWords, wrapLimit))
        {
            layout.Rebuild(value, text.WrapWords, wrapLimit, font, baseSpacing);
            layout.Build = ++_layoutBuilds;
        }

        var k = size / baseSize;
        if (text.ShrinkToFit && r.Width > 0f)
        {
            var widest = Widest(layout);
            if (widest * k > r.Width)
            {
                k = r.Width / widest;
                size = k * baseSize;
            }
        }

        var lineHeight = size * text.LineSpacing;
        var total = ((layout.LineCount - 1) * lineHeight) + size;
        var top = _height - (r.Y + r.Height);
        var (across, down) = TextAnchorFractions.Of(text.Alignment);
        run = new GlyphPlacement(
            r.X, r.Width, across, top + ((r.Height - total) * down), lineHeight, k, size, baseSpacing * k,
            text.OutlineWidth * MathF.Abs(rectTransform.ScreenScale.Y),
            Colors.ToRaylib(color), Colors.ToRaylib(text.OutlineColor with { A = text.OutlineColor.A * color.A }));

        // Glyphs reach a little past their line box; the outline further.
        var margin = run.Outline + (size * 0.3f);
        bounds = Bounds(layout, run, total, margin);
        return true;
    }

    private static float Widest(TextLayout layout)
    {
        var widest = 0f;
        for (var line = 0; line < layout.LineCount; line++)
        {
            widest = Math.Max(widest, layout.LineWidth(line));
        }

        return widest;
    }

    private static Rectangle Bounds(TextLayout layout, in GlyphPlacement run, float total, float margin)
    {
        var left = float.MaxValue;
        var right = float.MinValue;
        for (var line = 0; line < layout.LineCount; line++)
        {
            var x = run.LineX(layout.LineWidth(line));
            left = Math.Min(left, x);
            right = Math.Max(right, x + (layout.LineWidth(line) * run.K));
        }

        return new Rectangle(left - margin, run.Y - margin, right - left + (2f * margin), total + (2f * margin));
    }

    private void DrawGlyphs(TextLayout layout, in GlyphPlacement run)
    {
        var font = _font.Font;
        fixed (byte* bytes = layout.Bytes)
        {
            for (var line = 0; line < layout.LineCount; line++)
            {
                var at = new Vector2(run.LineX(layout.LineWidth(line)), run.Y + (line * run.LineHeight));
                var start = (sbyte*)(bytes + layout.LineStart(line));
                if (run.Outline > 0f)
                {
                    for (var d = 0; d < 8; d++)
                    {
                        var angle = d * MathF.PI / 4f;
                        var offset = new Vector2(MathF.Cos(angle) * run.Outline, MathF.Sin(angle) * run.Outline);
                        Raylib.DrawTextEx(font, start, at + offset, run.Size, run.Spacing, run.Edge);
                    }
                }

                Raylib.DrawTextEx(font, start, at, run.Size, run.Spacing, run.Main);
            }
        }
    }

    /// <summary>Shows the label from its kept picture, drawing the picture first when the label changed; false to draw it directly.</summary>
    private bool DrawKept(Text text, TextLayout layout, in GlyphPlacement run, Rectangle bounds)
    {
        var view = _view;
        var scale = view.Scale;
        var x0 = (int)MathF.Floor(view.X + (bounds.X * scale));
        var y0 = (int)MathF.Floor(view.Y + (bounds.Y * scale));
        var width = (int)MathF.Ceiling(view.X + ((bounds.X + bounds.Width) * scale)) - x0;
        var height = (int)MathF.Ceiling(view.Y + ((bounds.Y + bounds.Height) * scale)) - y0;
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
        {
            return false;
        }

        var key = new LabelKey(
            layout.Source, layout.LineCount, run.Size, run.Spacing, run.LineHeight, run.Outline, Pack(run.Main), Pack(run.Edge),
            view.X + (run.X * scale), view.Y + (run.Y * scale), run.Width, scale);
        var entry = _labels.For(text);
        if (!entry.Settled(key))
        {
            return false;
        }

        if (!entry.Drawn)
        {
            DrawIntoPicture(entry, layout, run, x0, y0, width, height);
        }

        if (!_premultiplied)
        {
            Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            _premultiplied = true;
            _settings.Profile?.Flush();
        }

        var dest = new Rectangle((x0 - view.X) / scale, (y0 - view.Y) / scale, width / scale, height / scale);
        var texture = entry.Target.Texture;
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, width, -height), dest, Vector2.Zero, 0f, RaylibColor.White);
        _settings.Profile?.Draw(texture.Id, width * height, blended: true);
        return true;
    }

    /// <summary>Back to the blending everything but label pictures is drawn with.</summary>
    private void StraightBlend()
    {
        if (_premultiplied)
        {
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            _premultiplied = false;
        }
    }

    private void DrawIntoPicture(OutlinedLabels.Entry entry, TextLayout layout, in GlyphPlacement run, int x0, int y0, int width, int height)
    {
        StraightBlend();
        Raylib.EndMode2D();
        if (_clipped || !_limit.IsEmpty)
        {
            Raylib.EndScissorMode();
        }

        if (_target is not null)
        {
            _copy.Pause();
        }

        Raylib.BeginTextureMode(entry.Begin(width, height));
        Raylib.ClearBackground(RaylibColor.Blank);

        // The same pixel grid as the window, shifted to the picture's corner.
        Raylib.BeginMode2D(new Camera2D { Offset = new Vector2(_view.X - x0, _view.Y - y0), Zoom = _view.Scale });
        DrawGlyphs(layout, run);
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
        entry.MarkDrawn();
        _settings.Profile?.Flush();
        if (_target is { } target)
        {
            _copy.Begin(target);
        }

        Raylib.BeginMode2D(_view.Camera);
        if (_clipped)
        {
            ApplyClip(_clip);
        }
        else if (!_limit.IsEmpty)
        {
            _view.BeginScissor(_limit.X, _limit.Y, _limit.Width, _limit.Height);
        }
    }

    private static uint Pack(RaylibColor c) => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);

    /// <summary>The turn about z, in degrees counter-clockwise; 0 for none.</summary>
    private static float ZDegrees(Quaternion q)
    {
        if (MathF.Abs(q.Z) < 1e-5f)
        {
            return 0f;
        }

        return 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
    }

    /// <summary>Sets the scissor to <paramref name="clip"/> (within the part being redrawn), or to that part alone; nothing when it is already so.</summary>
    private void UseClip(bool clipped, Rectangle clip)
    {
        if (clipped == _clipped && (!clipped || (clip.X == _clip.X && clip.Y == _clip.Y && clip.Width == _clip.Width && clip.Height == _clip.Height)))
        {
            return;
        }

        _clipped = clipped;
        _clip = clip;
        if (clipped)
        {
            ApplyClip(clip);
        }
        else if (!_limit.IsEmpty)
        {
            _view.BeginScissor(_limit.X, _limit.Y, _limit.Width, _limit.Height);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    // The scissor is in framebuffer pixels, outside the canvas camera.
    private void ApplyClip(Rectangle clip)
    {
        var p = _view.ToPixels(clip);
        if (!_limit.IsEmpty)
        {
            p = p.Intersect(_limit);
        }

        _view.BeginScissor(p.X, p.Y, p.Width, p.Height);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.Width, b.X + b.Width);
        var y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
    }

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        if (a.Width <= 0f || a.Height <= 0f)
        {
            return b;
        }

        if (b.Width <= 0f || b.Height <= 0f)
        {
            return a;
        }

        var x0 = Math.Min(a.X, b.X);
        var y0 = Math.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, Math.Max(a.X + a.Width, b.X + b.Width) - x0, Math.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    /// <summary>An image or text, where it shows (canvas units, y down) and a hash of how it looks.</summary>
    /// <param name="Flat">For a picture that is only moved or resized, the part (canvas units, y down) that draws one colour wherever it lies; empty for others.</param>
    /// <param name="Look">For such a picture, a hash of all but where it lies.</param>
    private readonly record struct Record(Component? Element, Rectangle Bounds, ulong Hash, Rectangle Flat = default, ulong Look = 0);

    /// <summary>
    /// An element to draw: its tint (a button's), the clip it is drawn under (canvas units, y down), and
    /// for a label, its lines as placed (null when nothing of it shows).
    /// </summary>
    private struct Item
    {
        public Component Element;
        public EngineColor Tint;
        public bool Clipped;
        public Rectangle Clip;
        public TextLayout? Layout;
        public GlyphPlacement Run;
        public Rectangle TextBounds;
    }

    /// <summary>An opaque rectangle (canvas units, y down) and the drawing-order number of its image.</summary>
    private readonly record struct Cover(int Sequence, Rectangle Rect)
    {
        public float Area => Rect.Width * Rect.Height;
    }
}

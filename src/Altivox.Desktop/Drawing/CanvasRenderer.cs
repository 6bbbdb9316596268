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
/// </summary>
internal sealed unsafe class CanvasRenderer
{
    private const int MaxClipDepth = 16;
    private const int SweepEveryFrames = 600;

    private static readonly EngineColor TogglePressedTint = new(0.78f, 0.78f, 0.78f);

    private readonly TextureCache _textures;
    private readonly GameFont _font;
    private readonly float _height;
    private readonly Dictionary<Text, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _staleLayouts = [];
    private readonly Rectangle[] _clips = new Rectangle[MaxClipDepth];
    private int _clipDepth;
    private long _frame;
    private CanvasView _view;

    public CanvasRenderer(TextureCache textures, GameFont font, float canvasHeight)
    {
        _textures = textures;
        _font = font;
        _height = canvasHeight;
    }

    public int CachedLayouts => _layouts.Count;

    /// <summary>Draws every canvas into <paramref name="view"/>.</summary>
    public void Draw(IReadOnlyList<Canvas> canvases, CanvasView view)
    {
        _frame++;
        _view = view;
        Raylib.BeginMode2D(view.Camera);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                DrawNode(canvas.GameObject);
            }
        }

        Raylib.EndMode2D();
        SweepLayouts();
    }

    private void DrawNode(GameObject node)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var components = node.Components;
        var tint = EngineColor.White;
        RectTransform? rect = null;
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

        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Altivox.Engine.UI.Image { IsActiveAndEnabled: true } image:
                    DrawImage(image, tint);
                    break;
                case Text { IsActiveAndEnabled: true } text:
                    DrawText(text);
                    break;
            }
        }

        var transform = node.Transform;
        if (transform.ChildCount == 0)
        {
            return;
        }

        var clipped = rect is { ClipChildren: true } && PushClip(rect.ScreenRect);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            DrawNode(transform.GetChild(i).GameObject);
        }

        if (clipped)
        {
            PopClip();
        }
    }

    private void DrawImage(Altivox.Engine.UI.Image image, EngineColor tint)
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
        var origin = Vector2.Zero;
        var degrees = ZDegrees(image.Transform.Rotation);
        if (degrees != 0f)
        {
            // Turn about the rectangle's pivot; the screen's y runs down, so the turn is reversed.
            var box = image.RectTransform.ScreenRect;
            var pivot = image.RectTransform.Pivot;
            var px = box.X + (pivot.X * box.Width);
            var py = _height - (box.Y + (pivot.Y * box.Height));
            origin = new Vector2(px - dest.X, py - dest.Y);
            dest.X = px;
            dest.Y = py;
        }

        var raylibColor = Colors.ToRaylib(color);
        if (image.Sprite is not { } sprite)
        {
            Raylib.DrawRectanglePro(dest, origin, -degrees, raylibColor);
            return;
        }

        var texture = _textures.Get(sprite.Texture);
        var px0 = sprite.PixelRect;
        var source = new Rectangle(px0.X, px0.Y, px0.Width, px0.Height);
        if (image.Type == ImageType.Filled)
        {
            source.Width *= image.FillAmount;
        }

        Raylib.DrawTexturePro(texture, source, dest, origin, -degrees, raylibColor);
    }

    private void DrawText(Text text)
    {
        var color = text.Color;
        var value = text.Value;
        if (color.A <= 0f || value.Length == 0)
        {
            return;
        }

        var rectTransform = text.RectTransform;
        var r = rectTransform.ScreenRect;
        var size = text.FontSize * MathF.Abs(rectTransform.ScreenScale.Y);
        if (!(size >= 1f))
        {
            return;
        }

        var font = _font.Font;
        var baseSize = (float)font.BaseSize;
        var baseSpacing = _font.SpacingPerSize * baseSize;
        var wrapLimit = r.Width / size * baseSize;
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }

        if (!layout.Matches(value, text.WrapWords, wrapLimit))
        {
            layout.Rebuild(value, text.WrapWords, wrapLimit, font, baseSpacing);
        }

        layout.LastDrawnFrame = _frame;
        var k = size / baseSize;
        var spacing = baseSpacing * k;
        var lineHeight = size * text.LineSpacing;
        var total = ((layout.LineCount - 1) * lineHeight) + size;
        var top = _height - (r.Y + r.Height);
        var (across, down) = TextAnchorFractions.Of(text.Alignment);
        var y = top + ((r.Height - total) * down);
        var outline = text.OutlineWidth * MathF.Abs(rectTransform.ScreenScale.Y);
        var main = Colors.ToRaylib(color);
        var edge = Colors.ToRaylib(text.OutlineColor with { A = text.OutlineColor.A * color.A });

        fixed (byte* bytes = layout.Bytes)
        {
            for (var line = 0; line < layout.LineCount; line++)
            {
                var x = r.X + ((r.Width - (layout.LineWidth(line) * k)) * across);
                var at = new Vector2(x, y + (line * lineHeight));
                var start = (sbyte*)(bytes + layout.LineStart(line));
                if (outline > 0f)
                {
                    for (var d = 0; d < 8; d++)
                    {
                        var angle = d * MathF.PI / 4f;
                        var offset = new Vector2(MathF.Cos(angle) * outline, MathF.Sin(angle) * outline);
                        Raylib.DrawTextEx(font, start, at + offset, size, spacing, edge);
                    }
                }

                Raylib.DrawTextEx(font, start, at, size, spacing, main);
            }
        }
    }

    /// <summary>The turn about z, in degrees counter-clockwise; 0 for none.</summary>
    private static float ZDegrees(Quaternion q)
    {
        if (MathF.Abs(q.Z) < 1e-5f)
        {
            return 0f;
        }

        return 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
    }

    private bool PushClip(Altivox.Engine.UI.Rect screen)
    {
        if (_clipDepth == MaxClipDepth)
        {
            return false;
        }

        var clip = new Rectangle(screen.X, _height - (screen.Y + screen.Height), screen.Width, screen.Height);
        if (_clipDepth > 0)
        {
            clip = Intersect(clip, _clips[_clipDepth - 1]);
        }

        _clips[_clipDepth++] = clip;
        ApplyClip(clip);
        return true;
    }

    private void PopClip()
    {
        _clipDepth--;
        if (_clipDepth > 0)
        {
            ApplyClip(_clips[_clipDepth - 1]);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    // The scissor is in framebuffer pixels, outside the canvas camera.
    private void ApplyClip(Rectangle clip)
    {
        var (x, y, w, h) = _view.ToPixels(clip);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.Width, b.X + b.Width);
        var y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
    }

    private void SweepLayouts()
    {
        if (_frame % SweepEveryFrames != 0)
        {
            return;
        }

        foreach (var pair in _layouts)
        {
            if (_frame - pair.Value.LastDrawnFrame > SweepEveryFrames)
            {
                _staleLayouts.Add(pair.Key);
            }
        }

        for (var i = 0; i < _staleLayouts.Count; i++)
        {
            _layouts.Remove(_staleLayouts[i]);
        }

        _staleLayouts.Clear();
    }
}

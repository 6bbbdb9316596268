using Altivox.Engine.Rendering;

namespace Altivox.Engine.UI;

/// <summary>A sprite (or a plain colour when there is none) drawn over its rectangle and tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>
    /// When set, the sprite's texture repeats over the rectangle <see cref="Material.TextureScale"/> times
    /// and is shifted by <see cref="Material.TextureOffset"/> (fractions of the texture), for scrolling
    /// backgrounds. Its colour tints on top of <see cref="Graphic.Color"/>.
    /// </summary>
    public Material? Material { get; set; }

    /// <summary>Draw the sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>For <see cref="ImageType.Filled"/>: the part of the width drawn, from the left, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the sprite is drawn, in screen units: the rectangle, fitted to the sprite's aspect when asked, then cut by the fill.</summary>
    public Rect ContentScreenRect
    {
        get
        {
            var r = RectTransform.ScreenRect;
            if (PreserveAspect && Sprite is { } s && s.PixelRect.Width > 0f && s.PixelRect.Height > 0f && r.Width > 0f && r.Height > 0f)
            {
                var aspect = s.PixelRect.Width / s.PixelRect.Height;
                var w = r.Width;
                var h = w / aspect;
                if (h > r.Height)
                {
                    h = r.Height;
                    w = h * aspect;
                }

                r = new Rect(r.X + ((r.Width - w) / 2f), r.Y + ((r.Height - h) / 2f), w, h);
            }

            return Type == ImageType.Filled ? r with { Width = r.Width * _fillAmount } : r;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size (one canvas unit per pixel).</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } s)
        {
            var rt = RectTransform;
            rt.SetAnchors(rt.AnchorMin, rt.AnchorMin);
            rt.SizeDelta = new Vector2(s.PixelRect.Width, s.PixelRect.Height);
        }
    }
}

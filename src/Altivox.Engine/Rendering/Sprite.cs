using Altivox.Engine.UI;

namespace Altivox.Engine.Rendering;

/// <summary>A part of a texture used as a picture. Shared freely between renderers and images.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect pixelRect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        PixelRect = pixelRect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0f && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 100f;
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }

    /// <summary>The part of the texture, in pixels, measured like the texture: from its top-left corner, y down.</summary>
    public Rect PixelRect { get; }

    /// <summary>The point the sprite is placed at, as a fraction of its size from the bottom-left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public string Name { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(PixelRect.Width / PixelsPerUnit, PixelRect.Height / PixelsPerUnit);

    /// <summary>The whole texture, pivot in the middle, 100 pixels per unit.</summary>
    public static Sprite FromTexture(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
    }

    public override string ToString() => Name + " (Sprite)";
}

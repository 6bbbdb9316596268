using Altivox.Engine.Mathematics;
using Altivox.Engine.Tweens;

namespace Altivox.Engine.Rendering;

/// <summary>Draws a sprite in the world, in the object's x-y plane, facing −z, tinted by <see cref="Color"/>.
/// Sprites draw in <see cref="SortingOrder"/> order (higher on top).</summary>
public sealed class SpriteRenderer : Component, IFadable
{
    private Vector2? _size;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Size in world units before the transform's scale: the sprite's own size unless set.</summary>
    public Vector2 Size
    {
        get => _size ?? Sprite?.WorldSize ?? Vector2.One;
        set => _size = value;
    }

    /// <summary>Goes back to the sprite's own size.</summary>
    public void ResetSize() => _size = null;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    protected internal override void OnEnable() => Engine.Rendering.Register(this);

    protected internal override void OnDisable() => Engine.Rendering.Unregister(this);
}

using Altivox.Engine.Mathematics;

namespace Altivox.Engine.Rendering;

/// <summary>How a surface looks: a colour multiplied into an optional texture, whose placement on the face
/// is shifted by <see cref="TextureOffset"/> and scaled by <see cref="TextureScale"/> (in texture widths).</summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color, Texture? mainTexture = null)
    {
        Color = color;
        MainTexture = mainTexture;
    }

    public string Name { get; set; } = "Material";

    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>A copy that can be changed alone; the texture is shared.</summary>
    public Material Clone() => (Material)MemberwiseClone();
}

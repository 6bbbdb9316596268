namespace Altivox.Engine.UI;

/// <summary>How an image draws its sprite.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Only the left <see cref="Image.FillAmount"/> part of the rectangle is drawn (bars).</summary>
    Filled,
}

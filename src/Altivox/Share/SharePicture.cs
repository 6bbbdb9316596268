using StbImageSharp;

namespace Altivox.Share;

/// <summary>Turns the PNG a share attaches into a texture the card can show.</summary>
internal static class SharePicture
{
    /// <summary>A larger file is not a capture of ours.</summary>
    public const long MaxBytes = 32L * 1024 * 1024;

    /// <summary>The picture, or null with the reason when the bytes are not a picture the card can show.</summary>
    public static Texture? Decode(byte[] bytes, out string problem)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            // The size comes from the header, before any pixel is unpacked.
            var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
            if (info is not { } header || header.Width is < 1 or > Texture.MaxSize || header.Height is < 1 or > Texture.MaxSize)
            {
                problem = "not a picture of a usable size";
                return null;
            }

            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var texture = Texture.Create("share-picture", image.Width, image.Height);
            image.Data.AsSpan(0, texture.Pixels.Length).CopyTo(texture.Pixels);
            texture.Apply();
            problem = "";
            return texture;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or OverflowException)
        {
            problem = e.Message;
            return null;
        }
    }
}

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

            // Decoded again from the file's bytes if it is wanted again once the card has its own copy.
            var texture = Texture.Painted("share-picture", header.Width, header.Height, t =>
            {
                var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
                image.Data.AsSpan(0, t.Pixels.Length).CopyTo(t.Pixels);
            });

            // Decoded now, so a broken file is told apart while the card opens.
            _ = texture.Pixels;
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

using Altivox.Art;
using Raylib_cs;

namespace Altivox.Desktop.Window;

/// <summary>The window's icon, drawn by the game's own picture code, as every picture of the game is.</summary>
internal static unsafe class WindowIcon
{
    public const int Size = 64;

    public static void Apply()
    {
        var texture = Pictures.AppIcon(Size);
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };

            // The window system copies the pixels before this returns.
            Raylib.SetWindowIcon(image);
        }
    }
}

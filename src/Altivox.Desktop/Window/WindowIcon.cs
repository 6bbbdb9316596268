using Altivox.Art;
using Altivox.Desktop.Drawing;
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
            // The window system copies the pixels before this returns.
            Raylib.SetWindowIcon(TextureCache.ImageOf(texture, pixels));
        }
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// Copies a render target into the window with the graphics library's framebuffer blit: a plain copy of
/// pixels, far cheaper on a software renderer than drawing the target as a textured quad. The binding's
/// own wrapper of the blit takes no arguments, so the native function is called directly.
/// </summary>
internal static partial class FramebufferCopy
{
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const uint GlFramebuffer = 0x8D40;
    private const int GlColorBufferBit = 0x4000;

    /// <summary>The whole of <paramref name="source"/> onto the window's framebuffer at its bottom-left corner.</summary>
    public static void ToWindow(RenderTexture2D source)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, source.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        var w = source.Texture.Width;
        var h = source.Texture.Height;
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}

using Raylib_cs;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// A render target with a colour picture and no depth buffer, for what is drawn flat (a label's picture,
/// the canvases over a hidden world): Raylib gives every target a depth buffer, which a software renderer
/// holds in memory as large as the colour. Raylib's UnloadRenderTexture frees it, finding no depth buffer to free.
/// </summary>
internal static unsafe class FlatTarget
{
    public static RenderTexture2D Load(int width, int height)
    {
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var id = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(id, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var target = new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (!Rlgl.FramebufferComplete(id))
        {
            // A library that wants a depth buffer with every framebuffer gets Raylib's own target.
            Raylib.UnloadRenderTexture(target);
            return Raylib.LoadRenderTexture(width, height);
        }

        return target;
    }
}

using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// A render target the size of the window, copied into the window with the graphics library's
/// framebuffer blit. A software renderer copies a target held the way the window holds its pixels (top
/// row first, blue-green-red order) with a plain memory copy, but any other goes through a shader, pixel
/// by pixel, at about ten times the cost. Where the library lets it (version 4.5 through GLX), the target
/// is stored in that order and drawn with the clip origin at the upper left, which lays the picture
/// into it row for row as into the window, ties at pixel centres and culling alike. Elsewhere it is an
/// ordinary target and the copy costs more. The binding wraps none of these calls, so the native
/// functions are called directly.
/// </summary>
internal sealed unsafe partial class FramebufferCopy
{
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const uint GlFramebuffer = 0x8D40;
    private const int GlColorBufferBit = 0x4000;
    private const int GlTexture2D = 0x0DE1;
    private const int GlRgba = 0x1908;
    private const int GlBgra = 0x80E1;
    private const int GlUnsignedByte = 0x1401;
    private const int GlVersion = 0x1F02;
    private const int GlLowerLeft = 0x8CA1;
    private const int GlUpperLeft = 0x8CA2;
    private const int GlNegativeOneToOne = 0x935E;

    private readonly delegate* unmanaged<int, int, void> _clipControl;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texImage2D;
    private readonly delegate* unmanaged<void> _finish;

    /// <summary>Looks up what the library offers; call with the window's context current.</summary>
    public FramebufferCopy()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        try
        {
            _finish = (delegate* unmanaged<void>)GetProcAddress("glFinish"u8);
            var getString = (delegate* unmanaged<int, byte*>)GetProcAddress("glGetString"u8);
            if (getString is null || !AtLeast45(Marshal.PtrToStringUTF8((IntPtr)getString(GlVersion))))
            {
                return;
            }

            var clipControl = (delegate* unmanaged<int, int, void>)GetProcAddress("glClipControl"u8);
            var texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)GetProcAddress("glTexImage2D"u8);
            if (clipControl is not null && texImage2D is not null)
            {
                _clipControl = clipControl;
                _texImage2D = texImage2D;
            }
        }
        catch (DllNotFoundException)
        {
            // Not GLX: the ordinary target.
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    /// <summary>Targets from <see cref="Load"/> hold their top row first; views drawn into them say so (<see cref="CanvasView.TopDown"/>).</summary>
    public bool TopDown => _clipControl is not null;

    /// <summary>A target for <see cref="Begin"/>; with a depth buffer only for <paramref name="depth"/>, when the world is drawn into it.</summary>
    public RenderTexture2D Load(int width, int height, bool depth)
    {
        var target = depth ? Raylib.LoadRenderTexture(width, height) : FlatTarget.Load(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        if (TopDown)
        {
            // The storage asked for in the window's channel order; the target's framebuffer takes it anew.
            Rlgl.EnableTexture(target.Texture.Id);
            _texImage2D(GlTexture2D, 0, GlRgba, width, height, 0, GlBgra, GlUnsignedByte, null);
            Rlgl.DisableTexture();
            Rlgl.EnableFramebuffer(target.Id);
            Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.DisableFramebuffer();
        }

        return target;
    }

    /// <summary>Draws into <paramref name="target"/> from here on, until <see cref="End"/> or <see cref="Pause"/>.</summary>
    public void Begin(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        if (TopDown)
        {
            _clipControl(GlUpperLeft, GlNegativeOneToOne);
        }
    }

    /// <summary>Back to the usual clip origin, for drawing elsewhere (a label's picture); the batch is drawn first.</summary>
    public void Pause()
    {
        Rlgl.DrawRenderBatchActive();
        if (TopDown)
        {
            _clipControl(GlLowerLeft, GlNegativeOneToOne);
        }
    }

    public void End()
    {
        Pause();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Waits until the frame is drawn. A software renderer draws at the buffer swap what it was given, so
    /// the swap takes as long as the frame's filling; finished first, the frame can be shown on time.
    /// </summary>
    public void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (_finish is not null)
        {
            _finish();
        }
    }

    /// <summary>The whole of <paramref name="source"/> onto the window's framebuffer.</summary>
    public void ToWindow(RenderTexture2D source)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, source.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        var w = source.Texture.Width;
        var h = source.Texture.Height;

        // A target held top row first is turned over on the way, which leaves the copy a plain one.
        if (TopDown)
        {
            BlitFramebuffer(0, 0, w, h, 0, h, w, 0, GlColorBufferBit);
        }
        else
        {
            BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlColorBufferBit);
        }

        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    /// <summary>
    /// Copies <paramref name="part"/> (pixels from the top) of <paramref name="source"/>, from
    /// <see cref="Load"/>, into the same place of <paramref name="target"/>, another such target, or the
    /// window when null; drawing goes on into the target.
    /// </summary>
    public void Copy(RenderTexture2D source, RenderTexture2D? target, PixelRect part)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, source.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, target?.Id ?? 0);
        var h = source.Texture.Height;
        var y0 = TopDown ? part.Y : h - part.Bottom;
        var y1 = y0 + part.Height;

        // The window counts its rows from the bottom: a source held top row first is turned over into it.
        var (to0, to1) = target is null && TopDown ? (h - part.Y, h - part.Bottom) : (y0, y1);
        BlitFramebuffer(part.X, y0, part.Right, y1, part.X, to0, part.Right, to1, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, target?.Id ?? 0);
    }

    // "4.5 (Core Profile) Mesa ..." or "4.6.0 NVIDIA ...": glClipControl is core from 4.5.
    private static bool AtLeast45(string? version)
    {
        if (version is null)
        {
            return false;
        }

        var dot = version.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0 || !int.TryParse(version.AsSpan(0, dot), NumberStyles.None, CultureInfo.InvariantCulture, out var major))
        {
            return false;
        }

        var end = dot + 1;
        while (end < version.Length && char.IsAsciiDigit(version[end]))
        {
            end++;
        }

        return int.TryParse(version.AsSpan(dot + 1, end - dot - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var minor) &&
            (major > 4 || (major == 4 && minor >= 5));
    }

    private static IntPtr GetProcAddress(ReadOnlySpan<byte> name)
    {
        fixed (byte* p = name)
        {
            return GlxGetProcAddress(p);
        }
    }

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial IntPtr GlxGetProcAddress(byte* name);
}

using System.Runtime.InteropServices;
using Altivox.Engine.Logging;
using Raylib_cs;

namespace Altivox.Desktop.Drawing;

/// <summary>
/// Whether the window's back buffer still holds the last frame when the next one begins. Mesa's software
/// renderer shows a frame by copying its back buffer out, so the buffer keeps it: only what changed need
/// be drawn again, with no copy of a kept picture, which on that renderer costs more than the changes.
/// The graphics library does not promise this, so every frame leaves a tag in one pixel's alpha, which the
/// window does not show, and the next frame reads it back; a lost tag turns this off for good. Other
/// renderers, where the copy is cheap and a read-back stalls, are not tried.
/// </summary>
internal sealed unsafe class WindowBackBuffer
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlRgba = 0x1908;
    private const uint GlUnsignedByte = 0x1401;

    // Below full alpha, which a frame drawn without the tag leaves, and enough of them that a buffer
    // handed back a few swaps late carries another.
    private const byte FirstTag = 240;
    private const int TagCount = 15;

    private readonly delegate* unmanaged<int, int, int, int, uint, uint, void*, void> _readPixels;
    private int _tags;
    private bool _tagged;

    private WindowBackBuffer(delegate* unmanaged<int, int, int, int, uint, uint, void*, void> readPixels, bool keeps)
    {
        _readPixels = readPixels;
        Keeps = keeps;
    }

    /// <summary>The window may be drawn into only where the frame changed.</summary>
    public bool Keeps { get; private set; }

    /// <summary>Looks at the current window's renderer; call with the window open.</summary>
    public static WindowBackBuffer Open(bool wanted)
    {
        if (!wanted || !NativeLibrary.TryLoad("raylib", typeof(WindowBackBuffer).Assembly, null, out var raylib) ||
            !TryGetGl(raylib, "glad_glGetString", out var getString) || !TryGetGl(raylib, "glad_glReadPixels", out var readPixels))
        {
            return new WindowBackBuffer(null, keeps: false);
        }

        var renderer = Marshal.PtrToStringUTF8(((delegate* unmanaged<uint, IntPtr>)getString)(GlRenderer)) ?? "";
        var software = renderer.StartsWith("llvmpipe", StringComparison.Ordinal) || renderer.StartsWith("softpipe", StringComparison.Ordinal);
        if (software)
        {
            Log.Info("The window keeps its last frame (" + renderer + "): only what changes is drawn into it.");
        }

        return new WindowBackBuffer((delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)readPixels, software);
    }

    /// <summary>
    /// Whether the back buffer holds the frame tagged last; false when none was, and when the tag was lost,
    /// after which the window is no longer taken to keep its frames. Call before drawing anything.
    /// </summary>
    public bool HoldsLast()
    {
        if (!Keeps || !_tagged)
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        uint pixel = 0;
        _readPixels(0, 0, 1, 1, GlRgba, GlUnsignedByte, &pixel);
        if (pixel >> 24 == Tag)
        {
            return true;
        }

        Keeps = false;
        _tagged = false;
        Log.Info("The window did not keep its last frame: it is shown from a kept picture from now on.");
        return false;
    }

    /// <summary>Marks the frame now in the back buffer, after all of it is drawn.</summary>
    public void Mark()
    {
        if (!Keeps)
        {
            return;
        }

        _tags = (_tags + 1) % TagCount;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
        Rlgl.ColorMask(false, false, false, true);
        Rlgl.ClearColor(0, 0, 0, Tag);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
        _tagged = true;
    }

    /// <summary>The back buffer was drawn without a tag: the next frame draws all of it.</summary>
    public void Forget() => _tagged = false;

    private byte Tag => (byte)(FirstTag + _tags);

    // The binding does not wrap these; the native library exports the pointers its loader filled.
    private static bool TryGetGl(IntPtr library, string name, out IntPtr function)
    {
        function = NativeLibrary.TryGetExport(library, name, out var slot) ? Marshal.ReadIntPtr(slot) : IntPtr.Zero;
        return function != IntPtr.Zero;
    }
}

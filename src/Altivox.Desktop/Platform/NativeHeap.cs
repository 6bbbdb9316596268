using System.Runtime.InteropServices;

namespace Altivox.Desktop.Platform;

/// <summary>
/// The C library's heap, where the software renderer keeps its copies of pictures and compiles its
/// shaders. glibc raises its threshold for giving a large block its own mapping every time such a block
/// is freed, so after the font atlas's one-off conversion every later picture lands in the main heap,
/// whose pages stay resident once freed. Fixing the threshold keeps large blocks in mappings of their own,
/// handed back to the system when freed; <see cref="Trim"/> hands back the pages that small blocks left
/// free (the shader compiler's scratch, pictures freed from the card). Elsewhere than on glibc nothing happens.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThresholdOption = -3;

    /// <summary>glibc's own starting threshold.</summary>
    private const int LargeBlockBytes = 128 * 1024;

    /// <summary>Call once, before the window opens.</summary>
    public static void KeepLargeBlocksApart() => Call(static () => _ = Mallopt(MmapThresholdOption, LargeBlockBytes));

    /// <summary>Returns the heap's free pages to the system; well under a millisecond, so now and then.</summary>
    public static void Trim() => Call(static () => _ = MallocTrim(0));

    private static void Call(Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            call();
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
            // Not glibc: its heap behaves otherwise.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Mallopt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int MallocTrim(nuint pad);
}

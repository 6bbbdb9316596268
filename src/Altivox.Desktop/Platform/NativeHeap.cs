using System.Runtime.InteropServices;

namespace Altivox.Desktop.Platform;

/// <summary>
/// The C library's heap, where the software renderer keeps its copies of pictures and compiles its
/// shaders. glibc raises its threshold for giving a large block its own mapping every time such a block
/// is freed, so after the font atlas's one-off conversion every later picture lands in the main heap,
/// whose pages stay resident once freed. Fixing the threshold keeps large blocks in mappings of their own,
/// handed back to the system when freed. Elsewhere than on glibc nothing happens.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThresholdOption = -3;

    /// <summary>glibc's own starting threshold.</summary>
    private const int LargeBlockBytes = 128 * 1024;

    /// <summary>Call once, before the window opens.</summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = Mallopt(MmapThresholdOption, LargeBlockBytes);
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
}

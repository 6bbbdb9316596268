using System.Runtime.InteropServices;

namespace Altivox.Engine.Storage;

/// <summary>The real disk behind <see cref="IFileCalls"/>.</summary>
public sealed class SystemFileCalls : IFileCalls
{
    private const int ReadOnlyFlag = 0;

    private SystemFileCalls()
    {
    }

    public static SystemFileCalls Instance { get; } = new();

    // CreateNew is O_CREAT|O_EXCL, which refuses an existing name even when it is a dangling link.
    public Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    public void Write(Stream stream, ReadOnlySpan<byte> bytes) => stream.Write(bytes);

    public void FlushToDisk(Stream stream)
    {
        if (stream is FileStream file)
        {
            file.Flush(flushToDisk: true);
        }
        else
        {
            stream.Flush();
        }
    }

    public void Rename(string from, string to)
    {
        // A virus scanner or indexer on Windows may hold the file for a moment; a few tries ride that out.
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                File.Move(from, to, overwrite: true);
                return;
            }
            catch (IOException) when (attempt < 2 && OperatingSystem.IsWindows())
            {
            }
        }
    }

    public void RenameNew(string from, string to) => File.Move(from, to, overwrite: false);

    public void Delete(string path) => File.Delete(path);

    // File.Exists is false for a dangling link; a link of any kind still takes the name.
    public bool Exists(string path) => File.Exists(path) || new FileInfo(path).LinkTarget is not null;

    public long Length(string path) => new FileInfo(path).Length;

    public byte[] ReadAll(string path) => File.ReadAllBytes(path);

    public IEnumerable<string> List(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : [];

    public void SyncFolder(string folder)
    {
        // .NET opens no handle on a folder, and Windows commits a rename without one.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        int fd;
        try
        {
            fd = NativeOpen(folder, ReadOnlyFlag);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return;
        }

        if (fd < 0)
        {
            throw new IOException("The folder " + folder + " could not be opened to sync it (errno " + Marshal.GetLastPInvokeError() + ").");
        }

        try
        {
            if (NativeFsync(fd) != 0)
            {
                throw new IOException("The folder " + folder + " could not be synced (errno " + Marshal.GetLastPInvokeError() + ").");
            }
        }
        finally
        {
            _ = NativeClose(fd);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int NativeFsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int NativeClose(int fd);
}

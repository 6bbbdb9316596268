namespace Altivox.Engine.Storage;

/// <summary>
/// The file calls that saving and loading make, one method per call. <see cref="SystemFileCalls"/> is the
/// real disk; tests put a fake in its place to make any one call fail. Every method may throw
/// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface IFileCalls
{
    /// <summary>Creates a file that must not exist yet, not even as a link, and opens it for writing.</summary>
    Stream CreateNew(string path);

    void Write(Stream stream, ReadOnlySpan<byte> bytes);

    /// <summary>Forces what was written to the disk itself (fsync).</summary>
    void FlushToDisk(Stream stream);

    /// <summary>Renames <paramref name="from"/> to <paramref name="to"/>, replacing what is there (a link is replaced, never followed).</summary>
    void Rename(string from, string to);

    /// <summary>Renames only when <paramref name="to"/> does not exist.</summary>
    void RenameNew(string from, string to);

    void Delete(string path);

    bool Exists(string path);

    /// <summary>The file's size in bytes, without reading it.</summary>
    long Length(string path);

    byte[] ReadAll(string path);

    /// <summary>The names of the files in <paramref name="folder"/> matching <paramref name="pattern"/> (full paths).</summary>
    IEnumerable<string> List(string folder, string pattern);

    /// <summary>Forces the folder's entries (the renames just made) to the disk; a no-op where the system has none.</summary>
    void SyncFolder(string folder);
}

using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Altivox.Engine.Logging;

namespace Altivox.Engine.Storage;

/// <summary>
/// The one way the game writes and reads back a file it saves. A write never leaves half a file, and the
/// file and its backup are never both lost:
/// <list type="number">
/// <item>the content goes into a new temporary file beside the target, with an unpredictable name, created
/// exclusively (a planted file or link of that name makes the write fail instead of being followed);</item>
/// <item>it is forced to the disk;</item>
/// <item>with a backup, the previous file becomes <c>*.bak</c> by a rename (the last backup is replaced,
/// never written into);</item>
/// <item>the temporary file is renamed over the target, and the folder is synced so the renames last.</item>
/// </list>
/// Renames replace links instead of following them, so no write leaves the folder. Loading tries the file,
/// then its backup; a damaged one is set aside (<c>*.corrupt-N</c>) and reported once.
/// Nothing here throws for reasons of the disk.
/// </summary>
public static class AtomicFile
{
    public const string TempExtension = ".tmp";
    public const string BackupExtension = ".bak";

    /// <summary>A saved file larger than this is not read: it is damaged or not ours.</summary>
    public const long DefaultMaxBytes = 16L * 1024 * 1024;

    private const int MaxAsideNames = 1000;

    private static readonly JsonWriterOptions IndentedJson = new() { Indented = true };

    public static string BackupPath(string path) => path + BackupExtension;

    /// <summary>Writes <paramref name="content"/> as the whole of <paramref name="path"/>; false with the reason on failure.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> content, bool keepBackup, out string error, IFileCalls? files = null) =>
        Write(path, content, null, keepBackup, replace: true, out error, files);

    /// <summary>
    /// As <see cref="TryWrite(string, ReadOnlySpan{byte}, bool, out string, IFileCalls?)"/>, with the content
    /// written into the stream by <paramref name="write"/>, for content too large to hold whole first. An
    /// exception from <paramref name="write"/> leaves the file as it was and is thrown on, unless it is the disk's.
    /// </summary>
    public static bool TryWrite(string path, Action<Stream> write, bool keepBackup, out string error, IFileCalls? files = null)
    {
        ArgumentNullException.ThrowIfNull(write);
        return Write(path, default, write, keepBackup, replace: true, out error, files);
    }

    /// <summary>
    /// As <see cref="TryWrite(string, ReadOnlySpan{byte}, bool, out string, IFileCalls?)"/>, for a file that
    /// must not exist yet: what is at <paramref name="path"/> (a file or a link) is never replaced, and
    /// the write then fails with <paramref name="exists"/> set.
    /// </summary>
    public static bool TryWriteNew(string path, ReadOnlySpan<byte> content, out bool exists, out string error, IFileCalls? files = null)
    {
        files ??= SystemFileCalls.Instance;
        exists = files.Exists(path);
        if (exists)
        {
            error = path + " already exists.";
            return false;
        }

        if (Write(path, content, null, keepBackup: false, replace: false, out error, files))
        {
            return true;
        }

        // Someone else took the name between the look and the rename.
        exists = files.Exists(path);
        return false;
    }

    private static bool Write(string path, ReadOnlySpan<byte> content, Action<Stream>? write, bool keepBackup, bool replace, out string error, IFileCalls? files)
    {
        files ??= SystemFileCalls.Instance;
        string? temp = null;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full) ?? throw new IOException(path + " names no file in a folder.");
            temp = full + "." + Guid.NewGuid().ToString("N") + TempExtension;
            using (var stream = files.CreateNew(temp))
            {
                if (write is null)
                {
                    files.Write(stream, content);
                }
                else
                {
                    write(stream);
                }

                files.FlushToDisk(stream);
            }

            if (keepBackup && files.Exists(full))
            {
                files.Rename(full, BackupPath(full));
            }

            if (replace)
            {
                files.Rename(temp, full);
            }
            else
            {
                files.RenameNew(temp, full);
            }

            temp = null;
            files.SyncFolder(folder);
            error = "";
            return true;
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            error = e.Message;
            return false;
        }
        finally
        {
            if (temp is not null)
            {
                TryDelete(temp, files);
            }
        }
    }

    /// <summary>Writes a JSON document as the whole of <paramref name="path"/> (see <see cref="TryWrite(string, ReadOnlySpan{byte}, bool, out string, IFileCalls?)"/>).</summary>
    public static bool TryWriteJson(string path, Action<Utf8JsonWriter> writeDocument, bool keepBackup, out string error,
        IFileCalls? files = null, JsonWriterOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(writeDocument);
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer, options ?? IndentedJson))
        {
            writeDocument(writer);
        }

        return TryWrite(path, buffer.WrittenSpan, keepBackup, out error, files);
    }

    /// <summary>
    /// Reads <paramref name="path"/>, else its backup. A file that <paramref name="read"/> rejects, or that is
    /// larger than <paramref name="maxBytes"/>, is reported once as <paramref name="what"/> and, when
    /// <paramref name="setAsideDamaged"/>, renamed aside so it is neither read again nor lost.
    /// </summary>
    public static SavedFileSource TryLoad<T>(string path, SavedContentReader<T> read, string what, out T? value,
        bool setAsideDamaged = true, long maxBytes = DefaultMaxBytes, IFileCalls? files = null)
    {
        ArgumentNullException.ThrowIfNull(read);
        files ??= SystemFileCalls.Instance;
        var main = TryLoadOne(path, read, what, setAsideDamaged, maxBytes, files, out value);
        if (main is SavedFileSource.Main or SavedFileSource.Unreadable)
        {
            return main;
        }

        var backupPath = BackupPath(path);
        var backup = TryLoadOne(backupPath, read, what, setAsideDamaged, maxBytes, files, out value);
        if (backup == SavedFileSource.Main)
        {
            Log.Info(what + " restored from the backup " + backupPath + ".");
            return SavedFileSource.Backup;
        }

        return backup == SavedFileSource.Unreadable ? SavedFileSource.Unreadable : SavedFileSource.None;
    }

    /// <summary>Renames a damaged file to the first free <c>*.corrupt-N</c>; the new name, or null when it cannot.</summary>
    public static string? SetAside(string path, IFileCalls? files = null)
    {
        files ??= SystemFileCalls.Instance;
        for (var n = 1; n < MaxAsideNames; n++)
        {
            var aside = path + ".corrupt-" + n.ToString(CultureInfo.InvariantCulture);
            try
            {
                if (files.Exists(aside))
                {
                    continue;
                }

                files.RenameNew(path, aside);
                return aside;
            }
            catch (Exception e) when (IsFileFailure(e))
            {
                // Taken between the look and the rename: try the next name.
                if (SafeExists(aside, files))
                {
                    continue;
                }

                return null;
            }
        }

        return null;
    }

    /// <summary>
    /// Removes the temporary files a killed save of <paramref name="path"/> left behind. Only whoever owns the
    /// file may call this: another copy of the game may be mid-save.
    /// </summary>
    public static int RemoveStaleTemps(string path, IFileCalls? files = null)
    {
        files ??= SystemFileCalls.Instance;
        var removed = 0;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (folder is null)
            {
                return 0;
            }

            foreach (var stale in files.List(folder, Path.GetFileName(full) + ".*" + TempExtension))
            {
                if (TryDelete(stale, files))
                {
                    removed++;
                    Log.Info("Removed an unfinished save: " + stale);
                }
            }
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // Leftovers only cost disk space; the next start tries again.
        }

        return removed;
    }

    internal static bool IsFileFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    private static SavedFileSource TryLoadOne<T>(string path, SavedContentReader<T> read, string what, bool setAsideDamaged,
        long maxBytes, IFileCalls files, out T? value)
    {
        value = default;
        byte[] bytes;
        string problem;
        try
        {
            if (!files.Exists(path))
            {
                return SavedFileSource.None;
            }

            var length = files.Length(path);
            if (length > maxBytes)
            {
                bytes = [];
                problem = "it holds " + length.ToString(CultureInfo.InvariantCulture) + " bytes, more than the "
                    + maxBytes.ToString(CultureInfo.InvariantCulture) + " a save may hold";
            }
            else
            {
                bytes = files.ReadAll(path);
                problem = "";
            }
        }
        catch (FileNotFoundException)
        {
            return SavedFileSource.None;
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Log.Warning(what + " in " + path + " could not be read (" + e.Message + ").");
            return SavedFileSource.Unreadable;
        }

        if (problem.Length == 0)
        {
            try
            {
                if (read(bytes, path, out var parsed, out problem))
                {
                    value = parsed;
                    return SavedFileSource.Main;
                }
            }
#pragma warning disable CA1031 // A reader that throws on some input would otherwise stop the game at every start.
            catch (Exception e) when (e is not OutOfMemoryException)
#pragma warning restore CA1031
            {
                problem = "its reader failed: " + e.GetType().Name + ": " + e.Message;
                value = default;
            }
        }

        var aside = setAsideDamaged ? SetAside(path, files) : null;
        Log.Warning(what + " in " + path + " is damaged and was not used (" + problem + ")"
            + (aside is null ? "." : "; it was kept as " + aside + "."));
        return SavedFileSource.None;
    }

    private static bool SafeExists(string path, IFileCalls files)
    {
        try
        {
            return files.Exists(path);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            return false;
        }
    }

    private static bool TryDelete(string path, IFileCalls files)
    {
        try
        {
            files.Delete(path);
            return true;
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // A leftover temporary file is removed at the next start.
            return false;
        }
    }
}

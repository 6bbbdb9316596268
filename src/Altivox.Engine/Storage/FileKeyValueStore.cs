using System.Globalization;
using Altivox.Engine.Logging;

namespace Altivox.Engine.Storage;

/// <summary>
/// The store kept in a JSON file in the player's data folder (see <see cref="StoreFileFormat"/> for the
/// layout). Reads and writes work on memory; <see cref="MemoryKeyValueStore.Flush"/> writes the file when
/// something changed. The promises:
/// <list type="bullet">
/// <item>A flush writes a fresh temporary file, forces it to disk, keeps the previous file as <c>*.bak</c>
/// and renames the new one into place, so a crash at any moment leaves every earlier flush readable.</item>
/// <item>Opening reads the file, else the backup, else starts empty. A damaged file is renamed aside
/// (<c>*.corrupt-N</c>) and reported once; a bad value under one key reads as its default with one
/// warning and the other keys are kept.</item>
/// <item>While open, the store holds a lock file. A second running copy of the game on the same folder
/// plays on in memory and says once that its progress is not saved.</item>
/// <item>When the folder cannot be written the game plays on and says once that progress is not being
/// saved. Nothing here throws at the player.</item>
/// </list>
/// Used from the frame-loop thread only. <see cref="Dispose"/> writes what is pending and releases the lock.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore, IDisposable
{
    private const string TempExtension = ".tmp";

    // Sharing and lock violations on Windows; EWOULDBLOCK from flock on Linux and on macOS.
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

    private readonly string _folder;
    private readonly string _fileName;
    private readonly string _backupPath;
    private FileStream? _lock;
    private bool _dirty;

    // Only a main file this store read or wrote may become the backup: never one it could not parse.
    private bool _mainKnownGood;
    private bool _failureReported;

    private FileKeyValueStore(string folder, string fileName)
    {
        _folder = folder;
        _fileName = fileName;
        FilePath = Path.Combine(folder, fileName);
        _backupPath = FilePath + ".bak";
    }

    /// <summary>The main file.</summary>
    public string FilePath { get; }

    /// <summary>True while flushes reach the disk: the lock is held and the last write worked.</summary>
    public bool IsSaving => _lock is not null && !_failureReported;

    /// <summary>
    /// Opens (creating if needed) the store <paramref name="fileName"/> in <paramref name="folder"/>.
    /// Never fails for reasons of the disk: at worst the store is empty and not saved.
    /// </summary>
    public static FileKeyValueStore Open(string folder, string fileName = "prefs.json")
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        if (!string.Equals(Path.GetFileName(fileName), fileName, StringComparison.Ordinal))
        {
            throw new ArgumentException("A file name without a folder is expected.", nameof(fileName));
        }

        var store = new FileKeyValueStore(folder, fileName);
        store.OpenFiles();
        return store;
    }

    /// <summary>Writes what is pending and releases the lock; later changes stay in memory.</summary>
    public void Dispose()
    {
        if (_lock is null)
        {
            return;
        }

        Flush();
        _lock.Dispose();
        _lock = null;
    }

    protected override void Changed() => _dirty = true;

    protected override void Persist()
    {
        if (!_dirty || _lock is null)
        {
            return;
        }

        var temp = Path.Combine(_folder, _fileName + "." + Guid.NewGuid().ToString("N") + TempExtension);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                StoreFileFormat.Write(stream, Values, FilePath);
                stream.Flush(flushToDisk: true);
            }

            ReplaceMainFile(temp);
            _mainKnownGood = true;
            _dirty = false;
            if (_failureReported)
            {
                _failureReported = false;
                Log.Info("Progress is being saved again to " + FilePath + ".");
            }
        }
        catch (IOException e)
        {
            ReportWriteFailure(e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            ReportWriteFailure(e.Message);
        }
        finally
        {
            TryDelete(temp);
        }
    }

    private static bool IsLockConflict(IOException e) => e.HResult switch
    {
        WindowsSharingViolation or WindowsLockViolation => true,
        LinuxWouldBlock => OperatingSystem.IsLinux(),
        MacWouldBlock => OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD(),
        _ => false,
    };

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private void OpenFiles()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            _lock = new FileStream(FilePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            Log.Warning("Another copy of the game is using " + FilePath + "; progress made in this copy is not saved.");
        }
        catch (IOException e)
        {
            Log.Warning("Progress is not being saved: " + _folder + " cannot be written (" + e.Message + ").");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning("Progress is not being saved: " + _folder + " cannot be written (" + e.Message + ").");
        }

        // Temporary files and damaged files belong to whoever holds the lock: another copy may be mid-flush.
        if (_lock is not null)
        {
            RemoveStaleTempFiles();
        }

        if (TryLoad(FilePath))
        {
            _mainKnownGood = true;
            return;
        }

        if (TryLoad(_backupPath))
        {
            // Only the backup holds this data now; the next flush writes it back as the main file.
            _dirty = true;
            Log.Info("Saved data restored from the backup " + _backupPath + ".");
        }
    }

    private bool TryLoad(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            Log.Warning("Saved data in " + path + " could not be read (" + e.Message + ").");
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning("Saved data in " + path + " could not be read (" + e.Message + ").");
            return false;
        }

        var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        if (!StoreFileFormat.TryRead(bytes, path, values, out var problem))
        {
            var aside = _lock is null ? null : MoveAside(path);
            Log.Warning("Saved data in " + path + " is damaged and was not used (" + problem + ")"
                + (aside is null ? "." : "; it was kept as " + aside + "."));
            return false;
        }

        foreach (var (key, value) in values)
        {
            Values[key] = value;
        }

        return true;
    }

    /// <summary>Renames a damaged file out of the way so it is neither read again nor lost; null when it cannot.</summary>
    private static string? MoveAside(string path)
    {
        for (var n = 1; n < 1000; n++)
        {
            var aside = path + ".corrupt-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside);
                return aside;
            }
            catch (IOException)
            {
                return null;
            }
            catch (UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    private void RemoveStaleTempFiles()
    {
        try
        {
            foreach (var stale in Directory.EnumerateFiles(_folder, _fileName + ".*" + TempExtension))
            {
                TryDelete(stale);
                Log.Info("Removed an unfinished save: " + stale);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private void ReplaceMainFile(string temp)
    {
        var keepBackup = _mainKnownGood && File.Exists(FilePath);
        if (OperatingSystem.IsWindows() && keepBackup)
        {
            // A virus scanner or indexer may hold the file for a moment; a few tries ride that out.
            for (var attempt = 0; attempt < 3; attempt++)
            {
                try
                {
                    File.Replace(temp, FilePath, _backupPath, ignoreMetadataErrors: true);
                    return;
                }
                catch (IOException) when (attempt < 2)
                {
                }
            }
        }

        if (keepBackup)
        {
            File.Copy(FilePath, _backupPath, overwrite: true);
        }

        File.Move(temp, FilePath, overwrite: true);
    }

    private void ReportWriteFailure(string reason)
    {
        if (_failureReported)
        {
            return;
        }

        _failureReported = true;
        Log.Warning("Progress is not being saved: " + FilePath + " could not be written (" + reason + ").");
    }
}

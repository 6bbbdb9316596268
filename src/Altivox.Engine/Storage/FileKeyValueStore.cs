using System.Globalization;
using Altivox.Engine.Logging;

namespace Altivox.Engine.Storage;

/// <summary>
/// The store kept in a JSON file in the player's data folder (see <see cref="StoreFileFormat"/> for the
/// layout). Reads and writes work on memory; <see cref="MemoryKeyValueStore.Flush"/> writes the file when
/// something changed. The promises:
/// <list type="bullet">
/// <item>A flush goes through <see cref="AtomicFile"/>: the previous file becomes <c>*.bak</c>, so a crash at
/// any moment leaves the last flush or the one before readable.</item>
/// <item>Opening reads the file, else the backup, else starts empty. A damaged file is renamed aside
/// (<c>*.corrupt-N</c>) and reported once; a bad value under one key reads as its default with one
/// warning and the other keys are kept. A file beyond <see cref="MaxContentChars"/> keeps its smallest
/// entries; the whole file is set aside and the dropped keys reported.</item>
/// <item>While open, the store holds a lock file. A second running copy of the game on the same folder
/// plays on in memory and says once that its progress is not saved.</item>
/// <item>When the folder cannot be written the game plays on and says once that progress is not being
/// saved. Nothing here throws at the player.</item>
/// </list>
/// Used from the frame-loop thread only. <see cref="Dispose"/> writes what is pending and releases the lock.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore, IDisposable
{
    /// <summary>
    /// What the keys and texts of one store may add up to, in characters. The game's own keys take a few
    /// kilobytes; a store far beyond that was filled by something else and would be rewritten whole at
    /// every save.
    /// </summary>
    public const int MaxContentChars = 1024 * 1024;

    // Sharing and lock violations on Windows; EWOULDBLOCK from flock on Linux and on macOS.
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

    // Every entry costs a little beyond its characters, so a flood of empty keys is bounded too.
    private const int EntryOverheadChars = 16;

    private readonly string _folder;
    private readonly IFileCalls _files;
    private FileStream? _lock;
    private bool _dirty;

    // Only a main file this store read or wrote may become the backup: never one it could not parse.
    private bool _mainKnownGood;
    private bool _failureReported;

    private FileKeyValueStore(string folder, string fileName, IFileCalls files)
    {
        _folder = folder;
        _files = files;
        FilePath = Path.Combine(folder, fileName);
    }

    /// <summary>The main file.</summary>
    public string FilePath { get; }

    /// <summary>True while flushes reach the disk: the lock is held and the last write worked.</summary>
    public bool IsSaving => _lock is not null && !_failureReported;

    /// <summary>
    /// Opens (creating if needed) the store <paramref name="fileName"/> in <paramref name="folder"/>.
    /// Never fails for reasons of the disk: at worst the store is empty and not saved.
    /// </summary>
    public static FileKeyValueStore Open(string folder, string fileName = "prefs.json", IFileCalls? files = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        if (!string.Equals(Path.GetFileName(fileName), fileName, StringComparison.Ordinal))
        {
            throw new ArgumentException("A file name without a folder is expected.", nameof(fileName));
        }

        var store = new FileKeyValueStore(folder, fileName, files ?? SystemFileCalls.Instance);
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

        byte[] content;
        using (var buffer = new MemoryStream())
        {
            StoreFileFormat.Write(buffer, Values, FilePath);
            content = buffer.ToArray();
        }

        if (!AtomicFile.TryWrite(FilePath, content, keepBackup: _mainKnownGood, out var error, _files))
        {
            ReportWriteFailure(error);
            return;
        }

        _mainKnownGood = true;
        _dirty = false;
        if (_failureReported)
        {
            _failureReported = false;
            Log.Info("Progress is being saved again to " + FilePath + ".");
        }
    }

    private static bool IsLockConflict(IOException e) => e.HResult switch
    {
        WindowsSharingViolation or WindowsLockViolation => true,
        LinuxWouldBlock => OperatingSystem.IsLinux(),
        MacWouldBlock => OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD(),
        _ => false,
    };

    private static bool ReadContent(byte[] bytes, string source, out Dictionary<string, StoreValue> values, out string problem)
    {
        values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        return StoreFileFormat.TryRead(bytes, source, values, out problem);
    }

    private static int Cost(KeyValuePair<string, StoreValue> entry) =>
        entry.Key.Length + (entry.Value.Text?.Length ?? 0) + EntryOverheadChars;

    private void OpenFiles()
    {
        var lockPath = FilePath + ".lock";
        try
        {
            Directory.CreateDirectory(_folder);

            // Opening follows links: a link planted under the lock's name would make the game create or
            // lock a file anywhere. The link itself is ours to remove.
            if (new FileInfo(lockPath).LinkTarget is not null)
            {
                File.Delete(lockPath);
                Log.Warning("Removed a link planted as the lock file " + lockPath + ".");
            }

            _lock = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            Log.Warning("Another copy of the game is using " + FilePath + "; progress made in this copy is not saved.");
        }
        catch (Exception e) when (AtomicFile.IsFileFailure(e))
        {
            Log.Warning("Progress is not being saved: " + _folder + " cannot be written (" + e.Message + ").");
        }

        // Temporary files and damaged files belong to whoever holds the lock: another copy may be mid-flush.
        if (_lock is not null)
        {
            AtomicFile.RemoveStaleTemps(FilePath, _files);
        }

        var source = AtomicFile.TryLoad<Dictionary<string, StoreValue>>(FilePath, ReadContent, "Saved data", out var loaded,
            setAsideDamaged: _lock is not null, files: _files);
        switch (source)
        {
            case SavedFileSource.Main:
                _mainKnownGood = true;
                break;
            case SavedFileSource.Backup:
                // Only the backup holds this data now; the next flush writes it back as the main file.
                _dirty = true;
                break;
            case SavedFileSource.Unreadable when _lock is not null:
                // The file may hold good progress the system would not show us: never write over it.
                _lock.Dispose();
                _lock = null;
                Log.Warning("Progress is not being saved, so that " + FilePath + " is not overwritten.");
                break;
        }

        if (loaded is not null)
        {
            KeepWithinBudget(loaded, source == SavedFileSource.Backup ? AtomicFile.BackupPath(FilePath) : FilePath);
        }
    }

    private void KeepWithinBudget(Dictionary<string, StoreValue> loaded, string loadedFrom)
    {
        long total = 0;
        foreach (var entry in loaded)
        {
            total += Cost(entry);
        }

        if (total <= MaxContentChars)
        {
            foreach (var (key, value) in loaded)
            {
                Values[key] = value;
            }

            return;
        }

        // The game's own entries are small: keeping the smallest first keeps the progress and drops the flood.
        var entries = new List<KeyValuePair<string, StoreValue>>(loaded);
        entries.Sort((a, b) => Cost(a) != Cost(b) ? Cost(a).CompareTo(Cost(b)) : string.CompareOrdinal(a.Key, b.Key));
        long kept = 0;
        var dropped = 0;
        foreach (var entry in entries)
        {
            if (kept + Cost(entry) <= MaxContentChars)
            {
                kept += Cost(entry);
                Values[entry.Key] = entry.Value;
            }
            else
            {
                dropped++;
            }
        }

        var aside = _lock is null ? null : AtomicFile.SetAside(loadedFrom, _files);
        if (aside is not null)
        {
            _mainKnownGood = false;
            _dirty = true;
        }

        Log.Warning("Saved data in " + loadedFrom + " is larger than a store may be: "
            + dropped.ToString(CultureInfo.InvariantCulture) + " of " + entries.Count.ToString(CultureInfo.InvariantCulture)
            + " keys were dropped, the largest first" + (aside is null ? "." : "; the whole file was kept as " + aside + "."));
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

/*
 * Checks that saved files survive failed writes, damage, links planted in the folder and a kill at
 * a bad moment. The first tests call AtomicFile directly on files in a temporary folder and then
 * look at the main file, its backup and any leftover temporary files. The last one drives
 * FileKeyValueStore through file calls that fail one at a time and reopens a copy of the folder as
 * it was at that moment. Warnings go to a memory sink so that they can be counted.
 */
using System.Text;
using Altivox.Engine.Logging;
using Altivox.Engine.Storage;
using Altivox.Testing;

namespace Altivox.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Holds link targets, so a write that follows a link out of the save folder can be seen.
    /// </summary>
    private readonly TempFolder _outside = new();
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// No engine runs in these tests, so the log is sent to the sink by hand.
    /// </summary>
    public AtomicFileTests() => Log.UseOutsideEngine(_log);

    private string MainFile => _folder.File("prefs.json");

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    [Fact]
    public void The_previous_file_becomes_the_backup_and_the_last_backup_is_replaced_not_written_into()
    {
        // The first write has nothing to back up; the second makes "one" the backup, which the
        // handle below then holds open.
        Write("one");
        Write("two");

        // A handle open on the old backup keeps seeing its bytes unless someone writes into that file.
        using var oldBackup = new FileStream(AtomicFile.BackupPath(MainFile), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // Moves "two" into the backup's place. Sharing delete access lets that happen while the
        // old backup is open, and the handle must still read "one".
        Write("three");

        Assert.Equal("three", File.ReadAllText(MainFile));
        Assert.Equal("two", File.ReadAllText(AtomicFile.BackupPath(MainFile)));
        Assert.Equal("one", new StreamReader(oldBackup).ReadToEnd());
        Assert.Empty(Directory.GetFiles(_folder.Path, "*" + AtomicFile.TempExtension));
    }

    [Fact]
    public void Content_written_into_the_stream_replaces_the_file_only_when_the_writer_finishes()
    {
        Write("first");

        // The writer fails after putting out some bytes. Its exception must reach the caller, with
        // the main file as it was and no temporary file left.
        Assert.Throws<InvalidOperationException>(() => AtomicFile.TryWrite(MainFile, stream =>
        {
            stream.Write("half"u8);
            throw new InvalidOperationException("the picture could not be read");
        }, keepBackup: false, out _));
        Assert.Equal("first", File.ReadAllText(MainFile));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*" + AtomicFile.TempExtension));

        Assert.True(AtomicFile.TryWrite(MainFile, stream => stream.Write("whole"u8), keepBackup: false, out var error), error);
        Assert.Equal("whole", File.ReadAllText(MainFile));
    }

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.bak")]
    public void A_link_in_the_folder_is_replaced_and_its_target_outside_is_never_written(string linkName)
    {
        Write("first");
        var target = _outside.File("victim");
        File.WriteAllText(target, "keep me");
        // Does nothing in the backup case, since a single write has not made a backup yet.
        File.Delete(_folder.File(linkName));
        File.CreateSymbolicLink(_folder.File(linkName), target);

        // Two writes, so that both the main file and the backup have been replaced since the link
        // was put there, whichever name it had.
        Write("second");
        Write("third");

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal("third", File.ReadAllText(MainFile));
        Assert.Null(new FileInfo(MainFile).LinkTarget);
        Assert.Null(new FileInfo(AtomicFile.BackupPath(MainFile)).LinkTarget);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_write_of_a_new_file_never_replaces_a_file_or_a_link_of_that_name(bool dangling)
    {
        var copy = _folder.File("copy.png");
        var target = _outside.File("victim");
        if (!dangling)
        {
            File.WriteAllText(target, "keep me");
        }

        File.CreateSymbolicLink(copy, target);

        Assert.False(AtomicFile.TryWriteNew(copy, "new"u8, out var exists, out _));
        Assert.True(exists);
        // In the dangling case the target must still be missing: a write that followed the link
        // would have created it.
        Assert.Equal(dangling ? null : "keep me", File.Exists(target) ? File.ReadAllText(target) : null);

        var free = _folder.File("copy-2.png");
        Assert.True(AtomicFile.TryWriteNew(free, "new"u8, out exists, out _));
        Assert.False(exists);
        Assert.Equal("new", File.ReadAllText(free));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*" + AtomicFile.TempExtension));
    }

    [Fact]
    public void Planted_temporary_files_and_links_are_removed_at_start_without_touching_their_targets()
    {
        var target = _outside.File("victim");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(_folder.File("prefs.json.4242.tmp"), target);
        File.CreateSymbolicLink(_folder.File("prefs.json.dangling.tmp"), _outside.File("nothing-here"));
        File.WriteAllText(_folder.File("prefs.json.0123abcd.tmp"), "{");
        File.WriteAllText(_folder.File("other.json.1.tmp"), "not ours");

        // Counts the two links and the plain leftover. The temporary file of other.json belongs to
        // another save and must stay.
        Assert.Equal(3, AtomicFile.RemoveStaleTemps(MainFile));

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.False(File.Exists(_outside.File("nothing-here")));
        Assert.Equal([_folder.File("other.json.1.tmp")], Directory.GetFiles(_folder.Path));
    }

    // "throw" makes the reader throw: that must not stop the game either.
    [Theory]
    [InlineData("bad", "is damaged")]
    [InlineData("throw", "InvalidOperationException")]
    public void A_damaged_file_is_set_aside_under_the_first_free_name_and_the_backup_is_read(string content, string warning)
    {
        // Takes the first name, so the damaged file has to go to ".corrupt-2" without overwriting
        // the older one.
        File.WriteAllText(MainFile + ".corrupt-1", "older damage");
        File.WriteAllText(MainFile, content);
        File.WriteAllText(AtomicFile.BackupPath(MainFile), "good");

        var source = AtomicFile.TryLoad<string>(MainFile, ReadOrThrow, "Test data", out var value);

        Assert.Equal(SavedFileSource.Backup, source);
        Assert.Equal("good", value);
        Assert.Equal(content, File.ReadAllText(MainFile + ".corrupt-2"));
        Assert.Equal("older damage", File.ReadAllText(MainFile + ".corrupt-1"));
        Assert.Equal(1, _log.Count(LogLevel.Warning, warning));
    }

    [Fact]
    public void A_file_too_large_to_be_a_save_is_set_aside_unread()
    {
        // One byte over the limit of 99. ReadGood would accept this text, so ending with no source
        // shows that size alone decided, and there is no backup to fall back on.
        File.WriteAllText(MainFile, new string('x', 100));

        var source = AtomicFile.TryLoad<string>(MainFile, ReadGood, "Test data", out _, maxBytes: 99);

        Assert.Equal(SavedFileSource.None, source);
        Assert.True(File.Exists(MainFile + ".corrupt-1"));
        Assert.Equal(1, _log.Count(LogLevel.Warning, "more than the 99"));
    }

    /// <summary>
    /// Three saves, with one file call after another failing once and the game killed right after: the
    /// store must reopen as the last acknowledged save, the one before it, or the one under way, and never
    /// empty or damaged. The saves after the failure must then work again.
    /// </summary>
    [Fact]
    public void Every_single_failing_file_call_leaves_the_last_acknowledged_save_or_the_one_before()
    {
        // Without FailAt, the first run only counts the file calls, which sets the range of the
        // loop below. The check for more than 20 keeps the loop from passing with next to nothing
        // tested.
        var counter = new FaultyFileCalls();
        RunSaves(_folder.Path, counter, _outside.Path);
        Assert.True(counter.Calls > 20, "the save sequence makes " + counter.Calls + " calls");

        for (var failAt = 1; failAt <= counter.Calls; failAt++)
        {
            using var folder = new TempFolder();
            using var killed = new TempFolder();
            var faulty = new FaultyFileCalls { FailAt = failAt };
            var (acknowledged, underWay) = RunSaves(folder.Path, faulty, killed.Path);
            var failure = "with " + faulty.Failed + " (call " + failAt + ") failing";

            // Drops what the faulty run logged, so that the damage count covers only the
            // reopening.
            _log.Clear();
            using (var reopened = FileKeyValueStore.Open(killed.Path))
            {
                var hit = reopened.GetInt("Hit");
                // Indexing two from the end works even when the first call fails, because the list
                // starts with the two fault-free saves.
                Assert.True(hit == underWay || hit == acknowledged[^1] || hit == acknowledged[^2],
                    failure + ", the store reopened with Hit " + hit + " after saves acknowledged up to " + acknowledged[^1]);
                // A long value makes a save that was cut short show up.
                Assert.Equal(new string('p', 5000), reopened.GetString("Padding"));
                Assert.Equal(0, _log.Count(LogLevel.Warning, "is damaged"));
            }

            // A file that could not be read at start is never written over, so that session saves nothing.
            using var afterwards = FileKeyValueStore.Open(folder.Path);
            // Hit is 5 once later saves work. It may stay at 2 only when no save was marked as
            // under way, as when the fault came while the store was opening.
            Assert.True(afterwards.GetInt("Hit") == 5 || (underWay == 2 && afterwards.GetInt("Hit") == 2),
                failure + ", the later saves did not land");
        }
    }

    // Two fault-free saves (1, 2), then three through the given calls (3, 4, 5) and a close. The folder as
    // it was right after the first failing call is copied to killedCopy, as if the game had died there.
    // Returns the values acknowledged by then and the one under way when the call failed.
    private static (List<int> Acknowledged, int UnderWay) RunSaves(string folder, FaultyFileCalls calls, string killedCopy)
    {
        using (var setup = FileKeyValueStore.Open(folder))
        {
            setup.SetString("Padding", new string('p', 5000));
            for (var hit = 1; hit <= 2; hit++)
            {
                setup.SetInt("Hit", hit);
                setup.Flush();
            }
        }

        var acknowledged = new List<int> { 1, 2 };
        var underWay = 2;
        var store = FileKeyValueStore.Open(folder, files: calls);
        // The opening itself makes file calls, so the fault may already have struck before the
        // first save.
        if (calls.Failed.Length > 0)
        {
            CopyFiles(folder, killedCopy);
        }

        for (var hit = 3; hit <= 5; hit++)
        {
            store.SetInt("Hit", hit);
            store.Flush();
            // An empty copy folder means the moment of failure has not been caught yet, so the
            // copy is taken once. The save in progress counts as under way and not as
            // acknowledged.
            if (calls.Failed.Length > 0 && Directory.GetFiles(killedCopy).Length == 0)
            {
                CopyFiles(folder, killedCopy);
                underWay = hit;
            }
            else if (store.IsSaving && calls.Failed.Length == 0)
            {
                acknowledged.Add(hit);
            }
        }

        store.Dispose();
        // Reached with no copy when the fault came during the close or not at all.
        if (Directory.GetFiles(killedCopy).Length == 0)
        {
            CopyFiles(folder, killedCopy);
        }

        return (acknowledged, underWay);
    }

    private static void CopyFiles(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from))
        {
            // Lock files are left out, since the copy stands for a folder whose store has died.
            // File.Copy does not overwrite, so the target must be empty.
            if (!file.EndsWith(".lock", StringComparison.Ordinal))
            {
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            }
        }
    }

    private static bool ReadOrThrow(byte[] bytes, string source, out string value, out string problem) =>
        Encoding.UTF8.GetString(bytes) == "throw"
            ? throw new InvalidOperationException("Cannot transcode invalid UTF-8 JSON text to UTF-16 string.")
            : ReadGood(bytes, source, out value, out problem);

    /// <summary>
    /// An empty problem text means success. The value is set in both cases, so the return value
    /// decides whether it counts.
    /// </summary>
    private static bool ReadGood(byte[] bytes, string source, out string value, out string problem)
    {
        value = Encoding.UTF8.GetString(bytes);
        problem = value == "bad" ? "it says bad" : "";
        return problem.Length == 0;
    }

    private void Write(string text)
    {
        Assert.True(AtomicFile.TryWrite(MainFile, Encoding.UTF8.GetBytes(text), keepBackup: true, out var error), error);
    }
}

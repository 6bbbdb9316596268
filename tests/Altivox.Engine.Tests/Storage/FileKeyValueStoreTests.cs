/*
 * Exercises the key-value store against real files: saving and reopening, recovery from damaged
 * files, and play without saving. A typical test prepares or spoils prefs.json or a file beside
 * it, opens the store, compares values and then counts warnings in the memory log. Apart from the
 * test of two running copies, a store is closed before its folder is opened again, because a
 * second store on the same folder only reads. The log gathers lines from all stores a test opens,
 * so a warning count covers the whole test.
 */
using System.Globalization;
using Altivox.Engine.Logging;
using Altivox.Engine.Storage;
using Altivox.Testing;

namespace Altivox.Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// Hit is 3 here, a value the damaged main files never hold, so reading 3 shows that the backup
    /// was used.
    /// </summary>
    private const string GoodBackup = """{"version":1,"ints":{"Hit":3},"floats":{},"texts":{}}""";

    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so folder and log start empty. The
    /// sink is set here to be in place before the first store opens.
    /// </summary>
    public FileKeyValueStoreTests() => Log.UseOutsideEngine(_log);

    /// <summary>
    /// The neighbours are named after this file: .bak for the previous save, .lock for the running
    /// copy, .corrupt-1 for a damaged file set aside, and .tmp names for saves in progress.
    /// </summary>
    private string MainFile => _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_a_reopen_with_their_kinds_kept_apart()
    {
        using (var store = FileKeyValueStore.Open(_folder.Path))
        {
            store.SetInt("Hit", 5);
            store.SetInt("Low", int.MinValue);
            store.SetFloat("Speed", 0.1f);
            store.SetString("Name", "Zoë \"the\" \\ stacker\n");
            store.SetInt("Gone", 1);
            store.Flush();
            // Gone is already in the file from the flush above, so its absence after the reopen
            // shows that the deletion reached a later save.
            store.DeleteKey("Gone");

            // Not flushed: closing the store saves it.
            store.SetInt("Late", 7);
        }

        using var reopened = FileKeyValueStore.Open(_folder.Path);
        Assert.True(reopened.IsSaving);
        Assert.Equal(5, reopened.GetInt("Hit"));
        Assert.Equal(int.MinValue, reopened.GetInt("Low"));
        Assert.Equal(0.1f, reopened.GetFloat("Speed"));
        Assert.Equal("Zoë \"the\" \\ stacker\n", reopened.GetString("Name"));
        Assert.Equal(7, reopened.GetInt("Late"));
        Assert.False(reopened.HasKey("Gone"));

        // An int is not a float or a text, even after a trip through the file.
        Assert.Equal(0f, reopened.GetFloat("Hit"));
        Assert.Equal("", reopened.GetString("Hit"));
        Assert.Equal(0, reopened.GetInt("Speed"));
        // A clean save and reopen must stay quiet: one line at a level other than Info fails the
        // test.
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_flush_with_nothing_changed_leaves_the_file_alone()
    {
        using var store = FileKeyValueStore.Open(_folder.Path);
        store.SetInt("Hit", 5);
        store.Flush();

        // The file is replaced behind the store's back with a value the store does not hold, so a
        // write that should not happen would wipe out the marker.
        const string marker = """{"ints":{"Hit":-1}}""";
        File.WriteAllText(MainFile, marker);
        store.Flush();
        // Setting a key to the value it already has must not count as a change, so the flush after
        // it writes nothing either.
        store.SetInt("Hit", 5);
        store.Flush();
        Assert.Equal(marker, File.ReadAllText(MainFile));

        store.SetInt("Hit", 6);
        store.Flush();
        Assert.Contains("\"Hit\": 6", File.ReadAllText(MainFile), StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_cut_off_while_writing_its_temporary_file_loses_nothing_saved_before()
    {
        using (var store = FileKeyValueStore.Open(_folder.Path))
        {
            store.SetInt("Hit", 1);
            store.Flush();
        }

        // The name follows the pattern of a save's temporary file and the JSON stops halfway, as
        // if the process had died during the write. Opening must ignore its content and delete it.
        var leftover = _folder.File("prefs.json.0123456789abcdef.tmp");
        File.WriteAllText(leftover, """{"version":1,"ints":{"Hit":""");

        using var reopened = FileKeyValueStore.Open(_folder.Path);
        Assert.Equal(1, reopened.GetInt("Hit"));
        Assert.False(File.Exists(leftover));
    }

    [Fact]
    public void A_truncated_main_file_falls_back_to_the_previous_save_kept_as_backup()
    {
        using (var store = FileKeyValueStore.Open(_folder.Path))
        {
            store.SetInt("Hit", 1);
            store.Flush();
            // The second save turns the first into the backup: prefs.json now holds 2 and the .bak
            // file holds 1. That is why 1 is expected below.
            store.SetInt("Hit", 2);
            store.Flush();
        }

        // Half the bytes leave the JSON without its closing braces, so the file cannot be parsed.
        var whole = File.ReadAllBytes(MainFile);
        File.WriteAllBytes(MainFile, whole[..(whole.Length / 2)]);

        using var reopened = FileKeyValueStore.Open(_folder.Path);
        Assert.Equal(1, reopened.GetInt("Hit"));
        Assert.Equal(1, _log.Count(LogLevel.Warning, "is damaged"));
        Assert.True(File.Exists(MainFile + ".corrupt-1"));

        // Nothing changed, but the data lived only in the backup: the next flush writes the main file again.
        reopened.Flush();
        Assert.Contains("\"Hit\": 1", File.ReadAllText(MainFile), StringComparison.Ordinal);
    }

    /// <summary>
    /// Columns are the main file's text, the backup's text or null for no backup, the Hit value
    /// expected, and the number of damage warnings. In the last row both files are damaged, which
    /// gives two warnings and the default 0.
    /// </summary>
    [Theory]
    [InlineData("""{"version":1,"ints":{"Hit":""", GoodBackup, 3, 1)]
    [InlineData("not json at all", null, 0, 1)]
    [InlineData("[1,2,3]", GoodBackup, 3, 1)]
    [InlineData("", GoodBackup, 3, 1)]
    [InlineData("\0\0\0\0", null, 0, 1)]
    [InlineData("""{"ints":{"Hit":""", "{]", 0, 2)]
    public void A_damaged_file_is_set_aside_and_the_backup_or_an_empty_store_is_used(string main, string? backup, int expectedHit, int expectedReports)
    {
        File.WriteAllText(MainFile, main);
        if (backup is not null)
        {
            File.WriteAllText(MainFile + ".bak", backup);
        }

        using var store = FileKeyValueStore.Open(_folder.Path);

        Assert.Equal(expectedHit, store.GetInt("Hit"));
        Assert.Equal(expectedReports, _log.Count(LogLevel.Warning, "is damaged"));
        // The damaged text is kept unchanged under the new name, so a player's data can still be
        // looked at by hand.
        Assert.Equal(main, File.ReadAllText(MainFile + ".corrupt-1"));

        // The store goes on working and its next save is readable.
        store.SetInt("Coins", 4);
        store.Flush();
        // The store must be closed before the reopen, or the next one would open as a second copy.
        // The using statement disposes it again at the end of the test, so Dispose has to accept a
        // repeated call.
        store.Dispose();
        using var reopened = FileKeyValueStore.Open(_folder.Path);
        Assert.Equal(4, reopened.GetInt("Coins"));
        Assert.Equal(expectedHit, reopened.GetInt("Hit"));
    }

    [Theory]
    [InlineData("ints", "\"five\"")]
    [InlineData("ints", "1.5")]
    [InlineData("ints", "99999999999")]
    [InlineData("ints", "null")]
    [InlineData("ints", "[1]")]
    [InlineData("floats", "1e400")]
    [InlineData("floats", "-1e39")]
    [InlineData("floats", "\"1.5\"")]
    [InlineData("texts", "5")]
    [InlineData("texts", "\"\\uD800\"")]
    public void A_bad_value_reads_as_its_default_with_one_warning_and_the_other_keys_are_kept(string section, string badJson)
    {
        // Adds the Bad key just to the section under test. For "ints" and 1.5 it builds
        // "ints":{"KeepInt":7,"Bad":1.5}, while the other two sections keep only their good key.
        string Section(string name, string good) =>
            "\"" + name + "\":{" + good + (name == section ? ",\"Bad\":" + badJson : "") + "}";

        File.WriteAllText(MainFile, "{\"version\":1,"
            + Section("ints", "\"KeepInt\":7") + ","
            + Section("floats", "\"KeepFloat\":2.5") + ","
            + Section("texts", "\"KeepText\":\"ok\"") + "}");

        using var store = FileKeyValueStore.Open(_folder.Path);

        Assert.Equal(7, store.GetInt("KeepInt"));
        Assert.Equal(2.5f, store.GetFloat("KeepFloat"));
        Assert.Equal("ok", store.GetString("KeepText"));
        Assert.False(store.HasKey("Bad"));
        Assert.Equal(1, _log.Count(LogLevel.Warning, "'Bad'"));
        // One bad value is not a damaged file: the file is not reported as such and the other keys
        // are still read from it.
        Assert.Equal(0, _log.Count(LogLevel.Warning, "is damaged"));
    }

    /// <summary>
    /// 0xFF cannot occur in UTF-8, and 0xC3 opens a two-byte sequence that the closing quote cuts
    /// short. C# reads up to four hex digits after \x, so the character behind each escape must not
    /// be a hex digit; the exclamation mark in the third row sees to that.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"KeepInt\":7,\"Bad\":\"\xff\"}}")]
    [InlineData("{\"ints\":{\"KeepInt\":7,\"Bad\xff\":1}}")]
    [InlineData("{\"ints\":{\"KeepInt\":7},\"texts\":{\"Bad\":\"a\xff!\"}}")]
    [InlineData("{\"ints\":{\"KeepInt\":7},\"floats\":{\"Bad\":\"\xc3\"}}")]
    public void A_value_or_key_that_is_not_valid_utf8_is_skipped_and_the_store_opens(string latin1)
    {
        // Latin-1 turns each char of the row into exactly one byte, so the rows can hold invalid UTF-8.
        File.WriteAllBytes(MainFile, System.Text.Encoding.Latin1.GetBytes(latin1));

        using var store = FileKeyValueStore.Open(_folder.Path);

        Assert.Equal(7, store.GetInt("KeepInt"));
        Assert.False(store.HasKey("Bad"));
        Assert.Equal(0, _log.Count(LogLevel.Warning, "is damaged"));
        // Counts warnings whatever their text, so a bad key or value must be reported once and
        // nothing else may be.
        Assert.Equal(1, _log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_file_edited_by_hand_with_comments_trailing_commas_and_a_byte_order_mark_is_read()
    {
        // The version and the texts section are left out too, and neither may cause a warning. The
        // encoding writes the byte order mark in front of the text.
        File.WriteAllText(MainFile, """
            {
              // coins earned in testing
              "ints": { "Coins": 120, },
              "floats": { "Volume": 0.75 },
            }
            """, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        using var store = FileKeyValueStore.Open(_folder.Path);

        Assert.Equal(120, store.GetInt("Coins"));
        Assert.Equal(0.75f, store.GetFloat("Volume"));
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Numbers_are_written_and_read_the_same_under_a_comma_decimal_culture()
    {
        // The build runs with invariant globalization, so de-DE cannot be created; this culture formats
        // numbers the way it does.
        var commaCulture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        commaCulture.NumberFormat.NumberDecimalSeparator = ",";
        commaCulture.NumberFormat.NumberGroupSeparator = ".";
        // Proves that the culture really writes a comma. Without this check the test could pass
        // with a culture that changes nothing.
        Assert.Equal("1,5", 1.5f.ToString(commaCulture));

        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = commaCulture;
        // The current culture outlives the test method, so it has to be restored even when an
        // assertion fails, or later code on this thread would format with commas.
        try
        {
            using (var store = FileKeyValueStore.Open(_folder.Path))
            {
                store.SetFloat("Speed", 1.5f);
                store.SetFloat("Tiny", 1e-7f);
                store.SetInt("Big", 1234567);
            }

            var text = File.ReadAllText(MainFile);
            Assert.Contains("\"Speed\": 1.5", text, StringComparison.Ordinal);
            Assert.Contains("\"Big\": 1234567", text, StringComparison.Ordinal);

            using var reopened = FileKeyValueStore.Open(_folder.Path);
            Assert.Equal(1.5f, reopened.GetFloat("Speed"));
            Assert.Equal(1e-7f, reopened.GetFloat("Tiny"));
            Assert.Equal(1234567, reopened.GetInt("Big"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_float_that_is_not_finite_stays_in_memory_but_never_breaks_the_file()
    {
        using (var store = FileKeyValueStore.Open(_folder.Path))
        {
            store.SetInt("Hit", 5);
            // JSON has no number for NaN, so the value cannot be saved like the others. Memory
            // keeps it, the file leaves it out, and Hit beside it must still be saved.
            store.SetFloat("Broken", float.NaN);
            store.Flush();
            Assert.True(float.IsNaN(store.GetFloat("Broken")));
        }

        using var reopened = FileKeyValueStore.Open(_folder.Path);
        Assert.Equal(5, reopened.GetInt("Hit"));
        Assert.False(reopened.HasKey("Broken"));
        Assert.Equal(0, _log.Count(LogLevel.Warning, "is damaged"));
        // At least one warning is asked for, not exactly one, so the test does not fix how often
        // the same value is reported over several saves.
        Assert.True(_log.Count(LogLevel.Warning, "'Broken'") >= 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unwritable_folder_lets_play_go_on_and_says_once_that_progress_is_not_saved(bool breaksAfterOpening)
    {
        // Running as root ignores file permissions, so the folder is made unwritable by putting a file
        // where a folder has to be.
        var blocker = _folder.File("blocker");
        // In the first case the folder would lie below a plain file and can never be created. In
        // the second it works at first and is replaced by a file after one good save.
        var folder = breaksAfterOpening ? _folder.File("saves") : Path.Combine(blocker, "saves");
        File.WriteAllText(blocker, "a file, not a folder");

        var store = FileKeyValueStore.Open(folder);
        if (breaksAfterOpening)
        {
            store.SetInt("Hit", 1);
            store.Flush();
            // Makes sure that saving worked before the folder is broken, so the later false comes
            // from the break and not from the opening.
            Assert.True(store.IsSaving);
            Directory.Delete(folder, recursive: true);
            File.WriteAllText(folder, "a file, not a folder");
        }

        // Three failing flushes and the closing after them must together give a single warning, so
        // the player is not told again at each save.
        for (var i = 0; i < 3; i++)
        {
            store.SetInt("Hit", 10 + i);
            store.Flush();
        }

        store.Dispose();

        // The value is read after Dispose: the last one set, 10 + 2, stays readable in memory
        // although it could not be saved.
        Assert.Equal(12, store.GetInt("Hit"));
        Assert.False(store.IsSaving);
        Assert.Equal(1, _log.Count(LogLevel.Warning, "not being saved"));
    }

    [Fact]
    public void A_second_running_copy_reads_the_saved_data_but_never_writes_it()
    {
        var first = FileKeyValueStore.Open(_folder.Path);
        first.SetInt("Hit", 5);
        first.Flush();

        // As if the first copy were in the middle of a save.
        var inFlight = _folder.File("prefs.json.inflight.tmp");
        File.WriteAllText(inFlight, "{");

        using (var second = FileKeyValueStore.Open(_folder.Path))
        {
            Assert.False(second.IsSaving);
            Assert.Equal(5, second.GetInt("Hit"));
            second.SetInt("Hit", 9);
            second.Flush();
            // The second copy still sees its own changes in memory, so play goes on as usual
            // there.
            Assert.Equal(9, second.GetInt("Hit"));
        }

        Assert.True(File.Exists(inFlight));
        Assert.Equal(1, _log.Count(LogLevel.Warning, "Another copy"));
        // Neither the flush nor the closing of the second copy may have written its 9.
        Assert.Contains("\"Hit\": 5", File.ReadAllText(MainFile), StringComparison.Ordinal);

        // Closing the first store gives up its hold on the folder, so the next one to open can
        // save again.
        first.Dispose();
        using var third = FileKeyValueStore.Open(_folder.Path);
        Assert.True(third.IsSaving);
        Assert.Equal(5, third.GetInt("Hit"));
    }

    [Fact]
    public void A_dangling_link_planted_as_the_lock_file_is_removed_and_its_target_never_created()
    {
        using var outside = new TempFolder();
        var target = Path.Combine(outside.Path, "created-by-the-game");
        // The link points to a file that does not exist. Opening the lock file through it would
        // create that file in the other folder.
        File.CreateSymbolicLink(MainFile + ".lock", target);

        using (var store = FileKeyValueStore.Open(_folder.Path))
        {
            store.SetInt("Hit", 2);
            store.Flush();
            Assert.True(store.IsSaving);
        }

        Assert.False(File.Exists(target));
        // LinkTarget is null for an ordinary file, so the link itself must be gone and not just
        // left unused.
        Assert.Null(new FileInfo(MainFile + ".lock").LinkTarget);
        using var reopened = FileKeyValueStore.Open(_folder.Path);
        Assert.Equal(2, reopened.GetInt("Hit"));
    }

    [Fact]
    public void A_store_beyond_its_size_cap_keeps_the_small_entries_and_sets_the_whole_file_aside()
    {
        // Four such texts fill the cap up to rounding, and the small entries and keys push the
        // total over it. Dropping one text is then enough to fit.
        var flood = new string('x', FileKeyValueStore.MaxContentChars / 4);
        File.WriteAllText(MainFile, "{\"ints\":{\"Hit\":42},\"texts\":{\"a\":\"" + flood + "\",\"b\":\"" + flood
            + "\",\"c\":\"" + flood + "\",\"d\":\"" + flood + "\",\"Name\":\"Ana\"}}");
        var original = File.ReadAllText(MainFile);

        using (var store = FileKeyValueStore.Open(_folder.Path))
        {
            Assert.Equal(42, store.GetInt("Hit"));
            // Name stands after the four long texts, so the store may not simply stop reading once
            // the cap is reached.
            Assert.Equal("Ana", store.GetString("Name"));
            // Three of the four must remain, but the test leaves open which one is dropped.
            Assert.Equal(3, new[] { "a", "b", "c", "d" }.Count(store.HasKey));
            Assert.Equal(1, _log.Count(LogLevel.Warning, "1 of 6 keys were dropped"));
        }

        Assert.Equal(original, File.ReadAllText(MainFile + ".corrupt-1"));
        // The test changes no value, so dropping an entry must by itself make the store write a
        // smaller file by the time it closes. The text is plain ASCII, so bytes and characters can
        // be compared.
        Assert.True(new FileInfo(MainFile).Length < original.Length);
    }

    [Fact]
    public void A_store_file_the_system_will_not_let_be_read_is_never_written_over()
    {
        using (var first = FileKeyValueStore.Open(_folder.Path))
        {
            first.SetInt("Hit", 5);
        }

        // Call 4 of opening is the read of the main file (after the temp-file listing, its look and its size).
        var refusing = new FaultyFileCalls { FailAt = 4 };
        using (var store = FileKeyValueStore.Open(_folder.Path, files: refusing))
        {
            // Guards the number 4 above: if opening makes its file calls in another order, a
            // different call fails and this line shows it.
            Assert.Equal(nameof(IFileCalls.ReadAll), refusing.Failed);
            Assert.False(store.IsSaving);
            // The store could not learn what the file holds, so saving this 9 would destroy data
            // that may be intact. It must stay in memory only.
            store.SetInt("Hit", 9);
            store.Flush();
        }

        // Opened with the normal file calls, the file can be read again and still holds the first
        // store's 5.
        using var reopened = FileKeyValueStore.Open(_folder.Path);
        Assert.Equal(5, reopened.GetInt("Hit"));
        Assert.Equal(1, _log.Count(LogLevel.Warning, "is not overwritten"));
    }
}

/*
 * Checks saving and loading of the window settings against real files. Each test writes a file
 * through Save or by hand, loads it, and compares the settings, the folder's contents and the log
 * lines. xUnit builds a new instance for each case, so every case has its own folder and its own
 * log sink. Damage must cost no more than the affected values and one warning, while a missing
 * file is silent.
 */
using System.Globalization;
using Altivox.Desktop.Window;
using Altivox.Engine.Logging;

namespace Altivox.Desktop.Tests.Window;

public sealed class WindowSettingsTests : IDisposable
{
    /// <summary>
    /// The GUID keeps cases and parallel test runs out of each other's folders, which matters
    /// because some tests compare the full file list.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "altivox-window-settings-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public WindowSettingsTests()
    {
        Directory.CreateDirectory(_folder);
        // Must come before any Load or Save, or the warnings the tests count would not reach this
        // sink.
        Log.UseOutsideEngine(_log);
    }

    private string FilePath => Path.Combine(_folder, WindowSettings.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Saved_settings_come_back_and_leave_no_temporary_file()
    {
        var saved = new WindowSettings { Width = 600, Height = 1066, Fullscreen = true, MasterVolume = 0.25f, Muted = true, HighContrast = true };

        Assert.True(saved.Save(FilePath));

        Assert.Equal(saved, WindowSettings.Load(FilePath));
        // The exact list also catches a leftover file under any other name.
        Assert.Equal([FilePath], Directory.GetFiles(_folder));
    }

    [Fact]
    public void Volume_is_written_and_read_the_same_under_a_comma_culture()
    {
        // Globalization is invariant in these builds, so the comma culture is made by hand.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // Formatting 0.5 with the current culture would now give 0,5, which is not a JSON number.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = comma;
        try
        {
            new WindowSettings { MasterVolume = 0.5f }.Save(FilePath);

            // The text is checked as well as the loaded value, since a writer and reader that both
            // used commas would still agree. The match expects one space after the colon.
            Assert.Contains("\"masterVolume\": 0.5", File.ReadAllText(FilePath), StringComparison.Ordinal);
            Assert.Equal(0.5f, WindowSettings.Load(FilePath).MasterVolume);
        }
        finally
        {
            // Restored even when an assertion fails, so later code on this thread does not inherit
            // the comma.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"width\": 600,")]
    [InlineData("[1, 2, 3]")]
    [InlineData("not json at all")]
    public void A_damaged_file_gives_the_defaults_and_one_warning(string content)
    {
        File.WriteAllText(FilePath, content);

        var settings = WindowSettings.Load(FilePath);

        Assert.Equal(new WindowSettings(), settings);
        // Exactly one warning: the file is reported as a whole, not once for each setting it fails
        // to supply.
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning);
    }

    // one bad value among good ones → only that one falls back
    [Theory]
    [InlineData("\"width\": \"wide\"", nameof(WindowSettings.Width))]
    [InlineData("\"width\": -5", nameof(WindowSettings.Width))]
    [InlineData("\"width\": 99999999999", nameof(WindowSettings.Width))]
    [InlineData("\"fullscreen\": 1", nameof(WindowSettings.Fullscreen))]
    [InlineData("\"masterVolume\": 1e400", nameof(WindowSettings.MasterVolume))]
    [InlineData("\"masterVolume\": 1.5", nameof(WindowSettings.MasterVolume))]
    [InlineData("\"masterVolume\": \"loud\"", nameof(WindowSettings.MasterVolume))]
    public void A_bad_value_falls_back_alone_and_the_other_values_are_kept(string bad, string field)
    {
        var good = new Dictionary<string, string>
        {
            [nameof(WindowSettings.Width)] = "\"width\": 600",
            [nameof(WindowSettings.Height)] = "\"height\": 1000",
            [nameof(WindowSettings.Fullscreen)] = "\"fullscreen\": true",
            [nameof(WindowSettings.MasterVolume)] = "\"masterVolume\": 0.3",
            [nameof(WindowSettings.Muted)] = "\"muted\": true",
        };
        // Replaces the good entry under the same key, so the JSON names each setting once and only
        // this value is bad.
        good[field] = bad;
        File.WriteAllText(FilePath, "{" + string.Join(", ", good.Values) + "}");

        var settings = WindowSettings.Load(FilePath);

        var defaults = new WindowSettings();
        Assert.Equal(field == nameof(WindowSettings.Width) ? defaults.Width : 600, settings.Width);
        Assert.Equal(1000, settings.Height);
        // The good file says true, so false is expected only in the row where fullscreen is the
        // number 1, which is not taken as a boolean.
        Assert.Equal(field != nameof(WindowSettings.Fullscreen), settings.Fullscreen);
        Assert.Equal(field == nameof(WindowSettings.MasterVolume) ? defaults.MasterVolume : 0.3f, settings.MasterVolume);
        Assert.True(settings.Muted);
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_link_planted_under_an_old_temporary_name_is_removed_and_its_target_never_written()
    {
        var target = Path.Combine(_folder, "outside");
        File.WriteAllText(target, "keep me");
        // The link carries this process's own id, so a save that wrote through that name would
        // overwrite the target's text.
        File.CreateSymbolicLink(FilePath + "." + Environment.ProcessId + ".tmp", target);
        var saved = new WindowSettings { Width = 600, Height = 1066 };

        Assert.Equal(new WindowSettings(), WindowSettings.Load(FilePath));
        Assert.True(saved.Save(FilePath));

        Assert.Equal("keep me", File.ReadAllText(target));
        // A null LinkTarget shows the settings file is a regular file, not the planted link moved
        // into place.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(saved, WindowSettings.Load(FilePath));
        // GetFiles lists links too, so this also proves the planted one is gone. Ordinal sorting
        // fixes the order, with "outside" before the settings file.
        Assert.Equal([target, FilePath], Directory.GetFiles(_folder).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_comments_and_trailing_commas_is_read()
    {
        // The line break ends the // comment; without it the rest of the object would be commented
        // out. The encoding makes WriteAllText put the byte order mark first.
        File.WriteAllText(FilePath, "{ // mine\n \"width\": 600, \"height\": 1000, \"muted\": true, }",
            new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(new WindowSettings { Width = 600, Height = 1000, Muted = true }, WindowSettings.Load(FilePath));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_silently()
    {
        Assert.Equal(new WindowSettings(), WindowSettings.Load(FilePath));
        // A first run has no file yet, so this case must stay apart from the damaged one, which
        // warns.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Saving_into_a_missing_folder_fails_with_a_warning_and_writes_nothing()
    {
        var path = Path.Combine(_folder, "missing", WindowSettings.FileName);

        // Save reports failure through its result and does not throw or create the folder.
        Assert.False(new WindowSettings().Save(path));

        Assert.False(Directory.Exists(Path.Combine(_folder, "missing")));
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning);
    }
}

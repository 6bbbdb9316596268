/*
 * Runs DesktopEntryApps against a throwaway tree with a user and a system applications folder and
 * one program folder. The constructor builds the tree and installs a small marker script; each
 * test then writes .desktop entries with Entry and asks Apps about them. Where a program is really
 * started, the script records its arguments in the Marker file, so a test can compare what arrived
 * with what the Exec line said. Disposing _root ends the life of the whole tree.
 */
using Altivox.Desktop.Platform;
using Altivox.Testing;

namespace Altivox.Desktop.Tests.Platform;

public sealed class DesktopEntryAppsTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly string _user;
    private readonly string _system;
    private readonly string _bin;

    public DesktopEntryAppsTests()
    {
        _user = Folder("home/applications");
        _system = Folder("usr/applications");
        _bin = Folder("bin");

        // A program that writes each of its arguments, one a line, into the file named by the first.
        Program("marker", "#!/bin/sh\nout=\"$1\"; shift\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> \"$out\"; done\n");
    }

    /// <summary>
    /// Built anew at each use, so it starts with no knowledge of entries written earlier in the
    /// test. The user folder comes before the system one, and that order decides which entry wins.
    /// </summary>
    private DesktopEntryApps Apps => new([_user, _system], [_bin]);

    private string Marker => _root.File("marker.txt");

    public void Dispose() => _root.Dispose();

    // Exec line → the arguments the program gets after the marker path
    [Theory]
    [InlineData("marker MARK plain %U", new[] { "plain" })]
    [InlineData("marker MARK \"two words\" --file=%f 100%%", new[] { "two words", "--file=", "100%" })]
    [InlineData("marker MARK \"say \\\\\"hi\\\\\"\" \"\\\\$HOME\"", new[] { "say \"hi\"", "$HOME" })]
    [InlineData("marker MARK \"; touch PWNED\"", new[] { "; touch PWNED" })]
    [InlineData("marker MARK \"; touch PWNED\" \"$(x)\\\\`\"", null)]
    public void The_exec_line_is_split_as_a_launcher_splits_it_and_never_read_by_a_shell(string exec, string[]? expected)
    {
        // MARK becomes the real marker path, which the script takes as its first argument and
        // shifts away. Backslashes are undone twice, once for the file's string value and once for
        // the quoted argument: \\$HOME in the file becomes \$HOME and then the plain text $HOME,
        // with no variable expanded.
        Entry(_user, "com.example.marker", "Exec=" + exec.Replace("MARK", Marker, StringComparison.Ordinal));

        using var process = Apps.Start("com.example.marker");

        // Null stands for a line that is refused as a whole: no process starts, so there is no
        // marker file to read.
        if (expected is null)
        {
            Assert.Null(process);
            return;
        }

        Assert.NotNull(process);
        // The script appends one line per argument, so the file is complete only after it exits.
        Assert.True(process.WaitForExit(10_000));
        Assert.Equal(expected, File.ReadAllLines(Marker));
        Assert.False(File.Exists(_root.File("PWNED")));
    }

    // what the entry says → whether the package counts as installed
    [Theory]
    [InlineData("Exec=marker", true)]
    [InlineData("Exec=marker\nHidden=true", false)]
    [InlineData("Exec=marker\nNoDisplay=true", false)]
    [InlineData("Exec=marker\nTryExec=marker", true)]
    [InlineData("Exec=marker\nTryExec=/no/such/program", false)]
    [InlineData("Exec=no-such-program", false)]
    [InlineData("Exec=bin/marker", false)]
    [InlineData("Exec=marker; rm -rf ~", false)]
    [InlineData("Exec=\"marker", false)]
    [InlineData("Exec=marker %z", false)]
    [InlineData("Name=No command", false)]
    [InlineData("Exec=marker\nType=Link", false)]
    public void An_entry_counts_only_when_it_is_a_shown_application_whose_program_exists(string lines, bool installed)
    {
        // Cases that name no type get Type=Application, so each fails or passes on its own
        // setting; the Type=Link case keeps its own line.
        var typed = lines.Contains("Type=", StringComparison.Ordinal) ? lines : "Type=Application\n" + lines;
        File.WriteAllText(Path.Combine(_user, "com.example.game.desktop"), "[Desktop Entry]\n" + typed + "\n");

        Assert.Equal(installed, Apps.HasLaunchEntry("com.example.game"));
    }

    [Fact]
    public void The_users_entry_shadows_the_systems_and_a_system_entry_alone_counts()
    {
        Entry(_system, "com.example.both", "Exec=marker");
        // The hidden user entry must end the search. Falling through to the valid system entry of
        // the same id would wrongly count the package as installed.
        Entry(_user, "com.example.both", "Exec=marker\nHidden=true");
        Entry(_system, "com.example.system", "Exec=marker");

        Assert.False(Apps.HasLaunchEntry("com.example.both"));
        Assert.True(Apps.HasLaunchEntry("com.example.system"));
    }

    [Theory]
    [InlineData("../evil")]
    [InlineData("com.example/../../evil")]
    [InlineData("com example")]
    [InlineData("")]
    [InlineData("/abs/evil")]
    public void An_id_that_is_not_a_package_name_is_never_looked_up(string id)
    {
        // The same entry sits outside the applications folders, where each id would reach.
        File.WriteAllText(_root.File("evil.desktop"), "[Desktop Entry]\nType=Application\nExec=marker\n");
        // From home/applications, the id ../evil resolves to this file. It is a valid entry, so an
        // id joined to the folder unchecked would be found and fail the test.
        File.WriteAllText(Path.Combine(_root.Path, "home", "evil.desktop"), "[Desktop Entry]\nType=Application\nExec=marker\n");

        Assert.False(Apps.HasLaunchEntry(id));
        Assert.False(Apps.Launch(id));
    }

    [Fact]
    public void Settings_outside_the_main_group_and_localised_keys_are_not_launch_settings()
    {
        // Reading either the localised NoDisplay or the second group's Hidden as a main setting
        // would turn the answer to false.
        Entry(_user, "com.example.groups", "Exec=marker\nNoDisplay[de]=true\n[Desktop Action Hide]\nHidden=true\nExec=other");

        Assert.True(Apps.HasLaunchEntry("com.example.groups"));
    }

    private string Folder(string relative)
    {
        var path = Path.Combine(_root.Path, relative);
        Directory.CreateDirectory(path);
        return path;
    }

    private void Program(string name, string script)
    {
        var path = Path.Combine(_bin, name);
        File.WriteAllText(path, script);
        // A newly written file has no execute permission on Unix, and the call that sets it is not
        // supported on Windows.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// The given lines come last, so they can add keys to the main group or open further groups.
    /// </summary>
    private static void Entry(string folder, string id, string lines) =>
        File.WriteAllText(Path.Combine(folder, id + ".desktop"), "[Desktop Entry]\nType=Application\n" + lines + "\n");
}

/*
 * Checks the order in which LocatePictures picks a folder, passing in lookups for the environment
 * and for the user-dirs file so that the real machine's settings play no part.
 */
using Altivox.Desktop.Platform;

namespace Altivox.Desktop.Tests.Platform;

public sealed class DesktopShareActionsTests
{
    [Theory]
    [InlineData("/srv/pics", null, "/srv/pics")]
    [InlineData("$HOME/Bilder", null, "/home/ana/Bilder")]
    [InlineData("relative/pics", null, "/home/ana/Pictures")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Fotos\"\n", "/home/ana/Fotos")]
    [InlineData(null, "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\n  XDG_PICTURES_DIR=\"/data/shots\"\n", "/data/shots")]
    [InlineData(null, "XDG_PICTURES_DIR=\"Pictures\"\n", "/home/ana/Pictures")]
    [InlineData(null, null, "/home/ana/Pictures")]
    public void Pictures_folder_comes_from_the_variable_then_user_dirs_then_home(string? variable, string? userDirs, string expected)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Windows names its own pictures folder.");
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/ana", ["XDG_PICTURES_DIR"] = variable };
        string? read = null;

        // The second lookup records the path it was asked for and returns the case's text, where
        // null stands for no file. A relative value is passed over: relative/pics with no file
        // ends at /home/ana/Pictures.
        var found = DesktopShareActions.LocatePictures(name => env.GetValueOrDefault(name), path =>
        {
            read = path;
            return userDirs;
        });

        Assert.Equal(expected, found);
        // The path is checked only when the variable is unset, since a usable variable can settle
        // the answer without the file.
        if (variable is null)
        {
            Assert.Equal("/home/ana/.config/user-dirs.dirs", read);
        }
    }

    [Fact]
    public void Without_a_home_no_pictures_folder_is_made_up()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Windows names its own pictures folder.");
        Assert.Null(DesktopShareActions.LocatePictures(_ => null, _ => null));
    }
}

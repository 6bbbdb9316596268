/*
 * Checks where the application keeps its data and that the chosen folder is really created. Locate
 * takes the system, home and environment values as arguments, so the rules of each platform can be
 * tested on one machine, while Resolve runs against a real temporary folder. Both tests install a
 * memory log sink before they touch DataFolder.
 */
using Altivox.Engine.Logging;
using Altivox.Engine.Storage;
using Altivox.Testing;

namespace Altivox.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "/home/ana";

    /// <summary>
    /// Columns are option, XDG folder, system, home, local app data and expected path. A blank
    /// option or one holding a NUL counts as not given, a relative XDG path is passed over, and an
    /// empty home ends in the temporary folder.
    /// </summary>
    public static TheoryData<string?, string?, string, string, string, string> Cases => new()
    {
        { "/srv/altivox-data", "/xdg", "Linux", Home, "", "/srv/altivox-data" },
        { null, "/xdg", "Linux", Home, "", Path.Combine("/xdg", "altivox") },
        { null, "relative/xdg", "Linux", Home, "", Path.Combine(Home, ".local", "share", "altivox") },
        { "   ", null, "Linux", Home, "", Path.Combine(Home, ".local", "share", "altivox") },
        { "bad\0path", null, "Linux", Home, "", Path.Combine(Home, ".local", "share", "altivox") },
        { null, null, "MacOS", "/Users/ana", "", Path.Combine("/Users/ana", "Library", "Application Support", "Altivox") },
        { null, null, "Windows", Home, "/appdata/local", Path.Combine("/appdata/local", "Altivox") },
        { null, null, "Linux", "", "", Path.Combine(Path.GetTempPath(), "altivox") },
        { "saves", null, "Linux", Home, "", Path.GetFullPath("saves") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_is_the_option_then_xdg_then_the_platform_place(
        string? option, string? xdgDataHome, string os, string home, string localAppData, string expected)
    {
        Log.UseOutsideEngine(new MemoryLogSink());

        Assert.Equal(expected, DataFolder.Locate(option, xdgDataHome, Enum.Parse<DataFolder.HostOs>(os), home, localAppData));
    }

    [Fact]
    public void Resolve_creates_the_folder_it_returns()
    {
        Log.UseOutsideEngine(new MemoryLogSink());
        using var temp = new TempFolder();
        // Two levels are missing here, so Resolve has to create the parent as well.
        var wanted = Path.Combine(temp.Path, "deeper", "data");

        var folder = DataFolder.Resolve(wanted);

        Assert.Equal(wanted, folder);
        Assert.True(Directory.Exists(folder));
    }
}

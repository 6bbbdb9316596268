/*
 * Runs ZNativeShare against a simulated Android bridge and inspects what reaches the share sheet.
 * Each test gets its own BridgeBench, which supplies the data folder, the log, the handle counts
 * and the sheet, and is disposed afterwards. Share is the short form that passes through
 * ShareMultiple to ShareAndroid, where the intent's content can be set in full. Successful cases
 * read the single content shown, while failing ones check the Java or .NET exception and, for the
 * table of failures, that no handle stays open.
 */
using Altivox.Share;

namespace Altivox.Tests.Share;

public sealed class ZNativeShareTests : IDisposable
{
    private readonly BridgeBench _bench = new();

    public void Dispose() => _bench.Dispose();

    private string Shot => _bench.File("shot.png");

    [Fact]
    public void Share_attaches_the_file_as_a_provider_uri_with_read_grant_under_the_fixed_chooser_title()
    {
        // The text given for the chooser, "Pick one", must not appear: on this path the title is
        // the fixed "Select sharing app".
        ZNativeShare.Share("abc", Shot, "", "#Altivox", "image/png", true, "Pick one");

        var shown = _bench.Sheet.Single;
        Assert.Equal(new SharedContent("Select sharing app", "#Altivox", "abc", "image/png", "content://com.altivox.game.provider/files/shot.png", Shot), shown);
        string[] steps = ["ZShare", "ShareMultiple", "ShareAndroid"];
        // Other log lines are filtered out, so only the presence and order of these three messages
        // count, and each may occur just once.
        Assert.Equal(steps, _bench.Host.LogSink.Lines.Select(l => l.Message).Where(steps.Contains));
    }

    [Theory]
    [InlineData("org.example.tower", "content://org.example.tower.provider/files/")]
    [InlineData("com.altivox.game", "content://com.altivox.game.provider/files/")]
    public void Provider_authority_is_the_package_name_followed_by_provider(string package, string prefix)
    {
        _bench.Host.App.PackageName = package;
        ZNativeShare.ShareAndroid("", "", "", [Shot], "image/png", false, "");

        Assert.StartsWith(prefix, _bench.Sheet.Single.StreamUri, StringComparison.Ordinal);
    }

    public static TheoryData<string, string[]?, string?, bool> Attachments => new()
    {
        // A url wins over the files and gets no grant: the receiver cannot open our provider URI.
        { "content://com.altivox.game.provider/files/shot.png", ["a.png"], "content://com.altivox.game.provider/files/shot.png", false },
        { "https://altivox.example/tower", ["a.png"], "https://altivox.example/tower", false },
        { "", null, null, false },
        { "", ["shot.png", "second.png", "third.png"], "content://com.altivox.game.provider/files/shot.png", true },
    };

    [Theory]
    [MemberData(nameof(Attachments))]
    public void Stream_comes_from_the_url_else_from_the_first_file_only(string url, string[]? files, string? stream, bool readable)
    {
        // ConvertAll throws on a null array, so the case without files passes null on as it is.
        var paths = files is null ? null : Array.ConvertAll(files, _bench.File);
        ZNativeShare.ShareAndroid("text", "subject", url, paths, "image/png", true, "Title");

        var shown = _bench.Sheet.Single;
        Assert.Equal(("Title", "subject", "text", stream), (shown.ChooserTitle, shown.Subject, shown.Text, shown.StreamUri));
        // An attached file stands for the read grant here: it is set only when the stream came
        // from a file path and not from the url.
        Assert.Equal(readable, shown.AttachedFile is not null);
    }

    [Fact]
    public void Without_chooser_the_plain_intent_starts_and_the_chooser_text_is_unused()
    {
        ZNativeShare.ShareAndroid("t", "s", "", [Shot], "image/png", chooser: false, "Unused");

        var shown = _bench.Sheet.Single;
        Assert.Null(shown.ChooserTitle);
        Assert.Equal(Shot, shown.AttachedFile);
    }

    /// <summary>
    /// Each case is a delegate because the table is static and has no bench; the test hands it the
    /// data folder when it runs. The empty list fails with a .NET exception, the others with the
    /// named Java class.
    /// </summary>
    public static TheoryData<string, Action<string>, string> Failures => new()
    {
        { "absent path", _ => ZNativeShare.Share("t", null, "", "s", "image/png", true, ""), "java.lang.NullPointerException" },
        { "empty list", _ => ZNativeShare.ShareAndroid("t", "s", "", [], "image/png", true, ""), nameof(ArgumentException) },
        { "outside the data folder", _ => ZNativeShare.Share("t", "/etc/passwd", "", "s", "image/png", true, ""), "java.lang.IllegalArgumentException" },
        { "relative path", _ => ZNativeShare.Share("t", "shot.png", "", "s", "image/png", true, ""), "java.lang.IllegalArgumentException" },
        { "escape by ..", folder => ZNativeShare.Share("t", folder + "/../elsewhere.png", "", "s", "image/png", true, ""), "java.lang.IllegalArgumentException" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_step_raises_after_releasing_every_handle_and_starts_nothing(string what, Action<string> share, string failure)
    {
        var e = Record.Exception(() => share(_bench.DataFolder));

        // Java failures are compared by their Java class and others by .NET type name. If nothing
        // was thrown, the name is null and the check fails too.
        Assert.True(e is JavaException j ? j.JavaClass == failure : e?.GetType().Name == failure, what + ": " + e);
        Assert.Empty(_bench.Sheet.Shown);
        Assert.Equal(0, _bench.Bridge.LiveHandles);
        // Without this lower bound, a call that failed before opening any handle would pass the
        // zero check above for nothing.
        Assert.True(_bench.Bridge.HandlesOpened >= 4, "The sequence never reached the bridge.");
    }

    [Fact]
    public void A_link_inside_the_data_folder_that_leads_outside_is_refused()
    {
        // The target lies in the system's temp folder, outside the bench, so it needs a unique
        // name and its own deletion in the finally block.
        var outside = Path.Combine(Path.GetTempPath(), "altivox-outside-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(outside, [1]);
        try
        {
            // The link's own path is inside the data folder, so comparing path text would accept
            // it; only following the link shows that it leads outside. Creating it requires that
            // nothing exists at that path yet.
            File.CreateSymbolicLink(Shot, outside);
            var e = Assert.Throws<JavaException>(() => ZNativeShare.Share("t", Shot, "", "s", "image/png", true, ""));
            Assert.Equal("java.lang.IllegalArgumentException", e.JavaClass);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void With_no_share_sheet_the_start_fails_as_no_activity_found()
    {
        _bench.Bridge.Device.ShareSheet = null;

        var e = Assert.Throws<JavaException>(() => ZNativeShare.Share("t", Shot, "", "s", "image/png", true, ""));
        Assert.Equal("android.content.ActivityNotFoundException", e.JavaClass);
    }
}

/*
 * Checks the JavaBridge rules on handle ownership, on failing calls and on starting other apps.
 * Each test gets a fresh BridgeBench over a FakeApps that knows one installed package, and the
 * bench's Dispose fails the test if a handle is still live. A test therefore has to release every
 * handle it obtains from that bridge, mostly through using declarations, even when it expects an
 * exception.
 */
namespace Altivox.Tests.Share;

public sealed class JavaBridgeTests : IDisposable
{
    private readonly FakeApps _apps = new("org.example.sky");
    private readonly BridgeBench _bench;

    public JavaBridgeTests() => _bench = new BridgeBench(_apps);

    private JavaBridge Bridge => _bench.Bridge;

    public void Dispose() => _bench.Dispose();

    [Fact]
    public void Handles_are_counted_until_released_and_a_second_release_or_a_later_use_throws()
    {
        var intentClass = Bridge.FindClass(JavaClasses.Intent);
        var intent = Bridge.New(JavaClasses.Intent);
        // A class handle and an object handle count one each.
        Assert.Equal(2, Bridge.LiveHandles);

        intent.Dispose();
        Assert.True(intent.IsReleased);
        Assert.Throws<InvalidOperationException>(intent.Dispose);
        Assert.Throws<InvalidOperationException>(() => Bridge.CallString(intent, "getAction"));
        // A released handle is refused as an argument too, not only as the target of a call.
        Assert.Throws<InvalidOperationException>(() => Bridge.CallStaticObject(intentClass, "createChooser", intent, "t"));
        // Only the first release lowered the count; the refused calls neither lowered it again nor
        // left new handles.
        Assert.Equal(1, Bridge.LiveHandles);
        intentClass.Dispose();
    }

    [Fact]
    public void A_handle_of_another_bridge_is_not_accepted()
    {
        // The bench watches only its own bridge, so the count of this second one is checked at the
        // end of the test.
        var other = new JavaBridge(new AndroidDevice());
        var foreign = other.FindClass(JavaClasses.Intent);

        Assert.Throws<InvalidOperationException>(() => Bridge.Release(foreign));
        Assert.Throws<InvalidOperationException>(() => Bridge.GetStaticString(foreign, "ACTION_SEND"));
        // The refused release left the handle alive, so its own bridge can still release it.
        foreign.Dispose();
        Assert.Equal(0, other.LiveHandles);
    }

    /// <summary>
    /// Each call releases the handles it opened itself, so a count of 0 after the exception shows
    /// that the failing call left none behind. Writing [null] passes one argument that is null, not
    /// a missing argument list.
    /// </summary>
    public static TheoryData<string, Action<JavaBridge>, string> Misses => new()
    {
        { "unknown class", b => b.FindClass("android.app.Nothing").Dispose(), "java.lang.ClassNotFoundException" },
        { "unknown field", b => { using var c = b.FindClass(JavaClasses.Intent); b.GetStaticString(c, "ACTION_NOTHING"); }, "java.lang.NoSuchFieldError" },
        { "text field read as integer", b => { using var c = b.FindClass(JavaClasses.Intent); b.GetStaticInt(c, "ACTION_SEND"); }, "java.lang.NoSuchFieldError" },
        { "wrong overload", b => { using var i = b.New(JavaClasses.Intent); b.CallObject(i, "setType", 3); }, "java.lang.NoSuchMethodError" },
        { "null into a number", b => { using var i = b.New(JavaClasses.Intent); b.CallObject(i, "addFlags", [null]); }, "java.lang.NoSuchMethodError" },
        { "Uri.parse(null)", b => { using var u = b.FindClass(JavaClasses.Uri); b.CallStaticObject(u, "parse", [null]); }, "java.lang.NullPointerException" },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_failing_call_raises_a_java_exception_and_leaves_no_handle(string what, Action<JavaBridge> call, string javaClass)
    {
        var e = Assert.Throws<JavaException>(() => call(Bridge));
        Assert.Equal(javaClass, e.JavaClass);
        Assert.Equal(0, Bridge.LiveHandles);
        // The text only labels the case in the test output.
        Assert.NotEmpty(what);
    }

    [Theory]
    [InlineData("org.example.sky", true)]
    [InlineData("com.altivox.game", true)]
    [InlineData("org.example.absent", false)]
    public void Package_manager_gives_a_launch_intent_only_for_a_package_that_can_start(string package, bool launchable)
    {
        using var player = Bridge.FindClass(AndroidDevice.PlayerClassName);
        using var activity = Bridge.GetStaticObject(player, AndroidDevice.CurrentActivityField)!;
        using var manager = Bridge.CallObject(activity, "getPackageManager")!;
        // Null for a package that cannot start; a using declaration accepts null and then releases
        // nothing.
        using var launch = Bridge.CallObject(manager, "getLaunchIntentForPackage", package);

        Assert.Equal(launchable, launch is not null);
        if (launch is not null)
        {
            Bridge.Call(activity, "startActivity", launch);
        }

        // The game's own package gets a launch intent although FakeApps does not list it, and
        // starting it never reaches FakeApps.Launch. Only org.example.sky is recorded.
        Assert.Equal(package == "org.example.sky" ? [package] : [], _apps.Launched);
    }

    [Fact]
    public void A_launch_that_cannot_start_fails_as_no_activity_found()
    {
        // HasLaunchEntry still answers true, so the launch intent is handed out and the failure
        // shows only at startActivity.
        _apps.Refuses = true;
        using var player = Bridge.FindClass(AndroidDevice.PlayerClassName);
        using var activity = Bridge.GetStaticObject(player, AndroidDevice.CurrentActivityField)!;
        using var manager = Bridge.CallObject(activity, "getPackageManager")!;
        using var launch = Bridge.CallObject(manager, "getLaunchIntentForPackage", "org.example.sky")!;

        var e = Assert.Throws<JavaException>(() => Bridge.Call(activity, "startActivity", launch));
        Assert.Equal("android.content.ActivityNotFoundException", e.JavaClass);
    }

    private sealed class FakeApps(string installed) : IInstalledApps
    {
        public List<string> Launched { get; } = [];

        public bool Refuses { get; set; }

        public bool HasLaunchEntry(string packageName) => packageName == installed;

        public bool Launch(string packageName)
        {
            if (Refuses)
            {
                return false;
            }

            Launched.Add(packageName);
            return true;
        }
    }
}

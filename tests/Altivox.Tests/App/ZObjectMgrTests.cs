/*
 * Tests the object pool manager, which registers a template under a name, clones it into a list of
 * hidden copies and hands them out in a ring. Most tests load a host with one template, register a
 * capacity through AddNewObject, spawn or reparent copies, and compare them with the pool's list
 * by index. Registration has to come before spawning, because it creates the pool and the spawn
 * methods return null without one. A cursor per pool decides which copy is next, so the number of
 * earlier spawns determines the index a test expects.
 */
using System.Numerics;
using Altivox.Engine.Logging;
using Altivox.Engine.Physics2D;
using Altivox.Engine.Physics3D;

namespace Altivox.Tests.App;

public sealed class ZObjectMgrTests
{
    /// <summary>
    /// Holder and template both stand away from the origin, so a copy that kept the template's
    /// position or took the parent's would show up in the position checks. The path is where the
    /// manager's lookup must find the template.
    /// </summary>
    private static HeadlessHost HostWithTemplate(string path = "Templates/Piece")
    {
        var host = AppHost.Load(scene => scene.CreateObject("Holder").Transform.Position = new Vector3(5f, 2f, 0f));
        var template = GameObject.CreateTemplate("Piece");
        template.AddComponent<Rigidbody>();
        template.Transform.Position = new Vector3(3f, 3f, 3f);
        host.Engine.Resources.Register(path, template);
        return host;
    }

    /// <summary>
    /// The name must have been registered. A registration that failed or had capacity 0 still
    /// leaves a list here, an empty one.
    /// </summary>
    private static List<GameObject> Pool(string name = "Piece") => ZObjectMgr.Instance!.objectContainer[name];

    /// <summary>
    /// An empty or unknown parent name leaves the copies without a parent, and no error is expected
    /// for it. Under Holder at (5, 2, 0) a copy still has world position zero, so its local
    /// position has to make up for the parent.
    /// </summary>
    [Theory]
    [InlineData("", false, null)]
    [InlineData("NoSuchObject", false, null)]
    [InlineData("Holder", false, "Holder")]
    [InlineData("", true, "Holder")]
    public void Registration_makes_hidden_numbered_copies_at_the_world_origin(string parentName, bool passParentObject, string? expectedParent)
    {
        var host = HostWithTemplate();
        var mgr = ZObjectMgr.Instance!;
        var holder = host.Engine.Scene.Find("Holder");

        if (passParentObject)
        {
            mgr.AddNewObject("Piece", 3, holder);
        }
        else
        {
            mgr.AddNewObject("Piece", 3, parentName);
        }

        var copies = Pool();
        Assert.Equal(["Piece(Clone)0", "Piece(Clone)1", "Piece(Clone)2"], copies.ConvertAll(c => c.Name));
        foreach (var copy in copies)
        {
            Assert.False(copy.ActiveSelf);
            Assert.Equal(Vector3.Zero, copy.Transform.Position);
            Assert.Equal(expectedParent, copy.Transform.Parent?.GameObject.Name);
        }

        Assert.Equal(3, host.LogSink.Count(LogLevel.Info, " ObjectMgr : "));
    }

    /// <summary>
    /// The folder text goes between "Templates/" and the name, so "Pieces/" needs its own trailing
    /// slash to give "Templates/Pieces/Piece". The pool is still keyed by the bare name.
    /// </summary>
    [Fact]
    public void Template_in_a_sub_folder_is_found_through_the_folder_text()
    {
        HostWithTemplate("Templates/Pieces/Piece");

        ZObjectMgr.Instance!.AddNewObject("Piece", "Pieces/", 2, "", null);

        Assert.Equal(2, Pool().Count);
    }

    /// <summary>
    /// The first spawn takes copy 0 and the loop takes 1 to 99, so the next call wraps round. Copy
    /// 0 is still active then: the ring reuses a copy without waiting for it to be hidden, and must
    /// clear its old motion.
    /// </summary>
    [Fact]
    public void The_101st_spawn_takes_copy_0_again_moves_it_and_clears_its_velocity()
    {
        HostWithTemplate();
        var mgr = ZObjectMgr.Instance!;
        mgr.AddNewObject("Piece", 100, "");
        var first = mgr.Spawn2D("Piece", new Vector2(1f, 1f))!;
        for (var i = 1; i < 100; i++)
        {
            mgr.Spawn2D("Piece", new Vector2(1f, 1f + i));
        }

        var body = first.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(1f, -4f, 2f);
        body.AngularVelocity = new Vector3(0.5f, 0f, 3f);

        var again = mgr.Spawn2D("Piece", new Vector2(-2f, 7f))!;

        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(-2f, 7f, 0f), again.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    /// <summary>
    /// With a capacity of 1 the second spawn has to return the same copy, so the speed set in
    /// between would survive if just 3D bodies were cleared.
    /// </summary>
    [Fact]
    public void Spawn_clears_the_velocity_of_a_2D_body_too()
    {
        var host = AppHost.Load(_ => { });
        var template = GameObject.CreateTemplate("Cake");
        template.AddComponent<Rigidbody2D>();
        host.Engine.Resources.Register("Templates/Cake", template);
        var mgr = ZObjectMgr.Instance!;
        mgr.AddNewObject("Cake", 1, "");
        var body = mgr.Spawn2D("Cake", Vector2.Zero)!.GetComponent<Rigidbody2D>()!;
        body.Velocity = new Vector2(3f, -8f);

        mgr.Spawn2D("Cake", new Vector2(1f, 1f));

        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    [Fact]
    public void Spawn2D_puts_the_copy_at_local_z_0_and_Spawn3D_keeps_z()
    {
        var host = HostWithTemplate();
        var mgr = ZObjectMgr.Instance!;
        mgr.AddNewObject("Piece", 2, host.Engine.Scene.Find("Holder"));
        // A leftover depth of 9 on the copy that comes next shows that Spawn2D writes z = 0 and
        // doesn't merely leave z alone.
        Pool()[0].Transform.LocalPosition = new Vector3(0f, 0f, 9f);

        var flat = mgr.Spawn2D("Piece", new Vector2(1f, 2f))!;
        var deep = mgr.Spawn3D("Piece", new Vector3(1f, 2f, 3f))!;

        Assert.Equal(new Vector3(1f, 2f, 0f), flat.Transform.LocalPosition);
        // Spawn positions are relative to the parent: Holder's (5, 2, 0) plus (1, 2, 0) is (6, 4,
        // 0) in the world.
        Assert.Equal(new Vector3(6f, 4f, 0f), flat.Transform.Position);
        Assert.Equal(new Vector3(1f, 2f, 3f), deep.Transform.LocalPosition);
    }

    /// <summary>
    /// Three spawns used copies 0 to 2. Hiding them doesn't rewind the cursor, so the next spawn is
    /// copy 3.
    /// </summary>
    [Fact]
    public void ResetAll_hides_every_copy_and_the_ring_goes_on_where_it_stood()
    {
        HostWithTemplate();
        var mgr = ZObjectMgr.Instance!;
        mgr.AddNewObject("Piece", 5, "");
        for (var i = 0; i < 3; i++)
        {
            mgr.Spawn2D("Piece", Vector2.Zero);
        }

        mgr.ResetAll();

        Assert.All(Pool(), copy => Assert.False(copy.ActiveSelf));
        Assert.Same(Pool()[3], mgr.Spawn2D("Piece", Vector2.Zero));
    }

    /// <summary>
    /// New copies go to the end of the list and their numbering restarts at 0, so names repeat:
    /// index 100 is called "Piece(Clone)0" again. The cursor stays at 5 and now wraps after index
    /// 119 instead of 99.
    /// </summary>
    [Fact]
    public void Registering_a_name_again_grows_its_ring_and_keeps_the_cursor()
    {
        HostWithTemplate();
        var mgr = ZObjectMgr.Instance!;
        mgr.AddNewObject("Piece", 100, "");
        for (var i = 0; i < 5; i++)
        {
            mgr.Spawn2D("Piece", Vector2.Zero);
        }

        mgr.AddNewObject("Piece", 20, "");

        var copies = Pool();
        Assert.Equal(120, copies.Count);
        Assert.Equal("Piece(Clone)99", copies[99].Name);
        Assert.Equal("Piece(Clone)0", copies[100].Name);
        Assert.Equal("Piece(Clone)19", copies[119].Name);
        Assert.Same(copies[5], mgr.Spawn2D("Piece", Vector2.Zero));
        for (var i = 6; i < 120; i++)
        {
            mgr.Spawn2D("Piece", Vector2.Zero);
        }

        Assert.Same(copies[0], mgr.Spawn2D("Piece", Vector2.Zero));
    }

    /// <summary>
    /// The pool exists but has nothing to hand out, so a spawn returns null and logs an error. An
    /// unregistered name gets a warning with a different text.
    /// </summary>
    [Fact]
    public void Capacity_0_makes_an_empty_pool_that_spawns_nothing()
    {
        var host = HostWithTemplate();
        var mgr = ZObjectMgr.Instance!;

        mgr.AddNewObject("Piece", 0, "");

        Assert.Empty(Pool());
        Assert.Null(mgr.Spawn2D("Piece", Vector2.Zero));
        Assert.Equal(1, host.LogSink.Count(LogLevel.Error, " ObjectMgr : No copies of Piece"));
    }

    /// <summary>
    /// A template passed as an object fails too when it isn't registered as a resource, and the
    /// message differs to point at the object instead of the folder. The name still gets a pool,
    /// but no clone may be left in the scene.
    /// </summary>
    [Theory]
    [InlineData(false, " ObjectMgr : Template Ghost not found. Please put it in the Templates/ folder.")]
    [InlineData(true, " ObjectMgr : Template Ghost not found. Please fix the template object.")]
    public void Missing_template_logs_the_error_and_leaves_an_empty_pool(bool byObject, string error)
    {
        var host = HostWithTemplate();
        var mgr = ZObjectMgr.Instance!;

        if (byObject)
        {
            mgr.AddNewObject(GameObject.CreateTemplate("Ghost"), 4, "");
        }
        else
        {
            mgr.AddNewObject("Ghost", 4, "");
        }

        Assert.Equal(1, host.LogSink.Count(LogLevel.Error, error));
        Assert.Empty(Pool("Ghost"));
        Assert.Equal(0, AppHost.CountRootsNamed(host, "Ghost(Clone)0"));
    }

    [Fact]
    public void Spawning_an_unregistered_name_logs_and_returns_nothing()
    {
        var host = HostWithTemplate();

        Assert.Null(ZObjectMgr.Instance!.Spawn3D("Nobody", Vector3.One));
        Assert.Null(ZObjectMgr.Instance!.ChangeParent("Nobody", "Holder", true));
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, " ObjectMgr : Nobody has no pool."));
    }

    /// <summary>
    /// The copy starts at the world origin. When it is hidden it keeps that world position under
    /// its new parent; when it is shown it moves to the parent's position, (5, 2, 0).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChangeParent_moves_the_next_copy_under_the_parent_and_shows_it_only_when_asked(bool isEnabled)
    {
        var host = HostWithTemplate();
        var mgr = ZObjectMgr.Instance!;
        mgr.AddNewObject("Piece", 2, "");
        var holder = host.Engine.Scene.Find("Holder")!;

        var copy = mgr.ChangeParent("Piece", "Holder", isEnabled)!;

        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.Equal(isEnabled, copy.ActiveSelf);
        Assert.Equal(isEnabled ? new Vector3(5f, 2f, 0f) : Vector3.Zero, copy.Transform.Position);
    }

    [Fact]
    public void DestroyAll_destroys_every_copy_and_forgets_the_pools()
    {
        var host = HostWithTemplate();
        var mgr = ZObjectMgr.Instance!;
        mgr.AddNewObject("Piece", 3, "");
        // Taken before DestroyAll empties the container, since the copies can't be looked up by
        // name afterwards. The step lets the destruction finish before IsDestroyed is read.
        var copies = Pool();

        mgr.DestroyAll();
        host.Step();

        Assert.All(copies, copy => Assert.True(copy.IsDestroyed));
        Assert.Empty(mgr.objectContainer);
        Assert.Null(mgr.Spawn2D("Piece", Vector2.Zero));
    }
}

/*
 * Checks what instantiating a template copies, what it redirects to the new tree, what it resets
 * and when the clone's lifecycle runs. Build makes a template with an arm, an inactive ghost and a
 * Settings component that points both inside the tree and at an object outside it. Tests clone it
 * through the scene and compare the clone's Settings with the template's. Settings also notes what
 * it sees in Awake, which shows what was already in place by then.
 */
namespace Altivox.Engine.Tests.Scenes;

public sealed class CloneTests
{
    /// <summary>
    /// Carries one property for each kind of state a clone has to handle: plain values, references,
    /// lists, an array and fields marked as not serialized.
    /// </summary>
    private sealed class Settings : Component
    {
        public int Points { get; set; }

        public string Label { get; set; } = "";

        public GameObject? Child { get; set; }

        public Settings? Partner { get; set; }

        public Transform? Outside { get; set; }

        public List<int> Values { get; set; } = [];

        public List<Transform> Parts { get; set; } = [];

        public GameObject?[] Slots { get; set; } = [];

        /// <summary>
        /// The attribute goes on the property's backing field, which is what keeps the value out of
        /// the copy.
        /// </summary>
        [field: NonSerialized]
        public int Cache { get; set; }

        [field: NonSerialized]
        public List<int>? Scratch { get; set; }

        public int Awakes { get; private set; }

        public int EnablesSeen { get; private set; }

        public int PointsSeenInAwake { get; private set; }

        public Vector3 PositionSeenInAwake { get; private set; }

        /// <summary>
        /// Takes a snapshot, so a test can tell whether the copied values and the pose were set
        /// before Awake or only after it.
        /// </summary>
        protected internal override void Awake()
        {
            Awakes++;
            PointsSeenInAwake = Points;
            PositionSeenInAwake = Transform.Position;
        }

        protected internal override void OnEnable() => EnablesSeen++;
    }

    private sealed class Fixture
    {
        public required GameObject Template { get; init; }

        public required Settings Root { get; init; }

        public required Transform Outside { get; init; }
    }

    private static Fixture Build(Scene scene)
    {
        var outside = scene.CreateObject("outside").Transform;
        // The template is created apart from the scene, and none of its own components must ever
        // wake.
        var template = GameObject.CreateTemplate("Piece");
        template.Tag = "Stack";
        template.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        template.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var arm = template.CreateChild("Arm");
        var armSettings = arm.AddComponent<Settings>();
        // A disabled component on an active object: its clone gets Awake but no OnEnable.
        armSettings.Enabled = false;
        var ghost = template.CreateChild("Ghost");
        // An inactive object: its clone gets no Awake until it is activated.
        ghost.SetActive(false);
        ghost.AddComponent<Settings>();

        var root = template.AddComponent<Settings>();
        root.Points = 7;
        root.Label = "gold";
        root.Child = arm;
        root.Partner = armSettings;
        root.Outside = outside;
        root.Values = [1, 2, 3];
        // Mixes parts of the tree with an outside transform, so remapping has to be decided
        // element by element.
        root.Parts = [arm.Transform, ghost.Transform, outside];
        root.Slots = [arm, null, outside.GameObject];
        // Set on the template only to show that the clone starts from 0 and null instead.
        root.Cache = 42;
        root.Scratch = [9];
        return new Fixture { Template = template, Root = root, Outside = outside };
    }

    [Fact]
    public void Clone_keeps_settings_remaps_references_inside_the_tree_and_resets_non_serialized_fields()
    {
        Fixture f = null!;
        using var host = HeadlessHost.Load(scene => f = Build(scene));
        var scene = host.Engine.Scene;

        var clone = scene.Instantiate(f.Template);
        var c = clone.GetComponent<Settings>()!;
        var arm = clone.FindChild("Arm")!;
        var ghost = clone.FindChild("Ghost")!;

        Assert.Equal("Piece(Clone)", clone.Name);
        Assert.Equal("Stack", clone.Tag);
        Assert.Equal(new Vector3(1f, 2f, 3f), clone.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f, 2f, 2f), clone.Transform.LocalScale);
        // The third value was read in Awake, so the settings were copied before it ran.
        Assert.Equal((7, "gold", 7), (c.Points, c.Label, c.PointsSeenInAwake));
        // References into the template's tree now lead to the clone's own arm, while the one to
        // the outside object stays as it was.
        Assert.Same(arm, c.Child);
        Assert.Same(arm.GetComponent<Settings>(), c.Partner);
        Assert.Same(f.Outside, c.Outside);
        Assert.Equal([arm.Transform, ghost.Transform, f.Outside], c.Parts);
        Assert.Equal([arm, null, f.Outside.GameObject], c.Slots);
        Assert.Equal((0, null), (c.Cache, c.Scratch));
        // The template keeps its own cache and scratch list; only the clone is reset.
        Assert.Equal((42, 1), (f.Root.Cache, f.Root.Scratch!.Count));
    }

    [Fact]
    public void Clones_never_share_a_list_with_their_template_or_each_other()
    {
        Fixture f = null!;
        using var host = HeadlessHost.Load(scene => f = Build(scene));

        var a = host.Engine.Scene.Instantiate(f.Template).GetComponent<Settings>()!;
        var b = host.Engine.Scene.Instantiate(f.Template).GetComponent<Settings>()!;
        // Changes the first clone in its two lists and its array; a shared collection would show
        // the change in the second clone or the template.
        a.Values.Add(4);
        a.Parts.Clear();
        a.Slots[0] = null;

        Assert.Equal([1, 2, 3], f.Root.Values);
        Assert.Equal([1, 2, 3], b.Values);
        Assert.Equal(3, b.Parts.Count);
        Assert.Equal(3, f.Root.Parts.Count);
        Assert.NotNull(b.Slots[0]);
        Assert.Same(f.Template.FindChild("Arm"), f.Root.Slots[0]);
    }

    [Fact]
    public void Clone_runs_its_own_lifecycle_and_the_template_runs_none()
    {
        Fixture f = null!;
        using var host = HeadlessHost.Load(scene => f = Build(scene));

        var clone = host.Engine.Scene.Instantiate(f.Template);
        // Several frames pass, so a lifecycle call repeated on a later frame would raise the
        // counts above 1.
        host.Step(3);
        var arm = clone.FindChild("Arm")!.GetComponent<Settings>()!;
        var ghost = clone.FindChild("Ghost")!;

        Assert.Equal((1, 1), (clone.GetComponent<Settings>()!.Awakes, clone.GetComponent<Settings>()!.EnablesSeen));
        Assert.False(arm.Enabled);
        Assert.Equal((1, 0), (arm.Awakes, arm.EnablesSeen));
        Assert.False(ghost.ActiveSelf);
        Assert.Equal(0, ghost.GetComponent<Settings>()!.Awakes);
        Assert.Equal((0, 0), (f.Root.Awakes, f.Root.EnablesSeen));

        // Activation runs the delayed Awake at once, without a step.
        ghost.SetActive(true);
        Assert.Equal(1, ghost.GetComponent<Settings>()!.Awakes);
    }

    [Fact]
    public void Clone_placed_at_a_pose_is_there_when_it_is_created()
    {
        Fixture f = null!;
        using var host = HeadlessHost.Load(scene => f = Build(scene));
        var parent = host.Engine.Scene.CreateObject("parent").Transform;
        // Moved off the origin so that world and local positions differ; the pose passed in must
        // come out as the world position, not be added to the parent's.
        parent.Position = new Vector3(10f, 0f, 0f);
        var at = new Vector3(4f, 5f, 6f);

        var clone = host.Engine.Scene.Instantiate(f.Template, at, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), parent);

        Assert.Same(parent, clone.Transform.Parent);
        Assert.Equal(at, clone.GetComponent<Settings>()!.PositionSeenInAwake);
        Assert.Equal(at, clone.Transform.Position);
        // A quarter turn about Z, compared with a tolerance because the angle goes through a
        // quaternion in floats.
        Assert.Equal(90f, clone.Transform.EulerAngles.Z, 0.01f);
    }

    [Fact]
    public void Clone_under_a_parent_keeps_the_template_local_pose()
    {
        Fixture f = null!;
        using var host = HeadlessHost.Load(scene => f = Build(scene));
        var parent = host.Engine.Scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);

        var clone = host.Engine.Scene.Instantiate(f.Template, parent);

        Assert.Same(parent, clone.Transform.Parent);
        Assert.DoesNotContain(clone, host.Engine.Scene.Roots);
        // The local position (1, 2, 3) is kept under a parent at x = 10, giving 11 in world space.
        Assert.Equal(new Vector3(11f, 2f, 3f), clone.Transform.Position);
    }
}

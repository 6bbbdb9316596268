using Altivox.Engine.Physics3D;

namespace Altivox.Engine.Tests.Physics3D;

/// <summary>Small 3D fixtures: a host with one scene, a static floor whose top is at y = 0, boxes.</summary>
internal static class Scene3D
{
    public static HeadlessHost Host(Action<Scene> build) => HeadlessHost.Load(build);

    public static GameObject Floor(Scene scene, string tag = "Floor")
    {
        var floor = scene.CreateObject("floor");
        floor.Tag = tag;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        floor.AddComponent<ContactLog>();
        return floor;
    }

    /// <summary>A unit box with a rigidbody and a contact log.</summary>
    public static GameObject Box(Scene scene, string name, Vector3 position, string tag = "Piece", Transform? parent = null)
    {
        var box = scene.CreateObject(name, parent);
        box.Tag = tag;
        box.Transform.Position = position;
        box.AddComponent<Rigidbody>();
        box.AddComponent<BoxCollider>();
        box.AddComponent<ContactLog>();
        return box;
    }

    public static ContactLog LogOf(GameObject go) => go.GetComponent<ContactLog>()!;

    public static Rigidbody BodyOf(GameObject go) => go.GetComponent<Rigidbody>()!;
}

/// <summary>Records every contact and trigger begin its object receives.</summary>
internal sealed class ContactLog : Component
{
    public List<Collision> Contacts { get; } = [];

    public List<Collider> Triggers { get; } = [];

    protected internal override void OnCollisionEnter(Collision collision) => Contacts.Add(collision);

    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other);
}

using Altivox.Engine.Physics2D;

namespace Altivox.Engine.Tests.Physics2D;

/// <summary>Small 2D fixtures: a host with one scene, a static ground whose top is at y = 0, boxes.</summary>
internal static class Scene2D
{
    public static HeadlessHost Host(Action<Scene> build) => HeadlessHost.Load(build);

    public static GameObject Ground(Scene scene, string tag = "Ground")
    {
        var ground = scene.CreateObject("ground");
        ground.Tag = tag;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 1f);
        ground.AddComponent<ContactLog2D>();
        return ground;
    }

    /// <summary>A unit box with a 2D rigidbody and a contact log.</summary>
    public static GameObject Box(Scene scene, string name, Vector2 position, string tag = "Player")
    {
        var box = scene.CreateObject(name);
        box.Tag = tag;
        box.Transform.Position = new Vector3(position, 0f);
        box.AddComponent<Rigidbody2D>();
        box.AddComponent<BoxCollider2D>();
        box.AddComponent<ContactLog2D>();
        return box;
    }

    public static ContactLog2D LogOf(GameObject go) => go.GetComponent<ContactLog2D>()!;

    public static Rigidbody2D BodyOf(GameObject go) => go.GetComponent<Rigidbody2D>()!;
}

/// <summary>Records every 2D contact and trigger begin its object receives.</summary>
internal sealed class ContactLog2D : Component
{
    public List<Collision2D> Contacts { get; } = [];

    public List<Collider2D> Triggers { get; } = [];

    protected internal override void OnCollisionEnter2D(Collision2D collision) => Contacts.Add(collision);

    protected internal override void OnTriggerEnter2D(Collider2D other) => Triggers.Add(other);
}

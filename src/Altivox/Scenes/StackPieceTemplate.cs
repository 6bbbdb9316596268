using Altivox.Engine.Physics3D;
using Altivox.Stack;

namespace Altivox.Scenes;

/// <summary>
/// The stack piece: a phone-like slab with a screen on its top, right and front faces, a kinematic body
/// and a box collider. Registered as a template so the pool can copy it.
/// </summary>
public static class StackPieceTemplate
{
    public const string Name = "StackPart";

    /// <summary>Width and depth of a piece, in world units: a little more than a crane step, so a release one step off still clips the stack.</summary>
    public const float Width = 4.4f;

    /// <summary>Height of a piece, in world units.</summary>
    public const float Height = WorldLayout.PieceHeight;

    public static GameObject Build(GameArt art)
    {
        var root = GameObject.CreateTemplate(Name);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(Width, Height, Width);

        // What is drawn hangs on a child, so the landing squash can scale it without touching the collider.
        var look = root.CreateChild("Look");
        var shell = look.AddComponent<MeshRenderer>();
        shell.Size = new Vector3(Width, Height, Width);
        shell.Material = new Material(Palette.Cream);

        var piece = root.AddComponent<StackObject>();
        piece.m_objectLook = look;
        const float inset = 0.5f;
        const float thin = 0.04f;
        piece.m_listScreen.Add(Screen(look, "ScreenTop", new Vector3(0f, (Height / 2f) + (thin / 2f), 0f), new Vector3(Width - inset, thin, Width - inset)));
        piece.m_listScreen.Add(Screen(look, "ScreenRight", new Vector3((Width / 2f) + (thin / 2f), 0f, 0f), new Vector3(thin, Height - 0.5f, Width - inset)));
        piece.m_listScreen.Add(Screen(look, "ScreenFront", new Vector3(0f, 0f, -(Width / 2f) - (thin / 2f)), new Vector3(Width - inset, Height - 0.5f, thin)));
        piece.m_listScreenTextures.AddRange(art.Screens);
        return root;
    }

    private static GameObject Screen(GameObject root, string name, Vector3 position, Vector3 size)
    {
        var go = root.CreateChild(name);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Size = size;
        renderer.Material = new Material(Color.White);
        return go;
    }
}

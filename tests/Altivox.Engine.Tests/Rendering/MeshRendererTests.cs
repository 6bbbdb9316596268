/*
 * Checks that cloning a MeshRenderer copies its materials without breaking the sharing between
 * faces, and that hidden or inactive renderers drop out of the drawing list. The clone test sets
 * up faces with own, shared and main materials, recolours the clone, then looks for changes in the
 * original and compares references.
 */
using Altivox.Engine.Mathematics;
using Altivox.Engine.Rendering;

namespace Altivox.Engine.Tests.Rendering;

public sealed class MeshRendererTests
{
    [Fact]
    public void Clone_has_its_own_materials_and_keeps_shared_faces_shared()
    {
        var picture = Texture.Create("top", 2, 2);
        var template = GameObject.CreateTemplate("Piece");
        var original = template.AddComponent<MeshRenderer>();
        original.Material.Color = Color.White;
        // One instance on two faces: the clone needs a single copy for both, not one for each.
        var side = new Material(Color.Gray);
        original.SetFaceMaterial(BoxFace.Top, new Material(Color.White, picture));
        original.SetFaceMaterial(BoxFace.Front, side);
        original.SetFaceMaterial(BoxFace.Right, side);
        // Points a face at the main material itself, so the clone's left face must lead to the
        // clone's main material and not to a separate copy.
        original.SetFaceMaterial(BoxFace.Left, original.Material);
        MeshRenderer clone = null!;
        HeadlessHost.Load(scene => clone = scene.Instantiate(template).GetComponent<MeshRenderer>()!);

        // Painting the clone black reveals any material still shared, because the original's
        // colours are checked for change.
        clone.Material.Color = Color.Black;
        clone.GetFaceMaterial(BoxFace.Top).Color = Color.Black;
        clone.GetFaceMaterial(BoxFace.Front).Color = Color.Black;

        Assert.Equal(Color.White, original.Material.Color);
        Assert.Equal(Color.White, original.GetFaceMaterial(BoxFace.Top).Color);
        Assert.Equal(Color.Gray, side.Color);
        Assert.NotSame(original.FaceMaterials, clone.FaceMaterials);
        // Materials are copied, but the texture they refer to stays the same object.
        Assert.Same(picture, clone.GetFaceMaterial(BoxFace.Top).MainTexture);
        Assert.Same(clone.GetFaceMaterial(BoxFace.Front), clone.GetFaceMaterial(BoxFace.Right));
        Assert.Same(clone.Material, clone.GetFaceMaterial(BoxFace.Left));
        // Back was given no material, so it falls back to the renderer's main one.
        Assert.Same(clone.Material, clone.GetFaceMaterial(BoxFace.Back));
    }

    [Fact]
    public void Visible_is_enabled_and_only_enabled_renderers_are_listed_for_drawing()
    {
        MeshRenderer box = null!;
        using var host = HeadlessHost.Load(scene => box = scene.CreateObject("Box").AddComponent<MeshRenderer>());
        Assert.Contains(box, host.Engine.Rendering.MeshRenderers);

        box.Visible = false;
        Assert.False(box.Enabled);
        Assert.DoesNotContain(box, host.Engine.Rendering.MeshRenderers);

        // Made visible again first, so that the inactive object is the only reason left for it to
        // be missing.
        box.Visible = true;
        box.GameObject.SetActive(false);
        Assert.DoesNotContain(box, host.Engine.Rendering.MeshRenderers);
    }
}

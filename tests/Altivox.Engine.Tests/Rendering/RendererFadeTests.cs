/*
 * Checks that one fade tween works on sprites, text meshes and meshes through IFadable. The build
 * callback creates the requested kind of renderer, the tween runs for a simulated second, and
 * alpha is read halfway and at the end. A mesh must also fade the materials set on single faces.
 */
using Altivox.Engine.Mathematics;
using Altivox.Engine.Rendering;
using Altivox.Engine.Tweens;

namespace Altivox.Engine.Tests.Rendering;

public sealed class RendererFadeTests
{
    public enum Kind
    {
        Sprite,
        TextMesh,
        Mesh,
    }

    [Theory]
    [InlineData(Kind.Sprite)]
    [InlineData(Kind.TextMesh)]
    [InlineData(Kind.Mesh)]
    public void Fade_tween_drives_the_alpha(Kind kind)
    {
        IFadable target = null!;
        // Stays null for the other kinds, which skips the face checks at the end.
        MeshRenderer? mesh = null;
        using var host = HeadlessHost.Load(scene =>
        {
            var go = scene.CreateObject("Thing");
            switch (kind)
            {
                case Kind.Sprite:
                    target = go.AddComponent<SpriteRenderer>();
                    break;
                case Kind.TextMesh:
                    target = go.AddComponent<TextMesh>();
                    break;
                default:
                    mesh = go.AddComponent<MeshRenderer>();
                    // A separate face material, so fading only the main one would leave this face
                    // opaque.
                    mesh.SetFaceMaterial(BoxFace.Top, new Material(Color.Gray));
                    target = mesh;
                    break;
            }
        });

        // Alpha starts at 1, so an even fade to 0.2 is at 0.6 after half of its second.
        host.Engine.Tweens.Fade(target, 0.2f, 1f);
        host.StepSeconds(0.5f);
        Assert.Equal(0.6f, target.Alpha, 2);
        host.StepSeconds(0.5f);

        Assert.Equal(0.2f, target.Alpha, 4);
        if (mesh is not null)
        {
            Assert.Equal(0.2f, mesh.GetFaceMaterial(BoxFace.Top).Alpha, 4);
            // The gray must be untouched: the fade changes alpha and leaves the colour channels
            // alone.
            Assert.Equal(0.5f, mesh.GetFaceMaterial(BoxFace.Top).Color.R);
        }
    }
}

/*
 * Checks which objects the scene's searches return once some are inactive or destroyed, and in
 * what order they look. The first two tests build a holder with a target child, apply one Hiding
 * case through Hide, and then search by name, by type and into a list. The last test fixes the
 * search order and child paths.
 */
namespace Altivox.Engine.Tests.Scenes;

public sealed class FindTests
{
    /// <summary>
    /// The states differ in where the change is made, on the target or its parent, and in whether a
    /// frame has passed since a destruction.
    /// </summary>
    public enum Hiding
    {
        None,
        InactiveSelf,
        InactiveParent,
        DestroyedThisFrame,
        ParentDestroyedThisFrame,
        DestroyedLastFrame,
    }

    private sealed class Marker : Component
    {
    }

    [Theory]
    [InlineData(Hiding.None, true)]
    [InlineData(Hiding.InactiveSelf, false)]
    [InlineData(Hiding.InactiveParent, false)]
    [InlineData(Hiding.DestroyedThisFrame, false)]
    [InlineData(Hiding.ParentDestroyedThisFrame, false)]
    [InlineData(Hiding.DestroyedLastFrame, false)]
    public void Finds_skip_inactive_and_destroyed_objects(Hiding hiding, bool visible)
    {
        GameObject holder = null!, target = null!;
        Marker other = null!;
        using var host = HeadlessHost.Load(scene =>
        {
            // The hidden object comes first, so a search that does not skip it returns it.
            holder = scene.CreateObject("holder");
            target = holder.CreateChild("target");
            target.AddComponent<Marker>();
            other = scene.CreateObject("other").AddComponent<Marker>();
        });
        // Run before hiding, so that in the cases destroyed this frame no step lies between the
        // destruction and the search.
        host.Step();
        var scene = host.Engine.Scene;

        Hide(host, hiding, holder, target);

        var all = new List<Marker>();
        scene.FindObjectsOfType(all);

        Assert.Equal(visible, scene.Find("target") is not null);
        // With the target hidden, the search has to move on to the marker on the other root
        // instead of giving up.
        Assert.Same(visible ? target.GetComponent<Marker>() : other, scene.FindObjectOfType<Marker>());
        Assert.Equal(visible ? 2 : 1, all.Count);
        Assert.Contains(other, all);
    }

    [Theory]
    [InlineData(Hiding.InactiveSelf, true)]
    [InlineData(Hiding.InactiveParent, true)]
    [InlineData(Hiding.DestroyedThisFrame, false)]
    [InlineData(Hiding.ParentDestroyedThisFrame, false)]
    public void Including_inactive_objects_still_skips_destroyed_ones(Hiding hiding, bool found)
    {
        GameObject holder = null!, target = null!;
        using var host = HeadlessHost.Load(scene =>
        {
            holder = scene.CreateObject("holder");
            target = holder.CreateChild("target");
            target.AddComponent<Marker>();
        });
        var scene = host.Engine.Scene;
        // The target holds the only marker here, so what the type searches find depends on it
        // alone.
        Hide(host, hiding, holder, target);

        var all = new List<Marker>();
        scene.FindObjectsOfType(all, includeInactive: true);

        // Asking for inactive objects brings back those switched off, but not those destroyed,
        // even before the next step.
        Assert.Equal(found, scene.Find("target", includeInactive: true) is not null);
        Assert.Equal(found, scene.FindObjectOfType<Marker>(includeInactive: true) is not null);
        Assert.Equal(found ? 1 : 0, all.Count);
    }

    [Fact]
    public void Find_searches_children_depth_first_in_root_order()
    {
        GameObject first = null!;
        using var host = HeadlessHost.Load(scene =>
        {
            // Lies two levels down in the first root, while the second root has the same name.
            // Depth-first search reaches the nested one first; going level by level would return
            // the root.
            first = scene.CreateObject("a").CreateChild("b").CreateChild("same");
            scene.CreateObject("same");
        });

        Assert.Same(first, host.Engine.Scene.Find("same"));
        // A path is resolved from the object it is called on, with a slash between levels, and
        // gives null when a part is missing.
        Assert.Same(first, host.Engine.Scene.Roots[0].FindChild("b/same"));
        Assert.Null(host.Engine.Scene.Roots[0].FindChild("b/missing"));
    }

    /// <summary>
    /// Applies one state to a loaded scene; None matches no case and leaves the objects as they
    /// are.
    /// </summary>
    private static void Hide(HeadlessHost host, Hiding hiding, GameObject holder, GameObject target)
    {
        var scene = host.Engine.Scene;
        switch (hiding)
        {
            case Hiding.InactiveSelf:
                target.SetActive(false);
                break;
            case Hiding.InactiveParent:
                holder.SetActive(false);
                break;
            case Hiding.DestroyedThisFrame:
                scene.Destroy(target);
                break;
            case Hiding.ParentDestroyedThisFrame:
                scene.Destroy(holder);
                break;
            case Hiding.DestroyedLastFrame:
                scene.Destroy(target);
                // The step takes the search into the frame after the destruction, unlike the two
                // cases above.
                host.Step();
                break;
        }
    }
}

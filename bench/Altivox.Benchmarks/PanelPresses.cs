using Altivox.Desktop;
using Altivox.Engine.Scenes;

namespace Altivox.Benchmarks;

/// <summary>
/// Reaches panels as a player does: a press on a named button of a shown panel, through the engine's UI
/// (down, up and click by the rules of a tap), then frames until what it opens has settled.
/// </summary>
internal static class PanelPresses
{
    /// <summary>Presses the button <paramref name="button"/> under the panel root <paramref name="panel"/>; false, with a line on the error stream, when it is not shown.</summary>
    public static bool Press(DesktopSession session, string panel, string button)
    {
        var root = session.Engine.Scene.Find(panel, includeInactive: true);
        var target = root is null ? null : Below(root.Transform, button);
        if (target is not { ActiveInHierarchy: true })
        {
            Console.Error.WriteLine("screens: " + button + " on " + panel + " is not shown; the press is left out");
            return false;
        }

        session.Engine.Ui.Press(target);
        return true;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="maxFrames"/>; false when it never did.</summary>
    public static bool RunUntil(DesktopSession session, int maxFrames, Func<bool> done)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }

            session.RunFrame();
        }

        return done();
    }

    public static void RunFrames(DesktopSession session, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            session.RunFrame();
        }
    }

    private static GameObject? Below(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (string.Equals(child.GameObject.Name, name, StringComparison.Ordinal) && child.GameObject.ActiveInHierarchy)
            {
                return child.GameObject;
            }

            if (Below(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}

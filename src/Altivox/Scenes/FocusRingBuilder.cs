namespace Altivox.Scenes;

/// <summary>
/// The focus ring of keyboard and pad play: a canvas above every panel that takes no presses, with an
/// amber frame of four bars around the control in focus, and the navigator that moves it.
/// </summary>
public static class FocusRingBuilder
{
    public const string CanvasName = "FocusRing";

    /// <summary>Above every panel and card, so the ring is never hidden by what it frames.</summary>
    public const int SortOrder = 1000;

    private const float Thickness = 10f;

    public static FocusNavigator Build(Scene scene, Func<bool>? suspended)
    {
        var canvas = UiFactory.CreateCanvas(scene, CanvasName, SortOrder);
        canvas.GetComponent<GraphicRaycaster>()!.Enabled = false;
        var ring = UiFactory.CreateRect(canvas.GameObject, "Ring", Vector2.Zero);
        Bar(ring.GameObject, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, Thickness));
        Bar(ring.GameObject, "Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, Thickness));
        Bar(ring.GameObject, "Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(Thickness, 0f));
        Bar(ring.GameObject, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(Thickness, 0f));
        var navigator = canvas.GameObject.AddComponent<FocusNavigator>();
        navigator.Ring = ring;
        navigator.Suspended = suspended;
        return navigator;
    }

    private static void Bar(GameObject ring, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var bar = UiFactory.CreateImage(ring, name, size, Palette.Focus);
        bar.RaycastTarget = false;
        bar.RectTransform.SetAnchors(anchorMin, anchorMax);
        bar.RectTransform.SizeDelta = size;
    }
}

namespace Altivox.Scenes;

/// <summary>
/// Keeps the bottom strip of the screen free for the banner, as a phone layout with a banner does: every
/// control or picture of a panel under the banner that would reach into the strip moves up just clear of
/// it. Whole-screen rectangles (backdrops, play areas) stay as they are; the banner sits over them.
/// </summary>
public static class BannerSpace
{
    /// <summary>Gap kept between a moved element and the banner, in canvas units.</summary>
    public const float Margin = 16f;

    /// <summary>Moves what the banner would cover on every canvas drawn beneath it.</summary>
    public static void KeepClear(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var root in scene.Roots)
        {
            if (root.GetComponent<Canvas>() is { } canvas && canvas.SortOrder < HouseAdsBuilder.BannerSortOrder)
            {
                KeepClear(canvas);
            }
        }
    }

    /// <summary>Moves what the banner would cover on one canvas.</summary>
    public static void KeepClear(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var top = (HouseAdsBuilder.BannerHeight + Margin) * canvas.ScaleFactor;
        KeepChildrenClear(canvas.GameObject, top);
    }

    private static void KeepChildrenClear(GameObject parent, float clearTop)
    {
        var transform = parent.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (child.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var screen = rect.ScreenRect;
            var fillsHeight = rect.AnchorMin.Y != rect.AnchorMax.Y;
            if (fillsHeight || screen.Height <= 0f || screen.Y >= clearTop)
            {
                // Only its children can reach into the strip.
                KeepChildrenClear(child, clearTop);
                continue;
            }

            var scale = parent.GetComponent<RectTransform>()?.ScreenScale.Y ?? 1f;
            rect.AnchoredPosition += new Vector2(0f, (clearTop - screen.Y) / scale);
        }
    }
}

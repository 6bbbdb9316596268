using Altivox.Engine.Mathematics;

namespace Altivox.Engine.UI;

/// <summary>Makes UI objects with the components they need, in a scene or under a template.</summary>
public static class UiFactory
{
    /// <summary>A root canvas covering the screen, with a raycaster.</summary>
    public static Canvas CreateCanvas(Scene scene, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var go = scene.CreateObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>An empty UI object: a child with a rectangle of <paramref name="size"/> canvas units, centred on its parent.</summary>
    public static RectTransform CreateRect(GameObject parent, string name, Vector2 size, Vector2 position = default)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = parent.CreateChild(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A UI object that fills its parent.</summary>
    public static RectTransform CreateStretched(GameObject parent, string name)
    {
        var rt = CreateRect(parent, name, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    public static Image CreateImage(GameObject parent, string name, Vector2 size, Color color, Vector2 position = default)
    {
        var rt = CreateRect(parent, name, size, position);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text CreateText(GameObject parent, string name, string value, float fontSize, Vector2 size, Vector2 position = default)
    {
        var rt = CreateRect(parent, name, size, position);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>A button with a background image and, when <paramref name="label"/> is given, a child text "Label" filling it.</summary>
    public static Button CreateButton(GameObject parent, string name, Vector2 size, Color color, string? label = null, Vector2 position = default)
    {
        var image = CreateImage(parent, name, size, color, position);
        var button = image.GameObject.AddComponent<Button>();
        if (label is not null)
        {
            var text = CreateStretched(image.GameObject, "Label").GameObject.AddComponent<Text>();
            text.Value = label;
            text.FontSize = Math.Max(8f, size.Y * 0.5f);
        }

        return button;
    }
}

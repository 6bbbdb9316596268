using Altivox.Engine.Audio;

namespace Altivox.Scenes;

/// <summary>Small builders for the game's panels: labels, pills, icon buttons, banners.</summary>
internal static class UiKit
{
    public static Text Label(GameObject parent, string name, string value, float fontSize, Vector2 position, Vector2 size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var text = UiFactory.CreateText(parent, name, value, fontSize, size, position);
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A label with a soft dark outline, readable on any round colour.</summary>
    public static Text OutlinedLabel(GameObject parent, string name, string value, float fontSize, Vector2 position, Vector2 size, Color color)
    {
        var text = Label(parent, name, value, fontSize, position, size, color);
        text.OutlineColor = Palette.Ink.WithAlpha(0.55f);
        text.OutlineWidth = Math.Max(2f, fontSize / 24f);
        return text;
    }

    /// <summary>Makes <paramref name="label"/> show the number <paramref name="source"/> reads, after <paramref name="prefix"/>.</summary>
    public static NumberLabel ShowNumber(Text label, Func<int> source, string prefix = "")
    {
        ArgumentNullException.ThrowIfNull(label);
        var number = label.GameObject.AddComponent<NumberLabel>();
        number.Prefix = prefix;
        number.Source = source;
        return number;
    }

    public static Image Picture(GameObject parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Color color, bool blocksPresses = false)
    {
        var image = UiFactory.CreateImage(parent, name, size, color, position);
        image.Sprite = sprite;
        image.RaycastTarget = blocksPresses;
        return image;
    }

    /// <summary>A shade over the whole of <paramref name="parent"/>; it takes every press, so nothing beneath it is reached.</summary>
    public static Image Backdrop(GameObject parent, Color color, string name = "Backdrop")
    {
        var shade = UiFactory.CreateStretched(parent, name).GameObject.AddComponent<Image>();
        shade.Color = color;
        shade.RaycastTarget = true;
        return shade;
    }

    /// <summary>A shaded layer over the whole screen, for a panel that shows and hides its card and shade as one.</summary>
    public static GameObject ShadedWindow(GameObject root, string name, Color shade)
    {
        var window = UiFactory.CreateStretched(root, name).GameObject;
        Backdrop(window, shade);
        return window;
    }

    /// <summary>
    /// A rounded rectangle made for a picture of <paramref name="size"/>, so its corners are not stretched:
    /// drawn at half size, with corners of <paramref name="radius"/> (canvas units). Made once per engine under <paramref name="key"/>.
    /// </summary>
    public static Sprite Rounded(GameArt art, string key, Vector2 size, float radius) =>
        art.Made(key, () => Sprite.FromTexture(Pictures.Rounded((int)(size.X / 2f), (int)(size.Y / 2f), radius / 2f)));

    /// <summary>A panel's card: cream, rounded, and taking the presses that land on it.</summary>
    public static GameObject Card(GameObject parent, GameArt art, string key, Vector2 position, Vector2 size, float radius) =>
        Picture(parent, "Card", Rounded(art, key, size, radius), position, size, Palette.Cream, blocksPresses: true).GameObject;

    /// <summary>A pill with a caption and no <see cref="ZButton"/>, for panels that are no <see cref="ZGameScene"/>: its own press handler acts.</summary>
    public static Button PlainButton(GameObject parent, string name, GameArt art, Vector2 position, Vector2 size, Color color, string caption, float fontSize)
    {
        var button = UiFactory.CreateButton(parent, name, size, color, null, position);
        button.GetComponent<Image>()!.Sprite = art.Pill;
        OutlinedLabel(button.GameObject, "Label", caption, fontSize, Vector2.Zero, new Vector2(size.X - 20f, size.Y), Color.White);
        return button;
    }

    /// <summary>A panel's root: a canvas of its own, carrying <typeparamref name="T"/>, listed with the manager's panels.</summary>
    public static T Panel<T>(Scene scene, ZGameMgr mgr, string name, int sortOrder)
        where T : ZGameScene, new()
    {
        var panel = UiFactory.CreateCanvas(scene, name, sortOrder).GameObject.AddComponent<T>();
        mgr.m_listGameScenes.Add(panel);
        return panel;
    }

    /// <summary>A rounded button with an optional icon and caption; presses report to its panel through a <see cref="ZButton"/>.</summary>
    public static Button PillButton(GameObject parent, string name, GameArt art, Vector2 position, Vector2 size, Color color, string? caption, string? icon, AudioClip? sound, float fontSize = 64f)
    {
        var button = UiFactory.CreateButton(parent, name, size, color, null, position);
        button.GetComponent<Image>()!.Sprite = size.X > size.Y * 1.6f ? art.Pill : art.Rounded;
        var zbutton = button.GameObject.AddComponent<ZButton>();
        zbutton.m_audioSFX = sound;
        var textX = 0f;
        if (icon is not null)
        {
            var iconSize = Math.Min(size.X, size.Y) * 0.55f;
            var iconX = caption is null ? 0f : (-size.X / 2f) + (size.Y * 0.5f);
            Picture(button.GameObject, "Icon", art.Icons[icon], new Vector2(iconX, 0f), new Vector2(iconSize, iconSize), Color.White);
            textX = caption is null ? 0f : size.Y * 0.3f;
        }

        if (caption is not null)
        {
            OutlinedLabel(button.GameObject, "Label", caption, fontSize, new Vector2(textX, 0f), new Vector2(size.X - 20f, size.Y), Color.White);
        }

        return button;
    }

    /// <summary>
    /// The row of social buttons (share, rate, like, follow, more games) centred on <paramref name="centre"/>,
    /// <paramref name="step"/> apart.
    /// </summary>
    public static void SocialRow(GameObject parent, GameArt art, Vector2 centre, float size, float step)
    {
        var names = SocialButtons.All;
        for (var i = 0; i < names.Count; i++)
        {
            SocialButton(parent, art, names[i], new Vector2(centre.X + ((i - ((names.Count - 1) / 2f)) * step), centre.Y), size);
        }
    }

    /// <summary>
    /// One round social button. Like, follow and more games play the button sound themselves; share and
    /// rate sound through their button.
    /// </summary>
    public static Button SocialButton(GameObject parent, GameArt art, string name, Vector2 position, float size)
    {
        var (icon, color, sounds) = name switch
        {
            SocialButtons.Share => ("share", Palette.Positive, true),
            SocialButtons.Rate => ("star", Palette.CoinDark, true),
            SocialButtons.Like => ("heart", Palette.Accent, false),
            SocialButtons.Follow => ("follow", Palette.CharacterColors[2], false),
            _ => ("games", Palette.CharacterColors[7], false),
        };
        var button = PillButton(parent, name, art, position, new Vector2(size, size), color, null, icon, sounds ? art.Button : null);
        button.GetComponent<Image>()!.Sprite = art.Disc;
        return button;
    }

    /// <summary>A banner: a coloured pill with a big caption. Starts hidden.</summary>
    public static (GameObject Root, Text Caption) Banner(GameObject parent, string name, GameArt art, string caption, Vector2 position, Vector2 size, Color color, float fontSize)
    {
        var image = Picture(parent, name, art.Pill, position, size, color);
        var text = OutlinedLabel(image.GameObject, "Caption", caption, fontSize, Vector2.Zero, size, Color.White);
        image.GameObject.SetActive(false);
        return (image.GameObject, text);
    }

    /// <summary>An empty rectangle that groups children.</summary>
    public static GameObject Group(GameObject parent, string name, Vector2 position = default, Vector2 size = default)
    {
        var rt = UiFactory.CreateRect(parent, name, size, position);
        return rt.GameObject;
    }

    /// <summary>
    /// A layer for drifting clouds: one layer unit is <see cref="CloudUnit"/> canvas units, so the drift's
    /// wrap from x = 15 to x = -10 happens off both edges of the screen.
    /// </summary>
    public static GameObject CloudLayer(GameObject parent)
    {
        var layer = Group(parent, "Clouds", Vector2.Zero, new Vector2(1080f / CloudUnit, 1920f / CloudUnit));
        layer.Transform.LocalScale = new Vector3(CloudUnit, CloudUnit, 1f);
        return layer;
    }

    public const float CloudUnit = 72f;

    /// <summary>A soft cloud on a <see cref="CloudLayer"/>, placed in canvas units, drifting to the right.</summary>
    public static Image Cloud(GameObject layer, string name, GameArt art, Vector2 position, Vector2 size, float alpha)
    {
        var cloud = Picture(layer, name, art.Cloud, position / CloudUnit, size / CloudUnit, Color.White.WithAlpha(alpha));
        cloud.GameObject.AddComponent<ZWaterMover>();
        return cloud;
    }

    /// <summary>Keeps a wide label inside its reference, less margins, and no wider than a limit.</summary>
    public static void LimitWidth(RectTransform label, RectTransform reference, float margins, float limit)
    {
        var limiter = label.GameObject.AddComponent<UIWidthLimiter>();
        limiter.m_CanvasReference = reference;
        limiter.m_RectTransform = label;
        limiter.m_Margins = margins;
        limiter.m_widthLimit = limit;
    }

    public static void Anchor(GameObject go, Vector2 anchor, Vector2 pivot)
    {
        var rt = go.GetComponent<RectTransform>()!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
    }
}

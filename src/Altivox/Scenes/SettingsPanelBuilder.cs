namespace Altivox.Scenes;

/// <summary>
/// The settings panel: a dim backdrop that takes every press and a card with the volume bar between − and
/// +, then a row per setting whose caption says its state, the privacy choice and DONE. Built closed; the
/// gear on home and on the pause panel opens it.
/// </summary>
public static class SettingsPanelBuilder
{
    public const string PanelName = "SettingsPanel";

    public const string GearButtonName = "btn_settings";

    /// <summary>Above home and the pause panel, below the privacy panel it can show.</summary>
    public const int SortOrder = 150;

    /// <summary>The volume − button, in canvas units from the centre (the card is centred).</summary>
    public static readonly Vector2 VolumeDownPosition = new(-320f, 260f);

    public static readonly Vector2 VolumeUpPosition = new(320f, 260f);

    /// <summary>The volume bar, a slider between − and +: its centre, and how wide it is.</summary>
    public static readonly Vector2 VolumeBarPosition = new(0f, 260f);

    public const float BarWidth = 440f;

    public const string VolumeBarName = "VolumeBar";

    private static readonly Color RowColor = Palette.CharacterColors[2];

    /// <summary>Builds the panel, closed, and returns it.</summary>
    internal static SettingsPanel Build(Scene scene, GameArt art, GameScene game)
    {
        var canvas = UiFactory.CreateCanvas(scene, PanelName, SortOrder);
        var root = canvas.GameObject;
        var window = UiKit.ShadedWindow(root, "Window", Palette.PanelShade with { A = 0.8f });
        var card = UiKit.Card(window, art, "settings.card", Vector2.Zero, new Vector2(920f, 1440f), 72f);
        UiKit.Picture(card, "GearDisc", art.Disc, new Vector2(0f, 620f), new Vector2(170f, 170f), RowColor);
        UiKit.Picture(card, "Gear", art.Icons["gear"], new Vector2(0f, 620f), new Vector2(120f, 120f), Color.White);
        UiKit.Label(card, "SettingsTitle", "SETTINGS", 96f, new Vector2(0f, 470f), new Vector2(840f, 120f), Palette.Ink);

        var panel = root.AddComponent<SettingsPanel>();
        panel.m_objectWindow = window;
        panel.m_privacyObject = game.PrivacyPolicyObj;

        panel.m_textVolume = UiKit.Label(card, "VolumeCaption", "VOLUME", 52f, new Vector2(0f, 360f), new Vector2(800f, 70f), Palette.Ink);
        UiKit.PillButton(card, SettingsPanel.VolumeDown, art, VolumeDownPosition, new Vector2(130f, 110f), RowColor, "\u2013", null, art.Button, 80f);
        var track = UiKit.Picture(card, VolumeBarName, art.Pill, VolumeBarPosition, new Vector2(BarWidth, 56f), Palette.Ink.WithAlpha(0.18f), blocksPresses: true);
        track.GameObject.AddComponent<VolumeSlider>().Panel = panel;
        var fill = UiKit.Picture(track.GameObject, "Fill", art.Pill, Vector2.Zero, new Vector2(BarWidth, 56f), Palette.Positive);
        UiKit.Anchor(fill.GameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        panel.m_volumeFill = fill.RectTransform;
        panel.m_volumeFillWidth = BarWidth;
        UiKit.PillButton(card, SettingsPanel.VolumeUp, art, VolumeUpPosition, new Vector2(130f, 110f), RowColor, "+", null, art.Button, 80f);

        panel.m_textMute = Row(card, art, SettingsPanel.Mute);
        panel.m_textFullscreen = Row(card, art, SettingsPanel.Fullscreen);
        panel.m_textWindowSize = Row(card, art, SettingsPanel.WindowSize);
        panel.m_textReduceMotion = Row(card, art, SettingsPanel.ReduceMotion);
        panel.m_textHighContrast = Row(card, art, SettingsPanel.HighContrast);
        var privacy = UiKit.PillButton(card, SettingsPanel.Privacy, art, new Vector2(-200f, -580f), new Vector2(380f, 130f), Palette.Ink.WithAlpha(0.7f), "PRIVACY", null, art.Button, 56f);
        privacy.GameObject.SetActive(game.PrivacyPolicyObj is not null);
        UiKit.PillButton(card, SettingsPanel.Close, art, new Vector2(200f, -580f), new Vector2(380f, 130f), Palette.Positive, "DONE", null, art.Button, 64f);
        return panel;
    }

    /// <summary>The round gear button that opens the settings, for home and the pause panel.</summary>
    internal static Button Gear(GameObject parent, GameArt art, Vector2 position, float size)
    {
        // The panel it sits on ignores the name, so the button carries its one operation.
        var gear = UiKit.PillButton(parent, GearButtonName, art, position, new Vector2(size, size), Palette.Ink.WithAlpha(0.55f), null, "gear", art.Button);
        gear.GetComponent<Image>()!.Sprite = art.Disc;
        gear.Clicked += static () => SettingsPanel.instance?.Open();
        return gear;
    }

    /// <summary>Where the row of the setting named <paramref name="name"/> sits, in canvas units from the centre.</summary>
    public static Vector2 RowPosition(string name) => new(0f, name switch
    {
        SettingsPanel.Mute => 120f,
        SettingsPanel.Fullscreen => -10f,
        SettingsPanel.WindowSize => -140f,
        SettingsPanel.ReduceMotion => -270f,
        SettingsPanel.HighContrast => -400f,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such settings row."),
    });

    private static Text Row(GameObject card, GameArt art, string name)
    {
        var button = UiKit.PillButton(card, name, art, RowPosition(name), new Vector2(780f, 112f), RowColor, "", null, art.Button, 54f);
        return button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
    }
}

namespace Altivox.Scenes;

/// <summary>The controls overlay: a dim backdrop and a card listing each key beside what it does, with CLOSE.</summary>
public static class ControlsOverlayBuilder
{
    public const string PanelName = "ControlsOverlay";

    public const string CloseButtonName = "btn_controls_close";

    /// <summary>Above every panel, below the focus ring.</summary>
    public const int SortOrder = 900;

    /// <summary>Each key, and what it does.</summary>
    public static IReadOnlyList<(string Keys, string Action)> Rows { get; } =
    [
        ("HOLD CLICK, SPACE, ENTER, PAD A", "AIM; LET GO TO DROP"),
        ("ARROWS, TAB, D-PAD", "MOVE THE FOCUS"),
        ("ENTER, SPACE, PAD A", "PRESS WHAT HAS FOCUS"),
        ("ESCAPE, PAD B", "BACK"),
        ("F11", "FULLSCREEN"),
        ("M", "SOUND ON / OFF"),
        ("F1, ?", "THIS LIST"),
    ];

    internal static ControlsOverlay Build(Scene scene, GameArt art)
    {
        var root = UiFactory.CreateCanvas(scene, PanelName, SortOrder).GameObject;
        var window = UiKit.ShadedWindow(root, "Window", Palette.PanelShade with { A = 0.85f });
        var card = UiKit.Card(window, art, "controls.card", Vector2.Zero, new Vector2(960f, 1200f), 72f);
        UiKit.Label(card, "ControlsTitle", "CONTROLS", 96f, new Vector2(0f, 480f), new Vector2(900f, 120f), Palette.Ink);
        // Each key on its line with what it does below, so the longest fits the card.
        for (var i = 0; i < Rows.Count; i++)
        {
            var y = 380f - (i * 108f);
            UiKit.Label(card, "Keys" + i, Rows[i].Keys, 42f, new Vector2(0f, y), new Vector2(880f, 56f), Palette.Ink);
            UiKit.Label(card, "Does" + i, Rows[i].Action, 36f, new Vector2(0f, y - 46f), new Vector2(880f, 48f), Palette.Ink.WithAlpha(0.6f), bold: false);
        }

        var overlay = root.AddComponent<ControlsOverlay>();
        overlay.m_objectWindow = window;
        var close = UiKit.PlainButton(card, CloseButtonName, art, new Vector2(0f, -480f), new Vector2(420f, 130f), Palette.Positive, "CLOSE", 64f);
        close.Clicked += overlay.Close;
        return overlay;
    }
}

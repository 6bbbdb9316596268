using Altivox.Services;

namespace Altivox.Scenes;

/// <summary>
/// The privacy-consent panel: a dim backdrop that takes every press, a card with the notice, a link to
/// the privacy policy, the consent toggle and CONTINUE, which works only while the toggle is on. Built
/// hidden; the game panel shows it at start while consent was never given. Drawn above everything but
/// the leaderboard screen, and above the splash curtain so it is readable from the first frame.
/// </summary>
public static class PrivacyPanelBuilder
{
    public const string PanelName = "PrivacyPanel";

    public const string ConfirmButtonName = "btn_privacy_ok";

    public const string PolicyButtonName = "btn_privacy_policy";

    public const string ToggleName = "toggle_privacy";

    public const int SortOrder = 200;

    private const string Notice =
        "Altivox keeps your progress on this computer and shows ads from our own games. " +
        "Please read how we handle your data before you play.";


    /// <summary>Builds the panel, hidden, sets the game panel's privacy object and returns its root.</summary>
    internal static GameObject Build(Scene scene, GameArt art, GameScene game)
    {
        var canvas = UiFactory.CreateCanvas(scene, PanelName, SortOrder);
        var root = canvas.GameObject;

        // Hidden before its manager is added, so the manager's creation step runs when the panel is first shown.
        root.SetActive(false);
        game.PrivacyPolicyObj = root;

        UiKit.Backdrop(root, Palette.PanelShade with { A = 0.8f });
        var card = UiKit.Card(root, art, "privacy.card", new Vector2(0f, 20f), new Vector2(920f, 1120f), 72f);
        UiKit.Picture(card, "ShieldDisc", art.Disc, new Vector2(0f, 400f), new Vector2(200f, 200f), Palette.RoundColors[5]);
        UiKit.Picture(card, "Face", art.CharacterSprites[2], new Vector2(0f, 404f), new Vector2(170f, 170f), Color.White);
        UiKit.Label(card, "PrivacyTitle", "YOUR PRIVACY", 96f, new Vector2(0f, 230f), new Vector2(840f, 130f), Palette.Ink);
        var body = UiKit.Label(card, "Notice", Notice, 44f, new Vector2(0f, 50f), new Vector2(800f, 260f), Palette.Ink.WithAlpha(0.75f), bold: false);
        body.WrapWords = true;
        body.LineSpacing = 1.15f;

        var privacy = root.AddComponent<ZPrivacyMgr>();
        privacy.m_parentObject = root;

        var link = UiFactory.CreateButton(card, PolicyButtonName, new Vector2(640f, 96f), Palette.RoundColors[0].WithAlpha(0.35f), null, new Vector2(0f, -155f));
        link.GetComponent<Image>()!.Sprite = art.Pill;
        UiKit.Label(link.GameObject, "Label", "READ THE PRIVACY POLICY", 44f, Vector2.Zero, new Vector2(620f, 96f), Color.FromHex("#2F7FB5"));
        link.Clicked += () => privacy.buttonCallback(1);

        privacy.m_Toggle = BuildToggle(card, art);

        // Plain buttons: the panel is no ZGameScene, so a ZButton here would have nobody to report to.
        var ok = UiKit.PlainButton(card, ConfirmButtonName, art, new Vector2(0f, -440f), new Vector2(560f, 170f), Palette.Positive, "CONTINUE", 76f);
        ok.DisabledTint = new Color(0.75f, 0.75f, 0.75f, 0.45f);
        ok.Clicked += () => privacy.buttonCallback(0);
        privacy.m_OkButton = ok;
        return root;
    }

    private static Toggle BuildToggle(GameObject card, GameArt art)
    {
        // The whole row is the switch: the box and its caption.
        var row = UiFactory.CreateImage(card, ToggleName, new Vector2(780f, 120f), Color.Clear, new Vector2(0f, -285f));
        var toggle = row.GameObject.AddComponent<Toggle>();
        var box = UiKit.Picture(row.GameObject, "Box", UiKit.Rounded(art, "privacy.box", new Vector2(96f, 96f), 24f), new Vector2(-320f, 0f), new Vector2(96f, 96f), Palette.Ink.WithAlpha(0.18f));
        var mark = UiKit.Picture(box.GameObject, "Checkmark", art.Disc, Vector2.Zero, new Vector2(96f, 96f), Palette.Positive);
        UiKit.Picture(mark.GameObject, "Check", ShopPanelBuilder.CheckSprite(art), Vector2.Zero, new Vector2(70f, 70f), Color.White);
        var caption = UiKit.Label(row.GameObject, "Caption", "I have read and accept the privacy policy", 42f, new Vector2(60f, 0f), new Vector2(620f, 120f), Palette.Ink, TextAnchor.MiddleLeft, bold: false);
        caption.WrapWords = true;
        toggle.Checkmark = mark.GameObject;
        return toggle;
    }
}

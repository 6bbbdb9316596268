using Altivox.Share;

namespace Altivox.Scenes;

/// <summary>
/// The share card ("ShareCard"): a dim backdrop that takes every press and a card with the chooser's
/// title, the picture in a 9:16 frame, the subject, the text and the picture's path, then COPY, FOLDER
/// and SAVE A COPY, a status line and CLOSE. Its own canvas above the round's panels and the curtain; not
/// one of the manager's panels, so switching panels leaves an open card alone. Canvas units from the centre.
/// </summary>
public static class ShareCardBuilder
{
    public const string PanelName = "ShareCard";

    /// <summary>Above the curtain and the banner, below the privacy panel and full-window ads.</summary>
    public const int SortOrder = HouseAdsBuilder.BannerSortOrder + 10;

    private const float CardWidth = 960f;
    private const float CardHeight = 1720f;

    /// <summary>Where the card's buttons sit, in canvas units from the centre.</summary>
    public static readonly Vector2 CopyButtonPosition = new(-300f, -500f);
    public static readonly Vector2 FolderButtonPosition = new(0f, -500f);
    public static readonly Vector2 SaveButtonPosition = new(300f, -500f);
    public static readonly Vector2 CloseButtonPosition = new(0f, -745f);

    /// <summary>The picture frame: the reference screen's 9:16, scaled down.</summary>
    private static readonly Vector2 FrameSize = new(450f, 800f);

    internal static ShareCard Build(Scene scene, GameArt art)
    {
        var root = UiFactory.CreateCanvas(scene, PanelName, SortOrder).GameObject;
        var window = UiKit.ShadedWindow(root, "ShareWindow", Palette.Ink.WithAlpha(0.7f));
        var card = UiKit.Card(window, art, "share.card", Vector2.Zero, new Vector2(CardWidth, CardHeight), 80f);

        var titleBar = UiKit.Picture(card, "TitleBar", art.Pill, new Vector2(0f, 760f), new Vector2(860f, 130f), Palette.Ink.WithAlpha(0.08f)).GameObject;
        var title = UiKit.Label(titleBar, "ShareTitle", "", 60f, Vector2.Zero, new Vector2(820f, 120f), Palette.Ink);

        var frame = UiKit.Picture(card, "PictureFrame", art.Rounded, new Vector2(0f, 260f), FrameSize + new Vector2(24f, 24f), Palette.Ink.WithAlpha(0.15f)).GameObject;
        var note = UiKit.Label(frame, "PictureNote", "", 40f, Vector2.Zero, FrameSize, Palette.Ink.WithAlpha(0.6f));
        note.WrapWords = true;
        var picture = UiKit.Picture(frame, "Picture", null, Vector2.Zero, FrameSize, Color.White);
        picture.PreserveAspect = true;
        picture.GameObject.SetActive(false);

        var subject = UiKit.Label(card, "ShareSubject", "", 52f, new Vector2(0f, -200f), new Vector2(880f, 80f), Palette.CoinDark);
        var message = UiKit.Label(card, "ShareMessage", "", 44f, new Vector2(0f, -290f), new Vector2(880f, 110f), Palette.Ink, bold: false);
        message.WrapWords = true;
        var file = UiKit.Label(card, "ShareFile", "", 28f, new Vector2(0f, -375f), new Vector2(900f, 50f), Palette.Ink.WithAlpha(0.5f), bold: false);

        UiKit.PillButton(card, ShareCard.CopyButtonName, art, CopyButtonPosition, new Vector2(280f, 140f), Palette.CharacterColors[2], "COPY", "copy", art.Button, 40f);
        var folder = UiKit.PillButton(card, ShareCard.FolderButtonName, art, FolderButtonPosition, new Vector2(280f, 140f), Palette.CharacterColors[4], "FOLDER", "folder", art.Button, 40f);
        var save = UiKit.PillButton(card, ShareCard.SaveButtonName, art, SaveButtonPosition, new Vector2(280f, 140f), Palette.Positive, "SAVE", "save", art.Button, 40f);
        var status = UiKit.Label(card, "ShareStatus", "", 36f, new Vector2(0f, -620f), new Vector2(900f, 90f), Palette.Ink.WithAlpha(0.75f), bold: false);
        status.WrapWords = true;
        UiKit.PillButton(card, ShareCard.CloseButtonName, art, CloseButtonPosition, new Vector2(460f, 130f), Palette.Accent, "CLOSE", "close", art.Button, 56f);

        var sheet = root.AddComponent<ShareCard>();
        sheet.m_objectWindow = window;
        sheet.m_objectTitleBar = titleBar;
        sheet.m_textTitle = title;
        sheet.m_imagePicture = picture;
        sheet.m_textPictureNote = note;
        sheet.m_textSubject = subject;
        sheet.m_textMessage = message;
        sheet.m_textFile = file;
        sheet.m_textStatus = status;
        sheet.m_buttonFolder = folder;
        sheet.m_buttonSave = save;
        return sheet;
    }
}

using System.Globalization;

namespace Altivox.Scenes;

/// <summary>
/// Builds the leaderboard screen: a dim backdrop that takes every press, a rounded card with the board's
/// title, a header line, ten entry rows and the player's own row, and a close button
/// ("btn_close_leaderboard"); two tabs above the card turn between the board and the progress page.
/// Sizes are canvas units of the 1080 × 1920 reference canvas.
/// </summary>
public static partial class LeaderboardPanelBuilder
{
    /// <summary>Name of the panel's root object.</summary>
    public const string PanelName = "LeaderboardPanel";

    /// <summary>Name of the close button.</summary>
    public const string CloseButtonName = "btn_close_leaderboard";

    /// <summary>Name of the tab that shows the board.</summary>
    public const string BoardTabName = "btn_tab_board";

    /// <summary>Name of the tab that shows the progress page.</summary>
    public const string ProgressTabName = "btn_tab_progress";

    /// <summary>Draw order of the canvas made by <see cref="BuildOverlay"/>: above every game panel.</summary>
    public const int OverlaySortOrder = 500;

    private const float CardWidth = 920f;
    private const float CardHeight = 1640f;
    private const float RowWidth = 840f;
    private const float RowHeight = 92f;
    private const float RowPitch = 100f;
    private const float FirstRowTop = 318f;

    private static readonly Color Backdrop = Palette.PanelShade;
    private static readonly Color CardColor = Palette.Cream;
    private static readonly Color HeaderColor = Color.FromHex("#A8E6CF");
    private static readonly Color CloseColor = Color.FromHex("#FF8FA3");
    private static readonly Color Ink = Palette.Ink;
    private static readonly Color SoftInk = Color.FromHex("#8D8FA8");

    /// <summary>
    /// Builds the panel under <paramref name="canvas"/>, hidden, and returns its root (which carries the
    /// <see cref="LeaderboardScreen"/>).
    /// </summary>
    public static GameObject Build(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var scene = canvas.GameObject.Scene ?? throw new ArgumentException("The canvas is a template.", nameof(canvas));
        var art = GameArt.Of(scene.Engine);
        var root = scene.CreateObject(PanelName, canvas.Transform);

        // Hidden before anything is added, so nothing is created or drawn until the screen is opened.
        root.SetActive(false);
        Stretch(root.AddComponent<RectTransform>());

        var backdrop = Child(root, "lb_backdrop");
        Stretch(backdrop.GetComponent<RectTransform>()!);
        backdrop.AddComponent<Image>().Color = Backdrop;

        var card = Child(root, "lb_card");
        Place(card, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(CardWidth, CardHeight));
        AddImage(card, CardSprite(art), CardColor);

        var boardTab = BuildTab(card, art, BoardTabName, "BOARD", -TabPitch / 2f);
        var progressTab = BuildTab(card, art, ProgressTabName, "PROGRESS", TabPitch / 2f);

        var board = Child(card, "lb_board");
        Stretch(board.GetComponent<RectTransform>()!);
        var titleText = BuildHeader(board, art, "lb", "TOP PLAYERS", RowWidth - 40f, 84f);

        var columns = Child(board, "lb_columns");
        PlaceTop(columns, 254f, new Vector2(RowWidth, 52f));
        AddLabel(columns, "lb_col_rank", "#", 34f, SoftInk, TextAnchor.MiddleCenter, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(96f, 52f));
        AddLabel(columns, "lb_col_name", "PLAYER", 34f, SoftInk, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(420f, 52f));
        AddLabel(columns, "lb_col_score", "BEST", 34f, SoftInk, TextAnchor.MiddleRight, new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(240f, 52f));

        var rows = new LeaderboardScreenRow[LeaderboardScreen.TopCount];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = BuildRow(board, art, (i + 1).ToString(CultureInfo.InvariantCulture), FirstRowTop + (i * RowPitch));
        }

        // The player's own line, under the ten when they rank lower.
        var playerRow = BuildRow(board, art, "player", FirstRowTop + (LeaderboardScreen.TopCount * RowPitch) + 16f);

        var empty = Child(board, "lb_empty");
        PlaceTop(empty, FirstRowTop + 120f, new Vector2(RowWidth, 240f));
        var emptyText = AddText(empty, "No scores yet.\nPlay a round to set one!", 56f, SoftInk, TextAnchor.MiddleCenter);
        emptyText.LineSpacing = 1.2f;

        var close = Child(card, CloseButtonName);
        Place(close, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(520f, 132f));
        AddImage(close, PillSprite(art), CloseColor);
        var closeButton = close.AddComponent<Button>();
        var closeLabel = Child(close, "lb_close_label");
        Stretch(closeLabel.GetComponent<RectTransform>()!);
        AddText(closeLabel, "CLOSE", 64f, Color.White, TextAnchor.MiddleCenter);

        var progress = BuildProgress(card, art);
        root.AddComponent<LeaderboardScreen>().Bind(new LeaderboardScreenParts(titleText, card, empty, rows, playerRow, closeButton,
            board, boardTab, progress, progressTab));
        return root;
    }

    /// <summary>Builds the panel on a canvas of its own, drawn above the game, and returns its screen.</summary>
    public static LeaderboardScreen BuildOverlay(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvasObject = scene.CreateObject("LeaderboardCanvas");
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = OverlaySortOrder;
        canvasObject.AddComponent<GraphicRaycaster>();
        return Build(canvas).GetComponent<LeaderboardScreen>()!;
    }

    // The pill at the top of a page: a small caption over a large title; returns the title.
    private static Text BuildHeader(GameObject page, GameArt art, string prefix, string caption, float titleWidth, float titleSize)
    {
        var header = Child(page, prefix + "_header");
        PlaceTop(header, 44f, new Vector2(RowWidth, 196f));
        AddImage(header, PillSprite(art), HeaderColor).RaycastTarget = false;

        var captionObject = Child(header, prefix + "_caption");
        Place(captionObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(RowWidth, 50f));
        AddText(captionObject, caption, 38f, SoftInk with { A = 0.9f }, TextAnchor.MiddleCenter);

        var title = Child(header, prefix + "_title");
        Place(title, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(titleWidth, 100f));
        return AddText(title, "", titleSize, Ink, TextAnchor.MiddleCenter);
    }

    private static LeaderboardScreenRow BuildRow(GameObject card, GameArt art, string suffix, float top)
    {
        var row = Child(card, "lb_row_" + suffix);
        PlaceTop(row, top, new Vector2(RowWidth, RowHeight));
        var background = AddImage(row, RowSprite(art), LeaderboardScreen.RowColor);
        background.RaycastTarget = false;

        var medal = Child(row, "lb_medal_" + suffix);
        Place(medal, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(76f, 0f), new Vector2(72f, 72f));
        var medalImage = AddImage(medal, CircleSprite(art), Color.White);
        medalImage.RaycastTarget = false;

        var rank = AddLabel(row, "lb_rank_" + suffix, "", 44f, Ink, TextAnchor.MiddleCenter, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(96f, RowHeight));
        var name = AddLabel(row, "lb_name_" + suffix, "", 46f, Ink, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(440f, RowHeight));
        var score = AddLabel(row, "lb_score_" + suffix, "", 50f, Ink, TextAnchor.MiddleRight, new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(240f, RowHeight));
        row.SetActive(false);
        return new LeaderboardScreenRow(row, background, medalImage, rank, name, score);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = parent.Scene!.CreateObject(name, parent.Transform);
        child.AddComponent<RectTransform>();
        return child;
    }

    private static void Stretch(RectTransform rect) => rect.Stretch();

    private static void Place(GameObject go, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = go.GetComponent<RectTransform>()!;
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    // Top-centred in the card, `top` canvas units below its upper edge.
    private static void PlaceTop(GameObject go, float top, Vector2 size) =>
        Place(go, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -top), size);

    private static Image AddImage(GameObject go, Sprite sprite, Color color)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    private static Text AddText(GameObject go, string value, float size, Color color, TextAnchor alignment)
    {
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = true;
        return text;
    }

    private static Text AddLabel(GameObject parent, string name, string value, float size, Color color, TextAnchor alignment,
        Vector2 anchor, Vector2 position, Vector2 box)
    {
        var label = Child(parent, name);
        var pivot = alignment == TextAnchor.MiddleRight ? new Vector2(1f, 0.5f) : new Vector2(0f, 0.5f);
        Place(label, anchor, pivot, position, box);
        return AddText(label, value, size, color, alignment);
    }

    // White shapes, tinted by each image's colour. Drawn at half the canvas size (the host scales them
    // up evenly, so the corners stay round) and shared by every panel the engine builds.
    private static Sprite CardSprite(GameArt art) =>
        art.Made("lb_card", static () => Rounded("lb_card", (int)(CardWidth / 2f), (int)(CardHeight / 2f), 36f));

    private static Sprite RowSprite(GameArt art) =>
        art.Made("lb_row", static () => Rounded("lb_row", (int)(RowWidth / 2f), (int)(RowHeight / 2f), 16f));

    private static Sprite PillSprite(GameArt art) => art.Made("lb_pill", static () => Rounded("lb_pill", 260, 66, 33f));

    private static Sprite CircleSprite(GameArt art) => art.Made("lb_circle", static () => Sprite.FromTexture(Pictures.Disc(72)));

    // Painted only while a host wants the pixels: the card's alone were a megabyte and a half.
    private static Sprite Rounded(string name, int width, int height, float radius) =>
        Sprite.FromTexture(Texture.Painted(name, width, height, t => t.FillRoundedRect(0, 0, width, height, radius, Color.White)));
}

using Altivox.Promo;

namespace Altivox.Scenes;

/// <summary>
/// The cross-promotion panel ("QozCade") and its manager: a clear blocker, the scrolling striped backdrop,
/// and the content that slides: a card with the top bar (title, installed counter, close button) and a
/// scroll view holding the featured game over a two-column grid of the others. Also registers the game
/// list's icons. Canvas units of the 1080 × 1920 reference, origin at the centre.
/// </summary>
public static class PromoPanelBuilder
{
    public const string PanelName = "QozCade";

    public const string CloseButtonName = "btn_qoz_close";

    public const string FeaturedButtonName = "btn_qoz_featured";

    /// <summary>The grid buttons are copies of the template, named after it.</summary>
    public const string GameButtonName = "btn_qoz_game";

    /// <summary>Over the play screen, home, results and shop; under the pause panel and the banner.</summary>
    public const int SortOrder = 40;

    /// <summary>The store page the checks ask about each game; invented ids get no page.</summary>
    public const string StoreDetailsUrl = "https://altivox.example/store/details?id=";

    private const float CardWidth = 1000f;
    private const float CardHeight = 1560f;
    private const float TopBarHeight = 200f;
    private const float Inset = 20f;
    private const float Gap = 24f;

    /// <summary>Badge looks by tag: 0 is never shown, 3 marks a game not in the store.</summary>
    public static TagProperties[] Badges { get; } =
    [
        new("FEATURED", Palette.Coin, Palette.Ink),
        new("NEW", Palette.Positive, Color.White),
        new("HOT", Palette.Accent, Color.White),
        new("SOON", Color.FromHex("#8A8FA8"), Color.White),
    ];

    public static ZQozCade Build(Scene scene, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        RegisterIcons(scene, art);

        var canvas = UiFactory.CreateCanvas(scene, PanelName, SortOrder);
        var root = canvas.GameObject;
        var promo = root.AddComponent<ZQozCade>();
        promo.m_GraphicRaycaster = root.GetComponent<GraphicRaycaster>();
        promo.audioButton = art.Button;
        promo.audioCloseBtn = art.Button;
        promo.STORE_DETAILS_URL = StoreDetailsUrl;
        promo.m_TagProperties = Badges;

        // Clear, but a press target: nothing of the game behind is reached while the panel is up.
        var blocker = UiFactory.CreateStretched(root, "RaycastBlocker").GameObject.AddComponent<Image>();
        blocker.Color = Color.Clear;
        promo.m_RaycastBlockerObj = blocker.GameObject;

        promo.QozBackground = BuildBackdrop(root, art);

        var content = UiFactory.CreateStretched(root, "GameRoot");
        promo.GameRoot = content.Transform;
        var card = UiKit.Card(content.GameObject, art, "promo.card", new Vector2(0f, 40f), new Vector2(CardWidth, CardHeight), 48f);
        BuildTopBar(card, art, promo);
        BuildGames(card, art, promo);
        return promo;
    }

    private static void RegisterIcons(Scene scene, GameArt art)
    {
        foreach (var name in PromoPictures.GameNames)
        {
            scene.Engine.Resources.Register(ZQozCade.IconsPath + name, art.Made("promo.icon." + name, () => Sprite.FromTexture(PromoPictures.GameIcon(name)!)));
        }
    }

    private static GameObject BuildBackdrop(GameObject root, GameArt art)
    {
        var backdrop = UiFactory.CreateStretched(root, "QozBackground").GameObject.AddComponent<Image>();
        backdrop.Sprite = art.Made("promo.backdrop", static () => Sprite.FromTexture(PromoPictures.BackdropTile()));
        backdrop.Color = Color.White.WithAlpha(0.94f);
        backdrop.RaycastTarget = false;

        // One tile every 96 canvas units, drifting up and to the right.
        backdrop.Material = new Material { TextureScale = new Vector2(1080f / 96f, 1920f / 96f) };
        var scroll = backdrop.GameObject.AddComponent<QozcadeBGAnimation>();
        scroll.m_ImageComponent = backdrop;
        scroll.direction = new Vector2(-0.06f, 0.06f);
        backdrop.GameObject.SetActive(false);
        return backdrop.GameObject;
    }

    private static void BuildTopBar(GameObject card, GameArt art, ZQozCade promo)
    {
        // Children are placed from the bar's centre, 100 units below the card's top edge.
        var bar = UiFactory.CreateRect(card, "TopBar", new Vector2(0f, TopBarHeight));
        bar.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.AnchoredPosition = Vector2.Zero;
        promo.m_TopBarRect = bar;

        var title = UiKit.Label(bar.GameObject, "PromoTitle", "MORE GAMES", 84f, new Vector2(-120f, 30f), new Vector2(640f, 110f), Palette.Ink, TextAnchor.MiddleLeft);
        UiKit.LimitWidth(title.RectTransform, bar, margins: 360f, limit: 640f);
        UiKit.Label(bar.GameObject, "InstalledCaption", "INSTALLED", 34f, new Vector2(-300f, -50f), new Vector2(280f, 50f), Palette.Ink.WithAlpha(0.5f), TextAnchor.MiddleLeft);
        var counter = UiKit.Picture(bar.GameObject, "Counter", art.Pill, new Vector2(-80f, -50f), new Vector2(170f, 60f), Palette.Positive);
        promo.Text_totalGamesDownload = UiKit.Label(counter.GameObject, "InstalledCount", "0/0", 40f, Vector2.Zero, new Vector2(160f, 60f), Color.White);

        // Bound straight to the close action: the panel is no scene panel for a ZButton to report to.
        var close = UiFactory.CreateButton(bar.GameObject, CloseButtonName, new Vector2(130f, 130f), Palette.Accent, null, new Vector2(390f, 0f));
        close.GetComponent<Image>()!.Sprite = art.Rounded;
        UiKit.Picture(close.GameObject, "Icon", art.Icons["close"], Vector2.Zero, new Vector2(72f, 72f), Color.White);
        close.Clicked += () => promo.ButtonCallback(0);
    }

    private static void BuildGames(GameObject card, GameArt art, ZQozCade promo)
    {
        // Placed by its anchors alone, so its corner offsets are 0 and a notch's offset moves just its top.
        var region = UiFactory.CreateRect(card, "GamesRegion", Vector2.Zero);
        region.SetAnchors(
            new Vector2(Inset / CardWidth, Inset / CardHeight),
            new Vector2(1f - (Inset / CardWidth), (CardHeight - TopBarHeight) / CardHeight));
        region.SizeDelta = Vector2.Zero;
        region.AnchoredPosition = Vector2.Zero;
        promo.m_GamesRegionRect = region;

        var scroll = region.GameObject.AddComponent<ScrollRect>();
        var viewport = UiFactory.CreateStretched(region.GameObject, "Viewport");

        // A clear press target over the whole view, so a drag between games still scrolls.
        viewport.GameObject.AddComponent<Image>().Color = Color.Clear;
        var list = UiFactory.CreateRect(viewport.GameObject, "GamesList", Vector2.Zero);
        list.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        list.Pivot = new Vector2(0.5f, 1f);
        list.AnchoredPosition = Vector2.Zero;
        var stack = list.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = Gap;
        stack.Padding = new RectOffset(0f, 0f, 0f, Gap);
        stack.ContentSizeFit = true;
        scroll.Content = list;
        scroll.Viewport = viewport;
        promo.m_ScrollRect = scroll;

        var featured = GameButton(list.GameObject, art, FeaturedButtonName, new Vector2(960f, 480f), 96f);
        var featuredSlot = featured.GameObject.AddComponent<LayoutElement>();
        promo.FeaturedGame = featured;

        var gridRect = UiFactory.CreateRect(list.GameObject, "GameListCanvas", new Vector2(960f, 0f));
        var grid = gridRect.GameObject.AddComponent<GridLayoutGroup>();
        grid.ConstraintCount = 2;
        grid.Spacing = new Vector2(Gap, Gap);
        grid.ContentSizeFit = true;
        promo.GameListCanvas = gridRect.GameObject;

        // The template never runs: its copies are made active, and only they bind their taps.
        var template = GameButton(gridRect.GameObject, art, GameButtonName, new Vector2(468f, 274f), 64f);
        template.GameObject.SetActive(false);
        promo.TemplateBtn = template.GameObject;

        var constraints = list.GameObject.AddComponent<ZQozCadeConstraints>();
        constraints.m_GamesListMainRect = list;
        constraints.m_FeaturedImageLayoutElement = featuredSlot;
        constraints.m_ReferenceFeaturedGameOffset = 0f;
        constraints.m_GamesGridLayoutGroup = grid;
        constraints.m_RefGridElementHeight = 40f;
    }

    /// <summary>A game's card: the banner as its icon, and a badge in the top-right corner.</summary>
    private static QozCadeBtn GameButton(GameObject parent, GameArt art, string name, Vector2 size, float badgeHeight)
    {
        var button = UiFactory.CreateButton(parent, name, size, Color.White);
        button.GetComponent<Image>()!.Sprite = UiKit.Rounded(art, "promo.gameCard." + name, size, 36f);
        var cardObject = button.GameObject;

        var icon = UiFactory.CreateStretched(cardObject, "Icon").GameObject.AddComponent<Image>();
        icon.RectTransform.SizeDelta = new Vector2(-24f, -24f);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        var badgeWidth = badgeHeight * 3f;
        var badge = UiKit.Picture(cardObject, "Badge", art.Pill, Vector2.Zero, new Vector2(badgeWidth, badgeHeight), Badges[0].BGColor);
        UiKit.Anchor(badge.GameObject, Vector2.One, Vector2.One);
        badge.RectTransform.AnchoredPosition = new Vector2(-8f, -8f);
        var caption = UiKit.Label(badge.GameObject, "BadgeText", Badges[0].Tag, badgeHeight * 0.52f, Vector2.Zero, new Vector2(badgeWidth - 16f, badgeHeight), Badges[0].TextColor);
        var tag = badge.GameObject.AddComponent<QozCadeBtnTag>();
        tag.m_ImageComponent = badge;
        tag.m_TextComponent = caption;

        var game = cardObject.AddComponent<QozCadeBtn>();
        game.m_ButtonComponent = button;
        game.m_ImageComponent = icon;
        game.gameTag = tag;
        return game;
    }
}

using System.Globalization;

namespace Altivox.Scenes;

/// <summary>
/// The shop panel ("ShopScene"): a dim backdrop, a card with the title, the hits, the unlock-now heading,
/// a scroll view of the ten characters (each bound to <see cref="GameScene.UseBird"/>) and the ten balls
/// (each bound to <see cref="GameScene.BuyBall"/>), and the back button. Also hangs the character in use on
/// the stack pieces and on the top object shown after a miss. Canvas units of the 1080 × 1920 reference.
/// </summary>
public static class ShopPanelBuilder
{
    public const string PanelName = "ShopScene";

    public const string BackButtonName = "btn_back";

    /// <summary>Above the home panel and the results, below the pause and privacy panels.</summary>
    public const int SortOrder = 30;

    private const float CardWidth = 1000f;
    private const float CardHeight = 1700f;
    private const float ViewWidth = 920f;
    private const float ViewHeight = 1190f;
    private const float ViewTop = 560f;
    private const int CharacterColumns = 3;
    private static readonly Vector2 CharacterCell = new(280f, 330f);
    private const int BallColumns = 5;
    private static readonly Vector2 BallCell = new(160f, 214f);
    private const float Gap = 22f;
    private const float HeaderHeight = 86f;

    /// <summary>The widest view width the grids' cells are sized from; the fixer leaves out the gaps, so this leaves room for them.</summary>
    private const float GridBasisLimit = 870f;

    public static readonly Color OwnedTint = Color.White;
    public static readonly Color NotOwnedTint = Color.FromHex("#B4B8D3");

    /// <summary>
    /// A white check mark on a clear ground, for tinted badges. Shared with the privacy panel's toggle.
    /// </summary>
    internal static Sprite CheckSprite(GameArt art) => art.Made("shop.check", MakeCheck);

    /// <summary>Builds the panel, sets the game panel's shop fields, registers the panel and returns its root.</summary>
    internal static GameObject Build(Scene scene, GameArt art, GameScene game, ZGameMgr mgr)
    {
        var shop = UiKit.Panel<ShopScene>(scene, mgr, PanelName, SortOrder);
        var root = shop.GameObject;
        shop.m_colorBird = OwnedTint;
        shop.m_colorNotbought = NotOwnedTint;
        shop.m_colorTextColorBought = Palette.Ink;
        shop.m_colorBalls = OwnedTint;
        shop.m_colorNotboughBalls = NotOwnedTint;
        shop.m_audioButton = art.Button;
        game.m_objectShop = root;

        // The backdrop takes every press, so the play screen under an open shop is never reached.
        UiKit.Backdrop(root, Palette.PanelShade);
        var card = UiKit.Card(root, art, "shop.card", new Vector2(0f, 20f), new Vector2(CardWidth, CardHeight), 40f);
        BuildHeader(card, art, game, shop);

        var content = BuildScrollView(card, shop);
        var y = 0f;
        y = SectionHeader(content, "CharactersHeader", "CHARACTERS", y);
        y = BuildCharacters(content, art, game, shop, y);
        y = SectionHeader(content, "BallsHeader", "BALLS", y + Gap);
        y = BuildBalls(content, art, game, shop, y);
        content.SizeDelta = new Vector2(0f, y + Gap);

        var back = UiKit.PillButton(card, BackButtonName, art, new Vector2(0f, -(CardHeight / 2f) + 110f), new Vector2(480f, 150f), Palette.Accent, "BACK", null, null, 72f);
        back.Clicked += shop.Back;

        ShowStoredSelection(scene, game);
        BuildCharacterFollowers(scene, art, game, mgr, root);
        return root;
    }

    private static void BuildHeader(GameObject card, GameArt art, GameScene game, ShopScene shop)
    {
        var top = (CardHeight / 2f) - 90f;
        UiKit.Label(card, "ShopTitle", "SHOP", 110f, new Vector2(-170f, top), new Vector2(560f, 140f), Palette.Ink, TextAnchor.MiddleLeft);

        var coins = UiKit.Picture(card, "Coins", art.Pill, new Vector2(290f, top), new Vector2(330f, 116f), Palette.Ink.WithAlpha(0.12f));
        UiKit.Picture(coins.GameObject, "Coin", art.Coin, new Vector2(-112f, 0f), new Vector2(92f, 92f), Color.White);
        var hits = UiKit.Label(coins.GameObject, "ShopHits", "0", 60f, new Vector2(62f, 0f), new Vector2(190f, 100f), Palette.Ink, TextAnchor.MiddleLeft);
        UiKit.ShowNumber(hits, () => game.m_currentHits);

        // The heading of the shop offered as a reward covers the everyday hint under it.
        UiKit.Label(card, "ShopHint", "TAP A CHARACTER TO USE OR BUY IT", 42f, new Vector2(0f, top - 120f), new Vector2(900f, 70f), Palette.Ink.WithAlpha(0.5f));
        var unlock = UiKit.Banner(card, "UnlockNow", art, "UNLOCK NOW!", new Vector2(0f, top - 120f), new Vector2(760f, 110f), Palette.Coin, 64f);
        shop.m_objectUnlockNow = unlock.Root;
        shop.m_objectNotEnoughCoins = UiKit.Banner(card, "NotEnoughCoins", art, "NOT ENOUGH COINS", new Vector2(0f, top - 120f), new Vector2(760f, 110f), Palette.Accent, 60f).Root;
    }

    private static RectTransform BuildScrollView(GameObject card, ShopScene shop)
    {
        var view = UiFactory.CreateRect(card, "ScrollView", new Vector2(ViewWidth, ViewHeight), new Vector2(0f, ViewTop - (ViewHeight / 2f)));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var viewport = UiFactory.CreateStretched(view.GameObject, "Viewport");

        // A clear press target over the whole view, so a drag that starts between entries still scrolls.
        var grip = viewport.GameObject.AddComponent<Image>();
        grip.Color = Color.Clear;

        var content = UiFactory.CreateRect(viewport.GameObject, "Content", Vector2.Zero);
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        shop.m_rectTransformContent = content;
        return content;
    }

    private static float SectionHeader(RectTransform content, string name, string caption, float y)
    {
        var label = UiKit.Label(content.GameObject, name, caption, 52f, Vector2.Zero, new Vector2(ViewWidth - 40f, HeaderHeight), Palette.Ink.WithAlpha(0.7f), TextAnchor.MiddleLeft);
        PlaceTop(label.RectTransform, 20f, y, new Vector2(ViewWidth - 40f, HeaderHeight));
        return y + HeaderHeight;
    }

    private static float BuildCharacters(RectTransform content, GameArt art, GameScene game, ShopScene shop, float top)
    {
        var count = Math.Min(GameArt.CharacterCount, art.CharacterSprites.Count);
        var (grid, bottom) = Grid(content, "CharacterGrid", top, CharacterColumns, CharacterCell, count);
        for (var i = 0; i < count; i++)
        {
            BuildCharacter(grid, art, game, shop, i);
        }

        return bottom;
    }

    /// <summary>
    /// A grid of <paramref name="count"/> cells placed at <paramref name="top"/> in the content, its cells
    /// sized by a <see cref="UIGridHorizontalRectFix"/> from the view's width when the shop first opens.
    /// Returns the grid and the content height below it.
    /// </summary>
    private static (GameObject Grid, float Bottom) Grid(RectTransform content, string name, float top, int columns, Vector2 cell, int count)
    {
        var rows = (count + columns - 1) / columns;
        var height = (rows * cell.Y) + (Math.Max(0, rows - 1) * Gap);
        var rect = UiFactory.CreateRect(content.GameObject, name, Vector2.Zero);
        PlaceTop(rect, 0f, top, new Vector2(ViewWidth, height));
        var grid = rect.GameObject.AddComponent<GridLayoutGroup>();
        grid.ConstraintCount = columns;
        grid.Spacing = new Vector2(Gap, Gap);
        grid.ChildAlignment = TextAnchor.UpperCenter;

        // The fixer takes half the left padding off each cell: this padding gives the designed cell width
        // at the widest basis, and the same on the right keeps the block centred.
        var padding = (int)(2f * ((GridBasisLimit / columns) - cell.X));
        grid.Padding = new RectOffset(padding, padding, 0f, 0f);
        grid.CellSize = cell;
        var fix = rect.GameObject.AddComponent<UIGridHorizontalRectFix>();
        fix.m_RectBasis = content.Transform.Parent!.GameObject.GetComponent<RectTransform>();
        fix.m_RectTransform = rect;
        fix.m_rectWidthLimit = new Vector2(0f, GridBasisLimit);
        fix.m_GridLayoutGroup = grid;
        fix.m_FixedElementCount = columns;
        fix.m_HeightReference = cell.Y;
        return (rect.GameObject, top + height);
    }

    private static void BuildCharacter(GameObject grid, GameArt art, GameScene game, ShopScene shop, int index)
    {
        var number = index.ToString(CultureInfo.InvariantCulture);
        var cell = UiFactory.CreateRect(grid, "Character" + number, CharacterCell);
        var cellObject = cell.GameObject;

        // The frame behind the card and the badge on it mark the selection.
        var frame = UiKit.Picture(cellObject, "SelectedFrame", UiKit.Rounded(art, "shop.cellFrame", CharacterCell + new Vector2(24f, 24f), 40f), Vector2.Zero, CharacterCell + new Vector2(24f, 24f), Palette.Coin);

        var button = UiFactory.CreateButton(cellObject, "btn_character" + number, CharacterCell, NotOwnedTint);
        var image = button.GetComponent<Image>()!;
        image.Sprite = UiKit.Rounded(art, "shop.cell", CharacterCell, 32f);
        button.GameObject.AddComponent<ZButton>();
        var entry = index;
        button.Clicked += () => game.UseBird(entry);
        var card = button.GameObject;

        var sprite = art.CharacterSprites[index];
        var shadow = UiKit.Picture(card, "Silhouette", sprite, new Vector2(0f, 38f), new Vector2(210f, 210f), Palette.Ink.WithAlpha(0.28f));
        shop.m_listObjectShadow.Add(shadow.GameObject);
        var picture = UiKit.Picture(card, "Picture", sprite, new Vector2(0f, 38f), new Vector2(210f, 210f), Color.White);

        var price = UiKit.Group(card, "Price", new Vector2(0f, -118f), new Vector2(240f, 70f));
        var coin = UiKit.Picture(price, "Coin", art.Coin, new Vector2(-62f, 0f), new Vector2(60f, 60f), Color.White);
        var label = UiKit.OutlinedLabel(price, "PriceLabel", "", 52f, new Vector2(26f, 0f), new Vector2(150f, 70f), Color.White);
        shop.m_listText.Add(label);

        var badge = UiKit.Picture(cellObject, "SelectedBadge", art.Disc, new Vector2((CharacterCell.X / 2f) - 22f, (CharacterCell.Y / 2f) - 22f), new Vector2(84f, 84f), Palette.Positive);
        UiKit.Picture(badge.GameObject, "Check", CheckSprite(art), Vector2.Zero, new Vector2(56f, 56f), Color.White);

        frame.GameObject.SetActive(false);
        badge.GameObject.SetActive(false);
        game.m_listShopBirds.Add(new ShopBird
        {
            objectImage = picture.GameObject,
            imageButtons = image,
            objectPrice = price,
            spriteImage = sprite,
            topObject = badge.GameObject,
            bottomObject = frame.GameObject,
            m_textName = "Character " + number,
            m_objectCoin = coin.GameObject,
        });
    }

    private static float BuildBalls(RectTransform content, GameArt art, GameScene game, ShopScene shop, float top)
    {
        var balls = art.Made("shop.balls", MakeBalls);
        var (grid, bottom) = Grid(content, "BallGrid", top, BallColumns, BallCell, SaveKeys.BallCount);
        for (var i = 0; i < SaveKeys.BallCount; i++)
        {
            var number = i.ToString(CultureInfo.InvariantCulture);
            var cell = UiFactory.CreateRect(grid, "Ball" + number, BallCell);

            var button = UiFactory.CreateButton(cell.GameObject, "btn_ball" + number, BallCell, NotOwnedTint);
            var image = button.GetComponent<Image>()!;
            image.Sprite = UiKit.Rounded(art, "shop.smallCell", BallCell, 28f);
            button.GameObject.AddComponent<ZButton>();
            var ball = i;
            button.Clicked += () => game.BuyBall(ball);
            var card = button.GameObject;

            UiKit.Picture(card, "Picture", balls[i], new Vector2(0f, 30f), new Vector2(116f, 116f), Color.White);
            var price = UiKit.Group(card, "Price", new Vector2(0f, -72f), new Vector2(150f, 56f));
            UiKit.Picture(price, "Coin", art.Coin, new Vector2(-44f, 0f), new Vector2(44f, 44f), Color.White);
            var label = UiKit.OutlinedLabel(price, "PriceLabel", "", 42f, new Vector2(18f, 0f), new Vector2(110f, 56f), Color.White);
            shop.m_listTextBalls.Add(label);

            var owned = UiKit.Picture(card, "OwnedMark", art.Disc, new Vector2(0f, -72f), new Vector2(58f, 58f), Palette.Positive);
            UiKit.Picture(owned.GameObject, "Check", CheckSprite(art), Vector2.Zero, new Vector2(40f, 40f), Color.White);

            var view = card.AddComponent<ShopBallEntry>();
            view.Index = i;
            view.Shop = shop;
            view.Card = image;
            view.PriceTag = price;
            view.OwnedMark = owned.GameObject;
        }

        return bottom;
    }

    // Before the first frame the markers show the saved pick; afterwards the purchases move them.
    private static void ShowStoredSelection(Scene scene, GameScene game)
    {
        var selected = scene.Engine.Store.GetInt(SaveKeys.CurrentBird);
        for (var i = 0; i < game.m_listShopBirds.Count; i++)
        {
            var entry = game.m_listShopBirds[i];
            entry.topObject.SetActive(i == selected);
            entry.bottomObject.SetActive(i == selected);
        }
    }

    private static void BuildCharacterFollowers(Scene scene, GameArt art, GameScene game, ZGameMgr mgr, GameObject shopRoot)
    {
        var followers = scene.CreateObject("ShopFollowers");
        var pieces = followers.AddComponent<StackPiecePictures>();
        pieces.Game = game;
        pieces.Screens.AddRange(art.Screens);
        var back = followers.AddComponent<PanelReturn>();
        back.Manager = mgr;
        back.Shop = shopRoot;

        // The character sits on top of the fallen stack after a miss.
        if (game.m_scriptMagnetObject?.m_objectTopObject is { } top)
        {
            var picture = top.AddComponent<SelectedCharacterPicture>();
            picture.Game = game;
            picture.Sprites.AddRange(art.CharacterSprites);
        }
    }

    // Top-left placement inside the scroll content, which grows downwards from its top edge.
    private static void PlaceTop(RectTransform rect, float x, float y, Vector2 size)
    {
        var topLeft = new Vector2(0f, 1f);
        rect.SetAnchors(topLeft, topLeft);
        rect.Pivot = topLeft;
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(x, -y);
    }

    private static Sprite MakeCheck()
    {
        return Sprite.FromTexture(Texture.Painted("check", 64, 64, static t =>
        {
            t.DrawLine(14f, 34f, 27f, 47f, 10f, Color.White);
            t.DrawLine(27f, 47f, 51f, 19f, 10f, Color.White);
        }));
    }

    // Beach-ball pictures: a disc in two of the character colours, with a band and a shine.
    private static List<Sprite> MakeBalls()
    {
        var sprites = new List<Sprite>();
        var colors = Palette.CharacterColors;
        for (var i = 0; i < SaveKeys.BallCount; i++)
        {
            var main = colors[i % colors.Length];
            var band = i % 2 == 0 ? Color.White : colors[(i + 3) % colors.Length];
            sprites.Add(Sprite.FromTexture(Texture.Painted("ball" + i.ToString(CultureInfo.InvariantCulture), 128, 128, t =>
            {
                t.FillCircle(64f, 66f, 58f, Pictures.Darken(main, 0.78f));
                t.FillCircle(64f, 63f, 57f, main);
                t.FillTriangle(64f, 63f, 12f, 42f, 22f, 98f, band);
                t.FillTriangle(64f, 63f, 116f, 84f, 106f, 28f, band);
                t.FillCircle(64f, 63f, 14f, Color.White);
                t.FillCircle(44f, 38f, 10f, Color.White.WithAlpha(0.55f));
            })));
        }

        return sprites;
    }
}

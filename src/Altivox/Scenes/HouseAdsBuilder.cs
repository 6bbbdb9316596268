/*
 * Builds the game's own advertising out of its art and fixed texts, and hands the three resulting
 * components back on one HouseAdScreens. Build creates a holder that is off, has one private
 * builder make each screen, stores the results and only then turns the holder on. The three
 * builders keep the same order: a canvas that is off, the visible content below it, that content
 * switched off, the component added to the root and given its references, and the root switched
 * on. A finished screen therefore has an active root with hidden content. No press is handled
 * here; the two card buttons are passed on through m_button.
 */
using Altivox.Platform;

namespace Altivox.Scenes;

/// <summary>
/// The house ads' screens: the banner strip at the bottom of the window, over every panel but the
/// privacy notice, and the interstitial and video cards over everything. Canvas units, origin at the
/// centre; each screen starts hidden.
/// </summary>
public static class HouseAdsBuilder
{
    /// <summary>Height of the banner strip in canvas units: a phone's smart banner, scaled to the 1920-unit canvas.</summary>
    public const float BannerHeight = 150f;

    /// <summary>Width of the banner's message reel, in canvas units.</summary>
    private const float BannerReelWidth = 860f;

    /// <summary>Over the panels and the splash curtain, under the privacy notice.</summary>
    public const int BannerSortOrder = 150;

    /// <summary>Over everything, the leaderboard screen included.</summary>
    public const int CardSortOrder = 900;

    public const string SkipButtonName = "btn_video_skip";
    public const string CloseButtonName = "btn_ad_close";

    /// <summary>
    /// The slide loop and m_messageCount both follow this array's length, so a message can be added
    /// here alone. It must not become empty: the loop would still run once and take a remainder by
    /// zero.
    /// </summary>
    private static readonly string[] BannerMessages =
    [
        "TEN CHARACTERS TO COLLECT!",
        "TRY ENDLESS MODE TODAY",
        "HOW HIGH CAN YOU STACK?",
        "BEAT YOUR QUICK MODE BEST",
    ];

    /// <summary>
    /// Needs art with at least four character sprites, since the cards pick indexes 1 and 3, and
    /// palettes with at least five round colours and five character colours. Either argument being
    /// null throws before anything is added to the scene.
    /// </summary>
    public static HouseAdScreens Build(Scene scene, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);

        // Each screen's components are added while its canvas is off, so their creation step sees the
        // fields set below, even when the scene is already running.
        var holder = scene.CreateObject("HouseAds");
        holder.SetActive(false);
        var screens = holder.AddComponent<HouseAdScreens>();
        screens.m_banner = BuildBanner(scene, art);
        screens.m_interstitial = BuildInterstitial(scene, art);
        screens.m_video = BuildVideo(scene, art);
        holder.SetActive(true);
        return screens;
    }

    private static HouseBannerStrip BuildBanner(Scene scene, GameArt art)
    {
        var root = OffCanvas(scene, "HouseBanner", BannerSortOrder);

        var strip = UiKit.Picture(root, "Strip", null, new Vector2(0f, BannerHeight / 2f), new Vector2(0f, BannerHeight), Palette.Cream, blocksPresses: true);
        var rect = strip.GetComponent<RectTransform>()!;
        // Both anchors lie on the bottom edge, at its left and right ends, so the width follows
        // the canvas and the zero width in SizeDelta adds nothing to it. The position lifts the
        // strip's centre by half its height, 75 units, which rests it on the edge.
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(0f, BannerHeight);
        rect.AnchoredPosition = new Vector2(0f, BannerHeight / 2f);
        // Centred at 75 - 3 = 72 and 6 units high, the line covers 69 to 75, flush with the
        // strip's top edge.
        UiKit.Picture(strip.GameObject, "Rule", null, new Vector2(0f, (BannerHeight / 2f) - 3f), new Vector2(1080f, 6f), Palette.Accent);

        // The messages slide past behind a clip, left of the PLAY pill.
        var reel = UiFactory.CreateRect(strip.GameObject, "Reel", new Vector2(BannerReelWidth, BannerHeight), new Vector2(-110f, 0f));
        // The reel spans -540 to 320 and the pill below starts at 420 - 90 = 330. Without the
        // clip, the neighbouring slides would be drawn across the pill and beyond.
        reel.ClipChildren = true;
        var track = UiFactory.CreateRect(reel.GameObject, "Track", new Vector2(BannerReelWidth, BannerHeight));
        // Runs one step past the last message. With four messages, slide 4 sits at 4 × 860 = 3440
        // and repeats message 0, so a track moved left by 3440 shows the same as at 0 and can jump
        // back unnoticed.
        for (var i = 0; i <= BannerMessages.Length; i++)
        {
            var message = i % BannerMessages.Length;
            var slide = UiKit.Group(track.GameObject, "Slide" + i, new Vector2(i * BannerReelWidth, 0f), new Vector2(BannerReelWidth, BannerHeight));
            // Steps of three spread the pictures out: messages 0 to 3 take sprites 0, 3, 6 and 9
            // when there are ten. The remainder keeps the index valid for a shorter list.
            UiKit.Picture(slide, "Picture", art.CharacterSprites[(message * 3) % art.CharacterSprites.Count], new Vector2(-340f, 0f), new Vector2(120f, 120f), Color.White);
            UiKit.Label(slide, "Headline", BannerMessages[message], 44f, new Vector2(90f, 8f), new Vector2(640f, 70f), Palette.Ink);
        }

        UiKit.Label(strip.GameObject, "Subline", "ALTIVOX - FREE TO PLAY", 28f, new Vector2(-20f, -42f), new Vector2(620f, 40f), Palette.Ink.WithAlpha(0.6f), bold: false);
        var play = UiKit.Picture(strip.GameObject, "Play", art.Pill, new Vector2(420f, 0f), new Vector2(180f, 84f), Palette.Positive);
        UiKit.Label(play.GameObject, "Caption", "PLAY", 40f, Vector2.Zero, new Vector2(180f, 84f), Color.White);
        var badge = UiKit.Picture(strip.GameObject, "Badge", art.Rounded, new Vector2(-515f, 50f), new Vector2(44f, 30f), Palette.Coin);
        UiKit.Label(badge.GameObject, "Caption", "AD", 20f, Vector2.Zero, new Vector2(44f, 30f), Palette.Ink);
        strip.GameObject.SetActive(false);

        // Sits on the root, not on the strip, so it can be active while the strip it refers to is
        // off.
        var banner = root.AddComponent<HouseBannerStrip>();
        banner.m_objectContent = strip.GameObject;
        banner.m_track = track;
        // Must equal the spacing the slides were laid out with above, hence the shared constant.
        banner.m_slideWidth = BannerReelWidth;
        banner.m_messageCount = BannerMessages.Length;
        root.SetActive(true);
        return banner;
    }

    private static HouseInterstitialCard BuildInterstitial(Scene scene, GameArt art)
    {
        var root = OffCanvas(scene, "HouseInterstitial", CardSortOrder);

        var content = UiKit.Backdrop(root, Color.FromHex("#1E2033").WithAlpha(0.94f), "Content").GameObject;
        var card = UiKit.Picture(content, "Card", CardSprite(art, 900, 1360), new Vector2(0f, 40f), new Vector2(900f, 1360f), Palette.RoundColors[4], blocksPresses: true);
        UiKit.Label(card.GameObject, "Tag", "SPONSORED", 34f, new Vector2(-250f, 610f), new Vector2(300f, 60f), Palette.Ink.WithAlpha(0.6f));
        UiKit.OutlinedLabel(card.GameObject, "Title", "ALTIVOX", 120f, new Vector2(0f, 470f), new Vector2(860f, 150f), Color.White);
        UiKit.OutlinedLabel(card.GameObject, "Headline", "STACK HIGHER.\nUNLOCK THEM ALL!", 64f, new Vector2(0f, 300f), new Vector2(860f, 180f), Color.White);

        var tower = UiKit.Group(card.GameObject, "Tower", new Vector2(0f, -180f), new Vector2(300f, 500f));
        for (var i = 0; i < 5; i++)
        {
            // Blocks are 76 high at a pitch of 80, leaving gaps of 4, with centres from -200 to
            // 120. Even ones shift 12 left and odd ones 12 right, for an uneven stack.
            UiKit.Picture(tower, "Block" + i, art.Rounded, new Vector2((i % 2 == 0 ? -1f : 1f) * 12f, -200f + (i * 80f)), new Vector2(220f, 76f), Palette.CharacterColors[i]);
        }

        var hero = UiKit.Picture(card.GameObject, "Hero", art.CharacterSprites[3], new Vector2(0f, 110f), new Vector2(200f, 200f), Color.White);
        var cta = UiKit.Picture(card.GameObject, "PlayNow", art.Pill, new Vector2(0f, -560f), new Vector2(560f, 150f), Palette.Positive);
        UiKit.OutlinedLabel(cta.GameObject, "Caption", "PLAY NOW", 64f, Vector2.Zero, new Vector2(560f, 150f), Color.White);

        // Its lower edge, 840 - 55 = 785, clears the card's top at 40 + 680 = 720.
        var close = UiKit.PlainButton(content, CloseButtonName, art, new Vector2(360f, 840f), new Vector2(300f, 110f), Palette.Ink, "CLOSE IN 3", 40f);
        content.SetActive(false);

        var component = root.AddComponent<HouseInterstitialCard>();
        component.m_objectContent = content;
        component.m_button = close;
        // The root and the content are both off at this point, so the caption is only found
        // because inactive objects are included.
        component.m_textClose = close.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        component.m_objectPicture = hero.GameObject;
        root.SetActive(true);
        return component;
    }

    private static HouseVideoCard BuildVideo(Scene scene, GameArt art)
    {
        // One above the interstitial, so the video card covers it if both are shown.
        var root = OffCanvas(scene, "HouseVideo", CardSortOrder + 1);

        var content = UiKit.Backdrop(root, Color.FromHex("#111322"), "Content").GameObject;
        UiKit.Label(content, "Tag", "REWARDED VIDEO", 40f, new Vector2(-250f, 860f), new Vector2(500f, 60f), Color.White.WithAlpha(0.7f));
        var screen = UiKit.Picture(content, "Screen", CardSprite(art, 960, 1200), new Vector2(0f, 80f), new Vector2(960f, 1200f), Palette.RoundColors[0]);
        UiKit.Picture(screen.GameObject, "Ground", null, new Vector2(0f, -500f), new Vector2(900f, 120f), Palette.Cream);
        UiKit.OutlinedLabel(screen.GameObject, "Title", "WATCH TO EARN", 80f, new Vector2(0f, 480f), new Vector2(900f, 110f), Color.White);
        var hero = UiKit.Picture(screen.GameObject, "Hero", art.CharacterSprites[1], new Vector2(0f, -300f), new Vector2(220f, 220f), Color.White);
        var countdown = UiKit.OutlinedLabel(screen.GameObject, "Countdown", "5", 160f, new Vector2(0f, 230f), new Vector2(400f, 200f), Color.White);

        var track = UiKit.Picture(content, "Track", art.Pill, new Vector2(0f, -590f), new Vector2(900f, 40f), Color.White.WithAlpha(0.25f));
        var bar = UiKit.Picture(track.GameObject, "Progress", art.Pill, new Vector2(-450f, 0f), new Vector2(900f, 40f), Palette.Coin);
        // Puts the pivot on the bar's left edge, at the track's left end, -450. Scaling x then
        // fills rightwards: 0 is empty, 0.5 covers the left 450 units and 1 the whole track.
        UiKit.Anchor(bar.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f));
        bar.Transform.LocalScale = new Vector3(0f, 1f, 1f);

        var skip = UiKit.PlainButton(content, SkipButtonName, art, new Vector2(0f, -760f), new Vector2(420f, 130f), Palette.Accent, "SKIP", 60f);
        content.SetActive(false);

        var component = root.AddComponent<HouseVideoCard>();
        component.m_objectContent = content;
        component.m_button = skip;
        component.m_textCountdown = countdown;
        component.m_objectProgress = bar.GameObject;
        component.m_objectPicture = hero.GameObject;
        root.SetActive(true);
        return component;
    }

    /// <summary>A screen's canvas, off until its builder has set it up and turns it on.</summary>
    private static GameObject OffCanvas(Scene scene, string name, int sortOrder)
    {
        var root = UiFactory.CreateCanvas(scene, name, sortOrder).GameObject;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The size is part of the name, so the 900 × 1360 and 960 × 1200 cards do not share one.
    /// Callers pass the size they draw at, which keeps the 56-unit corners unstretched.
    /// </summary>
    private static Altivox.Engine.Rendering.Sprite CardSprite(GameArt art, int width, int height) =>
        UiKit.Rounded(art, "house-card-" + width + "x" + height, new Vector2(width, height), 56f);
}

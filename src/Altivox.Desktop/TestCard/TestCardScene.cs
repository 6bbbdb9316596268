/*
 * Builds the renderer test scene in code and exposes a few of its names, positions and colours to
 * callers. Register hands Build to the engine as a callback, and Build then creates the root
 * object with its controller, the 3D world and finally the canvas. TestCardArt paints the pictures
 * and makes the click sound, while the two large build methods pass the controller the objects it
 * drives: spinner, button, toggle, labels and scroll view. The scene keeps no objects in static
 * fields, so each Build call creates its own set.
 */
using System.Globalization;
using System.Numerics;
using Altivox.Engine.Audio;
using Altivox.Engine.Mathematics;
using Altivox.Engine.Rendering;
using Altivox.Engine.Scenes;
using Altivox.Engine.UI;
using GameEngine = Altivox.Engine.Engine;

namespace Altivox.Desktop.TestCard;

/// <summary>
/// A scene that uses every drawing facility once, kept as a renderer check for new machines: boxes with
/// a picture per face (one spinning), two overlapping sprites, an animated sprite, 3D text, particles, and
/// over them labels in three alignments, wrapped text, a fitted image, a filled bar, a button that counts
/// clicks, a toggle and a clipped scroll view with a grid of items.
/// </summary>
internal static class TestCardScene
{
    /// <summary>
    /// The name the scene is registered under, next to its build index.
    /// </summary>
    public const string Name = "testcard";

    /// <summary>Build index of the test card, clear of the game's scenes.</summary>
    public const int BuildIndex = 900;

    /// <summary>
    /// BuildCanvas gives this name to the button's object, so a lookup by name has to use the same
    /// constant.
    /// </summary>
    public const string ButtonName = "CountButton";

    /// <summary>
    /// Neither of these is passed to CreateCanvas; they only turn centre-based offsets into
    /// bottom-left coordinates, so they must agree with the canvas's real size. The button, for
    /// example, comes out at (540 - 230, 960 - 530) = (310, 430), and the scroll view at (540,
    /// 190).
    /// </summary>
    private const float CanvasWidth = 1080f;
    private const float CanvasHeight = 1920f;

    /// <summary>The click button's offset from the canvas centre and its size, in canvas units.</summary>
    private static readonly Vector2 ButtonOffset = new(-230f, -530f);
    /// <summary>
    /// Used both for the button's rectangle and for painting its rounded picture, so the corners
    /// are not stretched when the size changes.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(440f, 130f);

    /// <summary>The scroll view's offset from the canvas centre and its size, in canvas units.</summary>
    private static readonly Vector2 ScrollOffset = new(0f, -770f);

    /// <summary>Centre of the click button in canvas units (origin bottom-left, y up).</summary>
    public static Vector2 ButtonCentre => new((CanvasWidth / 2f) + ButtonOffset.X, (CanvasHeight / 2f) + ButtonOffset.Y);

    /// <summary>Centre of the scroll view (its tiles clipped to it) in canvas units (origin bottom-left, y up).</summary>
    public static Vector2 ScrollCentre => new((CanvasWidth / 2f) + ScrollOffset.X, (CanvasHeight / 2f) + ScrollOffset.Y);

    /// <summary>
    /// The height is deliberately less than the 540 units of content in BuildScrollView; without
    /// that difference there would be nothing to scroll or clip.
    /// </summary>
    public static Vector2 ScrollSize { get; } = new(920f, 300f);

    /// <summary>The scroll view's backdrop, seen where no tile is drawn.</summary>
    public static Color ScrollBackdrop { get; } = Color.FromHex("#D6EAF8");

    /// <summary>Registers the scene on <paramref name="engine"/> and gives the index to load.</summary>
    public static int Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Only registers the callback; no object exists until the engine invokes Build for this
        // index.
        engine.RegisterScene(BuildIndex, Name, Build);
        return BuildIndex;
    }

    /// <summary>
    /// The controller is created first because both build methods fill in its properties. Its Awake
    /// subscribes only to a button and toggle that are already set when it runs, so these
    /// assignments belong inside the build and not in a later step.
    /// </summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("TestCard");
        var controller = root.AddComponent<TestCardController>();
        var sound = root.AddComponent<AudioSource>();
        // The blip has 22050 / 8 = 2756 samples, about an eighth of a second. Its samples stay
        // within 0.35, so a volume of 0.6 brings the peak to roughly 0.21.
        sound.Clip = TestCardArt.Blip();
        sound.Volume = 0.6f;
        controller.ClickSound = sound;
        BuildWorld(scene, controller);
        BuildCanvas(scene, controller);
    }

    /// <summary>
    /// Places the camera, light, boxes, sprites, 3D text and particles, and hands the spinner's
    /// transform to the controller. The camera rotation is computed first because the flat objects
    /// reuse it.
    /// </summary>
    private static void BuildWorld(Scene scene, TestCardController controller)
    {
        var cameraAngles = new Vector3(30f, -35f, 0f);
        var cameraRotation = Euler.ToQuaternion(cameraAngles);
        var target = new Vector3(0.2f, -0.9f, 0f);
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.LocalRotation = cameraRotation;
        // Steps back 20 units from the target against the rotated Z axis, so the target stays in
        // the middle of the view when the angles change. The distance must stay between the near
        // and far clip, here 0.1 and 100.
        cameraObject.Transform.LocalPosition = target - (Vector3.Transform(Vector3.UnitZ, cameraRotation) * 20f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Color.FromHex("#9FC9E8");
        camera.NearClip = 0.1f;
        camera.FarClip = 100f;

        var lightObject = scene.CreateObject("Light");
        lightObject.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        var light = lightObject.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.9f);

        var faces = new Material[6];
        // Casting 0 to 5 relies on BoxFace numbering its six faces from zero without gaps. The
        // same cast is used below to assign them, so picture and face always go together.
        for (var f = 0; f < 6; f++)
        {
            faces[f] = new Material(Color.White, TestCardArt.Face((BoxFace)f)) { Name = "face " + (BoxFace)f };
        }

        // A stack of three, each turned a little, like pieces that landed.
        var tints = new[] { Color.White, Color.FromHex("#FFF3E0"), Color.FromHex("#E8F5E9") };
        for (var i = 0; i < 3; i++)
        {
            var box = scene.CreateObject("Box " + (i + 1).ToString(CultureInfo.InvariantCulture));
            // The step of 0.75 equals the box height, so the centres at 0, 0.75 and 1.5 make the
            // boxes touch without overlapping. The turns are 0, 7 and 14 degrees.
            box.Transform.LocalPosition = new Vector3(-0.9f, i * 0.75f, 0f);
            box.Transform.LocalEulerAngles = new Vector3(0f, i * 7f, 0f);
            var mesh = box.AddComponent<MeshRenderer>();
            mesh.Size = new Vector3(1.5f, 0.75f, 1.5f);
            for (var f = 0; f < 6; f++)
            {
                // Each box needs its own copy because the tint is written to the material. Tinting
                // the shared one would colour the other boxes and the spinner as well, all ending
                // with the last tint.
                var material = faces[f].Clone();
                material.Color = tints[i];
                mesh.SetFaceMaterial((BoxFace)f, material);
            }
        }

        var spinner = scene.CreateObject("Spinning Box");
        spinner.Transform.LocalPosition = new Vector3(1.5f, 0.2f, 0.3f);
        var spinnerMesh = spinner.AddComponent<MeshRenderer>();
        spinnerMesh.Size = new Vector3(0.9f, 0.9f, 0.9f);
        for (var f = 0; f < 6; f++)
        {
            // Uses the shared materials directly, which is fine as long as nobody changes their
            // colour; they stay white, so the pictures show untinted.
            spinnerMesh.SetFaceMaterial((BoxFace)f, faces[f]);
        }

        // The controller replaces this transform's rotation on every update, so a rotation set
        // here would not last. At 40 degrees per second a full turn takes 9 seconds.
        controller.Spinner = spinner.Transform;

        var star = scene.CreateObject("Star Sprite");
        star.Transform.LocalPosition = new Vector3(-1.4f, 3.4f, 0f);
        // Taking the camera's rotation turns the flat picture square to the view; with no rotation
        // it would look slanted. The heart, pulse and text do the same.
        star.Transform.LocalRotation = cameraRotation;
        var starRenderer = star.AddComponent<SpriteRenderer>();
        starRenderer.Sprite = Sprite.FromTexture(TestCardArt.Star(Color.FromHex("#FFC400")));
        starRenderer.Size = new Vector2(1.4f, 1.4f);
        starRenderer.SortingOrder = 0;

        var heart = scene.CreateObject("Heart Sprite");
        heart.Transform.LocalPosition = new Vector3(-0.7f, 3.0f, 0f);
        heart.Transform.LocalRotation = cameraRotation;
        var heartRenderer = heart.AddComponent<SpriteRenderer>();
        // The heart is painted white and coloured by the renderer, while the star has its colour
        // in the texture, so both ways of colouring are exercised. The different sorting orders
        // decide which one covers the other where they overlap.
        heartRenderer.Sprite = Sprite.FromTexture(TestCardArt.Heart(Color.White));
        heartRenderer.Color = Color.FromHex("#E5396B");
        heartRenderer.Size = new Vector2(1.1f, 1.1f);
        heartRenderer.SortingOrder = 1;

        var pulse = scene.CreateObject("Pulse Sprite");
        pulse.Transform.LocalPosition = new Vector3(0.4f, 3.7f, 0f);
        pulse.Transform.LocalRotation = cameraRotation;
        var pulseRenderer = pulse.AddComponent<SpriteRenderer>();
        pulseRenderer.Size = new Vector2(0.6f, 0.6f);
        var animator = pulse.AddComponent<SpriteAnimator>();
        animator.FramesPerSecond = 6f;
        // Both sixes must match, since Pulse spreads the radius over the frame count: 10 + 20 * i
        // / 5 gives 10, 14, 18, 22, 26 and 30 pixels. At 6 frames per second one pass lasts a
        // second.
        for (var i = 0; i < 6; i++)
        {
            animator.Frames.Add(Sprite.FromTexture(TestCardArt.Pulse(i, 6)));
        }

        // Gives the renderer a picture from the outset, without waiting for the animator; it has
        // to follow the loop, as Frames is empty before it.
        pulseRenderer.Sprite = animator.Frames[0];

        var words = scene.CreateObject("3D Text");
        words.Transform.LocalPosition = new Vector3(1.3f, 2.9f, 0f);
        words.Transform.LocalRotation = cameraRotation;
        var textMesh = words.AddComponent<TextMesh>();
        // The line break, the accented letter and the star test more than plain ASCII on a single
        // line.
        textMesh.Text = "3D text\nÀltivox ★";
        textMesh.CharacterSize = 0.42f;
        textMesh.Color = Color.FromHex("#243447");
        textMesh.Anchor = Altivox.Engine.UI.TextAnchor.MiddleCenter;

        var sparks = scene.CreateObject("Particles");
        sparks.Transform.LocalPosition = new Vector3(1.5f, 1.0f, 0.3f);
        var particles = sparks.AddComponent<ParticleSystem>();
        particles.Loop = true;
        particles.Duration = 1.5f;
        particles.Burst = 30;
        particles.EmissionRate = 20f;
        particles.StartLifetime = 2.5f;
        particles.StartSpeedMin = 0.8f;
        particles.StartSpeedMax = 2.2f;
        particles.StartSize = 0.28f;
        particles.EndSize = 0.06f;
        particles.StartColor = Color.FromHex("#FFE066");
        particles.EndColor = Color.FromHex("#FF5A36").WithAlpha(0.2f);
        particles.GravityModifier = 0.15f;
        particles.SpreadAngle = 40f;
        // Leaves headroom: 20 a second living 2.5 seconds is about 50 particles, and even with a
        // burst of 30 in every 1.5-second loop at most two bursts overlap, making about 110.
        particles.MaxParticles = 200;
    }

    /// <summary>
    /// Lays out the interface with offsets from the canvas centre, y up, and connects the button,
    /// toggle, labels and scroll view to the controller.
    /// </summary>
    private static void BuildCanvas(Scene scene, TestCardController controller)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Canvas").GameObject;

        var title = UiFactory.CreateText(canvas, "Title", "Renderer test card", 64f, new Vector2(1000f, 110f), new Vector2(0f, 860f));
        title.Color = Color.White;
        title.OutlineColor = Color.FromHex("#243447");
        title.OutlineWidth = 4f;

        var badge = UiFactory.CreateImage(canvas, "Turned Badge", new Vector2(70f, 70f), Color.FromHex("#FFC400"), new Vector2(470f, 860f));
        // Rounded paints in white, so the image's own colour provides the tint. The painted size
        // repeats the image's size to keep the corners from being scaled.
        badge.Sprite = TestCardArt.Rounded(new Vector2(70f, 70f), 16f);
        badge.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);

        var panel = UiFactory.CreateImage(canvas, "Panel", new Vector2(1020f, 940f), Color.White.WithAlpha(0.85f), new Vector2(0f, -470f));
        panel.Sprite = TestCardArt.Rounded(new Vector2(1020f, 940f), 48f);
        // The panel lies under the button, toggle and scroll view, and is kept out of pointer hits
        // because it is only a background.
        panel.RaycastTarget = false;

        BuildAlignmentRow(canvas);

        var wrapped = UiFactory.CreateText(canvas, "Wrapped Text",
            "Words wrap inside this box, and the lines stay within its edges.", 38f, new Vector2(560f, 170f), new Vector2(-170f, -240f));
        wrapped.WrapWords = true;
        wrapped.Alignment = TextAnchor.UpperLeft;
        wrapped.Color = Color.FromHex("#243447");

        var fitted = UiFactory.CreateImage(canvas, "Fitted Star", new Vector2(300f, 170f), Color.White, new Vector2(330f, -240f));
        fitted.Sprite = Sprite.FromTexture(TestCardArt.Star(Color.FromHex("#7E57C2")));
        // The star texture is 128 by 128 but the box is 300 by 170, so a correct fit is 170
        // square; a wide star means the aspect was lost.
        fitted.PreserveAspect = true;

        var barBack = UiFactory.CreateImage(canvas, "Bar Back", new Vector2(920f, 64f), Color.FromHex("#5D6D7E"), new Vector2(0f, -390f));
        var bar = TestCardArt.Rounded(new Vector2(920f, 64f), 32f);
        barBack.Sprite = bar;
        var barFill = UiFactory.CreateImage(barBack.GameObject, "Bar Fill", Vector2.Zero, Color.FromHex("#4CAF50"));
        // The zero size passed above is only a placeholder, as stretching makes the fill follow
        // the bar's back. That lets both share one sprite, and 0.65 of 920 shows 598 units.
        barFill.RectTransform.Stretch();
        barFill.Sprite = bar;
        barFill.Type = ImageType.Filled;
        barFill.FillAmount = 0.65f;
        // The percentage is fixed text, not read from FillAmount, so change the two together.
        var barLabel = UiFactory.CreateText(barBack.GameObject, "Bar Label", "Fill 65 %", 38f, Vector2.Zero);
        barLabel.RectTransform.Stretch();
        barLabel.Color = Color.White;

        // The starting caption must match what the controller writes on a click, "Clicks: " and
        // the number, with its count starting at 0.
        var button = UiFactory.CreateButton(canvas, ButtonName, ButtonSize, Color.FromHex("#FFB74D"), "Clicks: 0", ButtonOffset);
        button.GetComponent<Image>()!.Sprite = TestCardArt.Rounded(ButtonSize, 40f);
        // Depends on CreateButton putting an Image on the button itself and a Text on a child
        // named "Label"; if either is renamed or moved, the build fails here on a null reference.
        var buttonLabel = button.GameObject.FindChild("Label")!.GetComponent<Text>()!;
        buttonLabel.FontSize = 52f;
        buttonLabel.Color = Color.FromHex("#3E2723");
        controller.CountButton = button;
        controller.CountLabel = buttonLabel;

        var toggleBox = UiFactory.CreateImage(canvas, "Toggle", new Vector2(110f, 110f), Color.FromHex("#37474F"), new Vector2(90f, -530f));
        toggleBox.Sprite = TestCardArt.Rounded(new Vector2(110f, 110f), 24f);
        var toggleInner = UiFactory.CreateImage(toggleBox.GameObject, "Toggle Face", new Vector2(90f, 90f), Color.White);
        toggleInner.Sprite = TestCardArt.Rounded(new Vector2(90f, 90f), 18f);
        // The face and checkmark cover most of the box, so both are left out of pointer hits and a
        // press reaches the box, which carries the Toggle.
        toggleInner.RaycastTarget = false;
        var check = UiFactory.CreateImage(toggleBox.GameObject, "Checkmark", new Vector2(80f, 80f), Color.FromHex("#2E7D32"));
        check.Sprite = Sprite.FromTexture(TestCardArt.Check(Color.White));
        check.RaycastTarget = false;
        var toggle = toggleBox.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = check.GameObject;
        // Sets the starting state without raising ValueChanged, so the label's text below is
        // written by hand and must agree with this value.
        toggle.SetIsOnWithoutNotify(true);
        var toggleLabel = UiFactory.CreateText(canvas, "Toggle Label", "Toggle: on", 44f, new Vector2(300f, 110f), new Vector2(330f, -530f));
        toggleLabel.Alignment = TextAnchor.MiddleLeft;
        toggleLabel.Color = Color.FromHex("#243447");
        controller.Toggle = toggle;
        controller.ToggleLabel = toggleLabel;

        controller.Scroll = BuildScrollView(canvas);
    }

    /// <summary>
    /// Stretches three labels over the same full row, so only their alignment keeps them apart; if
    /// alignment fails, the words land on top of each other.
    /// </summary>
    private static void BuildAlignmentRow(GameObject canvas)
    {
        var row = UiFactory.CreateImage(canvas, "Alignment Row", new Vector2(920f, 90f), Color.FromHex("#ECEFF1"), new Vector2(0f, -90f));
        var cases = new (string Label, TextAnchor Anchor, string Color)[]
        {
            ("Left", TextAnchor.MiddleLeft, "#C62828"),
            ("Centre", TextAnchor.MiddleCenter, "#2E7D32"),
            ("Right", TextAnchor.MiddleRight, "#1565C0"),
        };
        foreach (var (label, anchor, color) in cases)
        {
            var text = UiFactory.CreateText(row.GameObject, label + " Label", label, 46f, Vector2.Zero);
            text.RectTransform.Stretch();
            text.Alignment = anchor;
            text.Color = Color.FromHex(color);
        }
    }

    /// <summary>
    /// Nests view, viewport, content and grid, then links content and viewport to the ScrollRect.
    /// The starting position is not set here: the controller does that in Start, after forcing a
    /// canvas update.
    /// </summary>
    private static ScrollRect BuildScrollView(GameObject canvas)
    {
        var view = UiFactory.CreateImage(canvas, "Scroll View", ScrollSize, ScrollBackdrop, ScrollOffset);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var viewport = UiFactory.CreateStretched(view.GameObject, "Viewport");
        var content = UiFactory.CreateRect(viewport.GameObject, "Content", new Vector2(0f, 540f));
        // Anchors the content along the viewport's top edge with its pivot at the top, so it takes
        // the viewport's width and extra height extends downwards. Size and position are set after
        // the anchors because they are measured against them.
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 540f);
        content.AnchoredPosition = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(135f, 120f);
        grid.Spacing = new Vector2(12f, 12f);
        // Six columns need 6 * 135 + 5 * 12 + 24 = 894 of the 920 units. The 24 items make four
        // rows, 4 * 120 + 3 * 12 + 24 = 540 high, which is the content height above. Scrolled half
        // way, the view shows 120 to 420, cutting the first row (12 to 132) and the last (408 to
        // 528).
        grid.ConstraintCount = 6;
        grid.Padding = new RectOffset(12f, 12f, 12f, 12f);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.ContentSizeFit = true;
        for (var i = 0; i < 24; i++)
        {
            // Runs from 0 to 23/24 and stops short of 1, which would repeat the first colour.
            var hue = i / 24f;
            var item = UiFactory.CreateImage(content.GameObject, "Item " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(135f, 120f), FromHue(hue));
            var number = UiFactory.CreateText(item.GameObject, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), 48f, Vector2.Zero);
            number.RectTransform.Stretch();
            number.Color = Color.White;
        }

        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>
    /// Takes a hue as a fraction of a full turn and gives each channel a cosine shifted by a third.
    /// Channels stay between 0.2 and 0.9, so no clamping is needed: hue 0 gives (0.9, 0.375, 0.375)
    /// and hue 0.5 gives (0.2, 0.725, 0.725).
    /// </summary>
    private static Color FromHue(float hue)
    {
        // Soft pastel steps around the colour wheel.
        var r = 0.55f + (0.35f * MathF.Cos(2f * MathF.PI * hue));
        var g = 0.55f + (0.35f * MathF.Cos(2f * MathF.PI * (hue - (1f / 3f))));
        var b = 0.55f + (0.35f * MathF.Cos(2f * MathF.PI * (hue - (2f / 3f))));
        return new Color(r, g, b);
    }
}

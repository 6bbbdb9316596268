/*
 * Paints every sprite with shape calls and synthesises four sounds, so the arcade needs no image
 * or audio files for them. Of is the way in: it asks the engine's registry for the one instance
 * and runs the private constructor if there is none yet, which makes everything at once. Each
 * painter creates a texture, draws from back to front, calls Apply last and hands the texture to
 * the constructor to be wrapped as a sprite. Coordinates are pixels with y growing downwards, so
 * later shapes cover earlier ones and their order matters. The properties are get-only, and users
 * of one engine share the same sprites and clips.
 */
using System.Collections.Immutable;
using Altivox.Engine.Audio;

namespace Altivox.Scenes;

/// <summary>The arcade's pictures and sounds, painted and synthesised once per engine.</summary>
public sealed class ArcadeArt
{
    /// <summary>Bird kinds: one body colour each. Read-only: every engine in the process shares them.</summary>
    public static readonly ImmutableArray<Color> BirdColors =
    [
        Color.FromHex("#4F7CFF"), Color.FromHex("#B03A48"), Color.FromHex("#3DBE8B"),
        Color.FromHex("#2E3047"), Color.FromHex("#E63946"), Color.FromHex("#5DADEC"),
        Color.FromHex("#F4A259"), Color.FromHex("#B57EDC"), Color.FromHex("#FFC93C"),
    ];

    private ArcadeArt()
    {
        // Index 0 is the raised wing and index 1 the lowered one, the same order as in
        // RunnerFrames, so one flapping index can serve both.
        BirdFrames = [Sprite.FromTexture(Bird(wingUp: true)), Sprite.FromTexture(Bird(wingUp: false))];
        // Painted once and wrapped twice: both arrow sprites share this texture, so drawing into
        // it later would change both.
        var arrow = ArrowPicture();
        Arrow = Pivoted(arrow, 1f, 0.5f);
        // The 1.6 is the 160-pixel width divided by the 100 that Pivoted passes. The pivot comes
        // to 1 - 0.140625 = 0.859375 of the width, or pixel 137.5, just inside the head, which
        // starts at 136. Repainting the arrow at another width means changing this fraction too.
        ArrowAtHead = Pivoted(arrow, 1f - (0.225f / 1.6f), 0.5f);
        Bow = Sprite.FromTexture(BowPicture());
        Ball = Sprite.FromTexture(BallPicture());
        Cake = Sprite.FromTexture(CakePicture());
        RunnerFrames = [Sprite.FromTexture(Runner(wingUp: true)), Sprite.FromTexture(Runner(wingUp: false))];
        EnemyFrames = [Sprite.FromTexture(Enemy(step: 0)), Sprite.FromTexture(Enemy(step: 1))];
        Umbrella = Sprite.FromTexture(UmbrellaPicture());
        Skateboard = Sprite.FromTexture(SkateboardPicture());
        Placard = Sprite.FromTexture(PlacardPicture());
        Drop = Sprite.FromTexture(DropPicture());
        Battery = Sprite.FromTexture(BatteryPicture());
        Bar = Pivoted(Solid("bar", 8, 8, Color.White), 0f, 0.5f);
        Block = Sprite.FromTexture(Solid("block", 8, 8, Color.White));
        Disc = Sprite.FromTexture(Pictures.Disc(64));

        Charge = SoundSynth.Charge();
        Swoosh = SoundSynth.Swoosh();
        Shoot = SoundSynth.Shoot();
        Plop = SoundSynth.Plop();
    }

    /// <summary>The arcade art of <paramref name="engine"/>, made on first use.</summary>
    public static ArcadeArt Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The lambda is static and captures nothing, so the art cannot hold on to the engine it
        // was first made for.
        return engine.Registry.GetOrAdd(static () => new ArcadeArt());
    }

    public IReadOnlyList<Sprite> BirdFrames { get; }

    /// <summary>Pivot at the tip, so the arrow's position is where it strikes.</summary>
    public Sprite Arrow { get; }

    /// <summary>The same picture pivoted in the middle of its head (0.225 of the arrow's 1.6 back from the tip).</summary>
    public Sprite ArrowAtHead { get; }

    public Sprite Bow { get; }

    public Sprite Ball { get; }

    public Sprite Cake { get; }

    public IReadOnlyList<Sprite> RunnerFrames { get; }

    public IReadOnlyList<Sprite> EnemyFrames { get; }

    public Sprite Umbrella { get; }

    public Sprite Skateboard { get; }

    public Sprite Placard { get; }

    public Sprite Drop { get; }

    public Sprite Battery { get; }

    /// <summary>A white cell pivoted on its left edge: scaled in x it fills from the left.</summary>
    public Sprite Bar { get; }

    /// <summary>A white cell pivoted in its middle, for ground strips and zones.</summary>
    public Sprite Block { get; }

    public Sprite Disc { get; }

    public AudioClip Charge { get; }

    public AudioClip Swoosh { get; }

    public AudioClip Shoot { get; }

    public AudioClip Plop { get; }

    /// <summary>
    /// The pivot is given as fractions of the whole texture, not in pixels: x = 0 is the left edge
    /// and x = 1 the right one, where the arrow has its tip.
    /// </summary>
    private static Sprite Pivoted(Texture texture, float x, float y) =>
        new(texture, new Rect(0f, 0f, texture.Width, texture.Height), new System.Numerics.Vector2(x, y), 100f, texture.Name);

    private static Texture Solid(string name, int w, int h, Color color)
    {
        var t = Texture.Create(name, w, h);
        t.Fill(color);
        t.Apply();
        return t;
    }

    // White body so each kind's tint colours it; the beak and eye keep their own shades under the tint.
    private static Texture Bird(bool wingUp)
    {
        // Both frames share the canvas size and every shape but the wing, so the body stays still
        // while the frames alternate. The beak is at the left edge: this bird faces left, while
        // the runner faces right.
        var t = Texture.Create(wingUp ? "bird-up" : "bird-down", 128, 128);
        var body = Color.FromHex("#F4F4F8");
        var shade = Color.FromHex("#C9CBD8");
        t.FillCircle(58f, 70f, 34f, body);
        t.FillCircle(30f, 48f, 22f, body);
        t.FillTriangle(10f, 44f, -6f + 16f, 52f, 0f, 56f, Color.FromHex("#FFB23E"));
        t.FillTriangle(12f, 42f, 0f, 50f, 12f, 54f, Color.FromHex("#FFB23E"));
        t.FillCircle(26f, 42f, 6f, Palette.Ink);
        t.FillCircle(28f, 40f, 2f, Color.White);
        t.FillTriangle(88f, 64f, 124f, 50f, 118f, 84f, body);
        if (wingUp)
        {
            // The wing's tip is at y = 8, near the top; in the other frame it is at y = 122, near
            // the bottom.
            t.FillTriangle(50f, 60f, 96f, 8f, 84f, 64f, shade);
        }
        else
        {
            t.FillTriangle(50f, 74f, 98f, 122f, 86f, 70f, shade);
        }

        t.Apply();
        return t;
    }

    private static Texture ArrowPicture()
    {
        var t = Texture.Create("arrow", 160, 24);
        t.DrawLine(16f, 12f, 140f, 12f, 4f, Color.FromHex("#8A5A2B"));
        t.FillTriangle(136f, 2f, 160f, 12f, 136f, 22f, Color.FromHex("#5E6472"));
        t.FillTriangle(2f, 2f, 30f, 12f, 2f, 12f, Palette.Accent);
        t.FillTriangle(2f, 22f, 30f, 12f, 2f, 12f, Palette.Accent);
        t.Apply();
        return t;
    }

    private static Texture BowPicture()
    {
        var t = Texture.Create("bow", 96, 192);
        // The ring is centred on the left edge, so only its right half lands on the canvas and
        // forms the bow's curve.
        t.FillRing(0f, 96f, 90f, 78f, Color.FromHex("#8A5A2B"));
        // Wipes the ring's ends from the first 8 columns. The string at x = 6 lies in that strip,
        // so it has to be drawn after this.
        t.FillRect(0, 0, 8, 192, Color.Clear);
        t.DrawLine(6f, 8f, 6f, 184f, 2f, Palette.Cream);
        t.Apply();
        return t;
    }

    private static Texture BallPicture()
    {
        var t = Texture.Create("ball", 96, 96);
        t.FillCircle(48f, 48f, 46f, Color.FromHex("#FF8A3D"));
        t.DrawLine(4f, 48f, 92f, 48f, 3f, Palette.Ink);
        t.DrawLine(48f, 4f, 48f, 92f, 3f, Palette.Ink);
        t.FillCircle(34f, 32f, 8f, Color.White.WithAlpha(0.5f));
        t.Apply();
        return t;
    }

    private static Texture CakePicture()
    {
        var t = Texture.Create("cake", 128, 112);
        t.FillRoundedRect(8, 40, 112, 68, 14f, Color.FromHex("#F7B2C4"));
        t.FillRoundedRect(8, 34, 112, 24, 12f, Palette.Cream);
        t.FillRect(60, 8, 8, 28, Color.FromHex("#5DADEC"));
        t.FillCircle(64f, 8f, 6f, Palette.Coin);
        t.Apply();
        return t;
    }

    private static Texture Runner(bool wingUp)
    {
        var t = Texture.Create(wingUp ? "runner-up" : "runner-down", 128, 128);
        var body = Palette.Coin;
        t.FillCircle(64f, 70f, 36f, body);
        t.FillTriangle(96f, 62f, 124f, 70f, 96f, 80f, Color.FromHex("#FF7F66"));
        t.FillCircle(84f, 56f, 9f, Color.White);
        t.FillCircle(87f, 56f, 4f, Palette.Ink);
        if (wingUp)
        {
            t.FillTriangle(40f, 66f, 70f, 10f, 76f, 62f, Palette.CoinDark);
        }
        else
        {
            t.FillTriangle(40f, 76f, 66f, 124f, 78f, 76f, Palette.CoinDark);
        }

        t.Apply();
        return t;
    }

    private static Texture Enemy(int step)
    {
        var t = Texture.Create("enemy-" + step, 96, 144);
        var shirt = Color.FromHex("#F4F4F8");
        // Drawn before the cap, which covers the top of the head down to y = 16.
        t.FillCircle(48f, 26f, 22f, Color.FromHex("#F2C9A0"));
        t.FillCircle(40f, 22f, 3f, Palette.Ink);
        t.FillRect(30, 6, 36, 10, Color.FromHex("#2E3047"));
        t.FillRoundedRect(22, 48, 52, 56, 12f, shirt);
        // The feet are 44 pixels apart in step 0 and 24 in step 1. The hips stay at x = 40 and 56,
        // so alternating the frames reads as walking.
        var (left, right) = step == 0 ? (26f, 70f) : (36f, 60f);
        t.DrawLine(40f, 100f, left, 140f, 9f, Palette.Ink);
        t.DrawLine(56f, 100f, right, 140f, 9f, Palette.Ink);
        t.DrawLine(26f, 56f, step == 0 ? 8f : 14f, 90f, 7f, shirt);
        t.Apply();
        return t;
    }

    private static Texture UmbrellaPicture()
    {
        var t = Texture.Create("umbrella", 128, 96);
        t.FillCircle(64f, 64f, 60f, Color.FromHex("#E63946"));
        // Clears everything from y = 64 down, which cuts the full circle to a dome. The shaft
        // reaches into that area and would be lost if drawn first.
        t.FillRect(0, 64, 128, 32, Color.Clear);
        t.FillRect(62, 30, 4, 66, Palette.Ink);
        t.Apply();
        return t;
    }

    private static Texture SkateboardPicture()
    {
        var t = Texture.Create("skateboard", 128, 40);
        // The deck ends at y = 20 and the wheels' tops reach y = 19, so they touch without a gap.
        t.FillRoundedRect(4, 4, 120, 16, 8f, Color.FromHex("#8D99AE"));
        t.FillCircle(28f, 28f, 9f, Palette.Ink);
        t.FillCircle(100f, 28f, 9f, Palette.Ink);
        t.Apply();
        return t;
    }

    private static Texture PlacardPicture()
    {
        var t = Texture.Create("placard", 112, 128);
        // The pole starts at y = 60, 8 pixels above the board's lower edge at 68; the board drawn
        // next hides the overlap.
        t.FillRect(52, 60, 8, 68, Color.FromHex("#8A5A2B"));
        t.FillRoundedRect(4, 4, 104, 64, 10f, Palette.Cream);
        t.DrawRect(4, 4, 104, 64, 4, Palette.Accent);
        t.FillRect(18, 24, 76, 8, Palette.Accent);
        t.FillRect(18, 40, 52, 8, Palette.Accent);
        t.Apply();
        return t;
    }

    private static Texture DropPicture()
    {
        var t = Texture.Create("drop", 64, 64);
        t.FillCircle(32f, 40f, 22f, Color.FromHex("#FFF8EC"));
        // The base at y = 32 is 18 pixels wide to each side, where the circle is about 20 wide, so
        // its corners stay inside and the outline has no notch.
        t.FillTriangle(32f, 2f, 14f, 32f, 50f, 32f, Color.FromHex("#FFF8EC"));
        t.FillCircle(24f, 36f, 5f, Color.FromHex("#C9CBD8"));
        t.Apply();
        return t;
    }

    private static Texture BatteryPicture()
    {
        var t = Texture.Create("battery", 256, 128);
        t.FillRoundedRect(0, 8, 236, 112, 18f, Palette.Ink);
        t.FillRoundedRect(236, 40, 20, 48, 6f, Palette.Ink);
        // Inset by 10 pixels on all four sides of the body, which leaves the dark shape behind it
        // visible as an even frame.
        t.FillRoundedRect(10, 18, 216, 92, 12f, Color.FromHex("#4A4D68"));
        t.Apply();
        return t;
    }
}

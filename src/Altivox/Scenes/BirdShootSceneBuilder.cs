/*
 * Assembles the bird shoot from the shared arcade camera and panel, a backdrop, the collision
 * zones, an archer, a pool of birds and one ball. Build creates the parts and hands them to a
 * BirdShootControl on the panel's own object, which holds the references play needs. Arrows and
 * cakes are registered as templates, while birds and the ball are made once and left inactive. The
 * zones and moving pieces carry colliders together with checker components, so contact between
 * them is what those checkers work from.
 */
using Altivox.Engine.Physics2D;
using Altivox.Pieces;

namespace Altivox.Scenes;

/// <summary>
/// The bird shoot: an archer on the left of a meadow, birds crossing to the left edge, where one that gets
/// through ends the round. The meadow is a solid miss zone (an arrow driven into it ends the round too); the
/// sky's right and top edges take stray arrows away. World units; the camera shows x −5.9 to 5.9.
/// </summary>
public static class BirdShootSceneBuilder
{
    public const string Name = "BirdShoot";

    public const string ArrowTemplateName = "Arrow";
    public const string CakeTemplateName = "Cake";

    /// <summary>Top of the meadow.</summary>
    public const float GroundTop = -6.5f;

    /// <summary>Where the bird checker stands: a live bird past it has got through.</summary>
    public const float EscapeX = -6.6f;

    /// <summary>
    /// Size of the bird pool, all built with the scene; it bounds how many birds can be out at once
    /// from this pool.
    /// </summary>
    public const int BirdCount = 8;

    public static readonly Color Sky = Color.FromHex("#9ED8EC");

    public static void Build(Scene scene, GameArt art, ArcadeArt arcade, int menuIndex)
    {
        // Centred on y 2 with a half height of 10.5, the view runs from y −8.5 to 12.5, which
        // leaves 2 units of meadow showing below GroundTop.
        var camera = ArcadeKit.Camera(scene, 2f, Sky);
        var panel = ArcadeKit.Hud(scene, art, "BIRD SHOOT", "TAP TO SHOOT  ·  UP / DOWN TO AIM", SaveKeys.BestBirdShoot, menuIndex, out var play);
        var hud = panel.GameObject;

        BuildBackdrop(scene, arcade);
        BuildZones(scene);

        var control = hud.AddComponent<BirdShootControl>();
        control.m_camera = camera;
        control.m_audioShoot = arcade.Shoot;
        control.m_listBirdColors.AddRange(ArcadeArt.BirdColors);
        control.m_objectBow = BuildArcher(scene, arcade);
        // Separate empty parents keep arrows and cakes in groups of their own in the scene.
        control.m_rootArrows = scene.CreateObject("Arrows");
        control.m_rootCakes = scene.CreateObject("Cakes");
        // The control keeps what registration returns, not the bare template.
        control.m_objectArrowTemplate = ZObjectMgr.RegisterTemplate(scene, ArrowTemplate(arcade));
        control.m_objectCakeTemplate = ZObjectMgr.RegisterTemplate(scene, CakeTemplate(arcade));
        var birds = scene.CreateObject("Birds");
        for (var i = 0; i < BirdCount; i++)
        {
            control.m_listBirdPool.Add(BuildBird(scene, arcade, birds.Transform, i));
        }

        control.m_ball = BuildBall(scene, arcade);

        control.m_playArea = play;
    }

    private static void BuildBackdrop(Scene scene, ArcadeArt arcade)
    {
        ArcadeKit.Sprite(scene, "CloudA", arcade.Disc, new Vector3(-3f, 9.5f, 5f), new Vector2(4f, 1.4f), Color.White.WithAlpha(0.7f), -10);
        ArcadeKit.Sprite(scene, "CloudB", arcade.Disc, new Vector3(3.2f, 6.5f, 5f), new Vector2(3f, 1.1f), Color.White.WithAlpha(0.6f), -10);
        // Both hills are discs centred on the meadow's top line. The meadow draws at order 1 over
        // their −9, so just the upper half shows: 2 units of HillA's 4.
        ArcadeKit.Sprite(scene, "HillA", arcade.Disc, new Vector3(-3.5f, GroundTop, 5f), new Vector2(9f, 4f), Color.FromHex("#B8E3A6"), -9);
        ArcadeKit.Sprite(scene, "HillB", arcade.Disc, new Vector3(3.8f, GroundTop, 5f), new Vector2(8f, 3f), Color.FromHex("#A5D893"), -9);
    }

    private static void BuildZones(Scene scene)
    {
        // The centre lies half the height below GroundTop, so the top face falls exactly on it: −8
        // + 1.5 = −6.5. Its foot at −9.5 is under the view's lower edge, so no sky shows beneath.
        // Change the height and the 1.5 together, and the collider's size with them.
        var ground = ArcadeKit.Sprite(scene, "Meadow", ArcadeArt.Of(scene.Engine).Block, new Vector3(0f, GroundTop - 1.5f, 0f), new Vector2(16f, 3f), Color.FromHex("#7ED957"), 1).GameObject;
        ground.Tag = "Die";
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(16f, 3f);
        ground.AddComponent<MissChecker>();

        var escape = scene.CreateObject("BirdChecker");
        // The box is 1 wide and centred half a unit further left, so its right face stands on
        // EscapeX: −7.1 + 0.5 = −6.6. That is beyond the view's left edge at about −5.9, and it
        // spans y −8 to 16, more than the visible height.
        escape.Transform.Position = new Vector3(EscapeX - 0.5f, 4f, 0f);
        escape.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 24f);
        escape.AddComponent<BirdChecker>();

        // The inner faces are at x 7.5 and y 14, outside the view's 5.9 and 12.5, so an arrow is
        // out of sight before it meets either.
        Edge(scene, "RightEdge", new Vector3(8f, 4f, 0f), new Vector2(1f, 30f));
        Edge(scene, "TopEdge", new Vector3(0f, 14.5f, 0f), new Vector2(20f, 1f));
    }

    /// <summary>
    /// Makes an unseen trigger box, which reports an arrow without bouncing it back into view as a
    /// solid one would.
    /// </summary>
    private static void Edge(Scene scene, string name, Vector3 position, Vector2 size)
    {
        var edge = scene.CreateObject(name);
        edge.Transform.Position = position;
        var box = edge.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        edge.AddComponent<MissChecker>();
    }

    /// <summary>
    /// Returns the bow, not the archer. The bow picture and nocked arrow are its children, so
    /// turning it swings both while the body stays still. The archer's centre is 1.2 above
    /// GroundTop, half the body's height of 2.4, which puts the feet on the grass.
    /// </summary>
    private static GameObject BuildArcher(Scene scene, ArcadeArt arcade)
    {
        var archer = scene.CreateObject("Archer");
        archer.Transform.Position = new Vector3(-4.4f, GroundTop + 1.2f, 0f);
        ArcadeKit.Sprite(scene, "Body", arcade.EnemyFrames[0], new Vector3(-0.5f, 0f, 0f), new Vector2(1.6f, 2.4f), Color.FromHex("#FFD59E"), 2, archer.Transform);
        var bow = scene.CreateObject("Bow", archer.Transform);
        bow.Transform.LocalPosition = new Vector3(0.2f, 0.4f, 0f);
        ArcadeKit.Sprite(scene, "BowPicture", arcade.Bow, new Vector3(0.35f, 0f, 0f), new Vector2(0.8f, 1.6f), Color.White, 3, bow.Transform);
        ArcadeKit.Sprite(scene, "Nocked", arcade.Arrow, new Vector3(0.9f, 0f, 0f), new Vector2(1.4f, 0.22f), Color.White, 4, bow.Transform);
        return bow;
    }

    private static GameObject ArrowTemplate(ArcadeArt arcade)
    {
        var arrow = GameObject.CreateTemplate(ArrowTemplateName);
        arrow.Tag = "Arrow";
        var body = arrow.AddComponent<Rigidbody2D>();
        // The scale comes from the control's constant, so the flying arrow and any code there that
        // uses it agree on one value.
        body.GravityScale = BirdShootControl.ArrowGravityScale;
        body.Mass = 1f;

        // Only the head strikes, and the arrow's position is the middle of its head, so that turning the
        // arrow along its path turns it about the body's own centre.
        arrow.AddComponent<BoxCollider2D>().Size = new Vector2(0.45f, 0.16f);
        ArcadeKit.Draw(arrow, arcade.ArrowAtHead, new Vector2(1.6f, 0.24f), 6);
        arrow.AddComponent<ArrowFlight>();
        return arrow;
    }

    private static GameObject CakeTemplate(ArcadeArt arcade)
    {
        var cake = GameObject.CreateTemplate(CakeTemplateName);
        var body = cake.AddComponent<Rigidbody2D>();
        // Collisions can push a cake but not tip it, so its number stays upright.
        body.FreezeRotation = true;
        cake.AddComponent<BoxCollider2D>().Size = new Vector2(1.2f, 1f);
        ArcadeKit.Draw(cake, arcade.Cake, new Vector2(1.4f, 1.2f), 2);
        var piece = cake.AddComponent<Cake>();
        // The small negative z brings the number in front of the cake, as the camera looks along
        // +z. It starts blank and is reached through the piece's field.
        piece.m_textNumber = ArcadeKit.WorldText(cake, "Number", "", new Vector3(0f, -0.15f, -0.1f), 0.45f, Palette.Ink);
        return cake;
    }

    private static Bird BuildBird(Scene scene, ArcadeArt arcade, Transform parent, int index)
    {
        var go = scene.CreateObject("Bird" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        var body = go.AddComponent<Rigidbody2D>();
        // Without gravity a bird holds its height unless something else moves it.
        body.GravityScale = 0f;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = 0.6f;
        // As a trigger, the circle notes an arrow's touch without deflecting arrow or bird.
        circle.IsTrigger = true;

        ArcadeKit.Animated(scene, "Picture", arcade.BirdFrames, 8f, new Vector2(1.5f, 1.5f), Color.White, 5, go.Transform);

        var bird = go.AddComponent<Bird>();
        var head = scene.CreateObject("Head", go.Transform);
        // Marks the head with a bare transform, left of centre because birds fly left. It lies
        // about 0.47 from the middle, inside the 0.6 circle, and has no collider, so a headshot
        // has to be judged by position.
        head.Transform.LocalPosition = new Vector3(-0.42f, 0.2f, 0f);
        bird.m_rootHeadshot = head;
        bird.m_textChant = ArcadeKit.WorldText(go, "Chant", "", new Vector3(0f, 1.05f, -0.1f), 0.42f, Palette.Ink);
        // Birds start switched off, waiting in the pool.
        go.SetActive(false);
        return bird;
    }

    private static Ball BuildBall(Scene scene, ArcadeArt arcade)
    {
        var go = scene.CreateObject("Ball");
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = 0.4f;
        // Lighter than the arrow's mass of 1 and under less than half of normal gravity, the ball
        // falls slowly and is easily knocked upward.
        body.GravityScale = 0.45f;
        go.AddComponent<CircleCollider2D>().Radius = 0.5f;
        ArcadeKit.Sprite(scene, "Picture", arcade.Ball, Vector3.Zero, new Vector2(1f, 1f), Color.White, 5, go.Transform);
        // Before the ball: its landing ends the round, after which the checker would no longer stop it.
        go.AddComponent<ProjectileChecker>();
        var ball = go.AddComponent<Ball>();

        // An arrow through the ring around the ball shows the headshot effect.
        var ring = scene.CreateObject("Ring", go.Transform);
        var zone = ring.AddComponent<CircleCollider2D>();
        // The ring reaches 0.4 beyond the ball's solid 0.5 radius, so an arrow can cross it
        // without striking the ball.
        zone.Radius = 0.9f;
        zone.IsTrigger = true;
        ring.AddComponent<HeadshotChecker>();
        go.SetActive(false);
        return ball;
    }
}

/*
 * Builds the runner mode in one pass: camera and HUD first, then the street, the flying character
 * and a fixed set of enemies. RunnerControl sits on the HUD panel and is handed the character, the
 * enemy list and the play area, so it is the link between the screen and the world objects. The
 * character and enemies hang under one "Field" object, while the street, the checker and the
 * parent for drops stay outside it. Only objects, colliders and references are set up here;
 * movement and hits belong to the attached components.
 */
using System.Globalization;
using Altivox.Engine.Physics2D;
using Altivox.Pieces;

namespace Altivox.Scenes;

/// <summary>
/// The runner: a flying character sweeping over a street where cheering enemies walk; the street is a
/// kill zone for the character, and an enemy that walks out at a side ends the round. Knocked-out enemies
/// fall through the street to a checker that takes them away. World units, origin on the field.
/// </summary>
public static class RunnerSceneBuilder
{
    public const string Name = "Runner";

    public const string DropTemplateName = "Poop";

    /// <summary>
    /// All of them are built up front and start inactive, so this is also the length of the
    /// control's enemy list.
    /// </summary>
    public const int EnemyCount = 6;

    /// <summary>Top of the street.</summary>
    public const float GroundTop = -5.2f;

    public static readonly Color Sky = Color.FromHex("#FFD59E");

    public static void Build(Scene scene, GameArt art, ArcadeArt arcade, int menuIndex)
    {
        ArcadeKit.Camera(scene, 2.5f, Sky);
        // The HUD comes first because its panel hosts the control and its out value becomes the
        // control's play area.
        var panel = ArcadeKit.Hud(scene, art, "RUNNER", "TAP TO DROP  ·  HOLD TO DIVE", SaveKeys.BestRunner, menuIndex, out var play);

        var field = scene.CreateObject("Field");
        BuildStreet(scene, arcade);
        // The control's fields are filled after this call, so code that runs during AddComponent
        // cannot rely on them.
        var control = panel.GameObject.AddComponent<RunnerControl>();
        control.m_character = BuildCharacter(scene, art, arcade, field.Transform);
        for (var i = 0; i < EnemyCount; i++)
        {
            control.m_listEnemies.Add(BuildEnemy(scene, art, arcade, field.Transform, i));
        }

        control.m_playArea = play;
    }

    private static void BuildStreet(Scene scene, ArcadeArt arcade)
    {
        for (var i = 0; i < 4; i++)
        {
            // Centres fall at -4.5, -1.5, 1.5 and 4.5; houses 2.6 wide leave gaps of 0.4.
            var x = -4.5f + (i * 3f);
            // Gives heights 5, 8, 7 and 6 for i = 0 to 3. Half the height is added to GroundTop
            // below, so each house stands on the street whatever its height.
            var height = 5f + ((i * 7) % 4);
            ArcadeKit.Sprite(scene, "House" + i.ToString(CultureInfo.InvariantCulture), arcade.Block, new Vector3(x, GroundTop + (height / 2f), 5f),
                new Vector2(2.6f, height), Color.FromHex(i % 2 == 0 ? "#F9C8A8" : "#F7B2C4"), -10);
        }

        // The centre lies half the thickness below GroundTop, which puts the top edge at -5.2 and
        // the bottom at -8.2. Change the thickness, the offset and the collider together.
        var ground = ArcadeKit.Sprite(scene, "Street", arcade.Block, new Vector3(0f, GroundTop - 1.5f, 0f), new Vector2(16f, 3f), Color.FromHex("#8D99AE"), 1).GameObject;
        ground.Tag = "Die";
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(16f, 3f);

        var checker = scene.CreateObject("DieChecker");
        // Its top edge is at -11.5, well below the street, and its 40 units of width reach past
        // both ends of the 16-unit street.
        checker.Transform.Position = new Vector3(0f, -12f, 0f);
        checker.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1f);
        checker.AddComponent<DieChecker>();
    }

    private static RVCharacter BuildCharacter(Scene scene, GameArt art, ArcadeArt arcade, Transform field)
    {
        var go = scene.CreateObject("Runner", field);
        go.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        // Without gravity the character stays up until something moves it, and frozen rotation
        // stops collisions from spinning it.
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        go.AddComponent<CircleCollider2D>().Radius = 0.55f;

        var sprite = ArcadeKit.Animated(scene, "Sprite", arcade.RunnerFrames, 10f, new Vector2(1.5f, 1.5f), Color.White, 5, go.Transform);

        var character = go.AddComponent<RVCharacter>();
        character.m_spriteObject = sprite.GameObject;
        character.m_audioSwoosh = arcade.Swoosh;
        character.m_rootParticle = go;
        character.m_objectParticle = ArcadeKit.Burst(scene, "RunnerHit", Palette.Coin, 20, 0.35f).GameObject;
        character.m_objectParticleChar = ArcadeKit.Burst(scene, "RunnerDown", Palette.Accent, 30, 0.4f).GameObject;
        var hair = scene.CreateObject("DropPoint", go.Transform);
        // One unit down clears the body's circle, which ends at -0.55: a drop centred here, even
        // at its unscaled height of 0.85, reaches up only to -0.575.
        hair.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        character.m_objectHairRoot = hair;
        // Created without a parent, so objects placed under it do not follow the character's
        // movement.
        character.m_rootPoop = scene.CreateObject("Drops");
        character.m_sfxPoopSpawn.m_listAudio.Add(arcade.Plop);
        character.m_sfxPoopDie.m_listAudio.Add(art.Drop);

        var drop = GameObject.CreateTemplate(DropTemplateName);
        // The drop carries the "Player" tag, while the character gets no tag here; keep that in
        // mind in any tag check.
        drop.Tag = "Player";
        drop.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        var dropBody = drop.AddComponent<Rigidbody2D>();
        dropBody.GravityScale = 3f;
        drop.AddComponent<BoxCollider2D>().Size = new Vector2(1.1f, 0.85f);
        ArcadeKit.Draw(drop, arcade.Drop, new Vector2(1.15f, 1.15f), 6);
        drop.AddComponent<RunnerDrop>();
        // Registered last, once the body, collider, picture and behaviour are all on the template.
        character.m_objectPoop = ZObjectMgr.RegisterTemplate(scene, drop);
        return character;
    }

    private static RVEnemy BuildEnemy(Scene scene, GameArt art, ArcadeArt arcade, Transform field, int index)
    {
        var go = scene.CreateObject("Enemy" + index.ToString(CultureInfo.InvariantCulture), field);
        go.Tag = "Enemy";
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        // The high mass means a hit changes the enemy's speed less.
        body.Mass = 20f;
        body.FreezeRotation = true;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 1.8f);

        // The remainder wraps round the palette, so raising EnemyCount repeats colours instead of
        // running past the end.
        var shirt = Palette.CharacterColors[index % Palette.CharacterColors.Length];
        ArcadeKit.Animated(scene, "Body", arcade.EnemyFrames, 6f, new Vector2(1.2f, 1.8f), shirt, 4, go.Transform);

        var enemy = go.AddComponent<RVEnemy>();
        enemy.m_audioDie = art.Score;
        // Prop positions are relative to the enemy's centre. The body spans -0.9 to 0.9, so the
        // skateboard at -1 meets the feet and the umbrella at 1.65 is above the head.
        enemy.m_objectUmbrella = Prop(scene, go, "Umbrella", arcade.Umbrella, new Vector3(0.1f, 1.65f, 0f), new Vector2(1.6f, 1.2f));
        enemy.m_objectSkateboard = Prop(scene, go, "Skateboard", arcade.Skateboard, new Vector3(0f, -1f, 0f), new Vector2(1.3f, 0.4f));
        enemy.m_objectPlackard = Prop(scene, go, "Placard", arcade.Placard, new Vector3(-0.55f, 1.2f, 0f), new Vector2(1f, 1.15f));
        enemy.m_objectBird = Prop(scene, go, "Bird", arcade.BirdFrames[0], new Vector3(0.3f, 1.3f, 0f), new Vector2(0.9f, 0.9f));

        // The cheer is drawn at a hundredth of its size, as the walk steps keep its scale.
        var chant = ArcadeKit.WorldText(go, "Chant", "", new Vector3(0f, 2.1f, -0.1f), 40f, Palette.Ink);
        chant.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        enemy.m_textChant = chant;
        // No position is set here, so whatever activates an enemy must also place it.
        go.SetActive(false);
        return enemy;
    }

    private static GameObject Prop(Scene scene, GameObject enemy, string name, Sprite sprite, Vector3 position, Vector2 size)
    {
        var prop = ArcadeKit.Sprite(scene, name, sprite, position, size, Color.White, 5, enemy.Transform).GameObject;
        // Each prop starts hidden, so an activated enemy shows none until one is switched on.
        prop.SetActive(false);
        return prop;
    }
}

/*
 * Checks the runner piece, where a flying character drops objects on walking enemies or dives at
 * them. Each test sets up one situation by hand: it stops the sending of enemies, places the
 * character, an enemy or a drop, steps the headless host and reads the resulting states. The panel
 * holds the score and the state of the round, the control holds the character and the list of
 * enemies, and hits and losses are read from the panel. Directions run against the x axis
 * throughout: 1 walks left and -1 walks right.
 */
using System.Numerics;
using Altivox.Engine.Input;
using Altivox.Engine.Physics2D;
using Altivox.Pieces;

namespace Altivox.Tests.Pieces;

public sealed class RunnerTests
{
    private readonly HeadlessHost _host;
    private readonly ArcadePanel _panel;
    private readonly RunnerControl _control;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets a world of its own and no
    /// score or position carries over.
    /// </summary>
    public RunnerTests()
    {
        _host = ArcadeWorld.Start(GameScenes.RunnerIndex);
        _panel = _host.Engine.Scene.FindObjectOfType<ArcadePanel>()!;
        _control = _host.Engine.Scene.FindObjectOfType<RunnerControl>()!;
    }

    private RVCharacter Character => _control.m_character!;

    // start x, direction (-1 moves right, 1 left) → still going that way after a frame
    [Theory]
    [InlineData(5.6f, -1f, true)]
    [InlineData(5.61f, -1f, false)]
    [InlineData(-5.6f, 1f, true)]
    [InlineData(-5.61f, 1f, false)]
    public void The_character_turns_only_beyond_5_6(float x, float direction, bool keepsGoing)
    {
        StopEnemies();
        Place(Character.GameObject, new Vector2(x, 4f));
        Character.m_moveDirection = direction;

        // Only one frame: heading outwards from exactly 5.6, a second one could find the character
        // past the limit and turn it.
        _host.Step();

        Assert.Equal(keepsGoing, Character.m_moveDirection == direction);
    }

    [Fact]
    public void In_the_straight_variant_a_turn_at_an_edge_switches_to_level_flight()
    {
        StopEnemies();
        // Mode 1 is the straight variant. The character is then put just beyond the left limit,
        // still heading left, so that the next frame turns it.
        Character.m_currentMode = 1;
        Place(Character.GameObject, new Vector2(-5.7f, 4f));
        Character.m_moveDirection = 1f;

        _host.Step();

        Assert.Equal(RVCHAR_STATES.RUNSTRAIGHT, Character.m_currentState);
        Assert.Equal(0f, Character.m_moveDirectionVertical);
    }

    // score (level = 1 + score / 5) → the highest height a random drop run may draw
    [Theory]
    [InlineData(20, 7f)]
    [InlineData(125, 10f)]
    public void A_random_drop_run_draws_its_height_by_level(int score, float top)
    {
        StopEnemies();
        // 20 points give level 1 + 20 / 5 = 5 and a top of 7; 125 points give level 26 and a top
        // of 10.
        _panel.Score(score);
        var highest = float.MinValue;
        var lowest = float.MaxValue;
        // Enough draws to come near both ends. If they are spread evenly over -1 to 10, the chance
        // that 400 all miss a band half a unit wide is below one in ten million.
        for (var i = 0; i < 400; i++)
        {
            Character.PoopRun(RVCharacter.RandomHeight);
            highest = MathF.Max(highest, Character.m_targetVertical);
            lowest = MathF.Min(lowest, Character.m_targetVertical);
        }

        Assert.InRange(highest, top - 0.5f, top);
        Assert.InRange(lowest, -1f, -0.5f);
        Assert.Equal(RVCHAR_STATES.POOPRUN, Character.m_currentState);
    }

    // character x, enemy x, enemy direction → from behind
    [Theory]
    [InlineData(0.25f, 0f, 1f, true)]
    [InlineData(0.5f, 0f, 1f, false)]
    [InlineData(-0.05f, 0f, 1f, false)]
    [InlineData(-0.25f, 0f, -1f, true)]
    [InlineData(-0.5f, 0f, -1f, false)]
    [InlineData(0.25f, 0f, -1f, false)]
    public void A_hit_counts_2_only_from_strictly_within_half_a_unit_behind(float x, float enemyX, float direction, bool behind)
    {
        // Behind is the side the enemy walks away from. With direction 1 it walks left, so a
        // character 0.25 to its right counts, while 0.5 is too far and -0.05 is already in front.
        // Direction -1 mirrors this.
        Assert.Equal(behind, RVCharacter.IsFromBehind(x, enemyX, direction));
    }

    [Fact]
    public void A_dive_onto_an_enemys_back_scores_2_and_climbs_back()
    {
        var enemy = WalkingEnemy(x: 0f);
        // Keeps the enemy in place, so the 0.25 offset still holds when the dive lands.
        enemy.m_moveSpeedMultiplier = 0f;
        // Has to follow WalkingEnemy, which moves the character out of the way.
        Place(Character.GameObject, new Vector2(0.25f, 0f));

        Character.Swoop();
        _host.StepSeconds(0.4f);

        Assert.Equal(2, _panel.m_currentScore);
        Assert.Equal(RVCHAR_STATES.SWOOPUP, Character.m_currentState);
        // A dive scores but does not knock the enemy out.
        Assert.Equal(RVENEMY_STATES.RUN, enemy.m_currentState);
    }

    [Fact]
    public void A_tap_drops_an_object_a_hold_dives_and_letting_go_climbs()
    {
        StopEnemies();
        Place(Character.GameObject, new Vector2(0f, 6f));

        _host.TapKey(Key.Space);
        _host.Step();
        Assert.Equal(1, ActiveDrops());

        _host.SetKey(Key.Space, true);
        // 0.2 seconds is long enough to count as a hold, whereas the tap above ends before a dive
        // starts.
        _host.StepSeconds(0.2f);
        Assert.Equal(RVCHAR_STATES.SWOOP, Character.m_currentState);
        _host.SetKey(Key.Space, false);
        _host.Step();
        Assert.Equal(RVCHAR_STATES.SWOOPUP, Character.m_currentState);
        // Still the one drop from the tap: neither the hold nor its release adds another.
        Assert.Equal(1, ActiveDrops());
    }

    [Fact]
    public void A_dive_into_the_street_ends_the_round_and_a_downed_character_drops_nothing()
    {
        StopEnemies();
        Character.Swoop();
        _host.StepSeconds(1f);

        Assert.Equal(GAME_STATE.RESULTS, _panel.m_eState);
        Assert.Equal(RVCHAR_STATES.DIE, Character.m_currentState);
        // Compared with the count before the call, not with zero, as earlier drops may still be
        // active. Calling Poop directly leaves the key handling out of the check.
        var drops = ActiveDrops();
        Character.Poop();
        Assert.Equal(drops, ActiveDrops());
    }

    [Fact]
    public void A_climb_after_the_reset_swoop_ends_only_above_4()
    {
        StopEnemies();
        Place(Character.GameObject, new Vector2(0f, 1f));

        Character.SwoopUpReset();
        var before = Character.Transform.LocalPosition.Y;
        while (Character.m_currentState == RVCHAR_STATES.SWOOPUP)
        {
            // Keeps the height from before each step. When the loop ends, this is the last height
            // at which the climb still went on, and the current position is the first at which it
            // stopped.
            before = Character.Transform.LocalPosition.Y;
            _host.Step();
        }

        // The frame that ended the climb was the first to find the character above 4.
        Assert.True(Character.Transform.LocalPosition.Y > 4f, "ended at " + Character.Transform.LocalPosition.Y);
        Assert.True(before <= 4f, "went on past " + before);
        Assert.Equal(RVCHAR_STATES.RUNSTRAIGHT, Character.m_currentState);
    }

    // variant, start x, direction it walks (1 left, -1 right) → the round is lost; where the enemy walks next
    [Theory]
    [InlineData(0, -6.0f, 1, false, 1f)]
    [InlineData(0, -6.7f, 1, true, 1f)]
    [InlineData(3, -6.7f, 1, true, 1f)]
    [InlineData(5, -5.7f, 1, false, -1f)]
    [InlineData(5, -6.7f, 1, false, -1f)]
    [InlineData(0, 6.0f, -1, false, -1f)]
    [InlineData(0, 6.7f, -1, true, -1f)]
    [InlineData(5, 5.7f, -1, false, 1f)]
    public void An_enemy_walking_out_ends_the_round_only_in_variants_0_to_3(int variant, float x, int walking, bool lost, float direction)
    {
        // WalkingEnemy steps one frame itself, so the enemy has walked for three frames when it is
        // checked. In variant 0 it passes -6.0 unharmed and loses the round at -6.7, its direction
        // unchanged. In variant 5 it turns back at -5.7 already, and even from -6.7 the round goes
        // on.
        var enemy = WalkingEnemy(x, variant: variant, direction: walking);

        _host.Step(2);

        Assert.Equal(lost, _panel.m_eState == GAME_STATE.RESULTS);
        Assert.Equal(direction, enemy.m_moveDirection);
    }

    // x offset of the drop from the centre line → headshot
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(-0.099f, true)]
    [InlineData(0.1f, false)]
    [InlineData(-0.1f, false)]
    public void A_knock_out_exactly_0_1_from_the_centre_line_is_a_plain_hit(float dx, bool headshot)
    {
        // The limit is exclusive on both sides: -0.099 is a headshot, -0.1 is not.
        Assert.Equal(headshot, RVEnemy.IsHeadshot(dx));
    }

    [Fact]
    public void A_drop_on_the_head_knocks_the_enemy_out_for_2_and_sticks_to_it_and_the_checker_clears_it()
    {
        var enemy = WalkingEnemy(x: 0f);
        enemy.m_moveSpeedMultiplier = 0f;
        // Straight above the enemy on its centre line, so the hit is a headshot worth 2.
        var drop = Drop(at: new Vector2(0f, -1f));

        _host.StepSeconds(0.5f);

        Assert.Equal(RVENEMY_STATES.DIE, enemy.m_currentState);
        Assert.Equal(2, _panel.m_currentScore);
        // As a child of the enemy the drop moves along with it, and being kinematic it is no
        // longer pulled off by gravity. The enemy's collider becomes a trigger, which detects
        // contacts without blocking.
        Assert.Same(enemy.Transform, drop.Transform.Parent);
        Assert.True(drop.GetComponent<Rigidbody2D>()!.IsKinematic);
        Assert.True(enemy.GetComponent<BoxCollider2D>()!.IsTrigger);

        _host.StepSeconds(4f);
        Assert.False(enemy.GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_drops_in_one_step_and_a_drop_after_the_round_ended_count_once()
    {
        var enemy = WalkingEnemy(x: 0f);
        enemy.m_moveSpeedMultiplier = 0f;
        // Both drops start at the same height, 0.3 to either side, so they land in the same step.
        // Each alone would be a plain hit for 1 point; a total of 2 would mean the enemy was
        // counted twice.
        Drop(at: new Vector2(-0.3f, -2.2f));
        Drop(at: new Vector2(0.3f, -2.2f));
        _host.StepSeconds(0.5f);
        Assert.Equal(1, _panel.m_currentScore);

        // Takes another enemy from the list, as the first is already knocked out.
        var second = WalkingEnemy(x: 3f, index: 1);
        second.m_moveSpeedMultiplier = 0f;
        _panel.Die();
        Drop(at: new Vector2(3f, -2.2f));
        _host.StepSeconds(0.5f);
        Assert.Equal(RVENEMY_STATES.RUN, second.m_currentState);
        Assert.Equal(1, _panel.m_currentScore);
    }

    // props state → umbrella, skateboard, placard, bird shown
    [Theory]
    [InlineData(RVENEMY_ANIM_STATES.RUNNING, false, false, false, false)]
    [InlineData(RVENEMY_ANIM_STATES.SKATEBOARD, false, true, false, false)]
    [InlineData(RVENEMY_ANIM_STATES.UMBRELLA, true, false, false, false)]
    [InlineData(RVENEMY_ANIM_STATES.PLACKARD, false, false, true, false)]
    [InlineData(RVENEMY_ANIM_STATES.BIRD, false, false, false, true)]
    [InlineData(RVENEMY_ANIM_STATES.SKATEBOARD_UMBRELLA, true, true, true, true)]
    [InlineData(RVENEMY_ANIM_STATES.BOSS, true, true, true, true)]
    public void Each_props_state_shows_the_props_it_names(RVENEMY_ANIM_STATES state, bool umbrella, bool skateboard, bool placard, bool bird)
    {
        var enemy = WalkingEnemy(x: 0f);
        // All props are switched on first, so a state must actively hide those it does not show.
        // SKATEBOARD_UMBRELLA and BOSS are expected to leave all four visible, placard and bird
        // included.
        foreach (var prop in Props(enemy))
        {
            prop.SetActive(true);
        }

        enemy.SetAnimState(state);

        Assert.Equal([umbrella, skateboard, placard, bird], Props(enemy).Select(p => p.ActiveSelf));
    }

    /// <summary>
    /// The order must match the expected list in the props test, which compares by position.
    /// </summary>
    private static GameObject[] Props(RVEnemy enemy) =>
        [enemy.m_objectUmbrella!, enemy.m_objectSkateboard!, enemy.m_objectPlackard!, enemy.m_objectBird!];

    private void StopEnemies() => _control.m_sendEnemies = false;

    /// <summary>
    /// Puts a listed enemy on the street and steps one frame. Variant and place are set before it
    /// is activated and reset with its direction. The character is parked at -3, 8, away from the
    /// enemy, so a test that wants it elsewhere must move it afterwards.
    /// </summary>
    private RVEnemy WalkingEnemy(float x, int index = 0, int variant = 0, int direction = 1)
    {
        StopEnemies();
        var enemy = _control.m_listEnemies[index];
        enemy.m_currentMode = variant;
        Place(enemy.GameObject, new Vector2(x, RunnerControl.EnemyWalkY));
        enemy.GameObject.SetActive(true);
        enemy.Reset(direction, 1f, 0f);
        Place(Character.GameObject, new Vector2(-3f, 8f));
        _host.Step();
        return enemy;
    }

    /// <summary>
    /// Made straight from the template, without the character, so a test can choose exactly where
    /// the fall begins.
    /// </summary>
    private GameObject Drop(Vector2 at)
    {
        var template = _host.Engine.Resources.Load<GameObject>(ZObjectMgr.TemplateFolder + RunnerSceneBuilder.DropTemplateName)!;
        return _host.Engine.Scene.Instantiate(template, new Vector3(at, 0f), Quaternion.Identity);
    }

    /// <summary>
    /// Looks only at direct children of the character's drop root and skips inactive ones, so a
    /// drop that has been switched off no longer counts.
    /// </summary>
    private int ActiveDrops()
    {
        var root = Character.m_rootPoop!.Transform;
        var count = 0;
        for (var i = 0; i < root.ChildCount; i++)
        {
            count += root.GetChild(i).GameObject.ActiveSelf ? 1 : 0;
        }

        return count;
    }

    private static void Place(GameObject go, Vector2 at)
    {
        go.Transform.LocalPosition = new Vector3(at, 0f);
        if (go.GetComponent<Rigidbody2D>() is { } body)
        {
            // Moving a body does not stop it; speed left from earlier frames would carry it away
            // from the chosen place.
            body.Velocity = Vector2.Zero;
        }
    }
}

/*
 * Plays bird shooting rounds on a headless host with real physics steps: wounds, kills, headshots,
 * birds that get through, stray arrows, balls and aiming. The constructor loads the scene and
 * switches BirdShootControl off, so tests bring in their own targets with PlaceBird and shoot with
 * Fire; the aiming test turns the control on again. Outcomes are read from the ArcadePanel, which
 * holds the score, the state and the list of live birds. xUnit creates a new instance, and so a
 * new round, for each test.
 */
using System.Numerics;
using Altivox.Engine.Physics2D;
using Altivox.Engine.Storage;
using Altivox.Pieces;

namespace Altivox.Tests.Pieces;

public sealed class BirdShootTests
{
    private static readonly Vector3 BirdAt = new(2f, 4f, 0f);

    private readonly HeadlessHost _host;
    private readonly ArcadePanel _panel;

    public BirdShootTests()
    {
        _host = ArcadeWorld.Start(GameScenes.BirdShootIndex);
        _panel = _host.Engine.Scene.FindObjectOfType<ArcadePanel>()!;

        // The test places its own birds and arrows.
        _host.Engine.Scene.FindObjectOfType<BirdShootControl>()!.Enabled = false;
    }

    [Fact]
    public void A_bird_with_one_hit_point_is_downed_by_the_first_arrow_a_body_hit_scoring_1()
    {
        var bird = PlaceBird(hp: 1);

        // Half a unit below the bird's centre, at 3.5, the arrow strikes too far from the head
        // point to count as a headshot.
        Fire(height: BirdAt.Y - 0.5f);
        _host.StepSeconds(0.5f);

        Assert.False(bird.m_isAlive);
        Assert.Equal(1, _panel.m_currentScore);
        Assert.DoesNotContain(bird.GameObject, _panel.m_listBirds);
        Assert.Equal("", bird.m_textChant!.Text);
    }

    [Fact]
    public void A_killing_arrow_at_the_head_is_a_headshot_scoring_2()
    {
        var bird = PlaceBird(hp: 1);

        Fire(height: bird.m_rootHeadshot!.Transform.Position.Y);
        _host.StepSeconds(0.5f);

        Assert.False(bird.m_isAlive);
        Assert.Equal(2, _panel.m_currentScore);
    }

    // distance from the head point → headshot
    [Theory]
    [InlineData(0.29f, true)]
    [InlineData(0.3f, false)]
    [InlineData(0.31f, false)]
    public void A_killing_arrow_exactly_0_3_from_the_head_is_a_body_hit(float distance, bool headshot)
    {
        // The limit itself is a body hit: the distance has to be strictly below 0.3. The rule is
        // called directly, since a simulated arrow could hardly be made to stop at exactly that
        // distance.
        Assert.Equal(headshot, Bird.IsHeadshot(distance));
    }

    [Fact]
    public void A_tough_bird_takes_three_arrows_and_wounds_near_the_head_show_the_effect_without_scoring()
    {
        var bird = PlaceBird(hp: 3);
        var head = bird.m_rootHeadshot!.Transform.Position.Y;

        // The first of three arrows goes for the head. It shows the headshot effect but scores
        // nothing, because points come with the killing arrow; that one is a body hit here, so the
        // final score is 1.
        Fire(height: head);
        _host.StepSeconds(0.3f);
        Assert.True(bird.m_isAlive);
        Assert.Equal(0, _panel.m_currentScore);
        Assert.True(_panel.m_objectHeadshot!.ActiveSelf);

        // The arrows that wounded it stick, no longer solid.
        var stuck = bird.m_objectArrow2!;
        // As a child of the bird the arrow moves along with it, and being kinematic it is no
        // longer pushed by the physics.
        Assert.Same(bird.Transform, stuck.Transform.Parent);
        Assert.True(stuck.GetComponent<Rigidbody2D>()!.IsKinematic);

        Fire(height: bird.Transform.Position.Y - 0.5f);
        _host.StepSeconds(0.3f);
        Assert.True(bird.m_isAlive);

        Fire(height: bird.Transform.Position.Y - 0.5f);
        _host.StepSeconds(0.3f);
        Assert.False(bird.m_isAlive);
        Assert.Equal(1, _panel.m_currentScore);
    }

    [Fact]
    public void An_arrow_reaching_a_downed_bird_or_any_bird_after_the_round_ended_counts_nothing()
    {
        var bird = PlaceBird(hp: 1);
        Fire(height: BirdAt.Y - 0.5f);
        _host.StepSeconds(0.3f);
        Assert.Equal(1, _panel.m_currentScore);

        // Puts the downed bird back in the line of fire, without speed or gravity, so that a score
        // still at 1 is not just the result of an arrow that found nothing there.
        bird.GameObject.Transform.Position = BirdAt;
        bird.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        bird.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        Fire(height: BirdAt.Y - 0.5f);
        _host.StepSeconds(1f);
        Assert.Equal(1, _panel.m_currentScore);

        // Another bird from the pool, placed at x = 4. The round is ended before the shot, so the
        // arrow must leave it alive.
        var second = PlaceBird(hp: 1, index: 1);
        _panel.Die();
        Fire(height: BirdAt.Y - 0.5f);
        _host.StepSeconds(0.3f);
        Assert.True(second.m_isAlive);
        Assert.Equal(1, _panel.m_currentScore);
        Assert.Equal(GAME_STATE.RESULTS, _panel.m_eState);
    }

    [Fact]
    public void A_live_bird_that_gets_through_ends_the_round_once_and_saves_the_best()
    {
        var store = (MemoryKeyValueStore)_host.Store;
        // Gives the round a score, so that there is a best to save when it ends.
        _panel.Score(3);
        var bird = PlaceBird(hp: 1);
        // At 12 units a second the bird can cover 18 units to the left in the 1.5 seconds, enough
        // to carry it out of play.
        bird.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(-12f, 0f);

        _host.StepSeconds(1.5f);

        Assert.Equal(GAME_STATE.RESULTS, _panel.m_eState);
        Assert.False(bird.GameObject.ActiveSelf);
        Assert.Equal(3, store.GetInt(SaveKeys.BestBirdShoot));

        // Later reports change nothing.
        _panel.Score(2);
        _panel.Die();
        Assert.Equal(3, _panel.m_currentScore);
        _host.StepSeconds(1f);
        Assert.True(_panel.m_objectResults!.ActiveSelf);
    }

    [Fact]
    public void An_arrow_driven_into_the_meadow_ends_the_round_and_one_into_the_sky_only_leaves()
    {
        // Fire turns gravity off, so this arrow keeps climbing and does not fall back. Both arrows
        // end up inactive, but leaving by the sky keeps the round in IDLE, while the meadow ends
        // it.
        var skyward = Fire(height: 10f, velocity: new Vector2(0f, 22f), x: 0f);
        _host.StepSeconds(1f);
        Assert.False(skyward.ActiveSelf);
        Assert.Equal(GAME_STATE.IDLE, _panel.m_eState);

        var down = Fire(height: -3f, velocity: new Vector2(0f, -22f), x: 0f);
        _host.StepSeconds(1f);
        Assert.False(down.ActiveSelf);
        Assert.Equal(GAME_STATE.RESULTS, _panel.m_eState);
    }

    [Fact]
    public void A_rising_ball_passes_through_and_a_falling_one_landing_on_the_meadow_ends_the_round()
    {
        var ball = _host.Engine.Scene.FindObjectOfType<Ball>(includeInactive: true)!;
        var go = ball.GameObject;
        go.Transform.Position = new Vector3(0f, -4f, 0f);
        go.SetActive(true);
        go.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, 8f);
        _host.Step(2);
        // The collider is off while the ball rises, which is what lets it pass through things.
        Assert.False(go.GetComponent<CircleCollider2D>()!.Enabled);

        // Long enough for the ball to rise, turn and come down on the meadow, where it ends the
        // round and is made kinematic.
        _host.StepSeconds(6f);

        Assert.Equal(GAME_STATE.RESULTS, _panel.m_eState);
        Assert.True(go.GetComponent<Rigidbody2D>()!.IsKinematic);
    }

    [Fact]
    public void A_tap_shoots_an_arrow_whose_arc_passes_through_the_tapped_point()
    {
        var control = _host.Engine.Scene.FindObjectOfType<BirdShootControl>()!;
        var target = new Vector3(3f, 6f, 0f);
        // Projects the chosen world point onto the screen, so that a tap there aims back at (3,
        // 6).
        var screen = control.m_camera!.WorldToScreenPoint(target);
        control.Enabled = true;

        _host.TapPointer(new Vector2(screen.X, screen.Y));
        _host.Step();
        var arrow = ActiveArrow(control);
        var nearest = float.MaxValue;
        // Samples the flight for up to 90 steps, or until the arrow is put away, and keeps the
        // smallest distance. Positions are seen once per step, so the nearest sample may miss the
        // point slightly; the 0.3 limit leaves room for that.
        for (var i = 0; i < 90 && arrow.ActiveSelf; i++)
        {
            _host.Step();
            nearest = MathF.Min(nearest, Vector3.Distance(arrow.Transform.Position, target));
        }

        Assert.True(nearest < 0.3f, "passed " + nearest + " from the tapped point");
    }

    [Fact]
    public void Regression_an_arrow_glancing_off_a_ball_is_spent_and_cannot_end_the_round_in_the_meadow()
    {
        var ball = _host.Engine.Scene.FindObjectOfType<Ball>(includeInactive: true)!;
        var go = ball.GameObject;
        go.Transform.Position = new Vector3(1f, -3f, 0f);
        go.SetActive(true);
        // The slight downward speed matters: a rising ball has its collider off and the arrow
        // would go straight through it.
        go.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -0.5f);

        // Struck from above, the arrow would bounce down into the meadow.
        var arrow = Fire(height: -1.5f, velocity: new Vector2(0f, -16f), x: 1f);
        _host.StepSeconds(0.3f);

        // A spent arrow has its collider off, so it can no longer strike the meadow and end the
        // round.
        Assert.False(arrow.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(GAME_STATE.IDLE, _panel.m_eState);
    }

    /// <summary>
    /// Returns the first active child under the arrow root. It throws when there is none, so a tap
    /// that shot nothing fails at once and with a clear message.
    /// </summary>
    private static GameObject ActiveArrow(BirdShootControl control)
    {
        var root = control.m_rootArrows!.Transform;
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (root.GetChild(i).GameObject.ActiveSelf)
            {
                return root.GetChild(i).GameObject;
            }
        }

        throw new InvalidOperationException("No arrow was shot.");
    }

    // kind → the cheer changes
    [Theory]
    [InlineData(0, true)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    [InlineData(-1, false)]
    public void A_cheer_comes_from_the_table_for_kinds_0_to_8_only(int kind, bool changes)
    {
        var bird = PlaceBird(hp: 1);
        // PlaceBird has already set cheer 0, so a marker text is put in first; otherwise setting
        // kind 0 again could look like no change.
        bird.m_textChant!.Text = "before";

        bird.SetChant(kind);

        Assert.Equal(changes, bird.m_textChant.Text != "before");
    }

    /// <summary>
    /// Readies a bird from the control's pool. The index picks the pool entry and also shifts the
    /// place by 2 units each, so that birds do not overlap. The speed is cleared after Reset so
    /// that the bird hangs still, and the bird is added to the panel's list by hand because the
    /// control is switched off. The last step lets the physics take in the new position.
    /// </summary>
    private Bird PlaceBird(int hp, int index = 0)
    {
        var bird = _host.Engine.Scene.FindObjectOfType<BirdShootControl>(includeInactive: true)!.m_listBirdPool[index];
        var go = bird.GameObject;
        go.Transform.Position = BirdAt + new Vector3(index * 2f, 0f, 0f);
        bird.hp = hp;
        go.SetActive(true);
        bird.Reset();
        bird.SetChant(0);
        go.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        _panel.m_listBirds.Add(go);
        _host.Step();
        return bird;
    }

    // From x = −0.18 at the arrow speed the arrow's head first overlaps the bird with its centre at 1.42,
    // and the contact, a step later, finds it at 1.74: 0.16 from the head point at the head's height.
    private GameObject Fire(float height, Vector2? velocity = null, float x = -0.18f)
    {
        var template = _host.Engine.Resources.Load<GameObject>(ZObjectMgr.TemplateFolder + BirdShootSceneBuilder.ArrowTemplateName)!;
        var arrow = _host.Engine.Scene.Instantiate(template, new Vector3(x, height, 0f), Quaternion.Identity);
        var body = arrow.GetComponent<Rigidbody2D>()!;
        // Without gravity the arrow flies straight, so the height it is fired at is the height at
        // which it strikes.
        body.GravityScale = 0f;
        body.Velocity = velocity ?? new Vector2(BirdShootControl.ArrowSpeed, 0f);
        return arrow;
    }
}

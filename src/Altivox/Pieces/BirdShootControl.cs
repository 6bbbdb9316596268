using System.Globalization;
using Altivox.Engine.Audio;
using Altivox.Engine.Input;
using Altivox.Engine.Physics2D;
using Altivox.Platform;

namespace Altivox.Pieces;

/// <summary>
/// Drives the bird shoot: the bow sweeps up and down on its own, or aims at the pointer; a press shoots an
/// arrow from the pool. Birds fly in from the right, faster and more often as the level rises; a tough bird
/// every few; balls are lobbed from the level up that they come in; every ten points a cake drops.
/// </summary>
public sealed class BirdShootControl : ArcadeControl
{
    /// <summary>The bow's sweep, in degrees above the horizontal.</summary>
    public const float MinAim = 6f;

    public const float MaxAim = 85f;

    /// <summary>Degrees per second of the bow's own sweep.</summary>
    public const float SweepSpeed = 60f;

    /// <summary>World units per second. A 2D contact is reported one physics step after the shapes first
    /// overlap, so a slower arrow is judged nearer to where it struck: 0.32 further in at this speed.</summary>
    public const float ArrowSpeed = 16f;

    /// <summary>The arrows' share of gravity: a gentle arc.</summary>
    public const float ArrowGravityScale = 0.35f;

    /// <summary>Seconds between two shots.</summary>
    public const float ShotPause = 0.3f;

    /// <summary>Where birds enter, in world x, and the band of heights they fly in.</summary>
    public const float BirdStartX = 6.8f;

    public const float BirdLow = -2.5f;

    public const float BirdHigh = 9f;

    /// <summary>Every this many birds, one takes three arrows.</summary>
    public const int ToughEvery = 6;

    /// <summary>Balls come from this level on.</summary>
    public const int BallLevel = 3;

    /// <summary>Bird kinds, each with its cheers and its colour.</summary>
    public const int BirdKinds = 9;

    public List<Color> m_listBirdColors = [];
    public GameObject? m_objectBow;
    public GameObject? m_objectArrowTemplate;
    public GameObject? m_rootArrows;
    public List<Bird> m_listBirdPool = [];
    public Ball? m_ball;
    public GameObject? m_objectCakeTemplate;
    public GameObject? m_rootCakes;
    public Camera? m_camera;
    public AudioClip? m_audioShoot;

    private float _aim = 30f;
    private float _sweep = 1f;
    private double _nextShot;
    private float _nextBird = 1f;
    private float _nextBall = 8f;
    private int _birdsSent;
    private int _cakesDropped;
    private bool _aimAtPointer;
    private bool _pressed;

    /// <summary>The bow's angle in degrees above the horizontal.</summary>
    public float Aim => _aim;

    /// <summary>Shoots now when the bow is ready: what a press does.</summary>
    public void Shoot()
    {
        if (RoundOver || Engine.Time.Time < _nextShot || m_objectArrowTemplate is null || m_objectBow is null)
        {
            return;
        }

        var from = m_objectBow.Transform.Position;
        var arrow = ZObjectMgr.Instance?.Spawn2D(m_objectArrowTemplate.Name, new Vector2(from.X, from.Y));
        if (arrow is null)
        {
            return;
        }

        _nextShot = Engine.Time.Time + ShotPause;
        var t = arrow.Transform;
        if (m_rootArrows is not null && !ReferenceEquals(t.Parent, m_rootArrows.Transform))
        {
            t.SetParent(m_rootArrows.Transform, worldPositionStays: false);
        }

        var radians = _aim * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        t.LocalScale = Vector3.One;
        t.Position = from + new Vector3(direction * 1.2f, 0f);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        SetInPlay(arrow, inPlay: true);
        if (arrow.GetComponent<Rigidbody2D>() is { } body)
        {
            body.AngularVelocity = 0f;
            body.Velocity = direction * ArrowSpeed;
        }

        ZAudioMgr.Instance?.PlaySFX(m_audioShoot);
    }

    protected override void Start()
    {
        base.Start();
        if (m_objectArrowTemplate is not null)
        {
            ZObjectMgr.Instance?.AddNewObject(m_objectArrowTemplate.Name, 12, m_rootArrows);
        }

        if (m_objectCakeTemplate is not null)
        {
            ZObjectMgr.Instance?.AddNewObject(m_objectCakeTemplate.Name, 8, m_rootCakes);
        }
    }

    protected override void Update()
    {
        if (RoundOver || GamePlatform.Current.IsGameCovered)
        {
            return;
        }

        var panel = Panel!;

        var dt = Engine.Time.DeltaTime;
        SteerBow(dt);
        var input = Engine.Input;
        if (_pressed || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter))
        {
            Shoot();
        }

        _pressed = false;
        SendBirds(panel, dt);
        LobBalls(panel, dt);
        DropCakes(panel);
        RecycleFallenBirds();
    }

    protected override void OnPlayAreaDown()
    {
        // Aim at the press, then shoot in this frame's update.
        if (m_camera is not null && m_objectBow is not null)
        {
            var world = m_camera.ScreenToWorldPoint(new Vector3(Engine.Input.PointerPosition, 20f));
            var from = m_objectBow.Transform.Position;
            _aim = Math.Clamp(AimAt(new Vector2(world.X - from.X, world.Y - from.Y)), MinAim, MaxAim);
            _aimAtPointer = true;
        }

        _pressed = true;
    }

    /// <summary>
    /// The bow angle, in degrees, whose arrow passes through <paramref name="offset"/> (world units from the
    /// bow) on the flatter of the two arcs; straight at it when it is out of reach.
    /// </summary>
    public float AimAt(Vector2 offset)
    {
        var g = 9.81f * ArrowGravityScale;
        var v2 = ArrowSpeed * ArrowSpeed;
        var x = MathF.Max(0.01f, offset.X);
        var root = (v2 * v2) - (g * ((g * x * x) + (2f * offset.Y * v2)));
        var radians = root >= 0f ? MathF.Atan((v2 - MathF.Sqrt(root)) / (g * x)) : MathF.Atan2(offset.Y, x);
        return radians * (180f / MathF.PI);
    }

    private void SteerBow(float dt)
    {
        var input = Engine.Input;
        if (input.GetKey(Key.Up) || input.GetKey(Key.Down))
        {
            _aimAtPointer = false;
            _aim = Math.Clamp(_aim + ((input.GetKey(Key.Up) ? 1f : -1f) * SweepSpeed * 1.5f * dt), MinAim, MaxAim);
        }
        else if (!_aimAtPointer)
        {
            _aim += _sweep * SweepSpeed * dt;
            if (_aim >= MaxAim || _aim <= MinAim)
            {
                _aim = Math.Clamp(_aim, MinAim, MaxAim);
                _sweep = -_sweep;
            }
        }

        if (m_objectBow is not null)
        {
            m_objectBow.Transform.LocalEulerAngles = new Vector3(0f, 0f, _aim);
        }
    }

    private void SendBirds(ArcadePanel panel, float dt)
    {
        _nextBird -= dt;
        if (_nextBird > 0f)
        {
            return;
        }

        var level = panel.GetLevel();
        _nextBird = MathF.Max(0.7f, 2.6f - (0.16f * level));
        var bird = FreeBird();
        if (bird is null)
        {
            return;
        }

        var random = Engine.Random;
        var go = bird.GameObject;
        go.Transform.Position = new Vector3(BirdStartX, random.Range(BirdLow, BirdHigh), 0f);
        go.Transform.Rotation = Quaternion.Identity;
        _birdsSent++;
        bird.hp = _birdsSent % ToughEvery == 0 ? 3 : 1;
        go.Transform.LocalScale = bird.hp > 1 ? new Vector3(1.35f, 1.35f, 1f) : Vector3.One;
        var kind = random.Range(0, BirdKinds);
        if (go.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } sprite && kind < m_listBirdColors.Count)
        {
            sprite.Color = m_listBirdColors[kind];
        }

        if (go.GetComponentInChildren<SpriteAnimator>(includeInactive: true) is { } animator)
        {
            animator.Enabled = true;
        }

        go.SetActive(true);
        bird.Reset();
        bird.SetChant(kind);
        if (go.GetComponent<Rigidbody2D>() is { } body)
        {
            body.AngularVelocity = 0f;
            body.Velocity = new Vector2(-MathF.Min(6f, 1.6f + (0.3f * level)), 0f);
        }

        panel.m_listBirds.Add(go);
    }

    private Bird? FreeBird()
    {
        foreach (var bird in m_listBirdPool)
        {
            if (!bird.GameObject.ActiveSelf)
            {
                return bird;
            }
        }

        return null;
    }

    private void RecycleFallenBirds()
    {
        foreach (var bird in m_listBirdPool)
        {
            var go = bird.GameObject;
            if (go.ActiveSelf && !bird.m_isAlive && go.Transform.Position.Y < -14f)
            {
                go.SetActive(false);
            }
        }
    }

    private void LobBalls(ArcadePanel panel, float dt)
    {
        if (m_ball is null || panel.GetLevel() < BallLevel)
        {
            return;
        }

        var go = m_ball.GameObject;
        if (go.ActiveSelf)
        {
            if (go.Transform.Position.Y < -14f || go.Transform.Position.X > 9f)
            {
                go.SetActive(false);
            }

            return;
        }

        _nextBall -= dt;
        if (_nextBall > 0f)
        {
            return;
        }

        var random = Engine.Random;
        _nextBall = random.Range(6f, 10f);
        go.Transform.Position = new Vector3(random.Range(1f, 4.5f), -9f, 0f);
        m_ball.Reset();
        if (random.Range(0, 3) == 0)
        {
            m_ball.Curve();
        }

        if (go.GetComponent<Rigidbody2D>() is { } body)
        {
            body.IsKinematic = false;
            body.AngularVelocity = 0f;
            body.Velocity = new Vector2(random.Range(-2.5f, -1f), random.Range(11f, 13f));
        }

        go.SetActive(true);
    }

    private void DropCakes(ArcadePanel panel)
    {
        if (m_objectCakeTemplate is null || panel.m_currentScore < (_cakesDropped + 1) * 10)
        {
            return;
        }

        _cakesDropped++;
        var random = Engine.Random;
        var cake = ZObjectMgr.Instance?.Spawn2D(m_objectCakeTemplate.Name, new Vector2(random.Range(-3f, 4.5f), 13f));
        if (cake is null)
        {
            return;
        }

        if (cake.GetComponent<Rigidbody2D>() is { } body)
        {
            body.IsKinematic = false;
            body.GravityScale = 1f;
        }

        if (cake.GetComponent<Cake>()?.m_textNumber is { } number)
        {
            number.Text = (_cakesDropped * 10).ToString(CultureInfo.InvariantCulture);
        }
    }
}

using Altivox.Engine.Audio;
using Altivox.Engine.Physics2D;

namespace Altivox.Pieces;

/// <summary>
/// The runner's flying character. Each frame it sets its body's velocity by its state: sweeping from side
/// to side while bouncing between a floor and a ceiling line, diving, climbing back, or flying to a set
/// height. It drops objects from a pool of 20 and scores when it runs into an enemy: 2 from behind, else 1.
/// Units: world units (local to the character's parent) and seconds.
/// </summary>
public sealed class RVCharacter : ArcadePiece
{
    /// <summary>Local x beyond which the character turns.</summary>
    public const float TurnEdge = 5.6f;

    /// <summary>Local heights at which a sweep bounces.</summary>
    public const float Ceiling = 9f;

    public const float Floor = -1f;

    /// <summary>The value of <see cref="PoopRun"/>'s argument that asks for a height drawn by level.</summary>
    public const float RandomHeight = -999f;

    public GameObject? m_spriteObject;
    public GameObject? m_objectParticle;
    public GameObject? m_objectParticleChar;
    public GameObject? m_rootParticle;
    public AudioClip? m_audioSwoosh;
    public int m_currentMode;

    /// <summary>The object <see cref="Poop"/> drops; its name keys a pool of 20.</summary>
    public GameObject? m_objectPoop;
    public GameObject? m_rootPoop;
    public SFXHandler m_sfxPoopSpawn = new();
    public SFXHandler m_sfxPoopDie = new();
    public GameObject? m_objectHairRoot;

    public RVCHAR_STATES m_currentState = RVCHAR_STATES.IDLE;
    public RVCHAR_STATES m_nextState = RVCHAR_STATES.IDLE;
    public float m_moveSpeed = 5f;
    public float m_moveSpeedVertical = 3f;
    public float m_moveDirection = 1f;
    public float m_moveDirectionVertical = 1f;
    public float m_defaultScale = 0.8f;
    public float m_speedMultiplier = 1f;
    public float m_swoopSpeed = -22f;
    public float m_maxFlight = 9f;
    public float m_minSpawnRange;
    public float m_maxSpawnRange = 10f;
    public float m_maxSpeed = 1.5f;
    public float m_targetVertical;

    [NonSerialized]
    private Rigidbody2D? _body;

    /// <summary>The character of the scene that runs on this thread's engine, if it has one.</summary>
    public static RVCharacter? instance { get => EngineContext.Get<RVCharacter>(); set => EngineContext.Set(value); }

    private int Level => Panel?.GetLevel() ?? 1;

    private float Height => Transform.LocalPosition.Y;

    public void Run(float maxSpeed) => SetOff(RVCHAR_STATES.RUN, maxSpeed, straight: false);

    public void RunStraight(float maxSpeed) => SetOff(RVCHAR_STATES.RUNSTRAIGHT, maxSpeed, straight: true);

    public void Success() => SetOff(RVCHAR_STATES.SUCCESS, 2f, straight: false);

    public void Swoop()
    {
        if (m_currentState is RVCHAR_STATES.SWOOP or RVCHAR_STATES.DIE)
        {
            return;
        }

        PlaySwoosh();
        Face(-90f);
        m_currentState = RVCHAR_STATES.SWOOP;
    }

    public void SwoopUp()
    {
        if (m_currentState == RVCHAR_STATES.SWOOPUP)
        {
            return;
        }

        var random = Engine.Random;
        var a = random.Range(0, 100);
        if (a >= 51)
        {
            m_moveDirectionVertical = -1f;
            m_nextState = RVCHAR_STATES.RUN;
        }
        else
        {
            m_nextState = RVCHAR_STATES.RUNSTRAIGHT;
            m_maxFlight = a >= 31
                ? random.Range(m_maxSpawnRange - 2f, m_maxSpawnRange)
                : random.Range(m_minSpawnRange, m_minSpawnRange + 3f);
        }

        if (m_currentMode == 1)
        {
            m_maxFlight = random.Range(m_minSpawnRange, 6f);
            m_nextState = RVCHAR_STATES.RUNSTRAIGHT;
        }

        if (_body is not null)
        {
            _body.GravityScale = 0f;
        }

        PlaySwoosh();
        Face(90f);
        m_currentState = RVCHAR_STATES.SWOOPUP;
    }

    public void SwoopUpReset()
    {
        if (m_currentState == RVCHAR_STATES.SWOOPUP)
        {
            return;
        }

        m_nextState = RVCHAR_STATES.RUNSTRAIGHT;
        m_maxFlight = 4f;
        Face(90f);
        m_currentState = RVCHAR_STATES.SWOOPUP;
    }

    public void RandomSwoop() => Run(m_maxSpeed);

    /// <summary>Flies straight up or down to a height: <paramref name="forceVertical"/>, or one drawn by level when it is <see cref="RandomHeight"/>.</summary>
    public void PoopRun(float forceVertical)
    {
        var target = forceVertical;
        if (forceVertical == RandomHeight)
        {
            var level = Level;
            var top = level > 25 ? 10f : level >= 11 ? 9f : level >= 6 ? 8f : 7f;
            target = Engine.Random.Range(-1f, top);
        }

        m_targetVertical = target;
        if (Height < target)
        {
            m_moveDirectionVertical = 1f;
        }
        else if (Height > target)
        {
            m_moveDirectionVertical = -1f;
        }

        m_currentState = RVCHAR_STATES.POOPRUN;
    }

    /// <summary>Drops the next object of the pool from the drop point, unless the character is down.</summary>
    public void Poop()
    {
        if (m_currentState == RVCHAR_STATES.DIE || m_objectPoop is null)
        {
            return;
        }

        var from = (m_objectHairRoot ?? GameObject).Transform.Position;
        var drop = ZObjectMgr.Instance?.Spawn2D(m_objectPoop.Name, new Vector2(from.X, from.Y));
        if (drop is null)
        {
            return;
        }

        var t = drop.Transform;
        if (m_rootPoop is not null)
        {
            t.SetParent(m_rootPoop.Transform, worldPositionStays: true);
        }

        // Placed and sized before its collider comes on, so the shape is built for its final size only.
        t.LocalRotation = Quaternion.Identity;
        t.Position = from;
        t.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        SetInPlay(drop, inPlay: true);
        m_sfxPoopSpawn.PlaySFX();
    }

    public void PoopDie() => m_sfxPoopDie.PlaySFX();

    public void SetMaxSpeed(float maxSpeed) => m_maxSpeed = m_currentMode == 1 ? 0.8f * maxSpeed : maxSpeed;

    public void SetDirection(int direction) =>
        Transform.LocalScale = new Vector3(m_defaultScale * direction, m_defaultScale, m_defaultScale);

    public void SetSpawnRange(float minRange, float maxRange)
    {
        m_minSpawnRange = minRange;
        m_maxSpawnRange = maxRange;
    }

    public void Reset()
    {
        if (_body is not null)
        {
            _body.IsKinematic = false;
        }

        PoopRun(3f);
        if (GetComponent<CircleCollider2D>() is { } collider)
        {
            collider.Enabled = true;
        }

        if (Animator is { } animator)
        {
            animator.Speed = 1f;
        }

        m_objectParticle?.SetActive(false);
    }

    public void Die()
    {
        if (m_currentState == RVCHAR_STATES.DIE)
        {
            return;
        }

        if (_body is not null)
        {
            _body.IsKinematic = true;
        }

        if (GetComponent<CircleCollider2D>() is { } collider)
        {
            collider.Enabled = false;
        }

        m_currentState = RVCHAR_STATES.DIE;
        var frozen = m_currentMode is 0 or 2;
        if (frozen && Animator is { } animator)
        {
            animator.Speed = 0f;
        }

        ShowEffect(m_objectParticleChar, m_rootParticle, play: frozen);
    }

    public void AnimateDeathParticle(GameObject enemyObject)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        ShowEffect(m_objectParticle, enemyObject, play: true);
    }

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        instance = this;
        m_moveDirection = 1f;
        m_moveDirectionVertical = -1f;
        m_nextState = RVCHAR_STATES.RUN;
        if (m_objectPoop is not null)
        {
            ZObjectMgr.Instance?.AddNewObject(m_objectPoop.Name, 20, m_rootPoop);
        }
    }

    protected override void Update()
    {
        switch (m_currentState)
        {
            case RVCHAR_STATES.RUN:
            case RVCHAR_STATES.RUNSTRAIGHT:
            case RVCHAR_STATES.SUCCESS:
                if (m_moveDirection == 1f)
                {
                    MoveLeft();
                }
                else
                {
                    MoveRight();
                }

                if (m_moveDirectionVertical == 1f)
                {
                    MoveUp();
                }
                else
                {
                    MoveDown();
                }

                break;
            case RVCHAR_STATES.SWOOP:
                SetVelocity(new Vector2(0f, m_swoopSpeed));
                break;
            case RVCHAR_STATES.SWOOPUP:
                SetVelocity(new Vector2(0f, -m_swoopSpeed));
                if (Height > m_maxFlight)
                {
                    if (Level >= 4 && m_nextState == RVCHAR_STATES.RUN)
                    {
                        Run(m_maxSpeed);
                    }
                    else
                    {
                        RunStraight(m_maxSpeed);
                    }
                }

                break;
            case RVCHAR_STATES.POOPRUN:
                if (m_moveDirectionVertical == 1f)
                {
                    MoveUpPoop();
                }
                else if (m_moveDirectionVertical == -1f)
                {
                    MoveDownPoop();
                }

                break;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (m_currentState == RVCHAR_STATES.DIE || RoundOver)
        {
            return;
        }

        var panel = Panel!;
        var other = collision.GameObject;
        if (other.Tag == "Die")
        {
            EndRound("The runner flew into " + other.Name + ".");
            return;
        }

        if (other.Tag != "Enemy")
        {
            return;
        }

        SwoopUp();
        var direction = other.GetComponent<RVEnemy>()?.m_moveDirection ?? 0f;
        if (IsFromBehind(Transform.Position.X, other.Transform.Position.X, direction))
        {
            panel.Score(2);
            panel.HitHeadshot(Transform.Position);
        }
        else
        {
            panel.Score(1);
        }

        ShowEffect(m_objectParticle, m_rootParticle, play: true);
    }

    /// <summary>
    /// A hit from behind: the character's world x within the enemy's back half-unit, bounds excluded (the
    /// enemy's direction 1 walks left, so its back is towards +x).
    /// </summary>
    public static bool IsFromBehind(float x, float enemyX, float enemyDirection) =>
        (enemyDirection > 0f && x > enemyX - 0.05f && x < enemyX + 0.5f) ||
        (enemyDirection < 0f && x > enemyX - 0.5f && x < enemyX + 0.05f);

    private SpriteAnimator? Animator => m_spriteObject?.GetComponent<SpriteAnimator>();

    private void MoveLeft() => Sweep(-1f);

    private void MoveRight() => Sweep(1f);

    // Side -1 sweeps left, 1 right, facing that way; beyond the edge on that side the next frame sweeps back.
    private void Sweep(float side)
    {
        SetVelocity(new Vector2(side * m_moveSpeed * m_speedMultiplier, m_speedMultiplier * m_moveSpeedVertical * m_moveDirectionVertical));
        Transform.LocalScale = new Vector3(side * m_defaultScale, m_defaultScale, m_defaultScale);
        if (side * Transform.LocalPosition.X > TurnEdge)
        {
            m_moveDirection = side;
            PlaySwoosh();
            if (m_currentMode == 1)
            {
                RunStraight(m_maxSpeed);
            }
        }
    }

    private void MoveUp()
    {
        if (Height > Ceiling)
        {
            m_moveDirectionVertical = -1f;
            PlaySwoosh();
        }
    }

    private void MoveDown()
    {
        if (Height < Floor)
        {
            m_moveDirectionVertical = 1f;
            PlaySwoosh();
        }
    }

    private void MoveUpPoop()
    {
        if (Height > m_targetVertical)
        {
            m_moveDirectionVertical = 0f;
            PlaySwoosh();
            SetVelocity(Vector2.Zero);
        }
        else
        {
            SetVelocity(new Vector2(0f, 10f));
        }
    }

    private void MoveDownPoop()
    {
        if (Height < m_targetVertical)
        {
            m_moveDirectionVertical = 0f;
            PlaySwoosh();
            SetVelocity(Vector2.Zero);
        }
        else
        {
            SetVelocity(new Vector2(0f, -10f));
        }
    }

    /// <summary>Stands upright with a speed multiplier drawn from 1 to <paramref name="maxSpeed"/> and, unless
    /// <paramref name="straight"/>, a drift up or down at random; a character already in <paramref name="state"/> keeps its course.</summary>
    private void SetOff(RVCHAR_STATES state, float maxSpeed, bool straight)
    {
        if (m_currentState == state)
        {
            return;
        }

        FaceUpright();
        m_speedMultiplier = Engine.Random.Range(1f, maxSpeed);
        m_moveDirectionVertical = straight ? 0f : Engine.Random.Range(0, 100) <= 50 ? -1f : 1f;
        m_currentState = state;
    }

    private void FaceUpright() => Face(0f);

    private void Face(float degrees)
    {
        Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        Transform.LocalScale = new Vector3(m_defaultScale, m_defaultScale, m_defaultScale);
    }

    private void PlaySwoosh() => ZAudioMgr.Instance?.PlaySFX(m_audioSwoosh);

    private void SetVelocity(Vector2 velocity)
    {
        if (_body is not null)
        {
            _body.Velocity = velocity;
        }
    }

    // With nowhere given, the effect stays where it was.
    private static void ShowEffect(GameObject? effect, GameObject? at, bool play)
    {
        if (effect is not null)
        {
            OneShotEffect.Replay(effect, (at ?? effect).Transform.Position, play);
        }
    }
}

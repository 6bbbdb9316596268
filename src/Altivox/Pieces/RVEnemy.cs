using Altivox.Engine.Audio;
using Altivox.Engine.Physics2D;

namespace Altivox.Pieces;

/// <summary>
/// A runner enemy: walks sideways in a low band with its cheer and props, is knocked out by an object
/// tagged "Player" (2 points when that lands within 0.1 of its centre line, else 1), and in variants 0 to 3
/// ends the round when it walks out at a side; other variants turn back at the sides.
/// </summary>
public sealed class RVEnemy : ArcadePiece
{
    /// <summary>Local x beyond which an enemy turns back (or may walk out).</summary>
    public const float TurnEdge = 5.6f;

    /// <summary>Local x beyond which an enemy has walked out.</summary>
    public const float OutEdge = 6.6f;

    /// <summary>The band of heights an enemy drifts in.</summary>
    public const float BandTop = -1.5f;

    public const float BandBottom = -5f;

    /// <summary>Within this distance of the centre line a knock-out is a headshot.</summary>
    public const float HeadshotHalfWidth = 0.1f;

    private static readonly string[][] Chants =
    [
        ["Animo!", "Go Go Green!", "Fight!", "Animo!"],
        ["Go Go Go", "Soar High!", "Falcons!", "Lets go win this fight!"],
        ["Go Go Go", "Cheer!", "Lets Go!", "Bulldogs!"],
        ["Tamaraw!", "Animo Cheers!", "Tamaraw!", "Power!"],
        ["Bitter is Better", "Dont worry im strong", "#hugot!", "Its Complicated"],
        ["Go Fight", "Animo", "Go Fight", "Lions!"],
        ["Go Fight", "Warriors!", "Go Go Go!", "Go Fight Red and White!"],
        ["Fight!", "Shout and Cheer!", "Hey hey!", "Maroons!"],
        ["Fight!", "Go Fight!", "Victory!", "Charge!"],
    ];

    public AudioClip? m_audioDie;
    public TextMesh? m_textChant;
    public int m_currentMode;
    public GameObject? m_objectUmbrella;
    public GameObject? m_objectSkateboard;
    public GameObject? m_objectPlackard;
    public GameObject? m_objectBird;

    public RVENEMY_STATES m_currentState = RVENEMY_STATES.IDLE;
    public float m_moveSpeedMultiplier = 1f;
    public float m_moveSpeedMultiplierVertical;
    public float m_moveSpeed = 2f;
    public float m_moveDirection = 1f;
    public float m_currentScale = 1f;
    public GameObject? m_objectHair;
    public GameObject? ballObject;

    [NonSerialized]
    private Rigidbody2D? _body;

    [NonSerialized]
    private BoxCollider2D? _collider;

    /// <summary>Restarts the enemy walking: 1 walks left, any other value right.</summary>
    public void Reset(int direction, float speed, float verticalSpeed)
    {
        m_moveSpeedMultiplier = speed;
        m_moveDirection = direction;
        m_currentState = RVENEMY_STATES.RUN;
        Transform.Rotation = Quaternion.Identity;
        m_moveSpeedMultiplierVertical = verticalSpeed;
        if (_collider is not null)
        {
            _collider.IsTrigger = false;
        }

        if (_body is not null)
        {
            _body.FreezeRotation = true;
            _body.GravityScale = 0f;
            _body.AngularVelocity = 0f;
        }

        m_textChant?.GameObject.SetActive(true);
        if (m_objectHair is not null)
        {
            m_objectHair.SetActive(false);
            m_objectHair = null;
        }
    }

    public void RunFast() => m_currentState = RVENEMY_STATES.RUNFAST;

    /// <summary>Knocks the enemy out without scoring: it stops colliding and may spin.</summary>
    public void Die()
    {
        if (m_currentState == RVENEMY_STATES.DIE)
        {
            return;
        }

        if (_collider is not null)
        {
            _collider.IsTrigger = true;
        }

        if (_body is not null)
        {
            _body.FreezeRotation = false;
        }

        m_currentState = RVENEMY_STATES.DIE;
        m_textChant?.GameObject.SetActive(false);
        ZAudioMgr.Instance?.PlaySFX(m_audioDie);
    }

    /// <summary>Shows the props each state names; BOSS leaves them as they are.</summary>
    public void SetAnimState(RVENEMY_ANIM_STATES state)
    {
        switch (state)
        {
            case RVENEMY_ANIM_STATES.RUNNING:
                Props(umbrella: false, skateboard: false, placard: false, bird: false);
                break;
            case RVENEMY_ANIM_STATES.SKATEBOARD:
                Props(umbrella: false, skateboard: true, placard: false, bird: false);
                break;
            case RVENEMY_ANIM_STATES.UMBRELLA:
                Props(umbrella: true, skateboard: false, placard: false, bird: false);
                break;
            case RVENEMY_ANIM_STATES.PLACKARD:
                Props(umbrella: false, skateboard: false, placard: true, bird: false);
                break;
            case RVENEMY_ANIM_STATES.BIRD:
                Props(umbrella: false, skateboard: false, placard: false, bird: true);
                break;
            case RVENEMY_ANIM_STATES.SKATEBOARD_UMBRELLA:
                m_objectUmbrella?.SetActive(true);
                m_objectSkateboard?.SetActive(true);
                break;
        }
    }

    public void SetPlackard(bool visible) => m_objectPlackard?.SetActive(visible);

    public void SetGriphon(bool visible)
    {
        m_objectBird?.SetActive(visible);
        if (visible)
        {
            m_objectSkateboard?.SetActive(false);
        }
    }

    public void SetMinMaxScale(float minScale, float maxScale)
    {
        m_currentScale = Engine.Random.Range(minScale, maxScale);
        Transform.LocalScale = new Vector3(m_currentScale, m_currentScale, m_currentScale);
    }

    /// <summary>Sets the cheer from the table by kind (0 to 8); any other kind leaves it as it was.</summary>
    public void SetChant(int currentbird) => CheerTable.Apply(Chants, currentbird, Engine.Random, m_textChant);

    public void MoveLeft() => Walk(-1f);

    public void MoveRight() => Walk(1f);

    /// <summary>Vertical drift only inside the band: above its top, or at or below its bottom, the enemy walks level.</summary>
    public void VerticalLimiter()
    {
        var y = Transform.LocalPosition.Y;
        if ((y > BandTop || y <= BandBottom) && _body is not null)
        {
            _body.Velocity = _body.Velocity with { Y = 0f };
        }
    }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody2D>();
        _collider = GetComponent<BoxCollider2D>();
    }

    protected override void Start() => m_currentState = RVENEMY_STATES.RUN;

    protected override void Update()
    {
        if (m_currentState is not (RVENEMY_STATES.RUN or RVENEMY_STATES.RUNFAST))
        {
            return;
        }

        if (m_moveDirection == 1f)
        {
            MoveLeft();
        }
        else
        {
            MoveRight();
        }

        VerticalLimiter();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (other.Tag != "Player" || RoundOver || m_currentState == RVENEMY_STATES.DIE)
        {
            return;
        }

        var panel = Panel!;
        Die();
        ballObject = other;
        m_objectHair = other;
        other.Transform.SetParent(Transform, worldPositionStays: true);
        SetInPlay(other, inPlay: false);

        var random = Engine.Random;
        var a = random.Range(0, 100);
        var at = other.Transform.Position + new Vector3(0f, 1f, 0f);
        if (IsHeadshot(other.Transform.Position.X - Transform.Position.X))
        {
            panel.HitHeadshot(at);
            panel.Score(2);
            if (a >= 61)
            {
                Throw(new Vector2(random.Range(-200, 200), 1300f), random.Range(3, 6), random.Range(600, 800));
            }
            else if (a >= 31)
            {
                Throw(new Vector2(random.Range(-200, 200), random.Range(1000, 1300)), 4f, random.Range(-799, -599));
            }
            else
            {
                Throw(new Vector2(random.Range(-200, 200), random.Range(1000, 1300)), 2f, random.Range(801, 1001));
            }
        }
        else
        {
            panel.Hit(at);
            panel.Score(1);
            Throw(new Vector2(0f, a >= 61 ? 400f : random.Range(0, 400)), 0.8f, random.Range(-400, 400));
        }
    }

    /// <summary>A knock-out by an object this far (world x) from the centre line is a headshot: strictly within 0.1.</summary>
    public static bool IsHeadshot(float dx) => MathF.Abs(dx) < HeadshotHalfWidth;

    // Variants 0 to 3 let an enemy walk out and end the round; the others turn it back.
    private bool WalksOut => m_currentMode is >= 0 and <= 3;

    private void WalkedOut() => EndRound(Name + " walked out.");

    // Side -1 walks left, 1 right; the pictures are drawn facing left, so they flip on the way right.
    // Beyond the edge on that side the enemy turns back, or walks out in the variants that allow it.
    private void Walk(float side)
    {
        SetVelocity(new Vector2(side * m_moveSpeed * m_moveSpeedMultiplier, m_moveSpeedMultiplierVertical));
        Transform.LocalScale = new Vector3(-side * m_currentScale, m_currentScale, m_currentScale);
        if (m_textChant is not null)
        {
            m_textChant.Transform.LocalScale = new Vector3(-side * 0.01f, 0.01f, 0.01f);
        }

        var x = side * Transform.LocalPosition.X;
        if (x > TurnEdge && !RoundOver)
        {
            if (!WalksOut)
            {
                m_moveDirection = side;
            }
            else if (x > OutEdge)
            {
                WalkedOut();
            }
        }
    }

    private void Throw(Vector2 force, float gravityScale, float torque)
    {
        if (_body is null)
        {
            return;
        }

        _body.AddForce(force);
        _body.GravityScale = gravityScale;
        _body.AddTorque(torque);
    }

    private void SetVelocity(Vector2 velocity)
    {
        if (_body is not null)
        {
            _body.Velocity = velocity;
        }
    }

    private void Props(bool umbrella, bool skateboard, bool placard, bool bird)
    {
        m_objectUmbrella?.SetActive(umbrella);
        m_objectSkateboard?.SetActive(skateboard);
        m_objectPlackard?.SetActive(placard);
        m_objectBird?.SetActive(bird);
    }
}

using Altivox.Engine.Logging;
using Altivox.Engine.Physics2D;

namespace Altivox.Pieces;

/// <summary>
/// A flying target. Arrows (objects tagged "Arrow") that reach its trigger wound it; the killing hit scores
/// 1, or 2 when the arrow is within 0.3 of the head point, and sends the bird tumbling down. Arrows that hit
/// stick to it. A hit after the round has ended is ignored.
/// </summary>
public sealed class Bird : ArcadePiece
{
    /// <summary>Below this distance from the head point a killing arrow is a headshot.</summary>
    public const float HeadshotRadius = 0.3f;

    /// <summary>Below this distance a wounding arrow shows the headshot effect.</summary>
    public const float WoundHeadshotRadius = 0.4f;

    private static readonly string[][] Chants =
    [
        ["One Big Fight!", "Fight Blue and White!", "Go Blue Eagle!", "One Big Fight!"],
        ["Fight!", "Shout and Cheer!", "Hey hey!", "Maroons!"],
        ["Fight!", "Go Fight!", "Victory!", "Charge!"],
        ["Black gold black white!", "Animo Cheers!", "Tamaraw!", "Power!"],
        ["Go Fight", "Warriors!", "Go Go Go!", "Go Fight Red and White!"],
        ["Go Go Go", "Cheer!", "Lets Go!", "Bulldogs!"],
        ["Go Go Go", "Soar High!", "Falcons!", "Lets go win this fight!"],
        ["Bitter is Better", "Dont worry im strong", "#hugot!", "Its Complicated"],
        ["Go Fight", "Animo", "Go Fight", "Lions!"],
    ];

    public bool m_isAlive;
    public TextMesh? m_textChant;
    public GameObject? m_objectArrow;
    public GameObject? m_objectArrow2;
    public GameObject? m_rootHeadshot;
    public int hp = 1;
    public int currenthp;

    [NonSerialized]
    private Action? _hitRoutine;

    private Rigidbody2D? Body => GetComponent<Rigidbody2D>();

    /// <summary>Makes the bird alive again with full hit points, floating, and lets go of the arrows it holds.</summary>
    public void Reset()
    {
        m_isAlive = true;
        if (Body is { } body)
        {
            body.GravityScale = 0f;
        }

        Release(ref m_objectArrow);
        Release(ref m_objectArrow2);
        currenthp = hp;
    }

    /// <summary>Sets the cheer from the table by bird kind (0 to 8); any other kind leaves it as it was.</summary>
    public void SetChant(int currentbird) => CheerTable.Apply(Chants, currentbird, Engine.Random, m_textChant);

    protected override void Awake() => _hitRoutine = HitRoutine;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!m_isAlive || other.GameObject.Tag != "Arrow")
        {
            return;
        }

        // A hit after the round has ended counts for nothing.
        if (RoundOver)
        {
            return;
        }

        var panel = Panel!;
        var arrow = other.GameObject;
        Engine.Tweens.DelayedCall(0.03f, _hitRoutine!);
        panel.Hit(Transform.Position);
        currenthp--;
        if (currenthp <= 0)
        {
            Kill(panel, arrow);
            return;
        }

        m_objectArrow2 = arrow;
        if (HeadDistance(arrow) < WoundHeadshotRadius)
        {
            Log.Error("Headshot!");
            panel.HitHeadshot(Transform.Position);
        }

        if (Body is { } body)
        {
            body.Velocity += new Vector2(-1f, 0f);
        }
    }

    private void Kill(ArcadePanel panel, GameObject arrow)
    {
        m_isAlive = false;
        if (GameObject.GetComponentInChildren<SpriteAnimator>() is { } animator)
        {
            animator.Enabled = false;
        }

        if (m_textChant is not null)
        {
            m_textChant.Text = "";
        }

        m_objectArrow = arrow;
        var headshot = IsHeadshot(HeadDistance(arrow));
        if (headshot)
        {
            panel.HitHeadshot(Transform.Position);
            panel.Score(2);
        }
        else
        {
            panel.Score(1);
        }

        var random = Engine.Random;
        if (Body is { } body)
        {
            if (random.Range(0, 100) >= 70)
            {
                body.AddForce(new Vector2(100f, 500f));
                body.GravityScale = 2f;
            }
            else
            {
                body.AddForce(new Vector2(0f, -500f));
                body.GravityScale = random.Range(3, 6);
            }

            body.AddTorque(headshot ? random.Range(-999, -899) : random.Range(-399, 1));
        }

        panel.m_listBirds.Remove(GameObject);
    }

    /// <summary>A killing arrow this far from the head point is a headshot: strictly closer than <see cref="HeadshotRadius"/>.</summary>
    public static bool IsHeadshot(float distance) => distance < HeadshotRadius;

    private float HeadDistance(GameObject arrow) =>
        m_rootHeadshot is null ? float.MaxValue : Vector3.Distance(m_rootHeadshot.Transform.Position, arrow.Transform.Position);

    // The arrows that hit stick: they ride on the bird, tilted, smaller and no longer solid.
    private void HitRoutine()
    {
        Stick(m_objectArrow);
        Stick(m_objectArrow2);
    }

    private void Stick(GameObject? arrow)
    {
        if (arrow is null || arrow.IsDestroyed)
        {
            return;
        }

        var t = arrow.Transform;
        t.SetParent(Transform, worldPositionStays: true);
        SetInPlay(arrow, inPlay: false);
        var euler = t.LocalEulerAngles;
        t.LocalEulerAngles = euler with { Z = euler.Z + 45f };
        t.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
    }

    private static void Release(ref GameObject? arrow)
    {
        if (arrow is not null && !arrow.IsDestroyed && arrow.GetComponent<Rigidbody2D>() is { } body)
        {
            body.IsKinematic = false;
        }

        arrow = null;
    }
}

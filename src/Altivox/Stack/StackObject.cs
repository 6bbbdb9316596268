using Altivox.Engine.Logging;
using Altivox.Engine.Physics3D;
using Altivox.Engine.Tweens;

namespace Altivox.Stack;

/// <summary>
/// A stack piece: reports the first contact of a released piece, freezes it half a second later, ends the
/// game when it touches the kill zone, and shows random pictures on its screen faces.
/// </summary>
public sealed class StackObject : Component
{
    /// <summary>How much a landing flattens the piece's look, and how long each way, in seconds.</summary>
    public const float SquashDepth = 0.18f;
    public const float SquashSeconds = 0.07f;

    public bool isAlive;

    /// <summary>The piece's drawn shell and screens, apart from its body and collider: the landing squash scales only this.</summary>
    public GameObject? m_objectLook;
    public List<GameObject> m_listScreen = [];
    public List<Texture> m_listScreenTextures = [];

    [NonSerialized]
    private Action? _delayKinematic;

    [NonSerialized]
    private Collider? _landedOn;

    protected override void Awake() => _delayKinematic = DelayKinematic;

    /// <summary>Gives each of the three screen faces a random picture.</summary>
    public void Reset()
    {
        _landedOn = null;
        RestLook();
        if (m_listScreenTextures.Count == 0)
        {
            return;
        }

        for (var i = 0; i < 3 && i < m_listScreen.Count; i++)
        {
            var renderer = m_listScreen[i].GetComponent<MeshRenderer>();
            if (renderer is not null)
            {
                renderer.Material.MainTexture = m_listScreenTextures[Engine.Random.Range(0, m_listScreenTextures.Count)];
            }
        }
    }

    /// <summary>
    /// The landing's squash and stretch: the look flattens and swells for a moment with its bottom kept on
    /// the stack, then settles back. The collider keeps its shape, so the stack's physics never feel it.
    /// </summary>
    public void Squash()
    {
        if (m_objectLook is not { } look)
        {
            return;
        }

        RestLook();
        if (MotionSetting.IsReduced(Engine))
        {
            return;
        }

        var swell = 1f + (SquashDepth / 2f);
        Engine.Tweens.Scale(look, new Vector3(swell, 1f - SquashDepth, swell), SquashSeconds).SetEase(Ease.OutQuad).SetLoopPingPong(2);
        Engine.Tweens.MoveLocal(look, new Vector3(0f, -SquashDepth * WorldLayout.PieceHeight / 2f, 0f), SquashSeconds).SetEase(Ease.OutQuad).SetLoopPingPong(2);
    }

    private void RestLook()
    {
        if (m_objectLook is not { } look)
        {
            return;
        }

        Engine.Tweens.CancelAll(look);
        look.Transform.LocalScale = Vector3.One;
        look.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Freezes the piece where it came to rest.</summary>
    public void DelayKinematic()
    {
        var body = GetComponent<Rigidbody>();
        if (body is null)
        {
            return;
        }

        body.IsKinematic = true;
        SnapOntoSupport();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var panel = GameScene.instance;
        if (panel is null)
        {
            return;
        }

        // Behind the splash curtain no piece is in play: one still falling from the round before (flung by
        // a miss just before a retry) must not end the round being set up. A piece whose round is over never
        // lands later either, even when the pool hands it to a new round.
        if (panel.m_eState is GAME_STATE.RESULTS or GAME_STATE.SPLASH)
        {
            isAlive = false;
            return;
        }

        if (collision.GameObject.Tag == "Die")
        {
            Log.Info("Die");
            isAlive = false;
            Engine.Tweens.CancelAll(GameObject);
            panel.Die();
            return;
        }

        if (!isAlive)
        {
            return;
        }

        if (GetComponent<Rigidbody>() is not null)
        {
            Log.Info("isAliveCollison");
            _landedOn = collision.Collider;

            // A scale tween to the present scale: only its half-second length matters.
            Engine.Tweens.Scale(GameObject, Transform.LocalScale, 0.5f).OnComplete(_delayKinematic!);
        }

        isAlive = false;
        panel.NextLevel();
    }

    /// <summary>
    /// The physics reports a landing once the boxes already overlap a little; setting the frozen piece on
    /// the top face of what it landed on keeps the stack from looking sunken.
    /// </summary>
    private void SnapOntoSupport()
    {
        if (_landedOn is not BoxCollider support || GetComponent<BoxCollider>() is not { } own)
        {
            return;
        }

        var supportTop = support.Transform.Position.Y + support.Center.Y + (support.Size.Y * support.Transform.LossyScale.Y / 2f);
        var halfHeight = own.Size.Y * Transform.LossyScale.Y / 2f;
        var p = Transform.Position;
        var gap = p.Y - own.Center.Y - halfHeight - supportTop;
        if (MathF.Abs(gap) < 0.5f)
        {
            Transform.Position = new Vector3(p.X, supportTop + halfHeight + own.Center.Y, p.Z);
        }
    }
}

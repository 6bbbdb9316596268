using System.Numerics;
using Altivox.Engine.Logging;
using Altivox.Engine.Physics3D;
using Altivox.Engine.Rendering;
using Altivox.Engine.Scenes;
using Altivox.Game;

namespace Altivox.Stack;

/// <summary>
/// A stack piece: reports the first contact of a released piece, freezes it half a second later, ends the
/// game when it touches the kill zone, and shows random pictures on its screen faces.
/// </summary>
public sealed class StackObject : Component
{
    public bool isAlive;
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

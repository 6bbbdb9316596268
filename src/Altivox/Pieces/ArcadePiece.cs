using Altivox.Engine.Logging;
using Altivox.Engine.Physics2D;
using Altivox.Engine.Scenes;
using Altivox.Game;

namespace Altivox.Pieces;

/// <summary>
/// A play piece of an arcade scene: it reports to the scene's <see cref="ArcadePanel"/>, looked up once it
/// is first needed, and holds back once the round has ended.
/// </summary>
public abstract class ArcadePiece : Component
{
    [NonSerialized]
    private ArcadePanel? _panel;

    protected ArcadePanel? Panel => _panel ??= Engine.Scene.FindObjectOfType<ArcadePanel>();

    /// <summary>True once the round has ended, and in a scene with no panel.</summary>
    protected bool RoundOver => Panel is not { m_eState: not GAME_STATE.RESULTS };

    /// <summary>Ends the round; <paramref name="why"/> is logged only when this is what ends it.</summary>
    protected void EndRound(string why)
    {
        if (!RoundOver)
        {
            Log.Info(why);
        }

        Panel?.Die();
    }

    /// <summary>Puts a pooled object in play: its box collider on and its body moved by physics.</summary>
    protected static void PutInPlay(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.GetComponent<BoxCollider2D>() is { } collider)
        {
            collider.Enabled = true;
        }

        if (go.GetComponent<Rigidbody2D>() is { } body)
        {
            body.IsKinematic = false;
        }
    }

    /// <summary>Takes an object out of the physics: its box collider off and its body kinematic, so it stays where it is put.</summary>
    protected static void TakeOutOfPlay(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.GetComponent<BoxCollider2D>() is { } collider)
        {
            collider.Enabled = false;
        }

        if (go.GetComponent<Rigidbody2D>() is { } body)
        {
            body.IsKinematic = true;
        }
    }
}

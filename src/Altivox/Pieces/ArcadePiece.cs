using Altivox.Engine.Logging;
using Altivox.Engine.Physics2D;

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

    /// <summary>
    /// Puts an object in play, its box collider on and its body moved by physics, or takes it out: no
    /// contacts and a kinematic body, so it stays where it is put.
    /// </summary>
    protected static void SetInPlay(GameObject go, bool inPlay)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.GetComponent<BoxCollider2D>() is { } collider)
        {
            collider.Enabled = inPlay;
        }

        if (go.GetComponent<Rigidbody2D>() is { } body)
        {
            body.IsKinematic = !inPlay;
        }
    }
}

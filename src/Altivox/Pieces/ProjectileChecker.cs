using Altivox.Engine.Physics2D;
using Altivox.Engine.Scenes;
using Altivox.Game;

namespace Altivox.Pieces;

/// <summary>Rides on a projectile: the projectile reaching an object tagged "Die" ends the round, and it stops there.</summary>
public sealed class ProjectileChecker : Component
{
    [NonSerialized]
    private ArcadePanel? _panel;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var panel = _panel ??= Engine.Scene.FindObjectOfType<ArcadePanel>();
        if (panel is null || panel.m_eState == GAME_STATE.RESULTS || collision.GameObject.Tag != "Die")
        {
            return;
        }

        Altivox.Engine.Logging.Log.Info(Name + " reached " + collision.GameObject.Name + ".");
        panel.Die();
        if (GetComponent<BoxCollider2D>() is { } collider)
        {
            collider.Enabled = false;
        }

        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.IsKinematic = true;
        }
    }
}

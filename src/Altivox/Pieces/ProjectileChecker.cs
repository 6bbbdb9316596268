using Altivox.Engine.Physics2D;

namespace Altivox.Pieces;

/// <summary>Rides on a projectile: the projectile reaching an object tagged "Die" ends the round, and it stops there.</summary>
public sealed class ProjectileChecker : ArcadePiece
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (RoundOver || collision.GameObject.Tag != "Die")
        {
            return;
        }

        EndRound(Name + " reached " + collision.GameObject.Name + ".");
        SetInPlay(GameObject, inPlay: false);
    }
}

using Altivox.Engine.Physics2D;

namespace Altivox.Pieces;

/// <summary>
/// Where missed arrows end up. A solid checker ends the round when an arrow strikes it; a trigger checker
/// only takes the arrow out of play.
/// </summary>
public sealed class MissChecker : ArcadePiece
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Tag != "Arrow")
        {
            return;
        }

        collision.GameObject.SetActive(false);
        EndRound("A missed arrow struck " + Name + ".");
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag == "Arrow")
        {
            other.GameObject.SetActive(false);
        }
    }
}

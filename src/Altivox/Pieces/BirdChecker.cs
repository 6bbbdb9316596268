using Altivox.Engine.Physics2D;

namespace Altivox.Pieces;

/// <summary>The far edge of the bird shoot: a live bird that reaches it ends the round.</summary>
public sealed class BirdChecker : ArcadePiece
{
    protected override void OnTriggerEnter2D(Collider2D other) => Check(other.GameObject);

    protected override void OnCollisionEnter2D(Collision2D collision) => Check(collision.GameObject);

    private void Check(GameObject other)
    {
        if (other.GetComponent<Bird>() is not { m_isAlive: true } bird)
        {
            return;
        }

        bird.Reset();
        other.SetActive(false);
        EndRound("A bird got through.");
    }
}

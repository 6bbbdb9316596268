using Altivox.Engine.Physics2D;

namespace Altivox.Pieces;

/// <summary>Switches off runner enemies that reach it (knocked-out ones falling away).</summary>
public sealed class DieChecker : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.GetComponent<RVEnemy>() is not null)
        {
            other.GameObject.SetActive(false);
        }
    }
}

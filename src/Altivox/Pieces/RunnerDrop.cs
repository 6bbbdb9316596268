using Altivox.Engine.Physics2D;

namespace Altivox.Pieces;

/// <summary>A dropped object that misses: once it reaches the ground (tagged "Die") it is gone, with the character's miss sound.</summary>
public sealed class RunnerDrop : Component
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Tag != "Die")
        {
            return;
        }

        RVCharacter.instance?.PoopDie();
        GameObject.SetActive(false);
    }
}

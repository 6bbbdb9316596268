using Altivox.Engine.Physics2D;

namespace Altivox.Pieces;

/// <summary>A cake that stays where it first lands, with a number on it.</summary>
public sealed class Cake : Component
{
    public TextMesh? m_textNumber;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (GetComponent<Rigidbody2D>() is { IsKinematic: false } body)
        {
            body.IsKinematic = true;
        }
    }
}

using Altivox.Engine.Logging;
using Altivox.Engine.Physics2D;

namespace Altivox.Pieces;

/// <summary>A zone that shows the headshot effect where it stands when an arrow passes through it.</summary>
public sealed class HeadshotChecker : ArcadePiece
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Log.Error("Trigger Enter");
        if (other.GameObject.Tag == "Arrow")
        {
            Panel?.HitHeadshot(Transform.Position);
        }
    }
}

/*
 * Selects what Tweener reads and drives; Delay only waits, then completes.
 */
namespace Altivox.Engine.Tweens;

internal enum TweenKind
{
    Delay,
    Move,
    MoveLocal,
    MoveX,
    /// <summary>
    /// The target y travels in To.X, not To.Y.
    /// </summary>
    MoveY,
    MoveZ,
    MoveLocalX,
    MoveLocalY,
    MoveLocalZ,
    Scale,
    RotateZ,
    Fade,
    Value,
}

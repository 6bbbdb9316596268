namespace Altivox.Game;

/// <summary>Places on the play screen that the round's logic moves things back to, in canvas units.</summary>
public static class HudLayout
{
    /// <summary>The top bar's anchored position under the top edge, where every set-up puts it back.</summary>
    public static readonly Vector3 TopBarHome = new(0f, -17f, 369f);

    /// <summary>Half the reference canvas's height.</summary>
    public const float CanvasHalfHeight = 960f;

    /// <summary>
    /// Where the results show the character standing on the stack: the height of its centre over the
    /// screen's middle, in the clear band between the score and the offer, whatever the tower's height.
    /// </summary>
    public const float ResultsCharacterY = 212f;
}

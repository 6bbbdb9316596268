using System.Numerics;

namespace Altivox.Game;

/// <summary>Places on the play screen that the round's logic moves things back to, in canvas units.</summary>
public static class HudLayout
{
    /// <summary>The top bar's anchored position under the top edge, where every set-up puts it back.</summary>
    public static readonly Vector3 TopBarHome = new(0f, -17f, 369f);
}

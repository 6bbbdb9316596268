/*
 * Converts each channel separately, alpha included, through one rounding helper.
 */
using EngineColor = Altivox.Engine.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Altivox.Desktop.Drawing;

/// <summary>Engine colours (0..1 floats) as Raylib colours (bytes).</summary>
internal static class Colors
{
    public static RaylibColor ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Rounds to nearest: 0.5 gives 128, 1.2 clamps to 255, NaN gives 0.
    /// </summary>
    public static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}

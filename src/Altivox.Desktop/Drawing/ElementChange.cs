namespace Altivox.Desktop.Drawing;

/// <summary>A canvas element that looks different from the last frame: its drawing-order number and the pixels it covered then and covers now.</summary>
internal readonly record struct ElementChange(int Sequence, PixelRect Pixels);

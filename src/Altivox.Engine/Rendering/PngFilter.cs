namespace Altivox.Engine.Rendering;

/// <summary>The PNG row filters: what each predicts a byte from, given its neighbours to the left, above and above-left.</summary>
internal static class PngFilter
{
    public const int Count = 5;

    /// <exception cref="InvalidDataException">Not a filter PNG defines.</exception>
    public static int Predict(int filter, int left, int up, int corner) => filter switch
    {
        0 => 0,
        1 => left,
        2 => up,
        3 => (left + up) >> 1,
        4 => Paeth(left, up, corner),
        _ => throw new InvalidDataException("A row of the picture has an unknown filter."),
    };

    private static int Paeth(int left, int up, int corner)
    {
        var p = left + up - corner;
        var pa = Math.Abs(p - left);
        var pb = Math.Abs(p - up);
        var pc = Math.Abs(p - corner);
        return pa <= pb && pa <= pc ? left : pb <= pc ? up : corner;
    }
}

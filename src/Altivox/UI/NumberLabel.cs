using System.Globalization;

namespace Altivox.UI;

/// <summary>
/// A label showing a number read from the game every frame, such as the hits on a panel. The text is
/// rebuilt only when the number changes, so a steady screen allocates nothing.
/// </summary>
public sealed class NumberLabel : Component
{
    [NonSerialized]
    private Text? _text;

    [NonSerialized]
    private int _shown;

    [NonSerialized]
    private bool _hasShown;

    /// <summary>Where the number comes from; read once a frame while the label is shown.</summary>
    public Func<int>? Source { get; set; }

    /// <summary>Put before the number, e.g. "BEST ".</summary>
    public string Prefix { get; set; } = "";

    // Refreshed at once, so a panel never shows the number it had when it was last hidden.
    protected override void OnEnable()
    {
        _hasShown = false;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Source is null)
        {
            return;
        }

        _text ??= GetComponent<Text>();
        if (_text is null)
        {
            return;
        }

        var value = Source();
        if (_hasShown && value == _shown)
        {
            return;
        }

        _shown = value;
        _hasShown = true;
        _text.Value = Prefix + value.ToString(CultureInfo.InvariantCulture);
    }
}

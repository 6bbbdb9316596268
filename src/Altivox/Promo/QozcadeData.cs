namespace Altivox.Promo;

/// <summary>One of the maker's games as the panel shows it; the install state and the tag change while the app runs.</summary>
public sealed class QozcadeData
{
    public string BundleId;
    public string GameName;
    public bool isInstalled;
    public int Tag;

    public QozcadeData(string _BundleId, string _GameName, bool _isInstalled, int _Tag)
    {
        BundleId = _BundleId;
        GameName = _GameName;
        isInstalled = _isInstalled;
        Tag = _Tag;
    }

    public override string ToString() => BundleId + " (tag " + Tag + (isInstalled ? ", installed)" : ")");
}

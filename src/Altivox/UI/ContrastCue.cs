using Altivox.Platform;

namespace Altivox.UI;

/// <summary>
/// A cue told apart by its colour (the miss and success banners). With high contrast on it takes a
/// colour that colour-blind players tell apart too, and shows its shape (a cross, a check mark).
/// </summary>
public sealed class ContrastCue : Component
{
    public Image? m_image;

    public Color m_normalColor;

    public Color m_contrastColor;

    /// <summary>Shown only with high contrast on.</summary>
    public GameObject? m_shape;

    public void Apply(bool highContrast)
    {
        if (m_image is not null)
        {
            m_image.Color = highContrast ? m_contrastColor : m_normalColor;
        }

        m_shape?.SetActive(highContrast);
    }

    protected override void Awake() => Apply(GamePlatform.Current.Display.HighContrast);
}

namespace Altivox.Pieces;

/// <summary>Marks the charge meter's target, and its tolerance as a band, on the battery.</summary>
public sealed class ChargeTargetMarker : Component
{
    public KDGameScene? Panel { get; set; }

    public Transform? Band { get; set; }

    public Transform? Line { get; set; }

    /// <summary>Half the full bar's width, in the battery's local units.</summary>
    public float HalfWidth { get; set; } = 3f;

    protected override void LateUpdate()
    {
        if (Panel is not { m_currentMax: > 0 } panel || Band is null || Line is null)
        {
            return;
        }

        // The bar's value v shows at scale 2v / max, i.e. at x = −half + v / max × 2 × half.
        var full = 2f * HalfWidth;
        var x = -HalfWidth + (panel.m_currentTarget / (float)panel.m_currentMax * full);
        var y = Line.LocalPosition.Y;
        Line.LocalPosition = new Vector3(x, y, 0f);
        var width = panel.m_currentRange > 0 ? (2f * panel.m_currentRange + 1f) / panel.m_currentMax * full : 0.0001f;
        Band.LocalPosition = new Vector3(x, y, 0f);
        Band.LocalScale = new Vector3(width, 1f, 1f);
    }
}

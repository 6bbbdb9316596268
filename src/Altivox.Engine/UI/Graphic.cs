using Altivox.Engine.Mathematics;
using Altivox.Engine.Tweens;

namespace Altivox.Engine.UI;

/// <summary>Something a canvas draws. A raycast target takes presses at its rectangle and blocks everything under it.</summary>
public abstract class Graphic : Component, IFadable
{
    [NonSerialized]
    private RectTransform? _rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>True when presses at this graphic's rectangle hit it (and stop there).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The alpha of <see cref="Color"/>; what fade tweens drive.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>This object's rectangle; one is added if the object has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform is null || _rectTransform.IsDestroyed)
            {
                _rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            }

            return _rectTransform;
        }
    }

    /// <summary>The nearest canvas at or above this object, or null.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();
}

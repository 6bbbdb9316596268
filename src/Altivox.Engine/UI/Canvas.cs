namespace Altivox.Engine.UI;

/// <summary>
/// The root of a UI tree. Its rectangle covers the screen; one canvas unit is
/// <see cref="ScaleFactor"/> screen units, the same on both axes, so at the reference screen size canvas
/// units and pointer units agree. Canvases draw in <see cref="SortOrder"/> order (higher on top), ties in
/// scene-graph order. A canvas under another canvas is laid out, drawn and hit as part of the outer one.
/// Presses reach a canvas unless its <see cref="GraphicRaycaster"/> is switched off; a canvas without
/// a raycaster takes presses.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _referenceResolution = new(1080f, 1920f);

    /// <summary>The screen size the UI was designed for, in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = new Vector2(Math.Max(1f, value.X), Math.Max(1f, value.Y));
    }

    /// <summary>Draw and hit order among canvases: higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>The screen in screen units: the engine's screen, or the reference size for a template.</summary>
    public Vector2 ScreenSize => GameObject.Scene is { } scene ? scene.Engine.ScreenSize : _referenceResolution;

    /// <summary>Screen units per canvas unit: the smaller of the two screen-to-reference ratios, so the whole reference fits.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = ScreenSize;
            var f = Math.Min(screen.X / _referenceResolution.X, screen.Y / _referenceResolution.Y);
            return f > 0f && float.IsFinite(f) ? f : 1f;
        }
    }

    /// <summary>The canvas's own rectangle (added when the canvas is created if missing).</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True when no canvas sits above this one: it draws as a canvas of its own.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { IsDestroyed: false })
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>False when a raycaster on the canvas object is switched off.</summary>
    public bool TakesPresses => GetComponent<GraphicRaycaster>() is not { } raycaster || raycaster.Enabled;

    protected internal override void Awake()
    {
        _ = RectTransform;
    }

    protected internal override void OnEnable() => Engine.Ui.Register(this);

    protected internal override void OnDisable() => Engine.Ui.Unregister(this);
}

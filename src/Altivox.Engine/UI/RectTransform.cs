namespace Altivox.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed in its parent's rectangle by anchors (fractions of the parent,
/// 0 to 1), a pivot (fraction of its own size), a size delta and an anchored position, all in canvas
/// units. The anchored position is the transform's local x and y, so local-position tweens move UI.
/// Rectangles follow from the parent chain; what was worked out is kept until this rectangle, its
/// transform, the screen or one above them changes, as drawing and layout read them many times a frame.
/// The rectangle of a root canvas covers the whole screen.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f, 100f);

    // Moves on only when a value really changes: layout passes write the same anchors and sizes every frame.
    private int _version;

    // The parent's rectangle as last looked up, for this parent object holding this many components.
    // Nothing kept is copied into a clone: it looks up and works out its own.
    [NonSerialized]
    private Transform? _lookedUpParent;
    [NonSerialized]
    private int _lookedUpComponents;
    [NonSerialized]
    private RectTransform? _parentRect;

    // The size, pivot and scale as last worked out, and what they were worked out from; the stamp
    // moves on whenever they are worked out afresh, which tells the children.
    [NonSerialized]
    private bool _kept;
    [NonSerialized]
    private Vector2 _size;
    [NonSerialized]
    private Vector2 _pivotScreen;
    [NonSerialized]
    private Vector2 _scale;
    [NonSerialized]
    private int _keptVersion;
    [NonSerialized]
    private int _keptTransformVersion;
    [NonSerialized]
    private RectTransform? _keptParent;
    [NonSerialized]
    private int _keptParentStamp;
    [NonSerialized]
    private Vector2 _keptScreen;
    [NonSerialized]
    private float _keptFactor;
    [NonSerialized]
    private int _stamp;

    // The UI's read pass in which this and every rectangle above it were last brought up to date.
    [NonSerialized]
    private int _checkedPass;

    /// <summary>Bottom-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Top-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle that sits at the anchored position, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Size added to the span between the anchors, in canvas units (the size itself when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    // Every layout pass writes the same values again: only a real change may throw away what was worked out.
    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            _version++;
        }

        field = value;
    }

    /// <summary>Offset of the pivot from the anchor reference point, in the parent's canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }

        set
        {
            var p = Transform.LocalPosition;
            if (p.X != value.X || p.Y != value.Y)
            {
                Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z);
            }
        }
    }

    /// <summary>When set, children are drawn and hit only inside this rectangle (scroll viewports, masks).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>Current width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            Compute(out var size, out _, out _);
            return size;
        }
    }

    /// <summary>The rectangle in its own local space: the pivot is at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in screen units (the pointer's units), with the parent chain and local scales; rotation is ignored.</summary>
    public Rect ScreenRect
    {
        get
        {
            Compute(out var size, out var pivotScreen, out var scale);
            var w = size.X * scale.X;
            var h = size.Y * scale.Y;
            var x = pivotScreen.X - (Pivot.X * w);
            var y = pivotScreen.Y - (Pivot.Y * h);
            if (w < 0f)
            {
                x += w;
                w = -w;
            }

            if (h < 0f)
            {
                y += h;
                h = -h;
            }

            return new Rect(x, y, w, h);
        }
    }

    /// <summary>Screen units per canvas unit of this object (the canvas scale times every local scale).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            Compute(out _, out _, out var scale);
            return scale;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors: the size delta takes up the difference.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        if (axis == Axis.Horizontal)
        {
            SizeDelta = SizeDelta with { X = size - (parentSize.X * (AnchorMax.X - AnchorMin.X)) };
        }
        else
        {
            SizeDelta = SizeDelta with { Y = size - (parentSize.Y * (AnchorMax.Y - AnchorMin.Y)) };
        }
    }

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent rectangle exactly: anchors at its corners, no size delta, no offset.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    internal RectTransform? ParentRect
    {
        get
        {
            var parent = Transform.Parent;
            if (parent is null)
            {
                return null;
            }

            var components = parent.GameObject.Components.Count;
            if (!ReferenceEquals(parent, _lookedUpParent) || components != _lookedUpComponents)
            {
                _parentRect = parent.GameObject.GetComponent<RectTransform>();
                _lookedUpParent = parent;
                _lookedUpComponents = components;
            }

            return _parentRect;
        }
    }

    private Vector2 ParentSize()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            return Vector2.Zero;
        }

        parent.Compute(out var size, out _, out _);
        return size;
    }

    /// <summary>Size in canvas units, the pivot's screen position, and screen units per canvas unit.</summary>
    private void Compute(out Vector2 size, out Vector2 pivotScreen, out Vector2 scale)
    {
        Refresh();
        size = _size;
        pivotScreen = _pivotScreen;
        scale = _scale;
    }

    /// <summary>Brings the kept size, pivot and scale up to date with this rectangle and every one above it.</summary>
    private void Refresh()
    {
        var pass = GameObject.Scene?.Engine.Ui.ReadPass ?? 0;
        if (pass != 0 && _checkedPass == pass)
        {
            return;
        }

        var parent = ParentRect;
        var parentStamp = 0;
        var screen = Vector2.Zero;
        var factor = 0f;
        Canvas? canvas = null;
        if (parent is not null)
        {
            parent.Refresh();
            parentStamp = parent._stamp;
        }
        else
        {
            canvas = GetComponent<Canvas>();
            if (canvas is not null)
            {
                screen = canvas.ScreenSize;
                factor = canvas.ScaleFactor;
            }
        }

        var transformVersion = Transform.Version;
        if (_kept && _keptVersion == _version && _keptTransformVersion == transformVersion && ReferenceEquals(_keptParent, parent) &&
            _keptParentStamp == parentStamp && _keptScreen == screen && _keptFactor.Equals(factor))
        {
            _checkedPass = pass;
            return;
        }

        Work(parent, canvas, out _size, out _pivotScreen, out _scale);
        _kept = true;
        _keptVersion = _version;
        _keptTransformVersion = transformVersion;
        _keptParent = parent;
        _keptParentStamp = parentStamp;
        _keptScreen = screen;
        _keptFactor = factor;
        _stamp++;
        _checkedPass = pass;
    }

    private void Work(RectTransform? parent, Canvas? canvas, out Vector2 size, out Vector2 pivotScreen, out Vector2 scale)
    {
        var local = Transform.LocalPosition;
        var localScale = Transform.LocalScale;
        if (parent is null)
        {
            if (canvas is not null)
            {
                // A root canvas ignores its own pose: it always covers the screen.
                var screen = canvas.ScreenSize;
                var factor = canvas.ScaleFactor;
                size = screen / factor;
                pivotScreen = screen * Pivot;
                scale = new Vector2(factor, factor);
                return;
            }

            size = SizeDelta;
            pivotScreen = new Vector2(local.X, local.Y);
            scale = new Vector2(localScale.X, localScale.Y);
            return;
        }

        var parentSize = parent._size;
        var parentPivot = parent._pivotScreen;
        var parentScale = parent._scale;
        size = (parentSize * (AnchorMax - AnchorMin)) + SizeDelta;
        var anchorReference = (-parent.Pivot * parentSize) + (parentSize * Vector2.Lerp(AnchorMin, AnchorMax, Pivot));
        pivotScreen = parentPivot + (parentScale * (anchorReference + new Vector2(local.X, local.Y)));
        scale = parentScale * new Vector2(localScale.X, localScale.Y);
    }
}

namespace Altivox.Engine.UI;

/// <summary>
/// Touch handling and layout of every canvas (<c>engine.Ui</c>). At the start of each frame the pointer's
/// edges are turned into presses: on down, the top-most raycast target under the pointer is hit (canvases
/// by <see cref="Canvas.SortOrder"/>, then scene-graph order; inside a canvas, what is drawn later is on
/// top), and it blocks everything below it. The nearest object at or above the hit that has an
/// <see cref="IPointerHandler"/> gets pointer-down; on release it gets pointer-up, then a click if the
/// release is over it again. Objects not active in the hierarchy are never hit. After LateUpdate every
/// canvas is laid out (grids), and scroll views glide.
/// </summary>
public sealed class UiSystem
{
    private static readonly Action<Component> DownCall = static c => ((IPointerHandler)c).OnPointerDown();
    private static readonly Action<Component> UpCall = static c => ((IPointerHandler)c).OnPointerUp();
    private static readonly Action<Component> ClickCall = static c => ((IPointerHandler)c).OnClick();

    private readonly Engine _engine;
    private readonly List<Canvas> _registered = [];
    private readonly List<Canvas> _drawOrder = [];
    private readonly List<GridLayoutGroup> _grids = [];
    private readonly List<VerticalLayoutGroup> _stacks = [];
    private readonly List<ScrollRect> _scrollRects = [];
    private bool _canvasesDirty;

    // Numbers the passes in which the UI is only read; 0 while none is open.
    private int _readPass;
    private bool _reading;

    private bool _pressActive;
    private bool _dragging;
    private Vector2 _pressPosition;
    private GameObject? _pressTarget;
    private ScrollRect? _pressScroll;

    internal UiSystem(Engine engine) => _engine = engine;

    internal Engine Engine => _engine;

    /// <summary>The number of the read pass open now (see <see cref="BeginRead"/>); 0 while none is.</summary>
    internal int ReadPass => _reading ? _readPass : 0;

    /// <summary>
    /// Opens a pass in which the UI is only read, as drawing it does: a rectangle brought up to date in
    /// it stands for the rest of the pass, instead of being checked again for every element beneath it.
    /// Nothing may change a rectangle, a transform, a parent or the screen until <see cref="EndRead"/>.
    /// </summary>
    public void BeginRead()
    {
        // 0 stands for no pass: skipped when the count wraps around.
        _readPass = _readPass == int.MaxValue ? 1 : _readPass + 1;
        _reading = true;
    }

    /// <summary>Closes the pass <see cref="BeginRead"/> opened: rectangles follow every change again.</summary>
    public void EndRead() => _reading = false;

    /// <summary>Root canvases that are on, in draw order: the last is drawn on top.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_canvasesDirty)
            {
                SortCanvases();
            }

            return _drawOrder;
        }
    }

    /// <summary>How far, in screen units, a press must move inside a scroll view to become a drag.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>The object whose press is being held, or null.</summary>
    public GameObject? PressedObject => _pressActive ? _pressTarget : null;

    /// <summary>True while a press is held down that started on a UI raycast target.</summary>
    public bool IsPressingUi { get; private set; }

    /// <summary>True when a raycast target of an enabled canvas is under the pointer (game code uses this to ignore presses meant for the UI).</summary>
    public bool IsPointerOverUi() => Raycast(_engine.Input.PointerPosition) is not null;

    /// <summary>The top-most raycast target at a point in screen units, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        var canvases = Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.TakesPresses)
            {
                continue;
            }

            var hit = HitNode(canvas.GameObject, screenPoint, default, clipped: false);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>The object a press at a point would reach (the top-most hit or its nearest ancestor with a pointer handler), or null.</summary>
    public GameObject? PressTargetAt(Vector2 screenPoint) => HandlerAt(screenPoint);

    /// <summary>
    /// A press and release on <paramref name="target"/> without the pointer, as a key or pad press gives:
    /// its handlers hear down, up and click, by the same rules as a tap (nothing while hidden or not interactable).
    /// </summary>
    public void Press(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Deliver(target, DownCall);
        Deliver(target, UpCall);
        Deliver(target, ClickCall);
    }

    /// <summary>Lays out every canvas now (grids and their content sizes), so rectangles read afterwards are final.</summary>
    public void ForceUpdateCanvases()
    {
        SortCanvases();
        LayOut(_stacks);
        LayOut(_grids);

        // Again, so a stack takes the heights its grids have just fitted.
        LayOut(_stacks);
    }

    private static void LayOut<T>(List<T> groups)
        where T : LayoutGroup
    {
        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            if (group.IsActiveAndEnabled)
            {
                group.ApplyLayout();
            }
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_registered.Contains(canvas))
        {
            _registered.Add(canvas);
        }

        _canvasesDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        _registered.Remove(canvas);
        _canvasesDirty = true;
    }

    internal void Register(GridLayoutGroup grid)
    {
        if (!_grids.Contains(grid))
        {
            _grids.Add(grid);
        }
    }

    internal void Unregister(GridLayoutGroup grid) => _grids.Remove(grid);

    internal void Register(VerticalLayoutGroup stack)
    {
        if (!_stacks.Contains(stack))
        {
            _stacks.Add(stack);
        }
    }

    internal void Unregister(VerticalLayoutGroup stack) => _stacks.Remove(stack);

    internal void Register(ScrollRect scroll)
    {
        if (!_scrollRects.Contains(scroll))
        {
            _scrollRects.Add(scroll);
        }
    }

    internal void Unregister(ScrollRect scroll) => _scrollRects.Remove(scroll);

    internal void ProcessInput()
    {
        var input = _engine.Input;
        var p = input.PointerPosition;
        if (input.ScrollDelta != 0f && !_dragging)
        {
            ForceUpdateCanvases();
            if (Raycast(p)?.GetComponentInParent<ScrollRect>() is { IsActiveAndEnabled: true } wheeled)
            {
                wheeled.Scroll(input.ScrollDelta);
            }
        }

        if (input.PointerDown)
        {
            if (_pressActive)
            {
                EndPress(p);
            }

            BeginPress(p);
        }

        if (!_pressActive)
        {
            return;
        }

        if (!_dragging && _pressScroll is { IsActiveAndEnabled: true } && Vector2.Distance(p, _pressPosition) > DragThreshold)
        {
            _dragging = true;
            SetPressed(_pressTarget, false);
            _pressScroll.BeginDrag(_pressPosition);
        }

        if (_dragging)
        {
            if (_pressScroll is { IsActiveAndEnabled: true } scroll)
            {
                scroll.Drag(p, _engine.Time.UnscaledDeltaTime);
            }
        }
        else if (_pressTarget is not null)
        {
            SetPressed(_pressTarget, ReferenceEquals(HandlerAt(p), _pressTarget));
        }

        if (input.PointerUp || !input.PointerHeld)
        {
            EndPress(p);
        }
    }

    internal void LateUpdate()
    {
        var dt = _engine.Time.UnscaledDeltaTime;
        for (var i = 0; i < _scrollRects.Count; i++)
        {
            var scroll = _scrollRects[i];
            if (scroll.IsActiveAndEnabled)
            {
                scroll.Glide(dt);
            }
        }

        ForceUpdateCanvases();
    }

    private void BeginPress(Vector2 p)
    {
        // Layout may have changed since the last frame's pass (objects made between frames).
        ForceUpdateCanvases();
        var hit = Raycast(p);
        _pressActive = true;
        _dragging = false;
        _pressPosition = p;
        _pressTarget = hit is null ? null : FindHandler(hit);
        _pressScroll = hit?.GetComponentInParent<ScrollRect>() is { IsActiveAndEnabled: true } s ? s : null;
        IsPressingUi = hit is not null;
        if (_pressTarget is not null)
        {
            SetPressed(_pressTarget, true);
            Deliver(_pressTarget, DownCall);
        }
    }

    private void EndPress(Vector2 p)
    {
        var target = _pressTarget;
        var dragged = _dragging;
        var scroll = _pressScroll;
        _pressActive = false;
        _dragging = false;
        _pressTarget = null;
        _pressScroll = null;
        IsPressingUi = false;
        if (dragged)
        {
            scroll?.EndDrag();
        }

        if (target is null)
        {
            return;
        }

        SetPressed(target, false);
        var over = !dragged && ReferenceEquals(HandlerAt(p), target);
        Deliver(target, UpCall);
        if (over)
        {
            Deliver(target, ClickCall);
        }
    }

    private GameObject? HandlerAt(Vector2 p) => Raycast(p) is { } hit ? FindHandler(hit) : null;

    private void Deliver(GameObject target, Action<Component> call)
    {
        if (!target.ActiveInHierarchy || target.IsDestroyed || !IsInteractable(target))
        {
            return;
        }

        var components = target.Components;

        // Index loop: a handler may add components.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IPointerHandler && c.IsActiveAndEnabled)
            {
                _engine.Invoke(c, call);
            }
        }
    }

    private static bool IsInteractable(GameObject go)
    {
        if (go.GetComponent<Button>() is { Interactable: false })
        {
            return false;
        }

        return go.GetComponent<Toggle>() is not { Interactable: false };
    }

    private static void SetPressed(GameObject? target, bool pressed)
    {
        if (target is null)
        {
            return;
        }

        var interactable = pressed && IsInteractable(target);
        if (target.GetComponent<Button>() is { } button)
        {
            button.IsPressed = interactable && button.IsActiveAndEnabled;
        }

        if (target.GetComponent<Toggle>() is { } toggle)
        {
            toggle.IsPressed = interactable && toggle.IsActiveAndEnabled;
        }
    }

    /// <summary>The hit object or the nearest ancestor with an enabled pointer handler.</summary>
    private static GameObject? FindHandler(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerHandler && components[i].IsActiveAndEnabled)
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    /// <summary>Depth first, later children first: the first hit is the top-most.</summary>
    private static GameObject? HitNode(GameObject go, Vector2 p, Rect clip, bool clipped)
    {
        if (!go.ActiveInHierarchy || go.DestroyQueued)
        {
            return null;
        }

        // A canvas switched off, or one whose raycaster is off, takes its subtree with it.
        if (go.GetComponent<Canvas>() is { } canvas && (!canvas.Enabled || !canvas.TakesPresses))
        {
            return null;
        }

        var rt = go.GetComponent<RectTransform>();
        var childClip = clip;
        var childClipped = clipped;
        if (rt is { ClipChildren: true })
        {
            var own = rt.ScreenRect;
            childClip = clipped ? Rect.Intersect(clip, own) : own;
            childClipped = true;
        }

        if (!childClipped || childClip.Contains(p))
        {
            var t = go.Transform;
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                var hit = HitNode(t.GetChild(i).GameObject, p, childClip, childClipped);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        if (rt is not null && (!clipped || clip.Contains(p)) && IsTarget(go) && rt.ScreenRect.Contains(p))
        {
            return go;
        }

        return null;
    }

    /// <summary>An enabled graphic that is a raycast target; on an object without any graphic, an enabled pointer handler.</summary>
    private static bool IsTarget(GameObject go)
    {
        var components = go.Components;
        var hasGraphic = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && !g.IsDestroyed)
            {
                hasGraphic = true;
                if (g.Enabled && g.RaycastTarget)
                {
                    return true;
                }
            }
        }

        if (hasGraphic)
        {
            return false;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerHandler && components[i].Enabled && !components[i].IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }

    private void SortCanvases()
    {
        _canvasesDirty = false;
        _drawOrder.Clear();
        for (var i = 0; i < _registered.Count; i++)
        {
            var c = _registered[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                _drawOrder.Add(c);
            }
        }

        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (var i = 1; i < _drawOrder.Count; i++)
        {
            var item = _drawOrder[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_drawOrder[j], item))
            {
                _drawOrder[j + 1] = _drawOrder[j];
                j--;
            }

            _drawOrder[j + 1] = item;
        }
    }

    private bool DrawsAfter(Canvas a, Canvas b)
    {
        if (a.SortOrder != b.SortOrder)
        {
            return a.SortOrder > b.SortOrder;
        }

        return CompareGraphOrder(a.Transform, b.Transform) > 0;
    }

    /// <summary>Negative when <paramref name="a"/> comes first in a depth-first walk of the scene.</summary>
    private int CompareGraphOrder(Transform a, Transform b)
    {
        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB)
        {
            x = x.Parent!;
            depthA--;
        }

        while (depthB > depthA)
        {
            y = y.Parent!;
            depthB--;
        }

        if (ReferenceEquals(x, y))
        {
            // One is an ancestor of the other: the ancestor comes first.
            return Depth(a) - Depth(b);
        }

        while (!ReferenceEquals(x.Parent, y.Parent))
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        return SiblingIndex(x) - SiblingIndex(y);
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            d++;
        }

        return d;
    }

    private int SiblingIndex(Transform t)
    {
        if (t.Parent is { } parent)
        {
            for (var i = 0; i < parent.ChildCount; i++)
            {
                if (ReferenceEquals(parent.GetChild(i), t))
                {
                    return i;
                }
            }

            return 0;
        }

        var roots = _engine.Scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (ReferenceEquals(roots[i].Transform, t))
            {
                return i;
            }
        }

        return 0;
    }
}

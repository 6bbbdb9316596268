using Altivox.Engine.Input;
using Altivox.Engine.Logging;

namespace Altivox.Engine.UI;

/// <summary>
/// Keyboard and pad play of the interface. The arrow keys and Tab move the focus over the buttons and
/// toggles that a tap could reach now (none that a panel covers), in reading order: top row first, each
/// row left to right; Down, Right and Tab go forward, Up, Left and Shift+Tab back, wrapping round. Enter
/// or Space presses the one in focus, as a tap would. The first such key only shows the ring; a press of
/// the pointer hides it. The ring starts on a button marked <see cref="Button.FocusFirst"/>, else on the
/// first control. When the focused control goes away (its panel closed) the ring goes back to the control
/// whose press opened it, if that shows again, else to the first stop of what is shown now. An invisible press area with nothing on it is skipped. While <see cref="Suspended"/> answers true the keys belong to
/// someone else and the ring stays hidden.
/// </summary>
public sealed class FocusNavigator : Component
{
    /// <summary>Moved and sized over the control in focus, a <see cref="Margin"/> larger on each side; shown while the focus is.</summary>
    public RectTransform? Ring { get; set; }

    /// <summary>Canvas units around the control.</summary>
    public float Margin { get; set; } = 12f;

    /// <summary>True while the keys belong to something else (a round that drops on Space and Enter).</summary>
    public Func<bool>? Suspended { get; set; }

    private readonly List<Button> _buttons = [];
    private readonly List<Toggle> _toggles = [];
    private readonly List<GameObject> _targets = [];
    private readonly List<GameObject> _pressed = [];
    private GameObject? _focus;
    private bool _visible;
    private long _shownOnFrame = -1;

    private const int MaxRemembered = 16;

    /// <summary>The control Enter would press now, or null while the ring is hidden.</summary>
    public GameObject? Focused => _visible ? _focus : null;

    /// <summary>
    /// The ring was showing before this frame began, so this frame's Enter or Space is the ring's press,
    /// whichever component reads the keys first.
    /// </summary>
    public bool ShownBeforeThisFrame => _visible && _shownOnFrame < Engine.Time.FrameCount;

    /// <summary>The controls that can take the focus now, in reading order. Lists the scene: not for every frame.</summary>
    public IReadOnlyList<GameObject> Reachable()
    {
        Gather();
        return _targets;
    }

    protected internal override void Awake() => ShowRing(false);

    protected internal override void Update()
    {
        var input = Engine.Input;
        if (input.PointerDown || (Suspended?.Invoke() ?? false))
        {
            Hide();
            return;
        }

        var back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var step = 0;
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Right) || (input.GetKeyDown(Key.Tab) && !back))
        {
            step = 1;
        }
        else if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Left) || (input.GetKeyDown(Key.Tab) && back))
        {
            step = -1;
        }

        var press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        if (step == 0 && !press)
        {
            Follow();
            return;
        }

        Gather();
        if (_targets.Count == 0)
        {
            Hide();
            return;
        }

        var index = _focus is null ? -1 : _targets.IndexOf(_focus);
        if (!_visible || index < 0)
        {
            // The first key shows where the focus is before anything moves or is pressed.
            _focus = index >= 0 ? _focus : FirstStop();
            _visible = true;
            _shownOnFrame = Engine.Time.FrameCount;
            Log.Info("Focus on " + _focus!.Name + ".");
        }
        else if (step != 0)
        {
            _focus = _targets[(index + step + _targets.Count) % _targets.Count];
            Log.Info("Focus on " + _focus.Name + ".");
        }
        else
        {
            Remember(_focus!);
            Engine.Ui.Press(_focus!);
        }

        Follow();
    }

    // The controls Enter pressed, latest last: closing what one opened brings the ring back to it.
    private void Remember(GameObject pressed)
    {
        if (_pressed.Count > 0 && ReferenceEquals(_pressed[^1], pressed))
        {
            return;
        }

        if (_pressed.Count == MaxRemembered)
        {
            _pressed.RemoveAt(0);
        }

        _pressed.Add(pressed);
    }

    // The latest pressed control shown again; what was pressed after it belonged to what closed. Older
    // ones stay: the panel they opened from may show again later.
    private GameObject? ReturnStop()
    {
        for (var i = _pressed.Count - 1; i >= 0; i--)
        {
            if (_targets.Contains(_pressed[i]))
            {
                _pressed.RemoveRange(i + 1, _pressed.Count - i - 1);
                return _pressed[i];
            }
        }

        return null;
    }

    // The screen's main action if it marks one, else the first control in reading order.
    private GameObject? FirstStop()
    {
        for (var i = 0; i < _targets.Count; i++)
        {
            if (_targets[i].GetComponent<Button>() is { FocusFirst: true })
            {
                return _targets[i];
            }
        }

        return _targets.Count > 0 ? _targets[0] : null;
    }

    private void Hide()
    {
        _visible = false;
        ShowRing(false);
    }

    private void Follow()
    {
        if (_visible && !IsReachable(_focus))
        {
            Gather();
            _focus = ReturnStop() ?? FirstStop();
            if (_focus is not null)
            {
                Log.Info("Focus on " + _focus.Name + ".");
            }
        }

        // Reachable here: it passed the check above or was just gathered, so it needs no second raycast.
        if (!_visible || _focus is null || Ring is null)
        {
            ShowRing(false);
            return;
        }

        var rect = _focus.GetComponent<RectTransform>()!.ScreenRect;
        if (_focus.GetComponentInParent<ScrollRect>() is { IsActiveAndEnabled: true } scroll)
        {
            scroll.ScrollIntoView(rect);
            rect = _focus.GetComponent<RectTransform>()!.ScreenRect;
        }

        var scale = Ring.GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        Ring.AnchorMin = Vector2.Zero;
        Ring.AnchorMax = Vector2.Zero;
        Ring.AnchoredPosition = rect.Center / scale;
        Ring.SizeDelta = (rect.Size / scale) + new Vector2(2f * Margin, 2f * Margin);
        ShowRing(true);
    }

    private void ShowRing(bool shown)
    {
        if (Ring is not null && Ring.GameObject.ActiveSelf != shown)
        {
            Ring.GameObject.SetActive(shown);
        }
    }

    private bool IsReachable(GameObject? target)
    {
        if (target is null || !target.ActiveInHierarchy || target.IsDestroyed || target.GetComponent<RectTransform>() is not { } rt)
        {
            return false;
        }

        if (target.GetComponent<Button>() is { Interactable: false } || target.GetComponent<Toggle>() is { Interactable: false })
        {
            return false;
        }

        if (ReferenceEquals(Engine.Ui.PressTargetAt(rt.ScreenRect.Center), target))
        {
            return true;
        }

        // Scrolled out of sight in a scroll view that nothing covers: the focus scrolls it into view.
        if (target.GetComponentInParent<ScrollRect>() is not { IsActiveAndEnabled: true } scroll)
        {
            return false;
        }

        // A gap between the content's controls hits nothing; a panel over the view hits its own backdrop.
        var hit = Engine.Ui.Raycast(ViewOf(scroll).ScreenRect.Center);
        return hit is null || ReferenceEquals(hit.GetComponentInParent<ScrollRect>(), scroll);
    }

    private void Gather()
    {
        Engine.Ui.ForceUpdateCanvases();
        _targets.Clear();
        _buttons.Clear();
        _toggles.Clear();
        var scene = Engine.Scene;
        scene.FindObjectsOfType(_buttons);
        scene.FindObjectsOfType(_toggles);
        for (var i = 0; i < _buttons.Count; i++)
        {
            Add(_buttons[i].GameObject);
        }

        for (var i = 0; i < _toggles.Count; i++)
        {
            Add(_toggles[i].GameObject);
        }

        _buttons.Clear();
        _toggles.Clear();
    }

    // Insertion in reading order; the lists are a few dozen long.
    private void Add(GameObject target)
    {
        // An invisible press area with nothing on it (a play area that takes taps) is no stop for the ring.
        if (!IsReachable(target) || (target.GetComponent<Image>() is { Color.A: <= 0f } && target.Transform.ChildCount == 0))
        {
            return;
        }

        var at = _targets.Count;
        while (at > 0 && Before(target, _targets[at - 1]))
        {
            at--;
        }

        _targets.Insert(at, target);
    }

    /// <summary>
    /// Reading order. The controls of a scroll view take the view's place among the others, and among
    /// themselves go by where they sit on the content, so scrolling one into view never reorders them.
    /// </summary>
    private static bool Before(GameObject a, GameObject b)
    {
        var scrollA = a.GetComponentInParent<ScrollRect>();
        var scrollB = b.GetComponentInParent<ScrollRect>();
        if (scrollA is not null && ReferenceEquals(scrollA, scrollB))
        {
            return Before(OnContent(a, scrollA), OnContent(b, scrollA));
        }

        return Before(Outer(a, scrollA), Outer(b, scrollB));
    }

    private static Rect Outer(GameObject target, ScrollRect? scroll) =>
        scroll is null ? target.GetComponent<RectTransform>()!.ScreenRect : ViewOf(scroll).ScreenRect;

    private static RectTransform ViewOf(ScrollRect scroll) => (scroll.Viewport ?? scroll.GetComponent<RectTransform>())!;

    // Where the control would be with the content scrolled to its top left.
    private static Rect OnContent(GameObject target, ScrollRect scroll)
    {
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        if (scroll.Content is not { } content)
        {
            return rect;
        }

        var c = content.ScreenRect;
        var v = ViewOf(scroll).ScreenRect;
        var dx = c.X - v.X;
        var dy = (c.Y + c.Height) - (v.Y + v.Height);
        return new Rect(rect.X - dx, rect.Y - dy, rect.Width, rect.Height);
    }

    /// <summary>Reading order: a row is controls whose centres lie within half the lower one's height.</summary>
    private static bool Before(Rect a, Rect b)
    {
        var tolerance = 0.5f * Math.Min(a.Size.Y, b.Size.Y);
        var dy = a.Center.Y - b.Center.Y;
        if (Math.Abs(dy) > tolerance)
        {
            return dy > 0f;
        }

        return a.Center.X < b.Center.X;
    }
}

using Altivox.Engine.Logging;

namespace Altivox.Engine.UI;

/// <summary>
/// A scroll view: dragging the pointer inside it moves <see cref="Content"/> within <see cref="Viewport"/>,
/// which clips the content. A press that moves farther than <see cref="UiSystem.DragThreshold"/> becomes a
/// drag: the button under it gets no click. Content never leaves the viewport's bounds; after a flick it
/// glides on (real time, so it also scrolls while the game is paused) and slows down.
/// </summary>
public sealed class ScrollRect : Component
{
    /// <summary>Screen units one wheel step moves the content.</summary>
    public const float WheelStep = 120f;

    private RectTransform? _viewport;
    private Vector2 _velocity;
    private Vector2 _lastDragPointer;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The clip rectangle; this object's own rectangle when unset.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            if (value is not null)
            {
                value.ClipChildren = true;
            }
        }
    }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Keep moving after a flick.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Glide speed in screen units per second.</summary>
    public Vector2 Velocity => _velocity;

    public bool IsDragging => _dragging;

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom at the viewport's bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition(Axis.Vertical, whenAllShown: 1f);
        set => SetNormalizedPosition(Axis.Vertical, value);
    }

    /// <summary>0 with the content's left edge at the viewport's left, 1 with its right edge at the viewport's right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition(Axis.Horizontal, whenAllShown: 0f);
        set => SetNormalizedPosition(Axis.Horizontal, value);
    }

    /// <summary>Moves the content, within its bounds, just far enough that <paramref name="screenRect"/> (screen units) is inside the viewport.</summary>
    public void ScrollIntoView(Rect screenRect)
    {
        var view = (Viewport ?? GetComponent<RectTransform>())?.ScreenRect ?? screenRect;
        var delta = Vector2.Zero;
        if (screenRect.Y + screenRect.Height > view.Y + view.Height)
        {
            delta.Y = (view.Y + view.Height) - (screenRect.Y + screenRect.Height);
        }
        else if (screenRect.Y < view.Y)
        {
            delta.Y = view.Y - screenRect.Y;
        }

        if (screenRect.X < view.X)
        {
            delta.X = view.X - screenRect.X;
        }
        else if (screenRect.X + screenRect.Width > view.X + view.Width)
        {
            delta.X = (view.X + view.Width) - (screenRect.X + screenRect.Width);
        }

        if (delta != Vector2.Zero)
        {
            StopMovement();
            ApplyDelta(delta);
        }
    }

    /// <summary>Stops a glide.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    protected internal override void Awake()
    {
        var clip = _viewport ?? GetComponent<RectTransform>();
        if (clip is not null)
        {
            clip.ClipChildren = true;
        }
    }

    protected internal override void Start()
    {
        if (Content is null)
        {
            Log.Warning("Scroll view " + Name + " has no content; it will not scroll.");
        }
    }

    protected internal override void OnEnable() => Engine.Ui.Register(this);

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        Engine.Ui.Unregister(this);
    }

    /// <summary>The mouse wheel: <paramref name="steps"/> away from the player bring earlier content into view.</summary>
    internal void Scroll(float steps)
    {
        _velocity = Vector2.Zero;
        ApplyDelta(Vertical ? new Vector2(0f, -steps * WheelStep) : new Vector2(steps * WheelStep, 0f));
    }

    internal void BeginDrag(Vector2 pointer)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
        _lastDragPointer = pointer;
    }

    internal void Drag(Vector2 pointer, float unscaledDeltaSeconds)
    {
        var delta = pointer - _lastDragPointer;
        _lastDragPointer = pointer;
        var moved = ApplyDelta(delta);
        if (unscaledDeltaSeconds > 0f)
        {
            // Smoothed, so one jittery frame does not decide the flick.
            _velocity = Vector2.Lerp(_velocity, moved / unscaledDeltaSeconds, 0.5f);
        }
    }

    internal void EndDrag()
    {
        _dragging = false;
        if (!Inertia)
        {
            _velocity = Vector2.Zero;
        }
    }

    /// <summary>The glide after a flick, on real time.</summary>
    internal void Glide(float unscaledDeltaSeconds)
    {
        if (_dragging || _velocity == Vector2.Zero || unscaledDeltaSeconds <= 0f)
        {
            return;
        }

        var moved = ApplyDelta(_velocity * unscaledDeltaSeconds);
        _velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), unscaledDeltaSeconds);

        // A glide that hits an edge or slows below a unit a second ends.
        if (moved.X == 0f || MathF.Abs(_velocity.X) < 1f)
        {
            _velocity.X = 0f;
        }

        if (moved.Y == 0f || MathF.Abs(_velocity.Y) < 1f)
        {
            _velocity.Y = 0f;
        }
    }

    /// <summary>Moves the content by up to <paramref name="delta"/> screen units along the allowed axes, inside bounds; returns the move made.</summary>
    private Vector2 ApplyDelta(Vector2 delta)
    {
        if (!Measure(out var content, out var view))
        {
            return Vector2.Zero;
        }

        var move = Vector2.Zero;
        if (Horizontal)
        {
            var hidden = content.Width - view.Width;
            if (hidden > 0f)
            {
                // Left edge stays between view.X - hidden and view.X.
                move.X = Math.Clamp(content.X + delta.X, view.X - hidden, view.X) - content.X;
            }
        }

        if (Vertical)
        {
            var hidden = content.Height - view.Height;
            if (hidden > 0f)
            {
                move.Y = Math.Clamp(content.Y + delta.Y, view.Y - hidden, view.Y) - content.Y;
            }
        }

        MoveContent(move);
        return move;
    }

    /// <summary>How far the viewport's start edge is along the hidden part of the content on one axis.</summary>
    private float NormalizedPosition(Axis axis, float whenAllShown)
    {
        if (!Measure(out var content, out var view))
        {
            return whenAllShown;
        }

        var a = (int)axis;
        var hidden = content.Size[a] - view.Size[a];
        return hidden <= 0f ? whenAllShown : Math.Clamp((view.Min[a] - content.Min[a]) / hidden, 0f, 1f);
    }

    private void SetNormalizedPosition(Axis axis, float value)
    {
        if (!Measure(out var content, out var view))
        {
            return;
        }

        var a = (int)axis;
        var hidden = content.Size[a] - view.Size[a];
        if (hidden > 0f)
        {
            var move = Vector2.Zero;
            move[a] = view.Min[a] - (Math.Clamp(value, 0f, 1f) * hidden) - content.Min[a];
            MoveContent(move);
        }

        _velocity[a] = 0f;
    }

    private void MoveContent(Vector2 screenDelta)
    {
        if (Content is null || screenDelta == Vector2.Zero)
        {
            return;
        }

        var parentScale = Content.ParentRect?.ScreenScale ?? Vector2.One;
        var local = new Vector2(
            parentScale.X != 0f ? screenDelta.X / parentScale.X : 0f,
            parentScale.Y != 0f ? screenDelta.Y / parentScale.Y : 0f);
        Content.AnchoredPosition += local;
    }

    private bool Measure(out Rect content, out Rect view)
    {
        content = default;
        view = default;
        if (Content is null || Content.IsDestroyed)
        {
            return false;
        }

        Content.GetComponent<GridLayoutGroup>()?.ApplyLayout();
        var viewRect = _viewport ?? GetComponent<RectTransform>();
        if (viewRect is null)
        {
            return false;
        }

        content = Content.ScreenRect;
        view = viewRect.ScreenRect;
        return true;
    }
}

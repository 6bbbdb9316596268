using Altivox.Engine.UI;

namespace Altivox.Engine.Rendering;

/// <summary>
/// Flips through <see cref="Frames"/> at <see cref="FramesPerSecond"/> times <see cref="Speed"/> (scaled
/// time, after LateUpdate) while enabled, and shows the current frame in the <see cref="SpriteRenderer"/>
/// or UI <see cref="Image"/> on the same object. Without looping it stops on the last frame.
/// </summary>
public sealed class SpriteAnimator : Component
{
    [NonSerialized]
    private SpriteRenderer? _renderer;

    [NonSerialized]
    private Image? _image;

    private float _time;
    private int _shown = -1;
    private List<Sprite> _frames = [];

    public List<Sprite> Frames
    {
        get => _frames;
        set => _frames = value ?? [];
    }

    public float FramesPerSecond { get; set; } = 12f;

    /// <summary>Multiplies the frame rate; 0 holds the current frame.</summary>
    public float Speed { get; set; } = 1f;

    public bool Loop { get; set; } = true;

    /// <summary>Index into <see cref="Frames"/> of the frame shown.</summary>
    public int CurrentFrame { get; private set; }

    /// <summary>True once a non-looping animation has reached its last frame.</summary>
    public bool IsFinished => !Loop && Frames.Count > 0 && CurrentFrame == Frames.Count - 1 && _time >= Frames.Count;

    /// <summary>Goes back to the first frame.</summary>
    public void Restart()
    {
        _time = 0f;
        CurrentFrame = 0;
        Show();
    }

    protected internal override void OnEnable()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _image = GetComponent<Image>();
        _shown = -1;
        Engine.Rendering.Register(this);
        Show();
    }

    protected internal override void OnDisable() => Engine.Rendering.Unregister(this);

    /// <summary>Advances by <paramref name="dt"/> scaled seconds.</summary>
    internal void Advance(float dt)
    {
        var count = Frames.Count;
        if (count == 0)
        {
            return;
        }

        // Time is kept in frames, so speed and rate changes take effect smoothly.
        _time += dt * FramesPerSecond * Speed;
        if (Loop)
        {
            _time %= count;
            if (_time < 0f)
            {
                _time += count;
            }
        }
        else
        {
            _time = Math.Clamp(_time, 0f, count);
        }

        CurrentFrame = Math.Clamp((int)_time, 0, count - 1);
        Show();
    }

    private void Show()
    {
        var count = Frames.Count;
        if (count == 0)
        {
            return;
        }

        CurrentFrame = Math.Clamp(CurrentFrame, 0, count - 1);
        if (CurrentFrame == _shown)
        {
            return;
        }

        _shown = CurrentFrame;
        var sprite = Frames[CurrentFrame];
        if (_renderer is { IsDestroyed: false })
        {
            _renderer.Sprite = sprite;
        }

        if (_image is { IsDestroyed: false })
        {
            _image.Sprite = sprite;
        }
    }
}

using Altivox.Engine.Logging;

namespace Altivox.Engine.Audio;

/// <summary>
/// Plays one clip at a time. Its settings (clip, volume, pitch, loop) stay as set between plays and are
/// copied with a template. The source joins <c>engine.Audio</c> when it is created and leaves it when it
/// is destroyed; disabling it or deactivating its object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.05f;

    public const float MaxPitch = 4f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;

    // Per-instance: a clone joins the system on its own creation.
    [NonSerialized]
    private AudioSystem? _system;

    [NonSerialized]
    private bool _missingClipReported;

    /// <summary>The clip to play. Setting another clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip))
            {
                return;
            }

            if (_system is not null && _system.Backend.IsPlaying(this))
            {
                _system.Backend.Stop(this);
            }

            _clip = value;
        }
    }

    /// <summary>0..1, default 1; followed while playing.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, which also shifts the tone: 2 plays an octave higher in half the time. Default 1.</summary>
    public float Pitch
    {
        get => _pitch;

        // A pitch of 0 or below would never finish; the range is the one sound cards handle well.
        set => _pitch = float.IsNaN(value) ? _pitch : Math.Clamp(value, MinPitch, MaxPitch);
    }

    public bool Loop { get; set; }

    /// <summary>Plays the clip each time the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => _system is not null && _system.Backend.IsPlaying(this);

    /// <summary>Seconds into the clip while playing, if the backend knows; otherwise 0.</summary>
    public float Time => _system is null ? 0f : _system.Backend.GetTime(this);

    /// <summary>Plays the clip from its start, restarting it if it plays.</summary>
    public void Play()
    {
        if (_system is null || !IsActiveAndEnabled)
        {
            Log.Warning(this + " cannot play: it is disabled, its object is inactive, or it is not in a running scene.");
            return;
        }

        if (_clip is null)
        {
            // Once per source: a sound left unset would otherwise repeat the line at every play.
            if (!_missingClipReported)
            {
                _missingClipReported = true;
                Log.Warning(this + " has no clip to play.");
            }

            return;
        }

        _system.Backend.Play(this);
    }

    public void Stop() => _system?.Backend.Stop(this);

    protected internal override void Awake()
    {
        _system = Engine.Audio;
        _system.Register(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        _system?.Unregister(this);
        _system = null;
    }
}

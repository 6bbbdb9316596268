using Altivox.Engine.Timing;

namespace Altivox.Engine.Audio;

/// <summary>
/// The engine's audio (<c>engine.Audio</c>): the live sources, the master volume and mute, and the backend
/// that plays them. A source joins when it is created and leaves when it is destroyed.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameTime _time;
    private readonly List<AudioSource> _sources = [];
    private float _masterVolume = 1f;
    private bool _muted;
    private bool _masterDirty = true;

    internal AudioSystem(IAudioBackend backend, GameTime time)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
        _time = time;
    }

    public IAudioBackend Backend { get; }

    /// <summary>0..1, applied to every source from the next frame on.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            if (float.IsNaN(value))
            {
                return;
            }

            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped != _masterVolume)
            {
                _masterVolume = clamped;
                _masterDirty = true;
            }
        }
    }

    /// <summary>Silences every source without losing <see cref="MasterVolume"/>; sources keep playing silently.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (value != _muted)
            {
                _muted = value;
                _masterDirty = true;
            }
        }
    }

    /// <summary>The sources created and not yet destroyed.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal GameTime Time => _time;

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source)
    {
        if (_sources.Remove(source))
        {
            Backend.Release(source);
        }
    }

    /// <summary>Once a frame, after LateUpdate: the backend follows what changed. Allocates nothing.</summary>
    internal void Update()
    {
        if (_masterDirty)
        {
            _masterDirty = false;
            Backend.SetMasterVolume(_muted ? 0f : _masterVolume);
        }

        for (var i = 0; i < _sources.Count; i++)
        {
            Backend.Update(_sources[i]);
        }
    }
}

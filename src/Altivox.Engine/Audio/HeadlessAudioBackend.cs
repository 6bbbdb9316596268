using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Altivox.Engine.Timing;

namespace Altivox.Engine.Audio;

/// <summary>
/// The backend without a sound card: a source plays from <see cref="Play"/> for its clip's
/// <c>Length / Pitch</c> seconds of unscaled engine time (so a paused game's sounds still end), or until
/// stopped while looping. Pitch and loop changes are followed at each frame's update. Every play is
/// recorded so tests can see overlap and reuse. Time stands still until <see cref="Attach"/> is called.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioSource, Voice> _voices = [];
    private readonly List<(AudioSource Source, AudioClip Clip, double At)> _plays = [];
    private readonly List<AudioSource> _releases = [];
    private GameTime? _time;

    /// <summary>Every play so far: the source, the clip it played and the unscaled time it started, in seconds.</summary>
    public IReadOnlyList<(AudioSource Source, AudioClip Clip, double At)> Plays => _plays;

    /// <summary>Sources released because they were destroyed, in order.</summary>
    public IReadOnlyList<AudioSource> Releases => _releases;

    /// <summary>What the engine last set, 0..1 (0 while muted).</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Off in allocation benchmarks: the record of plays grows without end.</summary>
    public bool RecordPlays { get; set; } = true;

    private double Now => _time?.UnscaledTime ?? 0d;

    public void Attach(GameTime time) => _time = time;

    public void Play(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Clip is not { } clip)
        {
            return;
        }

        // The entry is kept between plays, so steady play adds nothing to the heap.
        ref var voice = ref CollectionsMarshal.GetValueRefOrAddDefault(_voices, source, out _);
        voice = new Voice(clip, Now, 0d, source.Pitch, source.Loop, Active: true);
        if (RecordPlays)
        {
            _plays.Add((source, clip, Now));
        }
    }

    public void Stop(AudioSource source)
    {
        ref var voice = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, source);
        if (!Unsafe.IsNullRef(ref voice))
        {
            voice.Active = false;
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        ref var voice = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, source);
        return !Unsafe.IsNullRef(ref voice) && Sounds(ref voice);
    }

    public float GetTime(AudioSource source)
    {
        ref var voice = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, source);
        if (Unsafe.IsNullRef(ref voice) || !Sounds(ref voice))
        {
            return 0f;
        }

        var position = voice.PositionAt(Now);
        return (float)(voice.Loop ? position % voice.Clip.Length : position);
    }

    public void Update(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ref var voice = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, source);
        if (Unsafe.IsNullRef(ref voice) || !voice.Active)
        {
            return;
        }

        if (!Sounds(ref voice))
        {
            voice.Active = false;
            return;
        }

        if (voice.Pitch == source.Pitch && voice.Loop == source.Loop)
        {
            return;
        }

        // Re-anchor at the current point of the clip so the rest plays at the new speed.
        var now = Now;
        var position = voice.PositionAt(now);
        if (voice.Loop)
        {
            position %= voice.Clip.Length;
        }

        voice = new Voice(voice.Clip, now, position, source.Pitch, source.Loop, Active: true);
    }

    public void Release(AudioSource source)
    {
        _voices.Remove(source);
        _releases.Add(source);
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    private bool Sounds(ref Voice voice) =>
        voice.Active && voice.Clip.Length > 0f && (voice.Loop || voice.PositionAt(Now) < voice.Clip.Length);

    /// <summary>One playing clip: where in the clip it was (seconds) at the anchor time, and how fast it moves.</summary>
    private record struct Voice(AudioClip Clip, double AnchorTime, double AnchorPosition, float Pitch, bool Loop, bool Active)
    {
        public readonly double PositionAt(double now) => AnchorPosition + ((now - AnchorTime) * Pitch);
    }
}

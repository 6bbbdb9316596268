using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Altivox.Engine.Audio;
using Altivox.Engine.Logging;
using Altivox.Engine.Timing;
using Raylib_cs;

namespace Altivox.Desktop.Audio;

/// <summary>
/// Plays the engine's sources through Raylib: each clip becomes one sound (its samples uploaded once),
/// each source plays it through its own alias, so two sources can play one clip at once. Volume and
/// pitch are followed every frame; a looping source is restarted when its sound ends.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private GameTime? _time;

    private RaylibAudioBackend()
    {
    }

    /// <summary>
    /// A Raylib backend when a sound device opens; otherwise the clock-driven backend, so sources still
    /// play for their length (silently) and the game behaves the same.
    /// </summary>
    public static IAudioBackend Open(bool quietAlsa)
    {
        if (quietAlsa)
        {
            QuietAlsa();
        }

        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            Log.Info("Audio device opened.");
            return new RaylibAudioBackend();
        }

        Log.Warning("No audio device could be opened; the game plays silently.");
        return new HeadlessAudioBackend { RecordPlays = false };
    }

    /// <summary>
    /// ALSA prints every step of its device search to standard error (dozens of lines on a machine
    /// without a sound card); the one warning above says what matters.
    /// </summary>
    private static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = snd_lib_error_set_handler(&IgnoreAlsaError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing will print either.
        }
    }

    // The handler is variadic in C; the fixed arguments are all that is read (none).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    [DllImport("libasound.so.2")]
    private static extern unsafe int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    /// <summary>Gives the backend the clock it tells play positions by.</summary>
    public void Attach(GameTime time) => _time = time;

    public void Play(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Clip is not { } clip)
        {
            return;
        }

        ref var voice = ref CollectionsMarshal.GetValueRefOrAddDefault(_voices, source, out var existed);
        if (!existed || !ReferenceEquals(voice.Clip, clip))
        {
            if (existed)
            {
                Raylib.StopSound(voice.Alias);
                Raylib.UnloadSoundAlias(voice.Alias);
            }

            voice = new Voice { Clip = clip, Alias = Raylib.LoadSoundAlias(SoundFor(clip)) };
        }

        voice.Volume = source.Volume;
        voice.Pitch = source.Pitch;
        Raylib.SetSoundVolume(voice.Alias, voice.Volume);
        Raylib.SetSoundPitch(voice.Alias, voice.Pitch);
        Raylib.PlaySound(voice.Alias);
        voice.Active = true;
        voice.StartedAt = Now;
    }

    public void Stop(AudioSource source)
    {
        ref var voice = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, source);
        if (!Unsafe.IsNullRef(ref voice) && voice.Active)
        {
            Raylib.StopSound(voice.Alias);
            voice.Active = false;
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        ref var voice = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, source);

        // A looping voice counts as playing in the moment between its end and its restart.
        return !Unsafe.IsNullRef(ref voice) && voice.Active && (source.Loop || Raylib.IsSoundPlaying(voice.Alias));
    }

    public float GetTime(AudioSource source)
    {
        ref var voice = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, source);
        if (Unsafe.IsNullRef(ref voice) || !IsPlaying(source) || voice.Clip.Length <= 0f)
        {
            return 0f;
        }

        // Raylib does not report a sound's position: it is told by the clock.
        var position = (Now - voice.StartedAt) * voice.Pitch;
        return (float)Math.Min(position % voice.Clip.Length, voice.Clip.Length);
    }

    public void Update(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ref var voice = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, source);
        if (Unsafe.IsNullRef(ref voice) || !voice.Active)
        {
            return;
        }

        if (voice.Volume != source.Volume)
        {
            voice.Volume = source.Volume;
            Raylib.SetSoundVolume(voice.Alias, voice.Volume);
        }

        if (voice.Pitch != source.Pitch)
        {
            voice.Pitch = source.Pitch;
            Raylib.SetSoundPitch(voice.Alias, voice.Pitch);
        }

        if (!Raylib.IsSoundPlaying(voice.Alias))
        {
            if (source.Loop)
            {
                Raylib.PlaySound(voice.Alias);
                voice.StartedAt = Now;
            }
            else
            {
                voice.Active = false;
            }
        }
    }

    public void Release(AudioSource source)
    {
        if (_voices.Remove(source, out var voice))
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }

        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _voices.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private double Now => _time?.UnscaledTime ?? 0d;

    private unsafe Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        // The wave is copied into the sound, so the pinned samples are only borrowed.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(clip.Samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        _sounds[clip] = sound;
        return sound;
    }

    private struct Voice
    {
        public AudioClip Clip;
        public Sound Alias;
        public float Volume;
        public float Pitch;
        public bool Active;
        public double StartedAt;
    }
}

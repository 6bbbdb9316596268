namespace Altivox.Engine.Audio;

/// <summary>Plays the engine's audio sources; one per host (Raylib in the window, a clock-driven fake headless).</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    bool IsPlaying(AudioSource source);

    /// <summary>Called once a frame so the backend can follow volume, pitch and loop changes.</summary>
    void Update(AudioSource source);
}

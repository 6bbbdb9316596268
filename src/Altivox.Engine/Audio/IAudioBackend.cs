namespace Altivox.Engine.Audio;

/// <summary>
/// Plays the engine's audio sources; one per host (Raylib in the window, a clock-driven fake headless).
/// Every call comes from the frame-loop thread. The backend reads the source's settings (clip, volume,
/// pitch, loop) itself; the engine tells it when to start and stop and calls <see cref="Update"/> once a
/// frame for every live source.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's clip from its beginning with the source's settings; restarts it if it plays.</summary>
    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>True from <see cref="Play"/> until the clip ends (never, while looping) or is stopped.</summary>
    bool IsPlaying(AudioSource source);

    /// <summary>Seconds into the clip while the source plays; 0 when it does not, or when the backend cannot tell.</summary>
    float GetTime(AudioSource source);

    /// <summary>Called once a frame for every live source, so the backend can follow volume, pitch and loop changes.</summary>
    void Update(AudioSource source);

    /// <summary>The source was destroyed: stop it and free whatever is held for it. No call for it follows.</summary>
    void Release(AudioSource source);

    /// <summary>Scales every source; 0..1, and 0 while the game is muted.</summary>
    void SetMasterVolume(float volume);
}

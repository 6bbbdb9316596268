using Altivox.Engine.Timing;

namespace Altivox.Engine.Audio;

public sealed class HeadlessAudioBackend : IAudioBackend
{
    private GameTime? _time;

    public void Attach(GameTime time) => _time = time;

    public void Play(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public bool IsPlaying(AudioSource source) => _time is null && false;

    public void Update(AudioSource source)
    {
    }
}

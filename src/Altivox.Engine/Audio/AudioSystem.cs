using Altivox.Engine.Timing;

namespace Altivox.Engine.Audio;

/// <summary>Keeps track of audio sources and hands them to the backend.</summary>
public sealed class AudioSystem
{
    private readonly GameTime _time;

    internal AudioSystem(IAudioBackend backend, GameTime time)
    {
        Backend = backend;
        _time = time;
    }

    public IAudioBackend Backend { get; }

    internal GameTime Time => _time;

    internal void Update()
    {
    }
}

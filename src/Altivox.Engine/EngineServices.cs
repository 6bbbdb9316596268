using Altivox.Engine.Audio;
using Altivox.Engine.Logging;
using Altivox.Engine.Platform;
using Altivox.Engine.Storage;

namespace Altivox.Engine;

/// <summary>The outside services an engine is made with: a host passes real ones, tests pass doubles.</summary>
public sealed record EngineServices(IKeyValueStore Store, IAppServices App, IAudioBackend Audio, int Seed = 1)
{
    /// <summary>Where the engine's log lines go; standard error when left out.</summary>
    public ILogSink? Log { get; init; }

    /// <summary>The local wall clock, for dates shown to the player; game time never reads it. None when left out.</summary>
    public Func<DateTimeOffset>? WallClock { get; init; }
}

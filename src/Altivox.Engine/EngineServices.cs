using Altivox.Engine.Audio;
using Altivox.Engine.Platform;
using Altivox.Engine.Storage;

namespace Altivox.Engine;

/// <summary>The outside services an engine is made with: a host passes real ones, tests pass doubles.</summary>
public sealed record EngineServices(IKeyValueStore Store, IAppServices App, IAudioBackend Audio, int Seed = 1);

using Altivox.Platform;
using GameEngine = Altivox.Engine.Engine;

namespace Altivox.Desktop.Scenes;

/// <summary>
/// What a scene table entry gets to register its scenes with: the engine, the data folder, the autoplay
/// capture folder if asked for, whether the outside services are to act as if offline, and the window's
/// settings.
/// </summary>
internal sealed record SceneStart(GameEngine Engine, string DataFolder, string? AutoplayFolder, bool Offline = false)
{
    public IDisplaySettings Display { get; init; } = new MemoryDisplaySettings();
}

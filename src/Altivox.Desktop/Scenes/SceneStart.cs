using GameEngine = Altivox.Engine.Engine;

namespace Altivox.Desktop.Scenes;

/// <summary>
/// What a scene table entry gets to register its scenes with: the engine, the data folder, the autoplay
/// capture folder if asked for, and whether the outside services are to act as if offline.
/// </summary>
internal sealed record SceneStart(GameEngine Engine, string DataFolder, string? AutoplayFolder, bool Offline = false);

using GameEngine = Altivox.Engine.Engine;

namespace Altivox.Desktop.Scenes;

/// <summary>What a scene table entry gets to register its scenes with: the engine, the data folder, and the autoplay capture folder if asked for.</summary>
internal sealed record SceneStart(GameEngine Engine, string DataFolder, string? AutoplayFolder);

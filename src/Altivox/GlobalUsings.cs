// What nearly every file of the game works with: the engine's scene, UI, drawing and maths, and the game's own core.
global using System.Numerics;
global using Altivox.App;
global using Altivox.Art;
global using Altivox.Engine.Mathematics;
global using Altivox.Engine.Rendering;
global using Altivox.Engine.Scenes;
global using Altivox.Engine.UI;
global using Altivox.Game;
global using Altivox.UI;
global using EngineContext = Altivox.Engine.EngineContext;
// Inside the game's namespaces the bare name "Engine" would mean the engine's namespace.
global using GameEngine = Altivox.Engine.Engine;

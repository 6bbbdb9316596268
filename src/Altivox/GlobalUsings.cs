global using EngineContext = Altivox.Engine.EngineContext;

// Inside the game's namespaces the bare name "Engine" would mean the engine's namespace.
global using GameEngine = Altivox.Engine.Engine;

// What most of the engine works with: vectors and the scene graph.
global using System.Numerics;
global using Altivox.Engine.Scenes;

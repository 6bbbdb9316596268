// What most engine tests work with: the headless host, the scene graph and vectors.
global using System.Numerics;
global using Altivox.Engine.Hosting;
global using Altivox.Engine.Scenes;

// What most game tests work with: the headless host, the game's scenes and managers, and the test world.
global using Altivox.App;
global using Altivox.Engine.Hosting;
global using Altivox.Engine.Scenes;
global using Altivox.Game;
global using Altivox.Platform;
global using Altivox.Scenes;
global using Altivox.Tests.Game;

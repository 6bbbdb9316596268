using Altivox.Engine.Logging;
using Raylib_cs;
using GameEngine = Altivox.Engine.Engine;

namespace Altivox.Desktop.Window;

/// <summary>
/// Turns the window losing focus or being minimised into the engine's pause and focus calls, and coming
/// back into their opposites, once per change. What a pause does is the game's business.
/// </summary>
internal sealed class ForegroundTracker
{
    private bool _inForeground = true;

    public void Update(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var inForeground = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (inForeground == _inForeground)
        {
            return;
        }

        _inForeground = inForeground;
        if (inForeground)
        {
            Log.Info("Window back in the foreground.");
            engine.SendApplicationPause(false);
            engine.SendApplicationFocus(true);
        }
        else
        {
            Log.Info("Window left the foreground.");
            engine.SendApplicationPause(true);
            engine.SendApplicationFocus(false);
        }
    }
}

namespace Altivox.Platform;

/// <summary>Delivers a service's answer on the frame-loop thread, at the start of the next frame.</summary>
internal static class FrameThread
{
    public static void Later(Action answer)
    {
        if (GameEngine.Current is { } engine)
        {
            engine.Post(answer);
        }
        else
        {
            // No engine runs yet: there is no later frame to wait for.
            answer();
        }
    }
}

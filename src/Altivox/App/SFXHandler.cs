using Altivox.Engine.Audio;
using Altivox.Engine.Logging;

namespace Altivox.App;

/// <summary>Variants of one sound, set in the scene on the component that plays them.</summary>
public sealed class SFXHandler
{
    public List<AudioClip> m_listAudio = [];

    /// <summary>Plays a random variant; the draw's upper bound is count - 1 exclusive, so the last variant never plays.</summary>
    public void PlaySFX()
    {
        var count = m_listAudio.Count;
        if (count == 0 || GameEngine.Current is not { } engine)
        {
            Log.Warning("SFXHandler has no clips to play.");
            return;
        }

        var index = engine.Random.Range(0, count - 1);
        ZAudioMgr.Instance?.PlaySFX(m_listAudio[index]);
    }
}

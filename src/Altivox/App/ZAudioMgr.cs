using Altivox.Engine.Audio;

namespace Altivox.App;

/// <summary>
/// Plays the game's short sounds on 16 sources of its own: each request takes the first silent source, so
/// up to 16 sounds overlap and a request while all 16 play is dropped. A source keeps every setting a
/// request does not touch (pitch, volume) from its previous use.
/// </summary>
public sealed class ZAudioMgr : ZSingleton<ZAudioMgr>
{
    public const int SourceCount = 16;

    public List<AudioSource> m_listAudioSource = [];

    /// <summary>One-shot at full volume.</summary>
    public void PlaySFX(AudioClip? clip)
    {
        var source = FreeSource();
        if (source is null)
        {
            return;
        }

        source.Loop = false;
        source.Clip = clip;
        source.Volume = 1f;
        source.Play();
    }

    /// <summary>One-shot at <paramref name="volume"/> (0..1).</summary>
    public void PlaySFXVolume(AudioClip? clip, float volume)
    {
        var source = FreeSource();
        if (source is null)
        {
            return;
        }

        source.Loop = false;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
    }

    /// <summary>Sets pitch and looping; the volume stays as the source's last use left it.</summary>
    public void PlaySFX(AudioClip? clip, bool looping, float pitch)
    {
        var source = FreeSource();
        if (source is null)
        {
            return;
        }

        source.Pitch = pitch;
        source.Loop = looping;
        source.Clip = clip;
        source.Play();
    }

    /// <summary>At full volume; the pitch stays as the source's last use left it.</summary>
    public void PlaySFX(AudioClip? clip, bool looping)
    {
        var source = FreeSource();
        if (source is null)
        {
            return;
        }

        source.Loop = looping;
        source.Clip = clip;
        source.Volume = 1f;
        source.Play();
    }

    /// <summary>One-shot at full volume and <paramref name="pitch"/>.</summary>
    public void PlaySFX(AudioClip? clip, float pitch)
    {
        var source = FreeSource();
        if (source is null)
        {
            return;
        }

        source.Pitch = pitch;
        source.Loop = false;
        source.Clip = clip;
        source.Volume = 1f;
        source.Play();
    }

    /// <summary>Stops every source whose current clip is <paramref name="clip"/>.</summary>
    public void StopSFX(AudioClip? clip)
    {
        for (var i = 0; i < m_listAudioSource.Count; i++)
        {
            var source = m_listAudioSource[i];
            if (ReferenceEquals(source.Clip, clip))
            {
                source.Stop();
            }
        }
    }

    protected override void Awake()
    {
        m_listAudioSource = new List<AudioSource>(SourceCount);
        for (var i = 0; i < SourceCount; i++)
        {
            m_listAudioSource.Add(GameObject.AddComponent<AudioSource>());
        }
    }

    private AudioSource? FreeSource()
    {
        for (var i = 0; i < m_listAudioSource.Count; i++)
        {
            var source = m_listAudioSource[i];
            if (!source.IsPlaying)
            {
                return source;
            }
        }

        return null;
    }
}

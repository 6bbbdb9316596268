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
    public void PlaySFX(AudioClip? clip) => Play(clip, looping: false, volume: 1f, pitch: null);

    /// <summary>One-shot at <paramref name="volume"/> (0..1).</summary>
    public void PlaySFXVolume(AudioClip? clip, float volume) => Play(clip, looping: false, volume, pitch: null);

    /// <summary>Sets pitch and looping; the volume stays as the source's last use left it.</summary>
    public void PlaySFX(AudioClip? clip, bool looping, float pitch) => Play(clip, looping, volume: null, pitch);

    /// <summary>At full volume; the pitch stays as the source's last use left it.</summary>
    public void PlaySFX(AudioClip? clip, bool looping) => Play(clip, looping, volume: 1f, pitch: null);

    /// <summary>One-shot at full volume and <paramref name="pitch"/>.</summary>
    public void PlaySFX(AudioClip? clip, float pitch) => Play(clip, looping: false, volume: 1f, pitch);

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

    /// <summary>Plays on the first silent source; a setting given as null keeps the source's last value.</summary>
    private void Play(AudioClip? clip, bool looping, float? volume, float? pitch)
    {
        var source = FreeSource();
        if (source is null)
        {
            return;
        }

        if (pitch is { } p)
        {
            source.Pitch = p;
        }

        if (volume is { } v)
        {
            source.Volume = v;
        }

        source.Loop = looping;
        source.Clip = clip;
        source.Play();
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

/*
 * Checks how ZAudioMgr shares its 16 audio sources between requests, and how SFXHandler chooses a
 * clip to send. Start loads an empty scene and takes the manager from its static Instance, and the
 * host's Plays list records the sounds that really started. Many tests look at source 0, because a
 * request goes to the first free source in list order. They also pin down which of volume, pitch
 * and loop a given PlaySFX form sets and which it leaves as the previous sound had them.
 */
using Altivox.Engine.Audio;
using Altivox.Engine.Logging;

namespace Altivox.Tests.App;

public sealed class ZAudioMgrTests
{
    /// <summary>
    /// At 1000 samples a second the array length is the duration in milliseconds: 0.1 s gives 100
    /// samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.FromSamples(name, new float[(int)(seconds * 1000f)], 1000);

    private static (HeadlessHost Host, ZAudioMgr Audio) Start()
    {
        var host = AppHost.Load(_ => { });
        return (host, ZAudioMgr.Instance!);
    }

    private static int PlayingCount(ZAudioMgr audio)
    {
        var n = 0;
        foreach (var source in audio.m_listAudioSource)
        {
            if (source.IsPlaying)
            {
                n++;
            }
        }

        return n;
    }

    [Fact]
    public void Manager_owns_16_fresh_sources_on_its_own_object()
    {
        var (_, audio) = Start();

        Assert.Equal(16, audio.m_listAudioSource.Count);
        Assert.All(audio.m_listAudioSource, source =>
        {
            Assert.Same(audio.GameObject, source.GameObject);
            Assert.Equal((1f, 1f, false), (source.Volume, source.Pitch, source.Loop));
            Assert.Null(source.Clip);
        });
    }

    [Fact]
    public void Seventeenth_overlapping_request_is_dropped_and_a_finished_source_is_reused()
    {
        var (host, audio) = Start();
        var blip = Clip("blip", 0.1f);
        var hum = Clip("hum", 2f);
        var late = Clip("late", 1f);

        // The short clip goes first and so takes source 0; the 15 long ones fill the other
        // sources.
        audio.PlaySFX(blip);
        for (var i = 0; i < 15; i++)
        {
            audio.PlaySFX(hum);
        }

        audio.PlaySFX(late);

        Assert.Equal(16, PlayingCount(audio));
        Assert.Equal(16, host.Audio.Plays.Count);
        Assert.DoesNotContain(host.Audio.Plays, p => ReferenceEquals(p.Clip, late));

        // 0.2 s outlasts the 0.1 s blip but not the 2 s hums, so source 0 is the one that has
        // become free.
        host.StepSeconds(0.2f);
        audio.PlaySFX(late);

        Assert.Same(audio.m_listAudioSource[0], host.Audio.Plays[^1].Source);
        Assert.Same(late, audio.m_listAudioSource[0].Clip);
    }

    [Fact]
    public void Pitch_of_a_stopped_charge_sound_stays_for_the_next_one_shot_on_that_source()
    {
        var (_, audio) = Start();
        var charge = Clip("charge", 1f);
        var click = Clip("click", 1f);

        // Leaves source 0 looping at pitch 1.5. The stop frees the source but resets no pitch, and
        // the one-argument request then sets volume and loop but not pitch, hence (1.5, 1, false)
        // below.
        audio.PlaySFX(charge, true, 1.5f);
        audio.StopSFX(charge);
        audio.PlaySFX(click);

        var source = audio.m_listAudioSource[0];
        Assert.Same(click, source.Clip);
        Assert.Equal((1.5f, 1f, false), (source.Pitch, source.Volume, source.Loop));
    }

    [Fact]
    public void Volume_of_a_quiet_sound_stays_for_a_later_pitched_looping_request()
    {
        var (host, audio) = Start();
        var swing = Clip("swing", 0.1f);
        var charge = Clip("charge", 1f);

        // Leaves volume 0.15 on source 0. The three-argument request after it sets loop and pitch
        // and does not touch the volume.
        audio.PlaySFXVolume(swing, 0.15f);
        host.StepSeconds(0.2f);
        audio.PlaySFX(charge, true, 2f);

        var source = audio.m_listAudioSource[0];
        Assert.Same(charge, source.Clip);
        Assert.Equal((0.15f, 2f, true), (source.Volume, source.Pitch, source.Loop));

        // Looping keeps the source busy until the sound is stopped.
        host.StepSeconds(3f);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 0.5f)]
    public void Two_argument_requests_set_full_volume_and_only_their_own_setting(bool byLooping, float pitchAfter)
    {
        var (host, audio) = Start();
        var first = Clip("first", 0.1f);
        var second = Clip("second", 1f);
        // These two requests leave source 0 with pitch 3 and volume 0.3. The second must also have
        // switched looping off, or the clip would not be over after 0.2 s and the next request
        // would go to source 1.
        audio.PlaySFX(first, true, 3f);
        audio.StopSFX(first);
        audio.PlaySFXVolume(first, 0.3f);
        host.StepSeconds(0.2f);

        // The looping form sets loop to true and keeps the old pitch of 3; the pitch form sets 0.5
        // and ends up not looping. Both bring the volume from 0.3 back to 1.
        if (byLooping)
        {
            audio.PlaySFX(second, true);
        }
        else
        {
            audio.PlaySFX(second, 0.5f);
        }

        var source = audio.m_listAudioSource[0];
        Assert.Same(second, source.Clip);
        Assert.Equal((byLooping, pitchAfter, 1f), (source.Loop, source.Pitch, source.Volume));
    }

    [Fact]
    public void StopSFX_stops_every_source_holding_the_clip_and_no_other()
    {
        var (_, audio) = Start();
        var charge = Clip("charge", 1f);
        var music = Clip("music", 1f);
        // The charge clip lands on sources 0, 2 and 3 and the music on source 1, so a stop that
        // ended at the first match would leave three sources playing instead of one.
        audio.PlaySFX(charge, true, 1f);
        audio.PlaySFX(music);
        audio.PlaySFX(charge);
        audio.PlaySFX(charge, true, 1.2f);

        audio.StopSFX(charge);

        Assert.Equal(1, PlayingCount(audio));
        Assert.True(audio.m_listAudioSource[1].IsPlaying);
    }

    [Fact]
    public void SFXHandler_with_three_clips_plays_only_the_first_two()
    {
        var (host, _) = Start();
        // Clips of a single sample are over by the next frame, so the pool never fills up and all
        // 200 requests get recorded.
        var clips = new List<AudioClip> { Clip("a", 0.001f), Clip("b", 0.001f), Clip("c", 0.001f) };
        var handler = new SFXHandler { m_listAudio = clips };

        for (var i = 0; i < 200; i++)
        {
            handler.PlaySFX();
            host.Step();
        }

        var counts = new int[3];
        foreach (var play in host.Audio.Plays)
        {
            counts[clips.IndexOf(play.Clip)]++;
        }

        // The choice varies between the first two clips, so both must turn up in 200 rounds, while
        // the third is never picked.
        Assert.Equal(200, counts[0] + counts[1]);
        Assert.True(counts[0] > 0 && counts[1] > 0);
        Assert.Equal(0, counts[2]);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void SFXHandler_with_one_clip_plays_it_and_with_none_only_warns(int clipCount, int plays)
    {
        var (host, _) = Start();
        var handler = new SFXHandler();
        for (var i = 0; i < clipCount; i++)
        {
            handler.m_listAudio.Add(Clip("only", 0.5f));
        }

        handler.PlaySFX();

        Assert.Equal(plays, host.Audio.Plays.Count);
        // 1 - plays turns the case round: one clip means one play and no warning, no clips means
        // no play and one warning.
        Assert.Equal(1 - plays, host.LogSink.Count(LogLevel.Warning, "SFXHandler has no clips to play."));
    }
}

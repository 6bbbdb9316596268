/*
 * Checks audio sources on a headless host, with no sound device involved. The usual path is to
 * build a one-object scene, load it, step once, then call Play and step simulated seconds while
 * reading IsPlaying and Time. What the engine handed on is read from host.Audio, which records
 * plays, releases and the master volume it was given. Assertions that depend on elapsed time use
 * ranges, because time moves in whole frames. The last two tests need no host and check clip
 * length and argument rules directly.
 */
using Altivox.Engine.Audio;
using Altivox.Engine.Logging;

namespace Altivox.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// One sample per millisecond, so clip lengths in these tests are easy to read off: a 0.5 s
    /// clip has 500 samples.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>
    /// The samples are all zero because only the length matters. The cast drops any fraction of a
    /// sample.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "tone") =>
        AudioClip.FromSamples(name, new float[(int)(seconds * Rate)], Rate);

    /// <summary>
    /// Runs setup inside the scene callback, so settings such as PlayOnAwake are in place before
    /// the first step. The source reference is filled in by that callback, which is why the scene
    /// must be loaded before the tuple is built.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source) HostWithSource(Action<AudioSource>? setup = null)
    {
        var host = new HeadlessHost();
        AudioSource source = null!;
        host.Engine.RegisterScene(0, "audio", scene =>
        {
            source = scene.CreateObject("Speaker").AddComponent<AudioSource>();
            setup?.Invoke(source);
        });
        host.Engine.LoadSceneNow(0);
        host.Step();
        return (host, source);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(1f, 1f, 0.25f)]
    public void A_source_is_busy_for_the_clip_length_over_its_pitch_of_real_time_and_free_after(float clipSeconds, float pitch, float timeScale)
    {
        var (host, source) = HostWithSource(s =>
        {
            s.Clip = Clip(clipSeconds);
            s.Pitch = pitch;
        });
        // The rows with scale 0 and 0.25 expect the same duration as scale 1: playback follows the
        // host's real time, not scaled game time.
        host.Engine.Time.TimeScale = timeScale;
        // A 1 s clip at pitch 2 is busy for 0.5 s, and a 0.5 s clip at pitch 0.5 for 1 s.
        var busySeconds = clipSeconds / pitch;

        source.Play();
        Assert.True(source.IsPlaying);
        host.StepSeconds(busySeconds - 0.1f);
        Assert.True(source.IsPlaying);
        // Time is a position within the clip, so it advances at pitch times real time. For pitch
        // 2, 0.4 s of stepping should read about 0.8, inside the allowed 0.7 to 1.0.
        Assert.InRange(source.Time, (busySeconds - 0.15f) * pitch, busySeconds * pitch);

        // Together with the first wait this ends 0.05 s past the expected finish, and the position
        // must have gone back to zero.
        host.StepSeconds(0.15f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Stop_frees_the_source_at_once_and_play_restarts_the_clip()
    {
        var (host, source) = HostWithSource(s => s.Clip = Clip(1f));

        source.Play();
        host.StepSeconds(0.5f);
        // Play on a busy source rewinds it instead of being ignored, so the position drops from
        // about 0.5 to near zero.
        source.Play();
        Assert.True(source.Time < 0.05f);

        // The restart runs a full length from the second play, past where the first would have ended.
        host.StepSeconds(0.8f);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        var plays = host.Audio.Plays;
        Assert.Equal(2, plays.Count);
        // The restart is recorded as a second play about half a second after the first; the range
        // leaves room for frame rounding.
        Assert.InRange(plays[1].At - plays[0].At, 0.49, 0.52);
    }

    [Fact]
    public void A_looping_source_stays_busy_until_looping_ends_and_then_finishes_its_pass()
    {
        var (host, source) = HostWithSource(s =>
        {
            s.Clip = Clip(0.5f);
            s.Loop = true;
        });

        source.Play();
        // Six full passes of 0.5 s plus 0.1 s, so Time must have wrapped to stay within the clip.
        host.StepSeconds(3.1f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.5f);

        // Clearing Loop does not cut the sound. About 0.4 s of the current pass remains, so one
        // more frame is still busy and another 0.5 s runs past the end.
        source.Loop = false;
        host.Step();
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.5f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_pitch_change_while_playing_changes_how_long_the_rest_lasts()
    {
        var (host, source) = HostWithSource(s => s.Clip = Clip(1f));

        source.Play();
        host.StepSeconds(0.5f);
        source.Pitch = 0.5f;

        // Half a second of clip left at half speed: a full second more.
        host.StepSeconds(0.9f);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Settings_stay_between_plays_and_are_copied_with_a_template()
    {
        var clip = Clip(0.2f);
        // The template is configured outside any scene; each Instantiate call must give a source
        // of its own carrying these settings.
        var template = GameObject.CreateTemplate("Chime");
        var original = template.AddComponent<AudioSource>();
        original.Clip = clip;
        original.Volume = 0.3f;
        original.Pitch = 1.5f;

        using var host = new HeadlessHost();
        AudioSource a = null!;
        AudioSource b = null!;
        host.Engine.RegisterScene(0, "audio", scene =>
        {
            a = scene.Instantiate(template).GetComponent<AudioSource>()!;
            b = scene.Instantiate(template).GetComponent<AudioSource>()!;
        });
        host.Engine.LoadSceneNow(0);
        host.Step();

        a.Play();
        // At pitch 1.5 the 0.2 s clip lasts about 0.13 s, so the second Play starts from a
        // finished source and shows that its settings survived.
        host.StepSeconds(0.5f);
        a.Play();
        Assert.False(b.IsPlaying);

        // The clip is shared by reference between template and copy, not duplicated.
        Assert.Same(clip, a.Clip);
        Assert.Equal(0.3f, a.Volume);
        Assert.Equal(1.5f, a.Pitch);
        Assert.Equal(0.3f, b.Volume);
        Assert.Equal(new[] { a, b }, host.Engine.Audio.Sources);
        Assert.Equal(2, host.Audio.Plays.Count);
        Assert.All(host.Audio.Plays, p => Assert.Same(a, p.Source));
    }

    [Theory]
    [InlineData("disable the source")]
    [InlineData("deactivate its object")]
    [InlineData("deactivate the parent")]
    public void A_disabled_or_deactivated_source_stops_and_will_not_play(string how)
    {
        using var host = new HeadlessHost();
        GameObject parent = null!;
        AudioSource source = null!;
        host.Engine.RegisterScene(0, "audio", scene =>
        {
            parent = scene.CreateObject("Parent");
            source = parent.CreateChild("Speaker").AddComponent<AudioSource>();
            source.Clip = Clip(1f);
            // Looping rules out a natural end, so only the switch below can stop the source.
            source.Loop = true;
        });
        host.Engine.LoadSceneNow(0);
        host.Step();
        source.Play();
        host.Step();

        switch (how)
        {
            case "disable the source":
                source.Enabled = false;
                break;
            case "deactivate its object":
                source.GameObject.SetActive(false);
                break;
            default:
                parent.SetActive(false);
                break;
        }

        // Checked without stepping first: the source must stop within the call that turns it off,
        // also when only its parent is deactivated.
        Assert.False(source.IsPlaying);
        source.Play();
        host.Step();
        Assert.False(source.IsPlaying);
        // The one recorded play is the one made before switching off. The refused Play never
        // reaches the backend and leaves a single warning.
        Assert.Single(host.Audio.Plays);
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "cannot play"));
    }

    [Fact]
    public void A_source_without_a_clip_plays_nothing_and_says_so_once()
    {
        // No setup is passed, so Clip stays unset.
        var (host, source) = HostWithSource();

        source.Play();
        source.Play();
        host.Step();

        Assert.False(source.IsPlaying);
        Assert.Empty(host.Audio.Plays);
        // Two Play calls give one warning, which keeps a game that calls Play repeatedly from
        // flooding the log.
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "no clip"));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_each_time_the_source_is_enabled()
    {
        var (host, source) = HostWithSource(s =>
        {
            s.Clip = Clip(0.2f);
            s.PlayOnAwake = true;
        });
        // Playing already, though Play was never called: the first enabling started it.
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        Assert.Equal(2, host.Audio.Plays.Count);
    }

    [Fact]
    public void A_destroyed_source_is_released_and_leaves_the_system()
    {
        var (host, source) = HostWithSource(s =>
        {
            s.Clip = Clip(1f);
            s.Loop = true;
        });
        source.Play();

        host.Engine.Scene.Destroy(source.GameObject);
        // The release and the removal from Sources are checked only after a frame has run
        // following Destroy.
        host.Step();

        Assert.Equal(new[] { source }, host.Audio.Releases);
        Assert.Empty(host.Engine.Audio.Sources);
        Assert.False(source.IsPlaying);

        // A source that goes with its scene is released as well.
        AudioSource next = null!;
        host.Engine.RegisterScene(1, "next", scene => next = scene.CreateObject("Other").AddComponent<AudioSource>());
        host.Engine.LoadSceneNow(1);
        // Replacing scene 1 releases its source. Scene 0's callback runs again and makes a new
        // source, but the local variable here still holds the first one, since the tuple copied
        // the reference.
        host.Engine.LoadSceneNow(0);
        Assert.Equal(new[] { source, next }, host.Audio.Releases);
    }

    [Fact]
    public void Master_volume_and_mute_reach_the_backend_by_the_next_frame()
    {
        var (host, _) = HostWithSource();
        var audio = host.Engine.Audio;

        audio.MasterVolume = 0.4f;
        host.Step();
        // Read from the backend rather than the engine's own property, to show that the value was
        // passed on during the step.
        Assert.Equal(0.4f, host.Audio.MasterVolume);

        audio.Muted = true;
        host.Step();
        Assert.Equal(0f, host.Audio.MasterVolume);

        audio.Muted = false;
        // Values above 1 are limited on the way to the backend: 2 arrives as 1.
        audio.MasterVolume = 2f;
        host.Step();
        Assert.Equal(1f, host.Audio.MasterVolume);
    }

    [Theory]
    [InlineData(44100, 44100, 1, 1f)]
    [InlineData(44100, 44100, 2, 0.5f)]
    [InlineData(11025, 22050, 1, 0.5f)]
    [InlineData(0, 8000, 1, 0f)]
    public void A_clip_lasts_its_frames_over_its_sample_rate(int sampleCount, int sampleRate, int channels, float expectedSeconds)
    {
        // Samples are interleaved, so 44100 samples in 2 channels are 22050 frames, which last 0.5
        // s at 44100 Hz. An empty clip is valid and lasts zero seconds.
        var clip = AudioClip.FromSamples("c", new float[sampleCount], sampleRate, channels);

        Assert.Equal(expectedSeconds, clip.Length, 1e-6f);
    }

    /// <summary>
    /// Three samples cannot fill whole two-channel frames, and a zero rate or channel count would
    /// leave no usable divisor for the length.
    /// </summary>
    [Theory]
    [InlineData(3, 1000, 2)]
    [InlineData(10, 0, 1)]
    [InlineData(10, 1000, 0)]
    public void A_clip_with_a_partial_frame_or_no_rate_is_refused(int sampleCount, int sampleRate, int channels) =>
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.FromSamples("c", new float[sampleCount], sampleRate, channels));
}

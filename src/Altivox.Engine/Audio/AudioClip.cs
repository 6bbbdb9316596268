namespace Altivox.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved samples in −1..1. The clip keeps the array it is given (clips are
/// synthesised at start-up and never change), so the caller must not write to it afterwards.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Length = samples.Length / channels / (float)sampleRate;
    }

    public string Name { get; }

    /// <summary>Interleaved samples, −1..1: frame 0 of every channel, then frame 1, …</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length { get; }

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("The sample count must be a whole number of frames of " + channels + " channels.", nameof(samples));
        }

        return new AudioClip(name, samples, sampleRate, channels);
    }

    public override string ToString() => Name + " (AudioClip)";
}

/*
 * Computes each sound effect as an array of float samples. The public methods hold the pitches,
 * lengths and levels, and pass them to one of three builders: Tone glides between two pitches,
 * Chord mixes notes together, and Arpeggio plays them in turn. Each builder multiplies Shape, the
 * raw waveform, by Envelope, the loudness over time, and by the volume, then wraps the samples in
 * a clip. Nothing is kept between calls, so each call computes its samples again.
 */
using Altivox.Engine.Audio;

namespace Altivox.Art;

/// <summary>
/// The game's sounds, synthesised at start-up so the repository carries no audio files. Every clip is
/// mono, 22.05 kHz, shaped by a short attack and an exponential decay.
/// </summary>
public static class SoundSynth
{
    private const int Rate = 22050;

    public static AudioClip Tick() => Tone("tick", 1800f, 1800f, 0.035f, Wave.Square, 0.35f, decay: 60f);

    public static AudioClip Turn() => Tone("turn", 660f, 990f, 0.09f, Wave.Triangle, 0.5f, decay: 25f);

    public static AudioClip Drop() => Tone("drop", 900f, 220f, 0.18f, Wave.Sine, 0.7f, decay: 12f);

    public static AudioClip Catch() => Chord("catch", [523.25f, 783.99f], 0.16f, Wave.Triangle, 0.6f, decay: 18f);

    public static AudioClip Score() => Tone("score", 880f, 1320f, 0.08f, Wave.Sine, 0.5f, decay: 30f);

    public static AudioClip Success() => Arpeggio("success", [523.25f, 659.25f, 783.99f, 1046.5f], 0.09f, Wave.Triangle, 0.6f);

    public static AudioClip Die() => Tone("die", 180f, 60f, 0.35f, Wave.Square, 0.5f, decay: 8f);

    public static AudioClip Button() => Tone("button", 1200f, 900f, 0.05f, Wave.Sine, 0.5f, decay: 45f);

    public static AudioClip Headshot() => Chord("headshot", [1318.5f, 1975.5f], 0.4f, Wave.Sine, 0.5f, decay: 7f);

    public static AudioClip Buy() => Arpeggio("buy", [987.77f, 1318.5f], 0.08f, Wave.Square, 0.35f);

    /// <summary>The charge meter's filling hum, made to loop.</summary>
    public static AudioClip Charge() => Tone("charge", 220f, 660f, 1.2f, Wave.Triangle, 0.3f, decay: 0f);

    public static AudioClip Swoosh() => Tone("swoosh", 500f, 160f, 0.14f, Wave.Triangle, 0.35f, decay: 14f);

    public static AudioClip Shoot() => Tone("shoot", 1400f, 500f, 0.09f, Wave.Square, 0.3f, decay: 30f);

    public static AudioClip Plop() => Tone("plop", 300f, 120f, 0.1f, Wave.Sine, 0.6f, decay: 20f);

    /// <summary>Six miss jingles: falling notes with different timbres, so repeated misses vary.</summary>
    public static AudioClip Miss(int variant)
    {
        // The cast relies on the order of Wave's members. Variant 4 gives 4 % 3 = 1, a triangle,
        // starting at 440 + 160 = 600 Hz and falling to 504 and 420.
        var wave = (Wave)(variant % 3);
        var start = 440f + (variant * 40f);
        return Arpeggio("miss" + variant, [start, start * 0.84f, start * 0.7f], 0.12f, wave, 0.45f);
    }

    private enum Wave
    {
        Sine,
        Triangle,
        Square,
    }

    private static AudioClip Tone(string name, float fromHz, float toHz, float seconds, Wave wave, float volume, float decay)
    {
        var samples = new float[(int)(seconds * Rate)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            // The pitch moves in a straight line over the clip: Turn passes 825 Hz halfway from
            // 660 to 990.
            var hz = fromHz + ((toHz - fromHz) * (t / seconds));
            // Phase counts cycles and is summed sample by sample because the pitch changes. Using
            // t * hz instead would double the glide: Button, set to fall from 1200 to 900 Hz,
            // would end near 600.
            phase += hz / Rate;
            samples[i] = Shape(wave, phase) * Envelope(t, seconds, decay) * volume;
        }

        return AudioClip.FromSamples(name, samples, Rate);
    }

    private static AudioClip Chord(string name, float[] notes, float seconds, Wave wave, float volume, float decay)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var sum = 0f;
            foreach (var hz in notes)
            {
                sum += Shape(wave, t * hz);
            }

            // Dividing by the number of notes keeps a chord within the range of a single voice. An
            // empty array would make each sample 0 / 0, which is NaN.
            samples[i] = sum / notes.Length * Envelope(t, seconds, decay) * volume;
        }

        return AudioClip.FromSamples(name, samples, Rate);
    }

    private static AudioClip Arpeggio(string name, float[] notes, float noteSeconds, Wave wave, float volume)
    {
        // Rounded down once per note and then multiplied, so the notes fill the array exactly:
        // 0.09 s gives 1984 samples, and four notes 7936.
        var perNote = (int)(noteSeconds * Rate);
        var samples = new float[perNote * notes.Length];
        for (var n = 0; n < notes.Length; n++)
        {
            for (var i = 0; i < perNote; i++)
            {
                // Time restarts with each note, so each gets its own attack and release and the
                // joins fall at silence instead of clicking.
                var t = i / (float)Rate;
                samples[(n * perNote) + i] = Shape(wave, t * notes[n]) * Envelope(t, noteSeconds, 10f) * volume;
            }
        }

        return AudioClip.FromSamples(name, samples, Rate);
    }

    private static float Shape(Wave wave, double cycles)
    {
        // Keeps the fraction of the current cycle, from 0 up to 1. A triangle starts at its peak
        // of 1, passes 0 at a quarter and reaches -1 at a half. The square stops at 0.6 because a
        // full-height one would carry more power than the other shapes.
        var frac = (float)(cycles - Math.Floor(cycles));
        return wave switch
        {
            Wave.Square => frac < 0.5f ? 0.6f : -0.6f,
            Wave.Triangle => (4f * MathF.Abs(frac - 0.5f)) - 1f,
            _ => MathF.Sin(frac * 2f * MathF.PI),
        };
    }

    private static float Envelope(float t, float length, float decay)
    {
        const float attack = 0.004f;
        var a = t < attack ? t / attack : 1f;
        // Fades the last 10 ms in a straight line to zero, so 5 ms before the end the factor is
        // 0.5. Without it Tick would be cut off at about 12% of its level.
        var release = Math.Clamp((length - t) / 0.01f, 0f, 1f);
        // A decay of 0 makes the exponential 1, which holds the level steady between attack and
        // release, as Charge does.
        return a * MathF.Exp(-decay * t) * release;
    }
}

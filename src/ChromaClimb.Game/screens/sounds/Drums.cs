/*
 * Builds each percussion hit from one or two synthesized tones and sums them into a MixBuffer at a
 * sample position. Add is the entry point and picks a helper by drum. Nothing is kept between
 * calls, so a hit depends only on the arguments. The noise layers take the caller's seed, while
 * the sine and triangle layers have no use for it.
 */
namespace ChromaClimb.Game.Screens.Sounds;

internal enum Drum
{
    Kick,
    Snare,
    ClosedHat,
    OpenHat,
}

/// <summary>Chiptune drum kit: a pitched sine kick, a noise snare with a tonal body, noise hats.</summary>
internal static class Drums
{
    /// <summary>
    /// Noise runs at the full sample rate, which leaves its colour to each tone's filters.
    /// </summary>
    private const float White = MixBuffer.SampleRate;

    /// <summary>
    /// start is a sample index and must stay an int, because MixBuffer.Add also has a float
    /// overload that reads seconds. In a buffer that caches renders, gain is left out of the key
    /// but seed is not, so each new seed costs another noise render.
    /// </summary>
    public static void Add(MixBuffer buffer, Drum drum, int start, float gain, uint seed)
    {
        switch (drum)
        {
            case Drum.Kick:
                Kick(buffer, start, gain, seed);
                break;
            case Drum.Snare:
                Snare(buffer, start, gain, seed);
                break;
            case Drum.ClosedHat:
                Hat(buffer, start, gain, seed, 0.035f);
                break;
            // Takes OpenHat and any undefined value; only the longer decay separates it from the
            // closed hat.
            default:
                Hat(buffer, start, gain, seed, 0.16f);
                break;
        }
    }

    /// <summary>Sine dropping 150 to 45 Hz with a soft click on top for the beater.</summary>
    private static void Kick(MixBuffer buffer, int start, float gain, uint seed)
    {
        buffer.Add(new Tone
        {
            Wave = Waveform.Sine,
            Frequency = 150f,
            EndFrequency = 45f,
            SweepTime = 0.09f,
            Gate = 0f,
            Envelope = new Adsr(0.001f, 0.01f, 1f, 0.22f),
            Gain = gain,
        }, start);
        // The click follows the hit's level: a gain of 0.6 puts it at 0.21.
        buffer.Add(new Tone
        {
            Wave = Waveform.Noise,
            Frequency = White,
            Gate = 0f,
            Envelope = Adsr.Pluck(0.012f, 0.0005f),
            LowPass = 2500f,
            Gain = gain * 0.35f,
            Seed = seed,
        }, start);
    }

    /// <summary>Band-limited noise burst over a short 190 Hz body.</summary>
    private static void Snare(MixBuffer buffer, int start, float gain, uint seed)
    {
        buffer.Add(new Tone
        {
            Wave = Waveform.Noise,
            Frequency = White,
            Gate = 0f,
            Envelope = new Adsr(0.001f, 0.01f, 1f, 0.15f),
            LowPass = 7500f,
            LowPassEnd = 3500f,
            HighPass = 900f,
            Gain = gain,
            Seed = seed,
        }, start);
        // The body slides from 230 down to 170 Hz within 50 ms, under the noise.
        buffer.Add(new Tone
        {
            Wave = Waveform.Triangle,
            Frequency = 230f,
            EndFrequency = 170f,
            SweepTime = 0.05f,
            Gate = 0f,
            Envelope = new Adsr(0.001f, 0.01f, 1f, 0.07f),
            Gain = gain * 0.6f,
        }, start);
    }

    private static void Hat(MixBuffer buffer, int start, float gain, uint seed, float decay)
    {
        buffer.Add(new Tone
        {
            Wave = Waveform.Noise,
            Frequency = White,
            Gate = 0f,
            Envelope = new Adsr(0.0008f, 0.005f, 1f, decay),
            HighPass = 7000f,
            LowPass = 14000f,
            Gain = gain,
            Seed = seed,
        }, start);
    }
}

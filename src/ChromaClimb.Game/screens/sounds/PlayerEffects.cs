/*
 * Synthesizes the jump, hit and death clips as stacks of short tones. Each method opens a one-shot
 * buffer, adds its layers at time zero so that they sound together, and runs the mastering step
 * last, once the whole mix is in the buffer. The methods share no state and can be called in any
 * order.
 */
namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>The character's own sounds: jump, hit and death.</summary>
internal static class PlayerEffects
{
    /// <summary>Springy upward sweep, 280 to 760 Hz in 0.12 s, with a sine an octave down for body.</summary>
    public static MixBuffer Jump()
    {
        var buffer = MixBuffer.ForSeconds(0.18f, loop: false);
        // The sweep outlasts the gate, 0.12 s against 0.09 s, so the pitch is still climbing when
        // the release starts.
        var sweep = new Tone
        {
            Wave = Waveform.Square,
            Duty = 0.25f,
            Frequency = 280f,
            EndFrequency = 760f,
            SweepTime = 0.12f,
            Gate = 0.09f,
            Envelope = new Adsr(0.003f, 0.06f, 0.6f, 0.07f),
            LowPass = 5000f,
            Gain = 0.55f,
        };
        buffer.Add(sweep, 0);
        // Both ends are halved (140 for 280, 380 for 760), so the ratio is unchanged and the sine
        // stays an octave below all through the sweep. LowPass 0 turns off the filter that the
        // copy would otherwise keep.
        buffer.Add(sweep with { Wave = Waveform.Sine, Frequency = 140f, EndFrequency = 380f, LowPass = 0f, Gain = 0.45f }, 0);
        Mastering.FinishEffect(buffer, 0.8f);
        return buffer;
    }

    /// <summary>Crunchy downward burst: crushed noise and a falling buzz over a low thump, about 0.28 s.</summary>
    public static MixBuffer Hit()
    {
        var buffer = MixBuffer.ForSeconds(0.3f, loop: false);
        // For noise the frequency is the rate of new random values, so its fall darkens the burst
        // together with the closing low-pass. Gate 0 holds the tone for attack plus decay, 0.221
        // s.
        buffer.Add(new Tone
        {
            Wave = Waveform.Noise,
            Frequency = 14000f,
            EndFrequency = 1800f,
            SweepTime = 0.2f,
            Gate = 0f,
            Envelope = new Adsr(0.001f, 0.22f, 0f, 0.01f),
            LowPass = 9000f,
            LowPassEnd = 1200f,
            Crush = 3,
            Gain = 0.7f,
            Seed = 23,
        }, 0);
        buffer.Add(new Tone
        {
            Wave = Waveform.Square,
            Duty = 0.5f,
            Frequency = 420f,
            EndFrequency = 70f,
            SweepTime = 0.16f,
            Gate = 0f,
            Envelope = new Adsr(0.001f, 0.18f, 0f, 0.01f),
            LowPass = 3000f,
            Crush = 2,
            Gain = 0.45f,
        }, 0);
        buffer.Add(new Tone
        {
            Wave = Waveform.Sine,
            Frequency = 170f,
            EndFrequency = 50f,
            SweepTime = 0.1f,
            Gate = 0f,
            Envelope = new Adsr(0.001f, 0.13f, 0f, 0.01f),
            Gain = 0.6f,
        }, 0);
        Mastering.FinishEffect(buffer);
        return buffer;
    }

    /// <summary>Descending wobble: a buzzy tone sliding from A5 to A2 with a deep 8 Hz vibrato, about 1 s.</summary>
    public static MixBuffer Death()
    {
        var buffer = MixBuffer.ForSeconds(1.1f, loop: false);
        var wobble = new Tone
        {
            Wave = Waveform.Square,
            Duty = 0.5f,
            Frequency = 880f,
            EndFrequency = 110f,
            SweepTime = 0.9f,
            Gate = 0.8f,
            Envelope = new Adsr(0.005f, 0.3f, 0.75f, 0.25f),
            LowPass = 3200f,
            LowPassEnd = 900f,
            VibratoRate = 8f,
            VibratoDepth = 1.2f,
            Gain = 0.5f,
        };
        buffer.Add(wobble, 0);
        // The vibrato settings are copied, so both layers wobble in step; 440 to 55 is the same
        // three-octave fall as 880 to 110.
        buffer.Add(wobble with { Wave = Waveform.Triangle, Frequency = 440f, EndFrequency = 55f, LowPass = 0f, LowPassEnd = 0f, Gain = 0.5f }, 0);
        Mastering.FinishEffect(buffer, 0.85f);
        return buffer;
    }
}

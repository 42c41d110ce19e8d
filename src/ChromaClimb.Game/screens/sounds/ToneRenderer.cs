/*
 * Renders a tone sample by sample and adds it to what the buffer already holds, so layers mix by
 * repeated calls. Render first turns the tone's times and end values into sample counts and
 * per-sample factors, then runs one loop: vibrato, oscillator, phase and sweep advance, crush,
 * low-pass, high-pass, envelope and gain. The running state is local, so one call affects another
 * only through the samples array.
 */
namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>Sample loop that turns a <see cref="Tone"/> into samples summed into a buffer.</summary>
internal static class ToneRenderer
{
    private const int SampleRate = MixBuffer.SampleRate;
    /// <summary>
    /// Turns semitones into an exponent of e: a vibrato depth of 1.2 gives 1.2 * 0.6931 / 12, about
    /// 0.069, which is a pitch factor of about 1.072.
    /// </summary>
    private const float Ln2 = 0.6931472f;

    /// <summary>
    /// Sums the tone into <paramref name="samples"/> from <paramref name="start"/>; with
    /// <paramref name="loop"/> what runs past the end wraps to the start, otherwise it is cut.
    /// </summary>
    public static void Render(float[] samples, bool loop, in Tone tone, int start)
    {
        const float dt = 1f / SampleRate;
        int count = MixBuffer.ToSamples(tone.Length);
        // Also keeps the divisions by frequency and count below away from zero.
        if (count <= 0 || tone.Frequency <= 0f)
        {
            return;
        }

        int length = samples.Length;
        int first = 0;
        int index = start;
        if (loop)
        {
            // The second modulo handles negative starts: -5 in a buffer of 100 gives 95.
            index = ((start % length) + length) % length;
        }
        else if (start < 0)
        {
            // a one-shot drops what falls before its start
            first = -start;
            index = 0;
        }

        Waveform wave = tone.Wave;
        float duty = tone.Duty;
        float gain = tone.Gain;
        float gate = tone.HeldFor;
        Adsr envelope = tone.Envelope;

        float frequency = tone.Frequency;
        float sweepTime = tone.SweepTime > 0f ? tone.SweepTime : gate;
        int sweepSamples = Math.Max(1, MixBuffer.ToSamples(sweepTime));
        // Multiplying by this root once per sweep sample arrives at the end pitch. A sweep from
        // 280 to 760 Hz passes about 461 Hz halfway, so equal times cover equal musical intervals.
        float sweepFactor = tone.EndFrequency > 0f
            ? MathF.Pow(tone.EndFrequency / frequency, 1f / sweepSamples)
            : 1f;

        bool lowPassOn = tone.LowPass > 0f;
        var lowPass = new OnePoleLowPass(lowPassOn ? tone.LowPass : SampleRate, SampleRate);
        bool cutoffSweeps = lowPassOn && tone.LowPassEnd > 0f && tone.LowPassEnd != tone.LowPass;
        float cutoff = tone.LowPass;
        // Spread over the whole tone, whereas the pitch sweep stops after sweepSamples.
        float cutoffFactor = cutoffSweeps ? MathF.Pow(tone.LowPassEnd / tone.LowPass, 1f / count) : 1f;

        bool highPassOn = tone.HighPass > 0f;
        var highPass = new OnePoleHighPass(highPassOn ? tone.HighPass : 1f, SampleRate);

        var noise = new XorShiftNoise(tone.Seed);
        float held = noise.NextFloat();
        int crush = Math.Max(1, tone.Crush);
        float crushed = 0f;

        // vibrato LFO as a rotating phasor: a few multiplies per sample instead of a sine
        float vibratoScale = tone.VibratoDepth * Ln2 / 12f;
        bool vibratoOn = vibratoScale != 0f && tone.VibratoRate > 0f;
        int vibratoStart = MixBuffer.ToSamples(tone.VibratoDelay);
        float lfoCos = MathF.Cos(2f * MathF.PI * tone.VibratoRate * dt);
        float lfoSin = MathF.Sin(2f * MathF.PI * tone.VibratoRate * dt);
        // The phasor starts where its sine is 0 and turns only once the delay has passed, so the
        // vibrato enters without a pitch jump.
        float lfoX = 1f;
        float lfoY = 0f;

        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float f = frequency;
            if (vibratoOn && i >= vibratoStart)
            {
                float x = vibratoScale * lfoY;
                // exp(x) to second order; x stays within a few hundredths for any musical vibrato
                f *= 1f + x * (1f + 0.5f * x);
                // The lfoY update below still needs the old lfoX, hence the temporary.
                float nextX = lfoX * lfoCos - lfoY * lfoSin;
                lfoY = lfoX * lfoSin + lfoY * lfoCos;
                lfoX = nextX;
            }
            float step = f * dt;

            float value = wave switch
            {
                Waveform.Sine => Oscillator.Sine(phase),
                Waveform.Square => Oscillator.Square(phase, step, duty),
                Waveform.Triangle => Oscillator.Triangle(phase),
                Waveform.Saw => Oscillator.Saw(phase, step),
                _ => held,
            };

            phase += step;
            if (phase >= 1f)
            {
                // Floor removes several cycles at once if step exceeds 1; a wrap draws one new
                // noise value, however many cycles it spans.
                phase -= MathF.Floor(phase);
                held = noise.NextFloat();
            }
            if (i < sweepSamples)
            {
                frequency *= sweepFactor;
            }

            if (crush > 1)
            {
                // With crush 3, samples 0 to 2 repeat the value of sample 0 and sample 3 takes a
                // new one. This runs before the filters, so they smooth the steps it makes.
                if (i % crush == 0)
                {
                    crushed = value;
                }
                value = crushed;
            }
            if (lowPassOn)
            {
                if (cutoffSweeps)
                {
                    lowPass.SetCutoff(cutoff, SampleRate);
                    cutoff *= cutoffFactor;
                }
                value = lowPass.Process(value);
            }
            if (highPassOn)
            {
                value = highPass.Process(value);
            }

            // Samples before first are computed but not written: with start -10, sample 10 lands
            // at index 0 with phase, sweep and filters already ten steps on.
            if (i >= first)
            {
                samples[index] += value * envelope.Level(i * dt, gate) * gain;
                if (++index == length)
                {
                    if (!loop)
                    {
                        return;
                    }
                    index = 0;
                }
            }
        }
    }
}

namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>The shared interface sounds: button click, game over, paint drop collected and a purchase.</summary>
internal static class UiEffects
{
    /// <summary>Soft wooden pop, about 60 ms: a fast-falling sine with a faint tick on top.</summary>
    public static MixBuffer Click()
    {
        var buffer = MixBuffer.ForSeconds(0.065f, loop: false);
        var pop = new Tone
        {
            Wave = Waveform.Sine,
            Frequency = 1100f,
            EndFrequency = 320f,
            SweepTime = 0.035f,
            Gate = 0f,
            Envelope = new Adsr(0.0015f, 0.05f, 0f, 0.005f),
            Gain = 1f,
        };
        buffer.Add(pop, 0);
        buffer.Add(pop with { Wave = Waveform.Triangle, Frequency = 2200f, EndFrequency = 900f, Gain = 0.18f, Envelope = new Adsr(0.001f, 0.02f, 0f, 0.005f) }, 0);
        buffer.Add(new Tone
        {
            Wave = Waveform.Noise,
            Frequency = MixBuffer.SampleRate,
            Gate = 0f,
            Envelope = new Adsr(0.0005f, 0.006f, 0f, 0.002f),
            LowPass = 5000f,
            Gain = 0.18f,
            Seed = 11,
        }, 0);
        Mastering.FinishEffect(buffer, 0.75f);
        return buffer;
    }

    /// <summary>
    /// Sad "wah-wah-wah-waaah": four notes sliding down by semitones (G4 to E4), each
    /// opening a low-pass like a muted horn, the last one held with a wide vibrato. About 1.5 s.
    /// </summary>
    public static MixBuffer GameOver()
    {
        var buffer = MixBuffer.ForSeconds(1.55f, loop: false);
        string[] notes = ["G4", "F#4", "F4", "E4"];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            float start = i * 0.3f;
            float hz = Pitch.Hz(notes[i]);
            var horn = new Tone
            {
                Wave = Waveform.Square,
                Duty = 0.5f,
                Frequency = hz * 0.95f,
                EndFrequency = hz,
                SweepTime = 0.06f,
                Gate = last ? 0.42f : 0.25f,
                Envelope = new Adsr(0.015f, 0.12f, 0.7f, last ? 0.2f : 0.06f),
                LowPass = 450f,
                LowPassEnd = last ? 1400f : 2200f,
                VibratoRate = last ? 6f : 0f,
                VibratoDepth = last ? 0.45f : 0f,
                VibratoDelay = 0.1f,
                Gain = 0.8f,
            };
            buffer.Add(horn, start);
            buffer.Add(horn with { Wave = Waveform.Triangle, Frequency = hz * 0.475f, EndFrequency = hz * 0.5f, LowPass = 0f, Gain = 0.5f }, start);
        }
        Mastering.FinishEffect(buffer, 0.85f);
        return buffer;
    }

    /// <summary>
    /// Bright rising "bloop-bling" (A5 then E6): each note scoops up into pitch, with a bell
    /// octave and a faint echo of the top note.
    /// </summary>
    public static MixBuffer Drop()
    {
        var buffer = MixBuffer.ForSeconds(0.55f, loop: false);
        Chime(buffer, Pitch.Hz("A5"), 0f, 0.14f, 1f);
        Chime(buffer, Pitch.Hz("E6"), 0.075f, 0.32f, 1f);
        Chime(buffer, Pitch.Hz("E6"), 0.225f, 0.22f, 0.22f);
        Mastering.FinishEffect(buffer);
        return buffer;
    }

    /// <summary>
    /// A coin purchase, "ka-ching": a short metallic tick, then three bright chimes rising
    /// (E6, G#6, B6) that ring together, with a last shimmer. About 0.7 s.
    /// </summary>
    public static MixBuffer Purchase()
    {
        var buffer = MixBuffer.ForSeconds(0.75f, loop: false);
        buffer.Add(new Tone
        {
            Wave = Waveform.Noise,
            Frequency = MixBuffer.SampleRate,
            Gate = 0f,
            Envelope = new Adsr(0.0005f, 0.02f, 0f, 0.004f),
            LowPass = 9000f,
            Gain = 0.25f,
            Seed = 23,
        }, 0f);
        Chime(buffer, Pitch.Hz("E6"), 0.02f, 0.3f, 0.8f);
        Chime(buffer, Pitch.Hz("G#6"), 0.09f, 0.34f, 0.8f);
        Chime(buffer, Pitch.Hz("B6"), 0.16f, 0.45f, 0.9f);
        Chime(buffer, Pitch.Hz("E7"), 0.3f, 0.3f, 0.25f);
        Mastering.FinishEffect(buffer, 0.8f);
        return buffer;
    }

    private static void Chime(MixBuffer buffer, float hz, float start, float decay, float gain)
    {
        var body = new Tone
        {
            Wave = Waveform.Sine,
            Frequency = hz * 0.84f,
            EndFrequency = hz,
            SweepTime = 0.025f,
            Gate = 0f,
            Envelope = new Adsr(0.002f, decay, 0f, 0.01f),
            Gain = 0.6f * gain,
        };
        buffer.Add(body, start);
        buffer.Add(body with { Wave = Waveform.Square, Duty = 0.25f, LowPass = 5000f, Gain = 0.13f * gain, Envelope = new Adsr(0.002f, decay * 0.4f, 0f, 0.01f) }, start);
        buffer.Add(body with { Frequency = hz * 1.68f, EndFrequency = hz * 2f, Gain = 0.16f * gain, Envelope = new Adsr(0.002f, decay * 0.6f, 0f, 0.01f) }, start);
    }
}

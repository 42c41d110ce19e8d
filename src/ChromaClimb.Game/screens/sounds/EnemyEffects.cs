namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>Sounds shared by all enemy kinds: the attack and the death.</summary>
internal static class EnemyEffects
{
    /// <summary>"Pew" with a whoosh: a fast falling zap over a swelling band of noise, about 0.22 s.</summary>
    public static MixBuffer Attack()
    {
        var buffer = MixBuffer.ForSeconds(0.24f, loop: false);
        buffer.Add(new Tone
        {
            Wave = Waveform.Square,
            Duty = 0.5f,
            Frequency = 1600f,
            EndFrequency = 220f,
            SweepTime = 0.16f,
            Gate = 0.12f,
            Envelope = new Adsr(0.002f, 0.08f, 0.5f, 0.07f),
            LowPass = 6000f,
            LowPassEnd = 1500f,
            Gain = 0.5f,
        }, 0);
        // held noise brightening as its rate rises reads as air rushing past
        buffer.Add(new Tone
        {
            Wave = Waveform.Noise,
            Frequency = 2500f,
            EndFrequency = 12000f,
            SweepTime = 0.12f,
            Gate = 0.08f,
            Envelope = new Adsr(0.05f, 0.02f, 1f, 0.12f),
            LowPass = 1200f,
            LowPassEnd = 6000f,
            HighPass = 300f,
            Gain = 0.55f,
            Seed = 37,
        }, 0);
        Mastering.FinishEffect(buffer, 0.8f);
        return buffer;
    }

    /// <summary>Round pop followed by a rising sparkle (C6 E6 G6 C7), about 0.45 s.</summary>
    public static MixBuffer Death()
    {
        var buffer = MixBuffer.ForSeconds(0.48f, loop: false);
        buffer.Add(new Tone
        {
            Wave = Waveform.Sine,
            Frequency = 700f,
            EndFrequency = 120f,
            SweepTime = 0.05f,
            Gate = 0f,
            Envelope = new Adsr(0.001f, 0.09f, 0f, 0.01f),
            Gain = 0.9f,
        }, 0);
        buffer.Add(new Tone
        {
            Wave = Waveform.Noise,
            Frequency = MixBuffer.SampleRate,
            Gate = 0f,
            Envelope = new Adsr(0.001f, 0.04f, 0f, 0.01f),
            LowPass = 3500f,
            Gain = 0.4f,
            Seed = 41,
        }, 0);

        string[] sparkle = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < sparkle.Length; i++)
        {
            float hz = Pitch.Hz(sparkle[i]);
            float start = 0.06f + i * 0.045f;
            var ping = new Tone
            {
                Wave = Waveform.Sine,
                Frequency = hz,
                Gate = 0f,
                Envelope = new Adsr(0.002f, 0.16f, 0f, 0.01f),
                Gain = 0.32f,
            };
            buffer.Add(ping, start);
            buffer.Add(ping with { Wave = Waveform.Square, Duty = 0.125f, LowPass = 8000f, Gain = 0.07f, Envelope = new Adsr(0.002f, 0.06f, 0f, 0.01f) }, start);
            // faint echo so the sparkle trails off
            buffer.Add(ping with { Gain = 0.08f }, start + 0.12f);
        }
        Mastering.FinishEffect(buffer, 0.85f);
        return buffer;
    }
}

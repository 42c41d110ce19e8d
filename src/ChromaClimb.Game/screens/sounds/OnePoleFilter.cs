namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>One-pole low-pass (6 dB/octave). The cutoff may change every sample for sweeps.</summary>
internal struct OnePoleLowPass
{
    private float state;
    private float coefficient;

    public OnePoleLowPass(float cutoffHz, int sampleRate)
    {
        state = 0f;
        coefficient = 0f;
        SetCutoff(cutoffHz, sampleRate);
    }

    public void SetCutoff(float cutoffHz, int sampleRate)
    {
        coefficient = Coefficient(cutoffHz, sampleRate);
    }

    public float Process(float input)
    {
        state += coefficient * (input - state);
        return state;
    }

    /// <summary>Smoothing factor in (0, 1] for a cutoff in Hz; at or above Nyquist it passes everything.</summary>
    internal static float Coefficient(float cutoffHz, int sampleRate)
    {
        if (cutoffHz >= sampleRate * 0.5f)
        {
            return 1f;
        }
        return 1f - MathF.Exp(-2f * MathF.PI * MathF.Max(cutoffHz, 1f) / sampleRate);
    }
}

/// <summary>One-pole high-pass: the input minus its low-passed part. Also used as a DC blocker.</summary>
internal struct OnePoleHighPass
{
    private OnePoleLowPass low;

    public OnePoleHighPass(float cutoffHz, int sampleRate)
    {
        low = new OnePoleLowPass(cutoffHz, sampleRate);
    }

    public void SetCutoff(float cutoffHz, int sampleRate) => low.SetCutoff(cutoffHz, sampleRate);

    public float Process(float input) => input - low.Process(input);
}

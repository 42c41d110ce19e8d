namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>
/// Band-limited oscillator shapes of a phase in [0, 1). Square and saw get a polyBLEP
/// correction at their jumps so high notes do not alias into a hiss.
/// </summary>
internal static class Oscillator
{
    private const float TwoPi = MathF.PI * 2f;

    public static float Sine(float phase) => MathF.Sin(TwoPi * phase);

    public static float Triangle(float phase)
    {
        float x = phase < 0.5f ? phase : 1f - phase;
        return 4f * x - 1f;
    }

    /// <param name="step">Phase advance per sample (frequency / sample rate).</param>
    public static float Saw(float phase, float step)
    {
        return 2f * phase - 1f - PolyBlep(phase, step);
    }

    /// <summary>Pulse wave with the given duty cycle, shifted so it carries no DC.</summary>
    public static float Square(float phase, float step, float duty)
    {
        float value = phase < duty ? 1f : -1f;
        value += PolyBlep(phase, step);
        float falling = phase - duty;
        if (falling < 0f)
        {
            falling += 1f;
        }
        value -= PolyBlep(falling, step);
        return value - (2f * duty - 1f);
    }

    /// <summary>Residual that smooths a unit jump at phase 0 over one sample on each side.</summary>
    private static float PolyBlep(float phase, float step)
    {
        if (step <= 0f)
        {
            return 0f;
        }
        if (phase < step)
        {
            float t = phase / step;
            return t + t - t * t - 1f;
        }
        if (phase > 1f - step)
        {
            float t = (phase - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}

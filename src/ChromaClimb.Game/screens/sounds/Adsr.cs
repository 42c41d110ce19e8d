namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>
/// Attack-decay-sustain-release envelope, times in seconds. Decay and release fall on a
/// squared curve, which sounds like a struck or plucked note rather than a fade.
/// </summary>
internal readonly struct Adsr
{
    public Adsr(float attack, float decay, float sustain, float release)
    {
        Attack = MathF.Max(attack, 0.0005f);
        Decay = MathF.Max(decay, 0.0005f);
        Sustain = Math.Clamp(sustain, 0f, 1f);
        Release = MathF.Max(release, 0.0005f);
    }

    public float Attack { get; }
    public float Decay { get; }
    public float Sustain { get; }
    public float Release { get; }

    /// <summary>Struck sound: instant attack, then a decay to silence.</summary>
    public static Adsr Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0.01f);

    /// <summary>Level at <paramref name="t"/> seconds after the note starts, for a key held <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f)
        {
            return 0f;
        }
        if (t < gate)
        {
            return Held(t);
        }
        float r = (t - gate) / Release;
        if (r >= 1f)
        {
            return 0f;
        }
        float fall = 1f - r;
        return Held(gate) * fall * fall;
    }

    /// <summary>Seconds from the start until the envelope is silent.</summary>
    public float Length(float gate) => gate + Release;

    private float Held(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }
        float d = (t - Attack) / Decay;
        if (d >= 1f)
        {
            return Sustain;
        }
        float fall = 1f - d;
        return Sustain + (1f - Sustain) * fall * fall;
    }
}

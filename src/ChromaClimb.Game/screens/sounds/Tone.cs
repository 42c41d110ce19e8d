namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>
/// One synthesized note or noise burst: oscillator, pitch sweep, vibrato, envelope and
/// filters. A value type, so variants are made with <c>with</c> and nothing is allocated.
/// </summary>
internal record struct Tone()
{
    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>Start pitch in Hz.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Pitch reached at the end of the sweep in Hz; 0 keeps the start pitch.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Length of the exponential pitch sweep in seconds; 0 sweeps over the whole held part.</summary>
    public float SweepTime { get; init; }

    /// <summary>Duty cycle of the pulse wave.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Seconds the note is held before its release; 0 plays the attack and decay through, for struck sounds.</summary>
    public float Gate { get; init; } = 0.1f;

    public Adsr Envelope { get; init; } = new(0.002f, 0.05f, 0.7f, 0.05f);

    public float Gain { get; init; } = 1f;

    /// <summary>Vibrato speed in Hz.</summary>
    public float VibratoRate { get; init; }

    /// <summary>Vibrato width in semitones either side of the pitch.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Seconds before the vibrato sets in, like a singer holding a note.</summary>
    public float VibratoDelay { get; init; }

    /// <summary>Low-pass cutoff in Hz at the start; 0 leaves the tone unfiltered.</summary>
    public float LowPass { get; init; }

    /// <summary>Low-pass cutoff at the end of the note; 0 keeps the start cutoff.</summary>
    public float LowPassEnd { get; init; }

    /// <summary>High-pass cutoff in Hz; 0 leaves the lows in.</summary>
    public float HighPass { get; init; }

    /// <summary>Sample-and-hold factor for a crunchy, lo-fi edge; 1 is clean.</summary>
    public int Crush { get; init; } = 1;

    /// <summary>Seed of the noise waveform.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>Seconds from the start until the tone is silent.</summary>
    public readonly float Length => Envelope.Length(HeldFor);

    /// <summary>The gate in effect.</summary>
    public readonly float HeldFor => Gate > 0f ? Gate : Envelope.Attack + Envelope.Decay;
}

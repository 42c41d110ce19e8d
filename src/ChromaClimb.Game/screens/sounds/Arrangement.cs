namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>
/// Step sequencer over a looping buffer: a whole number of bars, each step a fixed whole
/// number of samples, so the loop length is exact and every part lines up across the seam.
/// </summary>
internal sealed class Arrangement
{
    public Arrangement(float bpm, int stepsPerBeat, int beatsPerBar, int bars)
    {
        StepSamples = (int)MathF.Round(MixBuffer.SampleRate * 60f / (bpm * stepsPerBeat));
        StepsPerBar = stepsPerBeat * beatsPerBar;
        Bars = bars;
        Buffer = new MixBuffer(StepSamples * StepsPerBar * bars, loop: true);
        Buffer.CacheRenders();
    }

    public MixBuffer Buffer { get; }
    public int StepSamples { get; }
    public int StepsPerBar { get; }
    public int Bars { get; }
    public int TotalSteps => StepsPerBar * Bars;
    public float StepSeconds => StepSamples / (float)MixBuffer.SampleRate;

    /// <summary>Plays one note with the voice's timbre; <paramref name="gate"/> is the held fraction of its length.</summary>
    public void Note(int midi, int step, int steps, in Tone voice, float gate, float gain = 1f)
    {
        Note(Buffer, midi, step, steps, voice, gate, gain);
    }

    private void Note(MixBuffer target, int midi, int step, int steps, in Tone voice, float gate, float gain)
    {
        target.Add(voice with
        {
            Frequency = Pitch.Hz(midi),
            Gate = steps * StepSeconds * gate,
            Gain = voice.Gain * gain,
        }, step * StepSamples);
    }

    /// <summary>Plays a written part; the voices are layered and share one echo.</summary>
    public void Part(NoteEvent[] notes, ReadOnlySpan<Tone> voices, float gate, Echo echo)
    {
        if (Score.Length(notes) > TotalSteps)
        {
            // it would wrap over its own start
            throw new ArgumentException($"Part of {Score.Length(notes)} steps is longer than the {TotalSteps}-step loop.", nameof(notes));
        }
        var dry = new MixBuffer(Buffer.Length, loop: true);
        dry.CacheRenders();
        for (int n = 0; n < notes.Length; n++)
        {
            NoteEvent note = notes[n];
            for (int v = 0; v < voices.Length; v++)
            {
                Note(dry, note.Midi, note.Step, note.Steps, voices[v], gate, 1f);
            }
        }
        echo.Apply(dry, Buffer, StepSamples);
    }

    /// <summary>
    /// Plays a one-bar drum pattern in the given bar: 'X' is an accent, 'x' a normal hit,
    /// 'o' a ghost note, anything else a rest.
    /// </summary>
    public void Beat(Drum drum, string pattern, float gain, int bar)
    {
        if (pattern.Length != StepsPerBar)
        {
            throw new ArgumentException($"Drum pattern '{pattern}' must have {StepsPerBar} steps.", nameof(pattern));
        }
        for (int s = 0; s < pattern.Length; s++)
        {
            float velocity = pattern[s] switch
            {
                'X' => 1f,
                'x' => 0.7f,
                'o' => 0.4f,
                _ => 0f,
            };
            if (velocity > 0f)
            {
                int step = bar * StepsPerBar + s;
                // a few noise seeds in turn keep repeated hats from sounding sampled
                uint seed = (uint)(s % 4) * 7919u + (uint)drum * 40503u + 1u;
                Drums.Add(Buffer, drum, step * StepSamples, gain * velocity, seed);
            }
        }
    }
}

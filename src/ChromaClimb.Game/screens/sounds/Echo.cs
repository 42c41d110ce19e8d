namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>
/// Tempo-synced echo: each repeat comes <see cref="DelaySteps"/> later, <see cref="Feedback"/>
/// times quieter and through one more low-pass at <see cref="CutoffHz"/>, like tape.
/// </summary>
internal readonly record struct Echo(int DelaySteps, int Repeats, float Feedback, float CutoffHz)
{
    /// <summary>
    /// Mixes <paramref name="dry"/> and its repeats into <paramref name="target"/>. Both are
    /// loops of the same length: repeats wrap around, and each filter pass is primed with the
    /// end of the loop so the seam stays continuous.
    /// </summary>
    public void Apply(MixBuffer dry, MixBuffer target, int stepSamples)
    {
        target.Mix(dry.Samples, 0, 1f);
        if (Repeats <= 0)
        {
            return;
        }
        float[] wet = (float[])dry.Samples.Clone();
        float gain = 1f;
        for (int r = 1; r <= Repeats; r++)
        {
            LowPassCircular(wet, CutoffHz);
            gain *= Feedback;
            target.Mix(wet, r * DelaySteps * stepSamples, gain);
        }
    }

    private static void LowPassCircular(float[] samples, float cutoffHz)
    {
        var filter = new OnePoleLowPass(cutoffHz, MixBuffer.SampleRate);
        // the filter forgets within a few milliseconds; 50 ms of the loop's end is plenty
        int prime = Math.Min(samples.Length, MixBuffer.ToSamples(0.05f));
        for (int i = samples.Length - prime; i < samples.Length; i++)
        {
            filter.Process(samples[i]);
        }
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = filter.Process(samples[i]);
        }
    }
}

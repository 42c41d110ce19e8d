namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>Final touches on a finished mix: DC removal, soft clipping, peak level and edge fades.</summary>
internal static class Mastering
{
    /// <summary>Peak a finished effect is scaled to, leaving headroom for overlapping sounds.</summary>
    public const float EffectPeak = 0.9f;

    /// <summary>
    /// Removes any DC offset. A loop is shifted by its mean so the seam stays untouched; a
    /// one-shot goes through a 20 Hz high-pass so it still starts from silence.
    /// </summary>
    public static void RemoveDc(MixBuffer buffer)
    {
        float[] s = buffer.Samples;
        if (buffer.Loop)
        {
            double sum = 0;
            for (int i = 0; i < s.Length; i++)
            {
                sum += s[i];
            }
            float mean = (float)(sum / s.Length);
            for (int i = 0; i < s.Length; i++)
            {
                s[i] -= mean;
            }
            return;
        }

        var blocker = new OnePoleHighPass(20f, MixBuffer.SampleRate);
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = blocker.Process(s[i]);
        }
    }

    /// <summary>
    /// Rounds off peaks above <paramref name="knee"/> (relative to the current peak) with a
    /// tanh curve that meets the straight part smoothly, so loud hits thicken instead of cracking.
    /// </summary>
    public static void SoftClip(MixBuffer buffer, float knee = 0.7f)
    {
        float[] s = buffer.Samples;
        float peak = Peak(s);
        if (peak <= 0f)
        {
            return;
        }
        float threshold = knee * peak;
        float room = peak - threshold;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i];
            float a = MathF.Abs(x);
            if (a > threshold)
            {
                float y = threshold + room * MathF.Tanh((a - threshold) / room);
                s[i] = x < 0f ? -y : y;
            }
        }
    }

    /// <summary>Scales the buffer so its largest absolute sample equals <paramref name="peak"/>.</summary>
    public static void Normalize(MixBuffer buffer, float peak = EffectPeak)
    {
        float[] s = buffer.Samples;
        float current = Peak(s);
        if (current <= 0f)
        {
            return;
        }
        float scale = peak / current;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] *= scale;
        }
    }

    /// <summary>Short fades at both ends of a one-shot so it never starts or stops on a step.</summary>
    public static void FadeEdges(MixBuffer buffer, float fadeInSeconds = 0.001f, float fadeOutSeconds = 0.01f)
    {
        float[] s = buffer.Samples;
        int fadeIn = Math.Min(MixBuffer.ToSamples(fadeInSeconds), s.Length);
        for (int i = 0; i < fadeIn; i++)
        {
            s[i] *= i / (float)fadeIn;
        }
        int fadeOut = Math.Min(MixBuffer.ToSamples(fadeOutSeconds), s.Length);
        for (int i = 0; i < fadeOut; i++)
        {
            s[s.Length - 1 - i] *= i / (float)fadeOut;
        }
    }

    /// <summary>The whole chain for a one-shot effect.</summary>
    public static void FinishEffect(MixBuffer buffer, float peak = EffectPeak)
    {
        RemoveDc(buffer);
        SoftClip(buffer);
        Normalize(buffer, peak);
        FadeEdges(buffer);
    }

    /// <summary>The whole chain for a music loop: nothing here depends on position, so the seam survives.</summary>
    public static void FinishLoop(MixBuffer buffer, float peak)
    {
        RemoveDc(buffer);
        SoftClip(buffer, 0.6f);
        Normalize(buffer, peak);
    }

    public static float Peak(float[] samples)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float a = MathF.Abs(samples[i]);
            if (a > peak)
            {
                peak = a;
            }
        }
        return peak;
    }
}

using ChromaClimb.Engine.Audio;

namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>
/// Mono float buffer that tones are summed into. A looping buffer wraps whatever runs past
/// its end back to its start, so release tails carry over the seam without a click.
/// </summary>
internal sealed class MixBuffer
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    public MixBuffer(int length, bool loop)
    {
        Samples = new float[Math.Max(length, 1)];
        Loop = loop;
    }

    private Dictionary<Tone, float[]>? rendered;

    public float[] Samples { get; }
    public bool Loop { get; }
    public int Length => Samples.Length;

    public static int ToSamples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public static MixBuffer ForSeconds(float seconds, bool loop) => new(ToSamples(seconds), loop);

    /// <summary>
    /// Renders each distinct tone only once and mixes copies of it after that. Music repeats
    /// the same notes bar after bar, so this cuts start-up time several times over.
    /// </summary>
    public void CacheRenders() => rendered ??= [];

    public void Add(in Tone tone, float startSeconds) => Add(tone, ToSamples(startSeconds));

    /// <summary>Renders <paramref name="tone"/> into the buffer starting at sample <paramref name="start"/>.</summary>
    public void Add(in Tone tone, int start)
    {
        if (rendered is null)
        {
            ToneRenderer.Render(Samples, Loop, tone, start);
            return;
        }
        // the level is applied while mixing, so louder and softer copies share one render
        Tone key = tone with { Gain = 1f };
        if (!rendered.TryGetValue(key, out float[]? take))
        {
            take = new float[Math.Max(ToSamples(key.Length), 1)];
            ToneRenderer.Render(take, false, key, 0);
            rendered.Add(key, take);
        }
        Mix(take, start, tone.Gain);
    }

    /// <summary>Sums <paramref name="source"/> scaled by <paramref name="gain"/> in at <paramref name="start"/>.</summary>
    public void Mix(float[] source, int start, float gain)
    {
        float[] target = Samples;
        int length = target.Length;
        int index = start;
        int first = 0;
        if (Loop)
        {
            index = ((start % length) + length) % length;
        }
        else if (start < 0)
        {
            first = -start;
            index = 0;
        }
        for (int i = first; i < source.Length; i++)
        {
            target[index] += source[i] * gain;
            if (++index == length)
            {
                if (!Loop)
                {
                    return;
                }
                index = 0;
            }
        }
    }

    public AudioClip ToClip(string name) => new(name, Samples, SampleRate, Loop);
}

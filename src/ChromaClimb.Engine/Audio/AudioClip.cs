namespace ChromaClimb.Engine.Audio;

/// <summary>A sound held in memory as mono float samples in [-1, 1].</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate, bool loop = false)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Loop = loop;
    }

    public const int DefaultSampleRate = 44100;

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public bool Loop { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate == 0 ? 0f : Samples.Length / (float)SampleRate;
}

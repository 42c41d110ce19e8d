using ChromaClimb.Engine.Audio;
using Raylib_cs;

namespace ChromaClimb.Audio;

/// <summary>
/// One clip turned into a raylib sound once, plus a few aliases sharing its samples so the same
/// effect can overlap itself (quick clicks, several drops).
/// </summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    public const int Voices = 4;

    private readonly Sound[] voices = new Sound[Voices];
    private int next;

    public ClipSounds(AudioClip clip)
    {
        var samples = clip.Samples;
        fixed (float* p = samples)
        {
            // raylib copies (and converts) the wave's samples into the sound
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)Math.Max(1, clip.SampleRate),
                SampleSize = 32,
                Channels = 1,
                Data = p,
            };
            voices[0] = Raylib.LoadSoundFromWave(wave);
        }

        for (var i = 1; i < Voices; i++)
        {
            voices[i] = Raylib.LoadSoundAlias(voices[0]);
        }
    }

    public bool Valid => Raylib.IsSoundValid(voices[0]);

    /// <summary>The next free voice, or the oldest one restarted.</summary>
    public int NextVoice()
    {
        for (var i = 0; i < Voices; i++)
        {
            var k = (next + i) % Voices;
            if (!Raylib.IsSoundPlaying(voices[k]))
            {
                next = (k + 1) % Voices;
                return k;
            }
        }

        var oldest = next;
        next = (next + 1) % Voices;
        return oldest;
    }

    public Sound this[int index] => voices[index];

    public void Dispose()
    {
        for (var i = Voices - 1; i >= 1; i--)
        {
            Raylib.StopSound(voices[i]);
            Raylib.UnloadSoundAlias(voices[i]);
        }

        Raylib.StopSound(voices[0]);
        Raylib.UnloadSound(voices[0]);
    }
}

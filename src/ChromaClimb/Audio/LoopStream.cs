/*
 * Feeds one mono float stream from a clip's samples and repeats them until stopped. Start rewinds,
 * fills the buffers and plays; after that, Refill has to be called regularly to keep the stream
 * supplied. The clip field doubles as the in-use mark, so Stop leaves the stream loaded and ready
 * for another Start.
 */
using ChromaClimb.Engine.Audio;
using Raylib_cs;

namespace ChromaClimb.Audio;

/// <summary>
/// A looping clip (music) streamed from its samples: the stream's two buffers are refilled from
/// the clip, wrapping at its end, so the loop has no gap.
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    /// <summary>Frames per refill (about 93 ms at 44.1 kHz; two are queued).</summary>
    public const int ChunkFrames = 4096;

    private readonly float[] chunk = new float[ChunkFrames];
    private AudioStream stream;
    private AudioClip? clip;
    private int cursor;

    public LoopStream(int sampleRate)
    {
        SampleRate = sampleRate;
        // The default size only affects streams loaded afterwards, so it is set before the load.
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
    }

    public int SampleRate { get; }

    public bool InUse => clip is not null;

    public void Start(AudioClip loopClip, float volume)
    {
        clip = loopClip;
        cursor = 0;
        Raylib.StopAudioStream(stream);
        // Needs clip and cursor already set, since without a clip Refill returns at once.
        Refill();
        Raylib.SetAudioStreamVolume(stream, volume);
        Raylib.PlayAudioStream(stream);
    }

    public void Stop()
    {
        clip = null;
        Raylib.StopAudioStream(stream);
    }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, volume);

    public void Refill()
    {
        if (clip is null)
        {
            return;
        }

        var samples = clip.Samples;
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            for (var i = 0; i < ChunkFrames; i++)
            {
                if (samples.Length == 0)
                {
                    chunk[i] = 0f;
                    continue;
                }

                // With 10000 samples, the third chunk takes the last 1808, wraps, and leaves the
                // cursor at 2288.
                if (cursor >= samples.Length)
                {
                    cursor = 0;
                }

                chunk[i] = samples[cursor++];
            }

            fixed (float* p = chunk)
            {
                Raylib.UpdateAudioStream(stream, p, ChunkFrames);
            }
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
}

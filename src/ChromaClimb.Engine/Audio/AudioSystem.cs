/*
 * Stands between the audio sources and the backend. Each call first checks that the backend is
 * available, so a missing device turns playing, stopping and updating into no-ops. Play returns
 * the voice number that a source keeps and passes back to the other calls.
 */
using ChromaClimb.Engine.Services;

namespace ChromaClimb.Engine.Audio;

/// <summary>Routes every sound through one backend; without a device the game runs silent.</summary>
public sealed class AudioSystem
{
    private readonly ILog log;
    private bool toldUnavailable;

    internal AudioSystem(IAudioBackend backend, ILog log)
    {
        Backend = backend;
        this.log = log;
    }

    public IAudioBackend Backend { get; }

    internal int Play(AudioClip clip, float volume, bool loop)
    {
        if (!Backend.Available)
        {
            if (!toldUnavailable)
            {
                toldUnavailable = true;
                log.Log("No audio device: the game runs silent.");
            }

            // Zero is the "no voice" number, which Stop, SetVolume and IsPlaying turn away before
            // they reach the backend.
            return 0;
        }

        return Backend.Play(clip, Math.Clamp(volume, 0f, 1f), loop);
    }

    internal void Stop(int voice)
    {
        if (voice != 0 && Backend.Available)
        {
            Backend.Stop(voice);
        }
    }

    internal void SetVolume(int voice, float volume)
    {
        if (voice != 0 && Backend.Available)
        {
            Backend.SetVolume(voice, Math.Clamp(volume, 0f, 1f));
        }
    }

    internal bool IsPlaying(int voice) => voice != 0 && Backend.Available && Backend.IsPlaying(voice);

    internal void Update()
    {
        if (Backend.Available)
        {
            Backend.Update();
        }
    }
}

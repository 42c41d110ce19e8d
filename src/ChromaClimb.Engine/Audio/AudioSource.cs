using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Audio;

/// <summary>A sound source: one clip that plays and stops (music), plus one-shot effects.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private int voice;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (IsAttached)
            {
                World.Audio.SetVolume(voice, Mute ? 0f : volume);
            }
        }
    }

    public bool IsPlaying => IsAttached && World.Audio.IsPlaying(voice);

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what this source played.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null)
        {
            return;
        }

        voice = World.Audio.Play(Clip, Mute ? 0f : volume, Loop);
    }

    public void Stop()
    {
        if (voice != 0)
        {
            World.Audio.Stop(voice);
            voice = 0;
        }
    }

    /// <summary>Plays a clip once over whatever else plays; scaled by this source's volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (Mute)
        {
            return;
        }

        World.Audio.Play(clip, volume * volumeScale, loop: false);
    }

    protected override void Hidden() => Stop();

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        voice = 0;
    }
}

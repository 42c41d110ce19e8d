namespace ChromaClimb.Engine.Audio;

/// <summary>Plays clips on the device. Voices are numbered by the backend; 0 means "not playing".</summary>
public interface IAudioBackend
{
    /// <summary>False when there is no sound device: everything else is then a no-op.</summary>
    bool Available { get; }

    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Called once per frame (streams are refilled here).</summary>
    void Update();

    /// <summary>Silences everything while the window is unfocused, without stopping it.</summary>
    void SetMasterMute(bool muted);
}

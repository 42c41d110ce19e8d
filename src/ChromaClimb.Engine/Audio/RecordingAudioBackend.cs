namespace ChromaClimb.Engine.Audio;

/// <summary>A silent backend that remembers what was played (headless runs and tests).</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (AudioClip Clip, bool Loop)> playing = new();
    private int next;

    public bool Available { get; set; } = true;

    public List<(string Clip, float Volume, bool Loop)> Played { get; } = new();

    /// <summary>Whether <see cref="Played"/> records each sound; long headless runs turn it off (the list would grow all run).</summary>
    public bool KeepHistory { get; init; } = true;

    public bool Muted { get; private set; }

    public int PlayCount(string clipName)
    {
        var n = 0;
        for (var i = 0; i < Played.Count; i++)
        {
            if (Played[i].Clip == clipName)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Names of looping clips that are playing now.</summary>
    public IEnumerable<string> Looping => playing.Values.Where(v => v.Loop).Select(v => v.Clip.Name);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (KeepHistory)
        {
            Played.Add((clip.Name, volume, loop));
        }

        var id = ++next;
        if (loop)
        {
            playing[id] = (clip, true);
        }

        return id;
    }

    public void Stop(int voice) => playing.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => playing.ContainsKey(voice);

    public void Update()
    {
    }

    public void SetMasterMute(bool muted) => Muted = muted;
}

/*
 * Maps voice numbers to whatever is sounding: an alias in a clip's sound bank, or a music stream.
 * Play hands out the number, and Stop, SetVolume and IsPlaying look it up, ignoring numbers no
 * longer in the table. Update must run regularly, because it both feeds the streams and drops
 * effects that have ended. Banks and streams are kept for reuse until Dispose releases them.
 */
using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Services;
using Raylib_cs;

namespace ChromaClimb.Audio;

/// <summary>
/// Plays the game's clips on the sound device through raylib. Effects become sounds once per
/// clip; looping clips stream. Without a device every call is a no-op and the game runs silent.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by clip identity, so two separate clip objects with the same content get a bank each.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<LoopStream> streams = new();
    /// <summary>
    /// An entry holds either a bank with its alias index or a stream, never both.
    /// </summary>
    private readonly Dictionary<int, (ClipSounds? Clip, int Index, LoopStream? Stream)> voices = new();
    /// <summary>
    /// Scratch list shared by Update and ForgetVoicesOf; each clears it before collecting keys to
    /// remove.
    /// </summary>
    private readonly List<int> finished = new();
    private readonly ILog log;
    private int nextVoice;
    private bool disposed;

    public RaylibAudioBackend(ILog log)
    {
        this.log = log;
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
    }

    public bool Available { get; private set; }

    public bool Muted { get; private set; }

    /// <summary>
    /// Returns 0 when nothing can play. Real numbers start at 1 because the counter is incremented
    /// first, so 0 never matches an entry.
    /// </summary>
    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!Available || disposed)
        {
            return 0;
        }

        var id = ++nextVoice;
        if (loop)
        {
            var s = FreeStream(clip.SampleRate);
            s.Start(clip, volume);
            voices[id] = (null, 0, s);
            return id;
        }

        if (!sounds.TryGetValue(clip, out var bank))
        {
            bank = new ClipSounds(clip);
            // Stored before the validity check, so a clip that fails is logged once and not
            // prepared again on each play.
            sounds[clip] = bank;
            if (!bank.Valid)
            {
                log.LogError($"Sound '{clip.Name}' could not be prepared.");
            }
        }

        var index = bank.NextVoice();
        var sound = bank[index];
        // When all the aliases are busy, NextVoice returns one that is still sounding, so it is
        // stopped before being restarted.
        Raylib.StopSound(sound);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        // a voice number reused by the restarted alias no longer refers to it
        ForgetVoicesOf(bank, index);
        voices[id] = (bank, index, null);
        return id;
    }

    /// <summary>
    /// If voice 7 held alias 2 and voice 12 now restarts it, entry 7 must go, or a late Stop(7)
    /// would silence voice 12.
    /// </summary>
    private void ForgetVoicesOf(ClipSounds bank, int index)
    {
        finished.Clear();
        foreach (var kv in voices)
        {
            if (ReferenceEquals(kv.Value.Clip, bank) && kv.Value.Index == index)
            {
                finished.Add(kv.Key);
            }
        }

        for (var i = 0; i < finished.Count; i++)
        {
            voices.Remove(finished[i]);
        }
    }

    /// <summary>
    /// A stream's sample rate is fixed when it is loaded, so only an idle one with the same rate
    /// can be reused. Otherwise the list grows by one.
    /// </summary>
    private LoopStream FreeStream(int sampleRate)
    {
        for (var i = 0; i < streams.Count; i++)
        {
            if (!streams[i].InUse && streams[i].SampleRate == sampleRate)
            {
                return streams[i];
            }
        }

        var s = new LoopStream(sampleRate);
        streams.Add(s);
        return s;
    }

    public void Stop(int voice)
    {
        // Removing the entry first makes a second Stop on the same number do nothing. Without a
        // device the table stays empty, so no availability check is needed here.
        if (!voices.Remove(voice, out var v))
        {
            return;
        }

        if (v.Stream is not null)
        {
            v.Stream.Stop();
        }
        else if (v.Clip is not null)
        {
            Raylib.StopSound(v.Clip[v.Index]);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        if (v.Stream is not null)
        {
            v.Stream.SetVolume(volume);
        }
        else if (v.Clip is not null)
        {
            Raylib.SetSoundVolume(v.Clip[v.Index], volume);
        }
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return false;
        }

        // A loop counts as playing for as long as its entry exists; only an effect is checked with
        // raylib.
        return v.Stream is not null || (v.Clip is not null && Raylib.IsSoundPlaying(v.Clip[v.Index]));
    }

    /// <summary>Refills the music streams and forgets effects that ended.</summary>
    public void Update()
    {
        if (!Available || disposed)
        {
            return;
        }

        for (var i = 0; i < streams.Count; i++)
        {
            streams[i].Refill();
        }

        finished.Clear();
        foreach (var kv in voices)
        {
            // Loops have no Clip and are skipped here, so they stay until Stop is called.
            if (kv.Value.Clip is { } c && !Raylib.IsSoundPlaying(c[kv.Value.Index]))
            {
                finished.Add(kv.Key);
            }
        }

        for (var i = 0; i < finished.Count; i++)
        {
            voices.Remove(finished[i]);
        }
    }

    public void SetMasterMute(bool muted)
    {
        // Recorded even without a device, so Muted still reports the last request.
        Muted = muted;
        if (Available && !disposed)
        {
            Raylib.SetMasterVolume(muted ? 0f : 1f);
        }
    }

    /// <summary>Unloads every sound and stream and closes the device; call before closing the window.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        // Emptying the table turns later Stop and SetVolume calls into no-ops, so they can't reach
        // unloaded sounds.
        voices.Clear();
        if (!Available)
        {
            return;
        }

        foreach (var s in streams)
        {
            s.Dispose();
        }

        streams.Clear();
        foreach (var b in sounds.Values)
        {
            b.Dispose();
        }

        sounds.Clear();
        // Closed last, after the streams and sounds that belong to the device are unloaded.
        Raylib.CloseAudioDevice();
        Available = false;
    }
}

using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Screens.Sounds;

namespace ChromaClimb.Game.Screens;

/// <summary>
/// The two audio channels: one music track at a time and one-shot effects. A switch that is off
/// turns its channel's volume to 0; the switches live in the game record and are saved on toggle.
/// A switch that is on plays its channel at the player's volume for it (a slider in the settings,
/// kept in the preferences, full loudness unless the player turned it down).
/// </summary>
[RunOrder(-800)] // after the record is loaded and the game manager has started
public sealed class SoundManager : Component
{
    /// <summary>Slots of <see cref="soundEffects"/>.</summary>
    public const int ClickSlot = 0;
    public const int GameOverSlot = 1;
    public const int DropSlot = 2;

    private static readonly Lazy<GameSounds> library = new(GameSounds.Create, LazyThreadSafetyMode.ExecutionAndPublication);

    public static SoundManager? instance;

    static SoundManager() => StaticSlots.Register(() => instance = null);

    public GameData? gData;
    public bool musicEnabled;
    public bool sfxEnabled;
    public AudioSource? musicSource;
    public AudioSource? sfxSource;
    public AudioClip? bgMainMenu;
    public AudioClip? bgGameplay;

    /// <summary>0 click, 1 game over, 2 drop collected, then the rest of the effects.</summary>
    public AudioClip[] soundEffects = [];

    /// <summary>
    /// Every clip of the game, synthesized once per process (it takes a noticeable fraction of a
    /// second, and the clips never change); waits for the synthesis when it is still under way.
    /// </summary>
    public static GameSounds Library => library.Value;

    /// <summary>Starts the synthesis on a worker thread, so the clips are ready when the first scene asks for them.</summary>
    public static void PrepareLibrary() => ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = library.Value, null);

    private Preferences? preferences;
    private Action? onPreferences;

    protected override void Created()
    {
        AppLifetime.Claim(ref instance, this);
    }

    protected override void Destroyed()
    {
        if (preferences is not null && onPreferences is not null)
        {
            preferences.Changed -= onPreferences;
        }
    }

    protected override void BeforeFirstFrame()
    {
        if (instance != this)
        {
            return;
        }

        preferences = Preferences.Of(World);
        onPreferences = ApplyVolumes;
        preferences.Changed += onPreferences;
        gData = GameManager.instance?.gData;
        if (gData is not null)
        {
            musicEnabled = gData.Music;
            sfxEnabled = gData.Sfx;
        }

        CheckAudioStatus();
    }

    /// <summary>Applies the stored switches to the channels and the buttons; starts and stops nothing.</summary>
    public void CheckAudioStatus()
    {
        if (gData is not null)
        {
            sfxEnabled = gData.Sfx;
            musicEnabled = gData.Music;
        }

        SetVolume(musicSource, musicEnabled);
        UiHandler.instance?.Music(musicEnabled);
        SetVolume(sfxSource, sfxEnabled);
        UiHandler.instance?.Sfx(sfxEnabled);
    }

    /// <summary>The channels at the switches in effect and the player's volumes (a slider moved); the buttons stay.</summary>
    public void ApplyVolumes()
    {
        SetVolume(musicSource, musicEnabled);
        SetVolume(sfxSource, sfxEnabled);
    }

    /// <summary>Flips music; switching it on restarts the current scene's track from its start.</summary>
    public void MusicStatus()
    {
        musicEnabled = !musicEnabled;
        if (!musicEnabled)
        {
            SetVolume(musicSource, false);
            UiHandler.instance?.Music(false);
        }
        else
        {
            SetVolume(musicSource, true);
            UiHandler.instance?.Music(true);
            var scene = GameManager.instance?.currentScene ?? SceneName.MainMenu;
            var track = scene == SceneName.MainMenu ? bgMainMenu : bgGameplay;
            if (track is not null)
            {
                PlayBGM(track);
            }
        }

        if (gData is not null)
        {
            gData.Music = musicEnabled;
        }

        PersistentDataManager.instance?.SaveData();
    }

    public void SfxStatus()
    {
        sfxEnabled = !sfxEnabled;
        SetVolume(sfxSource, sfxEnabled);
        UiHandler.instance?.Sfx(sfxEnabled);
        if (gData is not null)
        {
            gData.Sfx = sfxEnabled;
        }

        PersistentDataManager.instance?.SaveData();
    }

    /// <summary>Plays a track from its start on the music channel; with music off the channel is left alone.</summary>
    public void PlayBGM(AudioClip clip)
    {
        if (!musicEnabled || musicSource is null)
        {
            return;
        }

        musicSource.Stop();
        musicSource.Clip = clip;
        musicSource.Play();
    }

    public void StopBGM() => musicSource?.Stop();

    /// <summary>Plays a clip once over whatever the effects channel plays, if effects are on.</summary>
    public void PlaySfx(AudioClip clip)
    {
        if (sfxEnabled && sfxSource is not null)
        {
            sfxSource.PlayOneShot(clip);
        }
    }

    public void PlayClick() => PlaySlot(ClickSlot);

    public void PlayGameOver() => PlaySlot(GameOverSlot);

    public void PlayDropCollected() => PlaySlot(DropSlot);

    /// <summary>The store's "ka-ching" for a bought prop.</summary>
    public void PlayPurchase() => PlaySfx(Library.Purchase);

    private void PlaySlot(int slot)
    {
        if (slot < soundEffects.Length)
        {
            PlaySfx(soundEffects[slot]);
        }
    }

    /// <summary>Off is silence; on is the player's level for the channel.</summary>
    private void SetVolume(AudioSource? source, bool on)
    {
        if (source is not null)
        {
            source.Volume = on ? Level(source) : 0f;
        }
    }

    private float Level(AudioSource source)
    {
        var p = preferences ?? (IsAttached ? Preferences.Of(World) : null);
        if (p is null)
        {
            return 1f;
        }

        return ReferenceEquals(source, musicSource) ? p.MusicGain : p.EffectsGain;
    }
}

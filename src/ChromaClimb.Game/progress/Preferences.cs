using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;

namespace ChromaClimb.Game.Progress;

/// <summary>
/// The player's own choices that are not progress: the two volumes, the colour-blind mode, the
/// gentler flashes and the keys. They live in a store of their own (preferences.json on the
/// desktop), never in the game record, whose format stays as it is. A value that cannot be used
/// (out of range, an unknown key name) falls back to its default and is logged; a file that cannot
/// be read at all is kept aside by the store and the defaults load.
/// </summary>
public sealed class Preferences
{
    public const int MaxVolume = 100;
    public const int DefaultVolume = MaxVolume;

    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string ColourBlindKey = "ColourBlindMode";
    public const string GentleFlashesKey = "GentleFlashes";

    private readonly ISettingsStore store;
    private readonly ILog log;
    private int musicVolume;
    private int effectsVolume;
    private bool colourBlind;
    private bool gentle;

    public Preferences(ISettingsStore store, ILog log)
    {
        this.store = store;
        this.log = log;
        musicVolume = ReadVolume(MusicVolumeKey);
        effectsVolume = ReadVolume(EffectsVolumeKey);
        colourBlind = ReadSwitch(ColourBlindKey);
        gentle = ReadSwitch(GentleFlashesKey);
        Keys = new KeyChoices(store, log, () => Changed?.Invoke());
    }

    /// <summary>Something changed (a volume while its slider moves, a switch, a key).</summary>
    public event Action? Changed;

    /// <summary>Music level, 0..<see cref="MaxVolume"/> percent of full loudness as the slider shows it.</summary>
    public int MusicVolume => musicVolume;

    /// <summary>Effects level, 0..<see cref="MaxVolume"/>.</summary>
    public int EffectsVolume => effectsVolume;

    /// <summary>Every paint colour carries its symbol and the paints take tones that stay apart for colour-blind eyes.</summary>
    public bool ColourBlindMode => colourBlind;

    /// <summary>The danger flash, the hit flashes and the screen shake are softened.</summary>
    public bool GentleFlashes => gentle;

    /// <summary>The keys and buttons the player chose for jump, pause/back and fullscreen.</summary>
    public KeyChoices Keys { get; }

    /// <summary>The preferences of a world, loaded from its store the first time they are asked for.</summary>
    public static Preferences Of(World world)
    {
        var p = world.Services.Find<Preferences>();
        if (p is null)
        {
            p = new Preferences(world.Preferences, world.Log);
            p.Keys.Attach(world.Input.Bindings);
            world.Services.Set(p);
        }

        return p;
    }

    /// <summary>
    /// Loudness of a slider level as a gain 0..1: the square of the level, so the slider's middle
    /// sounds about half as loud (a quarter of the power, -12 dB) rather than barely quieter.
    /// </summary>
    public static float Gain(int level)
    {
        var x = Math.Clamp(level, 0, MaxVolume) / (float)MaxVolume;
        return x * x;
    }

    public float MusicGain => Gain(musicVolume);

    public float EffectsGain => Gain(effectsVolume);

    /// <summary>Sets the music level; kept at once unless <paramref name="keep"/> is false (a slider being dragged keeps on release).</summary>
    public void SetMusicVolume(int level, bool keep = true) => SetVolume(ref musicVolume, MusicVolumeKey, level, keep);

    public void SetEffectsVolume(int level, bool keep = true) => SetVolume(ref effectsVolume, EffectsVolumeKey, level, keep);

    public void SetColourBlindMode(bool on) => SetSwitch(ref colourBlind, ColourBlindKey, on);

    public void SetGentleFlashes(bool on) => SetSwitch(ref gentle, GentleFlashesKey, on);

    /// <summary>Writes both levels as they are now (the end of a drag).</summary>
    public void KeepVolumes()
    {
        using var batch = store.Batch();
        Write(MusicVolumeKey, musicVolume);
        Write(EffectsVolumeKey, effectsVolume);
    }

    private void SetVolume(ref int field, string key, int level, bool keep)
    {
        level = Math.Clamp(level, 0, MaxVolume);
        var changed = field != level;
        field = level;
        if (keep)
        {
            Write(key, level);
        }

        if (changed)
        {
            Changed?.Invoke();
        }
    }

    private void SetSwitch(ref bool field, string key, bool on)
    {
        if (field == on)
        {
            return;
        }

        field = on;
        Write(key, on ? 1 : 0);
        Changed?.Invoke();
    }

    private void Write(string key, int value)
    {
        if (!store.HasKey(key) || store.GetInt(key, value + 1) != value)
        {
            store.SetInt(key, value);
        }
    }

    private int ReadVolume(string key)
    {
        if (!store.HasKey(key))
        {
            return DefaultVolume;
        }

        var v = store.GetInt(key, int.MinValue);
        if (v is >= 0 and <= MaxVolume)
        {
            return v;
        }

        log.LogError($"Preference {key} is {Describe(key)}, not a level 0..{MaxVolume}; using {DefaultVolume}.");
        return DefaultVolume;
    }

    private bool ReadSwitch(string key)
    {
        if (!store.HasKey(key))
        {
            return false;
        }

        var v = store.GetInt(key, int.MinValue);
        if (v is 0 or 1)
        {
            return v == 1;
        }

        log.LogError($"Preference {key} is {Describe(key)}, not 0 or 1; it stays off.");
        return false;
    }

    private string Describe(string key)
    {
        var text = store.GetString(key, "\u0000");
        return text != "\u0000" ? $"\"{text}\"" : store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

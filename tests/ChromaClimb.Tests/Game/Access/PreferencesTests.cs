/*
 * Checks how stored preferences survive a relaunch, bad values and a damaged file. Each test
 * builds a Preferences over a MemorySettingsStore, which counts writes and can be filled with bad
 * values, or over a FileSettingsStore on a fresh temporary path. Stored values are read while
 * Preferences is constructed, so whatever a test plants must be in the store before that, and a
 * relaunch is played by building a second instance over the same file. The MemoryLog shows that a
 * rejected value was reported as well as replaced.
 */
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Tests.Game.Access;

public class PreferencesTests
{
    /// <summary>
    /// The GUID gives each call its own directory, so no test can meet a preferences.json that
    /// another test or an earlier run wrote.
    /// </summary>
    private static string FreshDirectory() =>
        Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "chromaclimb-preferences-tests", Guid.NewGuid().ToString("N"))).FullName;

    [Fact]
    public void A_new_player_hears_everything_at_full_loudness_with_every_switch_off_and_the_default_keys()
    {
        var p = new Preferences(new MemorySettingsStore(), new MemoryLog());

        Assert.Equal((100, 100), (p.MusicVolume, p.EffectsVolume));
        Assert.Equal((1f, 1f), (p.MusicGain, p.EffectsGain));
        Assert.False(p.ColourBlindMode);
        Assert.False(p.GentleFlashes);
        Assert.True(p.Keys.AreDefaults);
        Assert.Equal(Key.Space, p.Keys.Get(InputAction.Jump, InputDevice.Keyboard));
    }

    [Fact]
    public void Every_choice_is_in_its_own_file_and_comes_back_on_the_next_launch()
    {
        var dir = FreshDirectory();
        var path = Path.Join(dir, "preferences.json");
        var first = new Preferences(new FileSettingsStore(path, new MemoryLog()), new MemoryLog());
        first.SetMusicVolume(35);
        first.SetEffectsVolume(80);
        first.SetColourBlindMode(true);
        first.SetGentleFlashes(true);
        // TryBind answers null when it accepts the key, so a value here would mean that J was
        // refused for Jump.
        Assert.Null(first.Keys.TryBind(InputAction.Jump, InputDevice.Keyboard, Key.J));

        var again = new Preferences(new FileSettingsStore(path, new MemoryLog()), new MemoryLog());

        Assert.Equal((35, 80), (again.MusicVolume, again.EffectsVolume));
        Assert.True(again.ColourBlindMode);
        Assert.True(again.GentleFlashes);
        Assert.Equal(Key.J, again.Keys.Get(InputAction.Jump, InputDevice.Keyboard));
        // The raw text pins the stored format: the key is saved by name under
        // "Keys.Jump.Keyboard". Changing either would stop choices already on disk from being
        // found.
        Assert.Contains("\"Keys.Jump.Keyboard\":\"J\"", File.ReadAllText(path));
    }

    [Fact]
    public void A_level_dragged_on_a_slider_is_kept_only_when_the_slider_is_let_go()
    {
        var store = new MemorySettingsStore();
        var p = new Preferences(store, new MemoryLog());

        // Six moves, from 90 down to 40, change the level in use at once, but with keep: false the
        // write count stays at 0.
        for (var level = 90; level >= 40; level -= 10)
        {
            p.SetMusicVolume(level, keep: false);
        }

        Assert.Equal(40, p.MusicVolume);
        Assert.Equal(0, store.WriteCount);

        p.KeepVolumes();

        Assert.Equal(1, store.WriteCount);
        Assert.Equal(40, store.GetInt(Preferences.MusicVolumeKey));
    }

    [Theory]
    [InlineData("MusicVolume", 250, "not a level 0..100")]
    [InlineData("MusicVolume", -5, "not a level 0..100")]
    [InlineData("ColourBlindMode", 7, "not 0 or 1")]
    public void A_value_out_of_range_is_logged_and_the_default_used(string key, int value, string said)
    {
        var store = new MemorySettingsStore();
        store.SetInt(key, value);
        var log = new MemoryLog();

        var p = new Preferences(store, log);

        // Both settings are checked for every row, because the one not planted has no stored value
        // and must read as its default too.
        Assert.Equal(100, p.MusicVolume);
        Assert.False(p.ColourBlindMode);
        Assert.Contains(log.Errors, e => e.Contains(key) && e.Contains(said));
    }

    /// <summary>
    /// A stored binding can fail in several ways: a name that is no key, a gamepad key under the
    /// keyboard, a key that Back may not have, and plain digits. The digits matter because Enum
    /// parsing accepts a number as a value, so a successful parse alone does not prove that the
    /// text names a key.
    /// </summary>
    [Theory]
    [InlineData("Jump", "Keyboard", "NoSuchKey")]
    [InlineData("Jump", "Keyboard", "GamepadX")]
    [InlineData("Back", "Keyboard", "Up")]
    [InlineData("Jump", "Keyboard", "42")]
    public void A_stored_key_that_cannot_be_the_actions_falls_back_to_its_default(string action, string device, string text)
    {
        var store = new MemorySettingsStore();
        var a = Enum.Parse<InputAction>(action);
        var d = Enum.Parse<InputDevice>(device);
        store.SetString(KeyChoices.StoreKey(a, d), text);
        var log = new MemoryLog();

        var p = new Preferences(store, log);

        Assert.Equal(KeyChoices.DefaultFor(a, d), p.Keys.Get(a, d));
        Assert.Contains(log.Errors, e => e.Contains(text));
    }

    /// <summary>
    /// The clash lies between two entries, so it can only be seen once both are read. The whole set
    /// goes back to the defaults, as AreDefaults demands, since keeping either Q would mean
    /// choosing a winner.
    /// </summary>
    [Fact]
    public void A_file_giving_one_key_to_two_actions_loads_the_default_keys()
    {
        var store = new MemorySettingsStore();
        store.SetString(KeyChoices.StoreKey(InputAction.Jump, InputDevice.Keyboard), "Q");
        store.SetString(KeyChoices.StoreKey(InputAction.Back, InputDevice.Keyboard), "Q");
        var log = new MemoryLog();

        var p = new Preferences(store, log);

        Assert.True(p.Keys.AreDefaults);
        Assert.Contains(log.Errors, e => e.Contains("two actions"));
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_the_defaults_load()
    {
        var dir = FreshDirectory();
        var path = Path.Join(dir, "preferences.json");
        // The JSON stops before its closing braces. The 20 is legible, yet nothing is salvaged
        // from it: the level below is 100.
        File.WriteAllText(path, "{\"ints\": {\"MusicVolume\": 20");
        var log = new MemoryLog();

        var p = new Preferences(new FileSettingsStore(path, log), log);

        Assert.Equal(100, p.MusicVolume);
        // The end of the name varies, hence the wildcard. Exactly one copy must exist, with the
        // text unchanged.
        var aside = Assert.Single(Directory.GetFiles(dir, "preferences.json.unreadable-*"));
        Assert.Equal("{\"ints\": {\"MusicVolume\": 20", File.ReadAllText(aside));

        // the next change writes a good file again
        p.SetEffectsVolume(60);
        Assert.Equal(60, new Preferences(new FileSettingsStore(path, new MemoryLog()), new MemoryLog()).EffectsVolume);
    }

    /// <summary>
    /// The gain is (level / 100) squared, so 50 gives 0.5 * 0.5 = 0.25. A level above 100 is
    /// limited first; 140 would otherwise give 1.96.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(50, 0.25f)]
    [InlineData(100, 1f)]
    [InlineData(140, 1f)]
    public void Loudness_follows_the_square_of_the_level(int level, float gain)
    {
        Assert.Equal(gain, Preferences.Gain(level), 5);
    }
}

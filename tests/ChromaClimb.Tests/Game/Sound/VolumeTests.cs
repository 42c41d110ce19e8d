/*
 * Checks the volume sliders of the settings panel from pointer or key input through to the audio
 * channel and the preferences store. SettingsOpen launches the app and opens the panel, Along
 * turns a share of a slider's bar into a screen point, and SoundVolume reads the resulting channel
 * volume. Levels run in percent, and Preferences.Gain converts them to the loudness that is
 * played. A drag is stored only on release, and the on/off switches stay independent of the
 * levels.
 */
using System.Numerics;
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Screens;
using ChromaClimb.Game.Screens.Settings;
using ChromaClimb.Tests.Game.Menu;

namespace ChromaClimb.Tests.Game.Sound;

public class VolumeTests
{
    private static MenuApp SettingsOpen(ISettingsStore? preferences = null)
    {
        var app = MenuApp.LaunchReady(preferences: preferences);
        app.Click(app.HomeButton("SettingsButton"));
        // Steps a frame after the panel opens, before tests read slider rectangles from it.
        app.Host.Step();
        return app;
    }

    private static UiButton Slider(MenuApp app, string name) => MenuApp.Button(app.Ui.settingPanel!, name);

    /// <summary>A surface point at a share of the slider's bar, from its left end.</summary>
    private static Vector2 Along(UiButton slider, float share)
    {
        // For a bar starting at x = 100 and 200 wide, a share of 0.25 gives x = 150; y is the
        // middle of the bar's height.
        var r = slider.TargetImage!.Rect.PixelRect;
        return new Vector2(r.X + r.Width * share, r.Y + r.Height * 0.5f);
    }

    private static float SoundVolume(MenuApp app) => SoundManager.instance!.musicSource!.Volume;

    [Fact]
    public void Dragging_the_music_slider_sets_the_channel_as_it_moves_and_keeps_the_level_when_let_go()
    {
        var store = new MemorySettingsStore();
        var app = SettingsOpen(store);
        var slider = Slider(app, "MusicVolume");

        // The press lands near the right end first, so a level close to 50 can only come from the
        // move that follows.
        app.Host.PointerDown(Along(slider, 0.9f));
        app.World.Input.MovePointer(Along(slider, 0.5f));
        app.Host.Step();

        // the channel follows the knob; nothing is written while the pointer holds it
        var level = Preferences.Of(app.World).MusicVolume;
        // A range rather than an exact number, because the level is derived from a pixel position
        // on the bar.
        Assert.InRange(level, 45, 55);
        Assert.Equal(Preferences.Gain(level), SoundVolume(app), 4);
        Assert.False(store.HasKey(Preferences.MusicVolumeKey));
        Assert.Equal(level + "%", MenuApp.Find(app.Ui.settingPanel!, "MusicRow")!.GetComponent<VolumeControl>()!.valueText!.Text);

        app.World.Input.MovePointer(Along(slider, 0.25f));
        app.Host.PointerUp(Along(slider, 0.25f));

        // The fallback of -1 lies outside the range below, so a level that was never stored fails
        // the test.
        var kept = store.GetInt(Preferences.MusicVolumeKey, -1);
        Assert.InRange(kept, 20, 30);
        Assert.Equal(Preferences.Gain(kept), SoundVolume(app), 4);
    }

    [Fact]
    public void The_effects_slider_sets_the_loudness_of_every_effect_and_lets_the_player_hear_it()
    {
        var app = SettingsOpen();
        var slider = Slider(app, "SfxVolume");
        // Opening the panel may already have played clicks; skipping this many entries leaves only
        // sounds caused by the tap.
        var before = app.Audio.Played.Count;

        app.Host.TapAt(Along(slider, 0.5f));

        var level = Preferences.Of(app.World).EffectsVolume;
        Assert.InRange(level, 45, 55);
        var click = app.Audio.Played.Skip(before).Last(p => p.Clip == "click");
        Assert.Equal(Preferences.Gain(level), click.Volume, 4);
    }

    [Fact]
    public void The_switches_work_as_before_beside_the_sliders_off_is_silence_and_on_comes_back_at_the_players_level()
    {
        var app = SettingsOpen();
        app.Host.TapAt(Along(Slider(app, "MusicVolume"), 0.4f));
        var level = Preferences.Of(app.World).MusicVolume;
        // Counted after the first slider tap, so the final comparison covers only the tap made
        // while music is off and the switch back on.
        var plays = app.Audio.PlayCount("menuMusic");

        app.Ui.MusicToggle();
        Assert.Equal(0f, SoundVolume(app));
        Assert.Equal("toggle_off", app.Ui.musicButton!.Image!.Sprite);

        // the level is not lost while the switch is off; moving the slider then plays nothing
        app.Host.TapAt(Along(Slider(app, "MusicVolume"), 0.6f));
        Assert.Equal(0f, SoundVolume(app));
        // Read again because the slider moved while the music was off; the sound has to return at
        // this newer level, not at the one chosen first.
        level = Preferences.Of(app.World).MusicVolume;

        app.Ui.MusicToggle();
        Assert.Equal(Preferences.Gain(level), SoundVolume(app), 4);
        // Exactly one more play: it comes from switching on, so the slider started nothing while
        // the music was off.
        Assert.Equal(plays + 1, app.Audio.PlayCount("menuMusic"));
        Assert.True(app.Data.Music);
    }

    [Fact]
    public void Levels_stored_by_an_earlier_launch_are_applied_before_the_first_sound()
    {
        var store = new MemorySettingsStore();
        // Stored before launch, because the levels have to be in force by the time the first sound
        // plays.
        store.SetInt(Preferences.MusicVolumeKey, 50);
        store.SetInt(Preferences.EffectsVolumeKey, 20);

        var app = MenuApp.LaunchReady(preferences: store);
        app.Click(app.HomeButton("SettingsButton"));

        // Gain is not linear: these two pairs fit the square of the share, 0.5 × 0.5 = 0.25 for
        // level 50 and 0.2 × 0.2 = 0.04 for level 20.
        Assert.Equal(0.25f, SoundVolume(app), 4);
        Assert.Equal(0.04f, app.Audio.Played.Last(p => p.Clip == "click").Volume, 4);
        var music = MenuApp.Find(app.Ui.settingPanel!, "MusicVolume")!.GetComponent<UiSlider>()!;
        // The slider shows the level, 50, and not the gain of 0.25 that it produces.
        Assert.Equal(50f, music.Value);
    }

    [Fact]
    public void With_the_focus_on_a_slider_left_and_right_move_it_ten_steps_at_a_time()
    {
        var store = new MemorySettingsStore();
        var app = SettingsOpen(store);

        // the focus starts on the music switch; down reaches the music slider under it
        app.Host.InstantPress(Key.Down);
        app.Host.InstantPress(Key.Down);
        Assert.Equal("MusicVolume", app.World.Ui.Focus.Focused!.SceneObject.Name);

        app.Host.InstantPress(Key.Left);
        app.Host.InstantPress(Key.Left);

        // Two presses of ten steps each bring the level from its starting 100 down to 80.
        Assert.Equal(80, Preferences.Of(app.World).MusicVolume);
        // A key press has no release to wait for, so the level is already stored at this point,
        // unlike during a drag.
        Assert.Equal(80, store.GetInt(Preferences.MusicVolumeKey));
        // Left must be used up by the slider; otherwise it could also move the focus to a
        // neighbour.
        Assert.Equal("MusicVolume", app.World.Ui.Focus.Focused!.SceneObject.Name);
    }

    [Fact]
    public void Volumes_never_go_into_the_game_record()
    {
        var app = SettingsOpen();
        app.Host.TapAt(Along(Slider(app, "MusicVolume"), 0.3f));

        // The slider is moved first so that there is a changed level that could leak into the
        // record.
        var record = app.World.Settings.GetString("GameData");
        Assert.DoesNotContain("Volume", record);
        // The level belongs in the preferences store, which is separate from the world's settings
        // that hold the game record.
        Assert.False(app.World.Settings.HasKey(Preferences.MusicVolumeKey));
    }
}

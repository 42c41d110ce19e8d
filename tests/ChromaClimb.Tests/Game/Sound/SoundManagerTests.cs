/*
 * Checks SoundManager together with the music and effects switches of the running app. StartWith
 * stores a game record with the wanted switches and launches on a chosen scene; the tests then
 * flip switches, play effects or change scene. Results are read from the recording audio device
 * (Played, Looping, PlayCount), the button sprites and the stored record. Switching music off
 * silences its channel, whereas an effect requested while effects are off is never played.
 */
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Screens;
using ChromaClimb.Tests.Game.Progress;

namespace ChromaClimb.Tests.Game.Sound;

public class SoundManagerTests
{
    private static ProgressApp StartWith(bool music, bool sfx, SceneName scene = SceneName.MainMenu)
    {
        // The switches are serialised into the store before launch, so the app picks them up the
        // way it would read a saved game instead of being set from outside.
        var d = DesignerData.CreateGameData();
        d.Music = music;
        d.Sfx = sfx;
        var store = new MemorySettingsStore();
        store.SetString("GameData", GameDataWriter.Write(d));
        return ProgressApp.Start(store, scene);
    }

    /// <summary>
    /// Needs at least one play to have happened; on an empty list the index throws.
    /// </summary>
    private static (string Clip, float Volume, bool Loop) LastPlayed(ProgressApp app) => app.Audio.Played[^1];

    [Fact]
    public void The_scene_track_plays_on_the_music_channel_and_the_buttons_show_on()
    {
        var app = StartWith(music: true, sfx: true);

        Assert.Equal(("menuMusic", 1f, true), LastPlayed(app));
        Assert.Equal(1f, app.Sound.musicSource!.Volume);
        Assert.Equal("toggle_on", app.Ui.musicButton!.Image!.Sprite);
        Assert.Equal("toggle_on", app.Ui.sfxButton!.Image!.Sprite);
    }

    [Theory]
    [InlineData(SceneName.MainMenu, "menuMusic")]
    [InlineData(SceneName.Gameplay, "gameplayMusic")]
    public void Music_off_plays_no_track_and_switching_it_on_starts_the_scene_track(SceneName scene, string track)
    {
        var app = StartWith(music: false, sfx: true, scene);
        // Nothing is started silently at launch, so the play below must come from the switch
        // itself.
        Assert.Equal(0, app.Audio.PlayCount(track));
        Assert.Equal("toggle_off", app.Ui.musicButton!.Image!.Sprite);

        app.Ui.MusicToggle();

        Assert.Equal((track, 1f, true), LastPlayed(app));
        Assert.True(app.Sound.musicSource!.IsPlaying);
        Assert.Equal("toggle_on", app.Ui.musicButton.Image.Sprite);
        Assert.True(app.Data.Music);
        // The switch has to reach the stored record as well as the data in memory, or it would be
        // lost at the next launch.
        Assert.Contains("\"Music\":true", app.Stored);
    }

    [Fact]
    public void Music_off_then_on_restarts_the_track_from_its_start()
    {
        var app = StartWith(music: true, sfx: true);
        Assert.Equal(1, app.Audio.PlayCount("menuMusic"));

        app.Ui.MusicToggle();

        Assert.Equal(0f, app.Sound.musicSource!.Volume);
        Assert.True(app.Sound.musicSource.IsPlaying); // silent, not stopped
        Assert.Equal("toggle_off", app.Ui.musicButton!.Image!.Sprite);
        Assert.Contains("\"Music\":false", app.Stored);

        app.Ui.MusicToggle();

        // The count rises from 1 to 2 because switching on plays the track anew instead of only
        // raising the volume of the one running silently.
        Assert.Equal(2, app.Audio.PlayCount("menuMusic"));
        // One looping entry shows that the restart replaces the silent track and does not layer a
        // second one over it.
        Assert.Single(app.Audio.Looping);
        Assert.Equal(1f, app.Sound.musicSource.Volume);
    }

    [Fact]
    public void Effects_off_silences_clicks_and_every_other_effect()
    {
        var app = StartWith(music: true, sfx: true);
        app.Ui.SfxToggle();
        Assert.Equal("toggle_off", app.Ui.sfxButton!.Image!.Sprite);
        Assert.Contains("\"Sfx\":false", app.Stored);
        // Taken after the switch is flipped, so whatever played earlier is left out and any later
        // effect shows up as a difference.
        var before = app.Audio.Played.Count;

        app.Ui.ShowSettingPanel();
        app.Sound.PlayClick();
        app.Sound.PlayGameOver();
        app.Sound.PlayDropCollected();
        app.Sound.PlaySfx(SoundManager.Library.Jump);

        Assert.Equal(before, app.Audio.Played.Count);
    }

    [Fact]
    public void Effects_back_on_play_only_what_comes_afterwards()
    {
        var app = StartWith(music: true, sfx: false);
        // This click is dropped, not queued: the count of 1 below belongs to the click after the
        // switch. It also shows that flipping the switch plays no click of its own.
        app.Sound.PlayClick();

        app.Ui.SfxToggle();
        app.Sound.PlayClick();
        app.Sound.PlayGameOver();
        app.Sound.PlayDropCollected();
        app.Sound.PlaySfx(SoundManager.Library.EnemyDeath);

        Assert.Equal(1, app.Audio.PlayCount("click"));
        Assert.Equal(1, app.Audio.PlayCount("gameover"));
        Assert.Equal(1, app.Audio.PlayCount("drop"));
        Assert.Equal(("enemyDeath", 1f, false), LastPlayed(app));
        Assert.True(app.Data.Sfx);
    }

    [Fact]
    public void Stopping_the_music_before_a_scene_change_and_the_next_scene_starts_its_own()
    {
        var app = StartWith(music: true, sfx: true);

        app.Manager.LoadGameplay();
        // Checked before any step, so the music must stop within the LoadGameplay call and not
        // when the new scene arrives.
        Assert.Empty(app.Audio.Looping);
        app.Host.RunUntil(() => app.World.Scenes.ActiveIndex == (int)SceneName.Gameplay, 60, "gameplay");
        // One more frame after the scene becomes active, before its track and buttons are read.
        app.Host.Step();

        Assert.Equal(["gameplayMusic"], app.Audio.Looping);
        Assert.Equal("toggle_on", app.Ui.musicButton!.Image!.Sprite);
    }

    [Fact]
    public void The_switches_show_on_the_buttons_of_whichever_scene_is_current()
    {
        // The two switches are set differently so that a button showing the other one's state
        // would be noticed.
        var app = StartWith(music: false, sfx: true);

        app.Manager.LoadGameplay();
        app.Host.RunUntil(() => app.World.Scenes.ActiveIndex == (int)SceneName.Gameplay, 60, "gameplay");
        app.Host.Step();

        Assert.Equal("toggle_off", app.Ui.musicButton!.Image!.Sprite);
        Assert.Equal("toggle_on", app.Ui.sfxButton!.Image!.Sprite);
        Assert.Empty(app.Audio.Looping);
    }

    [Fact]
    public void A_second_sound_manager_removes_itself_and_the_first_keeps_playing()
    {
        var app = StartWith(music: true, sfx: true);
        // Held from before the scene change, so the checks below compare the very same object and
        // not just any live manager.
        var first = app.Sound;

        app.Manager.LoadGameplay();
        app.Host.RunUntil(() => app.World.Scenes.ActiveIndex == (int)SceneName.Gameplay, 60, "gameplay");
        app.Host.Step();

        Assert.Same(first, SoundManager.instance);
        Assert.True(first.SceneObject.IsAlive);
        Assert.True(first.musicSource!.IsPlaying);
    }

    [Fact]
    public void The_clips_are_made_once_per_process()
    {
        var app = StartWith(music: true, sfx: true);

        // Compared by reference: the slot must hold the library's own clip, not an equal copy.
        Assert.Same(SoundManager.Library.Click, app.Sound.soundEffects[SoundManager.ClickSlot]);
        // Callers address these effects by slot number, so the order of the first three is part of
        // the contract.
        Assert.Equal(["click", "gameover", "drop"], app.Sound.soundEffects[..3].Select(c => c.Name));
        // Reading the property twice must give one object; building the clips on each read would
        // fail here.
        Assert.Same(SoundManager.Library, SoundManager.Library);
    }
}

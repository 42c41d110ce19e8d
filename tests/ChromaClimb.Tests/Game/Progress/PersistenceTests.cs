/*
 * Checks how the progress record is loaded, repaired, reset and saved around an app start. A
 * typical test puts text under "GameData" in a store, calls ProgressApp.Start, whose first frame
 * does the load, and then inspects app.Data, the log and the store. Loading merges saved data with
 * the designers' record, and text that cannot be fully read is copied to a second key before later
 * saves overwrite the first. The first-run reset is a separate step after loading, so several
 * tests call FirstRunResetIfDue themselves to show whether it would wipe progress.
 */
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Tests.Game.Progress;

public sealed class PersistenceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives each test
    /// its own folder. Only a test that writes a settings file creates it, which is why Dispose
    /// checks that it exists.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "chromaclimb-progress-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Records are compared through their written text, which covers all saved fields at once and
    /// needs no equality on GameData.
    /// </summary>
    private static string DesignerText() => GameDataWriter.Write(DesignerData.CreateGameData());

    /// <summary>
    /// Loading alone does not end the first run: FirstTime is still true here, and only the reset
    /// step clears it.
    /// </summary>
    [Fact]
    public void A_first_launch_with_nothing_stored_keeps_the_designers_record()
    {
        var app = ProgressApp.Start();

        Assert.Contains("No GameData.", app.Log.Lines);
        Assert.DoesNotContain("GameData Loaded", app.Log.Lines);
        Assert.Empty(app.Log.Errors);
        Assert.Equal(DesignerText(), GameDataWriter.Write(app.Data));
        Assert.True(app.Data.FirstTime);
    }

    /// <summary>
    /// The two starts share nothing but the file path, so whatever the second one sees came from
    /// disk. AddCoin saves by itself, but the three changes after it are made directly on the
    /// record and depend on the save at quit. Hat 1 shows that only the changed hat comes back
    /// unlocked.
    /// </summary>
    [Fact]
    public void Progress_comes_back_after_a_restart_from_the_settings_file()
    {
        var path = Path.Combine(dir, "settings.json");
        var first = ProgressApp.Start(new FileSettingsStore(path, new MemoryLog()));
        first.Manager.AddCoin(120);
        first.Data.tutorialFinished = true;
        first.Data.DaysClaimed = 3;
        first.Data.HatsData![2]!.isUnlocked = true;
        first.Host.Quit(); // the quit save writes the last changes

        var second = ProgressApp.Start(new FileSettingsStore(path, new MemoryLog()));

        Assert.Contains("GameData Loaded", second.Log.Lines);
        Assert.Equal(120, second.Data.Coins);
        Assert.True(second.Data.tutorialFinished);
        Assert.Equal(3, second.Data.DaysClaimed);
        Assert.True(second.Data.HatsData![2]!.isUnlocked);
        Assert.False(second.Data.HatsData[1]!.isUnlocked);
    }

    /// <summary>
    /// Name and price come from the save even where the designers' data now says something else, so
    /// a changed price in the designers' data does not reach players who already have a saved
    /// entry.
    /// </summary>
    [Fact]
    public void Saved_entries_replace_the_designers_entries()
    {
        var saved = DesignerData.CreateGameData();
        saved.GlassesData![0]!.propName = "Old Frames";
        saved.GlassesData[0]!.priceCoins = 1;
        var store = new MemorySettingsStore();
        store.SetString("GameData", GameDataWriter.Write(saved));

        var app = ProgressApp.Start(store);

        Assert.Equal("Old Frames", app.Data.GlassesData![0]!.propName);
        Assert.Equal(1, app.Data.GlassesData[0]!.priceCoins);
    }

    /// <summary>
    /// A missing simple field takes the type's default, not the designers' value: FirstTime is true
    /// in the designers' record but false here. An unknown key such as "Bonus" is no error.
    /// </summary>
    [Fact]
    public void A_missing_key_loads_as_the_fresh_value()
    {
        var store = new MemorySettingsStore();
        store.SetString("GameData", "{\"Coins\":55,\"Bonus\":3}");

        var app = ProgressApp.Start(store);

        Assert.Equal(55, app.Data.Coins);
        Assert.False(app.Data.Music);
        Assert.False(app.Data.FirstTime);
        Assert.Equal(0, app.Data.CurrentDay);
        Assert.Empty(app.Log.Errors);
    }

    /// <summary>
    /// Arrays are merged by index, unlike simple fields. The saved glasses fill index 0 and the
    /// designers' entries fill the rest, a null hat gives way to the designers' hat at the same
    /// index, and a missing week becomes the full seven days. Code that indexes the arrays can
    /// therefore count on the designers' length.
    /// </summary>
    [Fact]
    public void A_shorter_or_absent_stored_array_and_a_null_entry_keep_the_designers_entries()
    {
        // a save from an older version: two glasses, one hat slot empty, no week at all
        var store = new MemorySettingsStore();
        store.SetString(
            "GameData",
            "{\"Coins\":9,\"GlassesData\":[{\"propName\":\"Monocle\",\"id\":0,\"priceCoins\":5,\"isUnlocked\":true,\"propType\":1}]," +
            "\"HatsData\":[null,{\"propName\":\"Old Top Hat\",\"id\":1,\"priceCoins\":300,\"isUnlocked\":true,\"propType\":0}]}");
        var designers = DesignerData.CreateGameData();

        var app = ProgressApp.Start(store);

        var glasses = app.Data.GlassesData!;
        Assert.Equal(designers.GlassesData!.Length, glasses.Length);
        Assert.Equal("Monocle", glasses[0]!.propName);
        Assert.True(glasses[0]!.isUnlocked);
        for (var i = 1; i < glasses.Length; i++)
        {
            Assert.Equal(designers.GlassesData[i]!.propName, glasses[i]!.propName);
            Assert.False(glasses[i]!.isUnlocked);
        }

        Assert.Equal(designers.HatsData![0]!.propName, app.Data.HatsData![0]!.propName);
        Assert.Equal("Old Top Hat", app.Data.HatsData[1]!.propName);
        Assert.Equal(7, app.Data.WeekData!.Length);
        Assert.All(app.Data.WeekData, Assert.NotNull);
        Assert.Equal(9, app.Data.Coins);
    }

    [Theory]
    [InlineData("{\"Coins\":120,")]
    [InlineData("[{\"Coins\":120}]")]
    [InlineData("not a record")]
    public void Text_that_is_no_record_is_kept_aside_and_no_first_run_reset_runs_over_it(string damaged)
    {
        var store = new MemorySettingsStore();
        store.SetString("GameData", damaged);

        var app = ProgressApp.Start(store);

        // The suffix is the clock's UTC time. It matches the default clock in ProgressApp.Start,
        // 09:30 on 1 March 2026, so changing that default breaks the tests that build this key.
        var asideKey = PersistentDataManager.UnreadableKeyPrefix + "20260301T093000Z";
        var error = Assert.Single(app.Log.Errors);
        Assert.Contains("GameData could not be read", error);
        Assert.Contains(asideKey, error);
        Assert.Equal(damaged, store.GetString(asideKey));
        Assert.Equal(RecordLoad.KeptAside, app.Persistence.LastLoad);
        Assert.Equal(DesignerText(), GameDataWriter.Write(app.Data));

        // The designers' record now in use has FirstTime set, yet the reset must report that it
        // did not run, because a player with unreadable progress is not a new player.
        Assert.False(app.Persistence.FirstRunResetIfDue());
        app.Manager.AddCoin(1);

        // The save from AddCoin replaces the damaged text under the main key, so the copy is the
        // only place it survives. FirstTime is saved as false, which keeps the next launch from
        // resetting as well.
        Assert.Equal(damaged, store.GetString(asideKey));
        Assert.StartsWith("{\"FirstTime\":false", store.GetString("GameData"));
    }

    /// <summary>
    /// An empty field name marks a record that needs no repair: 120.0 is a whole number and loads
    /// as 120. 3000000000 is above the int limit of 2147483647, so HighScore falls back to 0 while
    /// Coins is kept. In the last row the hat keeps its readable name, and the entry that is just 7
    /// gives way to the designers' "Top Hat". Expected tuples are compared boxed, so their element
    /// types must match those the function returns.
    /// </summary>
    public static TheoryData<string, string, Func<GameData, object?>, object?> DamagedRecords() => new()
    {
        // what is stored, the field it names, what must be loaded, its value
        { "{\"FirstTime\":false,\"Coins\":120.0,\"HighScore\":9}", "", d => d.Coins, 120 },
        { "{\"FirstTime\":false,\"Coins\":120,\"HighScore\":3000000000}", "HighScore", d => (d.Coins, d.HighScore), (120, 0) },
        { "{\"FirstTime\":false,\"Coins\":\"120\",\"HighScore\":9}", "Coins", d => (d.Coins, d.HighScore), (0, 9) },
        { "{\"FirstTime\":\"no\",\"Coins\":120}", "FirstTime", d => (d.FirstTime, d.Coins), (false, 120) },
        { "{\"FirstTime\":true,\"Coins\":120,\"Music\":\"on\"}", "Music", d => (d.FirstTime, d.Coins, d.Music), (false, 120, false) },
        { "{\"FirstTime\":false,\"Coins\":5,\"HatsData\":[{\"propName\":\"Old Cap\",\"isUnlocked\":1},7]}", "HatsData[0].isUnlocked",
            d => (d.HatsData![0]!.propName, d.HatsData[0]!.isUnlocked, d.HatsData[1]!.propName), ("Old Cap", false, "Top Hat") },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_loads_field_by_field_and_its_text_is_kept_aside(string stored, string field, Func<GameData, object?> loaded, object? expected)
    {
        var store = new MemorySettingsStore();
        store.SetString("GameData", stored);

        var app = ProgressApp.Start(store);
        app.Persistence.FirstRunResetIfDue(); // what the start screen does next

        // Comes after the reset step on purpose: if a repaired record were treated as a first run,
        // the 120 coins would be gone by now.
        Assert.Equal(expected, loaded(app.Data));
        Assert.False(app.Data.FirstTime);
        var asideKey = PersistentDataManager.UnreadableKeyPrefix + "20260301T093000Z";
        // Rows without a problem must leave no trace: no error line, no kept copy and a plain
        // Loaded result.
        if (field.Length == 0)
        {
            Assert.Equal(RecordLoad.Loaded, app.Persistence.LastLoad);
            Assert.Empty(app.Log.Errors);
            Assert.False(store.HasKey(asideKey));
            return;
        }

        Assert.Equal(RecordLoad.LoadedWithRepairs, app.Persistence.LastLoad);
        // There is one log line per load, not one per problem; the last row has two damaged places
        // and still logs once.
        var error = Assert.Single(app.Log.Errors);
        Assert.Contains("\"" + field + "\"", error);
        Assert.Contains(asideKey, error);
        app.Manager.AddCoin(1);
        Assert.Equal(stored, store.GetString(asideKey));
    }

    /// <summary>
    /// FirstTime is true in the stored text, which would normally make the reset due.
    /// RecoveredAtLoad on the store overrules it, because the restored copy may be older than the
    /// player's progress. The flag is then cleared and saved, so a later launch does not reset
    /// either.
    /// </summary>
    [Fact]
    public void Settings_restored_from_the_last_good_copy_are_never_reset_for_a_first_run()
    {
        var store = new MemorySettingsStore { RecoveredAtLoad = true };
        store.SetString("GameData", "{\"FirstTime\":true,\"Coins\":300}");

        var app = ProgressApp.Start(store);

        Assert.False(app.Persistence.FirstRunResetIfDue());
        Assert.Equal(300, app.Data.Coins);
        Assert.False(app.Data.FirstTime);
        Assert.StartsWith("{\"FirstTime\":false", store.GetString("GameData"));
    }

    [Fact]
    public void A_newer_builds_longer_arrays_and_unknown_keys_survive_the_next_save()
    {
        // The pattern ends in "}]}", so it matches only the last day at the very end of the
        // record. The replacement adds an eighth day and a top-level key after the array.
        var newer = GameDataWriter.Write(DesignerData.CreateGameData())
            .Replace("\"FirstTime\":true", "\"FirstTime\":false")
            .Replace("\"currentDay\":false}]}", "\"currentDay\":false},{\"rewardName\":\"Day 8\",\"Type\":0,\"Description\":null,\"day\":8,\"count\":500,\"claimed\":true,\"currentDay\":false}],\"Gems\":12}");
        var store = new MemorySettingsStore();
        store.SetString("GameData", newer);

        var app = ProgressApp.Start(store);
        app.Manager.AddCoin(4);

        // The running game sees only its own seven days; the eighth is carried along and appears
        // again only in the saved text.
        Assert.Equal(7, app.Data.WeekData!.Length);
        // Exact equality apart from the coins proves that nothing was dropped or moved. The
        // opening quote in the pattern keeps it from matching "priceCoins".
        Assert.Equal(newer.Replace("\"Coins\":0", "\"Coins\":4"), store.GetString("GameData"));
        Assert.Empty(app.Log.Errors);
    }

    /// <summary>
    /// Each scene builds the app-lifetime objects again, so the later set must give way to the
    /// first. References are compared with Assert.Same because a second record with equal values
    /// would still split later changes between two objects.
    /// </summary>
    [Fact]
    public void A_later_scene_keeps_the_one_record_and_does_not_load_again()
    {
        var store = new MemorySettingsStore();
        var app = ProgressApp.Start(store);
        var manager = app.Manager;
        var record = app.Data;
        var hat = record.HatsData![0];
        record.Coins = 77; // changed but not saved: a second load would bring back the stored value

        app.Manager.LoadGameplay();
        app.Host.RunUntil(() => app.World.Scenes.ActiveIndex == (int)SceneName.Gameplay, 120, "gameplay scene");
        // Two more frames let the new scene's objects run before the living ones are counted.
        app.Host.Step(2);

        Assert.Same(manager, GameManager.instance);
        Assert.Same(record, app.Data);
        Assert.Same(hat, app.Data.HatsData![0]);
        Assert.Same(record, app.Persistence.gameData);
        Assert.Same(record, app.Sound.gData);
        Assert.Equal(77, app.Data.Coins);
        Assert.Single(app.Log.Lines, l => l == "No GameData.");
        Assert.Single(app.World.Objects, o => o.Name == "GameManager" && o.IsAlive);
        Assert.Single(app.World.Objects, o => o.Name == "PersistentDataManager" && o.IsAlive);
        Assert.Single(app.World.Objects, o => o.Name == "SoundManager" && o.IsAlive);
    }

    /// <summary>
    /// Each field is first moved away from its reset value, so a field the reset skips shows up.
    /// The reset works on the existing record, which is why d stays valid after the call.
    /// </summary>
    [Fact]
    public void The_first_run_reset_clears_progress_and_keeps_the_catalogues()
    {
        var store = new MemorySettingsStore();
        var clock = new ManualClock(new DateTime(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc), TimeZoneInfo.CreateCustomTimeZone("Plus2", TimeSpan.FromHours(2), "Plus2", "Plus2"));
        var app = ProgressApp.Start(store, clock: clock);
        var d = app.Data;
        d.Coins = 500;
        d.HighScore = 40;
        d.Music = false;
        d.CurrentHead = 1;
        d.PowerUpData![4]!.count = 3;
        d.PowerUpData[4]!.adsToWatch = 1;
        d.HatsData![1]!.isUnlocked = true;
        d.WeekData![2]!.claimed = true;
        d.DaysClaimed = 3;

        app.Persistence.FirstRunReset();

        Assert.False(d.FirstTime);
        Assert.Equal((0, 0, true, true), (d.Coins, d.HighScore, d.Music, d.Sfx));
        Assert.Equal((0, 1, 100, 100), (d.DaysClaimed, d.CurrentDay, d.CurrentHead, d.CurrentGlasses));
        // The zone is two hours ahead, so 09:30 UTC is stored as the ticks of 11:30 local time.
        // These dates are plain local ticks, not the encoding used for the daily day text.
        var localNowTicks = new DateTime(2026, 3, 1, 11, 30, 0).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(localNowTicks, d.receivedDate);
        Assert.Equal(d.receivedDate, d.nextDate);
        // Only the count is cleared; progress on watching adverts stays at 1.
        Assert.Equal(0, d.PowerUpData[4]!.count);
        Assert.Equal(1, d.PowerUpData[4]!.adsToWatch);
        Assert.False(d.HatsData[1]!.isUnlocked);
        Assert.False(d.WeekData[2]!.claimed);
        Assert.Equal("Top Hat", d.HatsData[1]!.propName);
        Assert.Equal(GameDataWriter.Write(d), store.GetString("GameData"));
    }

    /// <summary>
    /// Coins is set directly, without a manager call that would save, so the 31 can only reach the
    /// store through the quit.
    /// </summary>
    [Fact]
    public void The_app_quitting_saves_the_record_once_more()
    {
        var store = new MemorySettingsStore();
        var app = ProgressApp.Start(store);
        app.Data.Coins = 31;

        app.Host.Quit();

        Assert.True(GameDataReader.TryRead(store.GetString("GameData"), out var saved, out _));
        Assert.Equal(31, saved!.Coins);
    }
}

/*
 * Checks how GameManager changes the progress record and saves it, and how DailyDayText turns a
 * moment into text. Tests that need the app call Start, which runs its first frame over a fresh
 * in-memory store, so the designers' record is loaded before a test touches it. They then set
 * fields on app.Data directly, make one or more manager calls and look at both the live record and
 * the text under "GameData". Comparing that text with GameDataWriter.Write(app.Data) shows that
 * the last change reached the store. The static DailyReward and DailyDay work on the same store,
 * so they too need a started app.
 */
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Tests.Game.Progress;

public class GameManagerTests
{
    /// <summary>
    /// Returns the store beside the app because the two can differ: app.Data is the live record,
    /// while the store holds what was last saved.
    /// </summary>
    private static (ProgressApp App, MemorySettingsStore Store) Start()
    {
        var store = new MemorySettingsStore();
        return (ProgressApp.Start(store), store);
    }

    /// <summary>
    /// The slot is not the enum's number: SpeedBoost is saved as 3 but counts in slot 4, so casting
    /// the type to an index would pick the wrong entry. None of the four types leads to slot 2.
    /// </summary>
    [Theory]
    [InlineData(PowerupType.Shield, 0)]
    [InlineData(PowerupType.PaintSmash, 1)]
    [InlineData(PowerupType.Ghost, 3)]
    [InlineData(PowerupType.SpeedBoost, 4)]
    public void Each_power_up_counts_in_its_own_slot(PowerupType type, int slot)
    {
        var (app, _) = Start();
        var entries = app.Data.PowerUpData!;
        // With no adverts left to watch, a single call grants at once instead of only counting
        // down.
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i]!.adsToWatch = 0;
            entries[i]!.adsCountMax = 2;
        }

        app.Manager.AddPowerUp(type, 1);

        // Looks at all slots, so a grant that also lands in a neighbouring entry fails the test.
        for (var i = 0; i < entries.Length; i++)
        {
            Assert.Equal(i == slot ? 1 : 0, entries[i]!.count);
        }

        Assert.Equal(slot, GameManager.PowerupSlot(type));
    }

    /// <summary>
    /// A call takes one off adsToWatch, and when the result is zero or less it adds one to count
    /// and refills adsToWatch from adsCountMax. From 3 of 3 the calls give 2, 1, then a grant and 3
    /// again, so six calls grant twice. A start of 0 or -2 grants on the first call. A maximum of 0
    /// or -1 is refilled as it stands, so each later call grants again.
    /// </summary>
    [Theory]
    // adsToWatch, adsCountMax, calls -> adsToWatch, count
    [InlineData(3, 3, 1, 2, 0)]
    [InlineData(3, 3, 2, 1, 0)]
    [InlineData(3, 3, 3, 3, 1)]
    [InlineData(3, 3, 6, 3, 2)]
    [InlineData(0, 3, 1, 3, 1)]
    [InlineData(-2, 3, 1, 3, 1)]
    [InlineData(1, 0, 3, 0, 3)]
    [InlineData(0, -1, 2, -1, 2)]
    public void Adverts_count_down_to_a_grant(int adsToWatch, int adsCountMax, int calls, int expectedToWatch, int expectedCount)
    {
        var (app, store) = Start();
        var entry = app.Data.PowerUpData![GameManager.SpeedBoostSlot]!;
        entry.adsToWatch = adsToWatch;
        entry.adsCountMax = adsCountMax;
        entry.count = 0;

        for (var i = 0; i < calls; i++)
        {
            // The amount 99 never shows in the expected counts: a grant is worth one, whatever
            // amount is passed.
            app.Manager.AddPowerUp(PowerupType.SpeedBoost, 99);
        }

        // Rows that end before a grant are compared with the store as well, so a mere countdown
        // step must be saved too.
        Assert.Equal((expectedToWatch, expectedCount), (entry.adsToWatch, entry.count));
        Assert.Equal(GameDataWriter.Write(app.Data), store.GetString("GameData"));
    }

    /// <summary>
    /// The cast makes a value that matches no slot. Comparing the whole written record, not just
    /// the counts, also catches a stray change to the advert counters or coins.
    /// </summary>
    [Fact]
    public void A_type_outside_the_four_changes_nothing_but_saves()
    {
        var (app, store) = Start();
        var before = GameDataWriter.Write(app.Data);

        app.Manager.AddPowerUp((PowerupType)9, 1);
        app.Manager.SubtractPowerup((PowerupType)9, 1);

        Assert.Equal(before, GameDataWriter.Write(app.Data));
        Assert.Equal(before, store.GetString("GameData"));
    }

    /// <summary>
    /// Taking 3 from 2 leaves -1, so the count has no floor at zero. The speed boost count is
    /// checked as well, to show that the amount came from the paint smash slot alone.
    /// </summary>
    [Fact]
    public void Subtracting_a_power_up_takes_it_from_the_slot_it_was_granted_to()
    {
        var (app, _) = Start();
        app.Data.PowerUpData![GameManager.PaintSmashSlot]!.count = 2;

        app.Manager.SubtractPowerup(PowerupType.PaintSmash, 3);

        Assert.Equal(-1, app.Data.PowerUpData[GameManager.PaintSmashSlot]!.count);
        Assert.Equal(0, app.Data.PowerUpData[GameManager.SpeedBoostSlot]!.count);
    }

    /// <summary>
    /// The balance is set from the prop's own price, so the test holds when the designers change
    /// prices. It covers the edge where balance equals price, which must count as enough.
    /// </summary>
    [Theory]
    [InlineData(PropType.Head, 1)]
    [InlineData(PropType.Glasses, 4)]
    public void Buying_with_exactly_enough_coins_unlocks_and_leaves_zero(PropType type, int index)
    {
        var (app, store) = Start();
        var prop = (type == PropType.Head ? app.Data.HatsData : app.Data.GlassesData)![index]!;
        app.Data.Coins = prop.priceCoins;

        app.Manager.BuyProp(type, index);

        Assert.True(prop.isUnlocked);
        Assert.Equal(0, app.Data.Coins);
        // The text exists only in the main menu scene, which is where Start begins; it must follow
        // the balance without a further frame.
        Assert.Equal("0", app.Ui.coinText!.Text);
        Assert.False(app.Ui.notEnoughCoinsPanel!.ActiveSelf);
        Assert.Equal(GameDataWriter.Write(app.Data), store.GetString("GameData"));
    }

    [Fact]
    public void One_coin_too_few_shows_the_panel_changes_nothing_and_still_saves()
    {
        var (app, store) = Start();
        var hat = app.Data.HatsData![1]!;
        // One coin below the price is the largest balance that must still be refused.
        app.Data.Coins = hat.priceCoins - 1;
        // Starting the app may already have written to the store, so the test counts from here and
        // expects exactly one more write.
        var writesBefore = store.WriteCount;

        app.Manager.BuyProp(PropType.Head, 1);

        Assert.False(hat.isUnlocked);
        Assert.Equal(hat.priceCoins - 1, app.Data.Coins);
        Assert.True(app.Ui.notEnoughCoinsPanel!.ActiveSelf);
        Assert.Contains("Not Enough Coins", app.Log.Lines);
        Assert.Equal(writesBefore + 1, store.WriteCount);
        Assert.Equal(GameDataWriter.Write(app.Data), store.GetString("GameData"));
    }

    /// <summary>
    /// BuyProp does not look at isUnlocked: a balance of price + 10 drops to 10 although the prop
    /// was already owned. A caller that wants to avoid a second charge has to check first.
    /// </summary>
    [Fact]
    public void Buying_an_unlocked_prop_charges_again()
    {
        var (app, _) = Start();
        var glasses = app.Data.GlassesData![0]!;
        glasses.isUnlocked = true;
        app.Data.Coins = glasses.priceCoins + 10;

        app.Manager.BuyProp(PropType.Glasses, 0);

        Assert.True(glasses.isUnlocked);
        Assert.Equal(10, app.Data.Coins);
    }

    /// <summary>
    /// Both worn props start at 100, so a side that was not equipped still shows 100 afterwards.
    /// The type picks the side, and a type that is neither head nor glasses changes neither.
    /// </summary>
    [Theory]
    [InlineData(PropType.Head, 2, 2, 100)]
    [InlineData(PropType.Head, 100, 100, 100)]
    [InlineData(PropType.Glasses, 5, 100, 5)]
    [InlineData((PropType)7, 1, 100, 100)]
    public void Equipping_sets_the_worn_prop_and_saves(PropType type, int index, int head, int glasses)
    {
        var (app, store) = Start();
        app.Data.CurrentHead = 100;
        app.Data.CurrentGlasses = 100;

        app.Manager.EquipProp(type, index);

        Assert.Equal((head, glasses), (app.Data.CurrentHead, app.Data.CurrentGlasses));
        Assert.Equal(GameDataWriter.Write(app.Data), store.GetString("GameData"));
    }

    /// <summary>
    /// The balance goes 0, 15, -5: SubtractCoin does not stop at zero, and the coin text shows the
    /// minus sign.
    /// </summary>
    [Fact]
    public void Coins_and_high_score_change_without_bounds_and_save()
    {
        var (app, store) = Start();

        app.Manager.AddCoin(15);
        app.Manager.SubtractCoin(20);
        app.Manager.NewHighScore(3);

        Assert.Equal(-5, app.Data.Coins);
        Assert.Equal("-5", app.Ui.coinText!.Text);
        Assert.Equal(3, app.Data.HighScore);
        Assert.Contains("Added 15", app.Log.Lines);
        Assert.Equal(GameDataWriter.Write(app.Data), store.GetString("GameData"));
    }

    /// <summary>
    /// Assert.Single proves that nothing besides these two was unlocked. It relies on the
    /// designers' record starting with all hats and glasses locked. The bucket adds no coins.
    /// </summary>
    [Fact]
    public void The_mystery_bucket_unlocks_hat_2_and_glasses_5_only()
    {
        var (app, store) = Start();

        app.Manager.AddMysteryBucket();

        Assert.True(app.Data.HatsData![2]!.isUnlocked);
        Assert.True(app.Data.GlassesData![5]!.isUnlocked);
        Assert.Single(app.Data.HatsData, h => h!.isUnlocked);
        Assert.Single(app.Data.GlassesData, g => g!.isUnlocked);
        Assert.Equal(0, app.Data.Coins);
        Assert.Equal(GameDataWriter.Write(app.Data), store.GetString("GameData"));
    }

    /// <summary>
    /// Assigning to DailyReward adds to the stored day instead of replacing it, and 7 wraps to 0.
    /// From 5, assigning 1 gives 6, then 0, then 1. Code that assigns the wanted day itself would
    /// get the wrong one.
    /// </summary>
    [Fact]
    public void The_daily_reward_day_advances_and_wraps()
    {
        var (app, store) = Start();
        Assert.Equal(0, GameManager.DailyReward);

        store.SetInt("DailyReward", 5);
        GameManager.DailyReward = 1;
        Assert.Equal(6, store.GetInt("DailyReward"));
        GameManager.DailyReward = 1;
        Assert.Equal(0, GameManager.DailyReward);
        GameManager.DailyReward = 1;
        Assert.Equal(1, GameManager.DailyReward);
        _ = app;
    }

    /// <summary>
    /// The property passes the text through unparsed, so what is stored and what is read back must
    /// match character for character.
    /// </summary>
    [Fact]
    public void The_daily_day_reads_0_until_written()
    {
        var (_, store) = Start();
        Assert.Equal("0", GameManager.DailyDay);

        GameManager.DailyDay = "-8584528428854775808";

        Assert.Equal("-8584528428854775808", store.GetString("DailyDay"));
        Assert.Equal("-8584528428854775808", GameManager.DailyDay);
    }

    /// <summary>
    /// The text is the moment's UTC ticks with the top bit set, the layout DateTime.ToBinary uses
    /// for local times. The top bit makes the number negative: 638396640000000000 becomes
    /// -8584975396854775808.
    /// </summary>
    [Fact]
    public void A_claim_at_midnight_utc_on_new_year_2024_gives_the_same_text_in_every_zone()
    {
        var utc = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var expected = (utc.Ticks | long.MinValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Fixed offsets without daylight saving keep the result independent of the zone data and
        // settings of the machine running the test.
        var tokyo = TimeZoneInfo.CreateCustomTimeZone("Plus9", TimeSpan.FromHours(9), "Plus9", "Plus9");
        var newYork = TimeZoneInfo.CreateCustomTimeZone("Minus5", TimeSpan.FromHours(-5), "Minus5", "Minus5");
        var tokyoClock = new ManualClock(utc, tokyo);
        var newYorkClock = new ManualClock(utc, newYork);

        // The two clocks read 09:00 on 1 January and 19:00 on 31 December for the same moment.
        // Encode has to take the zone's offset back out, or the texts would differ.
        var inTokyo = DailyDayText.Encode(tokyoClock.LocalNow(), tokyo);
        var inNewYork = DailyDayText.Encode(newYorkClock.LocalNow(), newYork);

        Assert.Equal(expected, inTokyo);
        Assert.Equal(expected, inNewYork);
        Assert.StartsWith("-", inTokyo);
        Assert.Equal(expected, DailyDayText.EncodeUtc(utc));

        // read back in the device's zone it is that zone's wall-clock time of the moment
        Assert.True(DailyDayText.TryDecode(inTokyo, newYork, out var local));
        Assert.Equal(new DateTime(2023, 12, 31, 19, 0, 0), local);
        // DateTime equality ignores Kind, so the line above would pass with any kind and this
        // needs its own check.
        Assert.Equal(DateTimeKind.Local, local.Kind);
    }

    /// <summary>
    /// "0" matters most here: it is what DailyDay reads before a first claim, so it must decode to
    /// no moment, not to a date at tick zero.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("yesterday")]
    public void Daily_day_text_that_holds_no_moment_decodes_to_nothing(string? text)
    {
        Assert.False(DailyDayText.TryDecode(text, TimeZoneInfo.Utc, out _));
    }

    /// <summary>
    /// Spreading the load over ten frames gives the bar intermediate values to show. The old
    /// scene's UI is held in ui because app.Ui looks up the current instance, which is a different
    /// object once the new scene is built.
    /// </summary>
    [Fact]
    public void Loading_a_scene_shows_the_loading_bar_filling_with_the_load()
    {
        var (app, _) = Start();
        var ui = app.Ui;
        app.World.Scenes.LoadFrames = 10;

        app.Manager.LoadGameplay();

        // currentScene changes when the load is requested, while the old scene is still the active
        // one.
        Assert.Equal(SceneName.Gameplay, app.Manager.currentScene);
        Assert.True(ui.loadingPanel!.ActiveSelf);
        var fills = new List<float>();
        while (app.World.Scenes.ActiveIndex != (int)SceneName.Gameplay)
        {
            app.Host.Step();
            fills.Add(ui.loadingFG!.FillAmount);
            Assert.True(fills.Count < 30, "scene never loaded");
        }

        Assert.True(fills.Count >= 9);
        // The last sample is left out because it comes from the step that switched scenes, where
        // the bar need not have moved again.
        for (var i = 1; i < fills.Count - 1; i++)
        {
            Assert.True(fills[i] > fills[i - 1], $"fill went {fills[i - 1]} -> {fills[i]}");
        }

        Assert.InRange(fills[^1], 0.8f, 0.9f);
        Assert.NotSame(ui, app.Ui);
        Assert.False(app.Ui.loadingPanel!.ActiveSelf);

        app.Manager.LoadMainMenu();
        Assert.Equal(SceneName.MainMenu, app.Manager.currentScene);
        app.Host.RunUntil(() => app.World.Scenes.ActiveIndex == (int)SceneName.MainMenu, 30, "main menu");
    }

    [Fact]
    public void The_pages_open_in_the_browser_under_the_page_host()
    {
        var (app, _) = Start();

        app.Manager.OpenPrivacyPolicy();
        app.Manager.OpenTerms();

        Assert.Equal(
            [GameSettings.PageHost + "/privacy-policy/index.html", GameSettings.PageHost + "/term-of-use/index.html"],
            app.Browser.Opened);
        // The slash is appended before parsing so that LocalPath ends in a separator like the
        // expected folder. Going through Uri also undoes any escaping, such as for spaces in the
        // path.
        Assert.StartsWith("file:///", GameSettings.PageHost);
        var localFolder = new Uri(GameSettings.PageHost + "/").LocalPath;
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "pages") + Path.DirectorySeparatorChar, localFolder);
    }

    /// <summary>
    /// The material is made red first, so the check cannot pass on a colour that was already cyan.
    /// </summary>
    [Fact]
    public void Before_its_first_frame_the_player_material_turns_pure_cyan()
    {
        var (app, _) = Start();
        var material = app.Manager.playerMaterial!;
        material.Color = new ChromaClimb.Engine.Rendering.Rgba(1, 0, 0);

        app.Manager.ResetColour();

        Assert.Equal(new ChromaClimb.Engine.Rendering.Rgba(0, 1, 1, 1), material.Color);
    }
}

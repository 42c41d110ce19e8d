/*
 * Holds a fixed list of picture recipes, built once when the class is first used, and looks
 * entries up by name or by place. Building the list starts no world: each entry keeps a lambda
 * that does its work only when a caller passes a stage to its Setup. Inside those lambdas, Own,
 * PostRuns and CannotSave prepare the player's state, while Fresh, InsideFloorAbove and EnemyAbove
 * tell a running stage when its moment has come. An entry's place in the list becomes the number
 * in its file name, so adding, moving or removing an entry renumbers the ones after it.
 */
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Gallery;

/// <summary>
/// Every screen of the game as a gallery picture, in the order a player meets them. A new shot is
/// one line: a name, what it shows, and the steps to its moment (see <see cref="GalleryStage"/>).
/// </summary>
public static class GalleryShots
{
    /// <summary>Seed of the gallery's worlds unless --seed says otherwise.</summary>
    public const int DefaultSeed = 1;

    /// <summary>First stage of each difficulty band, by band.</summary>
    private static readonly int[] BandStarts = [1, 6, 11, 16, 26, 36, 46, 51];

    /// <summary>
    /// Static initialisers run in the order they are written, and Build reads BandStarts, so this
    /// property must stay below that array. Above it, Build would meet a null array and the class
    /// could not be initialised.
    /// </summary>
    public static IReadOnlyList<GalleryShot> All { get; } = Build();

    // the disk fills up and the next save fails
    private static void CannotSave(GalleryStage s)
    {
        ((MemorySettingsStore)s.World.Settings).FailWritesWith = "No space left on device";
        // The store is told to fail first, then a save is forced, so the failure has already
        // happened when the notice is waited for.
        PersistentDataManager.instance?.SaveData();
    }

    /// <summary>
    /// Appends in gallery order: the first screens, the difficulty bands, moments of a run, then
    /// the groups of the Add methods. Strings are worked out here, but the lambdas are only stored.
    /// </summary>
    private static GalleryShot[] Build()
    {
        // These eleven entries take the numbers 01 to 11. Most begin with Menu or FirstLaunch,
        // because every picture starts from a fresh world and can rely on nothing an earlier one
        // did.
        var shots = new List<GalleryShot>
        {
            new("splash", "the splash with its loading bar on the very first start", s => s.FirstLaunch().Seconds(1.2f)),
            new("privacy", "the privacy panel a new player must accept", s => s.FirstLaunch().SplashOver().Seconds(0.5f)),
            new("menu", "the main menu of a returning player", s => s.Menu()),
            new("store", "the store", s => s.Menu().Click("StoreButton").Seconds(0.5f)),
            new("wardrobe", "the wardrobe with the menu's character", s => s.Menu().Click("InventoryButton").Seconds(0.5f)),
            new("calendar", "the seven-day reward calendar", s => s.Menu().Click("CalendarButton").Seconds(0.5f)),
            new("daily-popup", "the daily reward popup", s => s.Menu().Click("DailyButton").Seconds(0.5f)),
            new("settings", "the menu's settings panel", s => s.Menu().Click("SettingsButton").Seconds(0.5f)),
            new("leaderboard", "the menu's leaderboard panel", s => s.Menu().Click("LeaderboardButton").Seconds(0.5f)),
            new("tutorial", "the first run's tap to play with the tutorial hint", s => s.FirstLaunch().SplashOver().AcceptPrivacy().StartRun()),
            new("tap-to-play", "a returning player's tap to play", s => s.StartRun()),
        };

        // Gives one picture per band: run-band-0 climbs to stage 1 and run-band-7 to stage 51. A
        // new entry in BandStarts adds a picture here and another in AddAccessShots.
        for (var band = 0; band < BandStarts.Length; band++)
        {
            // The lambda runs long after the loop has ended, so it needs a local of its own for
            // each pass. Reading BandStarts[band] inside it would use the loop's final value, 8,
            // and fall outside the array.
            var first = BandStarts[band];
            shots.Add(new($"run-band-{band}", $"a run in difficulty band {band} (stage {first})", s => s.ClimbTo(first).Standing()));
        }

        // Stage 16 is where band 3 starts. Waiting for a grounded character as well as a resizing
        // row keeps the picture from being taken in the middle of a jump.
        shots.Add(new("resizing-row", "a row of tiles growing and shrinking just above the character", s =>
            s.ClimbTo(16).PlayUntil(() => s.Character.isGrounded && s.AnyStageAbove(2, st => st.canResize), "a resizing row above").Seconds(0.3f)));
        // Stage 26 is the start of band 4. The wait has the same shape as for the resizing row,
        // with the stage's canChangeColour flag as the test.
        shots.Add(new("colour-changing-tile", "the glowing colour-changing tile on a stage just above", s =>
            s.ClimbTo(26).PlayUntil(() => s.Character.isGrounded && s.AnyStageAbove(2, st => st.canChangeColour), "a colour-changing tile above").Seconds(0.2f)));
        // Follows the enum, so a new enemy kind gets a picture without a change here. That kind
        // must turn up in a climb from stage 11, or the wait for it cannot be met.
        foreach (var kind in Enum.GetValues<EnemyType>())
        {
            shots.Add(new($"enemy-{kind.ToString().ToLowerInvariant()}", $"a {kind} on a stage just above the character", s =>
                s.ClimbTo(11).PlayUntil(() => EnemyAbove(s, kind), $"a {kind} just above").Seconds(0.1f)));
        }

        shots.Add(new("through-a-floor", "the character rising through the floor above, shown through it", s =>
            s.ClimbTo(4).PlayUntil(() => InsideFloorAbove(s), "the character inside a floor")));
        // The banner switch is set before the launch steps, so the games service already has it
        // when the menu comes up. The lambda waits for the banner's object by name rather than for
        // a fixed time.
        shots.Add(new("signin-banner", "the games service's sign-in banner over the menu, clear of its buttons", s =>
            s.Do(st => st.Platform.Games.ShowSignInBanner = true).FirstLaunch().SplashOver().AcceptPrivacy()
                .Until(() => s.World.Find("GamesServiceBanner") is not null, "the banner")));
        shots.Add(new("signin-banner-run", "the sign-in banner at the start of a run, clear of the HUD", s =>
            s.Do(st => st.Platform.Games.ShowSignInBanner = true).QuickRun()
                .Until(() => s.World.Find("GamesServiceBanner") is not null, "the banner").Seconds(0.3f)));
        // Once the tapping stops the character no longer climbs, and the same steps lead in turn
        // to the danger flash, the revive offer and the game-over card. The next shots differ
        // mainly in which of these they wait for.
        shots.Add(new("danger-flash", "the danger flash of a character falling behind", s =>
            s.ClimbTo(6).StopTapping().Until(() => s.Screens.dangerZoneEffect is { Enabled: true }, "the danger flash")));
        shots.Add(new("revive-offer", "the revive offer with its countdown", s =>
            s.ClimbTo(6).StopTapping().Until(() => s.Screens.revivePanel is { ActiveSelf: true }, "the revive offer").Seconds(1f)));
        // Adverts are closed after the card appears so that none covers it, and the last 1.5
        // seconds let the card settle. The game-over-arriving shot waits only 0.15 seconds to
        // catch the buttons earlier.
        shots.Add(new("game-over", "the game-over card", s =>
            s.ClimbTo(6).StopTapping().Until(() => s.Screens.gameOverPanel is { ActiveSelf: true }, "the game-over card").Seconds(0.5f).AdsClosed().Seconds(1.5f)));
        // Without a local platform the comparison with true gives false, so the step goes on
        // waiting instead of failing on a null.
        shots.Add(new("interstitial-ad", "the advert shown as a run ends", s =>
            s.ClimbTo(6).StopTapping().Until(() => LocalPlatform.Of(s.World)?.Ads.IsShowingFullScreen == true, "the advert after the run").Seconds(1f)));
        shots.Add(new("pause", "the pause panel over a run", s => s.ClimbTo(3).Standing().Click("PauseButton").Frames(2)));
        shots.Add(new("pause-settings", "the run's settings panel", s => s.ClimbTo(3).Standing().Click("PauseButton").Click("SettingsButton").Frames(2)));
        AddMenuShots(shots);
        AddFeedbackShots(shots);
        shots.Add(new("cannot-save", "the menu's notice while progress cannot be saved (a full disk)", s => s.Menu().Do(CannotSave).Seconds(0.2f)));
        AddAccessShots(shots);
        return [.. shots];
    }

    /// <summary>The settings' controls window, then every band again with the colour-blind mode on.</summary>
    private static void AddAccessShots(List<GalleryShot> shots)
    {
        shots.Add(new("controls", "the controls window of the settings: a key and a button per action", s =>
            s.Menu().Click("SettingsButton").Seconds(0.3f).Click("ControlsButton").Seconds(0.5f)));
        shots.Add(new("colour-blind-settings", "the settings with the colour-blind mode and the gentler flashes on, the music turned down", s =>
            s.Menu().Do(x =>
            {
                // The preferences are changed before the settings panel is opened, so the panel
                // comes up showing the new values.
                var p = Progress.Preferences.Of(x.World);
                p.SetColourBlindMode(true);
                p.SetGentleFlashes(true);
                p.SetMusicVolume(40);
            }).Click("SettingsButton").Seconds(0.5f)));
        for (var band = 0; band < BandStarts.Length; band++)
        {
            // Copied for each pass for the same reason as in Build: the lambda outlives the loop.
            var first = BandStarts[band];
            shots.Add(new($"colour-blind-band-{band}", $"a run in band {band} (stage {first}) with the colour-blind mode on: tones and symbols", s =>
                s.ColourBlindMode().ClimbTo(first).Standing()));
        }

        shots.Add(new("colour-blind-changing-tile", "the colour-changing tile with the colour-blind mode on: its token shows the colour it gives", s =>
            s.ColourBlindMode().ClimbTo(26)
                .PlayUntil(() => s.Character.isGrounded && s.AnyStageAbove(2, st => st.canChangeColour), "a colour-changing tile above").Seconds(0.2f)));
    }

    /// <summary>The small answers of the field and the screens, caught while they play.</summary>
    private static void AddFeedbackShots(List<GalleryShot> shots)
    {
        // The age limit keeps an older puff from counting as this landing. The limits differ per
        // effect, as do the steps after them, which choose how far the burst has spread in the
        // picture.
        shots.Add(new("landing-dust", "the squash and the puff of dust of a landing", s =>
            s.ClimbTo(3).PlayUntil(() => Fresh(Effects.dust, 0.07f), "a landing").Frames(1)));
        shots.Add(new("colour-splash", "a new colour: a splash of paint round the character, a ring from the paint bar's drop", s =>
            s.ClimbTo(2).PlayUntil(() => Fresh(Effects.splashes, 0.05f), "a change of colour").Seconds(0.12f)));
        shots.Add(new("drop-pop", "a paint drop taken: it pops in its paint", s =>
            s.ClimbTo(2).PlayUntil(() => Fresh(Effects.popRings, 0.08f), "a drop taken").Frames(1)));
        shots.Add(new("hit-flash", "a hit (given by hand): the character flashes, sparks fly, the picture shakes", s =>
        {
            s.ClimbTo(6).Standing();
            // Index 3 is outside the 0 to 2 that halve damage, so this hit counts in full, as a
            // Fighter's touch does. PlayerFeedback sees the rise in hitsTaken and starts the
            // flash, the sparks and the shake, so frames must pass before the picture.
            s.Character.EnemyAttacked(3, 1);
            // past the first blink, while the flash is bright
            s.Frames(8);
        }));
        shots.Add(new("score-pop", "the score popping as it rises", s =>
            s.ClimbTo(4).PlayUntil(() => s.World.FindComponent<Screens.HudCounters>() is { ScorePopping: true }, "the score rising").Frames(3)));
        // Being in flight is not enough, since no coin may have arrived yet. A shown balance above
        // 0 means the first coins have landed while others are still on their way.
        shots.Add(new("coins-flying", "the run's coins flying into the balance on the game-over card", s =>
            s.ClimbTo(6).StopTapping().Until(() => s.Screens.gameOverPanel is { ActiveSelf: true }, "the game-over card").AdsClosed()
                .Until(() => s.World.FindComponent<Screens.CoinFlight>() is { } f && f.InFlight && f.ShownBalance > 0, "coins landing").Frames(4)));
        shots.Add(new("scene-fade", "a run's scene fading in from the menu", s =>
            s.Menu().Click("PlayButton").Until(() => GameHandler.instance is not null, "the run's scene").Seconds(0.12f)));
    }

    /// <summary>
    /// Looked up at each use, because the instance exists only while a scene with field effects is
    /// loaded. In a scene without them the shot stops with a clear message instead of a null
    /// reference.
    /// </summary>
    private static Feedback.FieldEffects Effects => Feedback.FieldEffects.instance ?? throw new GalleryException("No field effects in this scene.");

    /// <summary>One of the bursts started less than <paramref name="seconds"/> ago.</summary>
    private static bool Fresh(Engine.Rendering.ParticleBurst[] pool, float seconds)
    {
        // The whole pool is searched because FieldEffects hands its bursts out in turn, so the
        // newest may be at any index.
        for (var i = 0; i < pool.Length; i++)
        {
            if (pool[i].Playing && pool[i].Age < seconds)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first launch's later windows and the menus' states worth a look.</summary>
    private static void AddMenuShots(List<GalleryShot> shots)
    {
        shots.Add(new("notification-question", "the notification question, once the privacy policy is accepted", s =>
        {
            // With no automatic answer the question stays open for the picture. It is cleared
            // before the launch because the question follows straight after the privacy policy is
            // accepted.
            s.Platform.Permissions.AutoAnswer = null;
            s.FirstLaunch().SplashOver().AcceptPrivacy().Seconds(0.5f);
        }));
        shots.Add(new("page-reader", "the privacy policy read in the game where no browser opens", s =>
            s.FirstLaunch().SplashOver().NoBrowser().Click("PolicyButton").Seconds(0.5f)));
        // Ownership and coins are set before the store opens. Hat 3 is listed as owned as well as
        // worn, because Own does not unlock a worn hat by itself.
        shots.Add(new("store-prices", "the store's hats with 200 coins: the dear ones greyed, their prices in red, one owned and one worn", s =>
            s.Menu().Do(x => Own(x, hats: [0, 3], wornHat: 3, coins: 200)).Click("StoreButton").Seconds(0.3f).Reveal("HatCard3").Seconds(0.2f)));
        // BuyButton is looked for under HatCard1, as the name alone does not say which card is
        // meant. The short wait afterwards catches the coins before their flight ends.
        shots.Add(new("store-purchase", "the store just after a purchase: the message, the coins flying from the balance to the card", s =>
            s.Menu().Do(x => Own(x, coins: 500)).Click("StoreButton").Seconds(0.3f).Reveal("HatCard1").Click("BuyButton", under: "HatCard1")
                .Seconds(0.25f)));
        shots.Add(new("wardrobe-scrolled", "the wardrobe scrolled down to the glasses: the list stays under the character's window", s =>
            s.Menu().Do(x => Own(x, hats: [0, 1, 2, 3], glasses: [0, 1, 2, 3, 4, 5], coins: 0)).Click("InventoryButton").Seconds(0.3f)
                .Reveal("GlassesCard4").Seconds(0.2f)));
        shots.Add(new("calendar-ready", "the reward calendar with day 1 ready to claim", s =>
            s.Menu().Later(TimeSpan.FromMinutes(1)).Click("CalendarButton").Seconds(0.5f)));
        shots.Add(new("calendar-received", "the calendar's reward just claimed, its window alone over the calendar", s =>
            s.Menu().Later(TimeSpan.FromMinutes(1)).Click("CalendarButton").Seconds(0.3f).Click("ClaimButton", under: "Day1").Seconds(0.5f)));
        // The clock is moved twice: one minute makes day 1 claimable, and ten more after the claim
        // leave the countdown partly run.
        shots.Add(new("calendar-wait", "the calendar after a claim, counting down to the next reward", s =>
            s.Menu().Later(TimeSpan.FromMinutes(1)).Click("CalendarButton").Seconds(0.3f).Click("ClaimButton", under: "Day1").Seconds(0.3f)
                .Click("OkButton").Later(TimeSpan.FromMinutes(10)).Seconds(1.2f)));
        shots.Add(new("popup-received", "the daily gift just claimed: the received window alone, with the doubled claim", s =>
            s.Menu().Click("DailyButton").Seconds(0.3f).Click("ClaimButton", under: "Day1").Seconds(0.5f)));
        shots.Add(new("popup-wait", "the daily gift opened again after a claim, counting down to the next gift", s =>
            s.Menu().Click("DailyButton").Seconds(0.3f).Click("ClaimButton", under: "Day1").Seconds(0.3f).Click("NoThanksButton")
                .Later(TimeSpan.FromHours(3)).Click("DailyButton").Seconds(1.2f)));
        shots.Add(new("leaderboard-board", "the full leaderboard in the game's look: the best runs, none of 0 points", s =>
            s.Menu().Do(PostRuns).Seconds(2f).Click("LeaderboardButton").Seconds(0.3f).Click("ShowBoard")
                .Until(() => LocalPlatform.Of(s.World)?.Games.IsLeaderboardOpen == true, "the board open").Seconds(0.3f)));
        shots.Add(new("menu-focus", "the keyboard and gamepad focus on the menu's buttons", s =>
            s.Menu().Press(Key.Down).Press(Key.Down).Press(Key.Right).Frames(2)));
        shots.Add(new("store-focus", "the store scrolled to the card with the focus", s =>
            s.Menu().Click("StoreButton").Press(Key.Down).Press(Key.Down).Press(Key.Down).Press(Key.Down).Press(Key.Down).Frames(2)));
        shots.Add(new("game-over-arriving", "the game-over card's buttons arriving, taking no tap yet", s =>
            s.ClimbTo(6).StopTapping().Until(() => s.Screens.gameOverPanel is { ActiveSelf: true }, "the game-over card").AdsClosed().Seconds(0.15f)));
    }

    /// <summary>A few runs on the local leaderboard, a 0-point one among them.</summary>
    private static void PostRuns(GalleryStage s)
    {
        var games = LocalPlatform.Of(s.World)?.Games ?? throw new GalleryException("No local games service.");
        // Both zeros are there on purpose: the picture shows that the board leaves such runs out.
        long[] scores = [42, 0, 17, 63, 8, 25, 0, 31];
        for (var i = 0; i < scores.Length; i++)
        {
            // Each score is dated one day before the previous one: 42 is from the stage's present,
            // 0 from the day before, and 31 from seven days before.
            games.Scores.Add(Services.ServiceSettings.LeaderboardId, new LocalScoreEntry(scores[i], GalleryStage.Now.AddDays(-i), "Player"));
        }
    }

    /// <summary>The record of a player who owns these props, wears some and has this balance.</summary>
    private static void Own(GalleryStage s, int[]? hats = null, int[]? glasses = null, int? wornHat = null, int coins = 0)
    {
        var record = s.Record;
        foreach (var i in hats ?? [])
        {
            // An index outside the record's props, or a record without this data, throws here.
            // Props that are not listed keep the state they had.
            record.HatsData![i]!.isUnlocked = true;
        }

        foreach (var i in glasses ?? [])
        {
            record.GlassesData![i]!.isUnlocked = true;
        }

        if (wornHat is { } worn)
        {
            record.CurrentHead = worn;
        }

        // The balance is overwritten even when the caller names no coins, which then leaves it at
        // 0. The next call refreshes the number on screen, if a UiHandler exists.
        record.Coins = coins;
        Screens.UiHandler.instance?.UpdateCoins(coins);
    }

    /// <summary>The character's box is inside a floor's tiles: it is rising through them.</summary>
    private static bool InsideFloorAbove(GalleryStage s)
    {
        var box = s.Character.GetComponent<Engine.Physics.Collider>()!.WorldBounds;
        var spacing = Scenes.StageTemplate.Spacing;
        // Rounds the box's bottom up to the next multiple of the spacing, which is the top of the
        // floor above. With a spacing of 3, for example, a bottom at 4.1 gives 2 * 3 = 6.
        var floor = MathF.Ceiling(box.Min.Y / spacing) * spacing;
        // The box must reach at least 0.2 past the tiles' underside and still have its bottom more
        // than 0.2 below their top. The margins leave out a character that only touches the floor
        // from below or has almost cleared it.
        return !s.Character.isGrounded && box.Max.Y > floor - Scenes.StageTemplate.TileThickness + 0.2f && box.Min.Y < floor - 0.2f;
    }

    /// <summary>An enemy of this kind alive on one of the two floors above the character, well inside the picture.</summary>
    private static bool EnemyAbove(GalleryStage s, EnemyType kind)
    {
        var run = s.Run;
        var feet = s.Character.Transform.Position.Y;
        for (var i = 0; i < run.enemiesSpawned.Count; i++)
        {
            var e = run.enemiesSpawned[i];
            // Measured between the two objects' origins, so despite the name of the variable it is
            // not the height above the character's soles.
            var dy = e.Transform.Position.Y - feet;
            // More than 1 unit up rules out an enemy on the character's own floor, and the upper
            // limit is two floors plus half a unit. Hidden enemies are skipped, and so are dying
            // ones, which stay in the run's list until their sink ends.
            if (e.stats?.enemyType == kind && e.SceneObject.ActiveInHierarchy && !e.IsDying && dy > 1f && dy < 2f * Scenes.StageTemplate.Spacing + 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The shots whose names are listed (all when none are); unknown names are an error.</summary>
    public static IReadOnlyList<GalleryShot> Select(IReadOnlyCollection<string>? names)
    {
        if (names is null || names.Count == 0)
        {
            return All;
        }

        // The first All is this class's list, the second the LINQ test: a name is unknown when
        // every shot's name differs from it. The comparison is case-sensitive.
        var unknown = names.Where(n => All.All(s => s.Name != n)).ToList();
        if (unknown.Count > 0)
        {
            throw new GalleryException($"No gallery shot named {string.Join(", ", unknown.Select(n => $"'{n}'"))}. Shots: {string.Join(", ", All.Select(s => s.Name))}.");
        }

        // Filtering the full list keeps gallery order whatever order the names came in, and a name
        // given twice yields one shot.
        return All.Where(s => names.Contains(s.Name)).ToList();
    }

    /// <summary>File name of a shot: its place in the gallery and its name.</summary>
    public static string FileName(GalleryShot shot)
    {
        var index = 0;
        for (var i = 0; i < All.Count; i++)
        {
            // Records compare by value, so a shot matches on its name, its text and its Setup
            // delegate together. The place counts from 1: splash gives 01-splash.png and
            // run-band-0, at index 11, gives 12-run-band-0.png. A shot that is not in the list
            // keeps 0 and gets the prefix 00.
            if (All[i] == shot)
            {
                index = i + 1;
            }
        }

        return $"{index:00}-{shot.Name}.png";
    }
}

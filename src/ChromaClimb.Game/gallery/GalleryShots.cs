using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Local;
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

    public static IReadOnlyList<GalleryShot> All { get; } = Build();

    private static GalleryShot[] Build()
    {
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

        for (var band = 0; band < BandStarts.Length; band++)
        {
            var first = BandStarts[band];
            shots.Add(new($"run-band-{band}", $"a run in difficulty band {band} (stage {first})", s => s.ClimbTo(first).Standing()));
        }

        shots.Add(new("resizing-row", "a row of tiles growing and shrinking just above the character", s =>
            s.ClimbTo(16).PlayUntil(() => s.Character.isGrounded && s.AnyStageAbove(2, st => st.canResize), "a resizing row above").Seconds(0.3f)));
        shots.Add(new("colour-changing-tile", "the glowing colour-changing tile on a stage just above", s =>
            s.ClimbTo(26).PlayUntil(() => s.Character.isGrounded && s.AnyStageAbove(2, st => st.canChangeColour), "a colour-changing tile above").Seconds(0.2f)));
        foreach (var kind in Enum.GetValues<EnemyType>())
        {
            shots.Add(new($"enemy-{kind.ToString().ToLowerInvariant()}", $"a {kind} on a stage just above the character", s =>
                s.ClimbTo(11).PlayUntil(() => EnemyAbove(s, kind), $"a {kind} just above").Seconds(0.1f)));
        }

        shots.Add(new("danger-flash", "the danger flash of a character falling behind", s =>
            s.ClimbTo(6).StopTapping().Until(() => s.Screens.dangerZoneEffect is { Enabled: true }, "the danger flash")));
        shots.Add(new("revive-offer", "the revive offer with its countdown", s =>
            s.ClimbTo(6).StopTapping().Until(() => s.Screens.revivePanel is { ActiveSelf: true }, "the revive offer").Seconds(1f)));
        shots.Add(new("game-over", "the game-over card", s =>
            s.ClimbTo(6).StopTapping().Until(() => s.Screens.gameOverPanel is { ActiveSelf: true }, "the game-over card").Seconds(0.5f).AdsClosed().Seconds(1.5f)));
        shots.Add(new("interstitial-ad", "the advert shown as a run ends", s =>
            s.ClimbTo(6).StopTapping().Until(() => LocalPlatform.Of(s.World)?.Ads.IsShowingFullScreen == true, "the advert after the run").Seconds(1f)));
        shots.Add(new("pause", "the pause panel over a run", s => s.ClimbTo(3).Standing().Click("PauseButton").Frames(2)));
        shots.Add(new("pause-settings", "the run's settings panel", s => s.ClimbTo(3).Standing().Click("PauseButton").Click("SettingsButton").Frames(2)));
        AddAccessShots(shots);
        return [.. shots];
    }

    /// <summary>The settings' controls window, then every band again with the colour-blind mode on.</summary>
    private static void AddAccessShots(List<GalleryShot> shots)
    {
        shots.Add(new("controls", "the controls window of the settings: a key and a button per action", s =>
            s.Menu().Click("SettingsButton").Seconds(0.3f).Click("ControlsButton").Seconds(0.5f)));
    }

    /// <summary>An enemy of this kind alive on one of the three floors above the character, in the picture.</summary>
    private static bool EnemyAbove(GalleryStage s, EnemyType kind)
    {
        var run = s.Run;
        var feet = s.Character.Transform.Position.Y;
        for (var i = 0; i < run.enemiesSpawned.Count; i++)
        {
            var e = run.enemiesSpawned[i];
            var dy = e.Transform.Position.Y - feet;
            if (e.stats?.enemyType == kind && e.SceneObject.ActiveInHierarchy && !e.IsDying && dy > 1f && dy < 3f * Scenes.StageTemplate.Spacing + 1f)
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

        var unknown = names.Where(n => All.All(s => s.Name != n)).ToList();
        if (unknown.Count > 0)
        {
            throw new GalleryException($"No gallery shot named {string.Join(", ", unknown.Select(n => $"'{n}'"))}. Shots: {string.Join(", ", All.Select(s => s.Name))}.");
        }

        return All.Where(s => names.Contains(s.Name)).ToList();
    }

    /// <summary>File name of a shot: its place in the gallery and its name.</summary>
    public static string FileName(GalleryShot shot)
    {
        var index = 0;
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i] == shot)
            {
                index = i + 1;
            }
        }

        return $"{index:00}-{shot.Name}.png";
    }
}

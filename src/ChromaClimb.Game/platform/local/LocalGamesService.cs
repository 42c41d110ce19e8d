/*
 * Turns sign-ins and score reports into delayed callbacks on the shared schedule, and opens the
 * leaderboard directly. Profile links the three: a successful sign-in fills it, and storing a
 * score or opening the leaderboard requires it. Those two also need Activate to have been called,
 * while signing in does not.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Platform.Games;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>
/// The desktop games service: a local profile, a sign-in that answers after a short delay (or
/// fails or is cancelled by a setting), leaderboards kept in the data directory and an in-game
/// leaderboard screen. Answers arrive on the main thread through the stand-ins' pump.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    private readonly World world;
    private readonly RealTimeSchedule schedule;
    private readonly LocalScoreStore store;
    private LeaderboardScreen? screen;
    private SignInBanner? banner;
    /// <summary>
    /// Board of the last score stored in this run; it decides which board the leaderboard screen
    /// shows.
    /// </summary>
    private string? lastBoardId;

    public LocalGamesService(World world, LocalGamesServiceSettings settings, RealTimeSchedule schedule)
    {
        this.world = world;
        Settings = settings;
        this.schedule = schedule;
        store = new LocalScoreStore(world.DataDirectory, settings.KeptScores, world.Clock, world.Log.LogError);
    }

    public LocalGamesServiceSettings Settings { get; }

    public bool DebugLogEnabled { get; set; }

    public bool IsActivated { get; private set; }

    /// <summary>
    /// Profile is never cleared, so a later sign-in that fails or is cancelled leaves the player
    /// authenticated.
    /// </summary>
    public bool IsAuthenticated => Profile is not null;

    /// <summary>The signed-in player, or null.</summary>
    public LocalProfile? Profile { get; private set; }

    public LocalScoreStore Scores => store;

    /// <summary>How many sign-ins were asked for.</summary>
    public int SignInRequests { get; private set; }

    public bool IsLeaderboardOpen => screen is { IsOpen: true };

    internal LeaderboardScreen? Screen => screen;

    public void Activate()
    {
        IsActivated = true;
        Debug("Local games service is the social platform.");
    }

    public void Authenticate(Action<SignInStatus> completion)
    {
        SignInRequests++;
        Debug("Signing in.");
        schedule.After(Settings.SignInLatencySeconds, () =>
        {
            // Read when the answer is due, whereas the latency was read at the request; changing
            // the outcome in between still takes effect.
            var outcome = Settings.SignInOutcome;
            if (outcome == SignInStatus.Success)
            {
                // Loads once: a repeated sign-in keeps the profile in memory, and a changed
                // PlayerName has no effect on it.
                Profile ??= LocalProfile.LoadOrCreate(world.DataDirectory, Settings.PlayerName, world.Clock.UtcNow, world.Log.LogError);
                Debug("Signed in as " + Profile.DisplayName + ".");
                if (Settings.ShowSignInBanner)
                {
                    banner?.Close();
                    var shown = banner = new SignInBanner(world, "Signed in as " + Profile.DisplayName);
                    schedule.After(SignInBanner.Seconds, () =>
                    {
                        // A newer sign-in may have replaced the banner while this timer ran. The
                        // comparison makes the old timer leave the new banner alone, which has a
                        // timer of its own.
                        if (banner == shown)
                        {
                            CloseBanner();
                        }
                    });
                }
            }
            else
            {
                Debug("Sign-in ended: " + outcome + ".");
            }

            // Called last, so on success the callback already sees IsAuthenticated as true.
            completion(outcome);
        });
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completion)
    {
        schedule.After(Settings.ReportLatencySeconds, () =>
        {
            // Judged when the report falls due, not when it is made. With the default latencies, a
            // report made 0.4 s after Authenticate is due at 0.7 s, after the sign-in at 0.6 s,
            // and can succeed. The store is touched only if the earlier conditions hold, and its
            // own refusal also counts as failure.
            var ok = IsActivated && Profile is not null && !Settings.ReportFails && !string.IsNullOrEmpty(leaderboardId)
                && store.Add(leaderboardId, new LocalScoreEntry(score, world.Clock.UtcNow, Profile.DisplayName));
            if (ok)
            {
                lastBoardId = leaderboardId;
            }

            Debug(ok ? $"Score {score} stored on {leaderboardId}." : $"Score {score} was not stored.");
            completion(ok);
        });
    }

    public void ShowLeaderboardUI()
    {
        if (!IsActivated || Profile is null)
        {
            Debug("The leaderboard needs a signed-in player.");
            return;
        }

        if (IsLeaderboardOpen)
        {
            return;
        }

        // Without a score stored in this run, falls back to the first board the store knows, then
        // to an empty id. The entries are fetched once, here.
        var boardId = lastBoardId ?? (store.BoardIds.Count > 0 ? store.BoardIds[0] : "");
        screen = new LeaderboardScreen(world, Profile.DisplayName, store.Top(boardId), CloseLeaderboard);
    }

    /// <summary>Closes the leaderboard screen, as its "X" does.</summary>
    public void CloseLeaderboard()
    {
        // Also handed to the screen as its close callback; does nothing when no screen is set.
        screen?.Close();
        screen = null;
    }

    private void CloseBanner()
    {
        banner?.Close();
        banner = null;
    }

    private void Debug(string message)
    {
        if (DebugLogEnabled)
        {
            world.Log.Log("[games] " + message);
        }
    }
}

using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Timing;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Games;

namespace ChromaClimb.Game.Services;

/// <summary>
/// Signs the player in to the games service 1 s after start, posts the score of every finished run
/// and opens the leaderboard screen.
/// </summary>
public sealed class LeaderboardHandler : Component
{
    /// <summary>Game seconds between creation and the start-up sign-in.</summary>
    public const float SignInDelay = 1f;

    static LeaderboardHandler() => StaticSlots.Register(() => instance = null);

    public static LeaderboardHandler? instance;

    public string leaderboardId = "";

    private bool connected;
    private Action<SignInStatus>? authenticationHandler;
    private Action<bool>? updateHandler;

    /// <summary>The player is signed in to the games service.</summary>
    public bool IsConnected => connected;

    protected override void Created()
    {
        AppLifetime.Claim(ref instance, this);

        // A removed copy is gone before the first wait is over, so only the survivor signs in.
        StartRoutine(SignInAtStart());
    }

    protected override void BeforeFirstFrame() => leaderboardId = ServiceSettings.LeaderboardId;

    private IEnumerator<Wait> SignInAtStart()
    {
        yield return Wait.ForSeconds(SignInDelay);
        var service = World.Services.Find<IGamesService>();
        if (service is not null)
        {
            service.DebugLogEnabled = true;
            service.Activate();
        }

        SignIn();
    }

    private void SignIn()
    {
        World.Log.Log("Logging in");
        var service = World.Services.Find<IGamesService>();
        if (service is null)
        {
            ProcessAuthentication(SignInStatus.InternalError);
            return;
        }

        service.Authenticate(authenticationHandler ??= ProcessAuthentication);
    }

    public void ProcessAuthentication(SignInStatus status)
    {
        if (status == SignInStatus.Success)
        {
            connected = true;
            World.Log.Log("Logged In");
        }
        else
        {
            connected = false;
            World.Log.Log("Failed to Login " + status);
        }
    }

    /// <summary>Posts the run's score when signed in; otherwise the score is dropped.</summary>
    public void UpdateScore(int score)
    {
        if (!connected)
        {
            return;
        }

        var service = World.Services.Find<IGamesService>();
        if (service is null)
        {
            LeaderboardUpdate(false);
            return;
        }

        service.ReportScore((long)score, leaderboardId, updateHandler ??= LeaderboardUpdate);
    }

    public void LeaderboardUpdate(bool success) =>
        World.Log.Log(success ? "Update To Leaderboard" : "Didnt Update the Leaderboard");

    /// <summary>Opens the leaderboard screen, or signs in again when not connected.</summary>
    public void ShowLeaderboard()
    {
        if (connected && World.Services.Find<IGamesService>() is { } service)
        {
            World.Log.Log("Showing Leaderboard");
            service.ShowLeaderboardUI();
            return;
        }

        World.Log.Log("Not connected to the games service.");
        SignIn();
    }
}

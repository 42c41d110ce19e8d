namespace ChromaClimb.Game.Platform.Games;

public enum SignInStatus
{
    Success,
    InternalError,
    Canceled,
}

/// <summary>
/// The games service: signs the player in, keeps leaderboards and draws the leaderboard screen.
/// Once activated it is also the app's social platform (score reports, the board screen).
/// </summary>
public interface IGamesService
{
    /// <summary>Extra log lines from the service itself.</summary>
    bool DebugLogEnabled { get; set; }

    /// <summary>Makes this service the social platform that score reports and board requests go to.</summary>
    void Activate();

    bool IsActivated { get; }

    /// <summary>Signs the player in; the completion runs on the main thread.</summary>
    void Authenticate(Action<SignInStatus> completion);

    bool IsAuthenticated { get; }

    /// <summary>Reports a score to a leaderboard; the completion gets true when it was stored.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> completion);

    /// <summary>Opens the service's leaderboard screen.</summary>
    void ShowLeaderboardUI();
}

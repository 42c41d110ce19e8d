using System.Text.Json;
using System.Text.Json.Serialization;
using ChromaClimb.Game.Platform.App;
using ChromaClimb.Game.Platform.Games;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>
/// How the desktop stand-ins behave. Tests change these on the fly; players may keep a
/// "platform-settings.json" in the data directory (see <see cref="LoadOrDefault"/>).
/// </summary>
public sealed class LocalPlatformSettings
{
    public const string FileName = "platform-settings.json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public LocalAdNetworkSettings Ads { get; set; } = new();

    public LocalGamesServiceSettings Games { get; set; } = new();

    public LocalAppPlatformSettings App { get; set; } = new();

    public LocalMessagingSettings Messaging { get; set; } = new();

    public LocalPermissionSettings Permissions { get; set; } = new();

    /// <summary>
    /// Nobody at the screen (bot runs, soak tests): ads close themselves when their countdown
    /// ends and the notification dialog is answered "deny" without being drawn.
    /// </summary>
    public static LocalPlatformSettings ForUnattendedRuns() => new()
    {
        Ads = new LocalAdNetworkSettings { CloseWhenCountdownEnds = true },
        Permissions = new LocalPermissionSettings { AutoAnswer = PermissionAnswer.Deny },
    };

    /// <summary>Reads the settings file of the data directory; the defaults when it is absent or unreadable.</summary>
    public static LocalPlatformSettings LoadOrDefault(string dataDirectory, Action<string>? reportError = null)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
        {
            return new LocalPlatformSettings();
        }

        try
        {
            return JsonSerializer.Deserialize<LocalPlatformSettings>(File.ReadAllText(path), JsonOptions) ?? new LocalPlatformSettings();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            reportError?.Invoke($"Ignoring {path}: {ex.Message}");
            return new LocalPlatformSettings();
        }
    }
}

public sealed class LocalAdNetworkSettings
{
    /// <summary>Real seconds from Initialize to its completion.</summary>
    public float InitLatencySeconds { get; set; } = 0.3f;

    /// <summary>Initialisation reports failure (no status).</summary>
    public bool InitFails { get; set; }

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadLatencySeconds { get; set; } = 1f;

    /// <summary>Loads answer "no fill".</summary>
    public bool NoFill { get; set; }

    /// <summary>Loads answer with a network error.</summary>
    public bool LoadError { get; set; }

    /// <summary>A faulty network: loads answer with neither an ad nor an error.</summary>
    public bool EmptyLoadAnswer { get; set; }

    /// <summary>Showing an ad fails to open its full-screen content.</summary>
    public bool FailToOpen { get; set; }

    /// <summary>Countdown of rewarded and rewarded interstitial ads; the reward is earned when it ends.</summary>
    public float RewardedSeconds { get; set; } = 10f;

    public float InterstitialSeconds { get; set; } = 5f;

    public float AppOpenSeconds { get; set; } = 4f;

    /// <summary>Every ad closes by itself when its countdown ends (interstitial and app-open ads always do).</summary>
    public bool CloseWhenCountdownEnds { get; set; }

    /// <summary>Stops game time while a full-screen ad is open, as a phone does with the app behind an ad.</summary>
    public bool PauseGameWhileShowing { get; set; } = true;

    /// <summary>
    /// Revenue reported per impression of a real (non-test) unit, millionths of a dollar. The
    /// game's own house ads earn nothing, so by default no paid event is raised at all.
    /// </summary>
    public long ImpressionValueMicros { get; set; }

    public string RewardType { get; set; } = "Reward";

    public double RewardAmount { get; set; } = 1;

    /// <summary>Address the "Learn more" button opens; null only records the click.</summary>
    public string? ClickUrl { get; set; }
}

public sealed class LocalGamesServiceSettings
{
    /// <summary>Real seconds from the sign-in request to its answer.</summary>
    public float SignInLatencySeconds { get; set; } = 0.6f;

    /// <summary>What sign-in answers: success, an internal error or a cancelled sign-in.</summary>
    public SignInStatus SignInOutcome { get; set; } = SignInStatus.Success;

    /// <summary>Score reports fail.</summary>
    public bool ReportFails { get; set; }

    /// <summary>Real seconds from a score report to its answer.</summary>
    public float ReportLatencySeconds { get; set; } = 0.3f;

    /// <summary>Display name of a new local profile; the system's user name when null.</summary>
    public string? PlayerName { get; set; }

    /// <summary>How many best runs each leaderboard keeps.</summary>
    public int KeptScores { get; set; } = 100;

    /// <summary>Show the "Signed in as ..." banner.</summary>
    public bool ShowSignInBanner { get; set; } = true;
}

public sealed class LocalAppPlatformSettings
{
    /// <summary>What the dependency check reports.</summary>
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>Complete dependency checks on a worker thread, as the real platform may.</summary>
    public bool CompleteOnWorkerThread { get; set; } = true;
}

public sealed class LocalMessagingSettings
{
    /// <summary>Real seconds until a token request completes.</summary>
    public float TokenLatencySeconds { get; set; } = 0.4f;

    /// <summary>A token request never completes (a device without network).</summary>
    public bool TokenRequestHangs { get; set; }
}

public enum PermissionAnswer
{
    Allow,
    Deny,
}

public sealed class LocalPermissionSettings
{
    /// <summary>Answer requests at once instead of showing the dialog; null asks the player.</summary>
    public PermissionAnswer? AutoAnswer { get; set; }
}

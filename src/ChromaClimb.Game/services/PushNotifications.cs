using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Timing;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Analytics;
using ChromaClimb.Game.Platform.App;
using ChromaClimb.Game.Platform.Messaging;
using ChromaClimb.Game.Platform.Permissions;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Services;

/// <summary>
/// Starts analytics, checks the app platform and registers the device for push messages,
/// asking for the notification permission when it is not granted yet: on the menu, once no
/// other window is up (after the splash and the privacy panel on a first launch).
/// </summary>
public sealed class PushNotifications : Component
{
    public const string NotificationPermission = "android.permission.POST_NOTIFICATIONS";

    static PushNotifications() => StaticSlots.Register(() =>
    {
        app = null;
        messagingToken = null;
    });

    /// <summary>The app platform's default app, once the dependency check succeeded.</summary>
    public static IPlatformApp? app;

    /// <summary>The latest registration token.</summary>
    public static string? messagingToken;

    // The dependency check may complete on another thread; engine work comes back through here.
    private readonly MainThreadQueue mainThread = new();
    private IAppPlatform? platform;
    private IPushMessaging? subscribedMessaging;
    private EventHandler<TokenReceivedEventArgs>? tokenHandler;
    private EventHandler<MessageReceivedEventArgs>? messageHandler;

    protected override void BeforeFirstFrame()
    {
        World.Services.Find<IAnalytics>()?.Initialize();
        platform = World.Services.Find<IAppPlatform>();
        platform?.CheckAndFixDependencies(DependenciesChecked);
        AnalyticsEvents.DesignEvent(World, "Splash");
        World.KeepAcrossScenes(SceneObject);
    }

    protected override void EachFrame() => mainThread.RunPending();

    protected override void Hidden()
    {
        if (subscribedMessaging is not null)
        {
            subscribedMessaging.TokenReceived -= tokenHandler;
            subscribedMessaging.MessageReceived -= messageHandler;
            subscribedMessaging = null;
        }
    }

    // Any thread.
    private void DependenciesChecked(DependencyStatus status)
    {
        if (status != DependencyStatus.Available)
        {
            return;
        }

        app = platform?.DefaultApp;
        mainThread.Post(RegisterForMessages);
    }

    private void RegisterForMessages()
    {
        StartRoutine(GetTokenAsync());

        var permissions = World.Services.Find<IPermissions>();
        if (permissions is not null && !permissions.HasUserAuthorizedPermission(NotificationPermission))
        {
            StartRoutine(AskWhenNothingElseIsUp(permissions));
        }

        var messaging = World.Services.Find<IPushMessaging>();
        if (messaging is not null)
        {
            messaging.TokenReceived += tokenHandler ??= OnTokenReceived;
            messaging.MessageReceived += messageHandler ??= OnMessageReceived;
            subscribedMessaging = messaging;
        }
    }

    /// <summary>The question is being held back until the menu shows nothing else.</summary>
    public bool PermissionQuestionWaiting { get; private set; }

    /// <summary>
    /// The notification question comes on its own: on the menu, once the splash, the privacy
    /// panel and every other window are gone, never over a run.
    /// </summary>
    private IEnumerator<Wait> AskWhenNothingElseIsUp(IPermissions permissions)
    {
        PermissionQuestionWaiting = true;
        do
        {
            yield return Wait.Frame;
        }
        while (!MenuIsClear());

        PermissionQuestionWaiting = false;
        var callbacks = new PermissionCallbacks();
        callbacks.PermissionGranted += PermissionCallbacks_PermissionGranted;
        callbacks.PermissionDenied += PermissionCallbacks_PermissionDenied;
        callbacks.PermissionDeniedAndDontAskAgain += PermissionCallbacks_PermissionDeniedAndDontAskAgain;
        permissions.RequestUserPermission(NotificationPermission, callbacks);
    }

    private bool MenuIsClear() =>
        GameManager.instance is not { currentScene: SceneName.Gameplay }
        && World.Scenes.Pending is null
        && !World.Ui.AnyModalUp();

    /// <summary>Starts a token request.</summary>
    public void GetToken() => StartRoutine(GetTokenAsync());

    /// <summary>Asks messaging for the registration token and keeps it once the request completes.</summary>
    public IEnumerator<Wait> GetTokenAsync()
    {
        var messaging = World.Services.Find<IPushMessaging>();
        if (messaging is null)
        {
            yield break;
        }

        var request = messaging.GetTokenAsync();
        do
        {
            yield return Wait.EndOfFrame;
        }
        while (!request.IsCompleted);

        if (request.IsCompletedSuccessfully)
        {
            messagingToken = request.Result;
        }
        else
        {
            World.Log.LogError("Push token request failed: " + request.Exception?.GetBaseException().Message);
        }
    }

    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token)
    {
        // the token addresses pushes to this device: the log says that one came, never what it is
        World.Log.Log(TokenReceivedLine(token.Token));
        messagingToken = token.Token;
    }

    /// <summary>The log line of a new registration token: its length, not its text.</summary>
    public static string TokenReceivedLine(string? token) =>
        "Token Received: a new registration token (" + (token?.Length ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters).";

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
    }

    public void PermissionCallbacks_PermissionGranted(string permissionName)
    {
    }

    public void PermissionCallbacks_PermissionDenied(string permissionName)
    {
    }

    public void PermissionCallbacks_PermissionDeniedAndDontAskAgain(string permissionName)
    {
    }
}

/*
 * Exercises the PushNotifications component against the local platform: start-up event, dependency
 * check, permission request, token request and token refresh. Build puts the component beside a
 * PlatformDependencyCheck on one object, and Start then drives frames until the token answer is
 * due. The token and app are read from static fields of PushNotifications, while requests, dialogs
 * and analytics events are read from the world's platform. Tests about remembering an answer or
 * token run two worlds, one after the other, on one shared directory.
 */
using ChromaClimb.Game.Platform.App;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Services;

namespace ChromaClimb.Tests.Game.Services;

public sealed class PushNotificationsTests
{
    private const string Permission = PushNotifications.NotificationPermission;

    /// <summary>
    /// Both components go on the same object, which is how the start-up test can reach the check
    /// through push.GetComponent. Nothing runs until the host steps, so tests may still prepare
    /// files after creating the world.
    /// </summary>
    private static PushNotifications Build(ServicesWorld w)
    {
        var obj = w.World.Create("PushNotifications");
        obj.AddComponent<PlatformDependencyCheck>();
        return obj.AddComponent<PushNotifications>();
    }

    /// <summary>First frame, the dependency checks on their worker threads, then the main thread takes over.</summary>
    private static void Start(ServicesWorld w)
    {
        w.Host.Step();
        // The checks finish on real threads, which stepping the manual clock does not advance, so
        // the test has to block here before it steps on.
        w.Platform.App.WaitForPendingChecks();
        // The extra 0.1 s carries the clock past the configured latency, so the token answer is
        // due before the caller asserts anything.
        w.Host.StepSeconds(w.Platform.Messaging.Settings.TokenLatencySeconds + 0.1f);
    }

    [Fact]
    public void Start_up_sends_Splash_registers_off_the_main_thread_and_keeps_the_token()
    {
        using var w = new ServicesWorld();
        var push = Build(w);
        // The test thread steps the host, so its id stands for the main thread in the comparison
        // below.
        var mainThread = Environment.CurrentManagedThreadId;
        Start(w);

        Assert.True(w.Platform.Analytics.IsInitialized);
        Assert.Equal("Splash", w.Platform.Analytics.Events[0].Strings[0]);
        Assert.True(push.SceneObject.Persistent);
        // This must come before the next check, because DoesNotContain would also pass on an empty
        // list.
        Assert.NotEmpty(w.Platform.App.CompletionThreads);
        Assert.DoesNotContain(mainThread, w.Platform.App.CompletionThreads);
        Assert.Same(w.Platform.App.DefaultApp, PushNotifications.app);
        Assert.Same(w.Platform.App.DefaultApp, push.GetComponent<PlatformDependencyCheck>()!.app);
        Assert.NotNull(PushNotifications.messagingToken);
        Assert.Equal(w.Platform.Messaging.CurrentToken, PushNotifications.messagingToken);
        // The default settings answer nothing automatically, so the request is still open and
        // names the permission being asked for.
        Assert.Equal(Permission, w.Platform.Permissions.AskingFor);
    }

    [Fact]
    public void No_permission_request_when_it_is_already_granted()
    {
        using var w = new ServicesWorld();
        // The world creates the data directory, so it has to exist before this write; the
        // component starts only afterwards and finds the grant already stored. The doubled braces
        // produce a plain JSON object with the permission as its key.
        File.WriteAllText(Path.Combine(w.DataDirectory, LocalPermissions.FileName), $"{{\"{Permission}\":\"granted\"}}");
        Build(w);
        Start(w);

        Assert.Equal(0, w.Platform.Permissions.RequestCount);
        Assert.False(w.Platform.Permissions.IsDialogOpen);
        Assert.NotNull(PushNotifications.messagingToken);
    }

    /// <summary>
    /// Allow is stored as true and leads to no request on relaunch. Deny is stored as false and
    /// leads to one request on relaunch, but without a dialog.
    /// </summary>
    [Theory]
    [InlineData(PermissionAnswer.Allow, true)]
    [InlineData(PermissionAnswer.Deny, false)]
    public void The_permission_is_asked_once_in_a_dialog_and_the_answer_is_remembered(PermissionAnswer answer, bool granted)
    {
        var dir = Path.Combine(Path.GetTempPath(), "chromaclimb-permission-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The directory is passed in, so disposing this world leaves the stored answer on disk
            // for the relaunch; the finally block deletes it at the end.
            using (var w = new ServicesWorld(dataDirectory: dir))
            {
                Build(w);
                Start(w);
                var dialog = w.Platform.Permissions.Dialog!;
                // The click goes through the host like a player's tap, and the step after it gives
                // the dialog a frame to close.
                w.Host.Click(answer == PermissionAnswer.Allow ? dialog.AllowButton : dialog.DenyButton);
                w.Host.Step();
                Assert.False(w.Platform.Permissions.IsDialogOpen);
                Assert.Equal(granted, w.Platform.Permissions.StoredAnswer(Permission));
            }

            using var relaunch = new ServicesWorld(dataDirectory: dir);
            Build(relaunch);
            Start(relaunch);
            Assert.False(relaunch.Platform.Permissions.IsDialogOpen);
            // After a denial the component still asks again, and the count of 1 shows it; the
            // remembered answer settles that request, which is why no dialog is open.
            Assert.Equal(granted ? 0 : 1, relaunch.Platform.Permissions.RequestCount);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_new_token_from_the_event_replaces_the_requested_one()
    {
        using var w = new ServicesWorld(s => s.Permissions.AutoAnswer = PermissionAnswer.Allow);
        Build(w);
        Start(w);
        var first = PushNotifications.messagingToken;

        // The refresh makes the platform's token differ from the one requested at start-up. A
        // frame is stepped before the static field is read again.
        w.Platform.Messaging.RefreshToken();
        w.Host.Step();

        Assert.NotNull(first);
        Assert.NotEqual(first, PushNotifications.messagingToken);
        Assert.Equal(w.Platform.Messaging.CurrentToken, PushNotifications.messagingToken);
        // a value, not the argument's type name, and never the token itself
        var line = w.Log.Lines.Last(l => l.StartsWith("Token Received", StringComparison.Ordinal));
        Assert.Equal($"Token Received: a new registration token ({PushNotifications.messagingToken!.Length} characters).", line);
        Assert.DoesNotContain(w.Log.Lines, l => l.Contains(nameof(ChromaClimb.Game.Platform.Messaging.TokenReceivedEventArgs), StringComparison.Ordinal));
        Assert.DoesNotContain(w.Log.Lines, l => l.Contains(PushNotifications.messagingToken!, StringComparison.Ordinal));
    }

    [Fact]
    public void The_token_is_kept_across_launches()
    {
        var dir = Path.Combine(Path.GetTempPath(), "chromaclimb-token-" + Guid.NewGuid().ToString("N"));
        try
        {
            string? first;
            // The automatic denial keeps a dialog from opening, so only the token matters here.
            // Both worlds use the same directory, which is where the token has to survive.
            using (var w = new ServicesWorld(s => s.Permissions.AutoAnswer = PermissionAnswer.Deny, dir))
            {
                Build(w);
                Start(w);
                first = PushNotifications.messagingToken;
            }

            using var again = new ServicesWorld(s => s.Permissions.AutoAnswer = PermissionAnswer.Deny, dir);
            Build(again);
            Start(again);
            // Without this check two missing tokens would compare as equal and the test would
            // pass.
            Assert.NotNull(first);
            Assert.Equal(first, PushNotifications.messagingToken);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Hiding_the_component_stops_token_events()
    {
        using var w = new ServicesWorld(s => s.Permissions.AutoAnswer = PermissionAnswer.Allow);
        var push = Build(w);
        Start(w);
        var kept = PushNotifications.messagingToken;

        // The object is deactivated before the refresh, so the new token must not reach the field;
        // the last one received stays there and is not cleared.
        push.SceneObject.SetActive(false);
        w.Platform.Messaging.RefreshToken();
        w.Host.Step();

        Assert.Equal(kept, PushNotifications.messagingToken);
    }

    [Fact]
    public void An_unavailable_platform_stops_push_silently_and_the_check_component_logs_the_status()
    {
        using var w = new ServicesWorld(s => s.App.Status = DependencyStatus.UnavailableMissing);
        Build(w);
        Start(w);
        // The further second leaves time for a late token or permission request to show up, so the
        // null and zero checks below mean more than "not yet".
        w.Host.StepSeconds(1f);

        Assert.Null(PushNotifications.app);
        Assert.Null(PushNotifications.messagingToken);
        Assert.Equal(0, w.Platform.Permissions.RequestCount);
        // Comparing the whole list proves that exactly one error is logged, so push adds none of
        // its own.
        Assert.Equal(new[] { "Could not resolve all app platform dependencies: UnavailableMissing" }, w.Log.Errors);
        // The Splash event does not depend on the dependency status, and Single also fails if it
        // is sent twice.
        Assert.Equal("Splash", w.Platform.Analytics.Events.Single().Strings[0]);
    }

    [Fact]
    public void A_token_request_that_never_completes_keeps_waiting()
    {
        using var w = new ServicesWorld(s =>
        {
            s.Messaging.TokenRequestHangs = true;
            s.Permissions.AutoAnswer = PermissionAnswer.Deny;
        });
        Build(w);
        Start(w);
        // Five seconds on top of the normal latency show that waiting neither times out nor logs
        // an error.
        w.Host.StepSeconds(5f);

        Assert.Null(PushNotifications.messagingToken);
        Assert.Empty(w.Log.Errors);
    }
}

/*
 * Imitates a push service on the desktop by queueing its answers on the RealTimeSchedule.
 * GetTokenAsync, RefreshToken and DeliverMessage only add callbacks; the tokens, task results and
 * events come out when something calls Advance on that schedule. A token is looked up in memory
 * first, then in the JSON file, and a request makes one only if both come up empty. Subscribing
 * and GetTokenAsync pass through the guard, which throws on a thread other than the main one.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Platform.Messaging;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>
/// The desktop push messaging: a registration token made once and kept in the data directory,
/// token and message events raised on the main thread.
/// </summary>
public sealed class LocalPushMessaging : IPushMessaging
{
    public const string FileName = "push-registration.json";

    private readonly World world;
    private readonly RealTimeSchedule schedule;
    private readonly MainThreadGuard guard;
    private readonly string path;
    private EventHandler<TokenReceivedEventArgs>? tokenReceived;
    private EventHandler<MessageReceivedEventArgs>? messageReceived;
    /// <summary>
    /// Null until a request or refresh sets it; from then on it wins over the file. CurrentToken
    /// reads the file without filling this field.
    /// </summary>
    private string? token;
    private int messages;

    public LocalPushMessaging(World world, LocalMessagingSettings settings, RealTimeSchedule schedule, MainThreadGuard guard)
    {
        this.guard = guard;
        this.world = world;
        Settings = settings;
        this.schedule = schedule;
        path = Path.Combine(world.DataDirectory, FileName);
    }

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            // Checked before the delegate changes, so a refused call leaves the subscribers as
            // they were.
            guard.Check("Subscribing to TokenReceived");
            tokenReceived += value;
        }

        remove
        {
            guard.Check("Unsubscribing from TokenReceived");
            tokenReceived -= value;
        }
    }

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            guard.Check("Subscribing to MessageReceived");
            messageReceived += value;
        }

        remove
        {
            guard.Check("Unsubscribing from MessageReceived");
            messageReceived -= value;
        }
    }

    public LocalMessagingSettings Settings { get; }

    /// <summary>The token as stored, or null before the first request.</summary>
    public string? CurrentToken => token ?? ReadStored();

    public Task<string> GetTokenAsync()
    {
        guard.Check(nameof(GetTokenAsync));
        // Awaiting code is queued rather than run inside TrySetResult, so it does not nest in the
        // schedule's callback.
        var request = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (Settings.TokenRequestHangs)
        {
            // Nothing is scheduled on this path, so the task stays pending and a caller needs its
            // own timeout.
            return request.Task;
        }

        schedule.After(Settings.TokenLatencySeconds, () =>
        {
            // Looked up when the callback runs, not when the request is made. If two requests are
            // queued before a token exists, the first makes and announces it and the second finds
            // it here, so TokenReceived is raised once.
            var stored = token ?? ReadStored();
            if (stored is not null)
            {
                token = stored;
                request.TrySetResult(stored);
                return;
            }

            // A first registration also announces its token, as the real service does.
            var fresh = MakeAndStore();
            request.TrySetResult(fresh);
            tokenReceived?.Invoke(this, new TokenReceivedEventArgs(fresh));
        });
        return request.Task;
    }

    /// <summary>The service replaced the registration: a new token, kept and announced.</summary>
    public void RefreshToken() => schedule.After(0f, () =>
    {
        // Skips the lookup, so an existing token is replaced both in memory and, if the write
        // succeeds, in the file.
        var fresh = MakeAndStore();
        tokenReceived?.Invoke(this, new TokenReceivedEventArgs(fresh));
    });

    /// <summary>A push message reaches the app.</summary>
    public void DeliverMessage(string title, string body) => schedule.After(0f, () =>
    {
        // The first id is "local-message-1". The count starts again with each instance, so ids are
        // unique only within one.
        var id = "local-message-" + (++messages).ToString(CultureInfo.InvariantCulture);
        messageReceived?.Invoke(this, new MessageReceivedEventArgs(new PushMessage(id, title, body)));
    });

    private string MakeAndStore()
    {
        // 32 random bytes make 44 Base64 characters, the last one padding; trimming leaves 43, and
        // the two replacements make them URL-safe.
        token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        try
        {
            AtomicFile.WriteAllText(path, new JsonObject
            {
                ["token"] = token,
                ["created"] = world.Clock.UtcNow.ToString("O", CultureInfo.InvariantCulture),
            }.ToJsonString());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The token is already set in memory, so this instance goes on using it after a failed
            // write.
            world.Log.LogError($"The push registration could not be saved: {ex.Message}");
        }

        return token;
    }

    private string? ReadStored()
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            // A missing, null or empty token gives null and leaves the file in place. Broken JSON
            // or a token that is not a string throws and ends in the handler below.
            var stored = JsonNode.Parse(File.ReadAllText(path))?["token"]?.GetValue<string>();
            return string.IsNullOrEmpty(stored) ? null : stored;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            // Reading CurrentToken can also get here, so that getter may move the file.
            UnreadableFile.KeepAside(path, world.Clock.UtcNow, "The push registration", ex.Message, world.Log.LogError);
            return null;
        }
    }
}

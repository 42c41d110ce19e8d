/*
 * Settles each permission request from the first source that has an answer: the stored answers,
 * the automatic answer from the settings, then the player. Requests for the player queue up behind
 * a single dialog, and closing it moves on to the next. New answers are saved before their
 * callback is scheduled, and callbacks go through the schedule instead of being invoked directly.
 */
using System.Text.Json.Nodes;
using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Platform.Permissions;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>
/// The desktop runtime permissions: each permission is asked once, in a small in-game dialog,
/// and the answer is kept in the data directory. A refused permission is not asked again.
/// </summary>
public sealed class LocalPermissions : IPermissions
{
    public const string FileName = "permissions.json";

    private const string Granted = "granted";
    private const string Denied = "denied";

    private readonly World world;
    private readonly RealTimeSchedule schedule;
    private readonly MainThreadGuard guard;
    private readonly string path;
    /// <summary>
    /// Requests not yet shown; the one in the open dialog has already been taken out and sits in
    /// the asking field.
    /// </summary>
    private readonly Queue<(string Permission, PermissionCallbacks Callbacks)> waiting = new();
    /// <summary>
    /// Null until first needed. After that this copy is the authority and the file is not read
    /// again.
    /// </summary>
    private Dictionary<string, string>? answers;
    private PermissionDialog? dialog;
    /// <summary>
    /// Meaningful only while dialog is set; it keeps its old value after the dialog closes, which
    /// is why AskingFor tests dialog first.
    /// </summary>
    private (string Permission, PermissionCallbacks Callbacks) asking;

    public LocalPermissions(World world, LocalPermissionSettings settings, RealTimeSchedule schedule, MainThreadGuard guard)
    {
        this.guard = guard;
        this.world = world;
        Settings = settings;
        this.schedule = schedule;
        path = Path.Combine(world.DataDirectory, FileName);
    }

    public LocalPermissionSettings Settings { get; }

    /// <summary>How many requests reached this service.</summary>
    public int RequestCount { get; private set; }

    public bool IsDialogOpen => dialog is not null;

    /// <summary>The permission the open dialog asks for, or null.</summary>
    public string? AskingFor => dialog is null ? null : asking.Permission;

    internal PermissionDialog? Dialog => dialog;

    /// <summary>
    /// False covers both refused and never asked; StoredAnswer tells them apart.
    /// </summary>
    public bool HasUserAuthorizedPermission(string permission) =>
        Answers.TryGetValue(permission, out var a) && a == Granted;

    /// <summary>The stored answer: true granted, false refused, null never asked.</summary>
    public bool? StoredAnswer(string permission) =>
        Answers.TryGetValue(permission, out var a) ? a == Granted : null;

    public void RequestUserPermission(string permission, PermissionCallbacks callbacks)
    {
        guard.Check(nameof(RequestUserPermission));
        RequestCount++;
        // A stored refusal is reported as "don't ask again", unlike the plain denial raised when
        // the refusal is first given.
        if (Answers.TryGetValue(permission, out var known))
        {
            schedule.After(0f, known == Granted
                ? () => callbacks.RaiseGranted(permission)
                : () => callbacks.RaiseDeniedAndDontAskAgain(permission));
            return;
        }

        // Comes after the stored answers, so a stored grant wins over an automatic Deny. An
        // automatic answer is saved like a player's and skips the queue.
        if (Settings.AutoAnswer is { } auto)
        {
            Answered(permission, callbacks, auto);
            return;
        }

        // Queued even when no dialog is open, so AskNext is the only place that opens one.
        waiting.Enqueue((permission, callbacks));
        if (dialog is null)
        {
            AskNext();
        }
    }

    /// <summary>Answers the open dialog, as its buttons do.</summary>
    public void AnswerDialog(PermissionAnswer answer)
    {
        // Makes a second answer to the same dialog harmless.
        if (dialog is null)
        {
            return;
        }

        dialog.Close();
        dialog = null;
        // Must precede AskNext, which overwrites the asking field and relies on the stored answer.
        // With requests A, A, B, allowing the first A lets AskNext grant the second without a
        // dialog and open one for B.
        Answered(asking.Permission, asking.Callbacks, answer);
        AskNext();
    }

    private void AskNext()
    {
        // Runs past requests that already have an answer and stops at the first that needs the
        // player, or when the queue is empty.
        while (waiting.Count > 0)
        {
            var next = waiting.Dequeue();
            if (Answers.TryGetValue(next.Permission, out var known))
            {
                // Answered while it waited (the same permission asked twice).
                var cb = next.Callbacks;
                var name = next.Permission;
                schedule.After(0f, known == Granted ? () => cb.RaiseGranted(name) : () => cb.RaiseDeniedAndDontAskAgain(name));
                continue;
            }

            asking = next;
            dialog = new PermissionDialog(world, next.Permission, () => AnswerDialog(PermissionAnswer.Allow), () => AnswerDialog(PermissionAnswer.Deny));
            return;
        }
    }

    private void Answered(string permission, PermissionCallbacks callbacks, PermissionAnswer answer)
    {
        Answers[permission] = answer == PermissionAnswer.Allow ? Granted : Denied;
        // A failed save is only logged: the answer still holds for this run, but the next start
        // may ask again.
        Save();
        schedule.After(0f, answer == PermissionAnswer.Allow
            ? () => callbacks.RaiseGranted(permission)
            : () => callbacks.RaiseDenied(permission));
    }

    private Dictionary<string, string> Answers => answers ??= Load();

    private Dictionary<string, string> Load()
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            // A missing file, or one whose root is not an object, gives an empty set, so every
            // permission counts as never asked.
            if (File.Exists(path) && JsonNode.Parse(File.ReadAllText(path)) is JsonObject root)
            {
                foreach (var (name, value) in root)
                {
                    // A string other than the two known words skips just that entry; a number or
                    // other non-string value throws and ends up in the catch below.
                    if (value?.GetValue<string>() is Granted or Denied)
                    {
                        result[name] = value.GetValue<string>();
                    }
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidOperationException)
        {
            world.Log.LogError($"The permission answers could not be read ({ex.Message}); asking again.");
            // Drops the entries read before the failure too, so a half-read file never counts.
            result.Clear();
        }

        return result;
    }

    private void Save()
    {
        // Rewrites the whole set each time, so entries that Load dropped disappear from the file
        // at the next save.
        var root = new JsonObject();
        foreach (var (name, value) in Answers)
        {
            root[name] = value;
        }

        try
        {
            AtomicFile.WriteAllText(path, root.ToJsonString());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            world.Log.LogError($"The permission answers could not be saved: {ex.Message}");
        }
    }
}

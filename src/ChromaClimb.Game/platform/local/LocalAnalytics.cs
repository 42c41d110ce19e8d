using System.Globalization;
using System.Text;
using System.Text.Json;
using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Platform.Analytics;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>One analytics event as written.</summary>
public sealed record LocalAnalyticsEvent(DateTime TimeUtc, string Form, string? Status, IReadOnlyList<string> Strings, int? Score);

/// <summary>
/// The desktop analytics service: appends every event as one JSON line (time, form, strings,
/// score) to "analytics.jsonl" in the data directory. A file that cannot be written is reported
/// once; the events are still kept in memory for the session.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly World world;
    private readonly List<LocalAnalyticsEvent> events = new();
    private bool toldWriteError;

    // whether the file may end inside a line (torn by a crash or a full disk): checked before the next append
    private bool lineStartUnknown = true;

    public LocalAnalytics(World world)
    {
        this.world = world;
        FilePath = Path.Combine(world.DataDirectory, FileName);
    }

    public string FilePath { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>This session's events, in order.</summary>
    public IReadOnlyList<LocalAnalyticsEvent> Events => events;

    public void Initialize() => IsInitialized = true;

    public void NewDesignEvent(string eventId) =>
        Record(new LocalAnalyticsEvent(world.Clock.UtcNow, "design", null, new[] { eventId }, null));

    public void NewProgressionEvent(ProgressionStatus status, string progression1, string? progression2, string? progression3, int? score)
    {
        var strings = new List<string>(3) { progression1 };
        if (progression2 is not null)
        {
            strings.Add(progression2);
            if (progression3 is not null)
            {
                strings.Add(progression3);
            }
        }

        var statusText = status == ProgressionStatus.Start ? "start" : "complete";
        Record(new LocalAnalyticsEvent(world.Clock.UtcNow, "progression", statusText, strings, score));
    }

    private static bool EndsInsideALine(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0)
        {
            return false;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() != '\n';
    }

    /// <summary>The JSON line of one event.</summary>
    public static string ToJsonLine(LocalAnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", e.TimeUtc.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("form", e.Form);
            if (e.Status is not null)
            {
                json.WriteString("status", e.Status);
            }

            json.WriteStartArray("strings");
            for (var i = 0; i < e.Strings.Count; i++)
            {
                json.WriteStringValue(e.Strings[i]);
            }

            json.WriteEndArray();
            if (e.Score is { } score)
            {
                json.WriteNumber("score", score);
            }
            else
            {
                json.WriteNull("score");
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Record(LocalAnalyticsEvent e)
    {
        events.Add(e);
        try
        {
            Directory.CreateDirectory(world.DataDirectory);
            var line = ToJsonLine(e) + "\n";
            if (lineStartUnknown)
            {
                // a torn last line must not swallow this event: start it on a line of its own
                if (EndsInsideALine(FilePath))
                {
                    line = "\n" + line;
                }

                lineStartUnknown = false;
            }

            File.AppendAllText(FilePath, line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            lineStartUnknown = true;
            if (!toldWriteError)
            {
                toldWriteError = true;
                world.Log.LogError($"Analytics events cannot be written to {FilePath}: {ex.Message}");
            }
        }
    }
}

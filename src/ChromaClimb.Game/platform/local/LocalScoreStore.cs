/*
 * Holds each leaderboard as a list ordered from highest to lowest score and mirrors the whole set
 * to one JSON file. The first use of Boards loads the file; after that, reads are answered from
 * memory. Add places a run, trims the list to the limit and has Save rewrite the file, reporting
 * an I/O failure and returning false. Top hands out the live list, so a later Add shows through
 * it.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using ChromaClimb.Engine.Services;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>One stored run on a leaderboard.</summary>
public sealed record LocalScoreEntry(long Score, DateTime DateUtc, string Player);

/// <summary>
/// The local games service's leaderboards: the best runs per board in a JSON file, written
/// atomically. An unreadable file is moved aside (never silently lost) and the boards start empty.
/// </summary>
public sealed class LocalScoreStore
{
    public const string FileName = "leaderboards.json";

    private readonly string path;
    private readonly int kept;
    private readonly Action<string> reportError;
    private readonly IClock clock;
    /// <summary>
    /// Null until first use, then loaded once per instance. Later outside changes to the file are
    /// not seen, and the next save overwrites them.
    /// </summary>
    private Dictionary<string, List<LocalScoreEntry>>? boards;

    public LocalScoreStore(string dataDirectory, int kept, IClock clock, Action<string> reportError)
    {
        this.clock = clock;
        path = Path.Combine(dataDirectory, FileName);
        // A limit of zero or less becomes 1; otherwise Add would drop each run as soon as it was
        // inserted.
        this.kept = Math.Max(1, kept);
        this.reportError = reportError;
    }

    public string FilePath => path;

    public IReadOnlyList<string> BoardIds => Boards.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList();

    /// <summary>Best first; equal scores keep the earlier run first.</summary>
    public IReadOnlyList<LocalScoreEntry> Top(string boardId) =>
        Boards.TryGetValue(boardId, out var list) ? list : Array.Empty<LocalScoreEntry>();

    /// <summary>Adds a run and saves; false when the file could not be written (the run is then not kept).</summary>
    public bool Add(string boardId, LocalScoreEntry entry)
    {
        if (!Boards.TryGetValue(boardId, out var list))
        {
            list = new List<LocalScoreEntry>();
            Boards[boardId] = list;
        }

        // Defaults to the end, for a run that beats none. The strict comparison below puts a tie
        // after its equals: adding 70 to 90, 70, 70, 50 gives index 3, just before the 50.
        var at = list.Count;
        for (var i = 0; i < list.Count; i++)
        {
            if (entry.Score > list[i].Score)
            {
                at = i;
                break;
            }
        }

        list.Insert(at, entry);
        LocalScoreEntry? dropped = null;
        if (list.Count > kept)
        {
            // This can be the new run itself: with a limit of 3 and 90, 80, 70 stored, a 60 goes
            // in last and comes straight out. Add still returns true, which speaks for the write
            // and not for a place on the board.
            dropped = list[^1];
            list.RemoveAt(list.Count - 1);
        }

        try
        {
            // Save writes what Boards holds, so the insert and the trim have to come first.
            Save();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reportError($"Could not save the leaderboards to {path}: {ex.Message}");
            list.Remove(entry);
            if (dropped is not null)
            {
                list.Add(dropped);
            }

            return false;
        }
    }

    private Dictionary<string, List<LocalScoreEntry>> Boards => boards ??= Load();

    private Dictionary<string, List<LocalScoreEntry>> Load()
    {
        var result = new Dictionary<string, List<LocalScoreEntry>>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            // A missing file is the normal first start and is not reported.
            return result;
        }

        try
        {
            // Valid JSON without a "boards" object is treated as unreadable too: the exception is
            // caught below.
            var root = JsonNode.Parse(File.ReadAllText(path))?["boards"]?.AsObject()
                ?? throw new JsonException("no \"boards\" object");
            foreach (var (id, runs) in root)
            {
                var list = new List<LocalScoreEntry>();
                foreach (var run in runs?.AsArray() ?? new JsonArray())
                {
                    // A run without a score or date throws here and so rejects the whole file,
                    // while a missing player becomes an empty name. Dates come out as UTC:
                    // 12:00+02:00 is read as 10:00, and a time without an offset is taken as UTC
                    // already.
                    list.Add(new LocalScoreEntry(
                        run!["score"]!.GetValue<long>(),
                        DateTime.Parse(run["date"]!.GetValue<string>(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal),
                        run["player"]?.GetValue<string>() ?? ""));
                }

                // Add stops at the first lower score, so it depends on descending order whatever
                // order the file had.
                list.Sort(static (a, b) => b.Score.CompareTo(a.Score));
                result[id] = list;
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or NullReferenceException or IOException)
        {
            UnreadableFile.KeepAside(path, clock.UtcNow, "The leaderboards file", ex.Message, reportError);
            // Boards read before the failure are discarded as well, so a load gives either the
            // complete file or nothing.
            result.Clear();
        }

        return result;
    }

    private void Save()
    {
        var root = new JsonObject { ["version"] = 1 };
        var all = new JsonObject();
        // Writes all boards, not just the changed one, because the file is replaced as a whole.
        foreach (var (id, list) in Boards)
        {
            var runs = new JsonArray();
            foreach (var e in list)
            {
                // The "O" format keeps the full precision of the time and its UTC mark, so Load
                // gets the same value back.
                runs.Add(new JsonObject
                {
                    ["score"] = e.Score,
                    ["date"] = e.DateUtc.ToString("O", CultureInfo.InvariantCulture),
                    ["player"] = e.Player,
                });
            }

            all[id] = runs;
        }

        root["boards"] = all;
        AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }
}

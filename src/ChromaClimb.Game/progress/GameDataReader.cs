/*
 * Turns the JSON text of a save into a GameData and reports what went wrong along the way.
 * GameDataReader.Read parses the text and hands the root object to a Reader made for that one
 * call, which walks the keys and collects problems, unknown keys and raw array entries as it goes.
 * The outcome comes back as a GameDataRead, where a failure of the whole text sets Error and a
 * failure of one field only adds a line to FieldProblems. The live record is not touched here;
 * GameDataCopy.Into takes the loaded record and Entries over afterwards.
 */
using System.Text.Json;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Progress;

/// <summary>What reading a saved text gave.</summary>
public sealed class GameDataRead
{
    internal GameDataRead(GameData? record, string? error, IReadOnlyList<string> fieldProblems, Dictionary<string, string[]>? entries = null)
    {
        Record = record;
        Error = error;
        FieldProblems = fieldProblems;
        // A read that produced no record passes no entries, so an empty dictionary stands in and
        // lookups need no null check.
        Entries = entries ?? new Dictionary<string, string[]>();
    }

    /// <summary>The record read; null for empty text and for text that is no record at all.</summary>
    public GameData? Record { get; }

    /// <summary>Why the text is no record at all (not JSON, not an object, nested too deep).</summary>
    public string? Error { get; }

    /// <summary>Fields that could not be read and were left at their fresh value, one line each.</summary>
    public IReadOnlyList<string> FieldProblems { get; }

    /// <summary>Every entry of each array as it was written, by array name (for the entries past the live arrays' ends).</summary>
    internal IReadOnlyDictionary<string, string[]> Entries { get; }
}

/// <summary>
/// Reads saved text into a fresh record, field by field: keys are matched by name, a missing key
/// leaves its field fresh (false, 0, null), a whole number written as 120.0 is 120, and a field
/// whose value cannot be read is left fresh and named in the problems, so one odd value never
/// costs the rest of the record. Keys this build does not know, and every array entry as it was
/// written, are kept for writing back.
/// </summary>
public static class GameDataReader
{
    /// <summary>
    /// Nesting deeper than this makes the parser throw a JsonException, which Read turns into an
    /// Error instead of a record.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 32 };

    public static GameDataRead Read(string? text)
    {
        var problems = new List<string>();
        if (string.IsNullOrEmpty(text))
        {
            // Record and Error are both null only here, which lets a caller tell an absent save
            // from a damaged one. Text made of spaces alone does not take this path: the parser
            // rejects it and Error is set.
            return new GameDataRead(null, null, problems);
        }

        try
        {
            // The document is disposed when Read returns, so nothing that outlives the call may
            // hold a JsonElement. The reader therefore stores parsed values and raw text strings
            // only.
            using var doc = JsonDocument.Parse(text, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return new GameDataRead(null, $"expected a JSON object, found {doc.RootElement.ValueKind}", problems);
            }

            // The reader carries state from one entry to the next and fills the problems list
            // passed in, so each read needs its own.
            var reader = new Reader(problems);
            return new GameDataRead(reader.Record(doc.RootElement), null, problems, reader.Entries);
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException)
        {
            // JsonException covers malformed or too deeply nested text; ArgumentException covers a
            // string that cannot be turned into UTF-8, such as one with a lone surrogate in it.
            return new GameDataRead(null, ex.Message, problems);
        }
    }

    /// <summary>
    /// True with a record when the text is a JSON object (fields that could not be read left fresh);
    /// false with a null error for empty text; false with the reason for anything else.
    /// </summary>
    public static bool TryRead(string? text, out GameData? record, out string? error)
    {
        // FieldProblems and Entries are dropped here, so a caller that goes on to
        // GameDataCopy.Into, or wants to log unreadable fields, needs Read itself.
        var read = Read(text);
        record = read.Record;
        error = read.Error;
        return record is not null;
    }

    private sealed class Reader(List<string> problems)
    {
        private List<KeyValuePair<string, string>>? unknown;

        public Dictionary<string, string[]> Entries { get; } = new(StringComparer.Ordinal);

        public GameData Record(JsonElement o)
        {
            var d = new GameData();
            var kept = new KeptSaveParts();
            // Order does not matter and names match by exact case, so "coins" lands among the
            // unknown keys. When a number key repeats, the last readable value wins: Coins 5 then
            // 8 gives 8, while Coins 5 then "x" keeps 5 and adds a problem.
            foreach (var p in o.EnumerateObject())
            {
                var n = p.Name;
                switch (n)
                {
                    case "FirstTime": Bool(p, n, ref d.FirstTime); break;
                    case "AcceptedPrivacyPolicy": Bool(p, n, ref d.AcceptedPrivacyPolicy); break;
                    case "RemoveAds": Bool(p, n, ref d.RemoveAds); break;
                    case "Music": Bool(p, n, ref d.Music); break;
                    case "Sfx": Bool(p, n, ref d.Sfx); break;
                    case "tutorialFinished": Bool(p, n, ref d.tutorialFinished); break;
                    case "HighScore": Int(p, n, ref d.HighScore); break;
                    case "Coins": Int(p, n, ref d.Coins); break;
                    case "sound": Int(p, n, ref d.sound); break;
                    case "DaysClaimed": Int(p, n, ref d.DaysClaimed); break;
                    case "CurrentDay": Int(p, n, ref d.CurrentDay); break;
                    case "NextDay": Bool(p, n, ref d.NextDay); break;
                    case "CurrentHead": Int(p, n, ref d.CurrentHead); break;
                    case "CurrentGlasses": Int(p, n, ref d.CurrentGlasses); break;
                    case "receivedDate": Text(p, n, ref d.receivedDate); break;
                    case "nextDate": Text(p, n, ref d.nextDate); break;
                    case "CoinsData": d.CoinsData = Array(p, ReadCoin); break;
                    case "PowerUpData": d.PowerUpData = Array(p, ReadPowerup); break;
                    case "GlassesData": d.GlassesData = Array(p, ReadProp); break;
                    case "HatsData": d.HatsData = Array(p, ReadProp); break;
                    case "WeekData": d.WeekData = Array(p, ReadReward); break;
                    default: kept.UnknownKeys.Add(new(n, p.Value.GetRawText())); break;
                }
            }

            // Only unknown keys can be present at this point. Entries past the live arrays' ends
            // are added by GameDataCopy, which knows the live lengths.
            d.kept = kept.IsEmpty ? null : kept;
            return d;
        }

        private GameData.CoinData ReadCoin(JsonElement o, string at)
        {
            var c = new GameData.CoinData();
            foreach (var p in o.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "coinName": Text(p, at, ref c.coinName); break;
                    case "index": Int(p, at, ref c.index); break;
                    case "watchAd": Bool(p, at, ref c.watchAd); break;
                    case "amount": Int(p, at, ref c.amount); break;
                    case "price": Float(p, at, ref c.price); break;
                    default: Unknown(p); break;
                }
            }

            // Unknown keys travel on the entry itself, so they stay with it when GameDataCopy puts
            // the loaded entry into the live array.
            c.unknownKeys = TakeUnknown();
            return c;
        }

        private GameData.PowerupData ReadPowerup(JsonElement o, string at)
        {
            var u = new GameData.PowerupData();
            // Int needs a ref to an int, so the enum goes through this local. If the value cannot
            // be read it stays 0, and the cast then gives the enum's zero value.
            var type = 0;
            foreach (var p in o.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "powerupName": Text(p, at, ref u.powerupName); break;
                    // The cast does not check for a named member, so an unfamiliar number is
                    // stored as it stands and adds no problem line.
                    case "powerupType": Int(p, at, ref type); u.powerupType = (PowerupType)type; break;
                    case "adsToWatch": Int(p, at, ref u.adsToWatch); break;
                    case "adsCountMax": Int(p, at, ref u.adsCountMax); break;
                    case "count": Int(p, at, ref u.count); break;
                    default: Unknown(p); break;
                }
            }

            u.unknownKeys = TakeUnknown();
            return u;
        }

        private GameData.PropsData ReadProp(JsonElement o, string at)
        {
            var r = new GameData.PropsData();
            var type = 0;
            foreach (var p in o.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "propName": Text(p, at, ref r.propName); break;
                    case "id": Int(p, at, ref r.id); break;
                    case "priceCoins": Int(p, at, ref r.priceCoins); break;
                    case "isUnlocked": Bool(p, at, ref r.isUnlocked); break;
                    case "propType": Int(p, at, ref type); r.propType = (PropType)type; break;
                    default: Unknown(p); break;
                }
            }

            r.unknownKeys = TakeUnknown();
            return r;
        }

        private GameReward ReadReward(JsonElement o, string at)
        {
            var r = new GameReward();
            var type = 0;
            foreach (var p in o.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "rewardName": Text(p, at, ref r.rewardName); break;
                    case "Type": Int(p, at, ref type); r.Type = (GameReward.RewardTypes)type; break;
                    case "Description": Text(p, at, ref r.Description); break;
                    case "day": Int(p, at, ref r.day); break;
                    case "count": Int(p, at, ref r.count); break;
                    case "claimed": Bool(p, at, ref r.claimed); break;
                    case "currentDay": Bool(p, at, ref r.currentDay); break;
                    default: Unknown(p); break;
                }
            }

            r.unknownKeys = TakeUnknown();
            return r;
        }

        /// <summary>
        /// Returns an array as long as the saved one, with null wherever an entry is null or not an
        /// object, so index i means the same position in the save, in the result and in the raw
        /// texts. GameDataCopy relies on that when it merges by position. A value that is null or
        /// no array gives null, and then the live array is left alone.
        /// </summary>
        private T?[]? Array<T>(JsonProperty p, Func<JsonElement, string, T> readItem)
            where T : class
        {
            var v = p.Value;
            if (v.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            if (v.ValueKind != JsonValueKind.Array)
            {
                Problem(p.Name, "an array or null", v);
                return null;
            }

            var length = v.GetArrayLength();
            var items = new T?[length];
            var raw = new string[length];
            var i = 0;
            foreach (var e in v.EnumerateArray())
            {
                // Taken before the entry is interpreted, so even an unreadable entry keeps its
                // exact text.
                raw[i] = e.GetRawText();
                // For the third hat this is HatsData[2]; At then extends it, so a bad id is
                // reported as HatsData[2].id.
                var at = p.Name + "[" + i + "]";
                if (e.ValueKind == JsonValueKind.Object)
                {
                    items[i] = readItem(e, at);
                }
                else if (e.ValueKind != JsonValueKind.Null)
                {
                    // the live record keeps its own entry at this position
                    Problem(at, "an object or null", e);
                }

                i++;
            }

            // Surplus later slices this by the live length: with 6 saved hats and 4 live ones, raw
            // entries 4 and 5 are kept for the next save.
            Entries[p.Name] = raw;
            return items;
        }

        private void Bool(JsonProperty p, string at, ref bool field)
        {
            // Only JSON true and false count; 1 or "true" is reported and the field keeps its
            // value.
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.True: field = true; break;
                case JsonValueKind.False: field = false; break;
                default: Problem(At(at, p), "true or false", p.Value); break;
            }
        }

        private void Int(JsonProperty p, string at, ref int field)
        {
            // The field is assigned only on success, so a failed read leaves whatever it held
            // before.
            if (WholeNumber.TryRead(p.Value, out var n))
            {
                field = n;
            }
            else
            {
                Problem(At(at, p), "a 32-bit whole number", p.Value);
            }
        }

        private void Float(JsonProperty p, string at, ref float field)
        {
            // The kind is checked first because TryGetSingle throws on anything but a number. The
            // finite check turns away values too large for a float, such as 1e99, which can parse
            // as infinity.
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var f) && float.IsFinite(f))
            {
                field = f;
            }
            else
            {
                Problem(At(at, p), "a number", p.Value);
            }
        }

        private void Text(JsonProperty p, string at, ref string? field)
        {
            switch (p.Value.ValueKind)
            {
                // When the guard fails, the switch falls through to the default case, so
                // undecodable text is reported like a wrong type.
                case JsonValueKind.String when TryGetText(p.Value, out var text): field = text; break;
                case JsonValueKind.Null: field = null; break;
                default: Problem(At(at, p), "a string or null", p.Value); break;
            }
        }

        // an escape that is no text (a lone surrogate) cannot be read
        private static bool TryGetText(JsonElement e, out string? text)
        {
            try
            {
                text = e.GetString();
                return true;
            }
            catch (InvalidOperationException)
            {
                text = null;
                return false;
            }
        }

        /// <summary>
        /// The list is created on first use, so an entry without unknown keys ends up with null
        /// instead of an empty list.
        /// </summary>
        private void Unknown(JsonProperty p) => (unknown ??= new()).Add(new(p.Name, p.Value.GetRawText()));

        /// <summary>
        /// Hands the list over and clears the field, so the next entry starts without this one's
        /// keys. Each item reader must call it once after its loop. One shared field is enough
        /// because entries are read one after another, never nested.
        /// </summary>
        private List<KeyValuePair<string, string>>? TakeUnknown()
        {
            var taken = unknown;
            unknown = null;
            return taken;
        }

        // top-level fields are named by their key, entry fields by their array position too
        private static string At(string at, JsonProperty p) => at == p.Name ? at : at + "." + p.Name;

        /// <summary>
        /// Quotes the value as raw JSON, so a string shows its quotation marks and "5" can be told
        /// from 5.
        /// </summary>
        private void Problem(string at, string expected, JsonElement found) =>
            problems.Add($"\"{at}\": expected {expected}, found {Shorten(found.GetRawText())}");

        /// <summary>
        /// Keeps a large object or array from flooding the problem line: a 100-character value is
        /// cut to its first 40 plus three dots.
        /// </summary>
        private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "...";
    }
}

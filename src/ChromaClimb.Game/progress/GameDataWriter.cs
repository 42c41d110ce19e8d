/*
 * Turns a GameData into the JSON text that PersistentDataManager.SaveData puts in the settings
 * store. The string overload wraps the buffer overload, which writes the plain fields, then the
 * arrays, then the record's unknown keys. WriteArray handles the arrays' shared shape and calls a
 * per-type item writer for the fields of each entry. Carried-over text comes from two places:
 * d.kept holds surplus array entries and top-level keys, while each item holds its own
 * unknownKeys. Nothing is remembered between calls, and the record is only read.
 */
using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace ChromaClimb.Game.Progress;

/// <summary>
/// Writes the record as one compact JSON object: every field, in field order, nulls included,
/// enums as their numbers. The order is spelled out here rather than left to reflection. What a
/// newer build wrote that this one does not know follows, as it was read.
/// </summary>
public static class GameDataWriter
{
    // the text lives in the settings file, never in a web page: keep names readable
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(GameData d)
    {
        // 1024 bytes is only the starting capacity; the buffer grows when a record needs more.
        var buffer = new ArrayBufferWriter<byte>(1024);
        Write(d, buffer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static void Write(GameData d, IBufferWriter<byte> output)
    {
        using var w = new Utf8JsonWriter(output, Options);
        w.WriteStartObject();
        w.WriteBoolean("FirstTime", d.FirstTime);
        w.WriteBoolean("AcceptedPrivacyPolicy", d.AcceptedPrivacyPolicy);
        w.WriteBoolean("RemoveAds", d.RemoveAds);
        w.WriteBoolean("Music", d.Music);
        w.WriteBoolean("Sfx", d.Sfx);
        w.WriteBoolean("tutorialFinished", d.tutorialFinished);
        w.WriteNumber("HighScore", d.HighScore);
        w.WriteNumber("Coins", d.Coins);
        w.WriteNumber("sound", d.sound);
        w.WriteNumber("DaysClaimed", d.DaysClaimed);
        w.WriteNumber("CurrentDay", d.CurrentDay);
        w.WriteBoolean("NextDay", d.NextDay);
        w.WriteNumber("CurrentHead", d.CurrentHead);
        w.WriteNumber("CurrentGlasses", d.CurrentGlasses);
        w.WriteString("receivedDate", d.receivedDate);
        w.WriteString("nextDate", d.nextDate);
        // Null when the record carries nothing over; the array calls and the check below both
        // allow for that.
        var kept = d.kept;
        WriteArray(w, "CoinsData", d.CoinsData, WriteCoin, kept);
        WriteArray(w, "PowerUpData", d.PowerUpData, WritePowerup, kept);
        WriteArray(w, "GlassesData", d.GlassesData, WriteProp, kept);
        WriteArray(w, "HatsData", d.HatsData, WriteProp, kept);
        WriteArray(w, "WeekData", d.WeekData, WriteReward, kept);
        if (kept is not null)
        {
            WriteKept(w, kept.UnknownKeys);
        }

        w.WriteEndObject();
        // Commits the writer's pending bytes to output; before this the end of the text may not
        // have reached the buffer.
        w.Flush();
    }

    /// <summary>
    /// Own entries come first, then surplus ones: items [a, null] with surplus [x] gives
    /// [{a},null,x]. Null items with surplus [x] gives [x], and JSON null is written only when both
    /// are missing.
    /// </summary>
    private static void WriteArray<T>(Utf8JsonWriter w, string name, T?[]? items, Action<Utf8JsonWriter, T> writeItem, KeptSaveParts? kept)
        where T : class
    {
        // entries a newer build added past the end of this build's array follow its own entries
        string[]? surplus = null;
        kept?.Entries.TryGetValue(name, out surplus);
        if (items is null && surplus is null)
        {
            w.WriteNull(name);
            return;
        }

        items ??= [];
        w.WriteStartArray(name);
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i] is { } item)
            {
                w.WriteStartObject();
                writeItem(w, item);
                w.WriteEndObject();
            }
            else
            {
                // Holds the empty slot's place, because position carries meaning: GameManager
                // finds the Ghost power-up at index 3, so skipping a null before it would shift
                // it.
                w.WriteNullValue();
            }
        }

        if (surplus is not null)
        {
            for (var i = 0; i < surplus.Length; i++)
            {
                // The text goes out unchecked, so it must already be one complete JSON value; a
                // broken entry would spoil the whole record. The writer still adds the commas.
                w.WriteRawValue(surplus[i], skipInputValidation: true);
            }
        }

        w.WriteEndArray();
    }

    /// <summary>
    /// Runs after the known fields of the object being written. The writer does not detect repeated
    /// names, so a key here must not match a field already written.
    /// </summary>
    private static void WriteKept(Utf8JsonWriter w, List<KeyValuePair<string, string>>? keys)
    {
        if (keys is null)
        {
            return;
        }

        for (var i = 0; i < keys.Count; i++)
        {
            w.WritePropertyName(keys[i].Key);
            w.WriteRawValue(keys[i].Value, skipInputValidation: true);
        }
    }

    /// <summary>
    /// Like the other item writers, adds properties only; WriteArray opens and closes the object
    /// around it.
    /// </summary>
    private static void WriteCoin(Utf8JsonWriter w, GameData.CoinData c)
    {
        w.WriteString("coinName", c.coinName);
        w.WriteNumber("index", c.index);
        w.WriteBoolean("watchAd", c.watchAd);
        w.WriteNumber("amount", c.amount);

        // JSON has no NaN or infinity; a price that is not a number is no price
        w.WriteNumber("price", float.IsFinite(c.price) ? c.price : 0f);
        WriteKept(w, c.unknownKeys);
    }

    private static void WritePowerup(Utf8JsonWriter w, GameData.PowerupData p)
    {
        w.WriteString("powerupName", p.powerupName);
        // Only the number is stored, so renaming a PowerupType member leaves saved text unchanged,
        // while renumbering one alters it.
        w.WriteNumber("powerupType", (int)p.powerupType);
        w.WriteNumber("adsToWatch", p.adsToWatch);
        w.WriteNumber("adsCountMax", p.adsCountMax);
        w.WriteNumber("count", p.count);
        WriteKept(w, p.unknownKeys);
    }

    /// <summary>
    /// Serves both GlassesData and HatsData, so a field added here appears in both arrays.
    /// </summary>
    private static void WriteProp(Utf8JsonWriter w, GameData.PropsData p)
    {
        w.WriteString("propName", p.propName);
        w.WriteNumber("id", p.id);
        w.WriteNumber("priceCoins", p.priceCoins);
        w.WriteBoolean("isUnlocked", p.isUnlocked);
        w.WriteNumber("propType", (int)p.propType);
        WriteKept(w, p.unknownKeys);
    }

    private static void WriteReward(Utf8JsonWriter w, GameReward r)
    {
        w.WriteString("rewardName", r.rewardName);
        w.WriteNumber("Type", (int)r.Type);
        w.WriteString("Description", r.Description);
        w.WriteNumber("day", r.day);
        w.WriteNumber("count", r.count);
        w.WriteBoolean("claimed", r.claimed);
        w.WriteBoolean("currentDay", r.currentDay);
        WriteKept(w, r.unknownKeys);
    }
}

using System.Text.Json;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Progress;

/// <summary>
/// Reads saved text into a fresh record: keys are matched by name, a missing key leaves its field
/// fresh (false, 0, null), unknown keys are ignored. A value of the wrong kind makes the whole
/// text unreadable, so a damaged save is never half taken over.
/// </summary>
public static class GameDataReader
{
    /// <summary>
    /// True with a record when the text is a record; false with a null error for empty text;
    /// false with the reason for anything else.
    /// </summary>
    public static bool TryRead(string? text, out GameData? record, out string? error)
    {
        record = null;
        error = null;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"expected a JSON object, found {doc.RootElement.ValueKind}";
                return false;
            }

            record = ReadRecord(doc.RootElement);
            return true;
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            return false;
        }
        catch (FormatException ex)
        {
            error = ex.Message;
            return false;
        }
    }

    private static GameData ReadRecord(JsonElement o)
    {
        var d = new GameData();
        foreach (var p in o.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case "FirstTime": d.FirstTime = Bool(p); break;
                case "AcceptedPrivacyPolicy": d.AcceptedPrivacyPolicy = Bool(p); break;
                case "RemoveAds": d.RemoveAds = Bool(p); break;
                case "Music": d.Music = Bool(p); break;
                case "Sfx": d.Sfx = Bool(p); break;
                case "tutorialFinished": d.tutorialFinished = Bool(p); break;
                case "HighScore": d.HighScore = Int(p); break;
                case "Coins": d.Coins = Int(p); break;
                case "sound": d.sound = Int(p); break;
                case "DaysClaimed": d.DaysClaimed = Int(p); break;
                case "CurrentDay": d.CurrentDay = Int(p); break;
                case "NextDay": d.NextDay = Bool(p); break;
                case "CurrentHead": d.CurrentHead = Int(p); break;
                case "CurrentGlasses": d.CurrentGlasses = Int(p); break;
                case "receivedDate": d.receivedDate = Text(p); break;
                case "nextDate": d.nextDate = Text(p); break;
                case "CoinsData": d.CoinsData = Array(p, ReadCoin); break;
                case "PowerUpData": d.PowerUpData = Array(p, ReadPowerup); break;
                case "GlassesData": d.GlassesData = Array(p, ReadProp); break;
                case "HatsData": d.HatsData = Array(p, ReadProp); break;
                case "WeekData": d.WeekData = Array(p, ReadReward); break;
            }
        }

        return d;
    }

    private static GameData.CoinData ReadCoin(JsonElement o)
    {
        var c = new GameData.CoinData();
        foreach (var p in o.EnumerateObject())
        {
            switch (p.Name)
            {
                case "coinName": c.coinName = Text(p); break;
                case "index": c.index = Int(p); break;
                case "watchAd": c.watchAd = Bool(p); break;
                case "amount": c.amount = Int(p); break;
                case "price": c.price = Float(p); break;
            }
        }

        return c;
    }

    private static GameData.PowerupData ReadPowerup(JsonElement o)
    {
        var u = new GameData.PowerupData();
        foreach (var p in o.EnumerateObject())
        {
            switch (p.Name)
            {
                case "powerupName": u.powerupName = Text(p); break;
                case "powerupType": u.powerupType = (PowerupType)Int(p); break;
                case "adsToWatch": u.adsToWatch = Int(p); break;
                case "adsCountMax": u.adsCountMax = Int(p); break;
                case "count": u.count = Int(p); break;
            }
        }

        return u;
    }

    private static GameData.PropsData ReadProp(JsonElement o)
    {
        var r = new GameData.PropsData();
        foreach (var p in o.EnumerateObject())
        {
            switch (p.Name)
            {
                case "propName": r.propName = Text(p); break;
                case "id": r.id = Int(p); break;
                case "priceCoins": r.priceCoins = Int(p); break;
                case "isUnlocked": r.isUnlocked = Bool(p); break;
                case "propType": r.propType = (PropType)Int(p); break;
            }
        }

        return r;
    }

    private static GameReward ReadReward(JsonElement o)
    {
        var r = new GameReward();
        foreach (var p in o.EnumerateObject())
        {
            switch (p.Name)
            {
                case "rewardName": r.rewardName = Text(p); break;
                case "Type": r.Type = (GameReward.RewardTypes)Int(p); break;
                case "Description": r.Description = Text(p); break;
                case "day": r.day = Int(p); break;
                case "count": r.count = Int(p); break;
                case "claimed": r.claimed = Bool(p); break;
                case "currentDay": r.currentDay = Bool(p); break;
            }
        }

        return r;
    }

    private static T?[]? Array<T>(JsonProperty p, Func<JsonElement, T> readItem)
        where T : class
    {
        var v = p.Value;
        if (v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (v.ValueKind != JsonValueKind.Array)
        {
            throw Wrong(p, "an array");
        }

        var items = new T?[v.GetArrayLength()];
        var i = 0;
        foreach (var e in v.EnumerateArray())
        {
            items[i++] = e.ValueKind switch
            {
                JsonValueKind.Null => null,
                JsonValueKind.Object => readItem(e),
                _ => throw new FormatException($"\"{p.Name}\"[{i - 1}]: expected an object or null, found {e.ValueKind}"),
            };
        }

        return items;
    }

    private static bool Bool(JsonProperty p) => p.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong(p, "true or false"),
    };

    private static int Int(JsonProperty p) =>
        p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var n) ? n : throw Wrong(p, "a 32-bit integer");

    private static float Float(JsonProperty p) =>
        p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var f) && float.IsFinite(f)
            ? f
            : throw Wrong(p, "a number");

    private static string? Text(JsonProperty p) => p.Value.ValueKind switch
    {
        JsonValueKind.String => p.Value.GetString(),
        JsonValueKind.Null => null,
        _ => throw Wrong(p, "a string or null"),
    };

    private static FormatException Wrong(JsonProperty p, string expected) =>
        new($"\"{p.Name}\": expected {expected}, found {p.Value.ValueKind}");
}

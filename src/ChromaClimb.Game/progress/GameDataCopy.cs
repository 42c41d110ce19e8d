namespace ChromaClimb.Game.Progress;

/// <summary>Takes a loaded record over into the live one.</summary>
internal static class GameDataCopy
{
    /// <summary>
    /// Scalars are copied; array entries become the loaded entry objects, position by position over
    /// the live array's length. A position the save does not have (a shorter or absent array, a null
    /// entry) keeps the designers' entry, so a catalogue that grew in an update still loads. Entries
    /// past the live array's end, and keys this build does not know, are kept for the next save.
    /// </summary>
    public static void Into(GameData live, GameData loaded, IReadOnlyDictionary<string, string[]> entries)
    {
        live.FirstTime = loaded.FirstTime;
        live.AcceptedPrivacyPolicy = loaded.AcceptedPrivacyPolicy;
        live.RemoveAds = loaded.RemoveAds;
        live.Music = loaded.Music;
        live.Sfx = loaded.Sfx;
        live.tutorialFinished = loaded.tutorialFinished;
        live.HighScore = loaded.HighScore;
        live.Coins = loaded.Coins;
        live.sound = loaded.sound;
        live.DaysClaimed = loaded.DaysClaimed;
        live.CurrentDay = loaded.CurrentDay;
        live.NextDay = loaded.NextDay;
        live.CurrentHead = loaded.CurrentHead;
        live.CurrentGlasses = loaded.CurrentGlasses;
        live.receivedDate = loaded.receivedDate;
        live.nextDate = loaded.nextDate;

        Entries(live.CoinsData, loaded.CoinsData);
        Entries(live.PowerUpData, loaded.PowerUpData);
        Entries(live.GlassesData, loaded.GlassesData);
        Entries(live.HatsData, loaded.HatsData);
        Entries(live.WeekData, loaded.WeekData);
        live.kept = Kept(live, loaded.kept, entries);
    }

    /// <summary>A newer build's unknown keys, and the entries past the end of the live arrays.</summary>
    private static KeptSaveParts? Kept(GameData live, KeptSaveParts? read, IReadOnlyDictionary<string, string[]> entries)
    {
        var kept = new KeptSaveParts();
        if (read is not null)
        {
            kept.UnknownKeys.AddRange(read.UnknownKeys);
        }

        Surplus(kept, entries, "CoinsData", live.CoinsData?.Length ?? 0);
        Surplus(kept, entries, "PowerUpData", live.PowerUpData?.Length ?? 0);
        Surplus(kept, entries, "GlassesData", live.GlassesData?.Length ?? 0);
        Surplus(kept, entries, "HatsData", live.HatsData?.Length ?? 0);
        Surplus(kept, entries, "WeekData", live.WeekData?.Length ?? 0);
        return kept.IsEmpty ? null : kept;
    }

    private static void Surplus(KeptSaveParts kept, IReadOnlyDictionary<string, string[]> entries, string name, int liveLength)
    {
        if (entries.TryGetValue(name, out var all) && all.Length > liveLength)
        {
            kept.Entries[name] = all[liveLength..];
        }
    }

    private static void Entries<T>(T?[]? live, T?[]? loaded)
        where T : class
    {
        if (live is null || loaded is null)
        {
            return;
        }

        var n = Math.Min(live.Length, loaded.Length);
        for (var i = 0; i < n; i++)
        {
            if (loaded[i] is { } entry)
            {
                live[i] = entry;
            }
        }
    }
}

namespace ChromaClimb.Game.Progress;

/// <summary>Takes a loaded record over into the live one.</summary>
internal static class GameDataCopy
{
    /// <summary>
    /// Scalars are copied; array entries become the loaded entry objects, position by position over
    /// the live array's length. A position the save does not have (a shorter or absent array, a null
    /// entry) keeps the designers' entry, so a catalogue that grew in an update still loads.
    /// </summary>
    public static void Into(GameData live, GameData loaded)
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

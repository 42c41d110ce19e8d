using System.Globalization;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Services;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Progress;

/// <summary>
/// Keeps the game record in the stored settings under "GameData": loads it before anything reads
/// it, and saves the whole record after each change and once more at quit.
/// </summary>
[RunOrder(-1000)] // the load must come before every other first-frame step (the first-run check above all)
public sealed class PersistentDataManager : Component
{
    public const string Key = "GameData";

    /// <summary>Prefix of the key under which unreadable stored text is kept, followed by the UTC time.</summary>
    public const string UnreadableKeyPrefix = "GameData.unreadable.";

    public static PersistentDataManager? instance;

    static PersistentDataManager() => StaticSlots.Register(() => instance = null);

    /// <summary>The shared record (the same instance as the game manager's).</summary>
    public GameData? gameData;

    protected override void Created() => GetInstance();

    /// <summary>The first copy lives for the whole app; a later one removes its object.</summary>
    public void GetInstance()
    {
        AppLifetime.Claim(ref instance, this);
    }

    protected override void BeforeFirstFrame()
    {
        if (instance == this)
        {
            LoadData();
        }
    }

    protected override void AppQuitting()
    {
        if (instance == this)
        {
            SaveData();
        }
    }

    public void SaveData()
    {
        if (gameData is null)
        {
            return;
        }

        World.Settings.SetString(Key, GameDataWriter.Write(gameData));
    }

    public void LoadData()
    {
        var text = World.Settings.GetString(Key, "");
        if (!GameDataReader.TryRead(text, out var loaded, out var error))
        {
            if (error is null)
            {
                World.Log.Log("No GameData.");
            }
            else
            {
                KeepAside(text, error);
            }

            return;
        }

        World.Log.Log("GameData Loaded");
        if (gameData is not null)
        {
            GameDataCopy.Into(gameData, loaded!);
        }
    }

    /// <summary>
    /// First launch: clears the record to a new player's state, dates at the local now, and saves.
    /// The start screen calls this when it finds <see cref="GameData.FirstTime"/> set.
    /// </summary>
    public void FirstRunReset()
    {
        if (gameData is null)
        {
            return;
        }

        gameData.ApplyFirstRunReset(TickText.From(World.Clock.LocalNow()));
        SaveData();
    }

    // the next save would overwrite the player's progress: keep the text before anything can
    private void KeepAside(string text, string error)
    {
        var asideKey = UnreadableKeyPrefix + World.Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        World.Settings.SetString(asideKey, text);
        World.Log.LogError($"GameData could not be read ({error}); the stored text is kept under \"{asideKey}\".");
    }
}

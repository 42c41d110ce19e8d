using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Progress;

/// <summary>How the stored record came in at launch.</summary>
public enum RecordLoad
{
    NotYet,

    /// <summary>Nothing stored: the designers' record stands.</summary>
    NothingStored,

    Loaded,

    /// <summary>Loaded, but some fields could not be read and were left fresh; the text is kept aside.</summary>
    LoadedWithRepairs,

    /// <summary>The stored text is no record at all; it is kept aside and the designers' record stands.</summary>
    KeptAside,
}

/// <summary>
/// Keeps the game record in the stored settings under "GameData": loads it before anything reads
/// it, and saves the whole record after each change and once more at quit. Text that cannot be
/// read, whole or in part, is kept under "GameData.unreadable.TIME" before any save could replace it.
/// </summary>
[RunOrder(-1000)] // the load must come before every other first-frame step (the first-run check above all)
public sealed class PersistentDataManager : Component
{
    public const string Key = "GameData";

    /// <summary>Prefix of the key under which unreadable stored text is kept, followed by the UTC time.</summary>
    public const string UnreadableKeyPrefix = "GameData.unreadable.";

    /// <summary>Real seconds between two tries to write changes that could not be written.</summary>
    public const double RetrySeconds = 5;

    public static PersistentDataManager? instance;

    static PersistentDataManager() => StaticSlots.Register(() => instance = null);

    /// <summary>The shared record (the same instance as the game manager's).</summary>
    public GameData? gameData;

    private double lastRetry;

    /// <summary>What the launch's load found.</summary>
    public RecordLoad LastLoad { get; private set; }

    /// <summary>
    /// The record was brought back rather than simply read: from the last good copy of the settings,
    /// with fields repaired, or with the stored text kept aside. No first-run reset runs over it.
    /// </summary>
    public bool RecordRestored =>
        World.Settings.Recovered || LastLoad is RecordLoad.LoadedWithRepairs or RecordLoad.KeptAside;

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

    protected override void EachFrame()
    {
        // a full disk or a read-only directory: try again now and then, so progress is kept once it can be
        var settings = World.Settings;
        if (!settings.HasUnsavedChanges || World.Time.UnscaledTime - lastRetry < RetrySeconds)
        {
            return;
        }

        lastRetry = World.Time.UnscaledTime;
        settings.Save();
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
        var read = GameDataReader.Read(text);
        if (read.Record is not { } loaded)
        {
            if (read.Error is null)
            {
                LastLoad = RecordLoad.NothingStored;
                World.Log.Log("No GameData.");
            }
            else
            {
                LastLoad = RecordLoad.KeptAside;
                KeepAside(text, "GameData could not be read (" + read.Error + ")");
            }

            return;
        }

        World.Log.Log("GameData Loaded");
        if (gameData is not null)
        {
            GameDataCopy.Into(gameData, loaded, read.Entries);
        }

        LastLoad = RecordLoad.Loaded;
        if (read.FieldProblems.Count > 0)
        {
            LastLoad = RecordLoad.LoadedWithRepairs;
            KeepAside(text, "GameData was loaded, but these fields could not be read and start fresh: " + string.Join("; ", read.FieldProblems));
        }
    }

    /// <summary>
    /// On a first launch (<see cref="GameData.FirstTime"/> set) applies <see cref="FirstRunReset"/> and
    /// returns true. A record that was restored only loses the flag: the reset never runs over it.
    /// </summary>
    public bool FirstRunResetIfDue()
    {
        if (gameData is not { FirstTime: true })
        {
            return false;
        }

        if (RecordRestored)
        {
            gameData.FirstTime = false;
            World.Log.Log("The record was restored, so the first-run reset is not applied to it.");
            SaveData();
            return false;
        }

        FirstRunReset();
        return true;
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

        using var batch = World.Settings.Batch();
        var now = World.Clock.UtcNow;
        gameData.ApplyFirstRunReset(TickText.From(World.Clock.LocalNow()));
        CalendarDates.Set(gameData, World.Settings, World.Clock, now, now);
        SaveData();
    }

    // the next save would overwrite the player's progress: keep the text before anything can
    private void KeepAside(string text, string why)
    {
        var asideKey = UnreadableKeyPrefix + KeptAside.Stamp(World.Clock.UtcNow);
        World.Settings.SetString(asideKey, text);
        World.Log.LogError($"{why}; the stored text is kept under \"{asideKey}\".");
    }
}

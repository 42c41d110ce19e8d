/*
 * Starts the gameplay scene without a window and gives tests a handle on it, together with a
 * settings store that counts writes. CountingSettings forwards its calls to an in-memory store and
 * adds one counter of its own. Start wires store, log and seed into a host, launches the scene,
 * lets the caller adjust the screens and runs one frame. Handler, Ui and Data read static
 * instances, so a test that starts a second run should be done with the first by then.
 */
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Scenes;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Tests.Game.Screens;

/// <summary>Counts the writes of the game record, so a test can tell whether something was saved.</summary>
internal sealed class CountingSettings : ISettingsStore
{
    private readonly MemorySettingsStore inner = new();

    /// <summary>
    /// Goes up on each SetString of the record key, also inside a batch and also when the value is
    /// unchanged; Commits would count such a batch once.
    /// </summary>
    public int RecordWrites { get; private set; }

    /// <summary>Writes of the whole store: one per write outside a batch, one per batch.</summary>
    public int Commits => inner.WriteCount;

    public bool HasKey(string key) => inner.HasKey(key);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public void SetString(string key, string value)
    {
        if (key == PersistentDataManager.Key)
        {
            RecordWrites++;
        }

        inner.SetString(key, value);
    }

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void Save() => inner.Save();

    public void BeginBatch() => inner.BeginBatch();

    public void EndBatch() => inner.EndBatch();

    public bool HasUnsavedChanges => inner.HasUnsavedChanges;

    public string? WriteProblem => inner.WriteProblem;

    public bool Recovered => inner.Recovered;
}

/// <summary>The real gameplay scene, headless, with the unattended platform stand-ins; its first frame has run.</summary>
internal sealed class GameplayRun
{
    private GameplayRun(HeadlessHost host, CountingSettings settings)
    {
        Host = host;
        Settings = settings;
    }

    public HeadlessHost Host { get; }

    public CountingSettings Settings { get; }

    public World World => Host.World;

    public GameHandler Handler => GameHandler.instance!;

    public UiHandler Ui => UiHandler.instance!;

    public PlayerScript Player => Handler.player!.GetComponent<PlayerScript>()!;

    public GameData Data => GameManager.instance!.gData;

    /// <summary>
    /// Passing the same settings to a second call acts as a relaunch on the same saved data;
    /// leaving them out gives a new store.
    /// </summary>
    public static GameplayRun Start(CountingSettings? settings = null, Vector2? surface = null, Action<UiHandler>? screens = null, int seed = 1)
    {
        settings ??= new CountingSettings();
        var host = new HeadlessHost(new WorldOptions
        {
            RethrowComponentErrors = true,
            Log = new MemoryLog(),
            Settings = settings,
            Seed = seed,
        });
        if (surface is { } s)
        {
            host.World.Ui.SurfaceSize = s;
        }

        GameApp.Start(host.World, SceneName.Gameplay, LocalPlatformSettings.ForUnattendedRuns());
        // Has to sit between the start and the first step: the screens exist by now, but the host
        // has not yet stepped a frame with their default values.
        screens?.Invoke(UiHandler.instance!);
        host.Step();
        return new GameplayRun(host, settings);
    }

    /// <summary>Clicks the tap-to-play panel the way a player does.</summary>
    public void TapToPlay()
    {
        var catcher = World.Find("TapCatcher")!.GetComponent<ChromaClimb.Engine.Ui.UiButton>()!;
        Host.Click(catcher);
    }
}

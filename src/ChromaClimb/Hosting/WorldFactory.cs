using ChromaClimb.CommandLine;
using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Platform;

namespace ChromaClimb.Hosting;

/// <summary>The world's services on a desktop: the log file, the clock, the settings file, the browser.</summary>
internal static class WorldFactory
{
    public static WorldOptions Options(
        string dataDirectory,
        ILog log,
        int seed,
        IAudioBackend audio,
        IScreenCapture capture,
        ITextMeasurer measurer,
        LaunchOptions launch) => new()
    {
        DeveloperKeys = launch.DeveloperKeys,
        Log = log,
        Clock = new SystemClock(),
        Seed = seed,
        // the autoplayer without --data-dir plays in memory: it never touches a player's record or choices
        Settings = launch.AutoplayerKeepsToItself
            ? new MemorySettingsStore()
            : new FileSettingsStore(Path.Join(dataDirectory, DataDirectory.SettingsFileName), log),
        Preferences = launch.AutoplayerKeepsToItself
            ? new MemorySettingsStore()
            : new FileSettingsStore(Path.Join(dataDirectory, DataDirectory.PreferencesFileName), log),
        AudioBackend = audio,
        Capture = capture,
        Browser = new SystemBrowser(log),
        TextMeasurer = measurer,
        DataDirectory = dataDirectory,
        RethrowComponentErrors = false,
    };

    public static int SeedFrom(int? requested) => requested ?? Random.Shared.Next();
}

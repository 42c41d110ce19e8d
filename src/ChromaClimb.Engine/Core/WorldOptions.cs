using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Engine.Core;

/// <summary>What a host hands to a new world: its services and the seed.</summary>
public sealed class WorldOptions
{
    public ILog Log { get; init; } = new MemoryLog();

    public IClock Clock { get; init; } = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));

    public int Seed { get; init; } = 1;

    public ISettingsStore Settings { get; init; } = new MemorySettingsStore();

    /// <summary>The player's own choices (volumes, keys, looks), kept apart from the game's settings.</summary>
    public ISettingsStore Preferences { get; init; } = new MemorySettingsStore();

    public IAudioBackend AudioBackend { get; init; } = new RecordingAudioBackend();

    public IScreenCapture Capture { get; init; } = new BlankScreenCapture(540, 960);

    public IBrowser Browser { get; init; } = new RecordingBrowser();

    public ITextMeasurer TextMeasurer { get; init; } = new ApproximateTextMeasurer();

    public string DataDirectory { get; init; } = Path.Combine(Path.GetTempPath(), "chromaclimb-headless");

    public bool RethrowComponentErrors { get; init; }

    /// <summary>Developer shortcuts (keys that change progress) are on; players never have them.</summary>
    public bool DeveloperKeys { get; init; }

    /// <summary>Platform services for the game; a fresh empty registry when null.</summary>
    public ServiceRegistry? Services { get; init; }
}

using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Services;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Scenes;
using ChromaClimb.Game.Screens;
using ChromaClimb.Game.Stage;

namespace ChromaClimb.Tests.Game.Run;

/// <summary>
/// The real gameplay scene, headless, with the local platform stand-ins answering quickly: ads
/// load in a hundredth of a second and a rewarded ad grants its reward after 0.2 s.
/// </summary>
internal sealed class GameplayRun : IDisposable
{
    private readonly string dataDirectory;

    private GameplayRun(HeadlessHost host, string dataDirectory)
    {
        Host = host;
        this.dataDirectory = dataDirectory;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public MemoryLog Log => Host.MemoryLog!;

    public GameHandler Handler => GameHandler.instance!;

    public UiHandler Ui => UiHandler.instance!;

    public PlayerScript Player => Handler.player!.GetComponent<PlayerScript>()!;

    public CameraMove Rig => Handler.cameraRef!;

    public const float RewardedSeconds = 0.2f;

    /// <summary>The score as the HUD shows it.</summary>
    public string HudScore => World.FindComponent<HudCounters>()!.scoreText!.Text;

    public static GameplayRun Start(int seed = 1, bool adsFill = true, Action<LocalPlatformSettings>? platform = null, bool colourBlind = false)
    {
        var dir = Path.Combine(Path.GetTempPath(), "chromaclimb-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var host = new HeadlessHost(new WorldOptions { RethrowComponentErrors = true, Seed = seed, DataDirectory = dir, Log = new MemoryLog() });
        var settings = LocalPlatformSettings.ForUnattendedRuns();
        settings.Ads.InitLatencySeconds = 0.01f;
        settings.Ads.LoadLatencySeconds = 0.01f;
        settings.Ads.RewardedSeconds = RewardedSeconds;
        settings.Ads.InterstitialSeconds = 0.1f;
        settings.Ads.NoFill = !adsFill;
        platform?.Invoke(settings);
        // the player's choice from an earlier launch
        ChromaClimb.Game.Progress.Preferences.Of(host.World).SetColourBlindMode(colourBlind);
        GameApp.Start(host.World, SceneName.Gameplay, settings);
        host.Step(3);
        return new GameplayRun(host, dir);
    }

    /// <summary>The tap on the tap-to-play panel, then a few frames for the ads to load and the character to land.</summary>
    public GameplayRun Play()
    {
        Ui.TapToPlay();
        Host.StepSeconds(0.3f);
        return this;
    }

    /// <summary>The stage at this number (it must be in the column).</summary>
    public StageScript Stage(int number) => Handler.platforms.Single(s => s.stageNumber == number);

    /// <summary>A death as a detector raises it: the reason first, then the revive offer.</summary>
    public void Die(int reason, string message)
    {
        Handler.deathReason = reason;
        Ui.ShowRevive(message);
    }

    /// <summary>Stands the character on a floor with its feet at <paramref name="feetY"/>.</summary>
    public void PutCharacter(float x, float feetY)
    {
        Handler.player!.Transform.Position = new Vector3(x, feetY + PlayerBuilder.HalfHeight, 0f);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

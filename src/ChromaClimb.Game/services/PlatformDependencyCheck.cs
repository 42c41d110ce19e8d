using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Platform.App;

namespace ChromaClimb.Game.Services;

/// <summary>Checks the app platform's dependencies at start and keeps its default app.</summary>
public sealed class PlatformDependencyCheck : Component
{
    private readonly MainThreadQueue mainThread = new();
    private IAppPlatform? platform;

    /// <summary>The default app, set once the check succeeded (from whichever thread completed it).</summary>
    public IPlatformApp? app;

    protected override void BeforeFirstFrame()
    {
        platform = World.Services.Find<IAppPlatform>();
        platform?.CheckAndFixDependencies(DependenciesChecked);
    }

    protected override void EachFrame() => mainThread.RunPending();

    // Any thread: only the log line needs the engine.
    private void DependenciesChecked(DependencyStatus status)
    {
        if (status == DependencyStatus.Available)
        {
            app = platform?.DefaultApp;
            return;
        }

        mainThread.Post(() => World.Log.LogError($"Could not resolve all app platform dependencies: {status}"));
    }
}

namespace ChromaClimb.Game.Platform.App;

public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}

/// <summary>The app platform's default app, once its dependencies are in place.</summary>
public interface IPlatformApp
{
    string Name { get; }
}

/// <summary>The app platform that push messaging runs on.</summary>
public interface IAppPlatform
{
    /// <summary>
    /// Checks (and fixes where it can) what the platform needs. The completion may run on another
    /// thread; callers bring engine work back to the main thread themselves.
    /// </summary>
    void CheckAndFixDependencies(Action<DependencyStatus> completion);

    /// <summary>The default app; valid after a check reported <see cref="DependencyStatus.Available"/>.</summary>
    IPlatformApp DefaultApp { get; }
}

using System.Runtime;
using ChromaClimb.Platform;

namespace ChromaClimb.Hosting;

/// <summary>
/// Multicore JIT for the start: the methods a start compiles are recorded in a profile in the
/// user's cache directory, and the next start compiles them on spare cores while its main thread
/// opens the window, so it finds them ready (about a third off the time to the first frame under
/// software rendering). Best effort: without a cache directory there is no profile, nothing else.
/// </summary>
internal static class StartupProfile
{
    /// <summary>Starts recording (and, with a profile from an earlier start, compiling ahead); call first thing in Main.</summary>
    public static void Start()
    {
        try
        {
            var dir = CacheDirectory(DataDirectory.CurrentOs, Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), Directory.Exists);
            if (dir is null)
            {
                return;
            }

            Directory.CreateDirectory(dir);
            ProfileOptimization.SetProfileRoot(dir);
            // one profile per version: another build compiles other methods
            ProfileOptimization.StartProfile($"startup-{AppInfo.Version}.jit");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // a start without a profile is only slower
        }
    }

    /// <summary>
    /// $XDG_CACHE_HOME/chromaclimb (else ~/.cache/chromaclimb) on Linux, %LOCALAPPDATA%\ChromaClimb\Cache
    /// on Windows, ~/Library/Caches/ChromaClimb on macOS; null when the place it would go under is not
    /// there (nothing is made outside an existing home).
    /// </summary>
    public static string? CacheDirectory(DesktopOs os, Func<string, string?> env, string home, Func<string, bool> directoryExists)
    {
        var hasHome = !string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home) && directoryExists(home);
        switch (os)
        {
            case DesktopOs.Windows:
                var local = env("LOCALAPPDATA");
                return !string.IsNullOrEmpty(local) && Path.IsPathRooted(local) && directoryExists(local) ? Path.Join(local, "ChromaClimb", "Cache") : null;
            case DesktopOs.MacOs:
                return hasHome ? Path.Join(home, "Library", "Caches", "ChromaClimb") : null;
            default:
                var xdg = env("XDG_CACHE_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) && directoryExists(xdg))
                {
                    return Path.Join(xdg, "chromaclimb");
                }

                return hasHome ? Path.Join(home, ".cache", "chromaclimb") : null;
        }
    }
}

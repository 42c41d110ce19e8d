namespace ChromaClimb.Platform;

public enum DesktopOs
{
    Linux,
    Windows,
    MacOs,
}

/// <summary>Where saves, logs, crash logs and screenshots live on each desktop.</summary>
public static class DataDirectory
{
    public const string SettingsFileName = "settings.json";
    public const string WindowFileName = "window.json";
    public const string PreferencesFileName = "preferences.json";
    public const string LogFileName = "chromaclimb.log";

    public static DesktopOs CurrentOs =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOs : DesktopOs.Linux;

    /// <summary>The directory for this machine's user, honouring --data-dir.</summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, CurrentOs, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), Directory.Exists);

    /// <summary>
    /// $XDG_DATA_HOME/chromaclimb (else ~/.local/share/chromaclimb) on Linux, %APPDATA%\ChromaClimb on
    /// Windows, ~/Library/Application Support/ChromaClimb on macOS. A relative XDG_DATA_HOME is
    /// ignored, as the XDG rules ask. A home directory that is not there is an error, never a
    /// reason to keep the saves somewhere else (the working directory least of all).
    /// </summary>
    /// <exception cref="DataDirectoryException">The place depends on a home directory that does not exist.</exception>
    public static string Resolve(string? overrideDir, DesktopOs os, Func<string, string?> env, string home, Func<string, bool> directoryExists)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        switch (os)
        {
            case DesktopOs.Windows:
                var appData = env("APPDATA");
                if (!string.IsNullOrEmpty(appData) && Path.IsPathRooted(appData))
                {
                    return Path.Join(appData, "ChromaClimb");
                }

                return Path.Join(Home(home, directoryExists), "AppData", "Roaming", "ChromaClimb");
            case DesktopOs.MacOs:
                return Path.Join(Home(home, directoryExists), "Library", "Application Support", "ChromaClimb");
            default:
                var xdg = env("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                {
                    return Path.Join(xdg, "chromaclimb");
                }

                return Path.Join(Home(home, directoryExists), ".local", "share", "chromaclimb");
        }
    }

    private static string Home(string home, Func<string, bool> directoryExists)
    {
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
        {
            throw new DataDirectoryException("there is no home directory to keep progress in (HOME is not set); set HOME, or name a data directory with --data-dir DIR.");
        }

        if (!directoryExists(home))
        {
            throw new DataDirectoryException($"the home directory {home} does not exist; set HOME to your home directory, or name a data directory with --data-dir DIR.");
        }

        return home;
    }
}

/// <summary>The data directory cannot be found; the message is shown to the user as it is.</summary>
public sealed class DataDirectoryException(string message) : Exception(message);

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
        Resolve(overrideDir, CurrentOs, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// $XDG_DATA_HOME/chromaclimb (else ~/.local/share/chromaclimb) on Linux, %APPDATA%\ChromaClimb on
    /// Windows, ~/Library/Application Support/ChromaClimb on macOS. A relative XDG_DATA_HOME is
    /// ignored, as the XDG rules ask.
    /// </summary>
    public static string Resolve(string? overrideDir, DesktopOs os, Func<string, string?> env, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        switch (os)
        {
            case DesktopOs.Windows:
                var appData = env("APPDATA");
                if (!string.IsNullOrEmpty(appData))
                {
                    return Path.Join(appData, "ChromaClimb");
                }

                return Path.Join(home, "AppData", "Roaming", "ChromaClimb");
            case DesktopOs.MacOs:
                return Path.Join(home, "Library", "Application Support", "ChromaClimb");
            default:
                var xdg = env("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                {
                    return Path.Join(xdg, "chromaclimb");
                }

                return Path.Join(home, ".local", "share", "chromaclimb");
        }
    }
}

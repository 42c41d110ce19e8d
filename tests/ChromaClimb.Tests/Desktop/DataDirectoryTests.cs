/*
 * Covers where the game keeps its data on Linux, Windows and macOS, and when a display must be
 * present. DataDirectory.Resolve takes the override, the system, a variable lookup, the home and a
 * directory check as arguments, so one machine can test all three systems without changing its
 * real environment. An override comes first, then the system's own variable, then a path under
 * home; with no usable home the result is an exception.
 */
using ChromaClimb.Platform;

namespace ChromaClimb.Tests.Desktop;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// An empty or relative XDG_DATA_HOME falls back to the path under home, and macOS ignores the
    /// variable.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, "XDG_DATA_HOME=/data/me", "/home/me", "/data/me/chromaclimb")]
    [InlineData(DesktopOs.Linux, "", "/home/me", "/home/me/.local/share/chromaclimb")]
    [InlineData(DesktopOs.Linux, "XDG_DATA_HOME=", "/home/me", "/home/me/.local/share/chromaclimb")]
    [InlineData(DesktopOs.Linux, "XDG_DATA_HOME=relative/dir", "/home/me", "/home/me/.local/share/chromaclimb")]
    [InlineData(DesktopOs.Windows, "APPDATA=/users/me/AppData/Roaming", "/users/me", "/users/me/AppData/Roaming/ChromaClimb")]
    [InlineData(DesktopOs.Windows, "", "/users/me", "/users/me/AppData/Roaming/ChromaClimb")]
    [InlineData(DesktopOs.MacOs, "XDG_DATA_HOME=/ignored", "/Users/me", "/Users/me/Library/Application Support/ChromaClimb")]
    public void EachDesktopHasItsPlace(DesktopOs os, string env, string home, string expected)
    {
        // "XDG_DATA_HOME=" gives a variable that is set but empty, while "" gives none.
        var vars = env.Length == 0 ? new Dictionary<string, string>() : new Dictionary<string, string> { [env.Split('=')[0]] = env.Split('=', 2)[1] };
        var dir = DataDirectory.Resolve(null, os, name => vars.GetValueOrDefault(name), home, _ => true);
        Assert.Equal(expected, dir.Replace('\\', '/'));
    }

    [Theory]
    [InlineData(DesktopOs.Linux)]
    [InlineData(DesktopOs.Windows)]
    [InlineData(DesktopOs.MacOs)]
    public void TheCommandLineOverrideWinsAndIsMadeAbsolute(DesktopOs os)
    {
        // The lookup answers with a decoy path and the check denies that any directory exists, so
        // only the override can give this result.
        var dir = DataDirectory.Resolve("saves", os, _ => "/should/not/be/used", "/home/me", _ => false);
        Assert.True(Path.IsPathRooted(dir));
        Assert.Equal(Path.GetFullPath("saves"), dir);
    }

    [Theory]
    [InlineData(DesktopOs.Linux, "", "/home/gone", "/home/gone does not exist")]
    [InlineData(DesktopOs.Linux, "", "", "HOME is not set")]
    [InlineData(DesktopOs.Linux, "", "relative/home", "HOME is not set")]
    [InlineData(DesktopOs.MacOs, "", "/Users/gone", "/Users/gone does not exist")]
    [InlineData(DesktopOs.Windows, "", "/users/gone", "/users/gone does not exist")]
    public void A_home_that_is_not_there_is_an_error_never_the_working_directory(DesktopOs os, string env, string home, string message)
    {
        // The lookup returns the row's empty text for whatever name is asked, so only home is left
        // to go by.
        var ex = Assert.Throws<DataDirectoryException>(() => DataDirectory.Resolve(null, os, _ => env, home, _ => false));
        Assert.Contains(message, ex.Message);
        Assert.Contains("--data-dir", ex.Message);
    }

    [Fact]
    public void An_absolute_xdg_data_home_needs_no_home()
    {
        var dir = DataDirectory.Resolve(null, DesktopOs.Linux, n => n == "XDG_DATA_HOME" ? "/data/me" : null, "/home/gone", _ => false);
        Assert.Equal("/data/me/chromaclimb", dir);
    }

    /// <summary>
    /// On Linux one non-empty variable of the two is enough, and an empty one counts as missing.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, null, null, false)]
    [InlineData(DesktopOs.Linux, ":0", null, true)]
    [InlineData(DesktopOs.Linux, "", "wayland-0", true)]
    [InlineData(DesktopOs.Linux, "", "", false)]
    [InlineData(DesktopOs.Windows, null, null, true)]
    [InlineData(DesktopOs.MacOs, null, null, true)]
    public void ADisplayIsNeededOnlyOnLinux(DesktopOs os, string? display, string? wayland, bool expected)
    {
        var has = DisplayCheck.HasDisplay(os, name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });
        Assert.Equal(expected, has);
    }
}

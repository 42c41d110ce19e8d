using ChromaClimb.Platform;

namespace ChromaClimb.Tests.Desktop;

public sealed class DataDirectoryTests
{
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
        var vars = env.Length == 0 ? new Dictionary<string, string>() : new Dictionary<string, string> { [env.Split('=')[0]] = env.Split('=', 2)[1] };
        var dir = DataDirectory.Resolve(null, os, name => vars.GetValueOrDefault(name), home);
        Assert.Equal(expected, dir.Replace('\\', '/'));
    }

    [Theory]
    [InlineData(DesktopOs.Linux)]
    [InlineData(DesktopOs.Windows)]
    [InlineData(DesktopOs.MacOs)]
    public void TheCommandLineOverrideWinsAndIsMadeAbsolute(DesktopOs os)
    {
        var dir = DataDirectory.Resolve("saves", os, _ => "/should/not/be/used", "/home/me");
        Assert.True(Path.IsPathRooted(dir));
        Assert.Equal(Path.GetFullPath("saves"), dir);
    }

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

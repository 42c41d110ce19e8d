/*
 * Checks which cache directory is picked for each desktop system, or null where there is no usable
 * one. The environment lookup and the directory check are handed in as functions, so the rows do
 * not depend on the variables or folders of the machine running them.
 */
using ChromaClimb.Hosting;
using ChromaClimb.Platform;

namespace ChromaClimb.Tests.Desktop;

public sealed class StartupProfileTests
{
    [Theory]
    [InlineData(DesktopOs.Linux, "XDG_CACHE_HOME", "/var/cache/me", "/home/me", "/var/cache/me/chromaclimb")]
    // a relative XDG_CACHE_HOME is ignored, as the XDG rules ask
    [InlineData(DesktopOs.Linux, "XDG_CACHE_HOME", "cache", "/home/me", "/home/me/.cache/chromaclimb")]
    [InlineData(DesktopOs.Linux, "", "", "/home/me", "/home/me/.cache/chromaclimb")]
    [InlineData(DesktopOs.Linux, "", "", "", null)]
    [InlineData(DesktopOs.MacOs, "", "", "/Users/me", "/Users/me/Library/Caches/ChromaClimb")]
    [InlineData(DesktopOs.Windows, "LOCALAPPDATA", "/users/me/AppData/Local", "/users/me", "/users/me/AppData/Local/ChromaClimb/Cache")]
    [InlineData(DesktopOs.Windows, "", "", "/users/me", null)]
    // nothing is made under a home (or a cache root) that is not there
    [InlineData(DesktopOs.Linux, "", "", "/gone", null)]
    [InlineData(DesktopOs.Linux, "XDG_CACHE_HOME", "/gone/cache", "/home/me", "/home/me/.cache/chromaclimb")]
    public void The_start_profile_lives_in_the_users_cache_directory(DesktopOs os, string name, string value, string home, string? expected)
    {
        // The fake environment knows one variable and answers null for others, and directories
        // exist unless they start with /gone. A missing cache root therefore falls back to the
        // home directory, while a missing home leaves nothing to use.
        var found = StartupProfile.CacheDirectory(os, n => n == name ? value : null, home, d => !d.StartsWith("/gone", StringComparison.Ordinal));
        Assert.Equal(expected, found);
    }
}

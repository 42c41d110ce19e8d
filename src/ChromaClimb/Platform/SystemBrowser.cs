using System.Diagnostics;
using ChromaClimb.Engine.Services;

namespace ChromaClimb.Platform;

/// <summary>
/// Opens web addresses with the system's opener (xdg-open, open, explorer). The address goes over
/// as one argument, never through a shell. Only http(s) addresses are opened, and the game's own
/// pages shipped beside it (file addresses of .html files under its pages folder).
/// </summary>
public sealed class SystemBrowser(ILog log, string? pagesFolder = null) : IBrowser
{
    private readonly string pagesRoot = Path.GetFullPath(pagesFolder ?? Path.Combine(AppContext.BaseDirectory, "pages"));

    public void Open(string url)
    {
        if (!IsWebAddress(url) && !IsShippedPage(url, pagesRoot))
        {
            log.LogError($"Not opening '{url}': only http and https addresses and the game's own pages are opened.");
            return;
        }

        var start = new ProcessStartInfo(OpenerFor(DataDirectory.CurrentOs)) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var p = Process.Start(start);
            log.Log($"Opened {url} in the browser.");
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.LogError($"Could not open {url}: {ex.Message}");
        }
    }

    public static string OpenerFor(DesktopOs os) => os switch
    {
        DesktopOs.Windows => "explorer.exe",
        DesktopOs.MacOs => "open",
        _ => "xdg-open",
    };

    /// <summary>A file address of an existing .html page inside <paramref name="pagesRoot"/> (no way out with "..").</summary>
    public static bool IsShippedPage(string url, string pagesRoot)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || !u.IsFile)
        {
            return false;
        }

        var path = Path.GetFullPath(u.LocalPath);
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(pagesRoot)) + Path.DirectorySeparatorChar;
        return path.StartsWith(root, StringComparison.Ordinal)
            && path.EndsWith(".html", StringComparison.OrdinalIgnoreCase)
            && File.Exists(path);
    }

    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);
}

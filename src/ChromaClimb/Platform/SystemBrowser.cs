using System.Diagnostics;
using ChromaClimb.Engine.Services;

namespace ChromaClimb.Platform;

/// <summary>
/// Opens web addresses with the system's opener (xdg-open, open, explorer). The address goes over
/// as one argument, never through a shell. Only http(s) addresses are opened, and the game's own
/// pages shipped beside it (file addresses of .html files under its pages folder). The request
/// fails when the opener is missing or reports that it could not open the address (xdg-open and
/// open end with a non-zero code); an opener still running after a few seconds has handed the
/// address to a browser.
/// </summary>
public sealed class SystemBrowser(ILog log, string? pagesFolder = null, string? opener = null) : IBrowser
{
    /// <summary>How long an opener may run before it counts as having opened the address, milliseconds.</summary>
    public const int OpenerVerdictMilliseconds = 5000;

    private readonly string pagesRoot = Path.GetFullPath(pagesFolder ?? Path.Combine(AppContext.BaseDirectory, "pages"));

    public BrowserRequest Open(string url)
    {
        if (!IsWebAddress(url) && !IsShippedPage(url, pagesRoot))
        {
            log.LogError($"Not opening '{url}': only http and https addresses and the game's own pages are opened.");
            return BrowserRequest.FailedAt(url, "the address is not one the game opens");
        }

        var os = DataDirectory.CurrentOs;
        var start = new ProcessStartInfo(opener ?? OpenerFor(os)) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        Process? p;
        try
        {
            p = Process.Start(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.LogError($"Could not open {url}: {ex.Message}");
            return BrowserRequest.FailedAt(url, $"{start.FileName} could not be started ({ex.Message})");
        }

        if (p is null)
        {
            return BrowserRequest.FailedAt(url, $"{start.FileName} could not be started");
        }

        log.Log($"Handed {url} to {start.FileName}.");
        var request = new BrowserRequest(url);
        // explorer.exe ends with code 1 even when it opened the address: only its start counts
        if (os == DesktopOs.Windows && opener is null)
        {
            p.Dispose();
            request.MarkOpened();
            return request;
        }

        _ = Task.Run(() => WatchOpener(p, request));
        return request;
    }

    private static void WatchOpener(Process p, BrowserRequest request)
    {
        using (p)
        {
            if (!p.WaitForExit(OpenerVerdictMilliseconds))
            {
                request.MarkOpened();
                return;
            }

            if (p.ExitCode == 0)
            {
                request.MarkOpened();
            }
            else
            {
                request.MarkFailed($"{p.StartInfo.FileName} ended with code {p.ExitCode}");
            }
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

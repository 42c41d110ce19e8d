namespace ChromaClimb.Game.Progress;

/// <summary>Build settings of the game itself (web pages).</summary>
public static class GameSettings
{
    public const string PrivacyPolicyPath = "/privacy-policy/";
    public const string TermsPath = "/term-of-use/";

    /// <summary>
    /// Where the privacy-policy and terms pages live, without a trailing slash. The desktop build
    /// ships them next to the executable under pages/.
    /// </summary>
    public static string PageHost { get; } = new Uri(Path.Combine(AppContext.BaseDirectory, "pages")).AbsoluteUri.TrimEnd('/');

    /// <summary>
    /// The address of a page under <see cref="PageHost"/>. A local folder has no web server to serve
    /// its index, so a file address names index.html itself.
    /// </summary>
    public static string PageUrl(string path)
    {
        var url = PageHost + path;
        return PageHost.StartsWith("file:", StringComparison.OrdinalIgnoreCase) && url.EndsWith('/')
            ? url + "index.html"
            : url;
    }

    /// <summary>The pages shipped with the game, by path.</summary>
    public static readonly string[] ShippedPages = [PrivacyPolicyPath, TermsPath];

    /// <summary>The file of a shipped page (its index.html under pages/), or null for any other path.</summary>
    public static string? PageFile(string path) =>
        Array.IndexOf(ShippedPages, path) < 0
            ? null
            : Path.Combine(AppContext.BaseDirectory, "pages", path.Trim('/'), "index.html");

    /// <summary>
    /// The shipped page a link on the page at <paramref name="fromPath"/> leads to ("../term-of-use/index.html"
    /// from "/privacy-policy/" is "/term-of-use/"), or null when it leads anywhere else.
    /// </summary>
    public static string? LinkedPage(string href, string fromPath)
    {
        if (!Uri.TryCreate(new Uri("https://pages.invalid" + fromPath), href, out var target) || target.Host != "pages.invalid")
        {
            return null;
        }

        var path = target.AbsolutePath;
        if (path.EndsWith("/index.html", StringComparison.OrdinalIgnoreCase))
        {
            path = path[..^"index.html".Length];
        }

        return Array.IndexOf(ShippedPages, path) < 0 ? null : path;
    }
}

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
}

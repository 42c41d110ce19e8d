using System.Text.Json.Nodes;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>The player of the local games service, made on the first sign-in and kept in the data directory.</summary>
public sealed record LocalProfile(string PlayerId, string DisplayName)
{
    public const string FileName = "games-profile.json";

    /// <summary>
    /// Reads the profile, or makes and saves a new one (named <paramref name="name"/>) when there is
    /// none. A file that cannot be read is kept aside first, never overwritten.
    /// </summary>
    public static LocalProfile LoadOrCreate(string dataDirectory, string? name, DateTime utcNow, Action<string> reportError)
    {
        var path = Path.Combine(dataDirectory, FileName);
        string? problem = null;
        try
        {
            if (File.Exists(path))
            {
                var node = JsonNode.Parse(File.ReadAllText(path));
                var id = node?["id"]?.GetValue<string>();
                var shown = node?["name"]?.GetValue<string>();
                if (!string.IsNullOrEmpty(id) && !string.IsNullOrEmpty(shown))
                {
                    return new LocalProfile(id, shown);
                }

                problem = "no player id and name in it";
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            problem = ex.Message;
        }

        if (problem is not null)
        {
            UnreadableFile.KeepAside(path, utcNow, "The games profile", problem, reportError);
        }

        var profile = new LocalProfile(Guid.NewGuid().ToString("N"), DefaultName(name));
        try
        {
            AtomicFile.WriteAllText(path, new JsonObject { ["id"] = profile.PlayerId, ["name"] = profile.DisplayName }.ToJsonString());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reportError($"The games profile could not be saved: {ex.Message}");
        }

        return profile;
    }

    private static string DefaultName(string? name)
    {
        if (!string.IsNullOrWhiteSpace(name))
        {
            return name.Trim();
        }

        var user = Environment.UserName;
        return string.IsNullOrWhiteSpace(user) ? "Player" : char.ToUpperInvariant(user[0]) + user[1..];
    }
}

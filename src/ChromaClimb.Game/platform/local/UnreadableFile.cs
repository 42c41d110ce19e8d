using ChromaClimb.Engine.Storage;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>A stand-in's file that cannot be read is moved aside with a timestamp before a fresh one replaces it.</summary>
internal static class UnreadableFile
{
    /// <summary>Moves <paramref name="path"/> aside and says so (or why it could not) through <paramref name="report"/>.</summary>
    public static void KeepAside(string path, DateTime utcNow, string what, string problem, Action<string> report)
    {
        try
        {
            var aside = KeptAside.Move(path, utcNow);
            report($"{what} could not be read ({problem}); kept it as {aside}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            report($"{what} could not be read ({problem}) nor moved aside: {ex.Message}");
        }
    }
}

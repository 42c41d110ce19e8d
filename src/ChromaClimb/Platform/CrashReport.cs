using System.Globalization;
using System.Text;

namespace ChromaClimb.Platform;

/// <summary>Writes an unhandled exception to crash-YYYYMMDD-HHMMSS.log in the data directory.</summary>
public static class CrashReport
{
    /// <summary>Returns the file written, or null when even that failed.</summary>
    public static string? Write(string dataDirectory, Exception error, IReadOnlyList<string> args, DateTime localNow)
    {
        string? path = null;
        var existed = true;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var name = $"crash-{localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.log";
            path = Path.Join(dataDirectory, name);
            existed = File.Exists(path);
            var text = new StringBuilder()
                .AppendLine(CultureInfo.InvariantCulture, $"ChromaClimb {AppInfo.Version} crashed at {localNow:O}")
                .AppendLine(CultureInfo.InvariantCulture, $"OS: {Environment.OSVersion}, .NET {Environment.Version}")
                .AppendLine(CultureInfo.InvariantCulture, $"Arguments: {string.Join(' ', args)}")
                .AppendLine()
                .AppendLine(error.ToString())
                .ToString();
            File.AppendAllText(path, text);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // a full disk leaves an empty file behind: a crash log that says nothing is worse than none
            if (path is not null && !existed)
            {
                try
                {
                    File.Delete(path);
                }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException)
                {
                }
            }

            return null;
        }
    }

    /// <summary>The one line the user sees on standard error.</summary>
    public static string Summary(Exception error, string? logPath) =>
        logPath is null
            ? $"ChromaClimb stopped after an error: {FirstLine(error.Message)} (the crash log could not be written)."
            : $"ChromaClimb stopped after an error: {FirstLine(error.Message)} (details in {logPath}).";

    private static string FirstLine(string s)
    {
        var nl = s.IndexOfAny(['\r', '\n']);
        return nl < 0 ? s : s[..nl];
    }
}

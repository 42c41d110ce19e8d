using System.Text;

namespace ChromaClimb.Engine.Services;

/// <summary>
/// Writes to standard output/error (when verbose; errors always go to standard error) and to a
/// log file. Each launch starts a new file and keeps the last few (game.1.log is the launch
/// before); a file that reaches its size cap is moved on the same way, so the logs never take
/// more than (kept + 1) x cap. A file that cannot be written (full disk, read-only directory)
/// is said once on standard error and the game goes on logging to the console only.
/// </summary>
public sealed class ConsoleFileLog : ILog, IDisposable
{
    /// <summary>Older logs kept beside the current one.</summary>
    public const int DefaultKept = 4;

    /// <summary>Bytes a log file may grow to before it is moved on.</summary>
    public const long DefaultCapBytes = 2L * 1024 * 1024;

    private readonly string? path;
    private readonly bool echo;
    private readonly int kept;
    private readonly long capBytes;
    private readonly object gate = new();
    private readonly TextWriter errors;
    private readonly Func<string, Stream> openFile;
    private StreamWriter? file;
    private long written;
    private long lastFlush = System.Diagnostics.Stopwatch.GetTimestamp();

    /// <param name="openFile">Opens the file for writing (tests hand in a device that is always full).</param>
    public ConsoleFileLog(
        string? filePath,
        bool echoToConsole,
        int keptLogs = DefaultKept,
        long capBytes = DefaultCapBytes,
        TextWriter? errors = null,
        Func<string, Stream>? openFile = null)
    {
        this.openFile = openFile ?? (static p => new FileStream(p, FileMode.Create, FileAccess.Write, FileShare.Read));
        echo = echoToConsole;
        path = filePath;
        kept = Math.Max(0, keptLogs);
        this.capBytes = Math.Max(1024, capBytes);
        this.errors = errors ?? Console.Error;
        if (filePath is null)
        {
            return;
        }

        try
        {
            var dir = Path.GetDirectoryName(filePath);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            Open();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GiveUpFile(ex);
        }
    }

    public void Log(string message) => Write("INFO", message, error: false);

    public void LogError(string message) => Write("ERROR", message, error: true);

    private void Open()
    {
        LogFiles.Rotate(path!, kept);

        // buffered: errors and a timer flush it
        file = new StreamWriter(openFile(path!), new UTF8Encoding(false));
        written = 0;
    }

    private void Write(string level, string message, bool error)
    {
        lock (gate)
        {
            if (file is not null)
            {
                try
                {
                    WriteLine(file, level, message, error);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    GiveUpFile(ex);
                }
            }

            if (echo || error)
            {
                (error ? errors : Console.Out).WriteLine(message);
            }
        }
    }

    private void WriteLine(StreamWriter w, string level, string message, bool error)
    {
        // formatted into a stack buffer: some lines come often
        Span<char> stamp = stackalloc char[40];
        if (DateTime.UtcNow.TryFormat(stamp, out var n, "O"))
        {
            w.Write(stamp[..n]);
        }

        w.Write(' ');
        w.Write(level);
        w.Write(' ');
        w.WriteLine(message);
        written += n + level.Length + 3 + Encoding.UTF8.GetByteCount(message);
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (error || System.Diagnostics.Stopwatch.GetElapsedTime(lastFlush, now).TotalSeconds >= 1)
        {
            w.Flush();
            lastFlush = now;
        }

        if (written >= capBytes)
        {
            w.WriteLine($"{DateTime.UtcNow:O} INFO The log reached {capBytes} bytes; it goes on in a new file.");
            w.Dispose();
            file = null;
            Open();
        }
    }

    private void GiveUpFile(Exception ex)
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException)
        {
            // the buffered lines cannot be written either
        }

        file = null;
        errors.WriteLine($"ChromaClimb: the log cannot be written to {path} ({ex.Message}); logging to the console only.");
    }

    public void Flush()
    {
        lock (gate)
        {
            try
            {
                file?.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                GiveUpFile(ex);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                GiveUpFile(ex);
            }

            file = null;
        }
    }
}

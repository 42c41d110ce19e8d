namespace ChromaClimb.Engine.Services;

/// <summary>Writes to standard output/error (when verbose) and appends to a log file.</summary>
public sealed class ConsoleFileLog : ILog, IDisposable
{
    private readonly StreamWriter? file;
    private readonly bool echo;
    private readonly object gate = new();
    private long lastFlush = System.Diagnostics.Stopwatch.GetTimestamp();

    public ConsoleFileLog(string? filePath, bool echoToConsole)
    {
        echo = echoToConsole;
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

            // buffered: some lines come every frame; errors and a timer flush it
            file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read));
        }
        catch (IOException ex)
        {
            Console.Error.WriteLine($"Log file unavailable ({ex.Message}); logging to the console only.");
        }
        catch (UnauthorizedAccessException ex)
        {
            Console.Error.WriteLine($"Log file unavailable ({ex.Message}); logging to the console only.");
        }
    }

    public void Log(string message) => Write("INFO", message, error: false);

    public void LogError(string message) => Write("ERROR", message, error: true);

    private void Write(string level, string message, bool error)
    {
        lock (gate)
        {
            if (file is not null)
            {
                // formatted into a stack buffer: some lines come every frame
                Span<char> stamp = stackalloc char[40];
                if (DateTime.UtcNow.TryFormat(stamp, out var n, "O"))
                {
                    file.Write(stamp[..n]);
                }

                file.Write(' ');
                file.Write(level);
                file.Write(' ');
                file.WriteLine(message);
                var now = System.Diagnostics.Stopwatch.GetTimestamp();
                if (error || System.Diagnostics.Stopwatch.GetElapsedTime(lastFlush, now).TotalSeconds >= 1)
                {
                    file.Flush();
                    lastFlush = now;
                }
            }

            if (echo || error)
            {
                (error ? Console.Error : Console.Out).WriteLine(message);
            }
        }
    }

    public void Flush()
    {
        lock (gate)
        {
            file?.Flush();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
        }
    }
}

/*
 * Checks how the log file is rotated, capped and given up when the disk is full. The tests write
 * through real files in a temporary directory and read them back after the log is closed, except
 * for the full-disk test, which swaps in a failing stream and reads the error writer.
 */
using ChromaClimb.Engine.Services;

namespace ChromaClimb.Tests.Engine;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests never share a directory, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("cc-log-").FullName;

    private string LogPath => Path.Combine(dir, "chromaclimb.log");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// One run of the game: opens the log, writes one line and closes it, so the next call finds a
    /// finished file to renumber.
    /// </summary>
    private void Launch(string line, int kept = 3, long cap = ConsoleFileLog.DefaultCapBytes)
    {
        using var log = new ConsoleFileLog(LogPath, echoToConsole: false, keptLogs: kept, capBytes: cap, errors: TextWriter.Null);
        log.Log(line);
    }

    [Fact]
    public void Each_launch_starts_a_new_log_and_the_last_few_are_kept_numbered()
    {
        for (var i = 1; i <= 5; i++)
        {
            Launch("launch " + i);
        }

        Assert.EndsWith("launch 5", File.ReadAllText(LogPath).Trim());
        Assert.EndsWith("launch 4", File.ReadAllText(Path.Combine(dir, "chromaclimb.1.log")).Trim());
        // With three kept, launches 4, 3 and 2 sit in files 1, 2 and 3, and launch 1 has been
        // dropped.
        Assert.EndsWith("launch 2", File.ReadAllText(Path.Combine(dir, "chromaclimb.3.log")).Trim());
        Assert.False(File.Exists(Path.Combine(dir, "chromaclimb.4.log")));
    }

    [Fact]
    public void A_log_that_reaches_its_cap_goes_on_in_a_new_file_and_the_total_stays_bounded()
    {
        using (var log = new ConsoleFileLog(LogPath, echoToConsole: false, keptLogs: 2, capBytes: 4096, errors: TextWriter.Null))
        {
            // At 14 or more characters a line this is at least 28,000 bytes, so a cap of 4096 is
            // reached several times.
            for (var i = 0; i < 2000; i++)
            {
                log.Log("Scaling Down " + i);
            }
        }

        var files = Directory.GetFiles(dir);
        // The current file plus the two kept ones.
        Assert.Equal(3, files.Length);
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 0, 4096 + 200));
        Assert.Contains("Scaling Down 1999", File.ReadAllText(LogPath));
        Assert.Contains("it goes on in a new file", File.ReadAllText(Path.Combine(dir, "chromaclimb.1.log")));
    }

    [Fact]
    public void A_full_disk_is_said_once_and_the_game_goes_on_logging_to_the_console()
    {
        var errors = new StringWriter();
        // /dev/full takes the file's bytes and answers "no space left on device", as a full disk does
        using var log = new ConsoleFileLog(LogPath, echoToConsole: false, errors: errors,
            openFile: _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write));

        for (var i = 0; i < 50; i++)
        {
            log.LogError("problem " + i);
        }

        log.Flush();
        var said = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Fifty failing writes must give exactly one notice, and it must name the path.
        Assert.Single(said, l => l.Contains("the log cannot be written") && l.Contains(LogPath));
        Assert.Contains("problem 49", said[^1]);
    }
}

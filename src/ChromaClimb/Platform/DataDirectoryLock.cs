using System.Globalization;

namespace ChromaClimb.Platform;

/// <summary>
/// One game per data directory: an exclusive lock on "chromaclimb.lock" held while the game runs.
/// The system drops it when the process ends, however it ends, so a crash never leaves it behind.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "chromaclimb.lock";

    private readonly FileStream? stream;

    private DataDirectoryLock(FileStream? stream) => this.stream = stream;

    /// <summary>The one line a second game on the same directory prints before it exits.</summary>
    public static string HeldMessage(string dataDirectory) =>
        $"ChromaClimb is already running with the data directory {dataDirectory}; close it first, or start this one with --data-dir DIR.";

    /// <summary>
    /// Takes the lock; null when another game holds it. A directory where no lock file can be made
    /// (read-only) gives a lock that holds nothing: nothing can be saved there to lose either.
    /// </summary>
    public static DataDirectoryLock? TryTake(string dataDirectory)
    {
        var path = Path.Join(dataDirectory, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.Write(pid);
            stream.Flush();
            return new DataDirectoryLock(stream);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // held by another game when the file is there; unwritable when it could not even be made
            return File.Exists(path) && ex is IOException ? null : new DataDirectoryLock(null);
        }
    }

    public void Dispose() => stream?.Dispose();
}

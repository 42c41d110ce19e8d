namespace ChromaClimb.Platform;

/// <summary>
/// A data directory of its own for the autoplayer when no --data-dir is named: its log, scores and
/// analytics go there, never into the player's directory, and it is removed when the run ends.
/// </summary>
public sealed class ScratchDataDirectory : IDisposable
{
    private ScratchDataDirectory(string path) => Path = path;

    public string Path { get; }

    public static ScratchDataDirectory Create() =>
        new(Directory.CreateTempSubdirectory($"chromaclimb-autoplayer-{Environment.ProcessId}-").FullName);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // the system clears its temporary folder in time
        }
    }
}

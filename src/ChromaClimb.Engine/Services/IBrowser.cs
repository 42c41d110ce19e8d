namespace ChromaClimb.Engine.Services;

/// <summary>Opens a web address in the system's browser.</summary>
public interface IBrowser
{
    void Open(string url);
}

/// <summary>Remembers the addresses it was asked to open (headless runs and tests).</summary>
public sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = new();

    public void Open(string url) => Opened.Add(url);
}

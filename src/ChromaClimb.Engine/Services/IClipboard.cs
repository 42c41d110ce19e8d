namespace ChromaClimb.Engine.Services;

/// <summary>The system's clipboard, where the host has one (the window does; headless runs do not).</summary>
public interface IClipboard
{
    void SetText(string text);
}

/// <summary>Keeps the last text it was given (tests).</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}

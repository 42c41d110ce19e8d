namespace ChromaClimb.Engine.Services;

/// <summary>The debug log: plain messages and errors.</summary>
public interface ILog
{
    void Log(string message);

    void LogError(string message);
}

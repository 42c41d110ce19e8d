namespace ChromaClimb.Engine.Storage;

/// <summary>Stored settings: strings and 32-bit integers by key. A write is kept at once.</summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    string GetString(string key, string defaultValue = "");

    int GetInt(string key, int defaultValue = 0);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    void DeleteKey(string key);

    /// <summary>Writes pending changes (stores that write through treat this as a no-op).</summary>
    void Save();
}

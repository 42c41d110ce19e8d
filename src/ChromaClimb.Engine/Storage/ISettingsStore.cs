namespace ChromaClimb.Engine.Storage;

/// <summary>
/// Stored settings: strings and 32-bit integers by key. A write is kept at once, unless it is part
/// of a batch: then every write of the batch is kept together when the batch ends.
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    string GetString(string key, string defaultValue = "");

    int GetInt(string key, int defaultValue = 0);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    void DeleteKey(string key);

    /// <summary>Writes pending changes; after a failed write this is the retry.</summary>
    void Save();

    /// <summary>
    /// Starts a batch: writes until the matching <see cref="EndBatch"/> are kept in one write, so a
    /// process killed on the way leaves the state of before or after, never between. Batches nest;
    /// the outermost end writes. Prefer <see cref="SettingsStoreExtensions.Batch"/>.
    /// </summary>
    void BeginBatch();

    void EndBatch();

    /// <summary>Changes that are not yet kept (a write failed, or a batch is open).</summary>
    bool HasUnsavedChanges { get; }

    /// <summary>Why the last write failed; null while everything is kept.</summary>
    string? WriteProblem { get; }

    /// <summary>
    /// True when the load did not simply read the stored settings as last written: they came from
    /// the last good copy, or something unreadable was kept aside.
    /// </summary>
    bool Recovered { get; }
}

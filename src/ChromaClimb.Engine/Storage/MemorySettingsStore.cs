namespace ChromaClimb.Engine.Storage;

/// <summary>Settings in memory, for tests and the autoplayer's runs.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, string> strings = new();
    private readonly Dictionary<string, int> ints = new();
    private int batchDepth;
    private bool unsaved;

    /// <summary>Commits: one per write outside a batch, one per batch that changed something.</summary>
    public int WriteCount { get; private set; }

    /// <summary>Test hook: while set, every write fails with this reason (a full disk, say).</summary>
    public string? FailWritesWith { get; set; }

    public string? WriteProblem { get; private set; }

    public bool HasUnsavedChanges => unsaved;

    public bool Recovered { get; set; }

    public bool HasKey(string key) => strings.ContainsKey(key) || ints.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        strings[key] = value;
        Changed();
    }

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        ints[key] = value;
        Changed();
    }

    public void DeleteKey(string key)
    {
        strings.Remove(key);
        ints.Remove(key);
        Changed();
    }

    public void Save()
    {
        if (unsaved && batchDepth == 0)
        {
            Commit();
        }
    }

    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (batchDepth == 0)
        {
            throw new InvalidOperationException("EndBatch without BeginBatch.");
        }

        batchDepth--;
        Save();
    }

    private void Changed()
    {
        unsaved = true;
        if (batchDepth == 0)
        {
            Commit();
        }
    }

    private void Commit()
    {
        if (FailWritesWith is { } reason)
        {
            WriteProblem = reason;
            return;
        }

        WriteProblem = null;
        unsaved = false;
        WriteCount++;
    }
}

namespace ChromaClimb.Engine.Storage;

/// <summary>Settings in memory, for tests and the autoplayer's runs.</summary>
public sealed class MemorySettingsStore : SettingsStoreBase
{
    private string? writeProblem;

    /// <summary>Test hook: while set, every write fails with this reason (a full disk, say).</summary>
    public string? FailWritesWith { get; set; }

    public override string? WriteProblem => writeProblem;

    public override bool Recovered => RecoveredAtLoad;

    /// <summary>Test hook: the store plays one whose load restored the last good copy.</summary>
    public bool RecoveredAtLoad { get; set; }

    protected override bool Commit()
    {
        writeProblem = FailWritesWith;
        return writeProblem is null;
    }
}

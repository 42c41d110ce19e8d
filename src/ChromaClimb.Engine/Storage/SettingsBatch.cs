namespace ChromaClimb.Engine.Storage;

/// <summary>An open batch of a settings store; disposing it ends the batch (and writes).</summary>
public readonly struct SettingsBatch : IDisposable
{
    private readonly ISettingsStore? store;

    internal SettingsBatch(ISettingsStore store)
    {
        this.store = store;
        store.BeginBatch();
    }

    public void Dispose() => store?.EndBatch();
}

public static class SettingsStoreExtensions
{
    /// <summary><c>using var batch = store.Batch();</c>: every write until the end of the scope is one write.</summary>
    public static SettingsBatch Batch(this ISettingsStore store) => new(store);
}

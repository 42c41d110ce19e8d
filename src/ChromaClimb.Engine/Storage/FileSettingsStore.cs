using ChromaClimb.Engine.Services;

namespace ChromaClimb.Engine.Storage;

/// <summary>
/// Settings in one JSON file, written through on every change (or once per batch): a temporary
/// file, flushed to disk, renamed over the old one, which becomes the last good copy (".bak").
/// A file that cannot be read is kept aside with a timestamp and the last good copy is loaded;
/// the last good copy only ever holds a file that loaded fine or that this store wrote. A write
/// that fails (full disk, read-only or vanished directory) is reported once; the game goes on
/// and the next write or <see cref="Save"/> tries again.
/// </summary>
public sealed class FileSettingsStore : SettingsStoreBase
{
    private readonly List<string> keptAside = new();
    private readonly ILog log;
    private readonly Func<DateTime> utcNow;
    private string? writeProblem;

    // false while the file on disk is one that did not load and could not be moved aside: it must
    // never become the last good copy
    private bool fileTrusted = true;

    // what the file holds now, as loaded or last written: the next write makes it the last good copy
    private byte[]? lastGood;

    public FileSettingsStore(string path, ILog log, Func<DateTime>? utcNow = null)
    {
        FilePath = path;
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        Load();
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    private string TempPath => FilePath + ".tmp";

    private string BackupTempPath => BackupPath + ".tmp";

    /// <summary>Files moved aside by the load because they could not be read.</summary>
    public IReadOnlyList<string> KeptAsideFiles => keptAside;

    /// <summary>The load took the last good copy because the file itself was missing or unreadable.</summary>
    public bool RestoredFromBackup { get; private set; }

    public override bool Recovered => RestoredFromBackup || keptAside.Count > 0;

    public override string? WriteProblem => writeProblem;

    /// <summary>Test hook: runs after the temporary file is written and before it replaces the file.</summary>
    internal Action? BeforeReplace { get; set; }

    private void Load()
    {
        var problem = Read(FilePath, out var loaded);
        if (problem is null)
        {
            lastGood = loaded;
            return;
        }

        var fileWasThere = File.Exists(FilePath);
        if (fileWasThere)
        {
            fileTrusted = KeepAside(FilePath, problem);
        }

        if (File.Exists(BackupPath))
        {
            var backupProblem = Read(BackupPath, out _);
            if (backupProblem is null)
            {
                RestoredFromBackup = true;
                log.Log($"Settings restored from the last good copy {BackupPath}.");
                return;
            }

            KeepAside(BackupPath, backupProblem);
        }

        if (fileWasThere)
        {
            log.LogError($"There is no readable last good copy of {FilePath}; the settings start empty.");
        }
    }

    /// <summary>Null when read into the contents; the problem otherwise (also for a missing file).</summary>
    private string? Read(string path, out byte[]? bytes)
    {
        bytes = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return "there is no such file";
            }

            if (info.Length > SettingsFile.MaxBytes)
            {
                return $"{info.Length} bytes, more than the {SettingsFile.MaxBytes} a settings file may have";
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }

        return SettingsFile.Parse(bytes, Contents);
    }

    /// <summary>True when the file was moved aside (or is gone).</summary>
    private bool KeepAside(string path, string problem)
    {
        try
        {
            var aside = KeptAside.Move(path, utcNow());
            keptAside.Add(aside);
            log.LogError($"Settings file {path} could not be read ({problem}); kept it as {aside}.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.LogError($"Settings file {path} could not be read ({problem}) nor moved aside ({ex.Message}).");
            return !File.Exists(path);
        }
    }

    protected override bool Commit()
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(dir))
            {
                // a directory that vanished while the game ran is made again
                Directory.CreateDirectory(dir);
            }

            var bytes = SettingsFile.Write(Contents);
            WriteFlushed(TempPath, bytes);

            BeforeReplace?.Invoke();
            if (!fileTrusted && File.Exists(FilePath))
            {
                var aside = KeptAside.Move(FilePath, utcNow());
                keptAside.Add(aside);
                log.Log($"The unreadable settings file was kept as {aside}.");
            }

            // the old file becomes the last good copy, then the new one takes its place: each step is a
            // rename, so a kill anywhere leaves the file whole (old or new) and a last good copy beside it
            if (lastGood is not null && File.Exists(FilePath))
            {
                WriteFlushed(BackupTempPath, lastGood);
                File.Move(BackupTempPath, BackupPath, overwrite: true);
            }

            File.Move(TempPath, FilePath, overwrite: true);
            lastGood = bytes;
            fileTrusted = true;
            if (writeProblem is not null)
            {
                writeProblem = null;
                log.Log($"Settings are saved again to {FilePath}.");
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            TryDelete(BackupTempPath);
            if (writeProblem is null)
            {
                log.LogError($"Progress cannot be saved to {FilePath} ({ex.Message}). The game goes on and saves again when it can.");
            }

            writeProblem = ex.Message;
            return false;
        }
    }

    private static void WriteFlushed(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // a leftover temporary file is overwritten by the next write
        }
    }
}

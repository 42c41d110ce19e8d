using System.Text.Json;
using ChromaClimb.Engine.Services;

namespace ChromaClimb.Engine.Storage;

/// <summary>
/// Settings in one JSON file, written through on every change: a temporary file, flushed to disk,
/// renamed over the old one, which is kept as the last good copy. An unreadable file is moved
/// aside with a timestamp and reported, and the last good copy is loaded instead.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    private readonly Dictionary<string, string> strings = new();
    private readonly Dictionary<string, int> ints = new();
    private readonly ILog log;
    private readonly Func<DateTime> utcNow;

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

    /// <summary>Test hook: runs after the temporary file is written and before it replaces the file.</summary>
    internal Action? BeforeReplace { get; set; }

    public bool HasKey(string key) => strings.ContainsKey(key) || ints.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        strings[key] = value;
        Write();
    }

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        ints[key] = value;
        Write();
    }

    public void DeleteKey(string key)
    {
        if (strings.Remove(key) | ints.Remove(key))
        {
            Write();
        }
    }

    public void Save() => Write();

    private void Load()
    {
        if (TryRead(FilePath, out var problem))
        {
            return;
        }

        if (problem is not null)
        {
            var aside = $"{FilePath}.unreadable-{utcNow():yyyyMMdd'T'HHmmss'Z'}";
            try
            {
                File.Move(FilePath, aside, overwrite: true);
                log.LogError($"Settings file {FilePath} could not be read ({problem}); kept it as {aside}.");
            }
            catch (IOException ex)
            {
                log.LogError($"Settings file {FilePath} could not be read ({problem}) nor moved aside ({ex.Message}).");
            }

            strings.Clear();
            ints.Clear();
        }

        string? backupProblem = null;
        if (File.Exists(BackupPath) && TryRead(BackupPath, out backupProblem))
        {
            log.Log($"Settings restored from the last good copy {BackupPath}.");
            return;
        }

        if (File.Exists(BackupPath))
        {
            log.LogError($"The last good copy {BackupPath} could not be read either ({backupProblem}).");
        }

        strings.Clear();
        ints.Clear();
    }

    /// <summary>True when read; false with a null problem when the file does not exist.</summary>
    private bool TryRead(string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            var bytes = File.ReadAllBytes(path);
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }

            strings.Clear();
            ints.Clear();
            if (root.TryGetProperty("strings", out var s) && s.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in s.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.String)
                    {
                        strings[p.Name] = p.Value.GetString()!;
                    }
                }
            }

            if (root.TryGetProperty("ints", out var n) && n.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in n.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v))
                    {
                        ints[p.Name] = v;
                    }
                }
            }

            return true;
        }
        catch (JsonException ex)
        {
            problem = ex.Message;
            return false;
        }
        catch (IOException ex)
        {
            problem = ex.Message;
            return false;
        }
        catch (UnauthorizedAccessException ex)
        {
            problem = ex.Message;
            return false;
        }
    }

    private void Write()
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(stream))
                {
                    w.WriteStartObject();
                    w.WriteStartObject("strings");
                    foreach (var kv in strings)
                    {
                        w.WriteString(kv.Key, kv.Value);
                    }

                    w.WriteEndObject();
                    w.WriteStartObject("ints");
                    foreach (var kv in ints)
                    {
                        w.WriteNumber(kv.Key, kv.Value);
                    }

                    w.WriteEndObject();
                    w.WriteEndObject();
                }

                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke();
            if (File.Exists(FilePath))
            {
                File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, FilePath);
            }
        }
        catch (IOException ex)
        {
            log.LogError($"Settings could not be written to {FilePath}: {ex.Message}");
        }
        catch (UnauthorizedAccessException ex)
        {
            log.LogError($"Settings could not be written to {FilePath}: {ex.Message}");
        }
    }
}

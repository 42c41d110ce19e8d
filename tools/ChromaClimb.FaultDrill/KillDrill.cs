/*
 * Runs the game in child processes of this same assembly and judges the settings file they leave
 * behind. Run has one child set the directory up, then alternates kills and checks through
 * KillOnce, and finally damages the file through DamageOnce. The parent follows a "play" child by
 * its output lines: "ready" and "ok" carry a digest of a finished state, "begin" announces an
 * action. ReadCopy turns the files into the same kind of digest for comparison. The directory is
 * carried from round to round, and failures are gathered as texts in one shared list instead of
 * stopping the run.
 */
using System.Diagnostics;
using System.Text.Json;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.FaultDrill;

/// <summary>What a drill did and found.</summary>
public sealed record DrillReport(int Kills, int DamagedFilesTried, IReadOnlyList<string> Losses, int KillsInsideAWrite)
{
    public int Lost => Losses.Count;

    public override string ToString() => $"kills: {Kills}, damaged files tried: {DamagedFilesTried}, lost: {Lost}";
}

/// <summary>
/// Kills the game at random points while it buys props and claims rewards, each kill a SIGKILL in
/// the middle of the actions, and checks that the settings file always holds the state of before
/// or after an action, never one between, and never an older one than the last finished action.
/// Then damages the file in every known way and checks that the game keeps the damage aside and
/// loads the last good copy.
/// </summary>
public static class KillDrill
{
    /// <summary>
    /// Children get consecutive seeds: with seed 7 and 100 kills, setup uses 7, the kills 8 to 107
    /// and the damages 108 onwards. A loss text names its kill by that seed. The choices repeat for
    /// a given seed, but process timing does not, so a kill may land elsewhere.
    /// </summary>
    public static DrillReport Run(string dir, int kills, int damages, int seed, TextWriter? progress = null)
    {
        Directory.CreateDirectory(dir);
        var losses = new List<string>();
        var insideAWrite = 0;
        var rng = new Random(seed);
        // Waited for, because the first "play" child needs the finished start state.
        Child(dir, "setup", seed).WaitForExit();

        for (var k = 0; k < kills; k++)
        {
            if (KillOnce(dir, seed + 1 + k, rng, losses))
            {
                insideAWrite++;
            }

            if (progress is not null && (k + 1) % 50 == 0)
            {
                progress.WriteLine($"  {k + 1} kills, lost so far: {losses.Count}");
            }
        }

        for (var j = 0; j < damages; j++)
        {
            // Goes round the seven kinds in order: j = 7 is Truncated again, j = 9 is Garbage.
            DamageOnce(dir, FileDamage.All[j % FileDamage.All.Length], seed + kills + 1 + j, rng, losses);
        }

        return new DrillReport(kills, damages, losses, insideAWrite);
    }

    /// <summary>True when the kill landed inside a file write (a temporary file was left behind).</summary>
    private static bool KillOnce(string dir, int seed, Random rng, List<string> losses)
    {
        // a temporary file the last kill left is no concern of the game's (the next write replaces it)
        var file = Path.Join(dir, DrillWorld.SettingsFile);
        // Cleared beforehand so that a temporary file found after the kill can only come from this
        // child.
        File.Delete(file + ".tmp");
        File.Delete(file + ".bak.tmp");
        using var child = Child(dir, "play", seed);
        // From 1 to 7: the kill falls in that action, after the earlier ones have finished.
        var killAt = rng.Next(1, 8);
        var begun = 0;
        string? lastOk = null;
        // The state before the last finished one is kept too, since finding it on disk is what
        // proves a finished action was lost.
        string? beforeLastOk = null;
        string? line;
        // Ends with null if the child closes its output by itself, for example when it fails to
        // start.
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith("ready ", StringComparison.Ordinal))
            {
                lastOk = line[6..];
            }
            else if (line.StartsWith("ok ", StringComparison.Ordinal))
            {
                beforeLastOk = lastOk;
                // Skips the word after "ok" and keeps the rest: in "ok 5 abc" the search from
                // index 3 finds the space at 4, leaving "abc".
                lastOk = line[(line.IndexOf(' ', 3) + 1)..];
            }
            else if (line.StartsWith("begin ", StringComparison.Ordinal) && ++begun == killAt)
            {
                // somewhere inside the action: its writes, the flush, the rename, or just past them
                for (var spin = rng.Next(0, 20000); spin > 0; spin--)
                {
                    // Between 0 and 19999 short waits, so kills spread over the whole action and
                    // not just its start.
                    Thread.SpinWait(1);
                }

                // Reading stops here, so an action that finished just before the kill is not
                // recorded in lastOk even though the file may already hold it.
                child.Kill(entireProcessTree: true);
                break;
            }
        }

        // The files are examined only once the process is gone and can no longer write.
        child.WaitForExit();
        var inside = File.Exists(file + ".tmp") || File.Exists(file + ".bak.tmp");
        var (digest, broken, recovered) = ReadCopy(dir);
        if (broken is not null)
        {
            losses.Add($"kill {seed}: between two states: {broken} ({digest})");
        }
        else if (recovered)
        {
            losses.Add($"kill {seed}: the file was not whole after the kill ({digest})");
        }
        else if (digest != lastOk && digest == beforeLastOk)
        {
            // With A and B finished and C under way, the file may hold B or C, but A is a loss.
            // Another whole digest is accepted as C, whose digest the parent has not seen.
            losses.Add($"kill {seed}: the last finished action is gone ({digest})");
        }
        else if (lastOk is null)
        {
            losses.Add($"kill {seed}: the game did not start: {child.StandardError.ReadToEnd()}");
        }

        return inside;
    }

    private static void DamageOnce(string dir, DamageKind kind, int seed, Random rng, List<string> losses)
    {
        var file = Path.Join(dir, DrillWorld.SettingsFile);
        var backup = file + ".bak";
        // Both files are remembered whole, as they are written back at the end for the next round.
        var good = File.ReadAllBytes(file);
        var goodBackup = File.Exists(backup) ? File.ReadAllBytes(backup) : null;
        var damaged = FileDamage.Apply(kind, good, rng);
        // Counted as a loss, so a round that tested nothing cannot pass unnoticed. Nothing has
        // been written yet, so there is nothing to restore.
        if (damaged is null || goodBackup is null)
        {
            losses.Add($"damage {kind}: the drill could not damage the file");
            return;
        }

        // Must be read before anything is damaged. It stays null for a damaged record field, where
        // the file itself still parses and the backup is not what should load.
        var expected = FileDamage.FileLevel(kind) ? ReadCopy(dir, backup).Digest : null;
        File.WriteAllBytes(file, damaged);
        // For BothCopies the main file is cut short and the backup gets random bytes, so the two
        // are kept aside with different contents.
        var damagedBackup = kind == DamageKind.BothCopies ? FileDamage.Apply(DamageKind.Garbage, goodBackup, rng)! : null;
        if (damagedBackup is not null)
        {
            File.WriteAllBytes(backup, damagedBackup);
        }

        using var child = Child(dir, "check", seed);
        // Read to the end before waiting: a child blocked on a full output pipe would never exit.
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var loaded = Field(output, "loaded");
        if (child.ExitCode != 0 || loaded is null)
        {
            losses.Add($"damage {kind}: the game did not start ({child.StandardError.ReadToEnd().Trim()})");
        }
        else if (FileDamage.FileLevel(kind) && !KeptAside(file, damaged))
        {
            losses.Add($"damage {kind}: the damaged file was not kept aside");
        }
        else if (damagedBackup is not null && !KeptAside(backup, damagedBackup))
        {
            losses.Add($"damage {kind}: the damaged last good copy was not kept aside");
        }
        else if (expected is not null && damagedBackup is null && loaded != expected)
        {
            // Not compared when the backup was damaged as well, since no good copy is left to
            // load; that case is judged by starting and by keeping both files aside.
            losses.Add($"damage {kind}: loaded {loaded}, not the last good copy {expected}");
        }
        else if (kind == DamageKind.RecordFieldOfWrongKind
            && (Field(output, "record") != nameof(RecordLoad.LoadedWithRepairs) || !RecordKeptAside(file, damaged)))
        {
            losses.Add($"damage {kind}: the record's text was not kept aside");
        }

        // the drill goes on from the good state
        foreach (var aside in Directory.GetFiles(dir, DrillWorld.SettingsFile + "*.unreadable-*"))
        {
            // The pattern matches files set aside for the settings and for the backup, so a later
            // round cannot mistake them for its own.
            File.Delete(aside);
        }

        File.WriteAllBytes(file, good);
        File.WriteAllBytes(backup, goodBackup);
    }

    /// <summary>The damaged record's text is in the settings under a "GameData.unreadable." key.</summary>
    private static bool RecordKeptAside(string file, byte[] damagedFile)
    {
        // Compares the decoded strings, so a different JSON escaping of the same text still
        // matches.
        using var damagedDoc = JsonDocument.Parse(damagedFile);
        var damagedRecord = damagedDoc.RootElement.GetProperty("strings").GetProperty(PersistentDataManager.Key).GetString();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        foreach (var p in doc.RootElement.GetProperty("strings").EnumerateObject())
        {
            if (p.Name.StartsWith(PersistentDataManager.UnreadableKeyPrefix, StringComparison.Ordinal) && p.Value.GetString() == damagedRecord)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The name's ending is not known beforehand, so each candidate is compared byte for byte. The
    /// backup's own set-aside files do not match the main file's pattern, because ".bak" comes
    /// first.
    /// </summary>
    private static bool KeptAside(string path, byte[] bytes)
    {
        foreach (var aside in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".unreadable-*"))
        {
            if (File.ReadAllBytes(aside).AsSpan().SequenceEqual(bytes))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Reads a copy of the files, so the reading moves nothing in the drill's directory.</summary>
    private static (string Digest, string? Broken, bool Recovered) ReadCopy(string dir, string? from = null)
    {
        var copy = Directory.CreateTempSubdirectory("chromaclimb-drill-read-").FullName;
        try
        {
            var file = Path.Join(dir, DrillWorld.SettingsFile);
            var target = Path.Join(copy, DrillWorld.SettingsFile);
            // When from is given, that file alone is placed under the settings name, so its
            // content is read as if it were the main file.
            if (File.Exists(from ?? file))
            {
                File.Copy(from ?? file, target);
            }

            // Copied along only for a normal read, so the store can fall back on it and report
            // that through Recovered.
            if (from is null && File.Exists(file + ".bak"))
            {
                File.Copy(file + ".bak", target + ".bak");
            }

            var store = new FileSettingsStore(target, new MemoryLog());
            var read = GameDataReader.Read(store.GetString(PersistentDataManager.Key));
            // A record with field problems counts as broken too, even though the reader could
            // return one.
            if (read.Record is not { } record || read.FieldProblems.Count > 0)
            {
                return ("no record", "the record cannot be read", store.Recovered);
            }

            return (ProgressDigest.Of(record, store), ProgressDigest.Broken(record, store), store.Recovered);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>
    /// Returns the rest of the first line that starts with the name and a space, so "loaded abc"
    /// gives "abc", or null when there is none. A trailing carriage return is cut, as it would
    /// spoil the digest comparison.
    /// </summary>
    private static string? Field(string output, string name)
    {
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith(name + " ", StringComparison.Ordinal))
            {
                return line[(name.Length + 1)..].TrimEnd('\r');
            }
        }

        return null;
    }

    /// <summary>
    /// Needs dotnet on the path. Arguments go in as a list, so a directory with spaces needs no
    /// quoting. Both streams are redirected because callers read the protocol from one and the
    /// failure text from the other.
    /// </summary>
    private static Process Child(string dir, string mode, int seed)
    {
        var self = typeof(KillDrill).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(self);
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(dir);
        start.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Process.Start(start)!;
    }
}

/*
 * Tests how the file-backed settings store keeps its values through reloads, damage, crashes and
 * failing disks. Apart from one case under /proc, the tests work in a temporary directory and
 * judge the store by what a second store, or a raw read, finds on disk afterwards. Saving hands
 * the current file down to a .bak and puts a freshly written one in its place; several tests break
 * that sequence at different points. A replaceable clock fixes the names of files kept aside, and
 * the BeforeReplace hook stands in for a crash or a full disk.
 */
using System.Text;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;

namespace ChromaClimb.Tests.Engine;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Handed to the store as its clock, so the suffix of a kept-aside file is known beforehand:
    /// 20261223T080000Z.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 23, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's files, and Dispose
    /// removes the directory with whatever the test left in it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("cc-settings-").FullName;

    private string PathOf(string name) => Path.Combine(dir, name);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_survive_a_reload_and_absent_keys_give_the_default()
    {
        var log = new MemoryLog();
        var a = new FileSettingsStore(PathOf("s.json"), log);
        a.SetString("GameData", "{\"FirstTime\":false,\"quote\":\"a\\\"b\"}");
        a.SetInt("DailyReward", 5);
        a.SetString("DailyDay", "638396640000000000");

        // A second store on the same path has only the file to read from, and no Save was called:
        // outside a batch a set writes at once.
        var b = new FileSettingsStore(PathOf("s.json"), log);

        Assert.Equal("{\"FirstTime\":false,\"quote\":\"a\\\"b\"}", b.GetString("GameData"));
        Assert.Equal(5, b.GetInt("DailyReward"));
        Assert.Equal("638396640000000000", b.GetString("DailyDay"));
        Assert.Equal(7, b.GetInt("missing", 7));
        Assert.Equal("none", b.GetString("missing", "none"));
        Assert.Empty(log.Errors);
        Assert.False(b.Recovered);
    }

    [Fact]
    public void A_write_interrupted_before_the_replace_leaves_the_previous_contents()
    {
        var log = new MemoryLog();
        var path = PathOf("s.json");
        var a = new FileSettingsStore(path, log);
        a.SetInt("coins", 10);
        a.BeforeReplace = () => throw new IOException("power cut");

        // The throw happens inside this call but must not reach the caller; it ends up in the log.
        a.SetInt("coins", 99);

        Assert.Equal(10, new FileSettingsStore(path, new MemoryLog()).GetInt("coins"));
        Assert.Single(log.Errors);
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// Every row must be refused as a whole, for a reason of syntax, encoding, shape, number range,
    /// depth or size. The bytes C3 28 are a broken UTF-8 pair, since 28 cannot continue a sequence,
    /// and 3000000000 is past the 32-bit limit of 2147483647. The label goes into the failure
    /// message.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);
        static byte[] Join(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
        // Valid JSON under an unknown key, so only the 40 nested arrays can make it unreadable.
        var deep = "{\"strings\":{},\"ints\":{},\"later\":" + new string('[', 40) + new string(']', 40) + "}";
        // The object alone is valid and trailing spaces are legal, so the length past MaxBytes is
        // what gets this file refused.
        var big = Join(Text("{\"strings\":{},\"ints\":{}}"), Enumerable.Repeat((byte)' ', SettingsFile.MaxBytes).ToArray());
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "torn in the middle", Text("{\"strings\":{\"coins\":") },
            { "not text", [0, 1, 0xFF, 0xFE, 7] },
            { "a bad UTF-8 byte inside a string", Join(Text("{\"strings\":{\"GameData\":\"ab"), [0xC3, 0x28], Text("\"},\"ints\":{}}")) },
            { "a lone surrogate escape", Text("{\"strings\":{\"GameData\":\"\\ud800\"},\"ints\":{}}") },
            { "a string that is a number", Text("{\"strings\":{\"GameData\":5},\"ints\":{}}") },
            { "no strings object", Text("{\"ints\":{\"coins\":3}}") },
            { "strings not an object", Text("{\"strings\":[\"GameData\"],\"ints\":{}}") },
            { "ints not an object", Text("{\"strings\":{},\"ints\":4}") },
            { "an array", Text("[1,2]") },
            { "null", Text("null") },
            { "an int that is text", Text("{\"strings\":{},\"ints\":{\"coins\":\"10\"}}") },
            { "an int with a fraction", Text("{\"strings\":{},\"ints\":{\"coins\":1.5}}") },
            { "an int past 32 bits", Text("{\"strings\":{},\"ints\":{\"coins\":3000000000}}") },
            { "nested too deep", Text(deep) },
            { "too big", big },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_the_last_good_copy_loads_and_stays_good(string damage, byte[] bytes)
    {
        var path = PathOf("s.json");
        var a = new FileSettingsStore(path, new MemoryLog());
        a.SetInt("coins", 10);
        a.SetInt("coins", 20); // the .bak now holds 10
        File.WriteAllBytes(path, bytes);
        var log = new MemoryLog();

        // The restored value is 10, not 20, because 20 was only in the file that has just been
        // overwritten.
        var b = new FileSettingsStore(path, log, () => Noon);

        Assert.True(10 == b.GetInt("coins"), damage);
        Assert.True(b.Recovered);
        Assert.True(b.RestoredFromBackup);
        var aside = path + ".unreadable-20261223T080000Z";
        Assert.Equal(aside, Assert.Single(b.KeptAsideFiles));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(log.Errors, e => e.Contains("could not be read") && e.Contains(aside));

        // one bad start never overwrites the last good copy
        b.SetInt("coins", 11);
        // The first save after a restore leaves 10 in the .bak; only the next one, with a good
        // current file to hand down, moves 11 there.
        Assert.Equal(10, ReadBack(path + ".bak").GetInt("coins"));
        b.SetInt("coins", 12);
        Assert.Equal(11, ReadBack(path + ".bak").GetInt("coins"));
        Assert.Equal(12, ReadBack(path).GetInt("coins"));
    }

    [Fact]
    public void When_the_last_good_copy_is_damaged_too_both_are_kept_aside_and_the_settings_start_empty()
    {
        var path = PathOf("s.json");
        File.WriteAllText(path, "{\"strings\":");
        File.WriteAllText(path + ".bak", "garbage");
        var log = new MemoryLog();

        // Neither file can be read, so each is kept under its own name and construction still
        // succeeds, with no keys.
        var store = new FileSettingsStore(path, log, () => Noon);

        Assert.False(store.HasKey("coins"));
        Assert.True(store.Recovered);
        Assert.Equal(2, store.KeptAsideFiles.Count);
        Assert.Equal("{\"strings\":", File.ReadAllText(path + ".unreadable-20261223T080000Z"));
        Assert.Equal("garbage", File.ReadAllText(path + ".bak.unreadable-20261223T080000Z"));
        Assert.Contains(log.Errors, e => e.Contains("no readable last good copy"));
    }

    [Fact]
    public void A_second_damage_in_the_same_second_gets_its_own_name()
    {
        var path = PathOf("s.json");
        File.WriteAllText(path, "first");
        new FileSettingsStore(path, new MemoryLog(), () => Noon);
        File.WriteAllText(path, "second");

        // The clock gives the same second again, so the name is taken and -2 is added rather than
        // losing the first file.
        new FileSettingsStore(path, new MemoryLog(), () => Noon);

        Assert.Equal("first", File.ReadAllText(path + ".unreadable-20261223T080000Z"));
        Assert.Equal("second", File.ReadAllText(path + ".unreadable-20261223T080000Z-2"));
    }

    [Fact]
    public void A_crash_between_the_two_renames_still_loads_the_last_good_copy()
    {
        var path = PathOf("s.json");
        var a = new FileSettingsStore(path, new MemoryLog());
        a.SetInt("coins", 10);
        a.SetInt("coins", 20);
        File.Delete(path); // the old file went to .bak, the new one never arrived

        Assert.Equal(10, new FileSettingsStore(path, new MemoryLog()).GetInt("coins"));
    }

    [Fact]
    public void Whole_numbers_written_with_a_fraction_read_as_integers()
    {
        var path = PathOf("s.json");
        File.WriteAllText(path, "{\"strings\":{},\"ints\":{\"a\":120.0,\"b\":1.2e2,\"c\":-3}}");

        var store = new FileSettingsStore(path, new MemoryLog());

        // What counts is the value, not the spelling: 1.2e2 is 120 and is accepted, while 1.5 is
        // among the damaged cases.
        Assert.Equal((120, 120, -3), (store.GetInt("a"), store.GetInt("b"), store.GetInt("c")));
        Assert.False(store.Recovered);
    }

    [Fact]
    public void Parts_a_newer_build_wrote_are_written_back_unchanged()
    {
        var path = PathOf("s.json");
        File.WriteAllText(path, "{\"strings\":{\"a\":\"x\"},\"ints\":{},\"cloud\":{\"id\":[1,2,{\"k\":null}]},\"v\":3}");

        var store = new FileSettingsStore(path, new MemoryLog());
        store.SetInt("n", 1);

        // The whole text is compared, so unknown members must keep their content and their place
        // after the known ones, with no added spacing.
        Assert.Equal("{\"strings\":{\"a\":\"x\"},\"ints\":{\"n\":1},\"cloud\":{\"id\":[1,2,{\"k\":null}]},\"v\":3}", File.ReadAllText(path));
    }

    [Fact]
    public void A_batch_is_one_write_and_nothing_reaches_the_disk_before_it_ends()
    {
        var path = PathOf("s.json");
        var store = new FileSettingsStore(path, new MemoryLog());
        store.SetInt("coins", 100);
        var before = File.ReadAllText(path);
        var writes = store.WriteCount;

        using (store.Batch())
        {
            store.SetInt("coins", 40);
            using (store.Batch())
            {
                store.SetString("hat", "unlocked");
            }

            // The inner batch has ended by now, yet only the end of the outer one writes.
            Assert.Equal(before, File.ReadAllText(path)); // a kill here leaves the state of before
            Assert.True(store.HasUnsavedChanges);
            store.DeleteKey("nothing-there");
        }

        Assert.Equal(writes + 1, store.WriteCount);
        var back = ReadBack(path);
        Assert.Equal((40, "unlocked"), (back.GetInt("coins"), back.GetString("hat")));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_failing_disk_is_reported_once_the_values_stay_and_the_next_save_writes_them()
    {
        var path = PathOf("s.json");
        var log = new MemoryLog();
        var store = new FileSettingsStore(path, log);
        store.SetInt("coins", 1);
        store.BeforeReplace = () => throw new IOException("No space left on device");

        store.SetInt("coins", 2);
        store.SetInt("coins", 3);

        // Memory moves on to 3 while the file stays at 1; two failed saves in a row give one error
        // line, so a full disk does not flood the log.
        Assert.Equal(3, store.GetInt("coins"));
        Assert.Equal("No space left on device", store.WriteProblem);
        Assert.True(store.HasUnsavedChanges);
        Assert.Single(log.Errors, e => e.Contains("Progress cannot be saved") && e.Contains("No space left on device"));
        Assert.Equal(1, ReadBack(path).GetInt("coins"));

        store.BeforeReplace = null;
        // Nothing is set here, so Save has to write the pending 3 by itself; success clears the
        // problem and logs the recovery.
        store.Save();

        Assert.Null(store.WriteProblem);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(3, ReadBack(path).GetInt("coins"));
        Assert.Contains(log.Lines, l => l.Contains("saved again"));
    }

    [Fact]
    public void A_directory_that_cannot_be_written_is_reported_and_never_throws()
    {
        // nothing can be made under /proc, not even by root
        var log = new MemoryLog();
        var store = new FileSettingsStore("/proc/chromaclimb-test/settings.json", log);

        store.SetInt("coins", 5);

        Assert.Equal(5, store.GetInt("coins"));
        Assert.NotNull(store.WriteProblem);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_directory_that_vanished_is_made_again_on_the_next_write()
    {
        var sub = PathOf("data");
        var path = Path.Combine(sub, "s.json");
        var store = new FileSettingsStore(path, new MemoryLog());
        store.SetInt("coins", 5);
        Directory.Delete(sub, recursive: true);

        // The store must create the missing directory at write time, not only before its first
        // write.
        store.SetInt("coins", 6);

        Assert.Equal(6, ReadBack(path).GetInt("coins"));
        Assert.Null(store.WriteProblem);
    }

    /// <summary>
    /// Reads a copy under a fresh name, so opening it cannot change the file under test, and no
    /// .bak lies beside it that could hide damage behind a restore. An error logged while loading
    /// fails the calling test. The path must exist, or File.Copy throws; the returned store answers
    /// from memory after its copy is deleted.
    /// </summary>
    private static FileSettingsStore ReadBack(string path)
    {
        var log = new MemoryLog();
        var copy = Path.Combine(Path.GetDirectoryName(path)!, "readback-" + Guid.NewGuid().ToString("N") + ".json");
        File.Copy(path, copy);
        var store = new FileSettingsStore(copy, log);
        Assert.Empty(log.Errors);
        File.Delete(copy);
        return store;
    }
}

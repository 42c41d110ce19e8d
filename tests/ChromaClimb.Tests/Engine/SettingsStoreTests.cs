using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;

namespace ChromaClimb.Tests.Engine;

public sealed class SettingsStoreTests : IDisposable
{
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

        var b = new FileSettingsStore(PathOf("s.json"), log);

        Assert.Equal("{\"FirstTime\":false,\"quote\":\"a\\\"b\"}", b.GetString("GameData"));
        Assert.Equal(5, b.GetInt("DailyReward"));
        Assert.Equal("638396640000000000", b.GetString("DailyDay"));
        Assert.Equal(7, b.GetInt("missing", 7));
        Assert.Equal("none", b.GetString("missing", "none"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_write_interrupted_before_the_replace_leaves_the_previous_contents()
    {
        var log = new MemoryLog();
        var path = PathOf("s.json");
        var a = new FileSettingsStore(path, log);
        a.SetInt("coins", 10);
        a.BeforeReplace = () => throw new IOException("power cut");

        a.SetInt("coins", 99);

        Assert.Equal(10, new FileSettingsStore(path, new MemoryLog()).GetInt("coins"));
        Assert.Single(log.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"strings\":{\"coins\":")]
    [InlineData("\u0000\u0001garbage")]
    public void A_torn_or_unreadable_file_is_kept_aside_and_the_last_good_copy_loads(string torn)
    {
        var log = new MemoryLog();
        var path = PathOf("s.json");
        var a = new FileSettingsStore(path, log);
        a.SetInt("coins", 10);
        a.SetInt("coins", 20); // the .bak now holds 10
        File.WriteAllText(path, torn);

        var b = new FileSettingsStore(path, log, () => new DateTime(2026, 12, 23, 8, 0, 0, DateTimeKind.Utc));

        Assert.Equal(10, b.GetInt("coins"));
        Assert.True(File.Exists(path + ".unreadable-20261223T080000Z"));
        Assert.Equal(torn, File.ReadAllText(path + ".unreadable-20261223T080000Z"));
        Assert.Contains(log.Errors, e => e.Contains("could not be read"));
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
}

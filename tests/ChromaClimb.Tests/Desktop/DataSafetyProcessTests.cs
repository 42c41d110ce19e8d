/*
 * Starts the built game as a child process against throwaway directories and checks its exit code,
 * its error lines and the files it leaves. AppProcess.Run launches it, and TempDir makes the
 * folders and removes them afterwards. The two environment helpers hide the display and, where a
 * home is given, keep the child away from the developer's own. The failures tested here must end
 * in exit code 1 and one plain line from the game.
 */
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Progress;
using ChromaClimb.Platform;

namespace ChromaClimb.Tests.Desktop;

/// <summary>The built game and the player's data directory: one game at a time, a clear word when there is none, the autoplayer kept away.</summary>
public sealed class DataSafetyProcessTests
{
    /// <summary>
    /// Null tells AppProcess.Run to remove the variable, so these runs also show that headless play
    /// needs no display.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// XDG_DATA_HOME is removed because an absolute one would win over the HOME given here.
    /// </summary>
    private static Dictionary<string, string?> Home(string home) => new(NoDisplay) { ["HOME"] = home, ["XDG_DATA_HOME"] = null };

    [Fact]
    public void A_second_game_on_the_same_data_directory_says_so_in_one_line_and_exits_with_one()
    {
        using var data = new TempDir("locked");
        // The test itself holds the lock while the second game starts; the end of this block
        // releases it, which lets the later run succeed on the same directory.
        using (var held = DataDirectoryLock.TryTake(data.Path))
        {
            Assert.NotNull(held);
            Assert.Null(DataDirectoryLock.TryTake(data.Path));

            var second = AppProcess.Run(["--headless", "--frames", "1", "--data-dir", data.Path], NoDisplay);

            Assert.Equal(1, second.ExitCode);
            var line = Assert.Single(second.ErrLines);
            Assert.Contains("already running with the data directory " + data.Path, line);
            Assert.False(File.Exists(Path.Join(data.Path, DataDirectory.SettingsFileName)));
        }

        var alone = AppProcess.Run(["--headless", "--frames", "1", "--data-dir", data.Path], NoDisplay);
        Assert.True(alone.ExitCode == 0, alone.StdErr);
    }

    [Fact]
    public void A_home_that_does_not_exist_is_one_line_and_exit_one_never_the_working_directory()
    {
        using var work = new TempDir("cwd");
        // The child works in an empty folder, so a stray fallback into it would leave a visible
        // entry.
        var r = AppProcess.Run(["--headless", "--frames", "1"], Home("/nonexistent/chromaclimb-home"), workingDirectory: work.Path);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("/nonexistent/chromaclimb-home does not exist", Assert.Single(r.ErrLines));
        Assert.Empty(Directory.GetFileSystemEntries(work.Path));
    }

    [Fact]
    public void The_autoplayer_plays_away_from_the_players_record_unless_a_data_directory_is_named()
    {
        using var home = new TempDir("home");
        // The Linux default for this HOME when XDG_DATA_HOME is unset.
        var players = Path.Join(home.Path, ".local", "share", "chromaclimb");

        var bot = AppProcess.Run(["--headless", "--bot", "--frames", "300"], Home(home.Path));
        var runs = AppProcess.Run(["--headless", "--runs", "1", "--max-stage", "2"], Home(home.Path));

        Assert.True(bot.ExitCode == 0, bot.StdErr);
        Assert.True(runs.ExitCode == 0, runs.StdErr);
        Assert.False(Directory.Exists(players), "the autoplayer wrote into the player's data directory");

        // named: it plays into that directory, and its first run is not a first-launch record
        using var named = new TempDir("named");
        var into = AppProcess.Run(["--headless", "--bot", "--frames", "300", "--data-dir", named.Path], Home(home.Path));
        Assert.True(into.ExitCode == 0, into.StdErr);
        var store = new FileSettingsStore(Path.Join(named.Path, DataDirectory.SettingsFileName), new MemoryLog());
        Assert.True(GameDataReader.TryRead(store.GetString(PersistentDataManager.Key), out var saved, out _));
        Assert.False(saved!.FirstTime);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_one_line_and_exit_one()
    {
        using var data = new TempDir("shot");
        // No environment is passed, so the child inherits the display it needs; a directory cannot
        // be made under /proc, which makes the save fail.
        var r = AppProcess.Run(["--screenshot", "/proc/chromaclimb/shot.png", "--after-frames", "2", "--data-dir", data.Path]);

        Assert.Equal(1, r.ExitCode);
        // the sound library may talk on standard error too; the game says one line
        var line = Assert.Single(r.ErrLines, l => l.StartsWith("ChromaClimb", StringComparison.Ordinal));
        Assert.Contains("the screenshot cannot be saved to /proc/chromaclimb/shot.png", line);
        // ErrLines trims its lines, so a .NET stack trace would show up as lines starting with "at
        // ".
        Assert.DoesNotContain(r.ErrLines, l => l.StartsWith("at ", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(data.Path, "crash-*"));
    }
}

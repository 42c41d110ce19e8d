/*
 * Starts the built program as a separate process and checks its exit code, output and error text.
 * The codes form a contract: 0 for success, 1 when no display is available, 2 for bad arguments.
 * Runs that reach the game get a temporary data directory, and headless results are read as JSON,
 * one object a line.
 */
using System.Text.Json;

namespace ChromaClimb.Tests.Desktop;

/// <summary>The built executable as a user starts it: exit codes and what it prints.</summary>
public sealed class ProcessTests
{
    [LinuxFact]
    public void WithoutADisplayItSaysSoOnOneLineAndExitsWithOne()
    {
        using var dataDir = new TempDir("nodisplay");
        var data = dataDir.Path;
        // Null stands for a variable the child must not have, which covers both X11 and Wayland.
        var r = AppProcess.Run(["--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, r.ExitCode);
        var line = Assert.Single(r.ErrLines);
        Assert.Contains("needs a display", line);
        // The text " at " is how .NET introduces stack frames, so its absence shows that no stack
        // trace leaked into the message.
        Assert.DoesNotContain(" at ", line);
    }

    [Fact]
    public void BadArgumentsGiveTheReasonInOneLineWithAPointerToTheHelpAndExitWithTwo()
    {
        var r = AppProcess.Run(["--windowed", "huge"]);
        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.ErrLines);
        Assert.StartsWith("ChromaClimb: --windowed needs a size such as 540x960", line);
        Assert.EndsWith("See ChromaClimb --help for the options.", line);
        // The complaint belongs on the error stream alone, leaving standard output empty for
        // anything that reads it.
        Assert.Equal("", r.StdOut);
    }

    [Fact]
    public void HelpAndVersionPrintAndExitWithZero()
    {
        var help = AppProcess.Run(["--help"]);
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--headless", help.StdOut);
        var version = AppProcess.Run(["--version"]);
        Assert.Equal(0, version.ExitCode);
        Assert.Matches(@"^ChromaClimb \d+\.\d+\.\d+", version.StdOut.Trim());
    }

    [Fact]
    public void HeadlessFramesRunWithoutADisplayAndPrintOneJsonLine()
    {
        using var dataDir = new TempDir("headless");
        var data = dataDir.Path;
        var r = AppProcess.Run(["--headless", "--frames", "90", "--demo", "--seed", "5", "--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        // The error text serves as the failure message, so a crash in the child shows up in the
        // test result.
        Assert.True(r.ExitCode == 0, r.StdErr);
        // Parsing the whole output also proves that nothing else was printed, since text after the
        // JSON value makes Parse throw.
        using var doc = JsonDocument.Parse(r.StdOut.Trim());
        Assert.Equal(90, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal("Demo", doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal(5, doc.RootElement.GetProperty("seed").GetInt32());
        Assert.True(File.Exists(Path.Join(data, "chromaclimb.log")));
    }

    [Fact]
    public void HeadlessRunsLetTheAutoplayerPlayAndPrintOneJsonLineARun()
    {
        using var dataDir = new TempDir("runs");
        var r = AppProcess.Run(["--headless", "--runs", "2", "--max-stage", "3", "--seed", "11", "--data-dir", dataDir.Path], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(r.ExitCode == 0, r.StdErr);
        var lines = r.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            using var doc = JsonDocument.Parse(lines[i]);
            Assert.Equal(i + 1, doc.RootElement.GetProperty("run").GetInt32());
            // Each run takes the next seed, so the two runs here report 11 and 12.
            Assert.Equal(11 + i, doc.RootElement.GetProperty("seed").GetInt32());
            var stage = doc.RootElement.GetProperty("stage").GetInt32();
            // The flag has to agree with the stage reached: true needs stage 4 or more, while a
            // run that ended on stage 3 itself has not passed the limit.
            Assert.True(doc.RootElement.GetProperty("passedMaxStage").GetBoolean() ? stage > 3 : stage <= 3);
        }
    }
}

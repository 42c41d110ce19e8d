using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace ChromaClimb.Bench.Render;

/// <summary>
/// How long the game takes from its process's start to its first frame (the new scene's veil),
/// and to the first full picture (more than the veil's colour), from the lines it logs. Measured for two builds:
/// the build output beside the bench (compiled as it starts) and the game published as a player
/// gets it (compiled ahead).
/// </summary>
internal static partial class StartTimes
{
    /// <summary>One start: milliseconds to the first frame and to the first full picture.</summary>
    public readonly record struct Start(double FirstFrameMs, double FullPictureMs);

    /// <summary>A build's starts: the very first on a machine (no compile profile, no shader cache), first launches, a returning player.</summary>
    public sealed record Figures(string Build, Start FirstEver, List<Start> FirstLaunches, Start Returning)
    {
        public string Line()
        {
            var inv = CultureInfo.InvariantCulture;
            string Ms(Start s) => string.Create(inv, $"{s.FirstFrameMs:F0} ({s.FullPictureMs:F0})");
            return $"  first frame      {Build}: {string.Join(", ", FirstLaunches.Select(Ms))} ms after the process started (first launch), " +
                $"{Ms(Returning)} ms (a returning player); {Ms(FirstEver)} ms the first time on this machine; (in brackets: the first full picture)";
        }
    }

    /// <summary>The game's .dll in the bench's own output: the build as it is.</summary>
    public static string BuildOutput => Path.Join(AppContext.BaseDirectory, "ChromaClimb.dll");

    /// <summary>Publishes the game (framework-dependent, compiled ahead) into <paramref name="directory"/>; its .dll, or null without the sources.</summary>
    public static string? Publish(string directory)
    {
        var project = FindProject();
        if (project is null)
        {
            Console.WriteLine("no sources of the game found above the bench: the published build is not measured");
            return null;
        }

        Console.WriteLine($"publishing the game as a player gets it ({RuntimeInformation.RuntimeIdentifier}, compiled ahead)");
        var publish = new System.Diagnostics.ProcessStartInfo("dotnet");
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "false", "-o", directory, "--nologo", "-v", "q" })
        {
            publish.ArgumentList.Add(a);
        }

        ChildProcess.Run(publish, TimeSpan.FromMinutes(5));
        return Path.Join(directory, "ChromaClimb.dll");
    }

    /// <summary>
    /// Starts of <paramref name="dll"/>, all keeping their compile profile and shader cache in one
    /// cache directory of their own: the first of them is the game's first start on a machine.
    /// </summary>
    public static Figures Measure(string build, string dll, int firstLaunches, int width, int height)
    {
        using var cache = new ScratchDirectory("cache");
        Start firstEver;
        using (var fresh = new ScratchDirectory("first"))
        {
            firstEver = Once(dll, fresh.Path, cache.Path, width, height);
        }

        var launches = new List<Start>();
        for (var i = 0; i < firstLaunches; i++)
        {
            // a fresh data directory each time: a first launch
            using var fresh = new ScratchDirectory("first");
            launches.Add(Once(dll, fresh.Path, cache.Path, width, height));
        }

        using var dir = new ScratchDirectory("start");
        Once(dll, dir.Path, cache.Path, width, height);
        var returning = Once(dll, dir.Path, cache.Path, width, height);
        return new Figures(build, firstEver, launches, returning);
    }

    private static Start Once(string dll, string dataDir, string cacheDir, int width, int height)
    {
        // the screenshot is taken a few frames later, so its encoding is not part of the first frames
        var start = ChildProcess.Dotnet(dll, "--data-dir", dataDir, "--windowed", $"{width}x{height}",
            "--screenshot", Path.Join(dataDir, "first.png"), "--after-frames", "8");
        start.Environment["XDG_CACHE_HOME"] = cacheDir;
        start.Environment["LOCALAPPDATA"] = cacheDir;
        ChildProcess.Run(start, TimeSpan.FromMinutes(2));
        var log = File.ReadAllText(Path.Join(dataDir, "chromaclimb.log"));
        return new Start(LastMs(FirstFrameLine(), log, "a first frame"), LastMs(SceneLine(), log, "full picture"));
    }

    private static double LastMs(Regex line, string log, string what)
    {
        var m = line.Matches(log);
        if (m.Count == 0)
        {
            throw new InvalidOperationException($"The game logged no {what}.");
        }

        return double.Parse(m[^1].Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static string? FindProject()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var project = Path.Join(dir.FullName, "src", "ChromaClimb", "ChromaClimb.csproj");
            if (File.Exists(project))
            {
                return project;
            }
        }

        return null;
    }

    [GeneratedRegex(@"First frame shown (\d+) ms")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"First full picture shown (\d+) ms")]
    private static partial Regex SceneLine();
}

using System.Globalization;
using System.Text.Json;

namespace ChromaClimb.Bench.Render;

/// <summary>
/// The autoplayer plays in the window for many minutes at the game's own frame rate; the
/// process's memory is sampled every ten seconds. Prints a line a minute and the growth from
/// minute 2 (the game warm, its caches full) to the end, as the mean of a minute of samples.
/// </summary>
internal static class Soak
{
    private const int SampleSeconds = 10;

    public static void Run(int minutes, int seed)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"render soak: {Width()} the autoplayer playing for {minutes} minutes (seed {seed}), memory sampled every {SampleSeconds} s");
        var samples = new List<SoakSample>();
        var nextMinute = 0;
        using var dir = new ScratchDirectory("soak");
        var lines = ChildProcess.Run(ChildProcess.Bench(RenderChild.Command, "game",
            "--soak-seconds", (minutes * 60).ToString(inv),
            "--sample-seconds", SampleSeconds.ToString(inv),
            "--seed", seed.ToString(inv),
            "--data-dir", dir.Path), TimeSpan.FromMinutes(minutes + 10), line =>
        {
            if (!line.StartsWith("{\"Seconds\"", StringComparison.Ordinal))
            {
                return;
            }

            var s = JsonSerializer.Deserialize<SoakSample>(line)!;
            lock (samples)
            {
                samples.Add(s);
            }

            if (s.Seconds >= nextMinute * 60)
            {
                nextMinute = (int)(s.Seconds / 60) + 1;
                Console.WriteLine(string.Create(inv,
                    $"  {s.Seconds / 60,5:F1} min  {s.Frames,8} frames  {s.Fps,6:F0} fps  {s.RssMb,7:F1} MB resident  {s.ManagedMb,6:F1} MB managed  {s.CommittedMb,6:F1} MB committed  {s.Objects,5} objects  {s.Gen2Collections} full collections"));
            }
        });

        var end = JsonSerializer.Deserialize<GameResult>(RenderBench.LastJson(lines).GetRawText())!;
        var from = MeanOf(samples, 120, 180);
        var to = MeanOf(samples, minutes * 60 - 60, minutes * 60 + 1);
        Console.WriteLine(string.Create(inv, $"  scene draw calls {end.SceneDrawCalls:F1} a frame, at most {end.SceneDrawCallsMax}; {end.BytesPerFrame:F1} bytes allocated a frame"));
        Console.WriteLine(string.Create(inv,
            $"  from minute 2 to minute {minutes}: resident {from.Rss:F1} -> {to.Rss:F1} MB ({to.Rss - from.Rss:+0.0;-0.0} MB), managed {from.Managed:F1} -> {to.Managed:F1} MB ({to.Managed - from.Managed:+0.0;-0.0} MB)"));
        var perMinute = samples.Where((s, i) => i == 0 || (int)(s.Seconds / 60) != (int)(samples[i - 1].Seconds / 60)).ToList();
        Console.WriteLine(JsonSerializer.Serialize(new { soakMinutes = minutes, rssGrowthMb = Math.Round(to.Rss - from.Rss, 2), managedGrowthMb = Math.Round(to.Managed - from.Managed, 2), perMinute }));
    }

    private static string Width() => $"{RenderBench.Width}x{RenderBench.Height},";

    /// <summary>Mean resident and managed megabytes of the samples taken from <paramref name="fromSeconds"/> to before <paramref name="toSeconds"/>.</summary>
    private static (double Rss, double Managed) MeanOf(List<SoakSample> samples, double fromSeconds, double toSeconds)
    {
        var inRange = samples.Where(s => s.Seconds >= fromSeconds && s.Seconds < toSeconds).ToList();
        if (inRange.Count == 0)
        {
            inRange = [samples[^1]];
        }

        return (inRange.Average(s => s.RssMb), inRange.Average(s => s.ManagedMb));
    }
}

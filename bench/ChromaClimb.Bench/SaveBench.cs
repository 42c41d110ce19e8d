/*
 * Measures what one save of the game record costs. Run sets up a settings store, a world and
 * sample game data in a temporary directory, then passes two actions to Measure, first the text
 * writing and then the full save. Both work on the same data object, and Measure returns medians
 * that Run prints. The directory is removed at the end, even when a step throws.
 */
using System.Diagnostics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Bench;

/// <summary>
/// One save of the game record: the JSON text alone, and the whole SaveData with the settings
/// file written atomically (temporary file, flush to disk, rename over the last good copy).
/// Prints median time and bytes allocated per save.
/// </summary>
public static class SaveBench
{
    private const int Warmup = 20;
    private const int Runs = 200;

    public static void Run()
    {
        // The process id keeps two benches running at once out of each other's files.
        var dir = Path.Combine(Path.GetTempPath(), "chromaclimb-savebench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            var log = new MemoryLog();
            var store = new FileSettingsStore(Path.Combine(dir, "settings.json"), log);
            store.SetString(GameManager.DailyDayKey, DailyDayText.Never);
            store.SetInt(GameManager.DailyRewardKey, 3);
            var world = new World(new WorldOptions { Settings = store, Log = log });
            var data = DesignerData.CreateGameData();
            var persistence = world.Create("PersistentDataManager").AddComponent(new PersistentDataManager { gameData = data });

            var text = Measure(() => GameDataWriter.Write(data));
            var save = Measure(() =>
            {
                data.Coins++; // a real save follows a change
                persistence.SaveData();
            });

            var bytes = GameDataWriter.Write(data).Length;
            Console.WriteLine($"save: record text {bytes} chars");
            Console.WriteLine($"save: GameDataWriter.Write     median {text.Micros,9:F1} us  {text.Bytes,7} B allocated");
            Console.WriteLine($"save: SaveData (atomic file)   median {save.Micros,9:F1} us  {save.Bytes,7} B allocated");
            // A write that failed and was only logged could pass for a quick save, so logged
            // errors are shown beside the timings.
            if (log.Errors.Count > 0)
            {
                Console.WriteLine($"save: {log.Errors.Count} write errors, first: {log.Errors[0]}");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (double Micros, long Bytes) Measure(Action action)
    {
        for (var i = 0; i < Warmup; i++)
        {
            action();
        }

        var times = new double[Runs];
        var allocs = new long[Runs];
        for (var i = 0; i < Runs; i++)
        {
            // Read outside the two timestamps, so its own cost is not timed. It counts this
            // thread's allocations only.
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            action();
            var t1 = Stopwatch.GetTimestamp();
            allocs[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
            // Ticks to microseconds: 50 ticks at 10,000,000 per second give 5 us.
            times[i] = (t1 - t0) * 1e6 / Stopwatch.Frequency;
        }

        // Sorted separately, so the two medians may come from different runs. With 200 runs, index
        // 100 is the upper of the two middle values.
        Array.Sort(times);
        Array.Sort(allocs);
        return (times[Runs / 2], allocs[Runs / 2]);
    }
}

using System.Globalization;
using ChromaClimb.Game.Bot;
using ChromaClimb.Game.Data;

namespace ChromaClimb.Bench;

/// <summary>
/// How far the autoplayer climbs: headless runs from seed 1 up to a stage, once letting the revive
/// offer run out and once taking it. Prints a line per seed (stage reached, score, death reason,
/// band of the death) and the deaths counted by reason and by band.
/// </summary>
public static class ClimbBench
{
    public static void Run(int runs = 20, int seed = 1, int maxStage = 150)
    {
        var bands = DifficultyBands.Create();
        string BandName(int band) => band >= 0 && band < bands.Length ? band.ToString(CultureInfo.InvariantCulture) + " " + bands[band].Name : "-";
        foreach (var revive in new[] { false, true })
        {
            var results = BotRunner.Run(new BotRunOptions { Runs = runs, Seed = seed, MaxStage = maxStage, TakesRevive = revive });
            Console.WriteLine($"climb bench: {runs} runs from seed {seed} to stage {maxStage}, revive {(revive ? "taken" : "let run out")}");
            Console.WriteLine("  seed  stage  score  revived  death            band");
            foreach (var r in results)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {r.Seed,4}  {r.Stage,5}  {r.Score,5}  {(r.Revived ? "yes" : "no"),7}  {r.Death,-15}  {(r.PassedMaxStage ? "-" : BandName(r.Band))}"));
            }

            var past55 = results.Count(r => r.Stage > 55);
            var reached100 = results.Count(r => r.Stage >= 100);
            Console.WriteLine($"  passed stage 55: {past55}/{runs}   reached stage 100: {reached100}/{runs}   passed stage {maxStage}: {results.Count(r => r.PassedMaxStage)}/{runs}");
            var byReason = results.Where(r => !r.PassedMaxStage).GroupBy(r => r.Death).Select(g => $"{g.Key} {g.Count()}");
            var byBand = results.Where(r => !r.PassedMaxStage).GroupBy(r => r.Band).OrderBy(g => g.Key).Select(g => $"{BandName(g.Key)}: {g.Count()}");
            Console.WriteLine("  deaths by reason: " + string.Join(", ", byReason));
            Console.WriteLine("  deaths by band:   " + string.Join(", ", byBand));
        }
    }
}

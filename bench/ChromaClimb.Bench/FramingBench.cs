/*
 * Plays seeded autoplayer runs headless and samples a FramingProbe after the steps to report how
 * well the character can be seen. Run gathers the figures of normal play, prints them, then hands
 * the same seeds to FallingBehind, which stops the taps and counts frames with the character out
 * of the picture. Both let Live decide which frames count, and both read the game through the
 * static GameHandler and UiHandler instances, so each run quits its world before the next one
 * starts.
 */
using System.Globalization;
using System.Numerics;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Game.Bot;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Bench;

/// <summary>
/// What the gameplay camera shows at 540x960, measured with <see cref="FramingProbe"/> over seeded
/// autoplayer runs: the character's height on screen, how often part of it is behind other geometry,
/// the empty band under the tower, and, with the autoplayer giving up its taps after stage 10 so that
/// the character falls behind, how many frames of live play pass with the character out of the
/// picture (before and after a revive).
/// </summary>
public static class FramingBench
{
    /// <summary>The autoplayer stops tapping once the character has landed on this stage.</summary>
    public const int GiveUpStage = 10;

    public static void Run(int runs = 20, int seed = 1, int maxStage = 55)
    {
        var heights = new List<float>();
        var bands = new List<float>();
        long sampled = 0, hidden = 0, inside = 0, behindTower = 0, touching = 0, otherCover = 0, outOfPicture = 0;
        var passed = 0;
        for (var r = 0; r < runs; r++)
        {
            var (host, bot) = BotRunner.StartGameplay(seed + r);
            var probe = new FramingProbe(host.World);
            // Caps a run at 36,000 frames, ten minutes at 60 frames a second, in case it neither
            // ends nor passes the last stage.
            for (var frame = 0; frame < 60 * 60 * 10; frame++)
            {
                bot.BeforeFrame();
                host.Step();
                var h = GameHandler.instance!;
                if (h.currentStageIndex > maxStage)
                {
                    passed++;
                    break;
                }

                // The run ends with the panel, not with the gameOver flag: frames in between are
                // stepped but left out by Live.
                if (UiHandler.instance?.gameOverPanel is { ActiveSelf: true })
                {
                    break;
                }

                // A frame that is not live, or for which the probe gives null, enters no figure,
                // so sampled is the common base of the shares below.
                if (!Live(host) || probe.Measure() is not { } s)
                {
                    continue;
                }

                sampled++;
                heights.Add(s.CharacterHeight);
                bands.Add(s.EmptyBandShare);
                hidden += s.PartHidden ? 1 : 0;
                inside += s.InsideFloor ? 1 : 0;
                // A frame inside a floor is settled by that count alone. The others are sorted by
                // their single HiddenBy value, so no frame lands in two of the four causes.
                if (!s.InsideFloor)
                {
                    behindTower += s.HiddenBy == Cover.Tower ? 1 : 0;
                    touching += s.HiddenBy is Cover.Enemy or Cover.Drop ? 1 : 0;
                    otherCover += s.HiddenBy == Cover.Other ? 1 : 0;
                }
                outOfPicture += s.CharacterInPicture ? 0 : 1;
            }

            host.World.Quit();
        }

        // Percentile picks by index and needs its list in ascending order.
        heights.Sort();
        bands.Sort();
        Console.WriteLine($"framing bench: {runs} autoplayer runs (seeds {seed}..{seed + runs - 1}) up to stage {maxStage}, {sampled} frames of live play at 540x960; {passed} runs passed stage {maxStage}");
        Console.WriteLine(F($"  character height: median {Percentile(heights, 0.5):0.0} px, 10th percentile {Percentile(heights, 0.1):0.0} px, 90th {Percentile(heights, 0.9):0.0} px"));
        Console.WriteLine(F($"  part of it behind other geometry: {Share(hidden, sampled)} of frames, of which:"));
        Console.WriteLine(F($"    passing through a floor (drawn see-through there): {Share(inside, sampled)}"));
        Console.WriteLine(F($"    otherwise behind the tower (floors, rims, walls): {Share(behindTower, sampled)}; against an enemy, its shot or a drop it touches: {Share(touching, sampled)}; anything else: {Share(otherCover, sampled)}"));
        Console.WriteLine(F($"  empty band under the tower: median {100 * Percentile(bands, 0.5):0.0} %, 95th percentile {100 * Percentile(bands, 0.95):0.0} %, over 10 % in {Share(bands.Count(b => b > 0.1f), bands.Count)} of frames"));
        Console.WriteLine(F($"  character out of the picture in play: {outOfPicture} frames"));

        FallingBehind(runs, seed);
    }

    /// <summary>The autoplayer stops after stage 10; the character falls behind; a revive brings it back and it falls behind again.</summary>
    private static void FallingBehind(int runs, int seed)
    {
        // One entry per run that got a revive offer: frames out of the picture up to the offer,
        // and in the stretch after it. A run that ends without an offer adds to neither list.
        var before = new List<int>();
        var after = new List<int>();
        var endedAfterRevive = 0;
        var platform = LocalPlatformSettings.ForUnattendedRuns();
        // A short advert and load time keep the wait for the revive to a fraction of a second.
        platform.Ads.RewardedSeconds = 0.2f;
        platform.Ads.LoadLatencySeconds = 0.05f;
        for (var r = 0; r < runs; r++)
        {
            var (host, bot) = BotRunner.StartGameplay(seed + r, new BotRunOptions { Platform = platform });
            var probe = new FramingProbe(host.World);
            var tapping = true;
            var outFrames = 0;
            var revivedOnce = false;
            for (var frame = 0; frame < 60 * 60 * 10; frame++)
            {
                var h = GameHandler.instance!;
                var ui = UiHandler.instance!;
                if (tapping)
                {
                    bot.BeforeFrame();
                    // Taps stop only once the character stands on the stage, not in mid-jump.
                    // Nothing sets tapping back to true, so the character falls behind again after
                    // the revive.
                    if (h.currentStageIndex >= GiveUpStage && h.player!.GetComponent<PlayerScript>()!.isGrounded)
                    {
                        tapping = false;
                        // Lifts the pointer, as the autoplayer is no longer called and could not
                        // end a press it had begun.
                        host.World.Input.SetPointer(bot.TapPoint, false);
                    }
                }

                host.Step();
                if (ui.gameOverPanel is { ActiveSelf: true })
                {
                    endedAfterRevive += revivedOnce ? 1 : 0;
                    break;
                }

                // Once h.revived is set this branch is skipped, so a later end is left to the game
                // over check above.
                if (ui.revivePanel is { ActiveSelf: true } && !h.revived)
                {
                    // the first end: count it, then watch the advert and fall behind once more
                    before.Add(outFrames);
                    outFrames = 0;
                    // Half a second at 60 frames a second, well over the 0.05 s load latency set
                    // above, passes before the advert is asked for.
                    host.Step(30);
                    h.WatchAdForRevive();
                    revivedOnce = true;
                    continue;
                }

                // A null measurement does not match the pattern and so is not counted as out of
                // the picture.
                if (Live(host) && probe.Measure() is { CharacterInPicture: false })
                {
                    outFrames++;
                }
            }

            // Also reached when the frame cap cuts the second stretch short, which is why
            // endedAfterRevive is counted apart.
            if (revivedOnce)
            {
                after.Add(outFrames);
            }

            host.World.Quit();
        }

        Console.WriteLine($"  falling behind (no taps after stage {GiveUpStage}), {runs} runs: frames of live play with the character out of the picture before the run ends:");
        Console.WriteLine(F($"    first end: max {Max(before)}, median {Median(before)} ({before.Count} runs); after the revive: max {Max(after)}, median {Median(after)} ({after.Count} runs, {endedAfterRevive} of them ended by falling behind again)"));
    }

    /// <summary>
    /// True only while the player can really act: the run is not over, time is moving, the
    /// tap-to-play panel is not showing, and the character is active and not dead. A missing UI or
    /// panel does not make a frame count as not live.
    /// </summary>
    private static bool Live(HeadlessHost host)
    {
        var h = GameHandler.instance;
        var ui = UiHandler.instance;
        return h is { gameOver: false } && host.World.Time.TimeScale > 0f && ui?.tapToPlayPanel is not { ActiveSelf: true }
            && h.player is { ActiveInHierarchy: true } p && p.GetComponent<PlayerScript>() is { dead: false };
    }

    /// <summary>
    /// Takes the nearest element without interpolating; NaN for an empty list. With five values, q
    /// = 0.9 gives 0.9 * 4 = 3.6, rounded to index 4, the largest.
    /// </summary>
    private static float Percentile(List<float> sorted, double q) =>
        sorted.Count == 0 ? float.NaN : sorted[(int)Math.Clamp(Math.Round(q * (sorted.Count - 1)), 0, sorted.Count - 1)];

    private static int Max(List<int> v) => v.Count == 0 ? 0 : v.Max();

    /// <summary>
    /// Sorts a copy and takes the upper middle for an even count: 1, 2, 3, 4 gives index 2, which
    /// is 3.
    /// </summary>
    private static int Median(List<int> v) => v.Count == 0 ? 0 : v.Order().ElementAt(v.Count / 2);

    private static string Share(long part, long whole) => whole == 0 ? "-" : F($"{100.0 * part / whole:0.0} %");

    /// <summary>
    /// Takes the interpolated string unformatted, so numbers get a decimal point whatever the
    /// machine's culture.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

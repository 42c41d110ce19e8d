/*
 * Plays seeded gameplay with the autoplayer and measures, frame by frame through FramingProbe,
 * what the camera shows. One test gathers figures over a normal climb and judges them by median
 * and percentile; the other stops tapping so the camera leaves the character behind, revives it
 * once and lets it fall behind again. In both loops the bot acts before the host steps and the
 * probe measures afterwards, with Live filtering out frames where nothing is being played.
 */
using ChromaClimb.Game.Bot;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Tests.Game.Run;

/// <summary>
/// What the gameplay camera shows at 540 x 960 over a seeded autoplayer run, measured through the
/// scene's own camera (the framing bench prints the same figures over twenty runs).
/// </summary>
public sealed class FramingTests
{
    [Fact]
    public void The_character_is_big_and_in_sight_and_the_tower_fills_the_bottom_of_the_picture()
    {
        var (host, bot) = BotRunner.StartGameplay(4);
        var probe = new FramingProbe(host.World);
        var heights = new List<float>();
        var bands = new List<float>();
        var behindTower = 0;
        // Runs for at most 3600 frames, a minute of play, and stops early once the stage index
        // passes 30. The assert after the loop tells a run that got there from one that stalled or
        // died.
        for (var frame = 0; frame < 60 * 60 && GameHandler.instance is not { currentStageIndex: > 30 }; frame++)
        {
            bot.BeforeFrame();
            host.Step();
            if (!Live() || probe.Measure() is not { } s)
            {
                continue;
            }

            heights.Add(s.CharacterHeight);
            bands.Add(s.EmptyBandShare);
            Assert.True(s.CharacterInPicture, $"out of the picture at frame {frame}");
            // Frames inside a floor are left out, so passing through one does not count as being
            // hidden by the tower.
            behindTower += s.HiddenBy == Cover.Tower && !s.InsideFloor ? 1 : 0;
        }

        Assert.True(GameHandler.instance!.currentStageIndex > 30, "the run did not get far enough to measure");
        // Sorting lets the asserts pick by index: the middle height is the median and the entry at
        // 95 % is the 95th percentile. The tower may cover Count / 50 frames, which is 2 %, or 20
        // in 1000.
        heights.Sort();
        bands.Sort();
        Assert.True(heights[heights.Count / 2] >= 80f, $"median height {heights[heights.Count / 2]} px");
        Assert.True(behindTower <= heights.Count / 50, $"{behindTower} of {heights.Count} frames partly behind the tower");
        Assert.True(bands[(int)(bands.Count * 0.95)] <= 0.1f, $"empty band {bands[(int)(bands.Count * 0.95)]}");
    }

    [Fact]
    public void A_character_falling_behind_ends_the_run_as_it_leaves_the_picture_also_after_a_revive()
    {
        var platform = LocalPlatformSettings.ForUnattendedRuns();
        // The advert's times are cut to 0.05 s and 0.2 s so that it is loaded, shown and paid
        // within the half second stepped after asking for the revive.
        platform.Ads.RewardedSeconds = 0.2f;
        platform.Ads.LoadLatencySeconds = 0.05f;
        var (host, bot) = BotRunner.StartGameplay(4, new BotRunOptions { Platform = platform });
        var probe = new FramingProbe(host.World);
        var tapping = true;
        var outOfPicture = 0;
        var ends = 0;
        for (var frame = 0; frame < 60 * 120 && ends < 2; frame++)
        {
            var handler = GameHandler.instance!;
            if (tapping)
            {
                bot.BeforeFrame();
                // Tapping stops with the character standing on stage 6 or higher, and the pointer
                // is released, so no jump carries it on while the rig climbs away.
                if (handler.currentStageIndex >= 6 && handler.player!.GetComponent<PlayerScript>() is { isGrounded: true } standing)
                {
                    tapping = false;
                    host.World.Input.SetPointer(bot.TapPoint, false);
                    // paint to spare: the camera is what ends this run
                    standing.stats.AddPaintDrop(20);
                }
            }

            host.Step();
            var ui = UiHandler.instance!;
            if (handler.gameOver && (ui.revivePanel!.ActiveSelf || ui.gameOverPanel!.ActiveSelf))
            {
                // Each death is counted once: the first is revived inside this block, which clears
                // gameOver before the next pass, and the second ends the loop.
                ends++;
                Assert.Equal(4, handler.deathReason);
                Assert.True(outOfPicture <= 5, $"{outOfPicture} frames out of the picture before the end");
                // Cleared so that the fall after the revive gets its own allowance of five frames.
                outOfPicture = 0;
                if (ends == 1)
                {
                    host.Step(30);
                    handler.WatchAdForRevive();
                    host.StepSeconds(0.5f);
                    Assert.False(handler.gameOver, "the revive did not restore the run");
                    // the grace after a revive blinks the model: measure it when it shows
                    host.RunUntil(() => probe.Measure() is not null, 60, "the character shown");
                    Assert.True(probe.Measure()!.Value.CharacterInPicture, "the revive did not bring the character back into the picture");
                }

                continue;
            }

            if (Live() && probe.Measure() is { CharacterInPicture: false })
            {
                outOfPicture++;
            }
        }

        Assert.Equal(2, ends);
        Assert.True(UiHandler.instance!.gameOverPanel!.ActiveSelf, "falling behind after the revive ends the run");
    }

    /// <summary>
    /// A missing UI or tap panel does not block a frame, but a missing handler or player does. Time
    /// must be running too, which rules out the wait for the first tap.
    /// </summary>
    private static bool Live() =>
        GameHandler.instance is { gameOver: false } h && h.World.Time.TimeScale > 0f
        && UiHandler.instance?.tapToPlayPanel is not { ActiveSelf: true }
        && h.player?.GetComponent<PlayerScript>() is { dead: false };
}

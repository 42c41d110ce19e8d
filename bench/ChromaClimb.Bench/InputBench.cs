/*
 * Times how many frames the real character needs to leave the floor after each kind of jump input.
 * Build sets up a small walled floor and starts the game, Inputs yields the named press actions,
 * and Run repeats each one, always from a standing character. Each round waits for the landing,
 * presses, steps until the height grows, then releases everything so that the next press is a new
 * one.
 */
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Services;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Scenes;

namespace ChromaClimb.Bench;

/// <summary>
/// Input latency of the real character on a long floor, headless: for each jump input the frames
/// from the frame in which a press is read to the first frame in which the character is higher
/// (0: it rises in the very frame that read the press), and the bytes those frames allocate.
/// </summary>
public static class InputBench
{
    private const int JumpsPerInput = 50;

    public static void Run()
    {
        var host = new HeadlessHost(new WorldOptions { Log = new MemoryLog() });
        var player = Build(host.World);
        foreach (var (name, press) in Inputs(host))
        {
            var worst = 0;
            var total = 0L;
            var bytes = 0L;
            for (var i = 0; i < JumpsPerInput; i++)
            {
                // The last jump must have landed and movement be allowed, or the press would be
                // timed from mid-air; up to 600 frames are given for it.
                host.RunUntil(() => player.isGrounded && player.canMove, 600, "standing");
                host.Step(2);
                var y = player.Transform.Position.Y;
                // Opens before the press, so what the input call itself allocates is counted along
                // with the frames.
                var before = GC.GetAllocatedBytesForCurrentThread();
                press();
                // This step reads the press and is not counted: a rise within it gives 0, a rise
                // in the next step gives 1.
                host.Step();
                var frames = 0;
                // Stops at 60, so a press that never lifts the character shows up as 60 at worst
                // instead of hanging the bench.
                while (player.Transform.Position.Y <= y && frames < 60)
                {
                    host.Step();
                    frames++;
                }

                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                worst = Math.Max(worst, frames);
                total += frames;
                ReleaseAll(host.World.Input);
            }

            Console.WriteLine($"input: {name,-24} press-to-rise {total / (double)JumpsPerInput:F1} frames on average, {worst} at worst, {bytes / (double)JumpsPerInput:F0} bytes per press ({JumpsPerInput} jumps)");
        }
    }

    // the character between two walls on a floor, with a run controller: nothing but jumping
    private static PlayerScript Build(World w)
    {
        var handler = w.Create("GameHandler").AddComponent<GameHandler>();
        handler.maxPaintDrops = 10;
        handler.playerSpeed = 4f;
        handler.playerColour = Colour.Red;
        var floor = w.Create("Floor");
        floor.Layer = PlayerBuilder.GroundLayer;
        floor.Tag = "Ground";
        var slab = floor.AddComponent<Collider>();
        slab.Size = new Vector3(12f, 0.2f, 2f);
        // Puts the slab's top at y = 0, where the character is placed.
        slab.Center = new Vector3(0f, -0.1f, 0f);
        for (var side = -1; side <= 1; side += 2)
        {
            var wall = w.Create("Wall");
            wall.Tag = "Wall";
            // Walls 0.5 thick centred at 6.25 have their inner faces at x = -6 and 6, just at the
            // ends of the 12-wide slab, so there is no gap to fall through.
            wall.Transform.Position = new Vector3(side * 6.25f, 0f, 0f);
            var c = wall.AddComponent<Collider>();
            c.Size = new Vector3(0.5f, 3f, 2f);
            c.Center = new Vector3(0f, 1.5f, 0f);
            wall.AddComponent<Game.Stage.WallScript>();
        }

        var character = PlayerBuilder.Build(w, Vector3.Zero, Colour.Red);
        handler.player = character;
        // The world runs one frame with everything in place before the game is started.
        w.Frame(1f / 60f);
        handler.StartGame();
        return character.GetComponent<PlayerScript>()!;
    }

    private static IEnumerable<(string Name, Action Press)> Inputs(HeadlessHost host)
    {
        var spot = host.FreeSpot;
        var input = host.World.Input;
        yield return ("pointer press", () => input.PointerPress(spot));
        // Press and release both arrive before the next step, so the game has to notice a tap that
        // is already over when the frame begins.
        yield return ("instant tap (one frame)", () =>
        {
            input.PointerPress(spot);
            input.PointerRelease(spot);
        });
        yield return ("Space", () => input.Press(Key.Space));
        yield return ("gamepad A", () => input.Press(Key.GamepadA));
    }

    /// <summary>
    /// Releases all three inputs whichever was used, so the loop need not know; after the instant
    /// tap the pointer is simply released again.
    /// </summary>
    private static void ReleaseAll(InputState input)
    {
        input.PointerRelease(input.PointerPosition);
        input.Release(Key.Space);
        input.Release(Key.GamepadA);
    }
}

/*
 * Measures the steady cost of a frame in a headless world of 200 objects: a floor, 100 trigger
 * tiles, 40 balls and 59 movers. Run builds the scene, steps it unmeasured until it has settled,
 * then reads the allocation, collection and time counters around the measured steps. Crosser and
 * PingPong keep the load from dying down: balls are kicked up again on each landing, and each
 * finished tween starts the next.
 */
using System.Diagnostics;
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Timing;
using ChromaClimb.Engine.Tweening;

namespace ChromaClimb.Bench;

/// <summary>
/// The headless frame loop on a scene of about 200 objects: bouncing bodies crossing trigger
/// tiles, ping-pong tweens, routines and renderers. Prints microseconds and bytes per frame.
/// </summary>
public static class EngineBench
{
    public static void Run(int frames)
    {
        var host = new HeadlessHost(new WorldOptions { Log = new MemoryLog(), Seed = 7 }, 1f / 300f);
        var w = host.World;
        Build(w);

        // warm up: pools filled, every path taken, and the JIT's optimised tier in place (as in a game minutes in)
        host.Step(40000);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        sw.Stop();
        // Read before the lines below are printed, so formatting the report does not count as
        // frame allocation.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Console.WriteLine($"engine: {w.Objects.Count} objects, {w.Physics.ColliderCount} colliders, {frames} frames at 300 fps");
        Console.WriteLine($"engine: {sw.Elapsed.TotalMicroseconds / frames:F2} us/frame, {(double)allocated / frames:F2} bytes/frame, gen0 collections {GC.CollectionCount(0) - gcBefore}, triggers {Crosser.Entered}");
    }

    private static void Build(World w)
    {
        var floor = w.Create("floor");
        // With a height of 1 centred at -0.5, the floor's top lies at y = 0 and it spans x from
        // -20 to 20.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<Collider>().Size = new Vector3(40, 1, 4);
        var tileMaterial = new Material("tile", Rgba.White);
        for (var i = 0; i < 100; i++)
        {
            var tile = w.Create("tile");
            // Tiles run from x = -20 to 19.6 in steps of 0.4, and five heights repeat from 1.5 to
            // 3.9, so a ball meets tiles both rising and falling. Tile 7, for example, sits at x =
            // -17.2, y = 2.7.
            tile.Transform.Position = new Vector3(-20 + i * 0.4f, 1.5f + (i % 5) * 0.6f, 0);
            var c = tile.AddComponent<Collider>();
            c.IsTrigger = true;
            c.Size = new Vector3(0.35f, 0.1f, 1f);
            tile.AddComponent<MeshRenderer>().Material = tileMaterial;
        }

        for (var i = 0; i < 40; i++)
        {
            var ball = w.Create("ball");
            ball.Transform.Position = new Vector3(-19 + i * 0.95f, 2 + i % 3, 0);
            ball.AddComponent<Collider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
            ball.AddComponent<Body>();
            ball.AddComponent<Crosser>();
            ball.AddComponent<MeshRenderer>().Shape = Shape.Sphere;
        }

        for (var i = 0; i < 59; i++)
        {
            var mover = w.Create("mover");
            mover.Transform.Position = new Vector3(-15 + i * 0.5f, 6, 2);
            mover.AddComponent<PingPong>();
            mover.AddComponent<MeshRenderer>().Shape = Shape.Box;
        }
    }

    /// <summary>Bounces back up whenever it lands; counts trigger enters.</summary>
    private sealed class Crosser : Component
    {
        /// <summary>
        /// Static, so all balls add to one total; it is not reset after the warm-up, so the printed
        /// number covers those steps too.
        /// </summary>
        public static long Entered;
        private Body? body;

        protected override void Created() => body = GetComponent<Body>();

        protected override void EachPhysicsStep()
        {
            if (body!.Grounded)
            {
                body.AddForce(new Vector3(World.Random.Range(-2f, 2f), 7f, 0), ForceKind.VelocityChange);
            }

            var p = Transform.Position;
            // Past the floor's edge a ball would fall for good and stop bouncing, so it goes back
            // to the middle at its present height.
            if (p.X < -20 || p.X > 20)
            {
                Transform.Position = new Vector3(0, p.Y, p.Z);
            }
        }

        protected override void TriggerEntered(Collider other) => Entered++;
    }

    /// <summary>A tween there and back forever, plus a routine ticking every frame.</summary>
    private sealed class PingPong : Component
    {
        /// <summary>
        /// Holds Go as one delegate, so restarting the tween does not create a new one for each
        /// leg.
        /// </summary>
        private Action? next;
        private bool up;
        private int ticks;

        protected override void BeforeFirstFrame()
        {
            next = Go;
            Go();
            StartRoutine(Tick());
        }

        /// <summary>
        /// Flips the direction, then starts a half-second leg whose completion calls this method
        /// again. The first call turns up to true, so a mover leaves y = 6 for 8 and comes back on
        /// the second.
        /// </summary>
        private void Go()
        {
            up = !up;
            var p = Transform.Position;
            World.Tweens.Move(Transform, new Vector3(p.X, up ? 8 : 6, p.Z), 0.5f).SetEase(Ease.OutSine).OnComplete(next!);
        }

        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                ticks++;
                // Alternates both kinds of wait: odd ticks wait 0.01 s, about three frames at 300
                // fps, and even ticks wait for one frame.
                yield return ticks % 2 == 0 ? Wait.Frame : Wait.ForSeconds(0.01f);
            }
        }
    }
}

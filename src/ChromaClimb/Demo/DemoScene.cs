/*
 * Builds the demo world from code and registers it as a scene. Build sets up light and camera,
 * then backdrop, two floors, ball, two moving figures and the HUD, in an order where later steps
 * use what earlier ones return. The lower floor carries the ball; the upper one holds the trigger
 * it falls through. Shape and Mat put together the visible parts, and colliders are added
 * separately, so much of the scene is only for show. After Build the components and the endless
 * tweens keep it moving.
 */
using System.Numerics;
using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Tweening;
using ChromaClimb.Game.Screens.Sounds;

namespace ChromaClimb.Demo;

/// <summary>
/// A small scene that shows the engine at work in the window: a ball falling through a paint gate
/// (a trigger) onto a floor, a character tweened along it, a glowing outline, a particle burst,
/// and a HUD with every kind of UI element and every icon.
/// </summary>
public static partial class DemoScene
{
    public const string Name = "Demo";

    public static void Register(World world)
    {
        // Registering gives the index that LoadNow needs to load the scene at once.
        var index = world.Scenes.Register(Name, Build);
        world.Scenes.LoadNow(index);
    }

    public static void Build(World world)
    {
        var sounds = GameSounds.Create();
        world.Rendering.LightDirection = Vector3.Normalize(new Vector3(-0.4f, -0.85f, 0.45f));

        var camObj = world.Create("Camera");
        camObj.Transform.Position = new Vector3(0, 3.0f, -11.5f);
        // The position has to be set first, since the view direction is worked out from where the
        // camera stands.
        camObj.Transform.LookAt(new Vector3(0, 1.25f, 0));
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 52f;
        cam.Background = DemoPalette.Background;

        BuildBackdrop(world);
        // A solid floor has no trigger and hands back null, so its gate is discarded.
        BuildFloor(world, 0f, solid: true, out _);
        BuildFloor(world, 3.4f, solid: false, out var gate);

        // One source serves the whole demo: it loops the music here, and the ball and the buttons
        // play their sounds on it with PlayOneShot.
        var audio = camObj.AddComponent<AudioSource>();
        audio.Clip = sounds.MenuMusic;
        audio.Loop = true;
        audio.Volume = 0.5f;
        audio.Play();

        var ball = BuildBall(world, audio, sounds.Drop);
        BuildCharacter(world);
        BuildInko(world);

        // Needs the audio source made above; the two links below let the controller drop the ball
        // and read the gate's passes.
        var hud = BuildHud(world, sounds, audio, ball, gate);
        hud.ball = ball;
        hud.gate = gate;
    }

    private static Material Mat(string name, Rgba c, float gloss = 0.3f, float emission = 0f) =>
        new(name, c) { Gloss = gloss, Emission = emission };

    /// <summary>
    /// Adds a further renderer on each call, so one object can be made of several offset parts.
    /// Because this method shares its name with the Shape enum, callers in this class must write
    /// Engine.Rendering.Shape to reach the enum's values.
    /// </summary>
    private static MeshRenderer Shape(SceneObject o, Shape shape, Vector3 size, Material m, Vector3 offset = default, Quaternion? rotation = null)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Material = m;
        r.Offset = offset;
        r.Rotation = rotation ?? Quaternion.Identity;
        return r;
    }

    private static void BuildBackdrop(World world)
    {
        var back = world.Create("Backdrop");
        back.Transform.Position = new Vector3(0, 3, 4f);
        Shape(back, Engine.Rendering.Shape.Quad, new Vector3(14, 1, 22), Mat("backdrop", Rgba.FromHex("#333A70"), 0f));
        // climbing blocks in the distance
        for (var i = 0; i < 14; i++)
        {
            // Even blocks go left and odd ones right. The term i * 37 % 5 runs 0, 2, 4, 1, 3, so
            // the distance from the middle varies between 3.4 and 4.8 in a fixed pattern: block 0
            // is at -3.4, block 1 at 4.1.
            var x = (i % 2 == 0 ? -1 : 1) * (3.4f + (i * 37 % 5) * 0.35f);
            var y = -2f + i * 0.9f;
            var block = world.Create("Block");
            // Depth runs from 2.5 to 3.7, which keeps the block centres in front of the backdrop
            // at 4.
            block.Transform.Position = new Vector3(x, y, 2.5f + (i % 3) * 0.6f);
            block.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, 0, i * 0.2f);
            // Four shades from 0.28 to 0.43; the blue factor of 1.9 brings the brightest to about
            // 0.82, still below 1.
            var shade = 0.28f + (i % 4) * 0.05f;
            Shape(block, Engine.Rendering.Shape.Box, new Vector3(0.9f, 0.9f, 0.9f), Mat("block", new Rgba(shade, shade * 1.05f, shade * 1.9f), 0.1f));
        }
    }

    private static void BuildFloor(World world, float y, bool solid, out DemoTrigger gate)
    {
        var stage = world.Create(solid ? "Floor" : "Stage");
        stage.Transform.Position = new Vector3(0, y, 0);
        // Replaced only when solid is false, so a caller passing true must not use it.
        gate = null!;
        var colours = solid
            ? new[] { DemoPalette.Tile, DemoPalette.Paints[1], DemoPalette.Tile }
            : new[] { DemoPalette.Paints[0], DemoPalette.Paints[2], DemoPalette.Paints[3] };
        for (var i = 0; i < 3; i++)
        {
            // Tiles 1.56 wide at a spacing of 1.62 leave a gap of 0.06 and reach from -2.4 to 2.4.
            var tile = stage.CreateChild("Tile" + i, new Vector3(-1.62f + i * 1.62f, 0, 0));
            var look = Shape(tile, Engine.Rendering.Shape.Box, new Vector3(1.56f, 0.34f, 1.7f), Mat("tile", colours[i], 0.45f));
            // The middle tile lies at x = 0, right under the ball's start. It gets a trigger and
            // no blocking collider, so the ball passes through; the outer two tiles are only
            // drawn.
            if (!solid && i == 1)
            {
                var trigger = tile.AddComponent<Collider>();
                // Repeats the size of the drawn tile; change both together.
                trigger.Size = new Vector3(1.56f, 0.34f, 1.7f);
                trigger.IsTrigger = true;
                var outline = tile.AddComponent<Outline>();
                outline.OutlineColor = Rgba.FromHex("#FFFFFF");
                outline.Width = 0.06f;
                gate = tile.AddComponent<DemoTrigger>();
                gate.gateLook = look;
                gate.glow = outline;
            }
        }

        for (var side = -1; side <= 1; side += 2)
        {
            // Inner faces are at 2.44 on either side, just outside the tiles. The walls have no
            // collider.
            var wall = stage.CreateChild("Wall", new Vector3(side * 2.65f, 0.62f, 0));
            wall.Tag = "Wall";
            Shape(wall, Engine.Rendering.Shape.Box, new Vector3(0.42f, 1.6f, 1.7f), Mat("wall", side < 0 ? DemoPalette.Paints[4] : DemoPalette.Paints[5], 0.5f));
        }

        if (solid)
        {
            var ground = stage.CreateChild("Ground");
            ground.Tag = "Ground";
            // A single collider under all three tiles carries the ball, so the gaps between them
            // do not matter. It has the tiles' height of 0.34, which puts the surface at 0.17.
            var c = ground.AddComponent<Collider>();
            c.Size = new Vector3(5.0f, 0.34f, 1.7f);
        }
    }

    private static DemoBall BuildBall(World world, AudioSource audio, AudioClip land)
    {
        var o = world.Create("Ball");
        // Above both floors, and also kept in the ball's start field so that DropAgain returns
        // here.
        var start = new Vector3(0, 7.5f, 0);
        o.Transform.Position = start;
        // Made for the ball alone, because DemoBall.Paint rewrites the colour of this material.
        var look = Shape(o, Engine.Rendering.Shape.Sphere, new Vector3(0.8f), Mat("ball", DemoPalette.Paints[0], 0.8f, 0.1f));
        var col = o.AddComponent<Collider>();
        // Matches the drawn diameter of 0.8, so the ball appears to touch the floor when it lands.
        col.Size = new Vector3(0.8f);
        var body = o.AddComponent<Body>();
        body.Mass = 1f;
        var burst = o.AddComponent<ParticleBurst>();
        burst.Count = 30;
        burst.Speed = 4.5f;
        var ball = o.AddComponent<DemoBall>();
        // DemoBall tolerates null in these fields, but without the body it never sees a landing.
        ball.body = body;
        ball.look = look;
        ball.burst = burst;
        ball.sounds = audio;
        ball.landSound = land;
        ball.start = start;
        return ball;
    }

    private static void BuildCharacter(World world)
    {
        var c = world.Create("Character");
        // Also the first end of the tween below, so the figure does not jump when it starts. With
        // no collider, it can cross the ball's path without touching it.
        c.Transform.Position = new Vector3(-1.7f, 0.72f, -0.2f);
        var skin = Mat("body", DemoPalette.Paints[3], 0.55f);
        Shape(c, Engine.Rendering.Shape.Capsule, new Vector3(0.72f, 1.05f, 0.72f), skin);
        var white = Mat("eye", Rgba.White, 0.9f);
        var dark = Mat("pupil", Rgba.FromHex("#1A1A2E"), 0.9f);
        for (var side = -1; side <= 1; side += 2)
        {
            // Negative z faces the camera, so the eyes sit on the near side, and the pupil is
            // shifted a little further out to stay visible.
            var eye = c.CreateChild("Eye", new Vector3(side * 0.15f, 0.18f, -0.31f));
            Shape(eye, Engine.Rendering.Shape.Sphere, new Vector3(0.2f, 0.24f, 0.12f), white);
            Shape(eye, Engine.Rendering.Shape.Sphere, new Vector3(0.1f, 0.12f, 0.08f), dark, new Vector3(0, -0.01f, -0.04f));
        }

        var hat = c.CreateChild("Hat", new Vector3(0, 0.55f, 0));
        var hatMat = Mat("hat", Rgba.FromHex("#22243A"), 0.6f);
        Shape(hat, Engine.Rendering.Shape.Cylinder, new Vector3(0.82f, 0.06f, 0.82f), hatMat);
        Shape(hat, Engine.Rendering.Shape.Cylinder, new Vector3(0.5f, 0.4f, 0.5f), hatMat, new Vector3(0, 0.22f, 0));
        // Slightly wider than the crown, 0.52 against 0.5, so the band is not hidden inside it.
        Shape(hat, Engine.Rendering.Shape.Cylinder, new Vector3(0.52f, 0.08f, 0.52f), Mat("band", DemoPalette.Paints[0], 0.4f), new Vector3(0, 0.08f, 0));
        PingPong(world, c.Transform, new Vector3(-1.7f, 0.72f, -0.2f), new Vector3(1.7f, 0.72f, -0.2f), 1.8f);
    }

    private static void BuildInko(World world)
    {
        var o = world.Create("Inko");
        // Hovers over the right tile of the upper stage and bobs 0.4 up and down, staying clear of
        // the tile's top at 3.57.
        o.Transform.Position = new Vector3(1.62f, 3.95f, -0.1f);
        Shape(o, Engine.Rendering.Shape.Sphere, new Vector3(0.7f, 0.62f, 0.7f), Mat("inko", DemoPalette.Paints[4], 0.7f));
        Shape(o, Engine.Rendering.Shape.Cone, new Vector3(0.22f, 0.3f, 0.22f), Mat("spike", Rgba.FromHex("#FFE066"), 0.4f), new Vector3(0, 0.38f, 0));
        var white = Mat("eye", Rgba.White, 0.9f);
        Shape(o, Engine.Rendering.Shape.Sphere, new Vector3(0.16f), white, new Vector3(-0.13f, 0.07f, -0.29f));
        Shape(o, Engine.Rendering.Shape.Sphere, new Vector3(0.16f), white, new Vector3(0.13f, 0.07f, -0.29f));
        PingPong(world, o.Transform, new Vector3(1.62f, 3.95f, -0.1f), new Vector3(1.62f, 4.35f, -0.1f), 0.7f);
    }

    /// <summary>Back and forth for ever: each tween's completion starts the way back.</summary>
    private static void PingPong(World world, Engine.Core.Transform t, Vector3 a, Vector3 b, float seconds)
    {
        // Move is given only the target, so the first leg starts wherever t stands; callers place
        // it at a beforehand. The from argument is kept just to become the next target, and each
        // leg is started by the end of the one before.
        void Go(Vector3 from, Vector3 to) =>
            world.Tweens.Move(t, to, seconds).SetEase(Ease.OutSine).OnComplete(() => Go(to, from));
        Go(a, b);
    }
}

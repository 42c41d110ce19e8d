using System.Numerics;
using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Game.Enemies;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Scenes;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Tests.Game.Enemies;

/// <summary>
/// A bare stretch of stage for enemies: a run controller (time running), two walls, an optional
/// floor, the sound manager with effects on, the real enemy templates and, when asked, the real
/// character. Enemies stand on y = 0 and walk between the walls' inner faces at ±<see cref="HalfWidth"/>.
/// </summary>
internal sealed class EnemyArena
{
    private EnemyArena(HeadlessHost host, GameHandler handler, SceneObject[] templates, SceneObject holder)
    {
        Host = host;
        Handler = handler;
        Templates = templates;
        Holder = holder;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameHandler Handler { get; }

    /// <summary>The four enemy templates by EnemyType value.</summary>
    public SceneObject[] Templates { get; }

    /// <summary>The stage's enemy holder.</summary>
    public SceneObject Holder { get; }

    public float HalfWidth { get; private set; }

    public RecordingAudioBackend Audio => (RecordingAudioBackend)World.Audio.Backend;

    /// <summary>The arena with its first frame run and time running.</summary>
    public static EnemyArena Create(float halfWidth = 2.5f)
    {
        var host = new HeadlessHost(new WorldOptions { RethrowComponentErrors = true });
        var world = host.World;
        var soundObject = world.Create("SoundManager");
        var effects = soundObject.AddComponent<AudioSource>();
        soundObject.AddComponent(new SoundManager { sfxSource = effects, sfxEnabled = true, musicEnabled = false });

        var handler = world.Create("GameHandler").AddComponent<GameHandler>();
        var holder = world.Create("Enemies");
        var arena = new EnemyArena(host, handler, EnemyTemplates.Build(world), holder) { HalfWidth = halfWidth };
        arena.Block("WallL", "Wall", new Vector3(-halfWidth - 0.25f, 1.5f, 0f), new Vector3(0.5f, 5f, 2f));
        arena.Block("WallR", "Wall", new Vector3(halfWidth + 0.25f, 1.5f, 0f), new Vector3(0.5f, 5f, 2f));
        handler.enemies = arena.Templates;
        host.Step();
        // the run controller stops time before its first frame; these tests play a running stage
        world.Time.TimeScale = 1f;
        return arena;
    }

    /// <summary>A solid box with a tag (a wall, a ground, an obstacle).</summary>
    public Collider Block(string name, string tag, Vector3 centre, Vector3 size, bool trigger = false, int layer = 0)
    {
        var o = World.Create(name);
        o.Tag = tag;
        o.Layer = layer;
        o.Transform.Position = centre;
        var c = o.AddComponent<Collider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A solid floor on the character's ground layer with its top at <paramref name="top"/>.</summary>
    public Collider Floor(float top = 0f) =>
        Block("Floor", "Ground", new Vector3(0f, top - 0.25f, 0f), new Vector3(HalfWidth * 2f, 0.5f, 2f), layer: PlayerBuilder.GroundLayer);

    /// <summary>A copy of a template at x on the floor, under the holder; its first frame not run yet.</summary>
    public EnemyScript Place(EnemyType kind, float x = 0f, float y = 0f)
    {
        var copy = World.Instantiate(Templates[(int)kind], new Vector3(x, y, 0f), Holder.Transform);
        return copy.GetComponent<EnemyScript>()!;
    }

    /// <summary>A copy placed and through its first frame (walking, its attack cycle running).</summary>
    public EnemyScript Spawn(EnemyType kind, float x = 0f, float y = 0f)
    {
        var enemy = Place(kind, x, y);
        Host.Step();
        return enemy;
    }

    /// <summary>The real character with its feet at the point; floating (no gravity) unless asked.</summary>
    public PlayerScript AddPlayer(Vector3 feet, bool gravity, Colour colour = Colour.Red)
    {
        var o = PlayerBuilder.Build(World, feet, colour);
        o.GetComponent<Body>()!.UseGravity = gravity;
        Handler.player = o;
        Handler.playerColour = colour;
        var player = o.GetComponent<PlayerScript>()!;
        Host.Step();
        return player;
    }

    /// <summary>Every projectile in flight (spent ones waiting hidden under their enemy do not count).</summary>
    public List<Projectile> Projectiles()
    {
        var list = new List<Projectile>();
        for (var i = 0; i < World.Objects.Count; i++)
        {
            var o = World.Objects[i];
            if (!o.IsTemplate && !o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<Projectile>() is { } p)
            {
                list.Add(p);
            }
        }

        return list;
    }

    public int Played(string clip) => Audio.PlayCount(clip);
}

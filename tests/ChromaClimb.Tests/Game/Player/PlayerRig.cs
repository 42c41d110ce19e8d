using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Services;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Platform.Analytics;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Scenes;
using ChromaClimb.Game.Screens;
using ChromaClimb.Game.Stage;

namespace ChromaClimb.Tests.Game.Player;

/// <summary>Keeps the analytics events the game sends.</summary>
internal sealed class RecordingAnalytics : IAnalytics
{
    public List<string> DesignEvents { get; } = new();

    public void Initialize()
    {
    }

    public void NewDesignEvent(string eventId) => DesignEvents.Add(eventId);

    public void NewProgressionEvent(ProgressionStatus status, string progression1, string? progression2, string? progression3, int? score)
    {
    }
}

/// <summary>
/// The real character on a long solid floor between two walls, with a run controller, the
/// app-wide objects and (optionally) the gameplay screens; the run is started and the character
/// stands running.
/// </summary>
internal sealed class PlayerRig
{
    public const float WallX = 6f;

    private PlayerRig(HeadlessHost host, GameHandler handler, PlayerScript player, WallScript left, WallScript right)
    {
        Host = host;
        Handler = handler;
        Player = player;
        LeftWall = left;
        RightWall = right;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameHandler Handler { get; }

    public PlayerScript Player { get; }

    public WallScript LeftWall { get; }

    public WallScript RightWall { get; }

    public UiHandler? Ui => UiHandler.instance;

    public float Feet => Player.Transform.Position.Y - PlayerBuilder.HalfHeight;

    /// <summary>Tweens running on the character (the rise of a jump).</summary>
    public bool Rising => World.Tweens.IsTweening(Player.Transform);

    public RecordingAnalytics Analytics { get; private set; } = null!;

    public static PlayerRig Start(bool withScreens = false, Colour colour = Colour.Red, Action<ChromaClimb.Game.Progress.GameData>? record = null)
    {
        var host = new HeadlessHost(new WorldOptions { RethrowComponentErrors = true, Log = new MemoryLog() });
        var w = host.World;
        var analytics = new RecordingAnalytics();
        w.Services.Set<IAnalytics>(analytics);
        AppObjects.Build(w);
        if (record is not null)
        {
            // a record with something in it is a returning player's: no first-run reset
            var data = ChromaClimb.Game.Progress.GameManager.instance!.gData;
            data.FirstTime = false;
            record(data);
        }

        var handler = w.Create("GameHandler").AddComponent<GameHandler>();
        handler.maxPaintDrops = 10;
        handler.playerSpeed = 4f;
        handler.slowDuration = 1f;
        handler.playerColour = colour;

        var floor = w.Create("Floor");
        floor.Layer = PlayerBuilder.GroundLayer;
        floor.Tag = "Ground";
        var slab = floor.AddComponent<Collider>();
        slab.Size = new Vector3(2f * WallX, 0.2f, 2f);
        slab.Center = new Vector3(0f, -0.1f, 0f);

        var left = Wall(w, "LeftWall", -WallX - 0.25f);
        var right = Wall(w, "RightWall", WallX + 0.25f);

        var player = PlayerBuilder.Build(w, Vector3.Zero, colour);
        handler.player = player;
        if (withScreens)
        {
            GameplayUi.Build(w);
        }

        host.Step();
        handler.StartGame();
        if (withScreens)
        {
            UiHandler.instance!.HideTapToPlay();
        }

        var script = player.GetComponent<PlayerScript>()!;
        host.RunUntil(() => script.isGrounded && script.canMove, 30, "the character runs");

        // a landing runs its routine twice, a frame apart: let the second one finish too
        host.Step(2);
        return new PlayerRig(host, handler, script, left, right) { Analytics = analytics };
    }

    private static WallScript Wall(World w, string name, float x)
    {
        var o = w.Create(name);
        o.Tag = "Wall";
        o.Transform.Position = new Vector3(x, 0f, 0f);
        var c = o.AddComponent<Collider>();
        c.Size = new Vector3(0.5f, 3f, 2f);
        c.Center = new Vector3(0f, 1.5f, 0f);
        return o.AddComponent<WallScript>();
    }

    /// <summary>Presses the pointer at a free spot (no UI there) for one frame.</summary>
    public void PointerDown() => PointerDownAt(new Vector2(World.Ui.SurfaceSize.X * 0.5f, World.Ui.SurfaceSize.Y * 0.62f));

    public void PointerDownAt(Vector2 at)
    {
        World.Input.SetPointer(at, true);
        Host.Step();
    }

    public void PointerUp()
    {
        World.Input.SetPointer(World.Input.PointerPosition, false);
        Host.Step();
    }

    /// <summary>A tap: press one frame, release the next.</summary>
    public void Tap()
    {
        PointerDown();
        PointerUp();
    }

    public void StepUntilLanded(int maxFrames = 240)
    {
        Host.RunUntil(() => Player.isGrounded && Player.canMove, maxFrames, "the character lands");
        Host.Step(2);
    }
}

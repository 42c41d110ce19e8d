using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Services;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Scenes;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Screens;
using ChromaClimb.Game.Stage;

namespace ChromaClimb.Tests.Game.Run;

/// <summary>
/// A bare run: the controller with the designers' bands and palette, the stage template, and
/// optionally stages and a stand-in character (a "Player" box with stats), without screens or
/// app objects. Stage tests build only what they look at.
/// </summary>
internal sealed class RunWorld
{
    private RunWorld(HeadlessHost host, GameHandler handler, GameplayLook look)
    {
        Host = host;
        Handler = handler;
        Look = look;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameHandler Handler { get; }

    public GameplayLook Look { get; }

    public MemoryLog Log => Host.MemoryLog!;

    public static RunWorld Create(int seed = 1)
    {
        var host = new HeadlessHost(new WorldOptions { RethrowComponentErrors = true, Seed = seed, Log = new MemoryLog() });
        var world = host.World;
        var look = GameplayLook.Create();
        var handler = world.Create("GameHandler").AddComponent<GameHandler>();
        handler.materials = look.Palette;
        handler.platformData = DifficultyBands.Create();
        handler.platformTemplate = StageTemplate.Build(world, look);
        handler.platformPlaceHolder = world.Create("Platforms");
        handler.dropTemplate = DropTemplate.Build(world, look);
        handler.dropsPlaceHolder = world.Create("Drops");
        return new RunWorld(host, handler, look);
    }

    /// <summary>A stage made from the template with this number (it sets itself up on the next frames).</summary>
    public StageScript AddStage(int number, float y = 0f)
    {
        var o = World.Instantiate(Handler.platformTemplate!, new Vector3(0f, y, 0f), Handler.platformPlaceHolder!.Transform);
        var stage = o.GetComponent<StageScript>()!;
        stage.stageNumber = number;
        Handler.platforms.Add(stage);
        return stage;
    }

    /// <summary>The seven placed stages, as the gameplay scene has them.</summary>
    public void PlaceColumn()
    {
        for (var i = 0; i < GameplayScene.PlacedStages; i++)
        {
            AddStage(i, i * StageTemplate.Spacing);
        }
    }

    /// <summary>A kinematic "Player" box with a character component, moved by the test.</summary>
    public PlayerScript AddCharacter(Vector3 centre, ChromaClimb.Game.Platform.Colour colour)
    {
        var o = World.Create("Player");
        o.Tag = "Player";
        o.Transform.Position = centre;
        o.AddComponent<Collider>().Size = PlayerBuilder.ColliderSize;
        o.AddComponent<Body>().IsKinematic = true;
        var script = o.AddComponent<PlayerScript>();
        script.stats.Colour = colour;
        Handler.player = o;
        Handler.playerColour = colour;
        return script;
    }

    /// <summary>A screens component with the revive panel and the danger-zone image (no canvas).</summary>
    public UiHandler AddScreens(int timeForRevive = 5)
    {
        var o = World.Create("Screens");
        var ui = o.AddComponent<UiHandler>();
        ui.revivePanel = World.Create("RevivePanel");
        ui.revivePanel.SetActive(false);
        ui.gameOverPanel = World.Create("GameOverPanel");
        ui.gameOverPanel.SetActive(false);
        ui.dangerZoneEffect = World.Create("DangerZone").AddComponent<UiImage>();
        ui.dangerZoneEffect.Enabled = false;
        ui.timeForRevive = timeForRevive;
        return ui;
    }

    /// <summary>First frames: the controller starts (and, as on a first run, hides the character for the hint); then the character is shown and starts.</summary>
    public void Begin()
    {
        Host.Step();
        Handler.player?.SetActive(true);
        Host.Step();
        World.Time.TimeScale = 1f;
    }

    /// <summary>Puts a box somewhere without sweeping through what lies between (it leaves physics for a step).</summary>
    public void Teleport(SceneObject o, Vector3 to)
    {
        var box = o.GetComponent<Collider>()!;
        box.ColliderEnabled = false;
        World.Physics.Step(World.Time.FixedDeltaTime);
        o.Transform.Position = to;
        box.ColliderEnabled = true;
        World.Physics.Step(World.Time.FixedDeltaTime);
    }

    /// <summary>Moves a box to a new place over one physics step (the sweep sees everything between).</summary>
    public void MoveThrough(SceneObject o, Vector3 to)
    {
        o.Transform.Position = to;
        World.Physics.Step(World.Time.FixedDeltaTime);
    }
}

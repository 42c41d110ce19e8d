using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Stage;

namespace ChromaClimb.Game.Scenes;

/// <summary>
/// The gameplay scene: run controller, the column of seven stages, the climbing camera, the two
/// background panels, the character and the screens. One load of it is one run.
/// </summary>
public static partial class GameplayScene
{
    /// <summary>Stages placed in the scene, numbered 0..6; the first created in a run is number 7.</summary>
    public const int PlacedStages = 7;

    /// <summary>
    /// Stages under the starting floor, numbered -3..-1: no band, no drop, no enemy. They keep the
    /// column three floors deep under the character, so the tower fills the picture's bottom and a
    /// character falling behind sinks past floors it climbed before leaving the picture.
    /// </summary>
    public const int FoundationStages = 3;

    public static void Build(World world)
    {
        AppObjects.Build(world);

        // the colour-blind mode paints with its own tones and symbols
        var colourBlind = Preferences.Of(world).ColourBlindMode;
        var look = GameplayLook.Create(colourBlind);
        world.Rendering.LightDirection = Vector3.Normalize(new Vector3(-0.4f, -0.75f, 0.55f));
        world.Rendering.Ambient = 0.45f;

        var handlerObject = world.Create("GameHandler");
        var handler = handlerObject.AddComponent<GameHandler>();
        handler.materials = look.Palette;
        handler.colourBlindCodes = colourBlind;
        handlerObject.AddComponent(new PaletteSwitch { look = look, handler = handler });
        handler.platformData = DifficultyBands.Create();
        handler.maxPaintDrops = 10;
        handler.playerSpeed = PlayerSpeed;
        handler.slowDuration = 0.6f;
        handler.playerColour = DifficultyBands.StartColour;
        var enemyTemplates = EnemyTemplates.Build(world);
        for (var i = 0; i < handler.enemies.Length && i < enemyTemplates.Length; i++)
        {
            handler.enemies[i] = enemyTemplates[i];
        }

        handler.platformTemplate = StageTemplate.Build(world, look);
        handler.platformPlaceHolder = world.Create("Platforms");
        handler.dropTemplate = DropTemplate.Build(world, look);
        handler.dropsPlaceHolder = world.Create("Drops");
        // the drops waiting on the stages in the picture, with room to spare
        handler.dropsPlaceHolder.Transform.ReserveChildren(16);
        PlaceStages(world, handler);
        PrepareCopies(world, handler);

        var player = PlayerBuilder.Build(world, Vector3.Zero, DifficultyBands.StartColour);
        handler.player = player;

        var rig = world.Create("CameraRig");
        rig.Transform.Position = new Vector3(0f, player.Transform.Position.Y, 0f);
        var cameraMove = rig.AddComponent<CameraMove>();
        cameraMove.player = player;
        cameraMove.characterHeight = PlayerBuilder.ModelHeight;
        cameraMove.cameraSpeed = handler.platformData[0].cameraSpeed;
        var cameraObject = rig.CreateChild("Main Camera", CameraOffset);
        cameraObject.Transform.LocalRotation = CameraTilt;
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = look.Sky;
        camera.FarClip = 200f;
        cameraObject.AddComponent<FixedCamera>().horizontalFoV = HorizontalFieldOfView;
        var framing = cameraObject.AddComponent<CameraFraming>();
        framing.player = player;
        framing.baseHeight = CameraOffset.Y;
        handler.cameraRef = cameraMove;
        handler.mainCamera = camera;
        FeedbackBuilder.Build(world, player, cameraObject);

        handler.bgWall = Backdrop.Build(world, look, "BackgroundWall", 0f);
        handler.bgWall1 = Backdrop.Build(world, look, "BackgroundWall1", Backdrop.Height);

        BuildScreens(world, handler);
        SceneVeil.Build(world);
    }

    /// <summary>Base running speed of the character, units per second: a row in 1.5 s.</summary>
    public const float PlayerSpeed = 5f;

    /// <summary>
    /// The camera stands far in front of the column, a little above the character's floor, looking
    /// almost straight at it with a narrow view: the row and most of both walls fill the width, the
    /// character stands low in the picture with two floors under it and four or five above, and
    /// the line of sight passes under the floor above onto the top of the character (the framing
    /// eases it up further while the character leads the rig).
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 0.5f, -20f);

    /// <summary>The camera looks straight at the column.</summary>
    public static readonly Quaternion CameraTilt = Quaternion.Identity;

    /// <summary>Degrees across the picture: the row and the inner part of both walls at the character's floor.</summary>
    public const float HorizontalFieldOfView = 24f;

    /// <summary>The gameplay canvas with its screens component; built by the screens' builder.</summary>
    static partial void BuildScreens(World world, GameHandler handler);

    /// <summary>
    /// The copies the run makes and recycles (stages, drops, enemies and their shots), made now,
    /// in the loading frame, so that play itself makes none.
    /// </summary>
    private static void PrepareCopies(World world, GameHandler handler)
    {
        // every other stage of the column may carry an enemy (the others a drop), and one more of
        // each is on its way out (a recycled copy comes back the frame after)
        const int EveryOtherStage = (PlacedStages + FoundationStages + 1) / 2;
        const int EnemiesPrepared = EveryOtherStage + 1;
        const int DropsPrepared = EveryOtherStage + 1;
        const int MuzzlesAtMost = 2;
        world.Prepare(handler.platformTemplate!, 1);
        world.Prepare(handler.dropTemplate!, DropsPrepared);
        for (var i = 0; i < handler.enemies.Length; i++)
        {
            if (handler.enemies[i] is not { } enemy)
            {
                continue;
            }

            // the kinds are drawn at random, so each kind is ready for every carrying stage at once
            world.Prepare(enemy, EnemiesPrepared);
            if (enemy.GetComponent<Enemies.EnemyScript>()?.projectile is { } shot)
            {
                world.Prepare(shot, EnemiesPrepared * MuzzlesAtMost * Enemies.EnemyScript.ShotsPerMuzzle);
            }
        }
    }

    private static void PlaceStages(World world, GameHandler handler)
    {
        for (var i = -FoundationStages; i < PlacedStages; i++)
        {
            var at = new Vector3(0f, i * StageTemplate.Spacing, 0f);
            var stageObject = world.Instantiate(handler.platformTemplate!, at, handler.platformPlaceHolder!.Transform);
            var stage = stageObject.GetComponent<StageScript>()!;
            stage.stageNumber = i;
            handler.platforms.Add(stage);
            if (i <= 0)
            {
                // the starting floor and the ones under it: solid from the start, and never "reached" (the character stands in its trigger)
                stage.groundCollider!.ColliderEnabled = true;
                stageObject.GetComponentInChildren<GroundTrigger>()?.SceneObject.SetActive(false);
            }

            if (i < 0)
            {
                stage.haveDrop = false;
                stage.haveEnemy = false;
                stage.canWallChangeColour = false;
            }
        }
    }
}

using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Stage;

namespace ChromaClimb.Game.Scenes;

/// <summary>
/// The stage template. A stage's origin is the middle of its running surface. The tiles are the
/// floor; each tile's trigger volume is its body below the surface, so only a character jumping
/// up through the floor meets it. A thin solid slab on top (off until 0.2 s after the arrival)
/// carries the character; the arrival trigger lies just above the surface.
/// </summary>
public static class StageTemplate
{
    /// <summary>Height between two stages: a little less than the 2.5 rise of a jump; a double jump from the top of a rise (+6) then ends exactly 0.5 above the floor four stages up.</summary>
    public const float Spacing = 2.0f;

    /// <summary>Width of the row of tiles (x scales sum to 5, <see cref="Tile.UnitWidth"/> units per unit of scale).</summary>
    public const float RowWidth = 5f * Tile.UnitWidth;

    /// <summary>Depth of floors and walls: shallow enough that the camera sees under the floor above onto the character.</summary>
    public const float Depth = 1.6f;

    /// <summary>Thin floors: the camera sees under the floor above onto the whole character, and a rise passes through a floor quickly.</summary>
    public const float TileThickness = 0.35f;

    /// <summary>The tile's volume stops this far below the surface, under the solid slab.</summary>
    public const float SlabThickness = 0.1f;

    /// <summary>Thick side walls: a character drifting into one at the top of a rise is pushed back, never through; the camera shows their inner part.</summary>
    public const float WallThickness = 0.8f;

    /// <summary>The arrival volume: from 0.3 to 0.6 above the surface, passed by every rise.</summary>
    public const float TriggerBottom = 0.3f;
    public const float TriggerHeight = 0.3f;

    /// <summary>Template and starting-floor values: plays like the hardest band.</summary>
    public const int TemplateTiles = 3;

    public const float TimeForResizing = 1f;

    public static SceneObject Build(World world, GameplayLook look)
    {
        var root = world.CreateTemplate("Stage");
        var stage = root.AddComponent<StageScript>();

        var row = root.CreateChild("Tiles", new Vector3(-RowWidth * 0.5f, 0f, 0f));
        stage.tiles = new Tile[4];
        for (var i = 0; i < 4; i++)
        {
            stage.tiles[i] = BuildTile(row, i, look, stage);
        }

        var ground = root.CreateChild("Ground");
        ground.Tag = "Ground";
        ground.Layer = PlayerBuilder.GroundLayer;
        var slab = ground.AddComponent<Collider>();
        slab.Size = new Vector3(RowWidth, SlabThickness, Depth);
        slab.Center = new Vector3(0f, -SlabThickness * 0.5f, 0f);
        slab.ColliderEnabled = false;
        stage.groundCollider = slab;

        var triggerObject = root.CreateChild("GroundTrigger");
        triggerObject.Layer = Engine.Physics.PhysicsWorld.IgnoreRaysLayer;
        var trigger = triggerObject.AddComponent<Collider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(RowWidth, TriggerHeight, Depth);
        trigger.Center = new Vector3(0f, TriggerBottom + TriggerHeight * 0.5f, 0f);
        triggerObject.AddComponent<GroundTrigger>().stage = stage;
        stage.groundTrigger = trigger;

        BuildToken(root, stage);
        stage.leftWall = BuildWall(root, "LeftWall", -1f, look);
        stage.rightWall = BuildWall(root, "RightWall", 1f, look);

        // a dark rim along the bottom of the floor's front separates the stages; it hangs no lower than
        // the floor, so it never stands between the camera and a character under it
        var rim = root.CreateChild("Rim", new Vector3(0f, -TileThickness + 0.06f, -Depth * 0.5f - 0.03f));
        var rimMesh = rim.AddComponent<MeshRenderer>();
        rimMesh.Material = look.Rim;
        rimMesh.Size = new Vector3(RowWidth, 0.12f, 0.1f);

        stage.spawnPoint = root.CreateChild("SpawnPoint", new Vector3(0f, Spacing, 0f)).Transform;
        stage.enemiesPlaceHolder = root.CreateChild("Enemies").Transform;
        // the enemy and its shots in flight (two muzzles' worth and a few more): copies get the room too
        stage.enemiesPlaceHolder.ReserveChildren(12);
        stage.levelText = root.CreateChild("Label", new Vector3(-RowWidth * 0.5f + 0.4f, Spacing - 0.4f, Depth * 0.5f)).AddComponent<StageLabel>();

        stage.timeForResizing = TimeForResizing;
        stage.delayBetweenResizing = TimeForResizing;
        stage.scalePercentage = [25f, 50f, 75f];
        stage.tilesCount = TemplateTiles;
        stage.canResize = true;
        stage.canMove = true;
        stage.canWallChangeColour = true;
        stage.wallColours = [DifficultyBands.TemplateColours[0], DifficultyBands.TemplateColours[1]];
        stage.haveDrop = true;
        stage.haveEnemy = true;
        stage.dropColour = Colour.White;
        stage.enemyCount = 1;
        return root;
    }

    private static Tile BuildTile(SceneObject row, int index, GameplayLook look, StageScript stage)
    {
        var o = row.CreateChild("Tile" + index, new Vector3(index * Tile.UnitWidth * 1.25f, 0f, 0f));
        o.Transform.LocalScale = new Vector3(1.25f, 1f, 1f);
        o.Layer = Engine.Physics.PhysicsWorld.IgnoreRaysLayer;
        var tile = o.AddComponent<Tile>();
        var colour = DifficultyBands.TemplateColours[index];

        var mesh = o.AddComponent<MeshRenderer>();
        // a hair narrower than its slot, so neighbouring tiles read as separate
        mesh.Size = new Vector3(Tile.UnitWidth - 0.05f, TileThickness, Depth);
        mesh.Offset = new Vector3(Tile.UnitWidth * 0.5f, -TileThickness * 0.5f, 0f);
        mesh.Material = look.Palette[GameHandler.MaterialSlot(colour)];

        var volume = o.AddComponent<Collider>();
        volume.IsTrigger = true;
        var volumeHeight = TileThickness - SlabThickness;
        volume.Size = new Vector3(Tile.UnitWidth, volumeHeight, Depth);
        volume.Center = new Vector3(Tile.UnitWidth * 0.5f, -SlabThickness - volumeHeight * 0.5f, 0f);

        // a glowing frame along the tile's edges (the colour-changing tile)
        var outline = o.AddComponent<Outline>();
        outline.Style = OutlineStyle.Edges;
        outline.Width = 0.07f;
        outline.Enabled = false;

        tile.stage = stage;
        tile.mesh = mesh;
        tile.outline = outline;
        tile.midPoint = o.CreateChild("MidPoint", new Vector3(Tile.UnitWidth * 0.5f, 0f, 0f)).Transform;
        tile.currentColor = colour;
        tile.sizePercent = 25f;
        tile.sizeTo = 25f;
        return tile;
    }

    public const float TokenDiameter = 0.36f;

    /// <summary>The colour-blind mode's token, shown on the front of the stage's colour-changing tile in that mode.</summary>
    private static void BuildToken(SceneObject root, StageScript stage)
    {
        var token = root.CreateChild("ColourToken");
        var (face, ring) = SymbolDisc.Build(token, TokenDiameter, new Material("token", Rgba.White));
        token.AddComponent(new ColourToken
        {
            stage = stage,
            face = face,
            ring = ring,
            // the middle of the tile's front face, a hair in front of it
            offset = new Vector3(0f, -TileThickness * 0.5f, -Depth * 0.5f - 0.03f),
        });
    }

    private static WallScript BuildWall(SceneObject root, string name, float side, GameplayLook look)
    {
        var o = root.CreateChild(name, new Vector3(side * (RowWidth + WallThickness) * 0.5f, 0f, 0f));
        o.Tag = "Wall";
        var box = o.AddComponent<Collider>();
        box.Size = new Vector3(WallThickness, Spacing, Depth);
        box.Center = new Vector3(0f, Spacing * 0.5f - TileThickness * 0.5f, 0f);
        var mesh = o.AddComponent<MeshRenderer>();
        mesh.Material = look.Wall;
        mesh.Size = box.Size;
        mesh.Offset = box.Center;
        var wall = o.AddComponent<WallScript>();
        wall.mesh = mesh;
        return wall;
    }
}

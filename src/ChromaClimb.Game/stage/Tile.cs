using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Stage;

/// <summary>
/// One tile of a stage's floor. Its trigger volume is the tile body below the running surface, so
/// the character meets it only when it jumps up through the floor: then the colour rule applies.
/// </summary>
public sealed class Tile : Component
{
    /// <summary>
    /// World units a tile covers per unit of x scale, to the right of its origin: a row of 7.5,
    /// narrow enough for the camera to show the character big while the whole row stays in view.
    /// </summary>
    public const float UnitWidth = 1.5f;

    public StageScript? stage;

    /// <summary>The middle of the tile's running surface: drops and enemies are placed here.</summary>
    public Transform? midPoint;

    public MeshRenderer? mesh;

    /// <summary>The glow of the colour-changing tile; off in the template.</summary>
    public Outline? outline;

    /// <summary>White lets every colour through.</summary>
    public Colour currentColor;

    /// <summary>On the colour-changing tile: the colour it gives.</summary>
    public Colour changeColor;

    public bool canChangeColour;

    /// <summary>Designer values, not read by the game.</summary>
    public bool needToMove;
    public float sizePercent;
    public float sizeTo;

    public void ChangeColour(Colour changeColour)
    {
        currentColor = changeColour;
        var handler = GameHandler.instance;
        if (mesh is not null && handler is not null)
        {
            mesh.Material = handler.GetMaterial(changeColour);
        }
    }

    /// <summary>Shows the outline in the colour this tile will give.</summary>
    public void MakeItGlow()
    {
        if (outline is null)
        {
            return;
        }

        outline.Enabled = true;
        var handler = GameHandler.instance;
        if (handler is not null)
        {
            outline.OutlineColor = handler.GetColourCode(changeColor);
        }
    }

    public void SpawnDrop(Colour colour)
    {
        var handler = GameHandler.instance;
        if (handler?.dropTemplate is null || midPoint is null)
        {
            return;
        }

        // under the common holder, not the stage: a drop outlives its stage until it is collected
        var drop = World.Instantiate(handler.dropTemplate, midPoint.Position, handler.dropsPlaceHolder?.Transform);
        drop.Transform.Rotation = System.Numerics.Quaternion.Identity;
        drop.GetComponent<DropScript>()?.SetMaterial(colour);
    }

    public void SpawnEnemy(SceneObject enemy)
    {
        if (midPoint is null)
        {
            return;
        }

        // tile -> tile row -> stage: the enemy goes away with its stage
        var owner = Transform.Parent?.Parent?.SceneObject.GetComponent<StageScript>();
        var copy = World.Instantiate(enemy, midPoint.Position, owner?.enemiesPlaceHolder);
        copy.Transform.Rotation = System.Numerics.Quaternion.Identity;
    }

    /// <summary>Sets the x scale from a share of the row in percent; y and z stay.</summary>
    public void SetInitialScalePosition(float sizePercentage)
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new System.Numerics.Vector3(sizePercentage / 100f * 5f, s.Y, s.Z);
    }

    protected override void TriggerEntered(Collider other)
    {
        var handler = GameHandler.instance;
        if (handler is null || handler.gameOver || other.Tag != "Player")
        {
            return;
        }

        var stats = RunPlayer.StatsOf(other.SceneObject);
        if (stats is null)
        {
            return;
        }

        if (stats.Colour != currentColor && currentColor != Colour.White)
        {
            handler.deathReason = 2;
            RunScreens.ShowRevive("Wrong Tile");
        }
        else if (canChangeColour)
        {
            RunPlayer.ChangeColour(other.SceneObject, changeColor);
        }
    }
}

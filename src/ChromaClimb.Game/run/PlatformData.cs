using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Run;

/// <summary>One difficulty band: what the stages created while it applies look and play like.</summary>
public sealed class PlatformData
{
    /// <summary>Designer label.</summary>
    public string Name = "";

    /// <summary>Designer label.</summary>
    public string Description = "";

    /// <summary>Tile colours in tile order; the first <see cref="tileCount"/> are used.</summary>
    public List<Colour> colours = new();

    /// <summary>Colours the side walls of the band's stages take.</summary>
    public List<Colour> wallColours = new();

    /// <summary>Enemy choice with cumulative percent thresholds.</summary>
    public List<EnemyWithProb> enemies = new();

    /// <summary>Colour of the drop on the band's last stage (White: one of the tile colours).</summary>
    public Colour lastDrop;

    /// <summary>Climb speed of the camera in units per second.</summary>
    public float cameraSpeed;

    public int tileCount;
    public bool canMove;
    public bool canResize;
    public bool canChangeColour;
    public bool canWallChangeColour;
    public bool haveDrop;
    public bool haveEnemy;

    /// <summary>Designer flag, not read by the game.</summary>
    public bool haveFog;
}

using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Stage;

/// <summary>
/// The colour-changing tile's token in the colour-blind mode: a disc on the front of the stage's
/// colour-changing tile, in the paint the tile gives and with that paint's symbol, so the colour
/// it gives reads by its mark and not only by its glow. One per stage (a stage has at most one
/// such tile); it follows the tile as it moves and grows, and stays round.
/// </summary>
public sealed class ColourToken : Component
{
    public StageScript? stage;

    /// <summary>The disc in the given paint, and the ring round it.</summary>
    public MeshRenderer? face;
    public MeshRenderer? ring;

    /// <summary>From the middle of the tile's running surface to the token, world units (on its front face).</summary>
    public Vector3 offset;

    private Preferences? preferences;

    /// <summary>The token is drawn now.</summary>
    public bool Showing => face is { Enabled: true };

    /// <summary>The tile the token sits on, while it shows.</summary>
    public Tile? On { get; private set; }

    protected override void BeforeFirstFrame() => preferences = Preferences.Of(World);

    protected override void EachFrame()
    {
        if (face is null || preferences is null)
        {
            return;
        }

        On = preferences.ColourBlindMode ? ChangingTile() : null;
        var on = On is not null;
        face.Enabled = on;
        if (ring is not null)
        {
            ring.Enabled = on;
        }

        if (On is not { midPoint: { } mid } tile)
        {
            return;
        }

        Transform.Position = mid.Position + offset;
        if (GameHandler.instance is { } handler)
        {
            face.Material = handler.GetMaterial(tile.changeColor);
        }
    }

    private Tile? ChangingTile()
    {
        var tiles = stage?.tiles;
        if (tiles is null)
        {
            return null;
        }

        for (var i = 0; i < tiles.Length; i++)
        {
            if (tiles[i] is { canChangeColour: true } t && t.SceneObject.ActiveInHierarchy)
            {
                return t;
            }
        }

        return null;
    }
}

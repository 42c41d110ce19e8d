using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Stage;

/// <summary>
/// The colour-changing tile's token in the colour-blind mode: a disc on the tile's front in the
/// paint the tile gives, with that paint's symbol, so the colour it gives reads by its mark and
/// not only by its glow. It stays round while the tile grows and shrinks.
/// </summary>
public sealed class ColourToken : Component
{
    public Tile? tile;

    /// <summary>The disc in the given paint, and the ring round it.</summary>
    public MeshRenderer? face;
    public MeshRenderer? ring;

    private Preferences? preferences;

    /// <summary>The token is drawn now.</summary>
    public bool Showing => face is { Enabled: true };

    protected override void BeforeFirstFrame() => preferences = Preferences.Of(World);

    protected override void EachFrame()
    {
        if (tile is null || face is null || preferences is null)
        {
            return;
        }

        var on = tile.canChangeColour && preferences.ColourBlindMode;
        face.Enabled = on;
        if (ring is not null)
        {
            ring.Enabled = on;
        }

        if (!on)
        {
            return;
        }

        if (GameHandler.instance is { } handler)
        {
            face.Material = handler.GetMaterial(tile.changeColor);
        }

        // the tile's x scale is its width: undo it, so the disc stays a disc
        var sx = tile.Transform.LocalScale.X;
        var want = new Vector3(MathF.Abs(sx) > 1e-3f ? 1f / sx : 1f, 1f, 1f);
        if (Transform.LocalScale != want)
        {
            Transform.LocalScale = want;
        }
    }
}

using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Player;

/// <summary>
/// The badge on the character's front in the colour-blind mode: a disc in the character's paint
/// with its colour's symbol, in a dark ring, so its colour reads by its mark as the tiles' do.
/// Hidden with the mode off.
/// </summary>
public sealed class ColourBadge : Component
{
    public PlayerScript? player;

    /// <summary>The disc in the paint (its own material), and the ring round it.</summary>
    public MeshRenderer? face;
    public MeshRenderer? ring;

    private Preferences? preferences;

    /// <summary>The badge is drawn now.</summary>
    public bool Showing => face is { Enabled: true };

    protected override void BeforeFirstFrame() => preferences = Preferences.Of(World);

    protected override void EachFrame()
    {
        if (face is null || player is null || preferences is null)
        {
            return;
        }

        var on = preferences.ColourBlindMode;
        face.Enabled = on;
        if (ring is not null)
        {
            ring.Enabled = on;
        }

        if (!on || GameHandler.instance is not { } handler)
        {
            return;
        }

        var colour = player.stats.Colour;
        face.Material.Color = handler.GetColourCode(colour);
        face.Material.Pattern = PaintSymbols.Of(colour);
    }
}

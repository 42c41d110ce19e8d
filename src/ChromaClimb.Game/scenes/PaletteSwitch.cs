using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Stage;

namespace ChromaClimb.Game.Scenes;

/// <summary>
/// Swaps the run's palette when the colour-blind mode is switched during a run (from the pause
/// panel's settings): the paints are repainted in place, and the character, the glowing tiles and
/// the drops take their new tints at once. The scene is built in the mode already in effect.
/// </summary>
public sealed class PaletteSwitch : Component
{
    public GameplayLook? look;
    public GameHandler? handler;

    private Preferences? preferences;
    private Action? onChanged;

    protected override void BeforeFirstFrame()
    {
        preferences = Preferences.Of(World);
        onChanged = Follow;
        preferences.Changed += onChanged;
    }

    protected override void Destroyed()
    {
        if (preferences is not null && onChanged is not null)
        {
            preferences.Changed -= onChanged;
        }
    }

    private void Follow()
    {
        if (handler is null || look is null || preferences is null || handler.colourBlindCodes == preferences.ColourBlindMode)
        {
            return;
        }

        var on = preferences.ColourBlindMode;
        look.Repaint(on);
        handler.colourBlindCodes = on;
        if (handler.player?.GetComponent<PlayerScript>() is { } player)
        {
            player.ChangeColour(player.stats.Colour);
        }

        for (var s = 0; s < handler.platforms.Count; s++)
        {
            var tiles = handler.platforms[s].tiles;
            for (var t = 0; t < tiles.Length; t++)
            {
                if (tiles[t] is { canChangeColour: true } tile)
                {
                    tile.MakeItGlow();
                }
            }
        }

        if (handler.dropsPlaceHolder is { } drops)
        {
            for (var i = 0; i < drops.Transform.ChildCount; i++)
            {
                if (drops.Transform.GetChild(i).SceneObject.GetComponent<DropScript>() is { } drop)
                {
                    drop.SetMaterial(drop.currentColour);
                }
            }
        }
    }
}

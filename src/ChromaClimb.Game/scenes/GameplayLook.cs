using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Scenes;

/// <summary>The gameplay scene's materials: the palette's nine paints and the scenery.</summary>
public sealed class GameplayLook
{
    private GameplayLook(Material[] palette)
    {
        Palette = palette;
    }

    /// <summary>Nine paint materials by palette slot (0 White, 1 Brown, 2 Pink, 3 Purple, 4 Cyan, 5 Red, 6 Blue, 7 Green, 8 Orange).</summary>
    public Material[] Palette { get; }

    /// <summary>A wall that gives no colour yet.</summary>
    // the scenery takes the menu's night indigo, so the paint is the only bright thing on screen

    /// <summary>A wall that gives no colour yet.</summary>
    public Material Wall { get; } = new("Wall", Rgba.FromHex("#5A63A8")) { Gloss = 0.25f };

    /// <summary>The thin rim along the front of a floor.</summary>
    public Material Rim { get; } = new("Rim", Rgba.FromHex("#151833")) { Gloss = 0.4f };

    public Material Backdrop { get; } = new("Backdrop", Rgba.FromHex("#20254D")) { Gloss = 0.05f };

    public Material BackdropPattern { get; } = new("BackdropPattern", Rgba.FromHex("#2B3165")) { Gloss = 0.05f };

    public Material BackdropStar { get; } = new("BackdropStar", new Rgba(0.85f, 0.85f, 1f)) { Emission = 0.8f, Gloss = 0f };

    /// <summary>The bright core of a paint drop.</summary>
    public Material DropShine { get; } = new("DropShine", new Rgba(1f, 1f, 1f)) { Emission = 0.9f, Gloss = 1f };

    public Rgba Sky { get; } = Rgba.FromHex("#1B1F3B");

    /// <summary>The materials painted in <paramref name="tones"/> (the standard tones when null).</summary>
    public static GameplayLook Create(PaintTones? tones = null)
    {
        tones ??= PaintTones.Standard;
        var palette = new Material[9];
        for (var c = Colour.White; c <= Colour.Pink; c++)
        {
            // satin paint: a soft highlight like the menu's tiles, a touch of glow so dark tones read on the night sky
            palette[GameHandler.MaterialSlot(c)] = new Material(c.ToString(), tones.Of(c)) { Gloss = 0.35f, Emission = 0.06f };
        }

        return new GameplayLook(palette);
    }

    /// <summary>The look of the colour-blind mode or the standard one.</summary>
    public static GameplayLook Create(bool colourBlind)
    {
        var look = Create(colourBlind ? PaintTones.ColourBlind : PaintTones.Standard);
        look.Repaint(colourBlind);
        return look;
    }

    /// <summary>
    /// Repaints the nine paints in place (every tile, wall and drop holding one changes with it):
    /// the colour-blind tones with their symbols, or the standard tones without.
    /// </summary>
    public void Repaint(bool colourBlind)
    {
        var tones = colourBlind ? PaintTones.ColourBlind : PaintTones.Standard;
        for (var c = Colour.White; c <= Colour.Pink; c++)
        {
            var m = Palette[GameHandler.MaterialSlot(c)];
            m.Color = tones.Of(c);
            m.Pattern = colourBlind ? PaintSymbols.Of(c) : SurfacePattern.None;
        }
    }
}

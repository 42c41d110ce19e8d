using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Run;

/// <summary>The palette: a colour's tile/drop material and its tint code.</summary>
public sealed partial class GameHandler
{
    /// <summary>
    /// Nine materials by slot: 0 White (and Black, and anything unknown), 1 Brown, 2 Pink, 3 Purple,
    /// 4 Cyan, 5 Red, 6 Blue, 7 Green, 8 Orange.
    /// </summary>
    public Material[] materials = new Material[9];

    private static readonly Rgba[] ColourCodes =
    [
        new(1f, 1f, 1f, 1f),
        new(0.745283f, 0.3892991f, 0.3471708f, 1f),
        new(1f, 0f, 0f, 1f),
        new(0f, 0f, 1f, 1f),
        new(0.07440365f, 0.6616691f, 0.8301887f, 1f),
        new(0f, 1f, 0f, 1f),
        new(1f, 0.3709959f, 0f, 1f),
        new(0.75075f, 0.2616591f, 0.7924528f, 1f),
        new(0.9811321f, 0.327661f, 0.6535863f, 1f),
        new(0f, 0f, 0f, 1f),
    ];

    /// <summary>Material slot of a colour; slot 0 for White, Black and values outside the enum.</summary>
    public static int MaterialSlot(Colour colour) => colour switch
    {
        Colour.Brown => 1,
        Colour.Pink => 2,
        Colour.Purple => 3,
        Colour.Cyan => 4,
        Colour.Red => 5,
        Colour.Blue => 6,
        Colour.Green => 7,
        Colour.Orange => 8,
        _ => 0,
    };

    /// <summary>The shared material that paints tiles and drops of this colour.</summary>
    public Material GetMaterial(Colour colour) => materials[MaterialSlot(colour)];

    /// <summary>
    /// The colour-blind mode is on: the codes are its tones (the character and the glows wear the
    /// paint of the tiles, whose hues this mode moves); black stays black.
    /// </summary>
    public bool colourBlindCodes;

    /// <summary>The tint of this colour; white for values outside White..Black.</summary>
    public Rgba GetColourCode(Colour colour) =>
        colourBlindCodes && colour is >= Colour.White and <= Colour.Pink ? Data.PaintTones.ColourBlind.Of(colour) : CodeOf(colour);

    /// <summary>
    /// The colour as its tiles are painted (what the HUD and the effects show): the tone of its
    /// material; black (the ink spell), which paints no tile, and a palette not filled in yet give the code.
    /// </summary>
    public Rgba ToneOf(Colour colour) =>
        colour == Colour.Black || materials[MaterialSlot(colour)] is not { } m ? GetColourCode(colour) : m.Color;

    /// <summary>The fixed colour-code table, for scene building.</summary>
    public static Rgba CodeOf(Colour colour)
    {
        var i = (int)colour;
        return i >= 0 && i < ColourCodes.Length ? ColourCodes[i] : ColourCodes[0];
    }
}

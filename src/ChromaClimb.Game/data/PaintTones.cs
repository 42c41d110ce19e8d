using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Data;

/// <summary>
/// The tones tiles, walls and drops are painted in, one per paint colour from White to Pink
/// (Black paints like White). The character keeps its tint from the fixed colour codes; each tone
/// keeps the hue and about the lightness of its code so a tinted character still reads as the
/// colour of its tiles, and the colours that share a band sit at least 7 lightness steps (CIE L*)
/// apart, so they stay apart in a glance and in grey. The colour-blind mode replaces <see cref="Standard"/>
/// wholesale with <see cref="ColourBlind"/>.
/// </summary>
public sealed class PaintTones
{
    private readonly Rgba[] tones;

    public PaintTones(string name, Rgba white, Rgba brown, Rgba red, Rgba blue, Rgba cyan, Rgba green, Rgba orange, Rgba purple, Rgba pink)
    {
        Name = name;
        tones = [white, brown, red, blue, cyan, green, orange, purple, pink];
    }

    public string Name { get; }

    /// <summary>Candy tones in the menu's spirit, lightest (white, green) to darkest (blue).</summary>
    public static PaintTones Standard { get; } = new(
        "Standard",
        white: Rgba.FromHex("#F4F5FA"),
        brown: Rgba.FromHex("#B0624C"),
        red: Rgba.FromHex("#F43E38"),
        blue: Rgba.FromHex("#1A51E7"),
        cyan: Rgba.FromHex("#60D1FA"),
        green: Rgba.FromHex("#6EF494"),
        orange: Rgba.FromHex("#E87C26"),
        purple: Rgba.FromHex("#A049BE"),
        pink: Rgba.FromHex("#FA8BBB"));

    /// <summary>
    /// The colour-blind mode's tones. Every two colours that meet in a band stay at least 15
    /// CIEDE2000 apart for normal eyes and for eyes without red, green or blue cones (simulated;
    /// see the colour-vision tests), and each stays clear of the night sky. To get there the hues
    /// move: orange turns golden, blue deepens, green turns bluish and pink dusky, so these tones
    /// are the character's tint as well in this mode.
    /// </summary>
    public static PaintTones ColourBlind { get; } = new(
        "ColourBlind",
        white: Rgba.FromHex("#FCFDF2"),
        brown: Rgba.FromHex("#90380E"),
        red: Rgba.FromHex("#FF1400"),
        blue: Rgba.FromHex("#0038F9"),
        cyan: Rgba.FromHex("#85E4FF"),
        green: Rgba.FromHex("#1D9868"),
        orange: Rgba.FromHex("#F0D529"),
        purple: Rgba.FromHex("#7A44B1"),
        pink: Rgba.FromHex("#B67DA3"));

    /// <summary>The tone of a paint colour; White's for Black and for values outside the enum.</summary>
    public Rgba Of(Colour colour)
    {
        var i = (int)colour;
        return i >= 0 && i < tones.Length ? tones[i] : tones[0];
    }
}

using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Tests.Game.Access;

/// <summary>
/// The colour-blind mode's tones and symbols against the bands: every two colours that can meet
/// in one band stay apart for normal eyes and, simulated, for eyes without red (protanopia),
/// green (deuteranopia) or blue (tritanopia) cones; colours that meet only where one band hands
/// over to the next stay apart or carry different symbols, and every colour has a symbol of its own.
/// </summary>
public sealed class ColourBlindToneTests
{
    /// <summary>
    /// The least CIEDE2000 difference two paints of one band may have. CIEDE2000 rather than CIE76
    /// because CIE76 overstates differences among saturated colours (blues and purples most), which
    /// is where these paints are. About 1 is a just-noticeable difference side by side and up to 10
    /// a difference seen only with a close look; the tiles go by at speed, small and through a
    /// little fog, so two paints must read as different at a glance: 15, with room for the light
    /// and shade on the tiles' faces.
    /// </summary>
    private const double ClearDifference = 15;

    private static readonly PlatformData[] Bands = DifficultyBands.Create();

    // only the designers' bands: the laps above them repeat bands 3..7 with the same colours
    private static readonly int DesignerBands = Bands.Length - DifficultyBands.Laps * (8 - 3);

    /// <summary>The colour as the mode paints it: its tone, and black (the ink spell, on the character only) as black.</summary>
    private static Rgba Tone(Colour c) => c == Colour.Black ? GameHandler.CodeOf(Colour.Black) : PaintTones.ColourBlind.Of(c);

    /// <summary>
    /// The colours a player can see together within one band: its tiles, walls and drops, the
    /// white colour-changing tile where the band has one, and the black ink of an Inko's spell.
    /// </summary>
    private static HashSet<Colour> Meeting(PlatformData band)
    {
        var set = new HashSet<Colour>(band.colours.Take(band.tileCount));
        set.UnionWith(band.wallColours);
        if (band.lastDrop != Colour.White)
        {
            set.Add(band.lastDrop);
        }

        if (band.canChangeColour)
        {
            set.Add(Colour.White);
        }

        if (band.haveEnemy && band.enemies.Any(e => e.Type == EnemyType.Inko))
        {
            set.Add(Colour.Black);
        }

        return set;
    }

    private static IEnumerable<(Colour A, Colour B)> Pairs(IEnumerable<Colour> colours)
    {
        var list = colours.OrderBy(c => c).ToList();
        for (var i = 0; i < list.Count; i++)
        {
            for (var j = i + 1; j < list.Count; j++)
            {
                yield return (list[i], list[j]);
            }
        }
    }

    private static double Difference(Colour a, Colour b, Vision vision) =>
        Lab.DeltaE2000(ColourVision.SeenAs(Tone(a), vision), ColourVision.SeenAs(Tone(b), vision));

    public static TheoryData<Vision> Visions => new(Enum.GetValues<Vision>());

    [Theory]
    [MemberData(nameof(Visions))]
    public void Every_two_colours_of_a_band_stay_clearly_apart(Vision vision)
    {
        var tooClose = new List<string>();
        for (var b = 0; b < DesignerBands; b++)
        {
            foreach (var (x, y) in Pairs(Meeting(Bands[b])))
            {
                var d = Difference(x, y, vision);
                if (d < ClearDifference)
                {
                    tooClose.Add($"band {b}: {x} and {y} {d:F1} apart");
                }
            }
        }

        Assert.True(tooClose.Count == 0, $"{vision}: " + string.Join("; ", tooClose));
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void Colours_that_meet_where_a_band_hands_over_stay_apart_or_carry_different_symbols(Vision vision)
    {
        // the last stages of a band show the next band's first stages above them, and the start shows band 0 over the template's floor
        var handovers = new List<HashSet<Colour>> { new(DifficultyBands.TemplateColours.Union(Meeting(Bands[0]))) };
        for (var b = 0; b + 1 < Bands.Length; b++)
        {
            handovers.Add([.. Meeting(Bands[b]), .. Meeting(Bands[b + 1])]);
        }

        foreach (var seen in handovers)
        {
            foreach (var (x, y) in Pairs(seen))
            {
                var d = Difference(x, y, vision);
                Assert.True(d >= ClearDifference || PaintSymbols.Of(x) != PaintSymbols.Of(y),
                    $"{vision}: {x} and {y} are {d:F1} apart and share the symbol {PaintSymbols.Of(x)}");
            }
        }
    }

    [Fact]
    public void Every_colour_has_a_symbol_of_its_own_and_a_picture_for_it()
    {
        var colours = Enum.GetValues<Colour>();

        Assert.Equal(colours.Length, colours.Select(PaintSymbols.Of).Distinct().Count());
        Assert.DoesNotContain(colours, c => PaintSymbols.Of(c) == SurfacePattern.None);
        Assert.Equal(colours.Length, colours.Select(PaintSymbols.Sprite).Distinct().Count());
    }

    [Fact]
    public void Each_tone_stays_clear_of_the_night_sky_behind_the_tower()
    {
        var sky = ChromaClimb.Game.Scenes.GameplayLook.Create().Backdrop.Color;
        for (var c = Colour.White; c <= Colour.Pink; c++)
        {
            foreach (var v in Enum.GetValues<Vision>())
            {
                var d = Lab.DeltaE2000(ColourVision.SeenAs(Tone(c), v), ColourVision.SeenAs(sky, v));
                Assert.True(d >= ClearDifference, $"{c} is {d:F1} from the sky for {v}");
            }
        }
    }

    /// <summary>The difference formula against the published test data of Sharma, Wu and Dalal (2005), pairs 1, 7, 17, 25 and 34.</summary>
    [Theory]
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, 0.0, 0.0, 50.0, -1.0, 2.0, 2.3669)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(2.0776, 0.0795, -1.1350, 0.9033, -0.0636, -0.5514, 0.9082)]
    public void The_colour_difference_is_the_published_one(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        Assert.Equal(expected, Lab.DeltaE2000(new Lab(l1, a1, b1), new Lab(l2, a2, b2)), 4);
        Assert.Equal(expected, Lab.DeltaE2000(new Lab(l2, a2, b2), new Lab(l1, a1, b1)), 4);
    }

    [Fact]
    public void The_simulations_keep_white_white_and_lose_the_axis_of_their_missing_cones()
    {
        foreach (var v in Enum.GetValues<Vision>())
        {
            var white = ColourVision.SeenAs(Rgba.White, v);
            Assert.True(Math.Abs(white.L - 100) < 0.5 && Math.Abs(white.A) < 0.5 && Math.Abs(white.B) < 0.5, $"{v} white {white}");
        }

        Rgba red = new(1, 0, 0), green = new(0, 1, 0), blue = new(0, 0, 1);
        Assert.True(ColourVision.SeenAs(red, Vision.Normal).A > 75 && ColourVision.SeenAs(green, Vision.Normal).A < -75);

        // without red or green cones the red-green axis (a*) is all but gone
        foreach (var v in new[] { Vision.Protanopia, Vision.Deuteranopia })
        {
            Assert.InRange(ColourVision.SeenAs(red, v).A, -10, 10);
            Assert.InRange(ColourVision.SeenAs(green, v).A, -10, 10);
        }

        // without blue cones the blue-yellow axis (b*) shrinks: blue is a third as blue, green no longer yellowish
        Assert.InRange(ColourVision.SeenAs(blue, Vision.Tritanopia).B, -35, 0);
        Assert.InRange(ColourVision.SeenAs(green, Vision.Tritanopia).B, -5, 5);
    }
}

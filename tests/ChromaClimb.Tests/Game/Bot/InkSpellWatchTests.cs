/*
 * Checks that InkSpellWatch can tell when the end of an ink spell would change the character's
 * colour during a jump. Each case feeds a history of colours, in time order, to a new watch and
 * then asks about one moment.
 */
using ChromaClimb.Game.Bot;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Tests.Game.Bot;

public sealed class InkSpellWatchTests
{
    /// <summary>
    /// How long ink lasts: a blot at 0.1 gives the old colour back at 2.1.
    /// </summary>
    private const float Spell = 2f;
    /// <summary>
    /// How far past the asked moment a return still matters. Asked at 1.9 the window ends at 2.2
    /// and holds the return at 2.1; asked at 1.5 it ends at 1.8 and does not.
    /// </summary>
    private const float Margin = 0.3f;

    // the character's colour at each game time, then whether a jump at `at` with colour `now` must wait
    public static TheoryData<string, (double T, Colour C)[], double, Colour, bool> Cases => new()
    {
        { "blot on red: red comes back at 2.1", [(0.0, Colour.Red), (0.1, Colour.Black)], 1.9, Colour.Black, true },
        { "too early to matter", [(0.0, Colour.Red), (0.1, Colour.Black)], 1.5, Colour.Black, false },
        { "the spell is over", [(0.0, Colour.Red), (0.1, Colour.Black), (2.1, Colour.Red)], 2.2, Colour.Red, false },
        { "red taken again meanwhile: nothing changes", [(0.0, Colour.Red), (0.1, Colour.Black), (1.0, Colour.Red)], 1.9, Colour.Red, false },
        { "blue taken meanwhile: red comes back over it", [(0.0, Colour.Red), (0.1, Colour.Black), (1.0, Colour.Blue)], 1.9, Colour.Blue, true },
        { "a blot on a black character gives nothing back", [(0.0, Colour.Red), (0.1, Colour.Black), (1.0, Colour.Black), (2.1, Colour.Red)], 2.9, Colour.Red, false },
        // red, ink, blue, ink again: red comes back at 2.1, then blue at 3.0 over it
        { "second spell: the first ends", [(0.0, Colour.Red), (0.1, Colour.Black), (0.6, Colour.Blue), (1.0, Colour.Black)], 1.9, Colour.Black, true },
        { "second spell: the second ends over the first's colour", [(0.0, Colour.Red), (0.1, Colour.Black), (0.6, Colour.Blue), (1.0, Colour.Black), (2.1, Colour.Red)], 2.9, Colour.Red, true },
        { "second spell: blue already back", [(0.0, Colour.Red), (0.1, Colour.Black), (0.6, Colour.Blue), (1.0, Colour.Black), (2.1, Colour.Red), (2.5, Colour.Blue)], 2.9, Colour.Blue, false },
    };

    /// <summary>
    /// In the case of a blot on black, a spell begun at 1.0 would end at 3.0, inside the window
    /// from 2.9 to 3.2. The answer is still false, because Black seen after Black replaces no
    /// colour.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_jump_waits_only_when_the_colour_from_before_the_ink_comes_back_during_it(string _, (double T, Colour C)[] seen, double at, Colour colour, bool waits)
    {
        var watch = new InkSpellWatch();
        foreach (var (t, c) in seen)
        {
            watch.Observe(c, t, Spell);
        }

        Assert.Equal(waits, watch.ChangesWithin(colour, at, Margin));
    }
}

using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Bot;

/// <summary>
/// The autoplayer's memory of the black spell: an ink blot turns the character black, and its
/// colour from before comes back a fixed time later, over whatever it took meanwhile. A blot on a
/// black character starts a spell that gives nothing back; a blot on a character that took a colour
/// during a spell starts a second one beside the first, so two are kept.
/// </summary>
internal sealed class InkSpellWatch
{
    private readonly double[] endsAt = [double.NegativeInfinity, double.NegativeInfinity];
    private readonly Colour[] givesBack = new Colour[2];
    private Colour seen = Colour.White;

    /// <summary>Notes the character's colour at game time <paramref name="now"/>; <paramref name="spellSeconds"/>: how long a spell lasts.</summary>
    public void Observe(Colour colour, double now, float spellSeconds)
    {
        if (colour == Colour.Black && seen != Colour.Black)
        {
            // the spell that ends first is over or nearly so: its slot takes the new one
            var slot = endsAt[0] <= endsAt[1] ? 0 : 1;
            endsAt[slot] = now + spellSeconds;
            givesBack[slot] = seen;
        }

        seen = colour;
    }

    /// <summary>A spell ends within <paramref name="seconds"/> of <paramref name="now"/> and gives back a colour other than <paramref name="colour"/>.</summary>
    public bool ChangesWithin(Colour colour, double now, float seconds)
    {
        for (var i = 0; i < endsAt.Length; i++)
        {
            var left = endsAt[i] - now;
            if (left > 0.0 && left < seconds && givesBack[i] != colour)
            {
                return true;
            }
        }

        return false;
    }
}

/*
 * Checks how hits, drops and death change the character's paint, colour and state on a running
 * PlayerRig. Attacks go in through EnemyAttacked, and time passes only when the host is stepped,
 * so the spell tests can look just before and just after its two seconds end. Player stats and run
 * controller both hold paint and colour, and the tests compare them to catch one being updated
 * without the other.
 */
using ChromaClimb.Engine.Audio;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Tests.Game.Player;

public sealed class PlayerColourTests
{
    /// <summary>
    /// Each row is attacker index, damage and paint lost. The index matters as well as the damage:
    /// index 1 takes 1 of 3, index 3 takes all 3, and indices 0 and 4 take nothing. The unlisted
    /// indices 7 and -1 still cost paint.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(2, 5, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(7, 2, 2)]
    [InlineData(-1, 2, 2)]
    [InlineData(4, 3, 0)]
    public void A_hit_costs_paint_by_attacker_index_and_always_slows_and_sounds(int attacker, int damage, int paintLost)
    {
        var rig = PlayerRig.Start();
        var audio = (RecordingAudioBackend)rig.World.Audio.Backend;
        var hitsBefore = audio.PlayCount(rig.Player.damagedSfx!.Name);

        rig.Player.EnemyAttacked(attacker, damage);

        Assert.Equal(10 - paintLost, rig.Player.stats.PaintDrops);
        Assert.Equal(10 - paintLost, rig.Handler.currentPaintDrops);
        // the slow-down stops the character dead, then its first pass already eases back by one frame's worth
        Assert.InRange(rig.Player.currentSpeed, 0f, rig.Player.stats.Speed / 50f);
        Assert.Equal(hitsBefore + 1, audio.PlayCount(rig.Player.damagedSfx.Name));
        Assert.Equal(attacker == 4 ? Colour.Black : Colour.Red, rig.Player.stats.Colour);
    }

    [Fact]
    public void The_black_spell_ends_after_two_seconds_with_the_colour_from_before_the_first_hit()
    {
        var rig = PlayerRig.Start();
        rig.Player.EnemyAttacked(PlayerScript.BlackSpellAttacker, 1);
        Assert.Equal(Colour.Black, rig.Player.stats.Colour);
        Assert.Equal(Colour.Black, rig.Handler.playerColour);
        Assert.Equal(GameHandler.CodeOf(Colour.Black), rig.Player.material!.Color);

        rig.Host.StepSeconds(1f);
        rig.Player.EnemyAttacked(PlayerScript.BlackSpellAttacker, 1);
        // Now 1.9 s after the first hit, still Black. The next step reaches 2.1 s, past the first
        // spell's end, though the second hit is only 1.1 s old.
        rig.Host.StepSeconds(0.9f);
        Assert.Equal(Colour.Black, rig.Player.stats.Colour);

        rig.Host.StepSeconds(0.2f);
        Assert.Equal(Colour.Red, rig.Player.stats.Colour);
        Assert.Equal(GameHandler.CodeOf(Colour.Red), rig.Player.material!.Color);

        // the second spell's routine started with Black and ends without a change
        rig.Host.StepSeconds(1.5f);
        Assert.Equal(Colour.Red, rig.Player.stats.Colour);
    }

    [Fact]
    public void A_drop_taken_during_the_spell_recolours_at_once_and_the_spell_puts_the_old_colour_back()
    {
        var rig = PlayerRig.Start();
        rig.Player.EnemyAttacked(PlayerScript.BlackSpellAttacker, 1);
        rig.Host.StepSeconds(0.5f);

        rig.Player.AddDrop(Colour.Blue);
        Assert.Equal(Colour.Blue, rig.Player.stats.Colour);

        // At 2.1 s the spell restores the Red it remembered from before the hit, so the Blue
        // picked up at 0.5 s is lost.
        rig.Host.StepSeconds(1.6f);
        Assert.Equal(Colour.Red, rig.Player.stats.Colour);
    }

    [Fact]
    public void Death_freezes_the_run_even_when_already_frozen_and_fires_the_death_trigger()
    {
        var rig = PlayerRig.Start();
        // Frozen beforehand, so a Dead that returned early on a frozen run would miss the flag and
        // the trigger checked below.
        rig.Handler.gameOver = true;

        rig.Player.Dead();

        Assert.True(rig.Player.dead);
        Assert.False(rig.Player.canMove);
        Assert.True(rig.Handler.gameOver);
        Assert.True(rig.Player.animator!.GetTrigger(PlayerScript.DeadTrigger));
    }
}

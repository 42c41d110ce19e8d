/*
 * Checks which presses reach the character as jumps. The rig's pointer and key helpers feed the
 * input and step the host, and the result is read from the rise tween and the jump flags. Presses
 * on a button, in a frozen run or by a dead character must start nothing.
 */
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Player;

namespace ChromaClimb.Tests.Game.Player;

public sealed class PlayerInputTests
{
    [Fact]
    public void A_tap_on_a_free_spot_starts_a_ground_jump()
    {
        var rig = PlayerRig.Start();

        rig.PointerDown();

        Assert.True(rig.Rising);
        Assert.True(rig.Player.canDoubleJump);
        Assert.False(rig.Player.canMove);
    }

    [Fact]
    public void A_touch_that_begins_over_a_button_does_not_jump()
    {
        var rig = PlayerRig.Start(withScreens: true);
        var pause = rig.World.Find("PauseButton")!.GetComponent<UiRect>()!;
        rig.Host.Step();

        rig.PointerDownAt(pause.PixelRect.Center);

        // Confirms that the touch really landed on the button; otherwise a missed point could
        // explain the absent jump.
        Assert.True(rig.World.Input.PointerOverUi);
        Assert.False(rig.Rising);
        Assert.True(rig.Player.canMove);
    }

    [Fact]
    public void Space_held_down_rises_in_the_frame_it_is_read_and_neither_holding_nor_the_release_jumps_again()
    {
        var rig = PlayerRig.Start();
        var floor = rig.Feet;

        rig.World.Input.Press(Key.Space);
        rig.Host.Step();
        Assert.True(rig.Feet > floor, "no frame between the press being read and the rise");

        rig.Host.Step(10);
        // A repeated press in the air would have spent the double jump, so the flag still being
        // set shows that none was read.
        Assert.True(rig.Player.canDoubleJump, "holding Space is one press");

        rig.World.Input.Release(Key.Space);
        rig.Host.Step();
        Assert.True(rig.Player.canDoubleJump, "the release does nothing");
    }

    [Fact]
    public void A_frozen_run_reads_no_taps()
    {
        var rig = PlayerRig.Start();
        rig.Handler.gameOver = true;

        rig.PointerDown();

        Assert.False(rig.Rising);
    }

    [Fact]
    public void A_dead_character_never_jumps_again()
    {
        var rig = PlayerRig.Start();
        rig.Player.Dead();
        // Unfreezes the run after the death, which leaves the dead state as the only thing that
        // can block the tap.
        rig.Handler.gameOver = false;

        rig.PointerDown();

        Assert.False(rig.Rising);
    }
}

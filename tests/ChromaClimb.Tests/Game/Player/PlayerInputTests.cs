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

        Assert.True(rig.World.Input.PointerOverUi);
        Assert.False(rig.Rising);
        Assert.True(rig.Player.canMove);
    }

    [Fact]
    public void The_space_key_jumps_on_release_and_holding_it_does_nothing()
    {
        var rig = PlayerRig.Start();

        rig.World.Input.SetKey(Key.Space, true);
        rig.Host.Step(10);
        Assert.False(rig.Rising);

        rig.World.Input.SetKey(Key.Space, false);
        rig.Host.Step();
        Assert.True(rig.Rising);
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
        rig.Handler.gameOver = false;

        rig.PointerDown();

        Assert.False(rig.Rising);
    }
}

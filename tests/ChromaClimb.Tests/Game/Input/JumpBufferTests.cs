using ChromaClimb.Engine.Input;
using ChromaClimb.Game.Player;
using ChromaClimb.Tests.Game.Player;

namespace ChromaClimb.Tests.Game.Input;

/// <summary>A press just before the character may jump again is kept for the landing: never lost, never a double jump from the floor.</summary>
public sealed class JumpBufferTests
{
    [Theory]
    // standing, ground under the feet, double jump open: what a press does
    [InlineData(true, true, false, JumpChoice.GroundJump)]
    [InlineData(true, true, true, JumpChoice.DoubleJump)]
    [InlineData(false, false, true, JumpChoice.DoubleJump)]
    [InlineData(false, false, false, JumpChoice.Buffer)]
    [InlineData(false, true, true, JumpChoice.Buffer)]
    [InlineData(false, true, false, JumpChoice.Buffer)]
    public void One_rule_decides_every_press(bool grounded, bool groundUnderFeet, bool canDoubleJump, JumpChoice choice)
    {
        Assert.Equal(choice, JumpRule.Decide(grounded, groundUnderFeet, canDoubleJump));
    }

    [Theory]
    // the frame the ground ray first reaches the floor, and the one after (the landing's frame)
    [InlineData(0)]
    [InlineData(1)]
    public void A_press_during_touchdown_jumps_once_from_the_floor_as_the_landing_ends(int framesAfterTouchdown)
    {
        var touchdown = TouchdownFrame(Jumped(1));
        var rig = Jumped(1);
        // the double jump is still open: a press on the floor must not take it
        Assert.True(rig.Player.canDoubleJump);
        StepTo(rig, touchdown + framesAfterTouchdown - 1);
        var floor = rig.Player.Transform.Position.Y - rig.Player.groundDistance;
        Assert.False(rig.Player.isGrounded, "not standing yet");

        rig.Host.InstantPress(Key.Space);
        rig.Host.RunUntil(() => rig.Rising, 3, "the kept press jumps");

        Assert.True(rig.Player.canDoubleJump, "a ground jump, not the double jump");
        Assert.Equal(1, rig.World.Tweens.Count);
        rig.Host.RunUntil(() => !rig.Rising, 60, "the end of the rise");
        Assert.True(rig.Player.Transform.Position.Y - floor < PlayerScript.JumpHeight + 1f, "no 6-unit double jump from the floor");
    }

    [Theory]
    // seconds before the character may jump again that the press came, jumps
    [InlineData(0.05f, true)]
    [InlineData(0.1f, true)]
    [InlineData(0.2f, false)]
    public void A_press_after_the_double_jump_waits_a_tenth_of_a_second_for_the_landing(float early, bool jumps)
    {
        var mayJump = StandingFrame(Jumped(2)) + 1;
        var rig = Jumped(2);
        Assert.False(rig.Player.canDoubleJump);
        var pressFrame = mayJump - (int)MathF.Round(early / rig.Host.FrameTime);
        StepTo(rig, pressFrame - 1);
        Assert.False(rig.Player.isGrounded);

        rig.Host.InstantPress(Key.Space);
        StepTo(rig, mayJump);

        Assert.Equal(jumps, rig.Rising);
        Assert.Equal(jumps, rig.Player.canDoubleJump);
        rig.Host.Step(10);
        Assert.Equal(jumps, rig.Player.canDoubleJump || rig.Player.dropping);
    }

    // the run is deterministic: two rigs that jumped alike land in the same frame
    private static PlayerRig Jumped(int taps)
    {
        var rig = PlayerRig.Start();
        for (var i = 0; i < taps; i++)
        {
            rig.Tap();
        }

        return rig;
    }

    private static int TouchdownFrame(PlayerRig rig)
    {
        rig.Host.RunUntil(() => rig.Player.dropping, 120, "coming down");
        rig.Host.RunUntil(() => Touching(rig), 240, "touchdown");
        return rig.World.Time.FrameCount;
    }

    private static int StandingFrame(PlayerRig rig)
    {
        rig.Host.RunUntil(() => rig.Player.dropping, 120, "coming down");
        rig.Host.RunUntil(() => rig.Player.isGrounded && rig.Player.canMove, 240, "standing again");
        return rig.World.Time.FrameCount;
    }

    private static void StepTo(PlayerRig rig, int frame)
    {
        Assert.True(frame >= rig.World.Time.FrameCount, "the moment is still ahead");
        rig.Host.Step(frame - rig.World.Time.FrameCount);
    }

    private static bool Touching(PlayerRig rig) =>
        rig.World.Physics.Raycast(rig.Player.Transform.Position, -rig.Player.Transform.Up, rig.Player.groundDistance, rig.Player.groundLayer, out _);
}

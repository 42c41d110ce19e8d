/*
 * Covers the character's movement on PlayerRig: ground and double jumps, the turn at a wall, the
 * slow-down after a hit and the grace with its blinking. A ground jump sets canDoubleJump, a
 * second press in the air spends it, and landing clears it. Heights are read as Feet, which is 0
 * on the rig's floor, and rises as tweens on the character's transform. Timing is driven by
 * stepping the host, so the moments before each assertion matter.
 */
using System.Numerics;
using ChromaClimb.Engine.Input;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Scenes;

namespace ChromaClimb.Tests.Game.Player;

public sealed class PlayerJumpTests
{
    [Fact]
    public void A_ground_jump_rises_two_and_a_half_units_then_falls_back_onto_the_floor()
    {
        var rig = PlayerRig.Start();

        rig.Tap();
        rig.Host.RunUntil(() => rig.Player.dropping, 60, "top of the rise");
        // The top is noticed on the first polled frame with dropping set, when the feet may
        // already have sunk a little, hence the wider margin below.
        Assert.InRange(rig.Feet, PlayerScript.JumpHeight - 0.05f, PlayerScript.JumpHeight + 0.01f);

        rig.StepUntilLanded();
        Assert.InRange(rig.Feet, -0.01f, 0.01f);
        Assert.False(rig.Player.dropping);
        Assert.False(rig.Player.canDoubleJump);
    }

    /// <summary>
    /// The situations in the air from which a tap is tried; only ComingDown still has a double jump
    /// to spend.
    /// </summary>
    public enum Moment
    {
        ComingDown,
        AfterTheDoubleJump,
        FallingOffAnEdge,
        AfterLanding,
    }

    [Theory]
    [InlineData(Moment.ComingDown, true)]
    [InlineData(Moment.AfterTheDoubleJump, false)]
    [InlineData(Moment.FallingOffAnEdge, false)]
    [InlineData(Moment.AfterLanding, false)]
    public void A_tap_in_the_air_double_jumps_only_after_a_ground_jump_not_yet_used(Moment moment, bool doubleJumps)
    {
        var rig = PlayerRig.Start();
        switch (moment)
        {
            case Moment.ComingDown:
                rig.Tap();
                rig.Host.RunUntil(() => rig.Player.dropping, 60, "coming down");
                break;
            // The second tap spends the double jump during the rise, so a third press on the way
            // down must do nothing.
            case Moment.AfterTheDoubleJump:
                rig.Tap();
                rig.Tap();
                rig.Host.RunUntil(() => rig.Player.dropping, 90, "coming down from the double jump");
                break;
            // Lifted to a height of 4 by hand, so the character is in the air with no ground jump
            // to grant a double jump.
            case Moment.FallingOffAnEdge:
                // off the floor's end: the ground ray misses and the character falls without a jump
                rig.Player.Transform.Position = new Vector3(0f, 4f, 0f);
                rig.Host.Step();
                break;
            // A full jump and landing come first, then the character is lifted 3 units: a double
            // jump left unused must not survive the landing.
            case Moment.AfterLanding:
                rig.Tap();
                rig.StepUntilLanded();
                rig.Player.Transform.Position += new Vector3(0f, 3f, 0f);
                rig.Host.Step();
                break;
        }

        var before = rig.Feet;
        // Only pressed, not tapped, so the rise is read in the very frame of the press.
        rig.PointerDown();

        Assert.Equal(doubleJumps, rig.Rising);
        if (doubleJumps)
        {
            Assert.False(rig.Player.canDoubleJump);
            rig.Host.RunUntil(() => !rig.Rising, 60, "end of the double jump");
            // The height gained counts from where the press happened, not from the floor, so a
            // double jump adds its full height even on the way down.
            Assert.InRange(rig.Feet - before, PlayerScript.DoubleJumpHeight - 0.3f, PlayerScript.DoubleJumpHeight + 0.01f);
        }
    }

    [Fact]
    public void A_second_press_early_in_the_rise_double_jumps_once_and_starts_no_second_ground_jump()
    {
        var rig = PlayerRig.Start();
        rig.PointerDown();
        Assert.True(rig.Player.isGrounded, "the ground ray still reaches the floor in the first frame of the rise");

        // The pointer is still held, so Space is a separate second press. The ground ray still
        // reports ground at this point, and a check on isGrounded alone would take it for another
        // ground jump.
        rig.World.Input.Press(Key.Space);
        rig.Host.Step();

        // A count of one means that the double jump took over from the first rise; two tweens
        // would both be moving the character.
        Assert.Equal(1, rig.World.Tweens.Count);
        Assert.False(rig.Player.canDoubleJump);
        Assert.True(rig.Player.animator!.GetTrigger(PlayerScript.DoubleJumpTrigger));

        // a third press has nothing left to do in the air: it waits for the landing
        rig.PointerUp();
        rig.PointerDown();
        Assert.Equal(1, rig.World.Tweens.Count);
    }

    [Theory]
    [InlineData(Key.Pointer)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadA)]
    public void Every_jump_input_jumps_on_its_press_and_double_jumps_in_the_air(Key key)
    {
        var rig = PlayerRig.Start();
        var floor = rig.Feet;

        Press(rig, key);
        Assert.True(rig.Feet > floor, "the rise starts in the frame of the press");
        Assert.True(rig.Player.canDoubleJump);
        Release(rig, key);

        rig.Host.RunUntil(() => rig.Player.dropping, 60, "coming down");
        Press(rig, key);
        Assert.False(rig.Player.canDoubleJump);
        Assert.True(rig.Rising);
    }

    /// <summary>
    /// The pointer is a position with a pressed state, the other inputs are plain keys, so they
    /// take different routes into the host. The caller reads the feet straight afterwards, so a
    /// frame has to have run by the time this returns.
    /// </summary>
    private static void Press(PlayerRig rig, Key key)
    {
        if (key == Key.Pointer)
        {
            rig.PointerDown();
        }
        else
        {
            rig.Host.KeyDown(key);
        }
    }

    private static void Release(PlayerRig rig, Key key)
    {
        if (key == Key.Pointer)
        {
            rig.PointerUp();
        }
        else
        {
            rig.Host.KeyUp(key);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_wall_turns_the_character_and_recolours_it_only_when_it_gives_a_colour(bool givesColour)
    {
        var rig = PlayerRig.Start();
        // The wall has Green in both cases; only needToChange decides whether the character takes
        // it or stays Red.
        rig.LeftWall.colour = ChromaClimb.Game.Platform.Colour.Green;
        rig.LeftWall.needToChange = givesColour;
        Assert.False(rig.Player.moveRight);

        rig.Host.RunUntil(() => rig.Player.moveRight, 600, "the turn at the left wall");

        Assert.Equal(givesColour ? ChromaClimb.Game.Platform.Colour.Green : ChromaClimb.Game.Platform.Colour.Red, rig.Player.stats.Colour);
        Assert.Equal(rig.Player.stats.Colour, rig.Handler.playerColour);
        // The left wall is centred at -6.25 and 0.5 wide, so its inner face is at -6. The
        // character's centre must stay more than half a collider away from that, which means it
        // turned before entering the wall.
        Assert.True(rig.Player.Transform.Position.X > -PlayerRig.WallX + PlayerBuilder.ColliderSize.X * 0.5f);
        // Only the model under playerPos turns to face right; the root keeps its identity
        // rotation.
        Assert.True(rig.Player.playerPos!.Forward.X > 0.99f);
        Assert.Equal(Quaternion.Identity, rig.Player.Transform.Rotation);

        rig.Host.Step(5);
        // Still close to the wall, the character must not be turned back by it in the following
        // frames.
        Assert.True(rig.Player.moveRight);
    }

    [Fact]
    public void Overlapping_hits_share_the_slow_timer_and_the_speed_comes_back_sooner()
    {
        // The single hit is the yardstick: 0.7 s into the 1 s slow-down the speed is only partly
        // back.
        var single = PlayerRig.Start();
        single.Player.EnemyAttacked(0, 1);
        Assert.InRange(single.Player.currentSpeed, 0f, single.Player.stats.Speed / 50f);
        single.Host.StepSeconds(0.7f);
        Assert.InRange(single.Player.currentSpeed, 0.3f * single.Player.stats.Speed, 0.7f * single.Player.stats.Speed);

        var twice = PlayerRig.Start();
        twice.Player.EnemyAttacked(0, 1);
        twice.Host.StepSeconds(0.7f);
        // the grace (0.6 s) is over, the first slow-down (1 s) is not
        twice.Player.EnemyAttacked(0, 1);
        Assert.InRange(twice.Player.currentSpeed, 0f, twice.Player.stats.Speed / 50f);
        // both copies advance the one timer: it reaches the 1 s slow duration about 0.15 s later
        twice.Host.StepSeconds(0.2f);
        // Full speed just 0.2 s after the second hit is possible only with a shared timer: it
        // stood at 0.7, and two routines adding to it cover the missing 0.3 in 0.15 s. A timer of
        // its own would have kept the second slow-down going.
        Assert.Equal(twice.Player.stats.Speed, twice.Player.currentSpeed);
    }

    [Theory]
    // seconds between two hits of damage 4 (full: attacker index 3), paint lost in all
    [InlineData(0.1f, 4)]
    [InlineData(0.5f, 4)]
    [InlineData(0.7f, 8)]
    public void A_hit_within_the_grace_after_a_hit_does_nothing(float between, int lost)
    {
        var rig = PlayerRig.Start();
        // Raised to 20 so that two full hits stay far from zero: 20 to 16, and to 12 when the
        // second one counts.
        var paint = rig.Player.stats.PaintDrops = 20;
        rig.Player.EnemyAttacked(3, 4);
        Assert.True(rig.Player.InHitGrace);
        rig.Host.StepSeconds(between);
        // Taken right before the second hit, with no step in between, so an ignored hit must leave
        // exactly this speed and not stop the character again.
        var speed = rig.Player.currentSpeed;

        rig.Player.EnemyAttacked(3, 4);

        Assert.Equal(paint - lost, rig.Player.stats.PaintDrops);
        if (lost == 4)
        {
            Assert.Equal(speed, rig.Player.currentSpeed);
        }
        else
        {
            Assert.InRange(rig.Player.currentSpeed, 0f, rig.Player.stats.Speed / 50f);
        }
    }

    [Fact]
    public void The_character_blinks_through_the_grace_and_is_shown_again_after_it()
    {
        var rig = PlayerRig.Start();
        var model = new List<ChromaClimb.Engine.Rendering.MeshRenderer>();
        rig.Player.playerPos!.SceneObject.GetComponentsInChildren(model);
        // Unequipped props are hidden from the start and would distort the result, so only
        // renderers visible before the hit are watched.
        model.RemoveAll(r => !r.Visible);
        bool Shown() => model.Any(r => r.Visible);
        Assert.True(Shown());

        rig.Player.EnemyAttacked(0, 2);
        var hiddenFrames = 0;
        var shownFrames = 0;
        // Stops 0.05 s before the grace ends; with a grace of 0.6 s that is about 33 frames, of
        // which more than six must be hidden and more than six shown.
        for (var t = 0f; t < rig.Player.hitGrace - 0.05f; t += 1f / 60f)
        {
            rig.Host.Step();
            if (Shown())
            {
                shownFrames++;
            }
            else
            {
                hiddenFrames++;
            }
        }

        Assert.True(hiddenFrames > 6 && shownFrames > 6, $"{hiddenFrames} hidden, {shownFrames} shown");
        rig.Host.StepSeconds(0.2f);
        Assert.False(rig.Player.InHitGrace);
        // Asks for all renderers, not just one as Shown does, so a part left switched off by the
        // last blink is caught.
        Assert.True(model.All(r => r.Enabled));
    }
}

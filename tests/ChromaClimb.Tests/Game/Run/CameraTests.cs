/*
 * Pins down how the camera rig follows the character and when falling behind ends a run. Start
 * builds a run with a character, a rig and, if asked, the gameplay camera, then turns the
 * character off so that the distance between the two is what the test set. Physics steps drive the
 * climb and the out-of-picture check, while host steps drive whole frames for the flash, the field
 * of view and the framing. A run without a camera is never lost this way, which lets some tests
 * use large distances.
 */
using System.Numerics;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Scenes;

namespace ChromaClimb.Tests.Game.Run;

public sealed class CameraTests
{
    /// <summary>
    /// The rig stands still by default (speed 0) and has no camera, so a test asks for just the
    /// movement or picture check it needs. The handler's references are set before Begin, so they
    /// are in place when the run starts.
    /// </summary>
    private static (RunWorld Run, CameraMove Rig) Start(float playerY, float rigY, float speed = 0f, bool withCamera = false)
    {
        var run = RunWorld.Create();
        run.AddScreens();
        var player = run.AddCharacter(new Vector3(0f, playerY, 0f), Colour.Red);
        var rig = run.World.Create("Rig").AddComponent<CameraMove>();
        rig.Transform.Position = new Vector3(0f, rigY, 0f);
        rig.player = player.SceneObject;
        rig.cameraSpeed = speed;
        rig.characterHeight = PlayerBuilder.ModelHeight;
        run.Handler.cameraRef = rig;
        if (withCamera)
        {
            // the gameplay scene's camera on the rig
            var cameraObject = rig.SceneObject.CreateChild("Main Camera", GameplayScene.CameraOffset);
            cameraObject.Transform.LocalRotation = GameplayScene.CameraTilt;
            run.Handler.mainCamera = cameraObject.AddComponent<Camera>();
            cameraObject.AddComponent<FixedCamera>().horizontalFoV = GameplayScene.HorizontalFieldOfView;
        }

        run.Begin();
        // the stand-in character stays where the test puts it
        player.Enabled = false;
        return (run, rig);
    }

    [Theory]
    // units the character's centre is below the rig: the picture shows it until its top passes the bottom edge
    [InlineData(7.5f, 0)]
    [InlineData(8.5f, 4)]
    [InlineData(40f, 4)]
    public void The_run_ends_as_the_character_leaves_the_bottom_of_the_picture(float below, int reason)
    {
        // The character stays at height 0 and the rig is placed at the given distance, so 8.5
        // means 8.5 units below the rig. A single 0.02 s physics step is enough for the check to
        // run.
        var (run, _) = Start(0f, below, withCamera: true);

        run.World.Physics.Step(0.02f);

        Assert.Equal(reason, run.Handler.deathReason);
        Assert.Equal(reason == 4, run.Log.Lines.Contains("Out Of Camera."));
    }

    [Fact]
    public void The_rule_and_the_autoplayer_agree_on_about_how_far_behind_the_character_may_fall()
    {
        // One run is tested on both sides of LostDistance, 0.3 short of it and 0.3 past it. If the
        // distance and the real picture edge drift further apart than that, one of the two asserts
        // fails.
        var (run, rig) = Start(0f, CameraMove.LostDistance - 0.3f, withCamera: true);
        run.World.Physics.Step(0.02f);
        Assert.Equal(0, run.Handler.deathReason);

        rig.Transform.Position = new Vector3(0f, CameraMove.LostDistance + 0.3f, 0f);
        run.World.Physics.Step(0.02f);
        Assert.Equal(4, run.Handler.deathReason);
    }

    [Fact]
    public void Without_a_camera_nothing_is_out_of_the_picture()
    {
        // 40 units ends the run when a camera is present, so the missing camera is what keeps the
        // reason at 0 here.
        var (run, _) = Start(0f, 40f);

        run.World.Physics.Step(0.02f);

        Assert.Equal(0, run.Handler.deathReason);
    }

    [Fact]
    public void The_danger_flash_repeats_while_the_character_nears_the_bottom_edge_and_not_before()
    {
        var (run, rig) = Start(0f, 3f, withCamera: true);
        var flash = run.Handler.World.FindComponent<ChromaClimb.Game.Screens.UiHandler>()!.dangerZoneEffect!;
        var flashes = 0;
        var wasOn = false;
        // Counts the moments the effect turns on, so a flash lit over several frames counts once.
        // It has to be called after each step, or a short flash could be missed.
        void Count()
        {
            if (flash.Enabled && !wasOn)
            {
                flashes++;
            }

            wasOn = flash.Enabled;
        }

        // well inside the picture: no flash
        for (var i = 0; i < 60; i++)
        {
            run.Host.Step();
            Count();
        }

        Assert.Equal(0, flashes);

        // feet at the bottom edge, head still in sight: a flash every half second, and the run goes on
        rig.Transform.Position = new Vector3(0f, 6f, 0f);
        for (var i = 0; i < 90; i++)
        {
            run.Host.Step();
            Count();
        }

        // 90 frames are 1.5 s, which holds three half-second periods; a fourth flash fits if one
        // starts right at the beginning.
        Assert.InRange(flashes, 3, 4);
        Assert.Equal(0, run.Handler.deathReason);
    }

    /// <summary>
    /// The limit itself does not trigger the catch-up: 8.5 leaves goingBack false, 8.6 sets it.
    /// </summary>
    [Theory]
    [InlineData(8.5f, false)]
    [InlineData(8.6f, true)]
    public void A_character_more_than_8_5_above_the_rig_is_caught_up_with(float above, bool catchUp)
    {
        var (run, rig) = Start(above, 0f);

        run.World.Physics.Step(0.02f);
        Assert.Equal(catchUp, rig.goingBack);

        run.Host.StepSeconds(1.2f);
        Assert.False(rig.goingBack);
        // The catch-up ends level with the character, so the rig goes from 0 to 8.6. Without one
        // it stays at 0, as its speed is 0.
        Assert.Equal(catchUp ? above : 0f, rig.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_rig_climbs_at_its_speed_and_stands_still_while_the_world_is_frozen()
    {
        var (run, rig) = Start(0f, 0f, speed: 0.5f);

        for (var i = 0; i < 50; i++)
        {
            run.World.Physics.Step(0.02f);
        }

        // 50 steps of 0.02 s make one second, and at speed 0.5 that is 0.5 units. One more step
        // would add 0.01, enough for the check after gameOver to notice.
        Assert.Equal(0.5f, rig.Transform.Position.Y, 3);

        run.Handler.gameOver = true;
        run.World.Physics.Step(0.02f);
        Assert.Equal(0.5f, rig.Transform.Position.Y, 3);
    }

    [Fact]
    public void After_a_revive_falling_behind_still_ends_the_run()
    {
        var (run, _) = Start(0f, 40f, withCamera: true);
        var ui = ChromaClimb.Game.Screens.UiHandler.instance!;
        // With the revive used up, a showingRevive that is already true must not hold back the
        // second ending.
        ui.showingRevive = true;
        run.Handler.revived = true;

        run.World.Physics.Step(0.02f);

        Assert.Equal(4, run.Handler.deathReason);
        Assert.True(run.Handler.gameOver);
        Assert.Contains("Out Of Camera.", run.Log.Lines);
    }

    /// <summary>
    /// The vertical angle is 2 * atan(height / width), since tan(45°) is 1. For 1080 x 1920 that is
    /// 2 * atan(1.778), about 121.28, and a square surface gives 90.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 121.28f)]
    [InlineData(1000f, 1000f, 90f)]
    [InlineData(1920f, 1080f, 58.72f)]
    public void The_horizontal_field_of_view_stays_90_on_every_screen(float width, float height, float vertical)
    {
        var run = RunWorld.Create();
        var cameraObject = run.World.Create("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var fixedFov = cameraObject.AddComponent<FixedCamera>();
        run.World.Ui.SurfaceSize = new Vector2(width, height);

        run.Host.Step(2);
        Assert.Equal(vertical, camera.FieldOfView, 1);

        // a resize shows on the next frame
        run.World.Ui.SurfaceSize = new Vector2(1000f, 1000f);
        run.Host.Step();
        Assert.Equal(90f, camera.FieldOfView, 2);

        fixedFov.Enabled = false;
        // Read without stepping a frame: disabling the component puts the camera at 57 at once.
        Assert.Equal(57f, camera.FieldOfView);
    }

    /// <summary>
    /// In these rows the camera settles at baseHeight 6 plus the lead, held between 0 and 8.5: 5
    /// gives 11, 12 gives 14.5 and -6 stays at 6.
    /// </summary>
    [Theory]
    // character's height over the rig, camera height over the rig once settled
    [InlineData(0f, 6f)]
    [InlineData(5f, 11f)]
    [InlineData(12f, 14.5f)]
    [InlineData(-6f, 6f)]
    public void The_view_leads_with_a_character_above_the_rig_but_not_with_one_below(float lead, float cameraHeight)
    {
        var (run, rig) = Start(lead, 0f);
        var cameraObject = rig.SceneObject.CreateChild("Camera", new Vector3(0f, 6f, -8.6f));
        var framing = cameraObject.AddComponent<CameraFraming>();
        framing.player = run.Handler.player;
        framing.baseHeight = 6f;
        // Ending the run holds the rig still. A lead of 12 is over the 8.5 catch-up limit, and a
        // moving rig would change the lead being measured.
        run.Handler.gameOver = true;

        run.Host.StepSeconds(3f);

        Assert.Equal(cameraHeight, cameraObject.Transform.LocalPosition.Y, 2);
    }
}

/*
 * Checks engine features that run on the clock: routines, scheduled calls, easing curves and
 * tweens. The world tests start work on an object, advance the host by frames or seconds and then
 * look at counters, logs or positions. Frames still pass while the time scale is 0, which
 * separates waits on frames from waits on game time. Routines are written as local iterator
 * functions that report through captured variables.
 */
using System.Numerics;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Timing;
using ChromaClimb.Engine.Tweening;

namespace ChromaClimb.Tests.Engine;

public class TimeTests
{
    [Fact]
    public void Time_scale_zero_stops_game_waits_tweens_and_physics_but_not_frame_waits()
    {
        var host = EngineTestKit.NewHost();
        var w = host.World;
        var o = w.Create("o");
        var runner = o.AddComponent<RoutineHost>();
        var frames = 0;
        var secondsDone = false;
        runner.Run(EveryFrame());
        runner.Run(AfterASecond());
        var faller = w.Create("faller");
        faller.AddComponent<Collider>();
        faller.AddComponent<Body>();
        var slider = w.Create("slider");
        w.Tweens.Move(slider.Transform, new Vector3(10, 0, 0), 1f);
        w.Time.TimeScale = 0f;

        host.Step(120);

        // Frame waits go on while game time stands still; one frame of the 120 is left as slack
        // for when the first resume comes.
        Assert.True(frames >= 119);
        Assert.False(secondsDone);
        Assert.Equal(Vector3.Zero, faller.Transform.Position);
        Assert.Equal(Vector3.Zero, slider.Transform.Position);
        Assert.Equal(0, w.Physics.StepCount);

        w.Time.TimeScale = 1f;
        // The 0.1 beyond the second carries both the wait and the tween past their end.
        host.StepSeconds(1.1f);
        Assert.True(secondsDone);
        Assert.Equal(new Vector3(10, 0, 0), slider.Transform.Position);
        Assert.True(faller.Transform.Position.Y < -1f);

        IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                yield return Wait.Frame;
                frames++;
            }
        }

        IEnumerator<Wait> AfterASecond()
        {
            yield return Wait.ForSeconds(1f);
            secondsDone = true;
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_on_game_time()
    {
        // A frame of 1/16 s is exact in binary, so eight steps add up to exactly 0.5 and the wait
        // falls due on the eighth, not one later through rounding.
        var host = EngineTestKit.NewHost(frameTime: 0.0625f);
        var runner = host.World.Create("o").AddComponent<RoutineHost>();
        var log = new List<string>();
        var handle = runner.Run(Steps());

        Assert.Equal(["start"], log);
        Assert.True(handle.IsRunning);
        host.Step(7); // 0.4375 s
        Assert.Equal(["start"], log);
        host.Step(); // 0.5 s: due
        Assert.Equal(["start", "half"], log);
        host.Step();
        Assert.Equal(["start", "half", "next frame"], log);
        // The iterator ran past its last wait in this step, and that ends the routine.
        Assert.False(handle.IsRunning);

        IEnumerator<Wait> Steps()
        {
            log.Add("start");
            yield return Wait.ForSeconds(0.5f);
            log.Add("half");
            yield return Wait.Frame;
            log.Add("next frame");
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing()
    {
        var host = EngineTestKit.NewHost();
        var order = new List<string>();
        host.World.Drawing += () => order.Add("draw");
        var runner = host.World.Create("o").AddComponent<RoutineHost>();
        runner.Run(Shot());
        host.Step();

        // Both entries come from a single step, so the routine resumed in the same frame that was
        // drawn.
        Assert.Equal(["draw", "after draw"], order);

        IEnumerator<Wait> Shot()
        {
            yield return Wait.EndOfFrame;
            order.Add("after draw");
        }
    }

    [Fact]
    public void Scheduled_calls_fire_once_or_repeat_on_game_time_and_stop_when_paused()
    {
        var host = EngineTestKit.NewHost(frameTime: 0.0625f);
        var c = host.World.Create("o").AddComponent<RoutineHost>();
        var once = 0;
        var repeat = 0;
        c.Invoke(() => once++, 1f);
        // The first number is the delay to the first call, the second the gap between calls: 1, 6,
        // 11 and so on.
        c.InvokeRepeating(() => repeat++, 1f, 5f);

        host.Step(15);
        Assert.Equal(0, once);
        host.Step();
        Assert.Equal((1, 1), (once, repeat));

        host.World.Time.TimeScale = 0;
        // These 20 seconds are frame time only; at scale 0 the game clock stays at 1.
        host.StepSeconds(20f);
        Assert.Equal(1, repeat);

        host.World.Time.TimeScale = 1;
        host.StepSeconds(10f); // game time 11 s: repeats at 6 and 11
        Assert.Equal((1, 3), (once, repeat));

        c.CancelInvokes();
        // Without the cancel, calls at 16 and 21 would fall into these seconds.
        host.StepSeconds(10f);
        Assert.Equal(3, repeat);
    }

    /// <summary>
    /// OutExpo at 0.5 is 1 - 2^-5 = 0.96875, and InOutQuint at 0.25 is 16 * 0.25^5 = 0.015625,
    /// mirrored at 0.75. The last row pins the end: the bare OutExpo formula would give 1 - 2^-10 =
    /// 0.9990 there, which four decimals tell from 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.OutExpo, 1f, 1f)]
    public void Easings_hit_their_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void A_tween_ends_exactly_at_its_target_and_completes_once()
    {
        // Frames of 0.013 do not land on 0.4: 30 make 0.39 and 31 make 0.403, so the tween has to
        // settle on its target in a frame that passes the end.
        var host = EngineTestKit.NewHost(frameTime: 0.013f);
        var o = host.World.Create("o");
        o.Transform.Position = new Vector3(1, 2, 3);
        var completions = 0;
        host.World.Tweens.Move(o.Transform, new Vector3(1, 4.5f, 3), 0.4f).SetEase(Ease.OutExpo).OnComplete(() => completions++);

        host.StepSeconds(1f);

        Assert.Equal(new Vector3(1, 4.5f, 3), o.Transform.Position);
        Assert.Equal(1, completions);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void Kill_stops_every_tween_of_a_transform_where_it_stands_without_completions()
    {
        var host = EngineTestKit.NewHost(frameTime: 0.05f);
        var o = host.World.Create("o");
        var other = host.World.Create("other");
        var completions = 0;
        host.World.Tweens.Move(o.Transform, new Vector3(0, 10, 0), 1f).OnComplete(() => completions++);
        host.World.Tweens.MoveLocal(o.Transform, new Vector3(0, 10, 0), 1f).OnComplete(() => completions++);
        host.World.Tweens.Move(other.Transform, new Vector3(5, 0, 0), 0.5f);
        host.Step(4);
        var at = o.Transform.Position;

        // Both kinds of move on this transform count, which gives 2, while the other object's
        // tween runs on to its target.
        Assert.Equal(2, host.World.Tweens.Kill(o.Transform));
        host.StepSeconds(2f);

        Assert.Equal(at, o.Transform.Position);
        Assert.Equal(0, completions);
        Assert.Equal(new Vector3(5, 0, 0), other.Transform.Position);
    }

    [Fact]
    public void A_paused_tween_holds_where_it_stands_and_runs_on_the_rest_of_its_time_when_resumed()
    {
        var host = EngineTestKit.NewHost(frameTime: 0.05f);
        var o = host.World.Create("o");
        var other = host.World.Create("other");
        var completions = 0;
        host.World.Tweens.Move(o.Transform, new Vector3(0, 10, 0), 1f).OnComplete(() => completions++);
        host.World.Tweens.Move(other.Transform, new Vector3(5, 0, 0), 0.5f);
        host.StepSeconds(0.5f);
        var at = o.Transform.Position;

        Assert.Equal(1, host.World.Tweens.Pause(o.Transform));
        host.StepSeconds(2f);
        Assert.Equal(at, o.Transform.Position);
        Assert.Equal(new Vector3(5, 0, 0), other.Transform.Position);
        Assert.True(host.World.Tweens.IsTweening(o.Transform));

        Assert.Equal(1, host.World.Tweens.Resume(o.Transform));
        // The 0.5 played before the pause plus 0.4 makes 0.9 of 1, so it is not done; 0.15 more
        // passes the end. The 2 seconds spent paused count for nothing.
        host.StepSeconds(0.4f);
        Assert.Equal(0, completions);
        host.StepSeconds(0.15f);
        Assert.Equal(new Vector3(0, 10, 0), o.Transform.Position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_paused_tween_of_a_destroyed_object_is_let_go()
    {
        var host = EngineTestKit.NewHost(frameTime: 0.05f);
        var o = host.World.Create("o");
        host.World.Tweens.Move(o.Transform, new Vector3(0, 10, 0), 1f);
        host.World.Tweens.Pause(o.Transform);

        host.World.Destroy(o);
        // A paused tween makes no progress that would end it, so it has to be dropped because its
        // target is gone.
        host.Step(3);

        Assert.Equal(0, host.World.Tweens.Count);
    }
}

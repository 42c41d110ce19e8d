/*
 * Checks when component callbacks run over an object's life: creating, showing, first frame,
 * physics, frame, hiding, destroying, quitting and scene changes. Each test builds its own host
 * and moves time on only through Step. All but the scene test attach recorders that write labelled
 * entries such as "a.first" to a journal list, and then compare the list with what should have
 * run. Where setup writes entries of its own, a Clear drops them before the part under test.
 */
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void Steps_run_in_frame_order_and_first_frame_waits_for_the_next_frame()
    {
        // The exact journal below needs one physics call per Step, which this frame time gives.
        var host = EngineTestKit.NewHost(frameTime: 0.02f);
        var journal = new List<string>();
        var obj = host.World.Create("a");
        obj.AddComponent(new Recorder { Journal = journal, Label = "a" });

        // Both entries are there before the first Step, so adding a component to a shown object
        // runs these two callbacks at once.
        Assert.Equal(["a.created", "a.shown"], journal);

        host.Step();
        Assert.Equal(["a.created", "a.shown", "a.first", "a.physics", "a.frame"], journal);
    }

    [Fact]
    public void Run_order_starts_chosen_components_first()
    {
        var host = EngineTestKit.NewHost();
        var journal = new List<string>();
        // "late" is created first on purpose: creation order alone would start it first, so only
        // the run order can put "early" ahead.
        host.World.Create("late").AddComponent(new Recorder { Journal = journal, Label = "late" });
        host.World.Create("early").AddComponent(new EarlyRecorder { Journal = journal });
        journal.Clear();

        host.Step();

        Assert.Equal("early.first", journal[0]);
        Assert.Equal("late.first", journal[1]);
    }

    [RunOrder(-100)]
    private sealed class EarlyRecorder : Component
    {
        public List<string>? Journal;

        protected override void BeforeFirstFrame() => Journal!.Add("early.first");
    }

    [Fact]
    public void Hiding_a_parent_hides_the_subtree_and_ends_its_routines()
    {
        var host = EngineTestKit.NewHost();
        var journal = new List<string>();
        var parent = host.World.Create("p");
        var child = parent.CreateChild("c");
        child.AddComponent(new Recorder { Journal = journal, Label = "c" });
        var runner = child.AddComponent<RoutineHost>();
        var ticks = 0;
        runner.Run(Count());
        host.Step(2);
        // The count is saved rather than compared with a fixed number, so the test does not depend
        // on whether Run itself makes the first tick.
        var before = ticks;

        // Only the parent is switched off. The child's own setting is not touched, so
        // ActiveInHierarchy must take the ancestors into account.
        parent.SetActive(false);
        host.Step(5);

        Assert.Contains("c.hidden", journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(before, ticks);
        // Emptied here so that a "c.created" found later could only come from showing the object
        // again.
        journal.Clear();

        parent.SetActive(true);
        host.Step(3);
        // shown again, but the ended routine stays ended and Created does not repeat
        Assert.Equal(before, ticks);
        Assert.Contains("c.shown", journal);
        Assert.DoesNotContain("c.created", journal);

        // Ticks once per resume and has no end of its own, so the count can stand still only
        // because the host no longer resumes it.
        IEnumerator<ChromaClimb.Engine.Timing.Wait> Count()
        {
            while (true)
            {
                ticks++;
                yield return ChromaClimb.Engine.Timing.Wait.Frame;
            }
        }
    }

    [Fact]
    public void Hidden_objects_get_no_frame_or_physics_calls()
    {
        var host = EngineTestKit.NewHost();
        var journal = new List<string>();
        var obj = host.World.Create("a");
        obj.AddComponent(new Recorder { Journal = journal, Label = "a" });
        obj.SetActive(false);
        journal.Clear();

        host.Step(10);

        Assert.Empty(journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_takes_the_subtree()
    {
        var host = EngineTestKit.NewHost();
        var journal = new List<string>();
        var root = host.World.Create("root");
        var child = root.CreateChild("child");
        child.AddComponent(new Recorder { Journal = journal, Label = "child" });
        // The killer sits outside the doomed tree and is created after it. Its first-frame step
        // runs before the frame calls, so the child must lose its frame call within this same
        // Step.
        host.World.Create("killer").AddComponent(new DestroyOnFrame { Target = root });
        host.Step();

        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // marked at once: no more callbacks this frame; it leaves the world when the frame ends
        Assert.DoesNotContain("child.frame", journal);
        // Destroyed has to be the last entry, after whatever else the child recorded on its way
        // out.
        Assert.Equal("child.destroyed", journal[^1]);
        Assert.Null(host.World.Find("child"));
    }

    [Fact]
    public void A_copy_that_destroys_itself_when_created_never_gets_a_first_frame()
    {
        var host = EngineTestKit.NewHost();
        var journal = new List<string>();
        var obj = host.World.Create("copy");
        obj.AddComponent(new Recorder { Journal = journal, Label = "copy" });
        host.World.Destroy(obj);

        Assert.NotNull(host.World.Find("copy")); // still there until the frame ends
        host.Step();

        Assert.DoesNotContain("copy.first", journal);
        Assert.Null(host.World.Find("copy"));
    }

    private sealed class DestroyOnFrame : Component
    {
        /// <summary>
        /// Must be set before the first Step, because the first-frame step uses it without a null
        /// check.
        /// </summary>
        public SceneObject? Target;

        protected override void BeforeFirstFrame() => World.Destroy(Target!);
    }

    [Fact]
    public void Quit_reaches_every_live_component()
    {
        var host = EngineTestKit.NewHost();
        var journal = new List<string>();
        host.World.Create("a").AddComponent(new Recorder { Journal = journal, Label = "a" });
        var hidden = host.World.Create("b");
        hidden.AddComponent(new Recorder { Journal = journal, Label = "b" });
        // "b" is hidden and not destroyed, so its missing entry shows that the quit call goes to
        // shown objects and passes over hidden ones.
        hidden.SetActive(false);
        host.Step();

        host.Quit();

        Assert.Contains("a.quit", journal);
        Assert.DoesNotContain("b.quit", journal);
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_load_and_others_do_not()
    {
        var host = EngineTestKit.NewHost();
        // Counts runs of the second builder, so that a load which built the scene twice would
        // fail.
        var built = 0;
        host.World.Scenes.Register("one", w => w.Create("from-one"));
        host.World.Scenes.Register("two", w => { built++; w.Create("from-two"); });
        // Scenes are loaded by index in the order they were registered: 0 is "one" and 1 is "two".
        host.World.Scenes.LoadNow(0);
        var keeper = host.World.Create("keeper");
        host.World.KeepAcrossScenes(keeper);

        host.World.Scenes.LoadNow(1);
        host.Step();

        Assert.Equal(1, built);
        Assert.NotNull(host.World.Find("keeper"));
        Assert.NotNull(host.World.Find("from-two"));
        Assert.Null(host.World.Find("from-one"));
    }

    [Fact]
    public void Start_again_runs_the_first_frame_step_once_more_when_next_shown()
    {
        // a pooled object: hidden when spent, started like a new copy when taken out again
        var host = EngineTestKit.NewHost();
        var journal = new List<string>();
        var pool = host.World.Create("pool");
        // Hidden before it takes children, so moving an object under it hides that object, and
        // moving it out shows it again.
        pool.SetActive(false);
        var obj = host.World.Create("a");
        var recorder = obj.AddComponent(new Recorder { Journal = journal, Label = "a" });
        host.Step();
        journal.Clear();
        obj.Transform.SetParent(pool.Transform);

        // Called while the object is hidden: the request waits, and the next Step adds nothing but
        // the "a.hidden" that the move already caused.
        recorder.StartAgain();
        host.Step();
        Assert.Equal(["a.hidden"], journal);

        obj.Transform.SetParent(null);
        // Showing happens within SetParent, but the first-frame step still waits for the next
        // Step.
        Assert.Equal(["a.hidden", "a.shown"], journal);
        host.Step();
        Assert.Equal(["a.hidden", "a.shown", "a.first", "a.physics", "a.frame"], journal);
        host.Step();
        // One request gives one extra first-frame step; a second frame must not repeat it.
        Assert.Single(journal, "a.first");
    }
}

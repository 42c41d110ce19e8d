/*
 * Checks that copies of a template can be recycled and handed out again as if they were new. A
 * test makes a template, instantiates it, recycles the copy and takes a step, since a copy joins
 * those on offer only when the frame ends. The next Instantiate of that template should then
 * return the same object with the template's values, its own tree and fresh private state. Other
 * tests cover copies that must not be reused, nested copies, scene loads and the memory a reuse
 * takes.
 */
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Tests.Engine;

public sealed class RecycledCopyTests
{
    /// <summary>
    /// Holds one field of each kind that a reuse has to treat in its own way: references into the
    /// copy's tree, a list, an array, a shared material, plain values, private state and a field
    /// marked to be kept.
    /// </summary>
    private sealed class Floor : Component
    {
        public SceneObject? tile;
        public Collider? tileBox;
        public List<SceneObject> row = new();
        public int[] sizes = [1, 2, 3];
        public Material? paint;
        public int number;
        public bool Reached { get; private set; }

        private readonly List<int> seen = new();
        private int frames;
        private Collider? lastTouched;

        /// <summary>
        /// Left out of the reset: after a reuse the stack still holds the one entry that Play
        /// pushed.
        /// </summary>
        [KeptOnReuse]
        private Stack<object>? cache;

        /// <summary>
        /// The tests read only the tail of this list, so they do not depend on what it held before.
        /// </summary>
        public List<string> Steps { get; } = new();

        protected override void Created() => Steps.Add("created");

        protected override void BeforeFirstFrame() => Steps.Add("first");

        protected override void EachFrame() => frames++;

        protected override void Destroyed() => Steps.Add("destroyed");

        /// <summary>
        /// Moves the fields away from the template's values. The array and the list are changed in
        /// place, so a reset that only put the references back would leave 42 in the array and the
        /// list empty.
        /// </summary>
        public void Play()
        {
            number = 99;
            Reached = true;
            seen.Add(frames);
            lastTouched = tileBox;
            sizes[0] = 42;
            row.Clear();
            cache ??= new Stack<object>();
            // Pushes only into an empty stack, so a kept one stays at one entry however many
            // rounds are played.
            if (cache.Count == 0)
            {
                cache.Push(this);
            }
        }

        /// <summary>
        /// Gives the tests sight of the private fields. A cache that was never made reads as -1,
        /// which tells it apart from an empty one.
        /// </summary>
        public (int Seen, int Frames, bool Touched, int Cached) State => (seen.Count, frames, lastTouched is not null, cache?.Count ?? -1);
    }

    private sealed class Holding : Component
    {
        // a new instance makes an object no reuse could make again without a new one
        private readonly object gate = new();

        public object Gate => gate;
    }

    /// <summary>
    /// Builds a stage whose component points at its own child tile and at that tile's collider. A
    /// copy must point at its own tile instead, while the material, which lies outside the tree,
    /// stays the same object.
    /// </summary>
    private static (SceneObject Template, Material Paint) StageTemplate(ChromaClimb.Engine.Core.World w)
    {
        var paint = new Material("paint", Rgba.White);
        var template = w.CreateTemplate("Stage");
        var tile = template.CreateChild("Tile", new Vector3(2, 0, 0));
        var box = tile.AddComponent<Collider>();
        box.Size = new Vector3(2, 0.5f, 2);
        tile.AddComponent<MeshRenderer>().Material = paint;
        var floor = template.AddComponent<Floor>();
        floor.tile = tile;
        floor.tileBox = box;
        floor.row.Add(tile);
        floor.paint = paint;
        floor.number = 7;
        return (template, paint);
    }

    [Fact]
    public void A_recycled_copy_comes_back_as_the_next_copy_with_the_values_and_steps_of_a_new_one()
    {
        var host = EngineTestKit.NewHost();
        var w = host.World;
        var (template, paint) = StageTemplate(w);
        var first = w.Instantiate(template, new Vector3(0, 2, 0));
        // Saved now because the object itself is reused, so its Id could not be compared
        // afterwards.
        var firstId = first.Id;
        host.Step(3);
        var played = first.GetComponent<Floor>()!;
        played.Play();
        var oldTile = played.tile!;
        // From here the changes are made outside the stage's own component: a scale, a collider
        // switch, an extra child and an extra component on the tile. Reuse has to undo these as
        // well.
        oldTile.Transform.LocalScale = new Vector3(3, 1, 1);
        played.tileBox!.ColliderEnabled = false;
        first.CreateChild("Gained in play");
        oldTile.AddComponent<Floor>();

        w.Recycle(first);
        host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal(["created", "first", "destroyed"], played.Steps.ToArray()[^3..]);
        Assert.Equal(1, w.RecycledCopies);

        var again = w.Instantiate(template, new Vector3(0, 4, 0));
        var floor = again.GetComponent<Floor>()!;
        Assert.Same(first, again);
        Assert.Same(played, floor);
        // The same object starts its new life under a new Id, so an Id noted in the earlier life
        // no longer matches it.
        Assert.NotEqual(firstId, again.Id);
        Assert.False(again.IsDestroyed);
        Assert.Equal(0, w.RecycledCopies);

        // what a new copy has: the template's values, its own tree, fresh private state
        Assert.Equal((7, false), (floor.number, floor.Reached));
        Assert.Same(oldTile, floor.tile);
        Assert.Same(floor.tile!.GetComponent<Collider>(), floor.tileBox);
        Assert.True(floor.tileBox!.ColliderEnabled);
        Assert.Equal(Vector3.One, floor.tile.Transform.LocalScale);
        // The tile's offset (2, 0, 0) in the template plus the new position (0, 4, 0).
        Assert.Equal(new Vector3(2, 4, 0), floor.tile.Transform.Position);
        Assert.Equal([floor.tile], floor.row);
        Assert.Equal([1, 2, 3], floor.sizes);
        Assert.Same(paint, floor.paint);
        Assert.Same(paint, floor.tile.GetComponent<MeshRenderer>()!.Material);
        // The private list, the frame count and the last touch are back to their starting state;
        // only the kept stack still has its entry.
        Assert.Equal((0, 0, false, 1), floor.State);
        // what it gained in play is gone
        Assert.Equal(1, again.Transform.ChildCount);
        // The collider and the renderer from the template; the component added in play is gone.
        Assert.Equal(2, floor.tile.ComponentCount);

        // and it lives again: created at once, its first frame next
        Assert.Equal("created", floor.Steps[^1]);
        host.Step();
        Assert.Equal("first", floor.Steps[^1]);
        Assert.True(floor.tileBox.IsSimulated);
        Assert.Same(again, w.Find("Stage"));
    }

    [Fact]
    public void A_list_or_array_handed_to_a_copy_in_play_is_left_alone_when_the_copy_is_reused()
    {
        var host = EngineTestKit.NewHost();
        var w = host.World;
        var (template, _) = StageTemplate(w);
        var shared = new List<SceneObject> { w.Create("elsewhere") };
        var sharedSizes = new[] { 5, 6, 7 };
        var first = w.Instantiate(template);
        // The copy's fields now point at a list and an array that belong to the test. A reset that
        // refilled whatever the fields hold would overwrite them.
        first.GetComponent<Floor>()!.row = shared;
        first.GetComponent<Floor>()!.sizes = sharedSizes;
        host.Step();
        w.Recycle(first);
        host.Step();

        var floor = w.Instantiate(template).GetComponent<Floor>()!;
        Assert.Same(first, floor.SceneObject);
        Assert.Single(shared);
        Assert.Equal([5, 6, 7], sharedSizes);
        // The reused copy has a list of its own again, filled with its own tile.
        Assert.NotSame(shared, floor.row);
        Assert.Equal([floor.tile!], floor.row);
        Assert.Equal([1, 2, 3], floor.sizes);
    }

    [Fact]
    public void A_copy_recycled_in_a_frame_is_handed_out_from_the_next_and_one_that_lost_a_part_is_not_reused()
    {
        var host = EngineTestKit.NewHost();
        var w = host.World;
        var (template, _) = StageTemplate(w);
        var first = w.Instantiate(template);
        var second = w.Instantiate(template);
        host.Step();

        w.Recycle(first);
        // No step has passed since the recycling, so this makes a further copy.
        Assert.NotSame(first, w.Instantiate(template));

        // the tile of the second one goes in play: that copy cannot become a whole stage again
        w.Destroy(second.Transform.GetChild(0).SceneObject);
        w.Recycle(second);
        host.Step();
        // The damaged copy is counted too. It is found unfit and dropped only when a copy is asked
        // for, which is why the count is 0 after the two calls below.
        Assert.Equal(2, w.RecycledCopies);
        var next = w.Instantiate(template);
        Assert.Same(first, next);
        var another = w.Instantiate(template);
        Assert.NotSame(second, another);
        Assert.Equal(1, another.Transform.ChildCount);
        Assert.Equal(0, w.RecycledCopies);
    }

    [Fact]
    public void Copies_in_a_recycled_tree_come_back_for_their_own_templates()
    {
        var host = EngineTestKit.NewHost();
        var w = host.World;
        var (stageTemplate, _) = StageTemplate(w);
        var enemyTemplate = w.CreateTemplate("Enemy");
        enemyTemplate.AddComponent<Collider>().IsTrigger = true;
        var stage = w.Instantiate(stageTemplate);
        // The enemy is placed under the stage's tile, so recycling the stage takes the enemy with
        // it.
        var enemy = w.Instantiate(enemyTemplate, Vector3.Zero, stage.Transform.GetChild(0));
        host.Step();

        w.Recycle(stage);
        host.Step();
        Assert.True(enemy.IsDestroyed);
        // The stage and the enemy are counted one by one, each for its own template.
        Assert.Equal(2, w.RecycledCopies);

        var nextEnemy = w.Instantiate(enemyTemplate);
        var nextStage = w.Instantiate(stageTemplate);
        Assert.Same(enemy, nextEnemy);
        Assert.Same(stage, nextStage);
        // The enemy comes back without its old parent, and the stage's tile without the enemy, so
        // neither brings the other along.
        Assert.Null(nextEnemy.Transform.Parent);
        Assert.Equal(0, nextStage.Transform.GetChild(0).ChildCount);
    }

    [Fact]
    public void A_type_whose_new_instances_make_objects_is_made_anew_and_scene_loads_empty_the_pool()
    {
        var host = EngineTestKit.NewHost();
        var w = host.World;
        w.Scenes.Register("a", _ => { });
        w.Scenes.Register("b", _ => { });
        // Loads the first scene before anything is made, so that the load at the end is a change
        // from one scene to another.
        w.Scenes.LoadNow(0);
        var template = w.CreateTemplate("Holder");
        template.AddComponent<Holding>();
        var first = w.Instantiate(template);
        w.Recycle(first);
        host.Step();
        // A step has passed, so timing is not what rules out the reuse here; the type itself does.
        Assert.NotSame(first, w.Instantiate(template));

        var (stageTemplate, _) = StageTemplate(w);
        w.Recycle(w.Instantiate(stageTemplate));
        host.Step();
        Assert.True(w.RecycledCopies > 0);
        w.Scenes.LoadNow(1);
        // The pool is empty straight after the load, with no step needed.
        Assert.Equal(0, w.RecycledCopies);
    }

    [Fact]
    public void Reusing_a_copy_makes_no_new_objects()
    {
        var host = EngineTestKit.NewHost();
        var w = host.World;
        var (template, _) = StageTemplate(w);
        var enemyTemplate = w.CreateTemplate("Enemy");
        enemyTemplate.AddComponent<Collider>().IsTrigger = true;

        // Plays one whole round and returns the bytes it allocated. The counter covers only the
        // current thread, so work on other threads does not add to it.
        long Cycle()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var stage = w.Instantiate(template, new Vector3(0, 3, 0));
            w.Instantiate(enemyTemplate, Vector3.Zero, stage.Transform.GetChild(0));
            host.Step();
            stage.GetComponent<Floor>()!.Play();
            // Recycling the stage also gives back the enemy under it, so the next round finds
            // both.
            w.Recycle(stage);
            host.Step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // the first rounds make the copies, the pools and the generated field copiers
        Cycle();
        Cycle();
        Cycle();
        // The limit is exactly zero: a single small object made anywhere in the round, including
        // the two steps, fails the test.
        Assert.Equal(0, Cycle());
    }
}

/*
 * Checks the physics step and its queries: landing, trigger entry, swept moves, switched-off
 * colliders, rays and the cached world boxes. Scenes are mostly built with the Box helper, to
 * which a test adds a Body where something should move and a Recorder where trigger entries should
 * be noted. Time passes through Step or StepSeconds, and the results are read from positions,
 * velocities and the journal. The last test takes no step at all, because a collider's box must be
 * right as soon as it is read.
 */
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;

namespace ChromaClimb.Tests.Engine;

public class PhysicsTests
{
    /// <summary>
    /// Makes an object with a collider and no Body, so it stays where it is put until the caller
    /// adds one or moves it.
    /// </summary>
    private static SceneObject Box(World w, string name, Vector3 at, Vector3 size, bool trigger, string tag = "Untagged")
    {
        var o = w.Create(name);
        o.Tag = tag;
        o.Transform.Position = at;
        var c = o.AddComponent<Collider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    [Fact]
    public void A_falling_body_lands_on_a_solid_floor_and_rests_there()
    {
        var host = EngineTestKit.NewHost();
        var w = host.World;
        Box(w, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), trigger: false);
        var ball = Box(w, "ball", new Vector3(0, 3, 0), Vector3.One, trigger: false);
        var body = ball.AddComponent<Body>();

        host.StepSeconds(2f);

        // The floor is centred at -0.5 and 1 high, so its top is at 0 and a ball of height 1 rests
        // with its centre at 0.5.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 3);
        Assert.True(body.Grounded);
        Assert.Equal(0f, body.Velocity.Y);
    }

    [Fact]
    public void Trigger_enter_is_raised_once_per_overlap_on_both_sides()
    {
        var host = EngineTestKit.NewHost();
        var w = host.World;
        var journal = new List<string>();
        var zone = Box(w, "zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        zone.AddComponent(new Recorder { Journal = journal, Label = "zone" });
        var mover = Box(w, "mover", new Vector3(-5, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: false);
        mover.AddComponent(new Recorder { Journal = journal, Label = "mover" });
        var body = mover.AddComponent<Body>();
        body.UseGravity = false;
        // The boxes overlap while the mover's x is between -1.25 and 1.25 (half sizes 1 and 0.25).
        // From -5 at 2 units a second it enters after 1.875 s and is at 0 after 2.5 s, with many
        // steps inside but one entry.
        body.Velocity = new Vector3(2, 0, 0);

        host.StepSeconds(2.5f); // inside for ~1 s
        Assert.Single(journal, "zone.enter:mover");
        Assert.Single(journal, "mover.enter:zone");

        host.StepSeconds(3f); // out the other side
        // It has reached x 6 by now, clear of the zone, so coming back counts as a new overlap.
        // Three seconds at -2 bring it to 0 again.
        body.Velocity = new Vector3(-2, 0, 0);
        host.StepSeconds(3f); // back in
        Assert.Equal(2, journal.Count(j => j == "zone.enter:mover"));
    }

    [Fact]
    public void A_fast_move_in_one_step_cannot_skip_a_thin_trigger()
    {
        var host = EngineTestKit.NewHost(frameTime: 0.02f);
        var w = host.World;
        var journal = new List<string>();
        var thin = Box(w, "thin", new Vector3(0, 1, 0), new Vector3(2, 0.05f, 2), trigger: true);
        thin.AddComponent(new Recorder { Journal = journal, Label = "thin" });
        var mover = Box(w, "mover", Vector3.Zero, new Vector3(0.4f, 0.4f, 0.4f), trigger: false);
        mover.AddComponent<Body>().IsKinematic = true;
        // Lets one physics step see the mover at its starting height, so that the jump below falls
        // between two steps.
        host.Step();

        // a tween or a script jumps it 2.5 units between two physics steps
        mover.Transform.Position = new Vector3(0, 2.5f, 0);
        // The trigger spans y 0.975 to 1.025. The mover's top is at 0.2 before the jump and its
        // bottom at 2.3 after it, so neither end touches the trigger and only the path between
        // them does.
        host.Step();

        Assert.Contains("thin.enter:mover", journal);
    }

    [Fact]
    public void A_disabled_or_hidden_collider_neither_triggers_nor_blocks()
    {
        var host = EngineTestKit.NewHost();
        var w = host.World;
        var journal = new List<string>();
        var floor = Box(w, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), trigger: false);
        // The two ways of switching off are tested side by side: the floor's collider is disabled
        // while its object stays shown, and the zone's whole object is hidden.
        floor.GetComponent<Collider>()!.ColliderEnabled = false;
        var zone = Box(w, "zone", new Vector3(0, -3, 0), new Vector3(10, 1, 10), trigger: true);
        zone.AddComponent(new Recorder { Journal = journal, Label = "zone" });
        zone.SetActive(false);
        var ball = Box(w, "ball", new Vector3(0, 1, 0), Vector3.One, trigger: false);
        ball.AddComponent<Body>();

        host.StepSeconds(1.5f);

        // The zone spans y -3.5 to -2.5, so a ball below -3 has passed the floor and been inside
        // the zone. Without this the missing entry would prove nothing.
        Assert.True(ball.Transform.Position.Y < -3f);
        Assert.DoesNotContain(journal, j => j.Contains("enter"));
    }

    [Fact]
    public void Rays_return_the_nearest_hit_within_length_and_respect_the_layer_mask()
    {
        var host = EngineTestKit.NewHost();
        var w = host.World;
        var near = Box(w, "near", new Vector3(0, -1, 0), Vector3.One, trigger: true);
        near.Layer = 8;
        Box(w, "far", new Vector3(0, -3, 0), Vector3.One, trigger: false, tag: "Ground");
        // The ray starts inside this box. It must not be reported, or it would beat "near" as the
        // closest hit.
        Box(w, "around", Vector3.Zero, new Vector3(3, 0.2f, 3), trigger: false);
        host.Step();

        Assert.True(w.Physics.Raycast(Vector3.Zero, -Vector3.UnitY, 5f, ~0, out var hit));
        Assert.Equal("near", hit.Collider.SceneObject.Name);
        Assert.Equal(0.5f, hit.Distance, 4);

        // This mask leaves out layer 8 and with it "near", so the ray goes on to "far", whose top
        // is 2.5 away.
        Assert.True(w.Physics.Raycast(Vector3.Zero, -Vector3.UnitY, 5f, ~(1 << 8), out hit));
        Assert.Equal("Ground", hit.Tag);

        // The same ray cut to length 2 ends before the 2.5 it would need.
        Assert.False(w.Physics.Raycast(Vector3.Zero, -Vector3.UnitY, 2f, ~(1 << 8), out _));
    }

    [Fact]
    public void A_collider_box_follows_every_change_of_its_chain_and_of_its_own_size()
    {
        // boxes are kept between steps: each way of moving an object must still show
        var host = EngineTestKit.NewHost();
        var w = host.World;
        var root = w.Create("root");
        var mid = root.CreateChild("mid", new Vector3(1, 0, 0));
        var box = mid.CreateChild("box", new Vector3(0, 1, 0)).AddComponent<Collider>();
        var other = w.Create("other");
        // Reads the box straight after a change with no step between, so a kept box that missed
        // the change shows up at once.
        void Same(Vector3 centre, Vector3 size)
        {
            Assert.Equal(centre, box.WorldBounds.Center);
            Assert.Equal(size, box.WorldBounds.Size);
        }

        Same(new Vector3(1, 1, 0), Vector3.One);
        root.Transform.Position = new Vector3(0, 5, 0);
        Same(new Vector3(1, 6, 0), Vector3.One);
        mid.Transform.LocalScale = new Vector3(2, 1, 1);
        Same(new Vector3(1, 6, 0), new Vector3(2, 1, 1));
        // A quarter turn about z takes the box's offset from the root from (1, 1) to (-1, 1),
        // which puts its centre at x -1.
        root.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI / 2f);
        Assert.Equal(-1f, box.WorldBounds.Center.X, 4);
        root.Transform.LocalRotation = Quaternion.Identity;
        // The collider's own offset is scaled by its parents: 0.5 times the x scale of 2 moves the
        // centre from x 1 to 2.
        box.Center = new Vector3(0.5f, 0, 0);
        Same(new Vector3(2, 6, 0), new Vector3(2, 1, 1));
        box.Size = new Vector3(1, 3, 1);
        Same(new Vector3(2, 6, 0), new Vector3(2, 3, 1));
        // The local position (0, 1, 0) is kept and now counts from the new parent at the origin.
        // The old parent's x scale of 2 no longer applies, so the size in x goes back to 1.
        box.Transform.SetParent(other.Transform, keepWorldPosition: false);
        Same(new Vector3(0.5f, 1, 0), new Vector3(1, 3, 1));
        other.Transform.Position = new Vector3(0, -1, 0);
        Same(new Vector3(0.5f, 0, 0), new Vector3(1, 3, 1));
    }
}

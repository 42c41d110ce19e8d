/*
 * Exercises scene loading, template copying and the camera's view volume through a live test
 * world. The copy tests build a template, fill its components with references or state,
 * instantiate it and then compare copy and template. Two private components serve as probes: one
 * holds references of different kinds and records what it sees when created, the other mixes
 * public values with private state. The loading test instead steps frames until a background load
 * reports that it is done.
 */
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Tests.Engine;

public class SceneAndCopyTests
{
    [Fact]
    public void A_background_load_reports_progress_and_switches_at_the_end_of_a_frame()
    {
        var host = EngineTestKit.NewHost();
        var w = host.World;
        w.Scenes.Register("menu", x => x.Create("menu-thing"));
        w.Scenes.Register("game", x => x.Create("game-thing"));
        w.Scenes.LoadNow(0);
        // Progress climbs towards 0.9 in equal parts over the load frames and jumps to 1 when the
        // scene switches: 0.9 / 4 = 0.225 after the first step, 1 after the fourth.
        w.Scenes.LoadFrames = 4;
        var load = w.Scenes.LoadInBackground(1);
        var seen = new List<float>();
        var completed = 0;
        load.Completed += _ => completed++;

        while (!load.IsDone)
        {
            host.Step();
            seen.Add(load.Progress);
        }

        Assert.Equal([0.225f, 0.45f, 0.675f, 1f], seen.Select(x => MathF.Round(x, 4)));
        Assert.Equal(1, completed);
        Assert.Equal(1, w.Scenes.ActiveIndex);
        Assert.Null(w.Find("menu-thing"));
        Assert.NotNull(w.Find("game-thing"));
    }

    /// <summary>
    /// The reference fields are cases the copier must tell apart: links into the template are
    /// redirected, those to an outside object or a material are kept, and the list and array are
    /// duplicated.
    /// </summary>
    private sealed class Linker : Component
    {
        public SceneObject? child;
        public Collider? childCollider;
        public Linker? self;
        public Material? sharedMaterial;
        public List<SceneObject> list = new();
        public int[] numbers = [1, 2, 3];
        public SceneObject? outside;
        public int createdCount;
        public SceneObject? seenChildAtCreate;

        protected override void Created()
        {
            createdCount++;
            // Keeps the link as it was at creation, so the test can tell that links are redirected
            // before Created runs.
            seenChildAtCreate = child;
        }
    }

    [Fact]
    public void A_copy_of_a_template_points_into_itself_and_shares_data_assets()
    {
        var host = EngineTestKit.NewHost();
        var w = host.World;
        var outside = w.Create("outside");
        var material = new Material("paint", Rgba.White);
        var template = w.CreateTemplate("stage");
        var child = template.CreateChild("tile", new Vector3(1, 0, 0));
        var collider = child.AddComponent<Collider>();
        var linker = template.AddComponent<Linker>();
        linker.child = child;
        linker.childCollider = collider;
        linker.self = linker;
        linker.sharedMaterial = material;
        linker.list.Add(child);
        linker.outside = outside;

        var copy = w.Instantiate(template, new Vector3(0, 5, 0));
        var c = copy.GetComponent<Linker>()!;

        Assert.Equal(0, linker.createdCount); // templates never live
        Assert.Equal(1, c.createdCount);
        Assert.NotSame(child, c.child);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, c.child);
        Assert.Same(c.child, c.seenChildAtCreate);
        Assert.Same(c.child!.GetComponent<Collider>(), c.childCollider);
        Assert.Same(c, c.self);
        Assert.Same(material, c.sharedMaterial);
        Assert.Same(outside, c.outside);
        Assert.Same(c.child, c.list[0]);
        Assert.NotSame(linker.list, c.list);
        // Writing through the copy shows the array is its own: the template still reads 1.
        c.numbers[0] = 42;
        Assert.Equal(1, linker.numbers[0]);
        // The tile's offset of 1 on x adds to the copy's position of 5 on y.
        Assert.Equal(new Vector3(1, 5, 0), c.child.Transform.Position);
        Assert.True(c.childCollider!.IsSimulated);
        Assert.False(collider.IsSimulated);
    }

    private sealed class Pooled : Component
    {
        public int designerValue;
        private readonly List<int> pool = new();
        private int uses;

        public float Speed { get; set; }

        public Pooled Use()
        {
            // The old count goes into the list as the counter rises, so both parts of State grow
            // together, by one for each call.
            pool.Add(uses++);
            return this;
        }

        public (int Pool, int Uses) State => (pool.Count, uses);
    }

    [Fact]
    public void A_copy_takes_designer_values_but_starts_its_private_state_fresh()
    {
        var host = EngineTestKit.NewHost();
        var template = host.World.CreateTemplate("t");
        var source = template.AddComponent<Pooled>();
        source.designerValue = 7;
        source.Speed = 2.5f;
        source.Enabled = false;
        source.Use().Use();

        var a = host.World.Instantiate(template).GetComponent<Pooled>()!;
        var b = host.World.Instantiate(template).GetComponent<Pooled>()!;
        a.Use();

        Assert.Equal((7, 2.5f, false), (a.designerValue, a.Speed, a.Enabled));
        // One use after copying gives (1, 1) although the template had been used twice;
        // carried-over state would show 3.
        Assert.Equal((1, 1), a.State);
        Assert.Equal((0, 0), b.State); // a list made in a field initialiser is never shared
        Assert.Equal((2, 2), source.State);
    }

    [Fact]
    public void A_copy_has_its_templates_room_for_children_so_a_holder_does_not_grow_in_play()
    {
        var host = EngineTestKit.NewHost();
        var w = host.World;
        var template = w.CreateTemplate("Enemy");
        var holder = template.CreateChild("Shots");
        // ReserveChildren makes room without adding children, so the copy has to take over the
        // capacity as well as the objects.
        holder.Transform.ReserveChildren(12);

        var copy = w.Instantiate(template);
        var copied = copy.Transform.Find("Shots")!;
        Assert.True(copied.ChildRoom >= 12);

        // filled to the room it was given, the holder's list keeps its size
        var room = copied.ChildRoom;
        for (var i = 0; i < 12; i++)
        {
            w.Create("shot").Transform.SetParent(copied);
        }

        Assert.Equal(room, copied.ChildRoom);
    }

    [Fact]
    public void The_view_volume_holds_what_the_camera_sees()
    {
        var host = EngineTestKit.NewHost();
        var cam = host.World.Create("cam").AddComponent<Camera>();
        cam.FieldOfView = 60;
        cam.Aspect = 0.5f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        Span<ViewPlane> planes = stackalloc ViewPlane[6];
        cam.CalculateViewPlanes(planes);

        // at distance 10 the half height is 10 tan 30 = 5.77 and the half width 2.89
        Assert.True(Camera.TestBoxAgainstVolume(planes, new Bounds(Vector3.Zero, Vector3.One)));
        Assert.True(Camera.TestBoxAgainstVolume(planes, new Bounds(new Vector3(0, 5.5f, 0), Vector3.One)));
        // Bounds takes a full size, so this box begins at 6.5 while the volume at its far face,
        // distance 10.5, reaches only 6.06; the box at 5.5 spans 5 to 6 and crosses the edge.
        Assert.False(Camera.TestBoxAgainstVolume(planes, new Bounds(new Vector3(0, 7f, 0), Vector3.One)));
        Assert.False(Camera.TestBoxAgainstVolume(planes, new Bounds(new Vector3(4f, 0, 0), Vector3.One)));
        // The camera stands at z -10 and looks towards +z, so a box ending at -11.5 is behind it.
        Assert.False(Camera.TestBoxAgainstVolume(planes, new Bounds(new Vector3(0, 0, -12f), Vector3.One)));
        Assert.Equal(90f, Camera.VerticalFromHorizontal(90f, 1f), 3);
    }
}

/*
 * Checks contact shadows and particle bursts by running them inside a small test world and reading
 * their public state after whole frames. Each test builds its own host, sets the component up
 * before the first Step, then moves the object or plays the burst and steps again, because the
 * asserted values are the ones left by that last frame. The shadow tests cover a floor found
 * through physics and one remembered without it; the burst tests cover random numbers, copies and
 * following.
 */
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Tests.Engine;

public sealed class RenderingComponentsTests
{
    private const int GroundLayer = 8;

    /// <summary>
    /// The box is 0.1 high and its centre sits 0.05 under the wanted height, so its upper face lies
    /// at top: for 2 the centre is at 1.95.
    /// </summary>
    private static SceneObject Floor(World w, float top)
    {
        var floor = w.Create("floor");
        floor.Layer = GroundLayer;
        floor.Transform.Position = new Vector3(0f, top - 0.05f, 0f);
        floor.AddComponent<Collider>().Size = new Vector3(10f, 0.1f, 10f);
        return floor;
    }

    [Theory]
    // feet above the floor, strength of the shadow
    [InlineData(0f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(3f, 0f)]
    [InlineData(5f, 0f)]
    public void A_shadow_lies_on_the_floor_the_ray_finds_and_fades_with_height(float height, float strength)
    {
        var host = EngineTestKit.NewHost();
        var w = host.World;
        Floor(w, 2f);
        var o = w.Create("ball");
        o.Transform.Position = new Vector3(1f, 2f + 0.5f + 0.01f, 0f);
        var shadow = o.AddComponent<ContactShadow>();
        shadow.FeetBelow = 0.5f;
        shadow.Reach = 3f;
        shadow.GroundMask = 1 << GroundLayer;
        host.Step();

        o.Transform.Position += new Vector3(0f, height, 0f);
        host.Step();

        Assert.Equal(2f, shadow.FloorY, 3);
        // The feet start 0.01 above the floor, so a height of 1.5 gives 1 - 1.51 / 3 = 0.497;
        // comparing one decimal absorbs that gap.
        Assert.Equal(strength, shadow.Strength, 1);
        Assert.Equal(new Vector3(1f, 2f, 0f), shadow.Centre with { Y = MathF.Round(shadow.Centre.Y, 3) });
        Assert.Equal(strength > 0.01f, shadow.Visible);
    }

    [Fact]
    public void Without_a_ground_mask_the_shadow_keeps_the_floor_of_its_first_frame()
    {
        var host = EngineTestKit.NewHost();
        var w = host.World;
        var o = w.Create("enemy");
        o.Transform.Position = new Vector3(0f, 4f, 0f);
        var shadow = o.AddComponent<ContactShadow>();
        shadow.Reach = 2f;
        host.Step();
        Assert.Equal(1f, shadow.Strength);

        o.Transform.Position = new Vector3(3f, 5f, 0f);
        host.Step();

        Assert.Equal(4f, shadow.FloorY);
        // The floor stayed at 4, the object's height in its first frame, and the object is now 1
        // above it: 1 - 1 / 2 = 0.5.
        Assert.Equal(0.5f, shadow.Strength, 3);
        Assert.Equal(new Vector3(3f, 4f, 0f), shadow.Centre);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_burst_with_a_generator_of_its_own_never_moves_the_games_random_numbers(bool own)
    {
        // Both runs start from a new host, so comparing their next world number shows whether
        // playing drew from the world's generator.
        uint NextAfter(bool play)
        {
            var host = EngineTestKit.NewHost();
            var o = host.World.Create("burst");
            var burst = o.AddComponent<ParticleBurst>();
            burst.Pattern = BurstPattern.Ring;
            burst.OwnRandom = own;
            host.Step();
            if (play)
            {
                for (var i = 0; i < 5; i++)
                {
                    burst.Play(new Vector3(i, 0f, 0f));
                    host.Step();
                }
            }

            return host.World.Random.NextUInt();
        }

        // With own false the two numbers must differ, which proves that the test would notice a
        // burst that draws from the world.
        Assert.Equal(own, NextAfter(play: false) == NextAfter(play: true));
    }

    [Fact]
    public void Copies_of_a_burst_fly_their_own_particles()
    {
        var host = EngineTestKit.NewHost();
        var w = host.World;
        var template = w.CreateTemplate("burst");
        template.AddComponent<ParticleBurst>().Count = 4;
        var a = w.Instantiate(template, new Vector3(-5f, 0f, 0f)).GetComponent<ParticleBurst>()!;
        var b = w.Instantiate(template, new Vector3(5f, 0f, 0f)).GetComponent<ParticleBurst>()!;
        host.Step();

        a.Play();
        b.Play();
        host.Step();

        for (var i = 0; i < 4; i++)
        {
            Assert.True(a.GetParticle(i).X < 0f && b.GetParticle(i).X > 0f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_burst_that_follows_its_object_is_carried_along(bool follows)
    {
        var host = EngineTestKit.NewHost();
        var o = host.World.Create("runner");
        var burst = o.AddComponent<ParticleBurst>();
        burst.FollowsObject = follows;
        // Without speed or gravity a particle stays where it was born, so particle 0 can be
        // compared with the origin itself.
        burst.Speed = 0f;
        burst.Gravity = 0f;
        host.Step();

        burst.Play(new Vector3(1f, 2f, 0f));
        o.Transform.Position = new Vector3(3f, 0f, 0f);
        host.Step();

        var expected = follows ? new Vector3(4f, 2f, 0f) : new Vector3(1f, 2f, 0f);
        Assert.Equal(expected, burst.Origin);
        Assert.Equal(expected, burst.GetParticle(0));
    }
}

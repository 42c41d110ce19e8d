using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Feedback;
using ChromaClimb.Game.Player;

namespace ChromaClimb.Game.Scenes;

/// <summary>The gameplay scene's feedback: the pooled field effects, the character's watcher and the camera's shake.</summary>
public static class FeedbackBuilder
{
    // a soft ring of lavender-grey dust (it shows on white tiles and on dark ones) that rises and swells as it fades
    private static readonly BurstLook Dust = new(BurstPattern.Ring, Count: 12, Speed: 2f, Lifetime: 0.42f, Size: 0.18f, EndScale: 1.8f,
        Gravity: -0.08f, Glow: 0.3f, Opacity: 0.75f, Colour: new Rgba(0.7f, 0.72f, 0.86f));

    // blobs of the new paint thrown all round the character, carried along as it runs and jumps
    private static readonly BurstLook Splash = new(BurstPattern.Sphere, Count: 18, Speed: 4.5f, Lifetime: 0.5f, Size: 0.17f, EndScale: 0.35f,
        Gravity: 1f, Glow: 0.35f, Follows: true);

    // a drop taken: a bubble of its paint swelling and fading, and a few droplets
    private static readonly BurstLook PopRing = new(BurstPattern.Sphere, Count: 1, Speed: 0f, Lifetime: 0.25f, Size: 0.45f, EndScale: 2.3f,
        Gravity: 0f, Glow: 0.8f, Opacity: 0.55f);

    private static readonly BurstLook PopDrops = new(BurstPattern.Sphere, Count: 8, Speed: 2.6f, Lifetime: 0.35f, Size: 0.1f, EndScale: 0.4f,
        Gravity: 0.5f, Glow: 0.5f);

    // a hit: bright sparks knocked out of the character
    private static readonly BurstLook Sparks = new(BurstPattern.Fountain, Count: 14, Speed: 3.8f, Lifetime: 0.4f, Size: 0.13f, EndScale: 0.3f,
        Gravity: 0.6f, Glow: 0.9f, Round: false, Colour: new Rgba(1f, 0.95f, 0.8f));

    public static void Build(World world, SceneObject player, SceneObject cameraObject)
    {
        var holder = world.Create("FieldEffects");
        var effects = holder.AddComponent<FieldEffects>();
        effects.dust = Pool(holder, "Dust", Dust);
        effects.splashes = Pool(player, "Splash", Splash);
        effects.popRings = Pool(holder, "PopRing", PopRing);
        effects.popDrops = Pool(holder, "PopDrops", PopDrops);
        effects.sparks = Pool(holder, "Sparks", Sparks);

        var shake = cameraObject.AddComponent<CameraShake>();
        var watch = player.AddComponent<PlayerFeedback>();
        watch.player = player.GetComponent<PlayerScript>();
        watch.body = watch.player?.material;
        watch.shake = shake;
        watch.feetBelow = PlayerBuilder.HalfHeight;
    }

    private static ParticleBurst[] Pool(SceneObject holder, string name, BurstLook look)
    {
        var pool = new ParticleBurst[FieldEffects.PerKind];
        for (var i = 0; i < pool.Length; i++)
        {
            var b = holder.CreateChild(name + i).AddComponent<ParticleBurst>();
            // feedback never moves the game's random numbers
            b.OwnRandom = true;
            b.Pattern = look.Pattern;
            b.Round = look.Round;
            b.FollowsObject = look.Follows;
            b.Count = look.Count;
            b.Speed = look.Speed;
            b.Lifetime = look.Lifetime;
            b.ParticleSize = look.Size;
            b.EndScale = look.EndScale;
            b.Gravity = look.Gravity;
            b.Glow = look.Glow;
            b.Opacity = look.Opacity;
            b.Color = look.Colour ?? Rgba.White;
            pool[i] = b;
        }

        return pool;
    }

    /// <summary>How one kind of effect looks: sizes in world units, times in seconds; no colour takes the colour of each play.</summary>
    private sealed record BurstLook(BurstPattern Pattern, int Count, float Speed, float Lifetime, float Size, float EndScale,
        float Gravity, float Glow, float Opacity = 1f, bool Round = true, bool Follows = false, Rgba? Colour = null);
}

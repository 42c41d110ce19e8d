using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Feedback;
using ChromaClimb.Game.Player;

namespace ChromaClimb.Game.Scenes;

/// <summary>The gameplay scene's feedback: the pooled field effects, the character's watcher and the camera's shake.</summary>
public static class FeedbackBuilder
{
    // a lavender grey: it shows on white tiles and on dark ones
    private static readonly Rgba Dust = new(0.7f, 0.72f, 0.86f);
    private static readonly Rgba Spark = new(1f, 0.95f, 0.8f);

    public static void Build(World world, SceneObject player, SceneObject cameraObject)
    {
        var holder = world.Create("FieldEffects");
        var effects = holder.AddComponent<FieldEffects>();
        // a soft ring of dust that rises and swells as it fades
        effects.dust = Pool(holder, "Dust", b =>
        {
            b.Pattern = BurstPattern.Ring;
            b.Round = true;
            b.Count = 12;
            b.Speed = 2f;
            b.Lifetime = 0.42f;
            b.ParticleSize = 0.18f;
            b.EndScale = 1.8f;
            b.Gravity = -0.08f;
            b.Opacity = 0.75f;
            b.Glow = 0.3f;
            b.Color = Dust;
        });
        // blobs of the new paint thrown all round the character, carried along as it runs and jumps
        effects.splashes = Pool(player, "Splash", b =>
        {
            b.FollowsObject = true;
            b.Pattern = BurstPattern.Sphere;
            b.Round = true;
            b.Count = 16;
            b.Speed = 3.4f;
            b.Lifetime = 0.45f;
            b.ParticleSize = 0.15f;
            b.EndScale = 0.35f;
            b.Gravity = 1f;
            b.Glow = 0.35f;
        });
        // a drop taken: a bubble of its paint swelling and fading, and a few droplets
        effects.popRings = Pool(holder, "PopRing", b =>
        {
            b.Pattern = BurstPattern.Sphere;
            b.Round = true;
            b.Count = 1;
            b.Speed = 0f;
            b.Lifetime = 0.25f;
            b.ParticleSize = 0.45f;
            b.EndScale = 2.3f;
            b.Gravity = 0f;
            b.Opacity = 0.55f;
            b.Glow = 0.8f;
        });
        effects.popDrops = Pool(holder, "PopDrops", b =>
        {
            b.Pattern = BurstPattern.Sphere;
            b.Round = true;
            b.Count = 8;
            b.Speed = 2.6f;
            b.Lifetime = 0.35f;
            b.ParticleSize = 0.1f;
            b.EndScale = 0.4f;
            b.Gravity = 0.5f;
            b.Glow = 0.5f;
        });
        // a hit: a few bright sparks knocked out of the character
        effects.sparks = Pool(holder, "Sparks", b =>
        {
            b.Pattern = BurstPattern.Fountain;
            b.Count = 14;
            b.Speed = 3.8f;
            b.Lifetime = 0.4f;
            b.ParticleSize = 0.13f;
            b.EndScale = 0.3f;
            b.Glow = 0.9f;
            b.Color = Spark;
        });

        var shake = cameraObject.AddComponent<CameraShake>();
        var watch = player.AddComponent<PlayerFeedback>();
        watch.player = player.GetComponent<PlayerScript>();
        watch.body = watch.player?.material;
        watch.shake = shake;
        watch.feetBelow = PlayerBuilder.HalfHeight;
    }

    private static ParticleBurst[] Pool(SceneObject holder, string name, Action<ParticleBurst> setUp)
    {
        var pool = new ParticleBurst[FieldEffects.PerKind];
        for (var i = 0; i < pool.Length; i++)
        {
            var burst = holder.CreateChild(name + i).AddComponent<ParticleBurst>();
            setUp(burst);
            pool[i] = burst;
        }

        return pool;
    }
}

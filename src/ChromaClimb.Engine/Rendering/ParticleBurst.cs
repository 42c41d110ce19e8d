using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Services;

namespace ChromaClimb.Engine.Rendering;

/// <summary>
/// A one-shot burst of small cubes or blobs flying out from its object (or a given point) and
/// fading: an enemy's death, a puff of dust, a splash of paint. Playing again restarts it, so one
/// burst serves any number of plays without allocating.
/// </summary>
public sealed class ParticleBurst : Component
{
    public const int MaxParticles = 48;

    [KeptOnReuse]
    private Vector3[] positions = new Vector3[MaxParticles];

    [KeptOnReuse]
    private Vector3[] velocities = new Vector3[MaxParticles];

    [KeptOnReuse]
    private EngineRandom own = new(CosmeticSeed);

    public int Count { get; set; } = 24;

    public float Speed { get; set; } = 4f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.8f;

    public float ParticleSize { get; set; } = 0.12f;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>
    /// Draws from a generator of its own, so playing it never moves the game's shared random
    /// numbers; off, it draws from the world's (as the enemies' death bursts always have, so a
    /// seed plays the same game it did).
    /// </summary>
    public bool OwnRandom { get; set; }

    /// <summary>Round blobs instead of cubes.</summary>
    public bool Round { get; set; }

    public BurstPattern Pattern { get; set; } = BurstPattern.Fountain;

    /// <summary>Share of the world's gravity the particles feel.</summary>
    public float Gravity { get; set; } = 0.6f;

    /// <summary>Size at the end of a particle's life, as a share of <see cref="ParticleSize"/>.</summary>
    public float EndScale { get; set; } = 0.45f;

    /// <summary>Light the particles give off by themselves, 0..1.</summary>
    public float Glow { get; set; } = 0.35f;

    /// <summary>Opacity at birth; it fades to nothing.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>The particles move with the burst's object (a splash that stays round a running character).</summary>
    public bool FollowsObject { get; set; }

    /// <summary>Where the last play started, world units.</summary>
    public Vector3 Origin => FollowsObject ? Transform.Position + origin : origin;

    private Vector3 origin;

    public float Age { get; private set; } = float.PositiveInfinity;

    public bool Playing => Age < Lifetime;

    public int ActiveCount => Playing ? Math.Min(Count, MaxParticles) : 0;

    /// <summary>Where particle <paramref name="i"/> is now, world units.</summary>
    public Vector3 GetParticle(int i) => FollowsObject ? Transform.Position + positions[i] : positions[i];

    /// <summary>0 at birth .. 1 at death.</summary>
    public float Fade => Lifetime <= 0 ? 1 : Math.Clamp(Age / Lifetime, 0, 1);

    /// <summary>Size of every particle now, world units.</summary>
    public float CurrentSize => ParticleSize * (1f + (EndScale - 1f) * Fade);

    /// <summary>Opacity of every particle now, 0..1.</summary>
    public float CurrentOpacity => Opacity * (1f - Fade * Fade);

    public void Play() => Play(Transform.Position);

    /// <summary>Starts the burst at <paramref name="at"/>, world units.</summary>
    public void Play(Vector3 at)
    {
        // a burst that follows its object keeps its particles relative to it
        origin = FollowsObject ? at - Transform.Position : at;
        var n = Math.Min(Count, MaxParticles);
        var random = OwnRandom ? own : World.Random;
        for (var i = 0; i < n; i++)
        {
            positions[i] = origin;
            velocities[i] = StartVelocity(i, n, random) * Speed * random.Range(0.5f, 1f);
        }

        Age = 0f;
    }

    public void Play(Vector3 at, Rgba color)
    {
        Color = color;
        Play(at);
    }

    private Vector3 StartVelocity(int i, int n, EngineRandom random)
    {
        switch (Pattern)
        {
            case BurstPattern.Ring:
            {
                // evenly round the feet, a little up, mostly sideways and towards or away from the camera
                var a = (i + random.Range(0f, 0.6f)) / n * MathF.PI * 2f;
                return new Vector3(MathF.Cos(a), random.Range(0.1f, 0.35f), MathF.Sin(a) * 0.6f);
            }

            case BurstPattern.Sphere:
            {
                var a = random.Range(0f, MathF.PI * 2f);
                var y = random.Range(-0.6f, 1f);
                var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
                return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r * 0.6f);
            }

            default:
            {
                var a = random.Range(0f, MathF.PI * 2f);
                var up = random.Range(0.2f, 1f);
                var side = random.Range(-1f, 1f);
                return new Vector3(MathF.Cos(a) * (1 - up * 0.5f), up * 1.4f, side * 0.6f);
            }
        }
    }

    protected override void EachFrame()
    {
        if (!Playing)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        Age += dt;
        var g = World.Physics.Gravity * Gravity;
        var n = Math.Min(Count, MaxParticles);
        for (var i = 0; i < n; i++)
        {
            velocities[i] += g * dt;
            positions[i] += velocities[i] * dt;
        }
    }

    private const int CosmeticSeed = 0x5EED;

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        // a copy flies its own particles, not its template's
        positions = new Vector3[MaxParticles];
        velocities = new Vector3[MaxParticles];
        own = new EngineRandom(CosmeticSeed);
        Age = float.PositiveInfinity;
    }

    // a recycled burst keeps its own particles and generator, started again
    internal override void ResetForReuse()
    {
        ResetLifecycle();
        own.Reseed(CosmeticSeed);
        Age = float.PositiveInfinity;
    }

    internal override void OnAttached() => World.Rendering.Add(this);

    internal override void OnDetached() => World.Rendering.Remove(this);
}

/// <summary>How a burst throws its particles.</summary>
public enum BurstPattern
{
    /// <summary>Up and out, like debris.</summary>
    Fountain,

    /// <summary>Flat round the origin, like dust kicked up by feet.</summary>
    Ring,

    /// <summary>Out in every direction, like a splash.</summary>
    Sphere,
}

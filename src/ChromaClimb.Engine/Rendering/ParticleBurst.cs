using System.Numerics;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Rendering;

/// <summary>A one-shot burst of small cubes flying out from its object and fading (enemy deaths).</summary>
public sealed class ParticleBurst : Component
{
    public const int MaxParticles = 48;

    private readonly Vector3[] positions = new Vector3[MaxParticles];
    private readonly Vector3[] velocities = new Vector3[MaxParticles];

    public int Count { get; set; } = 24;

    public float Speed { get; set; } = 4f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.8f;

    public float ParticleSize { get; set; } = 0.12f;

    public Rgba Color { get; set; } = Rgba.White;

    public float Age { get; private set; } = float.PositiveInfinity;

    public bool Playing => Age < Lifetime;

    public int ActiveCount => Playing ? Math.Min(Count, MaxParticles) : 0;

    public Vector3 GetParticle(int i) => positions[i];

    /// <summary>0 at birth .. 1 at death.</summary>
    public float Fade => Lifetime <= 0 ? 1 : Math.Clamp(Age / Lifetime, 0, 1);

    public void Play()
    {
        var origin = Transform.Position;
        var n = Math.Min(Count, MaxParticles);
        for (var i = 0; i < n; i++)
        {
            var a = World.Random.Range(0f, MathF.PI * 2f);
            var up = World.Random.Range(0.2f, 1f);
            var side = World.Random.Range(-1f, 1f);
            positions[i] = origin;
            velocities[i] = new Vector3(MathF.Cos(a) * (1 - up * 0.5f), up * 1.4f, side * 0.6f) * Speed * World.Random.Range(0.5f, 1f);
        }

        Age = 0f;
    }

    protected override void EachFrame()
    {
        if (!Playing)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        Age += dt;
        var g = World.Physics.Gravity * 0.6f;
        var n = Math.Min(Count, MaxParticles);
        for (var i = 0; i < n; i++)
        {
            velocities[i] += g * dt;
            positions[i] += velocities[i] * dt;
        }
    }

    internal override void OnAttached() => World.Rendering.Add(this);

    internal override void OnDetached() => World.Rendering.Remove(this);
}

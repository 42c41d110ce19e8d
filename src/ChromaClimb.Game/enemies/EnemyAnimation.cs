using System.Numerics;
using ChromaClimb.Engine.Animation;
using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Enemies;

/// <summary>
/// Procedural motion of an enemy model, driven by its animator's parameters ("isWalking",
/// "isAttacking", "isDead") and by whether the enemy stands still for an attack: each kind walks,
/// attacks and dies in its own way. Sits on the model root under the turning body.
/// </summary>
public sealed class EnemyAnimation : Component
{
    // turns the face a little towards the camera (which looks along +Z) whichever way the enemy walks
    private const float CameraBiasRadians = 0.55f;
    private const float DeathSeconds = 0.5f;

    public EnemyType kind;
    public EnemyScript? enemy;
    public Animator? animator;

    /// <summary>Feet or legs: swung in turn about their x axis while walking.</summary>
    public Transform[] legs = [];

    /// <summary>Fists or claws: thrust forward during an attack.</summary>
    public Transform[] fists = [];

    /// <summary>Wings: flapped about their z axis, mirrored by side.</summary>
    public Transform[] wings = [];

    /// <summary>A part that swells while attacking (Spikey's spines, Inko's mouth, Drygon's fire).</summary>
    public Transform? flare;

    /// <summary>A part that rolls about its own centre while walking (Spikey's ball).</summary>
    public Transform? roller;

    /// <summary>Walk cycles per second.</summary>
    public float stepRate = 2f;

    private Vector3 restPosition;
    // room for the parts of every kind, made with the enemy object (when the run loads) and kept when it is recycled
    private const int PartRoom = 6;

    [KeptOnReuse]
    private Vector3[] legRest = new Vector3[PartRoom];

    [KeptOnReuse]
    private Vector3[] fistRest = new Vector3[PartRoom];

    [KeptOnReuse]
    private Quaternion[] wingRest = new Quaternion[PartRoom];
    private Vector3 flareRest = Vector3.One;
    private float phase;
    private float rollAngle;
    private float pause;
    private double diedAt = double.NaN;

    // the rest poses are read before the first frame; their arrays are made with the enemy
    protected override void Created() => SizeRestPoses();

    protected override void BeforeFirstFrame()
    {
        SizeRestPoses();
        restPosition = Transform.LocalPosition;
        for (var i = 0; i < legs.Length; i++)
        {
            legRest[i] = legs[i].LocalPosition;
        }

        for (var i = 0; i < fists.Length; i++)
        {
            fistRest[i] = fists[i].LocalPosition;
        }

        for (var i = 0; i < wings.Length; i++)
        {
            wingRest[i] = wings[i].LocalRotation;
        }

        if (flare is not null)
        {
            flareRest = flare.LocalScale;
        }
    }

    private void SizeRestPoses()
    {
        if (legRest.Length < legs.Length)
        {
            legRest = new Vector3[legs.Length];
        }

        if (fistRest.Length < fists.Length)
        {
            fistRest = new Vector3[fists.Length];
        }

        if (wingRest.Length < wings.Length)
        {
            wingRest = new Quaternion[wings.Length];
        }
    }

    protected override void EachFrame()
    {
        if (animator is null)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        var time = (float)World.Time.Time;
        var dead = animator.GetBool("isDead");
        var walking = !dead && animator.GetBool("isWalking") && (enemy is null || enemy.wantToMove);
        if (walking)
        {
            phase += dt * stepRate * MathF.PI * 2f;
            if (phase > MathF.PI * 2f)
            {
                phase -= MathF.PI * 2f;
            }
        }

        // 0 while walking .. 1 standing for an attack, eased so the pose blends
        var target = !dead && !walking ? 1f : 0f;
        pause += (target - pause) * MathF.Min(1f, dt * 10f);

        if (dead)
        {
            if (double.IsNaN(diedAt))
            {
                diedAt = World.Time.Time;
            }

            Die((float)((World.Time.Time - diedAt) / DeathSeconds));
            return;
        }

        var shot = (float)animator.SecondsSinceTrigger("isAttacking");
        switch (kind)
        {
            case EnemyType.Inko:
                Inko(walking, shot, time);
                break;
            case EnemyType.Spikey:
                Spikey(walking, shot, time, dt);
                break;
            case EnemyType.Fighter:
                Fighter(walking, time);
                break;
            default:
                Drygon(walking, time);
                break;
        }

        SwingLegs(walking ? 1f : 0f);
    }

    /// <summary>A blob that hops along, swells during the wind-up and squirts.</summary>
    private void Inko(bool walking, float shot, float time)
    {
        var hop = walking ? MathF.Abs(MathF.Sin(phase)) : 0f;
        var breathe = MathF.Sin(time * 3f) * 0.03f;
        var squash = walking ? (1f - hop) * 0.14f : 0f;
        var scale = new Vector3(1f + squash + breathe, 1f - squash - breathe, 1f + squash + breathe);
        if (shot < EnemyScript.ShotWindUp)
        {
            var k = shot / EnemyScript.ShotWindUp;
            scale *= 1f + 0.22f * k;
        }
        else if (shot < EnemyScript.ShotWindUp + 0.2f)
        {
            var k = 1f - (shot - EnemyScript.ShotWindUp) / 0.2f;
            scale = new Vector3(scale.X * (1f - 0.15f * k), scale.Y * (1f + 0.2f * k), scale.Z * (1f + 0.25f * k));
        }

        Flare(shot < EnemyScript.ShotWindUp ? 1f + shot / EnemyScript.ShotWindUp * 0.6f : 1f);
        Apply(new Vector3(0f, hop * 0.18f, 0f), 0f, 0f, scale);
    }

    /// <summary>A burr that rolls along, bristles before it throws and shivers.</summary>
    private void Spikey(bool walking, float shot, float time, float dt)
    {
        if (walking)
        {
            // rolling forward: about the body's right axis, at the walking speed over its radius
            rollAngle += dt * (enemy?.stats?.moveSpeed ?? 1f) / 0.4f;
            if (rollAngle > MathF.PI * 2f)
            {
                rollAngle -= MathF.PI * 2f;
            }
        }

        var shiver = 0f;
        var bristle = 1f;
        if (shot < EnemyScript.ShotWindUp)
        {
            var k = shot / EnemyScript.ShotWindUp;
            shiver = MathF.Sin(time * 60f) * 0.06f * k;
            bristle = 1f + 0.45f * k;
        }
        else if (shot < EnemyScript.ShotWindUp + 0.25f)
        {
            bristle = 1.45f - 0.45f * (shot - EnemyScript.ShotWindUp) / 0.25f;
        }

        Flare(bristle);
        if (roller is not null)
        {
            roller.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, rollAngle, 0f);
        }

        var bounce = walking ? MathF.Abs(MathF.Sin(phase * 2f)) * 0.05f : 0f;
        Apply(new Vector3(shiver, bounce, 0f), 0f, 0f, Vector3.One);
    }

    /// <summary>A brawler that marches with swinging fists and, when it stops, squares up and jabs.</summary>
    private void Fighter(bool walking, float time)
    {
        var bob = walking ? MathF.Abs(MathF.Sin(phase)) * 0.07f : 0f;
        var sway = walking ? MathF.Sin(phase) * 0.1f : MathF.Sin(time * 5f) * 0.05f * pause;
        for (var i = 0; i < fists.Length; i++)
        {
            var side = (i & 1) == 0 ? 1f : -1f;
            var swing = walking ? MathF.Sin(phase) * 0.12f * side : 0f;
            // alternate jabs while standing: 4 a second, one fist at a time
            var jab = MathF.Max(0f, MathF.Sin(time * 12f + (i & 1) * MathF.PI)) * 0.28f * pause;
            fists[i].LocalPosition = fistRest[i] + new Vector3(0f, 0.06f * pause, swing + jab + 0.08f * pause);
        }

        Apply(new Vector3(0f, bob - 0.05f * pause, 0f), 0.12f * pause, sway, Vector3.One);
    }

    /// <summary>A little dragon that waddles with slow wing beats and rears up to roar.</summary>
    private void Drygon(bool walking, float time)
    {
        var waddle = walking ? MathF.Sin(phase) * 0.12f : 0f;
        var bob = walking ? MathF.Abs(MathF.Sin(phase)) * 0.05f : 0f;
        var beat = walking ? MathF.Sin(time * 5f) * 0.25f : 0f;
        beat += MathF.Sin(time * 18f) * 0.6f * pause;
        for (var i = 0; i < wings.Length; i++)
        {
            var side = (i & 1) == 0 ? 1f : -1f;
            wings[i].LocalRotation = wingRest[i] * Quaternion.CreateFromYawPitchRoll(0f, 0f, (beat + 0.35f * pause) * side);
        }

        Flare(0.01f + pause * (1f + MathF.Sin(time * 30f) * 0.2f));
        // rear up: lean back and rise a little
        Apply(new Vector3(0f, bob + 0.1f * pause, 0f), -0.35f * pause, waddle, Vector3.One);
    }

    /// <summary>Every kind: a squash into the floor and a shrink while the body sinks.</summary>
    private void Die(float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        var e = 1f - (1f - k) * (1f - k);
        var spin = kind == EnemyType.Drygon || kind == EnemyType.Spikey ? e * MathF.PI : 0f;
        var roll = kind == EnemyType.Fighter ? -e * MathF.PI * 0.5f : 0f;
        var scale = new Vector3(1f + 0.5f * e, 1f - 0.75f * e, 1f + 0.5f * e) * (1f - 0.3f * e);
        Flare(1f);
        Apply(new Vector3(0f, -0.15f * e, 0f), roll, 0f, scale, spin);
    }

    private void SwingLegs(float amount)
    {
        for (var i = 0; i < legs.Length; i++)
        {
            var side = (i & 1) == 0 ? 1f : -1f;
            var s = MathF.Sin(phase) * side * amount;
            legs[i].LocalPosition = legRest[i] + new Vector3(0f, MathF.Max(0f, s) * 0.08f, s * 0.12f);
        }
    }

    private void Flare(float factor)
    {
        if (flare is not null)
        {
            flare.LocalScale = flareRest * factor;
        }
    }

    private void Apply(Vector3 offset, float pitch, float roll, Vector3 scale, float extraYaw = 0f)
    {
        var t = Transform;
        var yaw = extraYaw;
        if (t.Parent is { } parent)
        {
            yaw += parent.Forward.X >= 0f ? CameraBiasRadians : -CameraBiasRadians;
        }

        t.LocalPosition = restPosition + offset;
        t.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll);
        t.LocalScale = scale;
    }
}

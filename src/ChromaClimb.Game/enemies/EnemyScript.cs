using System.Numerics;
using ChromaClimb.Engine.Animation;
using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Timing;
using ChromaClimb.Engine.Tweening;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Game.Enemies;

/// <summary>
/// An enemy on a stage: walks between the walls, stops every few seconds to attack (the shooting
/// kinds fire projectiles, the others only pause), hurts the character on contact and dies when
/// stomped. The root never rotates; only <see cref="mainBody"/> turns to face the walk.
/// </summary>
public sealed partial class EnemyScript : Component
{
    public const string WallTag = "Wall";
    public const string PlayerTag = "Player";

    /// <summary>The wait before every attack, seconds: drawn in [2, 3) as integers, so always 2.</summary>
    public const int AttackWaitMin = 2;
    public const int AttackWaitMax = 3;

    /// <summary>Wind-up of a shooting attack before the projectile leaves, seconds.</summary>
    public const float ShotWindUp = 0.5f;

    /// <summary>How far a killed enemy sinks, units, and for how long, seconds.</summary>
    public const float SinkDepth = 1f;
    public const float SinkSeconds = 0.5f;

    /// <summary>Depth a dying enemy sinks towards (behind the row).</summary>
    public const float SinkZ = 1f;

    private static readonly Quaternion FacingLeft = Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2f, 0f, 0f);
    private static readonly Quaternion FacingRight = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);

    public EnemyStats? stats;
    public Animator? animator;

    /// <summary>The visible body; turned to face the walking direction.</summary>
    public Transform? mainBody;

    /// <summary>[0]: wall-ray origin and first muzzle; [1] (optional): second muzzle.</summary>
    public Transform?[] attackPos = [];

    /// <summary>Projectile template (carries a <see cref="Projectile"/>).</summary>
    public SceneObject? projectile;

    /// <summary>Length of the wall-detecting ray, units.</summary>
    public float wallDistance = 0.3f;

    /// <summary>Designer leftover: the reward comes from <see cref="stats"/>.</summary>
    public int rewardCoins;

    /// <summary>Shown (and played) when the enemy dies.</summary>
    public ParticleBurst? deathEffect;

    public AudioClip? attackSfx;
    public AudioClip? deathSfx;

    /// <summary>Current walking direction, (1,0,0) or (-1,0,0).</summary>
    public Vector3 movement;

    /// <summary>Walking toward +x; every enemy starts toward -x.</summary>
    public bool moveRight;

    public bool wantToMove = true;
    public bool canAttack = true;

    public string _die = "isDead";
    public string _walk = "isWalking";
    public string _attack = "isAttacking";

    private bool started;
    private bool dying;
    private RoutineHandle attackCycle;

    // made with the enemy object (when the run loads) and kept when it is recycled
    [KeptOnReuse]
    private readonly Action vanish;

    [KeptOnReuse]
    private readonly Action recycleSelf;

    public EnemyScript()
    {
        vanish = Vanish;
        recycleSelf = RecycleSelf;
        PrepareAttackCycle();
    }

    /// <summary>True once <see cref="Die"/> has run: the enemy only sinks from then on.</summary>
    public bool IsDying => dying;

    /// <summary>The attack cycle is waiting or attacking (false while hidden).</summary>
    public bool AttackCycleRunning => attackCycle.IsRunning;

    protected override void Created()
    {
        // the shots an enemy needs in play are taken while its stage assembles, not in play (its
        // attack passes were made with the object)
        PrepareShots();
    }

    protected override void BeforeFirstFrame()
    {
        GameHandler.instance?.enemiesSpawned.Add(this);
        _die = "isDead";
        _walk = "isWalking";
        _attack = "isAttacking";
        animator?.SetBool(_walk, true);
        started = true;
        StartAttackCycle();
    }

    protected override void Shown()
    {
        // hiding ends every routine: an enemy shown again by a revive takes up its attacks afresh
        if (started && !dying && !attackCycle.IsRunning)
        {
            StartAttackCycle();
        }
    }

    protected override void EachFrame()
    {
        if (wantToMove)
        {
            MoveTowardWall();
        }
    }

    protected override void TriggerEntered(Collider other)
    {
        if (other.Tag == PlayerTag)
        {
            // every entry is a blow; the character's grace after a blow lets it take one per 0.6 s
            if (stats is not null && other.SceneObject.GetComponent<PlayerScript>() is { } player)
            {
                player.EnemyAttacked(stats.handlerIndex, stats.damage);
            }
        }
        else if (other.Tag == WallTag)
        {
            Turn();
        }
    }

    protected override void Destroyed()
    {
        GameHandler.instance?.enemiesSpawned.Remove(this);
    }

    /// <summary>Walks again and may attack; the attack cycle and a revive call it.</summary>
    public void StartMovement()
    {
        if (dying)
        {
            // a stomped enemy only finishes sinking
            return;
        }

        animator?.SetBool(_walk, true);
        wantToMove = true;
        canAttack = true;
    }

    public void StopMovement()
    {
        wantToMove = false;
    }

    /// <summary>Stomped: reward, burst, no more contact, then a 0.5 s sink and it is gone (removed once its burst has played out).</summary>
    public void Die()
    {
        if (dying)
        {
            // a second stomp during the sink pays nothing more
            return;
        }

        dying = true;
        PlaySfx(deathSfx);
        if (GameHandler.instance is { } handler && stats is not null)
        {
            handler.coinsEarned += stats.rewardCoins;
            handler.enemiesKilled += 1;
        }

        ShowDeathEffect();
        wantToMove = false;
        if (GetComponent<Collider>() is { } body)
        {
            body.ColliderEnabled = false;
        }

        canAttack = false;
        animator?.SetBool(_die, true);
        animator?.SetBool(_walk, false);
        var p = Transform.Position;
        World.Tweens.Move(Transform, new Vector3(p.X, p.Y - SinkDepth, SinkZ), SinkSeconds)
            .SetEase(Ease.OutSine)
            .OnComplete(vanish);
    }

    private void MoveTowardWall()
    {
        animator?.SetBool(_walk, true);
        movement = moveRight ? Vector3.UnitX : -Vector3.UnitX;
        var speed = stats?.moveSpeed ?? 0f;
        // along the root's own axes (the root is never rotated, so this is world x)
        Transform.Position += Vector3.Transform(movement * (speed * World.Time.DeltaTime), Transform.Rotation);
        var eye = attackPos.Length > 0 ? attackPos[0] : null;
        if (eye is null)
        {
            return;
        }

        if (World.Physics.Raycast(eye.Position, movement, wallDistance, PhysicsWorld.DefaultRaycastLayers, out var hit)
            && hit.Collider.Tag == WallTag)
        {
            Turn();
            if (moveRight)
            {
                animator?.SetBool(_walk, true);
            }
        }
    }

    private void Turn()
    {
        var wasRight = moveRight;
        moveRight = !moveRight;
        if (mainBody is not null)
        {
            mainBody.LocalRotation = wasRight ? FacingLeft : FacingRight;
        }
    }

    private void ShowDeathEffect()
    {
        if (deathEffect is null)
        {
            return;
        }

        // the particles fly in the world from where the enemy died, whatever the enemy does next
        deathEffect.SceneObject.SetActive(true);
        deathEffect.Play();
    }

    /// <summary>
    /// The sink is over: the enemy is gone from the run (its body and its stomp volume hidden, out of
    /// the run's list); its object goes once the burst, which outlives the sink, has played out.
    /// </summary>
    private void Vanish()
    {
        GameHandler.instance?.enemiesSpawned.Remove(this);
        mainBody?.SceneObject.SetActive(false);
        SceneObject.GetComponentInChildren<HitScript>()?.SceneObject.SetActive(false);
        var rest = deathEffect is { Playing: true } burst ? burst.Lifetime - burst.Age : 0f;
        if (rest > 0f)
        {
            Invoke(recycleSelf, rest);
        }
        else
        {
            RecycleSelf();
        }
    }

    // the next enemy of this kind reuses its objects
    private void RecycleSelf() => World.Recycle(SceneObject);

    private static void PlaySfx(AudioClip? clip)
    {
        if (clip is not null)
        {
            SoundManager.instance?.PlaySfx(clip);
        }
    }
}

using System.Numerics;
using ChromaClimb.Engine.Animation;
using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Timing;
using ChromaClimb.Engine.Tweening;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Player;

/// <summary>
/// The character: runs by itself between the walls, jumps on a tap, double-jumps on a second tap
/// in the air. The colour, hit, death and skin operations are in the other part of this class.
/// </summary>
public sealed partial class PlayerScript : Component
{
    public const string JumpTrigger = "Jump";
    public const string RunningBool = "isRunning";
    public const string DeadTrigger = "isDead";
    public const string DoubleJumpTrigger = "DoubleJump";
    public const string GroundedBool = "isGrounded";

    /// <summary>Height of a ground jump's rise, units.</summary>
    public const float JumpHeight = 2.5f;

    /// <summary>Height of a double jump's rise from where it starts, units.</summary>
    public const float DoubleJumpHeight = 6f;

    public const float JumpDuration = 0.4f;
    public const float DoubleJumpDuration = 0.5f;

    private static readonly Quaternion FacingLeft = Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2f, 0f, 0f);
    private static readonly Quaternion FacingRight = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);

    public PlayerStats stats = new();

    /// <summary>Hat models on the character, by prop id (hidden in the template).</summary>
    public Transform[] hats = [];

    /// <summary>Glasses models on the character, by prop id (hidden in the template).</summary>
    public Transform[] glasses = [];

    /// <summary>Layers the ground ray sees.</summary>
    public int groundLayer;

    /// <summary>The visual model, turned to face the running direction; the root never rotates.</summary>
    public Transform? playerPos;

    /// <summary>Origin of the wall ray.</summary>
    public Transform? rayCastPos;

    /// <summary>The body material; its colour is the character's colour.</summary>
    public Material? material;

    public AudioClip? jumpSfx;
    public AudioClip? damagedSfx;
    public AudioClip? deathSfx;

    public Body? body;

    /// <summary>The running direction, (1,0,0) or (-1,0,0).</summary>
    public Vector3 movement;

    public Animator? animator;

    /// <summary>Length of the wall ray, units.</summary>
    public float wallDistance = 0.6f;

    /// <summary>Scale of the impulses at the top of a rise.</summary>
    public float jumpForce = 4f;

    /// <summary>Length of the ground ray, units.</summary>
    public float groundDistance = 0.6f;

    /// <summary>Vertical gravity used by <see cref="SetGravity"/> only.</summary>
    public float gravity = -9.81f;

    /// <summary>Vertical speed below which <see cref="SetGravity"/> suspends the body, units per second.</summary>
    public float stopThreshold = 0.1f;

    /// <summary>Running speed now, units per second; below the base speed during a slow-down.</summary>
    public float currentSpeed;

    /// <summary>Seconds into the current slow-down; shared by overlapping slow-downs.</summary>
    public float slowTimer;

    /// <summary>Seconds the character stays black after a projectile hit.</summary>
    public float secsBeforeSwitch = 2f;

    public bool moveRight;
    public bool canMove;

    /// <summary>Coming down from the top of a rise (an enemy's hit box reads it).</summary>
    public bool dropping;

    public bool suspended;
    public bool canDoubleJump;

    /// <summary>Standing on ground (an enemy's hit box reads it).</summary>
    public bool isGrounded;

    public bool dead;

    /// <summary>The ground the ground ray last hit: the floor a wrong-tile revive puts the character back on.</summary>
    public Collider? lastGround;

    private Action? stopJumpCall;

    // the ground ray hit this frame (also during the frame of a landing, before isGrounded)
    private bool groundUnderFeet;

    // game time of a press that waits for the landing; NaN: none
    private double bufferedJumpAt = double.NaN;

    // frame in which the running landing started; a landing takes one frame and is not started twice
    private long landingFrame = -2;
    private RoutinePool<Landing>? landingRoutines;
    private RoutinePool<SlowDown>? slowRoutines;

    protected override void BeforeFirstFrame()
    {
        // routines that overlap at most twice in play, made before the run starts
        landingRoutines ??= new RoutinePool<Landing>().Prepare(2);
        slowRoutines ??= new RoutinePool<SlowDown>().Prepare(2);
        spellRoutines ??= new RoutinePool<BlackSpell>().Prepare(2);
        PrepareBlink();
        body = GetComponent<Body>();
        animator = SceneObject.GetComponentInChildren<Animator>();
        stopJumpCall = StopJump;
        var handler = GameHandler.instance;
        if (handler is not null)
        {
            stats.PaintDrops = handler.maxPaintDrops;
            stats.Speed = handler.playerSpeed;
            stats.Colour = handler.playerColour;
            if (material is not null)
            {
                material.Color = handler.GetColourCode(stats.Colour);
            }
        }

        currentSpeed = stats.Speed;
        EquipSkin();
    }

    protected override void EachFrame()
    {
        var handler = GameHandler.instance;
        if (handler is null || handler.gameOver)
        {
            return;
        }

        CheckForInput();
        MovePlayer();
    }

    /// <summary>
    /// Every jump input acts on its press (pointer away from the UI, Space, gamepad A), each
    /// press once, in the frame it is read; presses under a window never come here.
    /// </summary>
    private void CheckForInput()
    {
        if (dead)
        {
            return;
        }

        CheckGround();
        if (!double.IsNaN(bufferedJumpAt))
        {
            var age = (float)(World.Time.Time - bufferedJumpAt);
            if (JumpRule.BufferedPressJumps(age, isGrounded, canDoubleJump))
            {
                bufferedJumpAt = double.NaN;
                GroundJump();
            }
            else if (JumpRule.BufferExpired(age))
            {
                bufferedJumpAt = double.NaN;
            }
        }

        var presses = Input.PressCount(InputAction.Jump);
        for (var i = 0; i < presses; i++)
        {
            JumpTween();
        }
    }

    private void MovePlayer()
    {
        if (!canMove)
        {
            animator?.SetBool(RunningBool, false);
            return;
        }

        animator?.SetBool(RunningBool, true);
        movement = moveRight ? Vector3.UnitX : -Vector3.UnitX;
        var t = Transform;
        t.Position += Vector3.Transform(movement, t.Rotation) * (currentSpeed * World.Time.DeltaTime);

        var origin = rayCastPos is not null ? rayCastPos.Position : t.Position;
        if (World.Physics.Raycast(origin, movement, wallDistance, PhysicsWorld.DefaultRaycastLayers, out var hit)
            && hit.Collider.Tag == "Wall")
        {
            var wall = hit.Collider.SceneObject.GetComponent<Stage.WallScript>();
            if (wall is not null && wall.needToChange)
            {
                ChangeColour(wall.colour);
            }

            var wasRight = moveRight;
            moveRight = !moveRight;
            if (playerPos is not null)
            {
                playerPos.Rotation = wasRight ? FacingLeft : FacingRight;
            }
        }
    }

    private void CheckGround()
    {
        var t = Transform;
        var down = -t.Up;
        groundUnderFeet = World.Physics.Raycast(t.Position, down, groundDistance, groundLayer, out var ground);
        if (!groundUnderFeet)
        {
            canMove = false;
            isGrounded = false;
            animator?.SetBool(GroundedBool, false);
            return;
        }

        lastGround = ground.Collider;

        // one landing at a time: a second one a frame later would undo a jump taken as it ends
        if (!isGrounded && World.Time.FrameCount - landingFrame > 1)
        {
            landingFrame = World.Time.FrameCount;
            StartRoutine(CanMoveAndJump());
        }
    }

    private IEnumerator<Wait> CanMoveAndJump()
    {
        var r = (landingRoutines ??= new()).Rent();
        r.owner = this;
        return r;
    }

    /// <summary>
    /// A jump press: a ground jump when standing, the double jump after a ground jump, and
    /// otherwise (after the double jump, falling off an edge, touching down) a press kept for
    /// the landing, up to <see cref="JumpRule.BufferSeconds"/>.
    /// </summary>
    public void JumpTween()
    {
        if (frozen)
        {
            return;
        }

        switch (JumpRule.Decide(isGrounded, groundUnderFeet || isGrounded, canDoubleJump))
        {
            case JumpChoice.GroundJump:
                bufferedJumpAt = double.NaN;
                GroundJump();
                break;
            case JumpChoice.DoubleJump:
                DoubleJump();
                break;
            default:
                bufferedJumpAt = World.Time.Time;
                break;
        }
    }

    /// <summary>The rise from a stage: 2.5 units in 0.4 s, then the push at the top.</summary>
    private void GroundJump()
    {
        if (frozen)
        {
            return;
        }

        canDoubleJump = true;
        canMove = false;
        animator?.SetTrigger(JumpTrigger);
        PlaySfx(jumpSfx);
        var p = Transform.Position;
        World.Tweens.Move(Transform, new Vector3(p.X, p.Y + JumpHeight, p.Z), JumpDuration)
            .SetEase(Ease.OutExpo)
            .OnComplete(stopJumpCall ??= StopJump);
    }

    public void DoubleJump()
    {
        if (!canDoubleJump || frozen)
        {
            return;
        }

        canDoubleJump = false;
        canMove = false;
        dropping = false;
        animator?.SetTrigger(DoubleJumpTrigger);
        World.Tweens.Kill(Transform);
        PlaySfx(jumpSfx);
        var p = Transform.Position;
        World.Tweens.MoveLocal(Transform, new Vector3(p.X, p.Y + DoubleJumpHeight, p.Z), DoubleJumpDuration)
            .SetEase(Ease.OutExpo)
            .OnComplete(stopJumpCall ??= StopJump);
    }

    /// <summary>The top of a rise: a push down and sideways; the fall is left to physics.</summary>
    public void StopJump()
    {
        dropping = true;
        if (body is null)
        {
            return;
        }

        body.AddForce(Transform.Up * (jumpForce * -0.5f), ForceKind.Impulse);
        // the way it runs now: a character that turned at a wall and jumped at once still holds the
        // old direction in movement, and a push back into the wall it touches would carry it through
        movement = moveRight ? Vector3.UnitX : -Vector3.UnitX;
        body.AddForce(movement * jumpForce, ForceKind.Impulse);
    }

    /// <summary>After a hit: stop dead, then ease back towards the base speed.</summary>
    private IEnumerator<Wait> SpeedSlow()
    {
        var r = (slowRoutines ??= new()).Rent();
        r.owner = this;
        return r;
    }

    /// <summary>Not called by the game (kept for animation events): holds the body still at the top of a rise.</summary>
    public void SetGravity()
    {
        if (body is null)
        {
            return;
        }

        string prefix;
        if (body.Velocity.Y <= stopThreshold && !suspended)
        {
            suspended = true;
            body.Velocity = Vector3.Zero;
            prefix = "Gravity needs to be :";
        }
        else if (suspended && body.Velocity.Y > stopThreshold)
        {
            suspended = false;
            prefix = "Gravity is :";
        }
        else
        {
            return;
        }

        gravity = -10f;
        var g = World.Physics.Gravity;
        World.Physics.Gravity = new Vector3(g.X, gravity, g.Z);
        World.Log.Log(prefix + World.Physics.Gravity);
    }

    /// <summary>Not called by the game: a jump by impulse instead of the rise tween.</summary>
    public void Jump()
    {
        if (!isGrounded)
        {
            return;
        }

        canDoubleJump = true;
        canMove = false;
        animator?.SetTrigger(JumpTrigger);
        body?.AddForce(Transform.Up * jumpForce, ForceKind.Impulse);
    }

    /// <summary>Not called by the game: a slower, eased test rise.</summary>
    public IEnumerator<Wait> TestJump()
    {
        yield return Wait.Frame;
        var p = Transform.Position;
        World.Tweens.Move(Transform, new Vector3(p.X, p.Y + 1.5f, p.Z), 0.6f)
            .SetEase(Ease.InOutQuint)
            .OnComplete(stopJumpCall ??= StopJump);
    }

    // the engine has no friction: the sideways push of the last jump ends where the character lands
    private void StopSliding()
    {
        if (body is not null)
        {
            var v = body.Velocity;
            body.Velocity = new Vector3(0f, v.Y, 0f);
        }
    }

    /// <summary>Landing: the animator at once, the flags one frame later.</summary>
    private sealed class Landing : ReusableRoutine
    {
        public PlayerScript owner = null!;

        public override bool MoveNext()
        {
            var p = owner;
            if (Step == 0)
            {
                Step = 1;
                p.animator?.ResetTrigger(DoubleJumpTrigger);
                p.animator?.ResetTrigger(JumpTrigger);
                p.animator?.SetBool(GroundedBool, true);
                Current = Wait.Frame;
                return true;
            }

            if (Step == 1)
            {
                Step = 2;
                p.canMove = true;
                p.dropping = false;
                p.canDoubleJump = false;
                p.isGrounded = true;
                p.StopSliding();
            }

            return false;
        }
    }

    /// <summary>
    /// The slow-down after a hit. Every copy advances the component's one slowTimer, so overlapping
    /// hits reach slowDuration sooner; a copy that reaches it restores the speed and resets the timer.
    /// </summary>
    private sealed class SlowDown : ReusableRoutine
    {
        public PlayerScript owner = null!;

        public override bool MoveNext()
        {
            var p = owner;
            if (Step == 0)
            {
                Step = 1;
                p.currentSpeed = 0f;
            }

            var slowDuration = GameHandler.instance?.slowDuration ?? 0f;
            if (p.slowTimer >= slowDuration)
            {
                p.currentSpeed = p.stats.Speed;
                p.slowTimer = 0f;
                return false;
            }

            var dt = p.World.Time.DeltaTime;
            p.slowTimer += dt;
            p.currentSpeed += (p.stats.Speed - p.currentSpeed) / slowDuration * dt;
            Current = Wait.Frame;
            return true;
        }
    }
}

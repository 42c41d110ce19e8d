using System.Numerics;
using ChromaClimb.Engine.Animation;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Game.Player;

/// <summary>
/// Procedural animation of the character model, driven by the animator's parameters: a bob and a
/// lean while running, a stretch on the jump, a flip on the double jump, a squash on landing, a
/// tumble on death. Without an animator (the menu's character) it only breathes.
/// </summary>
public sealed class CharacterAnimation : Component
{
    private const float RunStepsPerSecond = 2.4f;
    private const float BobHeight = 0.09f;
    private const float LeanRadians = 0.16f;
    private const float StretchSeconds = 0.28f;
    private const float FlipSeconds = 0.45f;
    private const float SquashSeconds = 0.16f;
    private const float DeathSeconds = 0.6f;

    // turns the face a little towards the camera (which looks along +Z) whichever way the character runs
    private const float CameraBiasRadians = 0.9f;

    private Animator? animator;
    private bool wasGrounded = true;
    private double landedAt = double.NegativeInfinity;
    private float runPhase;

    /// <summary>The model's rest height inside its parent.</summary>
    public Vector3 RestPosition { get; set; }

    /// <summary>Turns the face towards the camera while running sideways.</summary>
    public bool FaceCamera { get; set; } = true;

    protected override void BeforeFirstFrame()
    {
        animator = SceneObject.GetComponentInParent<Animator>();
    }

    protected override void EachFrame()
    {
        var time = World.Time.Time;
        var dt = World.Time.DeltaTime;
        var scale = Vector3.One;
        var offset = Vector3.Zero;
        var pitch = 0f;
        var roll = 0f;

        if (animator is null)
        {
            var breath = MathF.Sin((float)time * 2.2f) * 0.025f;
            scale = new Vector3(1f - breath, 1f + breath, 1f - breath);
            Apply(offset, 0f, 0f, scale);
            return;
        }

        var grounded = animator.GetBool(PlayerScript.GroundedBool);
        if (grounded && !wasGrounded)
        {
            landedAt = time;
        }

        wasGrounded = grounded;

        var sinceDeath = animator.SecondsSinceTrigger(PlayerScript.DeadTrigger);
        if (sinceDeath < double.PositiveInfinity)
        {
            // tumble over and flatten
            var k = Math.Clamp((float)(sinceDeath / DeathSeconds), 0f, 1f);
            var e = 1f - (1f - k) * (1f - k);
            roll = e * MathF.PI * 0.5f;
            scale = new Vector3(1f + 0.25f * e, 1f - 0.45f * e, 1f + 0.25f * e);
            offset = new Vector3(0f, -0.22f * e, 0f);
            Apply(offset, 0f, roll, scale);
            return;
        }

        if (animator.GetBool(PlayerScript.RunningBool))
        {
            runPhase += dt * RunStepsPerSecond * MathF.PI * 2f;
            if (runPhase > MathF.PI * 2f)
            {
                runPhase -= MathF.PI * 2f;
            }

            var step = MathF.Abs(MathF.Sin(runPhase));
            offset.Y += step * BobHeight;
            pitch += LeanRadians;
            roll += MathF.Sin(runPhase) * 0.06f;
            scale = new Vector3(1f + (1f - step) * 0.05f, 1f - (1f - step) * 0.07f, 1f + (1f - step) * 0.05f);
        }

        var sinceJump = animator.SecondsSinceTrigger(PlayerScript.JumpTrigger);
        if (sinceJump < StretchSeconds && !grounded)
        {
            var k = 1f - (float)(sinceJump / StretchSeconds);
            scale = new Vector3(1f - 0.18f * k, 1f + 0.28f * k, 1f - 0.18f * k);
        }

        var sinceDouble = animator.SecondsSinceTrigger(PlayerScript.DoubleJumpTrigger);
        if (sinceDouble < FlipSeconds)
        {
            var k = (float)(sinceDouble / FlipSeconds);
            pitch += (1f - (1f - k) * (1f - k)) * MathF.PI * 2f;
        }

        var sinceLanding = time - landedAt;
        if (sinceLanding < SquashSeconds)
        {
            var k = 1f - (float)(sinceLanding / SquashSeconds);
            scale = new Vector3(1f + 0.22f * k, 1f - 0.26f * k, 1f + 0.22f * k);
            offset.Y -= 0.1f * k;
        }

        Apply(offset, pitch, roll, scale);
    }

    private void Apply(Vector3 offset, float pitch, float roll, Vector3 scale)
    {
        var t = Transform;
        var yaw = 0f;
        if (FaceCamera && t.Parent is { } parent)
        {
            yaw = parent.Forward.X >= 0f ? CameraBiasRadians : -CameraBiasRadians;
        }

        t.LocalPosition = RestPosition + offset;
        t.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll);
        t.LocalScale = scale;
    }
}

using System.Numerics;
using ChromaClimb.Engine.Animation;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Game.Player;

/// <summary>
/// Procedural animation of the character model, driven by the animator's parameters: a bob and a
/// lean while running, a stretch on the jump, a flip on the double jump, a squash on landing, a
/// tumble on death. Under a floor it ducks: the model never reaches into the floor above unless the
/// character is shooting up through it. Without an animator (the menu's character) it only breathes.
/// </summary>
[RunOrder(100)] // after the character's script has taken this frame's taps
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

    /// <summary>Rising faster than this (units per second), the character is passing up through a floor and keeps its shape.</summary>
    private const float PassingSpeed = 3f;

    /// <summary>Game seconds after a jump's start during which the character counts as shooting up.</summary>
    private const double LaunchSeconds = 0.05;

    /// <summary>Room kept between the top of the model and the floor above, units.</summary>
    private const float CeilingGap = 0.12f;

    /// <summary>The flattest the model gets under a floor (share of its height).</summary>
    private const float FlattestDuck = 0.55f;

    /// <summary>Height between the tower's floors, units; 0 where there is no floor above (the menu).</summary>
    public float floorSpacing;

    /// <summary>How far a floor reaches under its surface, units.</summary>
    public float floorThickness;

    /// <summary>Half the width of the row between the side walls, units; 0 where there are no walls (the menu).</summary>
    public float rowHalfWidth;

    /// <summary>Half the model's width in its own units.</summary>
    public float modelHalfWidth = 0.45f;

    /// <summary>The model's feet and the top of its body in its own units (its origin is the middle of the body).</summary>
    public float modelFeet = -0.5f;
    public float modelTop = 0.45f;

    private Engine.Physics.Collider? box;
    private float lastFeet = float.NaN;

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
        box = animator?.SceneObject.GetComponent<Engine.Physics.Collider>();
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

        // a jump taken this frame shoots the character up once the frame's tweens run
        var launching = Math.Min(sinceJump, sinceDouble) < LaunchSeconds;
        if (!launching)
        {
            DuckUnderFloor(ref offset, ref scale, dt);
        }
        Apply(offset, pitch, roll, scale);
        KeepOutOfWalls();
    }

    /// <summary>
    /// The model is wider than the character's box: pressed against a side wall (a jump's drift
    /// ends there) it would sink into the wall. It is drawn just clear of the wall instead.
    /// </summary>
    private void KeepOutOfWalls()
    {
        if (rowHalfWidth <= 0f || Transform.Parent is not { } parent)
        {
            return;
        }

        var unit = MathF.Max(parent.LossyScale.X, 1e-4f);
        var x = parent.Position.X;
        var reach = modelHalfWidth * Transform.LocalScale.X * unit;
        var over = MathF.Abs(x) + reach - rowHalfWidth;
        if (over <= 0f)
        {
            return;
        }

        var shift = new Vector3(-MathF.Sign(x) * over, 0f, 0f);
        Transform.LocalPosition += Vector3.Transform(shift, Quaternion.Inverse(parent.Rotation)) / unit;
    }

    /// <summary>
    /// The model is taller than the character's box: standing or at the top of a jump it would
    /// reach into the floor above. It is flattened to fit under it, feet kept where they are and
    /// its volume kept; a character shooting up through a floor, its box already in it, is left alone.
    /// </summary>
    private void DuckUnderFloor(ref Vector3 offset, ref Vector3 scale, float dt)
    {
        if (floorSpacing <= 0f || box is null || Transform.Parent is not { } parent)
        {
            return;
        }

        var bounds = box.WorldBounds;
        var feet = bounds.Min.Y;
        var rising = float.IsNaN(lastFeet) || dt <= 0f ? 0f : (feet - lastFeet) / dt;
        lastFeet = feet;
        var ceiling = (MathF.Floor(feet / floorSpacing + 1e-3f) + 1f) * floorSpacing - floorThickness - CeilingGap;
        if (rising > PassingSpeed || bounds.Max.Y > ceiling)
        {
            return;
        }

        // a rise's tween sets the character's height after this step, undoing the fall physics gave it
        // in this frame (or carrying it on up): duck for wherever it ends up
        ceiling -= MathF.Abs(rising) * dt;

        // in the model's parent's units; the model's feet and top in its own design
        var unit = MathF.Max(parent.LossyScale.Y, 1e-4f);
        var room = (ceiling - parent.Position.Y) / unit - RestPosition.Y;
        var feetAt = offset.Y + modelFeet * scale.Y;
        var top = offset.Y + modelTop * scale.Y;
        if (top <= room)
        {
            return;
        }

        var height = MathF.Max((room - feetAt) / (modelTop - modelFeet), FlattestDuck);
        var widen = MathF.Sqrt(scale.Y / height);
        scale = new Vector3(scale.X * widen, height, scale.Z * widen);
        offset.Y = feetAt - modelFeet * height;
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

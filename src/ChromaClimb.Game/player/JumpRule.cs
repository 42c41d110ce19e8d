namespace ChromaClimb.Game.Player;

/// <summary>What one jump press does.</summary>
public enum JumpChoice
{
    /// <summary>A jump from the stage the character stands on.</summary>
    GroundJump,
    /// <summary>The second jump of a ground jump, in the air.</summary>
    DoubleJump,
    /// <summary>No jump is possible now: the press waits for the landing.</summary>
    Buffer,
}

/// <summary>
/// The one rule for every jump input (pointer, Space, gamepad A), decided on the press. One press
/// is one jump: a double jump only after a ground jump and never from the floor; a press while
/// no jump is possible (after the double jump, falling off an edge, touching down) is kept for
/// the landing.
/// </summary>
public static class JumpRule
{
    /// <summary>Seconds a press waits for the landing before it is forgotten.</summary>
    public const float BufferSeconds = 0.1f;

    /// <param name="grounded">The character stands on ground (it may run and ground-jump).</param>
    /// <param name="groundUnderFeet">The ground ray hits this frame (also while a landing is under way).</param>
    /// <param name="canDoubleJump">A ground jump's double jump is still to be taken.</param>
    public static JumpChoice Decide(bool grounded, bool groundUnderFeet, bool canDoubleJump)
    {
        if (canDoubleJump && (grounded || !groundUnderFeet))
        {
            // rising from the ground jump (the ray may still reach the floor), or in the air after it
            return JumpChoice.DoubleJump;
        }

        if (grounded && !canDoubleJump)
        {
            return JumpChoice.GroundJump;
        }

        // touching down, after the double jump, or off an edge
        return JumpChoice.Buffer;
    }

    /// <summary>A press kept <paramref name="age"/> seconds ago jumps once the character stands again.</summary>
    public static bool BufferedPressJumps(float age, bool grounded, bool canDoubleJump) =>
        grounded && !canDoubleJump && !BufferExpired(age);

    /// <summary>A kept press older than the buffer is forgotten (frame times are not exact: a little slack).</summary>
    public static bool BufferExpired(float age) => age > BufferSeconds + 1e-4f;
}

using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Feedback;

/// <summary>
/// Watches the character and answers what happens to it: a puff of dust where it lands, a
/// splash of its new paint when its colour changes, a white flash, sparks and a short camera
/// shake when a hit hurts. It only reads the character's state, so the rules never wait on it.
/// </summary>
public sealed class PlayerFeedback : Component
{
    /// <summary>Seconds the body takes to fade back from white after a hit (it blinks meanwhile, so the flash outlasts the first blinks).</summary>
    public const float FlashSeconds = 0.45f;

    /// <summary>How white the body turns at the start of a hit's flash, 0..1.</summary>
    public const float PeakFlash = 0.9f;

    /// <summary>Camera shake of a hit: world units at its start, seconds it lasts.</summary>
    public const float ShakeAmount = 0.16f;
    public const float ShakeSeconds = 0.25f;

    public PlayerScript? player;

    /// <summary>The body material; it flashes white on a hit.</summary>
    public Material? body;

    public CameraShake? shake;

    /// <summary>From the character's origin down to its feet, units.</summary>
    public float feetBelow = 0.5f;

    private bool wasGrounded = true;
    private Colour colour;
    private int hits;
    private float sinceHit = float.PositiveInfinity;
    private bool started;

    /// <summary>Landings answered with dust so far.</summary>
    public int Landings { get; private set; }

    /// <summary>Colour changes answered with a splash so far.</summary>
    public int Splashes { get; private set; }

    /// <summary>Hits answered with a flash and a shake so far.</summary>
    public int Flashes { get; private set; }

    protected override void EachFrame()
    {
        if (player is not { } p)
        {
            return;
        }

        if (!started)
        {
            // what the character starts with is no news
            started = true;
            wasGrounded = p.isGrounded;
            colour = p.stats.Colour;
            hits = p.hitsTaken;
            return;
        }

        var effects = FieldEffects.instance;
        var at = p.Transform.Position;
        if (p.isGrounded && !wasGrounded && !p.dead)
        {
            Landings++;
            effects?.Landing(at - new Vector3(0f, feetBelow, 0f));
        }

        wasGrounded = p.isGrounded;

        if (p.stats.Colour != colour)
        {
            colour = p.stats.Colour;
            Splashes++;
            if (GameHandler.instance is { } handler)
            {
                effects?.ColourSplash(at, handler.ToneOf(colour));
            }
        }

        if (p.hitsTaken != hits)
        {
            hits = p.hitsTaken;
            Flashes++;
            sinceHit = 0f;
            effects?.Hit(at);
            shake?.Shake(ShakeAmount, ShakeSeconds);
        }

        Fade();
    }

    private void Fade()
    {
        if (body is null || sinceHit > FlashSeconds)
        {
            return;
        }

        sinceHit += World.Time.DeltaTime;
        var k = 1f - Math.Clamp(sinceHit / FlashSeconds, 0f, 1f);
        body.Flash = GentleFlashes.Soften(World, PeakFlash, GentleFlashes.HitFlash) * k;
    }

    protected override void Destroyed()
    {
        // the body material outlives the run (the menu's character wears it)
        if (body is not null)
        {
            body.Flash = 0f;
        }
    }
}

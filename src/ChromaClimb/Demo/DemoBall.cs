/*
 * Drives the demo ball after DemoScene has built it and filled in its fields. EachFrame watches
 * for the moment of landing and answers with particles and a sound, while DropAgain puts the ball
 * back at its start in the next colour.
 */
using System.Numerics;
using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Demo;

/// <summary>The falling ball: a body that lands on the floor with a burst, and can be dropped again.</summary>
internal sealed class DemoBall : Component
{
    public Body? body;
    public MeshRenderer? look;
    public ParticleBurst? burst;
    public AudioSource? sounds;
    public AudioClip? landSound;
    public Vector3 start;
    public int paint;
    private bool wasGrounded;

    public void DropAgain()
    {
        Transform.Position = start;
        GetComponent<Engine.Physics.Collider>()?.ResetSweep();
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
        }

        // Clearing this makes the next landing count as a new one.
        wasGrounded = false;
        Paint(paint + 1);
    }

    public void Paint(int index)
    {
        // The remainder wraps the six paints, so 5 + 1 returns to 0; index must not be negative.
        paint = index % DemoPalette.Paints.Length;
        if (look is not null)
        {
            look.Material.Color = DemoPalette.Paints[paint];
        }
    }

    protected override void EachFrame()
    {
        var grounded = body is { Grounded: true };
        // Fires on the change from airborne to grounded, not on each frame at rest.
        if (grounded && !wasGrounded)
        {
            if (burst is not null)
            {
                burst.Color = DemoPalette.Paints[paint];
                burst.Play();
            }

            if (landSound is not null)
            {
                sounds?.PlayOneShot(landSound, 0.8f);
            }
        }

        wasGrounded = grounded;
    }
}

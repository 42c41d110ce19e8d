using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Game.Feedback;

/// <summary>
/// Shakes the picture of its camera for a moment. Only the picture moves: the camera's object, its
/// view volume and everything the rules read about the camera stay where they are.
/// </summary>
public sealed class CameraShake : Component
{
    private Camera? cam;
    private float amount;
    private float seconds;
    private float age = float.PositiveInfinity;

    public bool Shaking => age < seconds;

    /// <summary>Size of the shake under way, world units at its start.</summary>
    public float Amount => Shaking ? amount : 0f;

    /// <summary>
    /// Shakes by up to <paramref name="worldUnits"/> (a quarter of it with the gentler flashes),
    /// dying away over <paramref name="duration"/> seconds; a stronger shake wins.
    /// </summary>
    public void Shake(float worldUnits, float duration)
    {
        worldUnits = GentleFlashes.Soften(World, worldUnits, GentleFlashes.Shake);
        if (Shaking && amount * (1f - age / seconds) > worldUnits)
        {
            return;
        }

        amount = worldUnits;
        seconds = duration;
        age = 0f;
    }

    protected override void BeforeFirstFrame() => cam = GetComponent<Camera>();

    protected override void EachFrame()
    {
        if (cam is null)
        {
            return;
        }

        if (!Shaking)
        {
            cam.ShakeOffset = Vector3.Zero;
            return;
        }

        age += World.Time.DeltaTime;
        var k = Math.Clamp(1f - age / seconds, 0f, 1f);
        // two quick wobbles out of step: it jolts rather than sways
        var a = amount * k * k;
        cam.ShakeOffset = new Vector3(MathF.Sin(age * 73f) * a, MathF.Sin(age * 59f + 1.3f) * a * 0.7f, 0f);
    }

    protected override void Destroyed()
    {
        if (cam is not null)
        {
            cam.ShakeOffset = Vector3.Zero;
        }
    }
}

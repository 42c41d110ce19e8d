using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Feedback;

/// <summary>
/// How far the gentler flashes (a switch of the settings) soften what flashes and shakes: the
/// danger flash, the character's white hit flash and its blinking, and the camera's shake. The
/// blink then stays under three flashes a second, the usual limit for people who are sensitive
/// to flashing light.
/// </summary>
public static class GentleFlashes
{
    /// <summary>Share of the danger flash's opacity that is kept.</summary>
    public const float DangerOpacity = 0.35f;

    /// <summary>Share of the paint bar's swell during a danger flash that is kept.</summary>
    public const float DangerSwell = 0.3f;

    /// <summary>Share of the white hit flash that is kept.</summary>
    public const float HitFlash = 0.35f;

    /// <summary>Share of a camera shake's size that is kept.</summary>
    public const float Shake = 0.25f;

    /// <summary>Seconds the character is shown, then hidden, while it blinks after a hit: two blinks a second.</summary>
    public const float BlinkPeriod = 0.25f;

    public static bool On(World world) => Preferences.Of(world).GentleFlashes;

    /// <summary><paramref name="value"/>, or its kept share while the switch is on.</summary>
    public static float Soften(World world, float value, float keptShare) => On(world) ? value * keptShare : value;
}

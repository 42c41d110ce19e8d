/*
 * Names the easing curves and evaluates them: linear time goes in, and the share of the way from
 * start to end comes out.
 */
namespace ChromaClimb.Engine.Tweening;

public enum Ease
{
    Linear,
    OutSine,
    OutExpo,
    InOutQuint,
    OutQuad,
    OutBack,
}

public static class Easing
{
    /// <summary>Maps linear progress t in [0, 1] to eased progress.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.OutExpo:
                // The formula alone ends at 1 - 2^-10, about 0.999, so the end is returned as
                // exactly 1.
                return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutQuint:
                return t < 0.5f ? 16f * t * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 5f) / 2f;
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.OutBack:
            {
                const float c1 = 1.70158f;
                const float c3 = c1 + 1f;
                var u = t - 1f;
                // Overshoots before settling: t = 0.5 gives u = -0.5 and a result of about 1.088.
                return 1f + c3 * u * u * u + c1 * u * u;
            }

            default:
                return t;
        }
    }
}

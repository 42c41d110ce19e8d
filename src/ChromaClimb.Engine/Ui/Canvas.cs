using System.Numerics;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Ui;

/// <summary>
/// Root of a UI tree. Its scaler fits a reference resolution to the surface, matching the width
/// (0), the height (1) or a blend in between, as a logarithmic mix.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 matches width, 1 matches height.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Higher draws on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Canvas units to pixels, from the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    public static float ComputeScaleFactor(Vector2 surface, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0 || surface.X <= 0 || surface.Y <= 0)
        {
            return 1f;
        }

        var logW = MathF.Log2(surface.X / reference.X);
        var logH = MathF.Log2(surface.Y / reference.Y);
        var m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    internal override void OnAttached() => World.Ui.Add(this);

    internal override void OnDetached() => World.Ui.Remove(this);
}

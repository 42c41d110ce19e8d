using System.Numerics;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Ui;

/// <summary>
/// Where a UI element sits inside its parent, in canvas units with the origin at the top-left and
/// y growing downwards. Anchors are fractions of the parent's rect; Size is added to the anchored
/// span (so anchors 0..1 with Size 0 fill the parent).
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchor point, canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Added to the anchored span, canvas units.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Scale about the pivot; children and text scale with it.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Last layout, in surface pixels.</summary>
    public RectangleF PixelRect { get; internal set; }

    /// <summary>Product of canvas scale and every Scale up the tree, as laid out last.</summary>
    public float PixelScale { get; internal set; } = 1f;

    /// <summary>Set by layout: false when an ancestor is hidden or the element is off-canvas.</summary>
    public bool LaidOut { get; internal set; }

    /// <summary>Stretch over the whole parent.</summary>
    public UiRect Fill()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Fixed size, anchored at a point of the parent given as fractions (0,0 top-left).</summary>
    public UiRect At(float anchorX, float anchorY, float width, float height, float offsetX = 0, float offsetY = 0)
    {
        AnchorMin = AnchorMax = new Vector2(anchorX, anchorY);
        Size = new Vector2(width, height);
        AnchoredPosition = new Vector2(offsetX, offsetY);
        return this;
    }
}

/// <summary>A rectangle with float coordinates (x, y at top-left).</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    /// <summary>The part both rectangles cover (empty when they do not meet).</summary>
    public RectangleF Intersect(RectangleF o)
    {
        var left = MathF.Max(X, o.X);
        var top = MathF.Max(Y, o.Y);
        var right = MathF.Min(Right, o.Right);
        var bottom = MathF.Min(Bottom, o.Bottom);
        return new RectangleF(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    public bool Overlaps(RectangleF o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;
}

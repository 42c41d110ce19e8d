namespace ChromaClimb.Engine.Rendering;

/// <summary>
/// A pattern printed over a surface in a darker (or, on dark paint, lighter) ink of its own
/// colour, repeating every few tenths of a unit whatever the object's size. The colour-blind
/// mode gives every paint one, so colours are told apart by their marks as well.
/// </summary>
public enum SurfacePattern
{
    None,
    Plus,
    Stripes,
    Dots,
    Waves,
    Triangles,
    Rings,
    Checks,
    Diamonds,
    Bars,
    Crosses,
}

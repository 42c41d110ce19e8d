namespace ChromaClimb.Engine.Rendering;

/// <summary>
/// How a surface looks. Shared by reference: renderers that hold the same material change
/// together; give a renderer its own copy to tint it alone.
/// </summary>
public sealed class Material
{
    public Material(string name, Rgba color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Rgba Color { get; set; }

    /// <summary>Light the surface gives off by itself, 0..1 (paint drops glow a little).</summary>
    public float Emission { get; set; }

    /// <summary>0 matte .. 1 glossy highlight.</summary>
    public float Gloss { get; set; } = 0.3f;

    /// <summary>Extra light along the silhouette, 0..1: a bright rim that lifts the surface off what lies behind it.</summary>
    public float Rim { get; set; }

    /// <summary>0..1 towards plain white, for a short flash (a hit).</summary>
    public float Flash { get; set; }

    /// <summary>A pattern printed over the surface in an ink of its own colour (none by default).</summary>
    public SurfacePattern Pattern { get; set; }

    public Material Copy() => new(Name, Color) { Emission = Emission, Gloss = Gloss, Rim = Rim, Flash = Flash, Pattern = Pattern };
}

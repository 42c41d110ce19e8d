using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Rendering;

/// <summary>An outline around the renderers of its object; switched by <see cref="Component.Enabled"/>.</summary>
public sealed class Outline : Component
{
    public Rgba OutlineColor { get; set; } = Rgba.White;

    /// <summary>Outline width in world units.</summary>
    public float Width { get; set; } = 0.08f;

    /// <summary>A shell around round shapes, or a frame along the edges of boxes that hugs them.</summary>
    public OutlineStyle Style { get; set; } = OutlineStyle.Shell;

    /// <summary>A glow breathes (its width and brightness pulse); an ink line holds still.</summary>
    public bool Breathes { get; set; } = true;

    public bool Visible => Enabled && IsAttached && SceneObject.IsLive;

    internal override void OnAttached() => World.Rendering.Add(this);

    internal override void OnDetached() => World.Rendering.Remove(this);
}

public enum OutlineStyle
{
    /// <summary>The shapes again, a little larger, seen from inside: a rim around the silhouette.</summary>
    Shell,

    /// <summary>Thin bars along the twelve edges of each box, with a soft halo.</summary>
    Edges,
}

using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Rendering;

/// <summary>A glowing outline around the renderers of its object; switched by <see cref="Component.Enabled"/>.</summary>
public sealed class Outline : Component
{
    public Rgba OutlineColor { get; set; } = Rgba.White;

    /// <summary>Outline width in world units.</summary>
    public float Width { get; set; } = 0.08f;

    public bool Visible => Enabled && IsAttached && SceneObject.IsLive;

    internal override void OnAttached() => World.Rendering.Add(this);

    internal override void OnDetached() => World.Rendering.Remove(this);
}

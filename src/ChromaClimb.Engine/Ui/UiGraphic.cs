using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Engine.Ui;

/// <summary>Something the UI draws (images, texts). Needs a <see cref="UiRect"/> on its object.</summary>
public abstract class UiGraphic : Component
{
    private UiRect? rect;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Blocks the pointer (and counts as "over UI") when shown.</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiRect Rect => rect ??= SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>Extra multiplier the button state gives (pressed darker, hover brighter).</summary>
    public float Tint { get; internal set; } = 1f;

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        rect = null;
    }
}

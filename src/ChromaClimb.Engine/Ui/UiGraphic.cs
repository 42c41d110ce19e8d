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

    /// <summary>Under a <see cref="UiClip"/>: drawn and reached only inside <see cref="ClipRect"/> (from the last layout).</summary>
    public bool Clipped { get; internal set; }

    /// <summary>Surface pixels the graphic is limited to while <see cref="Clipped"/>.</summary>
    public RectangleF ClipRect { get; internal set; }

    /// <summary>Extra multiplier the button state gives (pressed darker, hover brighter).</summary>
    public float Tint { get; internal set; } = 1f;

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        rect = null;
    }
}

namespace ChromaClimb.Engine.Ui;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>
/// An image: a named sprite the host knows how to draw (icons), or a rounded panel when no sprite
/// is set. Fill amount cuts it from the left (horizontal), bottom (vertical) or clockwise from the top.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    /// <summary>Sprite name; null draws a plain rounded rectangle.</summary>
    public string? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; } = 24f;

    /// <summary>Border width in canvas units; 0 for none.</summary>
    public float BorderWidth { get; set; }

    public Rendering.Rgba BorderColor { get; set; } = new(1, 1, 1, 0.6f);

    /// <summary>A soft shadow under panels and buttons.</summary>
    public bool Shadow { get; set; }

    /// <summary>Vertical gradient: the bottom colour (the top is <see cref="UiGraphic.Color"/>); null for flat.</summary>
    public Rendering.Rgba? GradientBottom { get; set; }
}

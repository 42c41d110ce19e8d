using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Ui;

/// <summary>A bar showing a value between Min and Max through its fill image.</summary>
public sealed class UiSlider : Component
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    /// <summary>The image whose fill shows the value.</summary>
    public UiImage? Fill { get; set; }

    public bool Interactable { get; set; }

    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, MaxValue);
            if (Fill is not null)
            {
                Fill.FillAmount = NormalizedValue;
            }
        }
    }

    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
}

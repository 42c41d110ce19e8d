using System.Numerics;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Ui;

/// <summary>
/// A bar showing a value between Min and Max through its fill image. An interactable slider on
/// an object with a <see cref="UiButton"/> is dragged with the pointer along <see cref="Track"/>
/// (a press on the bar jumps there) and, with the focus on it, moved by Left and Right one
/// <see cref="Step"/> at a time.
/// </summary>
public sealed class UiSlider : Component
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    /// <summary>The image whose fill shows the value.</summary>
    public UiImage? Fill { get; set; }

    public bool Interactable { get; set; }

    /// <summary>Whole values only (a percentage).</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>How far one press of Left or Right moves the value.</summary>
    public float Step { get; set; } = 0.1f;

    /// <summary>The rect the pointer is measured against (the bar); the slider's own rect when unset.</summary>
    public UiRect? Track { get; set; }

    /// <summary>The pointer holds the slider.</summary>
    public bool Dragging { get; private set; }

    /// <summary>The player moved the value (every change of a drag, every key step).</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The player let go (the end of a drag, or a key step): the value to keep.</summary>
    public event Action<float>? Committed;

    public float Value
    {
        get => value;
        set
        {
            var v = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, MaxValue);
            this.value = WholeNumbers ? MathF.Round(v) : v;
            if (Fill is not null)
            {
                Fill.FillAmount = NormalizedValue;
            }
        }
    }

    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>The value under a surface point along the track, from its left end to its right end.</summary>
    public float ValueAt(Vector2 point)
    {
        var r = (Track ?? GetComponent<UiRect>())?.PixelRect ?? default;
        var t = r.Width > 0f ? Math.Clamp((point.X - r.X) / r.Width, 0f, 1f) : 0f;
        var v = MinValue + t * (MaxValue - MinValue);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    internal void BeginDrag(Vector2 at)
    {
        Dragging = true;
        DragTo(at);
    }

    internal void DragTo(Vector2 at) => SetByPlayer(ValueAt(at));

    internal void EndDrag()
    {
        if (!Dragging)
        {
            return;
        }

        Dragging = false;
        Committed?.Invoke(value);
    }

    /// <summary>A key step: <paramref name="direction"/> +1 right, -1 left.</summary>
    internal void Nudge(int direction)
    {
        SetByPlayer(value + direction * Step);
        Committed?.Invoke(value);
    }

    private void SetByPlayer(float v)
    {
        var before = value;
        Value = v;
        if (value != before)
        {
            ValueChanged?.Invoke(value);
        }
    }

    protected override void Hidden() => EndDrag();
}

using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Screens;

/// <summary>A gentle breathing scale on a UI element; runs on real time so it moves while the game waits for the tap.</summary>
public sealed class UiPulse : Component
{
    /// <summary>Fraction of the size added at the peak.</summary>
    public float amount = 0.05f;

    /// <summary>Radians per second.</summary>
    public float speed = 3f;

    private UiRect? rect;

    protected override void BeforeFirstFrame() => rect = GetComponent<UiRect>();

    protected override void EachFrame()
    {
        if (rect is not null)
        {
            rect.Scale = 1f + amount * (0.5f + 0.5f * MathF.Sin((float)World.Time.UnscaledTime * speed));
        }
    }
}

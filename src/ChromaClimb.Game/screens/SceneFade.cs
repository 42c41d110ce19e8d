using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Screens;

/// <summary>
/// A short fade between scenes: a dark veil over everything that darkens as the next scene loads
/// and lifts off a scene as it starts. Real time, so a scene that starts with its time stopped
/// (the tap to play) still fades in; it never takes a tap.
/// </summary>
public sealed class SceneFade : Component
{
    /// <summary>Seconds the veil takes to lift off a new scene.</summary>
    public const float FadeSeconds = 0.35f;

    public UiImage? veil;

    private float since;

    /// <summary>How dark the veil is now, 0..1.</summary>
    public float Darkness { get; private set; } = 1f;

    protected override void BeforeFirstFrame() => Apply();

    protected override void EachFrame()
    {
        since += World.Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        var lifting = 1f - Math.Clamp(since / FadeSeconds, 0f, 1f);
        // a load in progress darkens the scene it leaves (its progress runs to 0.9 before the switch)
        var leaving = World.Scenes.Pending is { } load ? Math.Clamp(load.Progress / 0.9f, 0f, 1f) : 0f;
        Darkness = MathF.Max(lifting * lifting, leaving);
        if (veil is not null)
        {
            veil.Enabled = Darkness > 0.002f;
            veil.Color = veil.Color.WithAlpha(Darkness);
        }
    }
}

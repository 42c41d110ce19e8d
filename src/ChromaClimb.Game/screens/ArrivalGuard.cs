using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Tweening;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Screens;

/// <summary>
/// A card whose buttons arrive: for <see cref="Seconds"/> after it appears its buttons grow in
/// and take no tap or key, so the taps of a run that has just ended (a jump) never press them.
/// It appears when it is the topmost screen: under the game-over advert the buttons wait until
/// the advert has gone. Real time: it works the same under any time scale.
/// </summary>
public sealed class ArrivalGuard : Component
{
    /// <summary>Seconds the buttons take to arrive.</summary>
    public const float Seconds = 0.5f;

    /// <summary>Scale the buttons start from.</summary>
    public const float StartScale = 0.6f;

    /// <summary>The card's buttons, switched off while they arrive.</summary>
    public UiRect[] buttons = [];

    private UiGroup? group;
    private float elapsed;
    private bool arriving;

    /// <summary>The buttons are still arriving and take no input.</summary>
    public bool Arriving => arriving;

    protected override void Shown()
    {
        group ??= GetComponent<UiGroup>() ?? SceneObject.AddComponent<UiGroup>();
        elapsed = 0f;
        arriving = true;
        group.Interactable = false;
        SetScale(StartScale);
    }

    protected override void Hidden()
    {
        if (arriving)
        {
            Arrived();
        }
    }

    protected override void EachFrame()
    {
        if (!arriving || UiLayers.LayerOf(SceneObject) != World.Input.TopLayer)
        {
            return;
        }

        elapsed += World.Time.UnscaledDeltaTime;
        if (elapsed >= Seconds)
        {
            Arrived();
            return;
        }

        SetScale(StartScale + (1f - StartScale) * Easing.Evaluate(Ease.OutQuad, elapsed / Seconds));
    }

    private void Arrived()
    {
        arriving = false;
        if (group is not null)
        {
            group.Interactable = true;
        }

        SetScale(1f);
    }

    private void SetScale(float scale)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i].Scale = scale;
        }
    }
}

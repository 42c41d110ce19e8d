/*
 * Show stamps the unscaled time and makes the pill opaque; EachFrame works out the alpha from the
 * time left since that stamp, and calls Hide when none is left.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Scenes.Menu;

/// <summary>A short message on a pill that shows for a moment and fades (real seconds).</summary>
public sealed class MenuToast : Component
{
    /// <summary>Seconds the message stays, the fade included.</summary>
    public const float ShowSeconds = 2.4f;

    private const float FadeSeconds = 0.4f;

    public UiImage? pill;
    public UiText? text;

    /// <summary>
    /// Unscaled time of the latest Show; negative while nothing is showing.
    /// </summary>
    private double shownAt = -1;

    public bool IsShowing => shownAt >= 0;

    public void Show(string message)
    {
        if (text is not null)
        {
            text.Text = message;
        }

        // A new stamp during a showing message restarts its full time.
        shownAt = World.Time.UnscaledTime;
        SetAlpha(1f);
        pill?.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        shownAt = -1;
        pill?.SceneObject.SetActive(false);
    }

    protected override void EachFrame()
    {
        if (shownAt < 0)
        {
            return;
        }

        // Subtracted as doubles before narrowing, so a large clock value costs no precision.
        var left = ShowSeconds - (float)(World.Time.UnscaledTime - shownAt);
        if (left <= 0f)
        {
            Hide();
            return;
        }

        // Capped at opaque until the last 0.4 s; with 0.2 s left, alpha is 0.5.
        SetAlpha(MathF.Min(1f, left / FadeSeconds));
    }

    private void SetAlpha(float a)
    {
        if (pill is not null)
        {
            pill.Color = pill.Color.WithAlpha(a);
            pill.BorderColor = pill.BorderColor.WithAlpha(a);
        }

        if (text is not null)
        {
            text.Color = text.Color.WithAlpha(a);
        }
    }
}

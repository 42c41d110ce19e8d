using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Screens.Settings;

/// <summary>
/// One key of the controls window: it shows the key the player chose for an action on a device;
/// a press on it asks for a new one (the window waits for the next key).
/// </summary>
public sealed class KeyChoiceButton : Component
{
    public InputAction action;
    public InputDevice device;
    public UiButton? button;
    public UiText? label;
    public ControlsPanel? panel;

    private string? shownText;

    protected override void Created() => button?.AddListener(Pressed);

    protected override void EachFrame() => Show();

    /// <summary>The window is waiting for this key's new choice.</summary>
    public bool Waiting => panel is not null && ReferenceEquals(panel.WaitingFor, this);

    private void Pressed()
    {
        SoundManager.instance?.PlayClick();
        panel?.Choose(this);
    }

    public void Show()
    {
        if (label is null)
        {
            return;
        }

        var key = Preferences.Of(World).Keys.Get(action, device);
        var text = Waiting ? "Press..." : key == Key.None ? "-" : KeyNames.Display(key);
        if (!ReferenceEquals(text, shownText))
        {
            shownText = text;
            label.Text = text;
        }

        if (button?.TargetImage is { } image)
        {
            image.BorderColor = Waiting ? Data.MenuArt.Accent : new Engine.Rendering.Rgba(1f, 1f, 1f, 0.35f);
        }
    }
}

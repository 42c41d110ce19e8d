using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Ui;

/// <summary>
/// Makes its object a modal screen that takes the input while it is shown: full-screen adverts,
/// dialogs, offers, panels, popups, the splash. While it is the topmost shown one, no tap or
/// key reaches anything drawn under it; Back presses its cancel button, Submit the focused
/// button. Screens that take their turn (the notification question, an app-open ad) wait
/// until none is up.
/// </summary>
public sealed class UiModal : Component
{
    private UiButton[] cancelButtons = [];

    /// <summary>Pressed by the Back action (Escape, B), the way the player would close the window. None: Back does nothing.</summary>
    public UiButton? CancelButton
    {
        get => cancelButtons.Length > 0 ? cancelButtons[0] : null;
        set => cancelButtons = value is null ? [] : [value];
    }

    /// <summary>A window whose close button changes with what it shows: Back presses the first of these that is shown.</summary>
    public void SetCancelButtons(params UiButton[] buttons) => cancelButtons = buttons;

    /// <summary>The cancel button to press now: shown, interactable and in this window.</summary>
    internal UiButton? CurrentCancel()
    {
        for (var i = 0; i < cancelButtons.Length; i++)
        {
            var b = cancelButtons[i];
            if (b.IsAttached && b.IsActiveAndEnabled && b.Interactable && UiLayers.LayerOf(b.SceneObject) == LayerId)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>Where the keyboard focus starts in this window.</summary>
    public UiButton? DefaultButton { get; set; }

    /// <summary>Jump or Submit presses the default button at once, without a focus first (a tap-to-play screen).</summary>
    public bool QuickStart { get; set; }

    /// <summary>A player on the keyboard or gamepad finds the focus on the default button when the window opens.</summary>
    public bool AutoFocus { get; set; } = true;

    /// <summary>The input layer of this showing; 0 while hidden.</summary>
    public int LayerId { get; internal set; }

    public bool IsOpen => LayerId != 0;

    /// <summary>Shown (it and every parent active, the component enabled): the screen is up.</summary>
    public bool IsUp => IsOpen;

    /// <summary>The button that had the focus when a window opened above this one.</summary>
    internal UiButton? RememberedFocus { get; set; }

    protected override void Shown() => World.Ui.Layers.Open(this);

    protected override void Hidden() => World.Ui.Layers.Close(this);
}

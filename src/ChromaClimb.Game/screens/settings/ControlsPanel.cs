using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Screens.Settings;

/// <summary>
/// The controls window: a press on one of its keys waits for the next key (or gamepad button)
/// and makes it that action's choice, unless it clashes (then it says why and nothing changes);
/// a click elsewhere, or <see cref="WaitSeconds"/> without a key, calls the wait off. Reset puts
/// back the default keys.
/// </summary>
public sealed class ControlsPanel : Component
{
    /// <summary>Real seconds the window waits for a key before it gives up.</summary>
    public const float WaitSeconds = 8f;

    public UiText? message;

    private float waited;

    public KeyChoiceButton? WaitingFor { get; private set; }

    /// <summary>What the message line says now.</summary>
    public string Message => message?.Text ?? "";

    /// <summary>A key's button was pressed: wait for its new key (a second press calls it off).</summary>
    public void Choose(KeyChoiceButton choice)
    {
        if (ReferenceEquals(WaitingFor, choice))
        {
            Cancel("Nothing changed.");
            return;
        }

        WaitingFor = choice;
        waited = 0f;
        World.Input.BeginKeyCapture(UiLayers.LayerOf(SceneObject));
        var what = choice.device == InputDevice.Gamepad ? "a button on the gamepad" : "a key";
        Say($"Press {what} for {KeyChoices.ActionName(choice.action)}, or click to cancel.", Muted);
    }

    /// <summary>Every key back to its default.</summary>
    public void ResetToDefaults()
    {
        Cancel(null);
        Preferences.Of(World).Keys.ResetToDefaults();
        SoundManager.instance?.PlayClick();
        Say("Every key is back to its default.", Good);
    }

    protected override void EachFrame()
    {
        if (WaitingFor is not { } choice)
        {
            return;
        }

        if (World.Input.TakeCapturedKey(out var key))
        {
            WaitingFor = null;
            var refused = Preferences.Of(World).Keys.TryBind(choice.action, choice.device, key);
            if (refused is null)
            {
                Say($"{KeyChoices.ActionName(choice.action)}: {KeyNames.Display(key)}.", Good);
            }
            else
            {
                Say(refused, Bad);
            }

            return;
        }

        // a click beside every button calls the wait off; the buttons' own clicks decide for themselves
        if (Input.PointerPressed(out var at) && !OverAButton(at))
        {
            Cancel("Nothing changed.");
            return;
        }

        waited += World.Time.UnscaledDeltaTime;
        if (waited >= WaitSeconds)
        {
            Cancel("No key came; nothing changed.");
        }
    }

    protected override void Shown() => Say("Press a key's button to choose another.", Muted);

    protected override void Hidden() => Cancel(null);

    private bool OverAButton(System.Numerics.Vector2 at)
    {
        var hit = World.Ui.HitTest(at);
        return hit is not null && hit.SceneObject.GetComponentInParent<UiButton>() is not null;
    }

    private void Cancel(string? why)
    {
        if (WaitingFor is null)
        {
            return;
        }

        WaitingFor = null;
        World.Input.EndKeyCapture();
        if (why is not null)
        {
            Say(why, Muted);
        }
    }

    private static readonly Rgba Muted = Data.MenuArt.Muted;
    private static readonly Rgba Good = Data.MenuArt.Green;
    private static readonly Rgba Bad = Data.MenuArt.Red;

    private void Say(string text, Rgba colour)
    {
        if (message is not null)
        {
            message.Text = text;
            message.Color = colour;
        }
    }
}

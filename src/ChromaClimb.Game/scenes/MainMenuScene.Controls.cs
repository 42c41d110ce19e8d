using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Screens.Settings;

namespace ChromaClimb.Game.Scenes;

// the controls window of the settings: a keyboard key and a gamepad button for jump, pause/back
// and fullscreen, each chosen by pressing it, and a reset to the defaults
public static partial class MainMenuScene
{
    /// <summary>What the player cannot rebind, said once under the keys.</summary>
    public const string FixedKeysText = "A click always jumps, Start always pauses and Alt+Enter always switches fullscreen.";

    /// <summary>The controls window, hidden; closing it runs <paramref name="closed"/> (the settings come back).</summary>
    private static SceneObject BuildControls(SceneObject canvas, Action closed)
    {
        var root = Modal(canvas, "ControlsPanel", 980f, 1110f, "CONTROLS", out var window);
        var panel = root.AddComponent<ControlsPanel>();
        var close = Clicky(RoundButton(window, "Close", MenuArt.Close, MenuArt.Red, () =>
        {
            root.SetActive(false);
            closed();
        }, 1f, 0f, 100f, -30f, 30f));

        Label(window, "KeyboardHeader", "Keyboard", 36f, MenuArt.Muted, 0f, 0f, 260f, 50f, 530f, 175f, bold: true);
        Label(window, "GamepadHeader", "Gamepad", 36f, MenuArt.Muted, 0f, 0f, 240f, 50f, 810f, 175f, bold: true);

        UiButton? first = null;
        for (var a = 0; a < KeyChoices.Actions.Length; a++)
        {
            var action = KeyChoices.Actions[a];
            var y = 280f + a * 140f;
            var row = Box(window, action + "Row", new Rgba(0f, 0f, 0f, 0.25f), 0.5f, 0f, 900f, 120f, 0f, y, radius: 40f);
            Label(row.SceneObject, "Action", KeyChoices.ActionName(action), 42f, Rgba.White, 0f, 0.5f, 320f, 60f, 190f, 0f, bold: true, align: TextAlign.Left);
            var keyboard = KeyButton(row.SceneObject, panel, action, InputDevice.Keyboard, 260f, 490f);
            KeyButton(row.SceneObject, panel, action, InputDevice.Gamepad, 240f, 770f);
            first ??= keyboard;
        }

        var fixedKeys = Label(window, "FixedKeys", FixedKeysText, 30f, MenuArt.Muted, 0.5f, 0f, 860f, 90f, 0f, 705f);
        fixedKeys.WordWrap = true;
        var message = Label(window, "Message", "", 36f, MenuArt.Muted, 0.5f, 0f, 860f, 100f, 0f, 815f, bold: true);
        message.WordWrap = true;
        panel.message = message;

        Button(window, "ResetKeysButton", "Reset to defaults", MenuArt.CardLight, panel.ResetToDefaults, 0.5f, 0f, 560f, 110f, 0f, 960f, fontSize: 42f);
        Keys(root, first, close);
        return root;
    }

    /// <summary>The button of one chosen key, at <paramref name="x"/> from the row's left end.</summary>
    private static UiButton KeyButton(SceneObject row, ControlsPanel panel, InputAction action, InputDevice device, float width, float x)
    {
        var b = Button(row, $"{action}{device}Key", null, MenuArt.Card, null, 0f, 0.5f, width, 90f, x, 0f);
        var label = Label(b.SceneObject, "Key", "", 40f, Rgba.White, 0.5f, 0.5f, width - 20f, 80f, bold: true);
        label.Outline = true;
        b.SceneObject.AddComponent(new KeyChoiceButton { action = action, device = device, button = b, label = label, panel = panel });
        return b;
    }
}

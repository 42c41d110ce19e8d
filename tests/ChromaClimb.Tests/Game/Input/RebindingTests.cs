/*
 * Checks how the player's key choices are made, refused, stored and reset, at two levels. Some
 * tests call TryBind on the key choices directly, which returns null when the key is taken and a
 * sentence for the player when it is not. The others work the controls window: a click on a key
 * button starts a wait, during which the input captures the next key as the answer. ControlsOpen
 * leads to that window, and a settings store passed to it can be handed to a second launch to see
 * what was kept.
 */
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Screens.Settings;
using ChromaClimb.Tests.Game.Menu;
using ChromaClimb.Tests.Game.Player;

namespace ChromaClimb.Tests.Game.Input;

/// <summary>Keys the player chooses: written into the bindings table, kept, refused when they clash, reset.</summary>
public sealed class RebindingTests
{
    /// <summary>
    /// The controls window is reached through the settings panel, which comes back when the window
    /// is closed. Without a store the app is launched with none of the test's own.
    /// </summary>
    private static MenuApp ControlsOpen(ISettingsStore? preferences = null)
    {
        var app = MenuApp.LaunchReady(preferences: preferences);
        app.Click(app.HomeButton("SettingsButton"));
        app.Click(MenuApp.Button(app.Ui.settingPanel!, "ControlsButton"));
        app.Host.Step();
        return app;
    }

    private static ControlsPanel Panel(MenuApp app) => MenuApp.Find(app.Canvas, "ControlsPanel")!.GetComponent<ControlsPanel>()!;

    /// <summary>
    /// The object's name is put together from the enum names, for example JumpKeyboardKey, so
    /// renaming an enum value breaks this lookup unless the window builds its names in the same
    /// way.
    /// </summary>
    private static KeyChoiceButton KeyButton(MenuApp app, InputAction action, InputDevice device) =>
        MenuApp.Find(app.Canvas, $"{action}{device}Key")!.GetComponent<KeyChoiceButton>()!;

    [Fact]
    public void A_chosen_jump_key_jumps_and_the_old_one_no_longer_does()
    {
        var rig = PlayerRig.Start();
        var keys = Preferences.Of(rig.World).Keys;
        Assert.Null(keys.TryBind(InputAction.Jump, InputDevice.Keyboard, Key.J));
        var floor = rig.Feet;

        // The old key is tried first, while the player still stands on the floor; after J has
        // jumped, the height could no longer show that Space does nothing.
        rig.Host.InstantPress(Key.Space);
        Assert.Equal(floor, rig.Feet, 3);

        rig.Host.InstantPress(Key.J);
        Assert.True(rig.Feet > floor);

        // a click jumps whatever the keys
        Assert.True(rig.World.Input.Bindings.IsBound(InputAction.Jump, Key.Pointer));
    }

    [Fact]
    public void A_key_chosen_in_the_controls_window_is_shown_kept_and_bound_on_the_next_launch()
    {
        // One store serves both launches, so whatever the second app knows of the choice must have
        // come through it.
        var store = new MemorySettingsStore();
        var app = ControlsOpen(store);
        var jump = KeyButton(app, InputAction.Jump, InputDevice.Keyboard);

        app.Click(jump.button!);
        Assert.True(jump.Waiting);
        Assert.Equal("Press...", jump.label!.Text);
        Assert.True(app.World.Input.IsCapturing);

        app.Host.InstantPress(Key.K);

        Assert.False(jump.Waiting);
        Assert.False(app.World.Input.IsCapturing);
        Assert.Equal("K", jump.label.Text);
        Assert.Equal("Jump: K.", Panel(app).Message);
        // The key is stored by its name, not by its number in the enum.
        Assert.Equal("K", store.GetString(KeyChoices.StoreKey(InputAction.Jump, InputDevice.Keyboard)));

        var again = MenuApp.LaunchReady(preferences: store);
        Assert.True(again.World.Input.Bindings.IsBound(InputAction.Jump, Key.K));
        // The choice replaces the default and is not added beside it, on the next launch too.
        Assert.False(again.World.Input.Bindings.IsBound(InputAction.Jump, Key.Space));
    }

    /// <summary>
    /// The refusals fall into four groups: keys another action holds, keys that move the menus,
    /// keys with a fixed job, and keys from the wrong device. Some depend on the action: Enter is
    /// refused for Back here but accepted for Jump in the next test.
    /// </summary>
    [Theory]
    [InlineData(InputAction.Back, InputDevice.Keyboard, Key.Space, "Space is already used for Jump.")]
    [InlineData(InputAction.Jump, InputDevice.Keyboard, Key.Escape, "Esc is already used for Pause / Back.")]
    [InlineData(InputAction.ToggleFullscreen, InputDevice.Gamepad, Key.GamepadB, "B is already used for Pause / Back.")]
    [InlineData(InputAction.Jump, InputDevice.Keyboard, Key.Up, "The arrow keys move through the menus.")]
    [InlineData(InputAction.Jump, InputDevice.Gamepad, Key.StickLeft, "The stick moves through the menus.")]
    [InlineData(InputAction.Back, InputDevice.Gamepad, Key.GamepadStart, "Start always pauses.")]
    [InlineData(InputAction.Back, InputDevice.Keyboard, Key.Enter, "Enter presses the menus' buttons.")]
    [InlineData(InputAction.Back, InputDevice.Gamepad, Key.GamepadA, "A presses the menus' buttons.")]
    [InlineData(InputAction.ToggleFullscreen, InputDevice.Keyboard, Key.LeftAlt, "Alt is kept for Alt+Enter (fullscreen).")]
    [InlineData(InputAction.Jump, InputDevice.Gamepad, Key.Space, "Press a button on the gamepad.")]
    [InlineData(InputAction.Back, InputDevice.Keyboard, Key.GamepadY, "Press a key on the keyboard.")]
    public void A_key_that_would_clash_is_refused_with_a_reason_and_nothing_changes(InputAction action, InputDevice device, Key key, string reason)
    {
        var store = new MemorySettingsStore();
        var p = new Preferences(store, new MemoryLog());
        var bindings = InputBindings.CreateDefault();
        // Attaching comes before the snapshot, so the comparison covers the table as the
        // preferences have filled it in.
        p.Keys.Attach(bindings);
        var before = Snapshot(bindings);

        Assert.Equal(reason, p.Keys.TryBind(action, device, key));

        Assert.Equal(KeyChoices.DefaultFor(action, device), p.Keys.Get(action, device));
        Assert.Equal(before, Snapshot(bindings));
        // Counts every write since the store was made, so neither the refusal nor setting up the
        // preferences may save anything.
        Assert.Equal(0, store.WriteCount);
    }

    [Theory]
    [InlineData(InputAction.Jump, InputDevice.Keyboard, Key.Enter)]
    [InlineData(InputAction.Jump, InputDevice.Gamepad, Key.GamepadRightTrigger)]
    [InlineData(InputAction.Back, InputDevice.Keyboard, Key.Backspace)]
    [InlineData(InputAction.ToggleFullscreen, InputDevice.Gamepad, Key.GamepadSelect)]
    public void A_free_key_is_taken_and_only_its_action_answers_to_it(InputAction action, InputDevice device, Key key)
    {
        var p = new Preferences(new MemorySettingsStore(), new MemoryLog());
        var bindings = InputBindings.CreateDefault();
        p.Keys.Attach(bindings);
        var old = KeyChoices.DefaultFor(action, device);

        Assert.Null(p.Keys.TryBind(action, device, key));

        Assert.True(bindings.IsBound(action, key));
        // An action may have no default on a device. DefaultFor then gives Key.None and there is
        // no old key to let go.
        Assert.True(old == Key.None || !bindings.IsBound(action, old));
        // Only the actions in KeyChoices.Actions are compared, so a key such as Enter may still
        // have a job in the menus.
        foreach (var other in KeyChoices.Actions.Where(a => a != action))
        {
            Assert.False(bindings.IsBound(other, key));
        }
    }

    [Fact]
    public void Escape_pressed_while_choosing_is_taken_as_the_answer_not_as_back()
    {
        var app = ControlsOpen();
        var jump = KeyButton(app, InputAction.Jump, InputDevice.Keyboard);
        app.Click(jump.button!);

        // While the wait is on, Escape goes to the key button as a choice. It is refused as a
        // clash, which ends the wait but leaves the window open.
        app.Host.InstantPress(Key.Escape);

        Assert.True(MenuApp.Find(app.Canvas, "ControlsPanel")!.ActiveSelf);
        Assert.Equal("Esc is already used for Pause / Back.", Panel(app).Message);
        Assert.Equal(Key.Space, Preferences.Of(app.World).Keys.Get(InputAction.Jump, InputDevice.Keyboard));

        // the wait is over: Escape is Back again and closes the window, the settings come back
        app.Host.InstantPress(Key.Escape);
        Assert.False(MenuApp.Find(app.Canvas, "ControlsPanel")!.ActiveSelf);
        Assert.True(app.Ui.settingPanel!.ActiveSelf);
    }

    [Fact]
    public void A_click_beside_the_buttons_or_a_long_wait_calls_the_choice_off()
    {
        var app = ControlsOpen();
        var back = KeyButton(app, InputAction.Back, InputDevice.Gamepad);
        app.Click(back.button!);
        Assert.True(back.Waiting);

        // The list of fixed keys is simply a place in the window that is not a key button.
        app.Host.TapAt(MenuApp.Find(app.Canvas, "FixedKeys")!.GetComponent<ChromaClimb.Engine.Ui.UiRect>()!.PixelRect.Center);
        Assert.False(back.Waiting);
        Assert.False(app.World.Input.IsCapturing);
        Assert.Equal("Nothing changed.", Panel(app).Message);

        app.Click(back.button!);
        // The extra 0.1 second carries the wait past its limit. Running out of time gives its own
        // message, different from the one for a click beside the buttons.
        app.Host.StepSeconds(ControlsPanel.WaitSeconds + 0.1f);
        Assert.False(back.Waiting);
        Assert.Equal("No key came; nothing changed.", Panel(app).Message);
        Assert.Equal(Key.GamepadB, Preferences.Of(app.World).Keys.Get(InputAction.Back, InputDevice.Gamepad));
    }

    [Fact]
    public void A_rebound_gamepad_back_closes_windows_and_reset_brings_every_default_back()
    {
        var store = new MemorySettingsStore();
        var app = ControlsOpen(store);
        app.Click(KeyButton(app, InputAction.Back, InputDevice.Gamepad).button!);
        app.Host.InstantPress(Key.GamepadY);
        Assert.Equal("Pause / Back: Y.", Panel(app).Message);

        app.Click(MenuApp.Button(app.Canvas, "ResetKeysButton"));
        Assert.True(Preferences.Of(app.World).Keys.AreDefaults);
        Assert.Equal("Every key is back to its default.", Panel(app).Message);
        // Reset removes the stored entry and does not write the default in its place.
        Assert.False(store.HasKey(KeyChoices.StoreKey(InputAction.Back, InputDevice.Gamepad)));

        // Y is bound again and pressed three times in all: the first press is the answer to the
        // wait, the second closes the controls window and the third closes the settings.
        app.Click(KeyButton(app, InputAction.Back, InputDevice.Gamepad).button!);
        app.Host.InstantPress(Key.GamepadY);
        app.Host.InstantPress(Key.GamepadY);
        Assert.False(MenuApp.Find(app.Canvas, "ControlsPanel")!.ActiveSelf);
        app.Host.InstantPress(Key.GamepadY);
        Assert.False(app.Ui.settingPanel!.ActiveSelf);
    }

    /// <summary>
    /// Sorted by action and then key, so two tables with the same bindings compare equal even if
    /// the entries were put in a different order.
    /// </summary>
    private static string Snapshot(InputBindings b) =>
        string.Join(",", Enumerable.Range(0, b.Count).Select(i => b[i]).OrderBy(e => e.Action).ThenBy(e => e.Key).Select(e => $"{e.Action}:{e.Key}"));
}

using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;

namespace ChromaClimb.Game.Progress;

/// <summary>
/// The keys the player chose: one keyboard key and one gamepad button for each of jump,
/// pause/back and fullscreen, written into the input bindings table. A click always jumps,
/// Start always pauses and Alt+Enter always switches fullscreen; the menus keep their arrows,
/// d-pad, stick, Enter and A. A choice that would clash with another is refused with a message
/// and changes nothing.
/// </summary>
public sealed class KeyChoices
{
    /// <summary>The actions a player may rebind, in the order the controls panel lists them.</summary>
    public static readonly InputAction[] Actions = [InputAction.Jump, InputAction.Back, InputAction.ToggleFullscreen];

    public static readonly InputDevice[] Devices = [InputDevice.Keyboard, InputDevice.Gamepad];

    private static readonly Key[] Defaults =
    [
        Key.Space, Key.GamepadA,
        Key.Escape, Key.GamepadB,
        Key.F11, Key.None,
    ];

    private readonly ISettingsStore store;
    private readonly ILog log;
    private readonly Action changed;
    private readonly Key[] chosen = new Key[Defaults.Length];
    private InputBindings? bindings;

    internal KeyChoices(ISettingsStore store, ILog log, Action changed)
    {
        this.store = store;
        this.log = log;
        this.changed = changed;
        for (var a = 0; a < Actions.Length; a++)
        {
            for (var d = 0; d < Devices.Length; d++)
            {
                chosen[Slot(a, d)] = Read(Actions[a], Devices[d]);
            }
        }

        if (FirstClash() is { } clash)
        {
            // a file edited by hand: one key for two actions would leave one of them dead
            log.LogError($"Preferences give {KeyNames.Display(clash)} to two actions; every key is back to its default.");
            Defaults.CopyTo(chosen, 0);
        }
    }

    /// <summary>Every choice is the default one.</summary>
    public bool AreDefaults => chosen.AsSpan().SequenceEqual(Defaults);

    /// <summary>What the player calls an action on the controls panel.</summary>
    public static string ActionName(InputAction action) => action switch
    {
        InputAction.Jump => "Jump",
        InputAction.Back => "Pause / Back",
        InputAction.ToggleFullscreen => "Fullscreen",
        _ => action.ToString(),
    };

    /// <summary>The stored name of a choice ("Keys.Jump.Keyboard").</summary>
    public static string StoreKey(InputAction action, InputDevice device) => $"Keys.{action}.{device}";

    public static Key DefaultFor(InputAction action, InputDevice device) => Defaults[Slot(IndexOf(action), DeviceIndex(device))];

    /// <summary>The chosen key of an action on a device; <see cref="Key.None"/> when there is none.</summary>
    public Key Get(InputAction action, InputDevice device) => chosen[Slot(IndexOf(action), DeviceIndex(device))];

    /// <summary>
    /// Makes <paramref name="key"/> the action's key on <paramref name="device"/>, kept at once.
    /// Returns null when it is bound (or already was), else why not, in words for the player.
    /// </summary>
    public string? TryBind(InputAction action, InputDevice device, Key key)
    {
        var slot = Slot(IndexOf(action), DeviceIndex(device));
        if (Refusal(action, device, key) is { } why)
        {
            return why;
        }

        if (chosen[slot] != key)
        {
            chosen[slot] = key;
            store.SetString(StoreKey(action, device), key.ToString());
            Apply();
            changed();
        }

        return null;
    }

    /// <summary>Why <paramref name="key"/> cannot be the action's key on the device; null when it can.</summary>
    public string? Refusal(InputAction action, InputDevice device, Key key)
    {
        if (key == Key.None)
        {
            return "Press a key to choose it.";
        }

        var on = KeyNames.DeviceOf(key);
        if (on != device)
        {
            return device == InputDevice.Gamepad ? "Press a button on the gamepad." : "Press a key on the keyboard.";
        }

        if (Reserved(action, key) is { } reserved)
        {
            return reserved;
        }

        for (var a = 0; a < Actions.Length; a++)
        {
            if (Actions[a] != action && chosen[Slot(a, DeviceIndex(device))] == key)
            {
                return $"{KeyNames.Display(key)} is already used for {ActionName(Actions[a])}.";
            }
        }

        return null;
    }

    /// <summary>Keys that are never the player's to give away: the menus' keys and the fixed ones.</summary>
    private static string? Reserved(InputAction action, Key key)
    {
        switch (key)
        {
            case Key.Up or Key.Down or Key.Left or Key.Right:
                return "The arrow keys move through the menus.";
            case Key.GamepadUp or Key.GamepadDown or Key.GamepadLeft or Key.GamepadRight:
                return "The d-pad moves through the menus.";
            case Key.StickUp or Key.StickDown or Key.StickLeft or Key.StickRight:
                return "The stick moves through the menus.";
            case Key.LeftAlt or Key.RightAlt:
                return "Alt is kept for Alt+Enter (fullscreen).";
            case Key.GamepadStart:
                return "Start always pauses.";
            case Key.Enter or Key.KeypadEnter or Key.GamepadA when action != InputAction.Jump:
                // a jump may share the menus' press (A does both by default); nothing else may
                return $"{KeyNames.Display(key)} presses the menus' buttons.";
            default:
                return null;
        }
    }

    private Key? FirstClash()
    {
        for (var i = 0; i < chosen.Length; i++)
        {
            for (var j = i + 1; j < chosen.Length; j++)
            {
                if (chosen[i] != Key.None && chosen[i] == chosen[j])
                {
                    return chosen[i];
                }
            }
        }

        return null;
    }

    /// <summary>Every choice back to the default keys, kept at once.</summary>
    public void ResetToDefaults()
    {
        if (AreDefaults)
        {
            return;
        }

        using (store.Batch())
        {
            for (var a = 0; a < Actions.Length; a++)
            {
                for (var d = 0; d < Devices.Length; d++)
                {
                    var slot = Slot(a, d);
                    chosen[slot] = Defaults[slot];
                    store.DeleteKey(StoreKey(Actions[a], Devices[d]));
                }
            }
        }

        Apply();
        changed();
    }

    /// <summary>Writes the choices into <paramref name="table"/> now and after every change.</summary>
    public void Attach(InputBindings table)
    {
        bindings = table;
        Apply();
    }

    /// <summary>The three actions' rows of the table: their fixed keys and the chosen ones.</summary>
    public void ApplyTo(InputBindings table)
    {
        for (var a = 0; a < Actions.Length; a++)
        {
            var action = Actions[a];
            table.UnbindAll(action);
            switch (action)
            {
                case InputAction.Jump:
                    table.Bind(action, Key.Pointer);
                    break;
                case InputAction.Back:
                    table.Bind(action, Key.GamepadStart);
                    break;
            }

            for (var d = 0; d < Devices.Length; d++)
            {
                if (chosen[Slot(a, d)] is var k and not Key.None)
                {
                    table.Bind(action, k);
                }
            }
        }
    }

    private void Apply()
    {
        if (bindings is not null)
        {
            ApplyTo(bindings);
        }
    }

    private Key Read(InputAction action, InputDevice device)
    {
        var fallback = DefaultFor(action, device);
        var name = StoreKey(action, device);
        if (!store.HasKey(name))
        {
            return fallback;
        }

        var text = store.GetString(name, "");
        if (Enum.TryParse<Key>(text, ignoreCase: false, out var key) && Enum.IsDefined(key) && text == key.ToString()
            && (key == Key.None || (KeyNames.DeviceOf(key) == device && Reserved(action, key) is null)))
        {
            return key;
        }

        log.LogError($"Preference {name} is \"{text}\", which cannot be {ActionName(action)}'s {device.ToString().ToLowerInvariant()} key; using {KeyNames.Display(fallback)}.");
        return fallback;
    }

    private static int IndexOf(InputAction action)
    {
        var i = Array.IndexOf(Actions, action);
        return i >= 0 ? i : throw new ArgumentOutOfRangeException(nameof(action), action, "Only jump, back and fullscreen can be rebound.");
    }

    private static int DeviceIndex(InputDevice device) => device switch
    {
        InputDevice.Keyboard => 0,
        InputDevice.Gamepad => 1,
        _ => throw new ArgumentOutOfRangeException(nameof(device), device, "Only keyboard and gamepad keys can be chosen."),
    };

    private static int Slot(int action, int device) => action * 2 + device;
}

namespace ChromaClimb.Engine.Input;

/// <summary>
/// Which keys stand for which actions: one table, changed at run time by the host (or a
/// rebinding screen). An action may have several keys and a key several actions.
/// </summary>
public sealed class InputBindings
{
    private readonly List<(InputAction Action, Key Key)> table = new();

    public static InputBindings CreateDefault()
    {
        var b = new InputBindings();
        b.Bind(InputAction.Jump, Key.Pointer);
        b.Bind(InputAction.Jump, Key.Space);
        b.Bind(InputAction.Jump, Key.GamepadA);
        b.Bind(InputAction.Skip, Key.S);
        b.Bind(InputAction.Back, Key.Escape);
        b.Bind(InputAction.Back, Key.GamepadB);
        b.Bind(InputAction.Back, Key.GamepadStart);
        b.Bind(InputAction.ToggleFullscreen, Key.F11);
        b.Bind(InputAction.Submit, Key.Enter);
        b.Bind(InputAction.Submit, Key.KeypadEnter);
        b.Bind(InputAction.Submit, Key.GamepadA);
        b.Bind(InputAction.NavigateUp, Key.Up);
        b.Bind(InputAction.NavigateUp, Key.GamepadUp);
        b.Bind(InputAction.NavigateUp, Key.StickUp);
        b.Bind(InputAction.NavigateDown, Key.Down);
        b.Bind(InputAction.NavigateDown, Key.GamepadDown);
        b.Bind(InputAction.NavigateDown, Key.StickDown);
        b.Bind(InputAction.NavigateLeft, Key.Left);
        b.Bind(InputAction.NavigateLeft, Key.GamepadLeft);
        b.Bind(InputAction.NavigateLeft, Key.StickLeft);
        b.Bind(InputAction.NavigateRight, Key.Right);
        b.Bind(InputAction.NavigateRight, Key.GamepadRight);
        b.Bind(InputAction.NavigateRight, Key.StickRight);
        return b;
    }

    public int Count => table.Count;

    public (InputAction Action, Key Key) this[int index] => table[index];

    public bool IsBound(InputAction action, Key key) => table.Contains((action, key));

    public void Bind(InputAction action, Key key)
    {
        if (!table.Contains((action, key)))
        {
            table.Add((action, key));
        }
    }

    public void Unbind(InputAction action, Key key) => table.Remove((action, key));

    /// <summary>Removes every key of the action (before binding new ones).</summary>
    public void UnbindAll(InputAction action) => table.RemoveAll(e => e.Action == action);
}

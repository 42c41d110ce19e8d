namespace ChromaClimb.Engine.Input;

/// <summary>Which keys stand for which actions. One table, editable by the host.</summary>
public sealed class InputBindings
{
    private readonly List<(InputAction Action, Key Key)> table = new();

    public static InputBindings CreateDefault()
    {
        var b = new InputBindings();
        b.Bind(InputAction.Jump, Key.Space);
        b.Bind(InputAction.Jump, Key.GamepadA);
        b.Bind(InputAction.Skip, Key.S);
        b.Bind(InputAction.Back, Key.Escape);
        b.Bind(InputAction.Back, Key.GamepadB);
        b.Bind(InputAction.Back, Key.GamepadStart);
        b.Bind(InputAction.ToggleFullscreen, Key.F11);
        return b;
    }

    public int Count => table.Count;

    public (InputAction Action, Key Key) this[int index] => table[index];

    public void Bind(InputAction action, Key key)
    {
        if (!table.Contains((action, key)))
        {
            table.Add((action, key));
        }
    }

    public void Unbind(InputAction action, Key key) => table.Remove((action, key));
}

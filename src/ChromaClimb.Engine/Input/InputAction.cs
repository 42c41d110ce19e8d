namespace ChromaClimb.Engine.Input;

/// <summary>What the player means, whatever key or button was used.</summary>
public enum InputAction
{
    /// <summary>Jump and double jump (the pointer counts when it is not over the UI).</summary>
    Jump,
    /// <summary>A day passes for the daily reward (a developer's key).</summary>
    Skip,
    /// <summary>Pause, or close the topmost window the way its close button does.</summary>
    Back,
    ToggleFullscreen,
    /// <summary>Press the button that has the focus.</summary>
    Submit,
    NavigateUp,
    NavigateDown,
    NavigateLeft,
    NavigateRight,
}

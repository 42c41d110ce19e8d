namespace ChromaClimb.Engine.Input;

/// <summary>What the player means, whatever key or button was used.</summary>
public enum InputAction
{
    /// <summary>The virtual "Jump" button.</summary>
    Jump,
    /// <summary>Skip the splash (S).</summary>
    Skip,
    /// <summary>Pause or go back (Escape).</summary>
    Back,
    ToggleFullscreen,
}

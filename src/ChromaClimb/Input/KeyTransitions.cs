namespace ChromaClimb.Input;

/// <summary>
/// The presses and releases of one key since the last frame, rebuilt from what the window
/// reports: the state before, the state now, and how many presses its queue held (a key pressed
/// and released between two frames is up again, but its press is in the queue).
/// </summary>
internal static class KeyTransitions
{
    /// <summary>How many times the key changed state; they alternate, starting with a press when it was up.</summary>
    public static int Count(bool wasDown, bool isDown, int presses)
    {
        if (presses <= 0)
        {
            return wasDown != isDown ? 1 : 0;
        }

        return wasDown
            ? (isDown ? 2 * presses : 2 * presses + 1)
            : (isDown ? 2 * presses - 1 : 2 * presses);
    }
}

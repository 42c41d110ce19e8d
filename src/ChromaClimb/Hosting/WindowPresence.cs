namespace ChromaClimb.Hosting;

/// <summary>What changed about the window since the last frame.</summary>
[Flags]
internal enum PresenceChange
{
    None = 0,
    FocusLost = 1,
    FocusGained = 2,

    /// <summary>Minimised or hidden: on a desktop, the app went to the background.</summary>
    WentAway = 4,

    /// <summary>Shown again: the app is back in the foreground.</summary>
    CameBack = 8,
}

/// <summary>
/// Tells focus changes (another window got the keyboard) from the window going away (minimised
/// or hidden) and coming back. Only the second is the app leaving the foreground. A window that
/// never had the focus (a bare X server) reports no focus change.
/// </summary>
internal sealed class WindowPresence
{
    private bool? focused;
    private bool away;

    /// <summary>False once the window has lost the focus; true before the first sample.</summary>
    public bool Focused => focused != false;

    public PresenceChange Update(bool focusedNow, bool minimisedOrHidden)
    {
        var change = PresenceChange.None;
        if (minimisedOrHidden != away)
        {
            away = minimisedOrHidden;
            change |= away ? PresenceChange.WentAway : PresenceChange.CameBack;
        }

        if (focused is null)
        {
            focused = focusedNow;
        }
        else if (focusedNow != focused)
        {
            focused = focusedNow;
            change |= focusedNow ? PresenceChange.FocusGained : PresenceChange.FocusLost;
        }

        return change;
    }
}

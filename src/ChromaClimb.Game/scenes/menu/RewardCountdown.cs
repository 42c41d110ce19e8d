using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Daily;

namespace ChromaClimb.Game.Scenes.Menu;

/// <summary>
/// A reward screen's status line: the day that is ready, the time left until the next one
/// (counting down while the screen is open), or that every day is claimed. When the wait runs
/// out with the screen open, the screen is loaded again so its day opens. The text changes only
/// when what it says changes (once a second at most).
/// </summary>
public sealed class RewardCountdown : Component
{
    public UiText? label;

    /// <summary>Reads the screen's state.</summary>
    public Func<RewardWait>? read;

    /// <summary>Loads the screen again (its cards from the record and the clock).</summary>
    public Action? reload;

    /// <summary>"{0}" is the day number.</summary>
    public string readyText = "Your Day {0} reward is ready: claim it!";

    /// <summary>Followed by the time left.</summary>
    public string waitingText = "Next reward in ";

    public string finishedText = "All seven rewards claimed. Well done!";

    public Rgba readyColour = Data.MenuArt.Accent;
    public Rgba waitingColour = Data.MenuArt.Caption;

    /// <summary>Real seconds between two reloads while a passed wait has not opened its day yet.</summary>
    public const double ReloadEvery = 1.0;

    private long shownKey = long.MinValue;
    private double reloadedAt = double.NegativeInfinity;

    protected override void Shown()
    {
        reloadedAt = double.NegativeInfinity;
        shownKey = long.MinValue;
        Refresh();
    }

    protected override void EachFrame() => Refresh();

    private void Refresh()
    {
        if (label is null || read is null)
        {
            return;
        }

        var wait = read();
        var left = wait.NextUtc - World.Clock.UtcNow;
        var now = World.Time.UnscaledTime;
        if (!wait.Ready && !wait.Finished && left <= TimeSpan.Zero && now - reloadedAt >= ReloadEvery)
        {
            // the wait is over while the player looks: open the day
            reloadedAt = now;
            reload?.Invoke();
            wait = read();
            left = wait.NextUtc - World.Clock.UtcNow;
        }

        // what the line says: finished, ready on a day, or whole seconds left, at least 1 while the day is shut
        // (-1, -2 ... never meet a count)
        var key = wait.Finished ? -1L : wait.Ready ? -2L - wait.Day : Math.Max(1L, (long)Math.Ceiling(left.TotalSeconds));
        if (key == shownKey)
        {
            return;
        }

        shownKey = key;
        label.Text = wait.Finished ? finishedText
            : wait.Ready ? string.Format(System.Globalization.CultureInfo.InvariantCulture, readyText, wait.Day)
            : waitingText + RewardWait.Describe(TimeSpan.FromSeconds(key));
        label.Color = wait.Ready ? readyColour : waitingColour;
    }
}

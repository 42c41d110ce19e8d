/*
 * Updates the demo HUD each frame from the keys, the world clock, the coin total and the gate's
 * pass count. DemoScene creates it and assigns the widgets, and both the Jump key and the
 * on-screen button end in DropAgain. Show rewrites a label only when its number has changed.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Demo;

/// <summary>Runs the demo's HUD: the draining bar, the countdown ring, the coin counter and the keys.</summary>
internal sealed class DemoController : Component
{
    private static readonly string[] Counts = MakeCounts();

    public DemoBall? ball;
    public DemoTrigger? gate;
    public UiImage? stamina;
    public UiImage? countdownRing;
    public UiText? countdownText;
    public UiText? coinText;
    public UiText? passesText;
    /// <summary>
    /// No shown value is -1 at the start, so the first frame writes all three labels.
    /// </summary>
    private int shownCoins = -1;
    private int shownCount = -1;
    private int shownPasses = -1;

    public int coins = 120;

    public void DropAgain()
    {
        ball?.DropAgain();
        coins += 3;
    }

    protected override void EachFrame()
    {
        var input = World.Input;
        if (input.WasPressed(InputAction.Jump))
        {
            DropAgain();
        }

        if (input.WasPressed(InputAction.Back))
        {
            World.Quit();
        }

        var t = (float)World.Time.Time;
        if (stamina is not null)
        {
            // The cosine moves this between 0.15 and 1, so the bar never empties.
            stamina.FillAmount = 0.15f + 0.85f * (0.5f + 0.5f * MathF.Cos(t * 0.9f));
        }

        // A three-second cycle: at t = 4.2 the phase is 1.2, the ring is 0.6 full and the label
        // reads 2.
        var phase = t % 3f;
        if (countdownRing is not null)
        {
            countdownRing.FillAmount = 1f - phase / 3f;
        }

        Show(countdownText, 3 - (int)phase, ref shownCount);
        Show(coinText, coins, ref shownCoins);
        Show(passesText, gate?.passes ?? 0, ref shownPasses);
    }

    private static void Show(UiText? text, int value, ref int shown)
    {
        // A null label leaves shown untouched.
        if (text is null || value == shown)
        {
            return;
        }

        shown = value;
        // Numbers 0 to 999 reuse a prepared string; others are formatted on the spot.
        text.Text = value >= 0 && value < Counts.Length ? Counts[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string[] MakeCounts()
    {
        var a = new string[1000];
        for (var i = 0; i < a.Length; i++)
        {
            a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return a;
    }
}

using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Screens;

/// <summary>The run's score and coins on the HUD, redrawn only when they change; each pops as it rises.</summary>
public sealed class HudCounters : Component
{
    /// <summary>Seconds a counter takes to settle after it rises.</summary>
    public const float PopSeconds = 0.3f;

    /// <summary>How much bigger a counter pops, as a share of its size.</summary>
    public const float PopAmount = 0.35f;

    public UiText? scoreText;
    public UiText? coinsText;

    private int shownScore = int.MinValue;
    private int shownCoins = int.MinValue;
    private float sinceScore = float.PositiveInfinity;
    private float sinceCoins = float.PositiveInfinity;

    /// <summary>The score is popping after a rise.</summary>
    public bool ScorePopping => sinceScore < PopSeconds;

    protected override void EachFrame()
    {
        if (GameHandler.instance is not { } handler)
        {
            return;
        }

        if (handler.score != shownScore && scoreText is not null)
        {
            sinceScore = Rose(shownScore, handler.score) ? 0f : float.PositiveInfinity;
            shownScore = handler.score;
            scoreText.Text = NumberTexts.Of(shownScore);
        }

        if (handler.coinsEarned != shownCoins && coinsText is not null)
        {
            sinceCoins = Rose(shownCoins, handler.coinsEarned) ? 0f : float.PositiveInfinity;
            shownCoins = handler.coinsEarned;
            coinsText.Text = NumberTexts.Of(shownCoins);
        }

        var dt = World.Time.UnscaledDeltaTime;
        Pop(scoreText, ref sinceScore, dt);
        Pop(coinsText, ref sinceCoins, dt);
    }

    // the first value of a run is shown, not celebrated
    private static bool Rose(int before, int now) => before != int.MinValue && now > before;

    private static void Pop(UiText? text, ref float since, float dt)
    {
        if (text is null || since > PopSeconds)
        {
            return;
        }

        since += dt;
        var k = 1f - Math.Clamp(since / PopSeconds, 0f, 1f);
        text.Rect.Scale = 1f + PopAmount * k * k;
    }
}

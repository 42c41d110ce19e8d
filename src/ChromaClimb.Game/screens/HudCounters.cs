using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Screens;

/// <summary>The run's score and coins on the HUD, redrawn only when they change.</summary>
public sealed class HudCounters : Component
{
    public UiText? scoreText;
    public UiText? coinsText;

    private int shownScore = int.MinValue;
    private int shownCoins = int.MinValue;

    protected override void EachFrame()
    {
        if (GameHandler.instance is not { } handler)
        {
            return;
        }

        if (handler.score != shownScore && scoreText is not null)
        {
            shownScore = handler.score;
            scoreText.Text = NumberTexts.Of(shownScore);
        }

        if (handler.coinsEarned != shownCoins && coinsText is not null)
        {
            shownCoins = handler.coinsEarned;
            coinsText.Text = NumberTexts.Of(shownCoins);
        }
    }
}

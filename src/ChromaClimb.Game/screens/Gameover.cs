using System.Globalization;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Timing;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Screens;

/// <summary>The game-over card: score, high score, the run's coins (paid in here), kills, and the timed double-coins offer.</summary>
public sealed class Gameover : Component
{
    public UiText? scoreText;
    public UiText? highScoreText;
    public UiText? coinsText;
    public UiText? enemiesKilledText;

    /// <summary>The double-coins button; it asks the run controller for the rewarded advert.</summary>
    public UiButton? claimButton;

    /// <summary>Fill over the claim button that empties while the offer lasts.</summary>
    public UiImage? claimImage;

    /// <summary>Seconds (game time) the double-coins offer lasts.</summary>
    public float claimTimer = 8f;

    /// <summary>Shows the paid coins flying into the balance.</summary>
    public CoinFlight? coinFlight;

    public void UpdateScoreText(int score)
    {
        if (scoreText is not null)
        {
            scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        }

        var stored = StoredHighScore();
        if (stored >= score)
        {
            SetHighScore(stored);
        }
        else
        {
            SetHighScore(score);
            RecordHighScore(score);
        }
    }

    public void UpdateCoinText(int count)
    {
        if (coinsText is not null)
        {
            coinsText.Text = "+" + count.ToString(CultureInfo.InvariantCulture);
        }

        PayCoins(count);
        coinFlight?.Paid(count, GameManager.instance?.gData.Coins ?? count);
    }

    public void UpdateEnemiesCount(int count)
    {
        if (enemiesKilledText is not null)
        {
            enemiesKilledText.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Button action: starts the claim timer again.</summary>
    public void EnableClaimButton() => StartRoutine(AnimateClaim());

    public IEnumerator<Wait> AnimateClaim()
    {
        var t = 0f;
        while (true)
        {
            if (t >= claimTimer)
            {
                if (claimButton is not null)
                {
                    claimButton.Interactable = false;
                    ShowClosed(claimButton);
                }

                yield break;
            }

            t += World.Time.DeltaTime;
            if (claimImage is not null)
            {
                claimImage.FillAmount = claimTimer > 0f ? 1f - t / claimTimer : 0f;
            }

            yield return Wait.Frame;
        }
    }

    // a closed offer reads as closed: the button turns grey
    private static void ShowClosed(UiButton button)
    {
        if (button.TargetImage is { } image)
        {
            image.Color = ClosedColour;
            image.GradientBottom = null;
        }
    }

    private static readonly Rgba ClosedColour = new(0.42f, 0.44f, 0.52f);

    private void SetHighScore(int value)
    {
        if (highScoreText is not null)
        {
            highScoreText.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static int StoredHighScore() => GameManager.instance?.gData.HighScore ?? 0;

    private static void RecordHighScore(int score) => GameManager.instance?.NewHighScore(score);

    private static void PayCoins(int count) => GameManager.instance?.AddCoin(count);
}

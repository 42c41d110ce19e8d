using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Scenes.Menu;

namespace ChromaClimb.Game.Screens;

/// <summary>
/// The run's coins flying on the game-over card: a few coins leave the card's coin row one after
/// another and land in the balance counter, which counts up with each. The coins are paid before
/// the flight starts; the flight only shows it. Game time: an advert over the card holds it.
/// </summary>
public sealed class CoinFlight : Component
{
    /// <summary>Seconds after the card shows before the first coin leaves.</summary>
    public const float Delay = 0.4f;

    /// <summary>The coins and their flight (on game time).</summary>
    public CoinShower? shower;

    /// <summary>Where the coins leave from (the coin row's value) and land (the counter's coin).</summary>
    public UiRect? source;
    public UiRect? target;

    /// <summary>The balance counter the coins fly into; its pill pops as they land.</summary>
    public UiText? balanceText;
    public UiRect? counter;

    private int paid;
    private int before;
    private int flying;
    private int landed;
    private float wait = float.PositiveInfinity;

    /// <summary>Coins still in the air or waiting to leave.</summary>
    public bool InFlight => landed < flying;

    /// <summary>The balance the counter shows now.</summary>
    public int ShownBalance { get; private set; }

    /// <summary>The run paid <paramref name="amount"/> coins, which brought the balance to <paramref name="balance"/>; as many fly as it earned in threes, at least one.</summary>
    public void Paid(int amount, int balance)
    {
        paid = Math.Max(0, amount);
        before = balance - paid;
        var capacity = shower?.coins.Length ?? 0;
        flying = paid == 0 || capacity == 0 ? 0 : Math.Clamp(paid / 3, 1, capacity);
        landed = 0;
        wait = Delay;
        ShowBalance(flying == 0 ? balance : before);
    }

    protected override void EachFrame()
    {
        if (!InFlight || shower is null || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (wait > 0f)
        {
            wait -= World.Time.DeltaTime;
            if (wait <= 0f && source is not null && target is not null)
            {
                shower.Fly(source, target, counter, flying);
            }

            return;
        }

        if (shower.Landed != landed)
        {
            landed = shower.Landed;
            ShowBalance(before + (int)((long)paid * landed / flying));
        }
    }

    private void ShowBalance(int value)
    {
        ShownBalance = value;
        if (balanceText is not null)
        {
            balanceText.Text = NumberTexts.Of(value);
        }
    }
}

using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Screens;

/// <summary>
/// The run's coins flying on the game-over card: a few coins leave the card's coin row one after
/// another and land in the balance counter, which counts up and pops with each. The coins are paid
/// before the flight starts; the flight only shows it. Game time: an advert over the card holds it.
/// </summary>
public sealed class CoinFlight : Component
{
    /// <summary>Seconds after the card shows before the first coin leaves.</summary>
    public const float Delay = 0.4f;

    /// <summary>Seconds one coin flies.</summary>
    public const float FlightSeconds = 0.55f;

    /// <summary>Seconds between two coins leaving.</summary>
    public const float Stagger = 0.08f;

    /// <summary>The flying coins, hidden until they fly; as many fly as the run earned in threes, at least one.</summary>
    public UiImage[] coins = [];

    /// <summary>The balance counter the coins fly into.</summary>
    public UiText? balanceText;

    /// <summary>What pops when a coin lands (the counter's pill).</summary>
    public UiRect? counter;

    /// <summary>Where the coins leave from and land, as anchored positions in the card (canvas units).</summary>
    public Vector2 from;
    public Vector2 to;

    private int paid;
    private int before;
    private int flying;
    private int landed;
    private float age = float.NegativeInfinity;
    private float sinceLanding = float.PositiveInfinity;

    /// <summary>Coins still in the air or waiting to leave.</summary>
    public bool InFlight => landed < flying;

    /// <summary>The balance the counter shows now.</summary>
    public int ShownBalance { get; private set; }

    /// <summary>The run paid <paramref name="amount"/> coins, which brought the balance to <paramref name="balance"/>.</summary>
    public void Paid(int amount, int balance)
    {
        paid = Math.Max(0, amount);
        before = balance - paid;
        flying = paid == 0 ? 0 : Math.Clamp(paid / 3, 1, coins.Length);
        landed = 0;
        age = 0f;
        ShowBalance(paid == 0 || flying == 0 ? balance : before);
        for (var i = 0; i < coins.Length; i++)
        {
            coins[i].Enabled = false;
        }
    }

    protected override void EachFrame()
    {
        if (age == float.NegativeInfinity || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        age += dt;
        for (var i = landed; i < flying; i++)
        {
            var t = (age - Delay - i * Stagger) / FlightSeconds;
            var coin = coins[i];
            if (t < 0f)
            {
                break;
            }

            if (t >= 1f)
            {
                coin.Enabled = false;
                landed = i + 1;
                ShowBalance(before + (int)((long)paid * landed / flying));
                sinceLanding = 0f;
                continue;
            }

            coin.Enabled = true;
            // eased along a bow that rises off the row, shrinking a little on the way in
            var e = t * t * (3f - 2f * t);
            var p = Vector2.Lerp(from, to, e) + new Vector2(0f, -140f * MathF.Sin(MathF.PI * t));
            coin.Rect.AnchoredPosition = p;
            coin.Rect.Scale = 1.15f - 0.35f * e;
        }

        if (counter is not null && sinceLanding <= 0.2f)
        {
            sinceLanding += dt;
            var k = 1f - Math.Clamp(sinceLanding / 0.2f, 0f, 1f);
            counter.Scale = 1f + 0.18f * k;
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

using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Scenes.Menu;

/// <summary>
/// Coins flying from one element to another, one after the other on a curve, and the element
/// they land on popping (a purchase: from the coin display to the card that was bought; the end
/// of a run: from the card's coin row to its balance). Real time, so it plays whatever the game's
/// time does, unless it keeps game time. The coins are a fixed set of icons made with the screen;
/// nothing is created while they fly.
/// </summary>
public sealed class CoinShower : Component
{
    /// <summary>Seconds one coin takes.</summary>
    public const float FlightSeconds = 0.6f;

    /// <summary>Seconds between two coins leaving.</summary>
    public const float Stagger = 0.07f;

    /// <summary>Seconds the landing element pops for when the first coin lands.</summary>
    public const float PopSeconds = 0.3f;

    /// <summary>The flying icons, children of <see cref="layer"/> (which fills the canvas).</summary>
    public UiImage[] coins = [];

    public UiRect? layer;

    /// <summary>Flies on game time (an advert over the game-over card holds the coins) instead of real time.</summary>
    public bool onGameTime;

    private UiRect? from;
    private UiRect? to;
    private UiRect? popping;
    private float elapsed = -1f;
    private int count;

    /// <summary>True while coins are in the air or their landing still pops.</summary>
    public bool IsFlying => elapsed >= 0f;

    /// <summary>Coins of the latest flight that have landed.</summary>
    public int Landed { get; private set; }

    /// <summary>Coins in the latest flight.</summary>
    public int Flying => count;

    /// <summary>What pops as the coins land.</summary>
    public UiRect? Landing => popping;

    /// <summary>
    /// Sends <paramref name="count"/> coins (all when not given) from the middle of one element to
    /// the middle of another, which pops (or <paramref name="pop"/>).
    /// </summary>
    public void Fly(UiRect start, UiRect end, UiRect? pop = null, int count = int.MaxValue)
    {
        if (popping is not null)
        {
            popping.Scale = 1f;
        }

        from = start;
        to = end;
        popping = pop ?? end;
        this.count = Math.Clamp(count, 0, coins.Length);
        Landed = 0;
        elapsed = 0f;
        Place(0f);
    }

    protected override void EachFrame()
    {
        if (elapsed < 0f)
        {
            return;
        }

        elapsed += onGameTime ? World.Time.DeltaTime : World.Time.UnscaledDeltaTime;
        var t = elapsed;
        Place(t);
        Landed = Math.Clamp((int)MathF.Floor((t - FlightSeconds) / Stagger) + 1, 0, count);
        var landed = t - FlightSeconds;
        if (popping is not null)
        {
            popping.Scale = landed > 0f && landed < PopSeconds ? 1f + 0.18f * MathF.Sin(MathF.PI * landed / PopSeconds) : 1f;
        }

        if (t > FlightSeconds + Stagger * count + PopSeconds)
        {
            elapsed = -1f;
            Landed = count;
            Place(-1f);
        }
    }

    private void Place(float t)
    {
        if (layer is null || from is null || to is null || !layer.LaidOut)
        {
            return;
        }

        var scale = MathF.Max(layer.PixelScale, 1e-3f);
        var origin = new Vector2(layer.PixelRect.X, layer.PixelRect.Y);
        var start = (from.PixelRect.Center - origin) / scale;
        var end = (to.PixelRect.Center - origin) / scale;
        // a curve that bulges to the side and upwards, so the coins arc instead of sliding
        var control = new Vector2((start.X + end.X) * 0.5f + 180f, MathF.Min(start.Y, end.Y) - 160f);
        for (var i = 0; i < coins.Length; i++)
        {
            var c = coins[i];
            var k = t < 0f || i >= count ? -1f : (t - i * Stagger) / FlightSeconds;
            var flying = k >= 0f && k <= 1f;
            if (c.SceneObject.ActiveSelf != flying)
            {
                c.SceneObject.SetActive(flying);
            }

            if (!flying)
            {
                continue;
            }

            var e = 1f - (1f - k) * (1f - k);
            var a = Vector2.Lerp(start, control, e);
            var b = Vector2.Lerp(control, end, e);
            c.Rect.AnchoredPosition = Vector2.Lerp(a, b, e);
            c.Rect.Scale = 0.8f + 0.3f * MathF.Sin(MathF.PI * e);
        }
    }
}

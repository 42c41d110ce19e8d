/*
 * Builds the daily gift window and the received window, and fills the fields of the DailyRewards
 * object that both of them share. BuildPopup lays out the seven days through PopupDayEntry, where
 * each entry gets its own Day component bound to its claim button. BuildPopupReceived adds the
 * window with two alternative footers, one offering doubled coins and one that only closes. It
 * must run after BuildPopup, because it looks up the gift window through popup.dailyRewardScreen.
 */
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Daily;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Scenes.Menu;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Game.Scenes;

// the daily gift popup: seven day entries (the seventh a wide mystery bucket) and its received
// panel with the doubled claim
public static partial class MainMenuScene
{
    private static readonly Vector2 PopupDay = new(210f, 300f);

    private static void BuildPopup(SceneObject canvas, UiHandler ui, DailyRewards popup)
    {
        var root = Modal(canvas, "DailyRewardScreen", 980f, 960f, "DAILY GIFT", out var window);
        // the gift that is ready, or the time until the next one
        var status = Label(window, "Subtitle", "", 36f, MenuArt.Caption, 0.5f, 0f, 900f, 60f, 0f, 130f, bold: true);
        // The countdown is given the methods themselves, not their results, so it can ask for the
        // wait and trigger a new check whenever it needs to.
        var countdown = root.AddComponent<RewardCountdown>();
        countdown.label = status;
        countdown.read = popup.Wait;
        countdown.reload = popup.CheckDailyReward;
        // The {0} is the place for the day number and has to survive any rewording; the waiting
        // text ends in a space because the time goes after it.
        countdown.readyText = "Your Day {0} gift is ready: claim it!";
        countdown.waitingText = "Next gift in ";
        var close = Clicky(RoundButton(window, "Close", MenuArt.Close, MenuArt.Red, ui.NoThanksRewardPanel, 1f, 0f, 100f, -30f, 30f));
        Keys(root, null, close);

        // Missing week data becomes an empty array, so the loop below falls back to the small coin
        // picture instead of failing.
        var week = DesignerData.CreateGameData().WeekData ?? [];
        var pictures = new string?[7];
        var days = new Day[7];
        // The last day gets the bucket whatever its count. For the others a count of 50 or more
        // picks the big pile: 60 gives the big one, 49 the small one, and so does a day that is
        // null or beyond the end of the week data.
        for (var i = 0; i < days.Length; i++)
        {
            // every popup day gives coins; the seventh also the mystery bucket
            pictures[i] = i == DailyRewards.LastDay ? MenuArt.Bucket
                : i < week.Length && week[i] is { count: >= 50 } ? MenuArt.RewardCoinsBig
                : MenuArt.RewardCoins;
            var wide = i == DailyRewards.LastDay;
            var size = wide ? new Vector2(440f, PopupDay.Y) : PopupDay;
            // Four entries fill the first row and three the second, so index 5 lands in row 1,
            // column 1.
            var row = i / 4;
            var col = i % 4;
            // Both rows span -450 to 450. The first row's centres are -345, -115, 115 and 345 (210
            // wide, 20 apart). The wide entry is aligned to the right edge instead: 450 - 220 =
            // 230, so it covers 10 to 450 and keeps the same gap of 20 to its neighbour, which
            // ends at -10.
            var x = row == 0
                ? -450f + col * (PopupDay.X + 20f) + PopupDay.X / 2f
                : wide ? 450f - size.X / 2f : -450f + col * (PopupDay.X + 20f) + PopupDay.X / 2f;
            // The position is the entry's middle, hence the half height: 350 for the first row and
            // 680 for the second.
            var y = 200f + row * (PopupDay.Y + 30f) + size.Y / 2f;
            days[i] = PopupDayEntry(window, i, size, x, y, wide);
        }

        // The array index, the entry's dayBtn and the picture index all mean the same zero-based
        // day, so the order must not change.
        popup.days = days;
        popup.dailyRewardScreen = root;
        popup.daySprites = pictures;
        // Both fields refer to one array, so a change made through either shows in the other.
        popup.dayClaimSprites = pictures;
        popup.mysteryBucketGlow = MenuArt.GlowMystery;
        popup.greenCorner = MenuArt.CornerGreen;
        popup.redCorner = MenuArt.CornerRed;

        Label(window, "Footer", "Watch an ad after claiming to double your coins.", 32f, MenuArt.Muted, 0.5f, 1f, 900f, 60f, 0f, -70f);
    }

    /// <summary>
    /// Children are added from back to front: glow, card, contents, then the two covers. Widths are
    /// taken from the entry's size, so the wide day needs no layout of its own apart from a larger
    /// picture.
    /// </summary>
    private static Day PopupDayEntry(SceneObject window, int i, Vector2 size, float x, float y, bool wide)
    {
        var holder = UiBuilder.Group(window, "Day" + (i + 1));
        holder.GetComponent<UiRect>()!.At(0.5f, 0f, size.X, size.Y, x, y);
        // The component has to exist before the claim button, which is bound to this very day's
        // ClaimReward.
        var day = holder.AddComponent<Day>();
        day.dayBtn = i;
        day.dayStr = "Day " + (i + 1);

        // Being 24 larger than the card in both directions, it shows as a rim of 12 around it.
        var glow = Box(holder, "Glow", MenuArt.Accent.WithAlpha(0.9f), 0.5f, 0.5f, size.X + 24f, size.Y + 24f, radius: 46f);
        day.glow = glow.SceneObject;
        day.glowImg = glow;
        var back = Box(holder, "Back", MenuArt.Card, 0.5f, 0.5f, size.X, size.Y, radius: 34f);
        back.GradientBottom = MenuArt.PanelDark;
        back.BorderWidth = 4f;
        back.BorderColor = MenuArt.CardLight;
        day.cornerImg = Box(holder, "Corner", MenuArt.Red, 0f, 0f, 44f, 44f, 30f, 30f, MenuArt.CornerRed, 14f);
        day.dayTxt = Label(holder, "DayText", "", 34f, Rgba.White, 0.5f, 0f, size.X - 60f, 50f, 10f, 34f, bold: true);
        day.rewardImg = Icon(holder, "Reward", MenuArt.RewardCoins, 0.5f, 0f, wide ? 130f : 100f, 0f, 120f);
        day.headingText = Label(holder, "Heading", "", 30f, MenuArt.Accent, 0.5f, 0f, size.X - 20f, 44f, 0f, 196f, bold: true);
        day.claimBtn = Clicky(Button(holder, "ClaimButton", "CLAIM", MenuArt.Green, day.ClaimReward, 0.5f, 1f, size.X - 40f, 64f, 0f, -44f,
            fontSize: 32f));

        // This cover and the lock below it span the whole card and start hidden, so a fresh entry
        // looks claimable until its state is applied.
        var claimed = Box(holder, "Claimed", new Rgba(0.05f, 0.06f, 0.14f, 0.7f), 0.5f, 0.5f, size.X, size.Y, radius: 34f);
        Icon(claimed.SceneObject, "Check", MenuArt.Check, 0.5f, 0.5f, 100f);
        claimed.SceneObject.SetActive(false);
        day.claimed = claimed.SceneObject;

        var locked = Box(holder, "NotAvailable", new Rgba(0.05f, 0.06f, 0.14f, 0.45f), 0.5f, 0.5f, size.X, size.Y, radius: 34f);
        Icon(locked.SceneObject, "Lock", MenuArt.Lock, 0.5f, 0.5f, 76f, 0f, -20f);
        locked.SceneObject.SetActive(false);
        day.NotAvailable = locked.SceneObject;
        return day;
    }

    /// <summary>The title of every "you received" window (the calendar's, the popup's, the store's coin card).</summary>
    public const string ReceivedTitle = "YOU GOT IT!";

    /// <summary>The button that closes a "you received" window.</summary>
    public const string CollectLabel = "COLLECT";

    private static void BuildPopupReceived(SceneObject canvas, UiHandler ui, DailyRewards popup)
    {
        var root = Modal(canvas, "ReceivedPanel", 820f, 860f, ReceivedTitle, out var window);
        Box(window, "Glow", MenuArt.Accent.WithAlpha(0.3f), 0.5f, 0f, 300f, 300f, 0f, 280f, radius: 150f);
        popup.rewardImage = Icon(window, "Picture", MenuArt.RewardCoins, 0.5f, 0f, 220f, 0f, 280f);
        popup.receivedText = Label(window, "Text", "", 52f, Rgba.White, 0.5f, 0f, 740f, 110f, 0f, 500f, bold: true);
        popup.receivedText.Outline = true;

        // The two footers are separate groups so that one can replace the other as a whole. The
        // window starts with the plain one showing.
        var doubled = UiBuilder.Group(window, "DoubleOffer");
        Button(doubled, "DoubleButton", "x2 COINS", MenuArt.Green, ui.ShowAdOnClaimReward, 0.5f, 1f, 440f, 110f, 0f, -190f, icon: MenuArt.Ad);
        // A button with a clear image looks like bare text, while the image's 360 by 70 still
        // gives it its area.
        var noThanks = UiBuilder.Button(doubled, "NoThanksButton", Rgba.Clear, null, ui.NoThanksRewardPanel);
        noThanks.Image!.Rect.At(0.5f, 1f, 360f, 70f, 0f, -75f);
        Label(noThanks.SceneObject, "Label", "No Thanks", 40f, MenuArt.Muted, 0.5f, 0.5f, 360f, 70f);
        Clicky(noThanks);
        doubled.SetActive(false);

        var close = UiBuilder.Group(window, "CloseOffer");
        var collect = Clicky(Button(close, "CollectButton", CollectLabel, MenuArt.Green, ui.NoThanksRewardPanel, 0.5f, 1f, 400f, 110f, 0f, -110f));
        // Back gets both closing buttons, since either footer may be the one on screen; both call
        // the same method.
        Keys(root, null, noThanks, collect);

        popup.receivedPanel = root;
        popup.doubleOffer = doubled;
        popup.closeOffer = close;

        // over the daily gift the received panel stands alone: no ribbon or edge of the window behind shows
        var cover = canvas.AddComponent<CoverWhileShown>();
        cover.panel = root;
        // The window is found by its name under the gift screen. If that screen has not been
        // built, or the name differs, the result is null and nothing is covered, without an error.
        cover.covered = popup.dailyRewardScreen?.Transform.Find("Window")?.SceneObject;
    }
}

/*
 * Builds the seven-day reward page and the window that shows a received reward, both wired to a
 * DailyRewardHandler. BuildCalendar makes one card per day through DayCard7, then hands the
 * handler the cards, their pictures and the state sprites. BuildCalendarReceived fills the
 * handler's image, text and panel fields, so both need the same handler and must run before it
 * uses them.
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

// the seven-day reward calendar: six day cards in two rows and the wide seventh (mystery bucket)
public static partial class MainMenuScene
{
    /// <summary>
    /// Three of these and two gaps of 30 make 960, the width of the seventh card, so the rows end
    /// at the same edges.
    /// </summary>
    private static readonly Vector2 DayCard = new(300f, 450f);

    private static SceneObject BuildCalendar(SceneObject canvas, UiHandler ui, DailyRewardHandler calendar)
    {
        var page = Page(canvas, "RewardPanel", "REWARDS", ui.HideRewardPanel, out var body, out _);
        // what the calendar waits for: the day that is ready, or the time until the next one
        var status = Label(body, "Subtitle", "", 40f, MenuArt.Caption, 0.5f, 0f, 960f, 70f, 0f, 265f, bold: true);
        var countdown = page.AddComponent<RewardCountdown>();
        countdown.label = status;
        countdown.read = calendar.Wait;
        countdown.reload = calendar.LoadPanel;

        // Missing week data becomes an empty list and the page still gets seven cards: days past
        // its end have a null reward, and entries past the seventh are not used.
        var week = DesignerData.CreateGameData().WeekData ?? [];
        var days = new DayScript[7];
        var pictures = new string?[days.Length];
        for (var a = 0; a < days.Length; a++)
        {
            var reward = a < week.Length ? week[a] : null;
            // A null reward falls to the default arm and gets the small coin picture. So does a
            // coin count of 49, while 50 gets the big one.
            pictures[a] = RewardPicture(reward);
            var wide = a == days.Length - 1;
            var size = wide ? new Vector2(960f, 340f) : DayCard;
            var col = a % 3;
            var row = a / 3;
            var x = wide ? 0f : (col - 1) * (DayCard.X + 30f);
            // y is the card's centre, hence the half height: days 1 to 3 lie at 330 + 225 = 555,
            // days 4 to 6 at 1035, the lower seventh at 330 + 960 + 170 = 1460.
            var y = 330f + row * (DayCard.Y + 30f) + size.Y / 2f;
            days[a] = DayCard7(body, a, size, x, y, wide);
        }

        // The two arrays run in parallel: claimSprites[a] is the picture for days[a], so they must
        // keep the same order and length.
        calendar.days = days;
        calendar.claimSprites = pictures;
        calendar.glowSprites = [MenuArt.GlowClaim, MenuArt.GlowMystery];
        calendar.currentDaySprites = [MenuArt.FrameCurrent, MenuArt.FrameLocked];
        return page;
    }

    /// <summary>The picture of a day's reward: coins by amount, the Speed Boost, or the mystery bucket.</summary>
    private static string RewardPicture(GameReward? reward) => reward?.Type switch
    {
        GameReward.RewardTypes.Powerups => MenuArt.SpeedBoost,
        GameReward.RewardTypes.MysteryBucket => MenuArt.Bucket,
        _ => reward is { count: >= 50 } ? MenuArt.RewardCoinsBig : MenuArt.RewardCoins,
    };

    private static DayScript DayCard7(SceneObject parent, int a, Vector2 size, float x, float y, bool wide)
    {
        // The frame is 16 larger than the card laid on it, which leaves a rim of 8 on each side.
        var frame = Box(parent, "Day" + (a + 1), MenuArt.Muted, 0.5f, 0f, size.X + 16f, size.Y + 16f, x, y, MenuArt.FrameLocked, 44f);
        var o = frame.SceneObject;
        var day = o.AddComponent<DayScript>();
        day.index = a;
        day.isMysteryBucket = wide;
        day.currentDayImage = frame;

        var back = Box(o, "Back", MenuArt.Card, 0.5f, 0.5f, size.X, size.Y, radius: 38f);
        back.GradientBottom = MenuArt.PanelDark;
        var ribbon = Box(o, "Ribbon", new Rgba(0f, 0f, 0f, 0.3f), 0.5f, 0f, size.X - 40f, 64f, 0f, 52f, radius: 32f);
        day.dayText = Label(ribbon.SceneObject, "DayText", "Day " + (a + 1), 38f, Rgba.White, 0.5f, 0.5f, size.X - 60f, 60f, bold: true);

        // The wide card puts its picture at the left (-480 + 170 = -310) and moves heading and
        // button right of the centre by 80; a small card stacks them in the middle.
        var itemX = wide ? -size.X / 2f + 170f : 0f;
        var itemY = wide ? size.Y / 2f + 20f : 195f;
        day.glowImage = Box(o, "Glow", MenuArt.Accent.WithAlpha(0.9f), 0.5f, 0f, 200f, 200f, itemX, itemY, MenuArt.GlowClaim, 100f);
        day.glowImage.SceneObject.SetActive(false);
        day.itemImage = Icon(o, "Item", MenuArt.RewardCoins, 0.5f, 0f, 150f, itemX, itemY);

        var headingX = wide ? 80f : 0f;
        var headingY = wide ? 140f : 315f;
        day.headingText = Label(o, "Heading", "", wide ? 52f : 36f, MenuArt.Accent, 0.5f, 0f, wide ? 520f : 280f, 60f, headingX, headingY, bold: true);
        // Each button is bound to ClaimReward of its own DayScript, whose index was set above.
        day.claimButton = Clicky(Button(o, "ClaimButton", "CLAIM", MenuArt.Green, day.ClaimReward, 0.5f, 1f, wide ? 360f : 230f, 80f,
            headingX, -58f, fontSize: 40f));

        // Takes the frame's full size, so it covers the rim as well as the card.
        day.overlayImage = Box(o, "ClaimedOverlay", new Rgba(0.05f, 0.06f, 0.14f, 0.86f), 0.5f, 0.5f, size.X + 16f, size.Y + 16f, radius: 44f);
        Icon(day.overlayImage.SceneObject, "Check", MenuArt.Check, 0.5f, 0.5f, 130f, 0f, -70f);
        Label(day.overlayImage.SceneObject, "Text", "CLAIMED", 40f, MenuArt.Green, 0.5f, 0.5f, 280f, 60f, 0f, 30f, bold: true);
        day.overlayImage.SceneObject.SetActive(false);
        return day;
    }

    private static SceneObject BuildCalendarReceived(SceneObject canvas, DailyRewardHandler calendar)
    {
        var root = Modal(canvas, "CalendarReceivedPanel", 820f, 760f, ReceivedTitle, out var window);
        var glow = Box(window, "Glow", MenuArt.Accent.WithAlpha(0.3f), 0.5f, 0f, 300f, 300f, 0f, 280f, radius: 150f);
        glow.Shadow = false;
        calendar.rewardImage = Icon(window, "Picture", MenuArt.RewardCoins, 0.5f, 0f, 220f, 0f, 280f);
        calendar.receivedText = Label(window, "Text", "", 52f, Rgba.White, 0.5f, 0f, 740f, 110f, 0f, 500f, bold: true);
        calendar.receivedText.Outline = true;
        var ok = Clicky(Button(window, "OkButton", CollectLabel, MenuArt.Green, calendar.HideReceivedPanel, 0.5f, 1f, 380f, 110f, 0f, -90f));
        // The only button is passed for both roles, first focus and close, so the window has a
        // single way out through HideReceivedPanel.
        Keys(root, ok, ok);
        calendar.receivedPanel = root;
        return root;
    }
}

/*
 * Builds the home screen and the coin balance pill of the main menu. Both only create and place
 * objects: taps go straight to methods of the handlers passed in, so those must exist before the
 * builders run. Screens open through UiHandler, play and privacy go to StartHandler, and the daily
 * tile asks DailyRewards. The pill is a child of the canvas, not of the home group, so hiding the
 * home screen leaves it alone.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Daily;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Scenes.Menu;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Game.Scenes;

// the home screen: title, best score, settings and leaderboard, the play button, the row of
// screen buttons and the privacy link; the middle stays open for the character
public static partial class MainMenuScene
{
    /// <summary>The title, one paint colour per letter.</summary>
    public const string TitleText =
        "<color=#F25C5C>C</color><color=#F2994A>H</color><color=#FFC83D>R</color><color=#3DD68C>O</color>" +
        "<color=#4DE1E8>M</color><color=#3DA5F2>A</color> <color=#A35CF2>C</color><color=#F25CB8>L</color>" +
        "<color=#F25C5C>I</color><color=#FFC83D>M</color><color=#3DD68C>B</color>";

    private static SceneObject BuildHome(SceneObject canvas, UiHandler ui, StartHandler start, DailyRewards popup)
    {
        var home = UiBuilder.Group(canvas, "Home");

        Title(home, 112f, 300f);

        // The parts fill the pill's 380 units without overlap: the trophy spans 20 to 72, the
        // caption 80 to 200 and the value, measured from the right end, 200 to 360.
        var best = Box(home, "BestScore", new Rgba(0f, 0f, 0f, 0.3f), 0.5f, 0f, 380f, 76f, 0f, 410f, radius: 38f);
        Icon(best.SceneObject, "Trophy", MenuArt.Trophy, 0f, 0.5f, 52f, 46f, 0f);
        Label(best.SceneObject, "Caption", "BEST", 34f, MenuArt.Muted, 0f, 0.5f, 120f, 60f, 140f, 0f, bold: true);
        var bestValue = Label(best.SceneObject, "Value", "0", 44f, Rgba.White, 1f, 0.5f, 160f, 60f, -100f, 0f, bold: true);
        bestValue.SceneObject.AddComponent<BestScoreLabel>();

        RoundButton(home, "SettingsButton", MenuArt.Settings, MenuArt.CardLight, ui.ShowSettingPanel, 1f, 0f, 120f, -90f, 110f);
        RoundButton(home, "LeaderboardButton", MenuArt.Trophy, MenuArt.Purple, ui.ShowLeaderboardPanel, 1f, 0f, 120f, -230f, 110f);

        var play = Clicky(Button(home, "PlayButton", "PLAY", MenuArt.Green, start.LoadGameplay, 0.5f, 0f, 600f, 190f, 0f, 1345f,
            icon: MenuArt.Play, fontSize: 92f));
        play.Image!.BorderWidth = 6f;
        // Play is the one button here marked to hold the focus at the start.
        play.IsDefaultFocus = true;

        const float tile = 210f;
        const float gap = 32f;
        // Centre of the first of four tiles: -1.5 * 242 = -363, then -121, 121 and 363. The row is
        // centred and 936 wide; another tile would need a new factor.
        var x0 = -1.5f * (tile + gap);
        Tile(home, "StoreButton", "STORE", MenuArt.Store, MenuArt.Blue, ui.ShowStorePanel, 0.5f, 0f, tile, x0, 1600f);
        Tile(home, "InventoryButton", "WARDROBE", MenuArt.Inventory, MenuArt.Purple, ui.ShowInventoryPanel, 0.5f, 0f, tile, x0 + tile + gap, 1600f);
        Tile(home, "CalendarButton", "REWARDS", MenuArt.Calendar, MenuArt.Pink, ui.ShowRewardPanel, 0.5f, 0f, tile, x0 + 2f * (tile + gap), 1600f);
        // On this screen Clicky wraps the buttons that do not go through ui: this tile, play and
        // privacy.
        Clicky(Tile(home, "DailyButton", "DAILY", MenuArt.Gift, MenuArt.Accent.Scaled(0.9f), popup.CheckDailyReward, 0.5f, 0f, tile,
            x0 + 3f * (tile + gap), 1600f));

        // The button's own image is clear and serves only as the tap area, so it is given the same
        // 420 x 70 as the label.
        var privacy = UiBuilder.Button(home, "PrivacyButton", Rgba.Clear, null, start.OpenPrivacy);
        privacy.Image!.Rect.At(0.5f, 1f, 420f, 70f, 0f, -50f);
        Label(privacy.SceneObject, "Label", "Privacy Policy", 36f, MenuArt.Muted, 0.5f, 0.5f, 420f, 70f);
        Clicky(privacy);
        return home;
    }

    /// <summary>The coin balance pill at the top left; hidden while the inventory or the calendar is open.</summary>
    private static SceneObject BuildCoinDisplay(SceneObject canvas, UiHandler ui)
    {
        var pill = Box(canvas, "Coins", new Rgba(0f, 0f, 0f, 0.4f), 0f, 0f, 330f, 96f, 205f, 110f, radius: 48f);
        pill.BorderWidth = 4f;
        pill.BorderColor = MenuArt.Accent.WithAlpha(0.7f);
        Icon(pill.SceneObject, "CoinIcon", MenuArt.Coin, 0f, 0.5f, 76f, 50f, 0f);
        // Spans 90 to 310 inside the pill, just past the coin, which ends at 88. Left alignment
        // keeps the first digit in place as the balance grows.
        var text = Label(pill.SceneObject, "CoinText", "0", 54f, Rgba.White, 0f, 0.5f, 220f, 80f, 200f, 0f, bold: true, align: TextAlign.Left);
        text.Outline = true;
        ui.coinText = text;
        return pill.SceneObject;
    }
}

/*
 * Builds the menu's modal windows and its two full-screen waiting panels as trees of scene
 * objects, and binds their buttons to methods of the handlers passed in or, for the privacy pages,
 * of a HyperlinkHandler made here. The leaderboard, coins, advert and privacy builders return
 * their root for the caller to keep. The splash and loading builders return nothing and store the
 * root and the progress bar in their handler instead. Offsets are counted from the anchor with y
 * growing downwards, so what hangs on the bottom edge has a negative y.
 */
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Scenes.Menu;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Game.Scenes;

// the menu's windows: leaderboard, not enough coins, advert loading, privacy, the
// splash and the scene-loading panel
public static partial class MainMenuScene
{
    /// <summary>The privacy text; its links name the two pages (the buttons under it open them).</summary>
    public const string PrivacyText =
        "ChromaClimb keeps your progress, settings and best scores in a file on this computer. " +
        "Nothing leaves your machine. Read our <color=#FFC83D><link=\"privacy\">Privacy Policy</link></color> and " +
        "<color=#FFC83D><link=\"terms\">Terms of Use</link></color>, then tap Accept to play.";

    private static SceneObject BuildLeaderboardPanel(SceneObject canvas, UiHandler ui, StartHandler start)
    {
        var root = Modal(canvas, "LeaderboardPanel", 820f, 820f, "LEADERBOARD", out var window);
        var close = Clicky(RoundButton(window, "Close", MenuArt.Close, MenuArt.Red, ui.HideLeaderboardPanel, 1f, 0f, 100f, -30f, 30f));
        Box(window, "Glow", MenuArt.Purple.WithAlpha(0.3f), 0.5f, 0f, 260f, 260f, 0f, 270f, radius: 130f);
        Icon(window, "Trophy", MenuArt.Trophy, 0.5f, 0f, 190f, 0f, 270f);
        Label(window, "Caption", "YOUR BEST", 40f, MenuArt.Muted, 0.5f, 0f, 600f, 60f, 0f, 450f, bold: true);
        var best = Label(window, "Best", "0", 96f, MenuArt.Accent, 0.5f, 0f, 600f, 120f, 0f, 540f, bold: true);
        best.Outline = true;
        // The component gets no reference to the text, so it has to sit on the label's own object;
        // the "0" is what shows until the text is set.
        best.SceneObject.AddComponent<BestScoreLabel>();
        var board = Clicky(Button(window, "ShowBoard", "SEE ALL SCORES", MenuArt.Purple, start.ShowLeaderboard, 0.5f, 1f, 560f, 110f, 0f, -90f, fontSize: 44f));
        // The keys start on the board button, and Back presses the close button.
        Keys(root, board, close);
        return root;
    }

    private static SceneObject BuildNotEnoughCoins(SceneObject canvas, UiHandler ui)
    {
        var root = Modal(canvas, "NotEnoughCoinsPanel", 800f, 720f, "OOPS!", out var window);
        Icon(window, "Coin", MenuArt.Coin, 0.5f, 0f, 170f, 0f, 250f);
        Label(window, "Text", "Not Enough Coins", 58f, Rgba.White, 0.5f, 0f, 720f, 80f, 0f, 400f, bold: true).Outline = true;
        Label(window, "Hint", "Climb higher or watch an ad in the store to earn more.", 36f, MenuArt.Muted, 0.5f, 0f, 680f, 100f, 0f, 490f);
        var ok = Clicky(Button(window, "OkButton", "OK", MenuArt.Green, ui.HideNotEnougnCoinsPanel, 0.5f, 1f, 320f, 110f, 0f, -80f));
        // OK is the only button, so it is both where the keys start and what Back presses.
        Keys(root, ok, ok);
        return root;
    }

    /// <summary>
    /// The panel has no button and registers no keys, so the player cannot dismiss it from inside;
    /// the code that shows it has to hide it through the returned root.
    /// </summary>
    private static SceneObject BuildAdLoading(SceneObject canvas)
    {
        var root = ModalRoot(canvas, "AdLoadingPanel");
        Backdrop(root, "Shade", MenuArt.Shade);
        var box = Box(root, "Box", MenuArt.Panel, 0.5f, 0.5f, 640f, 300f, radius: 48f);
        box.Shadow = true;
        Icon(box.SceneObject, "Ad", MenuArt.Ad, 0.5f, 0f, 110f, 0f, 100f);
        Label(box.SceneObject, "Text", "Loading ad...", 50f, Rgba.White, 0.5f, 0f, 600f, 80f, 0f, 220f, bold: true);
        return root;
    }

    private static SceneObject BuildPrivacy(SceneObject canvas, UiHandler ui)
    {
        var root = Modal(canvas, "PrivacyPanel", 900f, 1180f, "YOUR PRIVACY", out var window);
        Icon(window, "Icon", MenuArt.Privacy, 0.5f, 0f, 150f, 0f, 210f);

        var text = UiBuilder.Text(window, "PrivacyText", PrivacyText, 42f, Rgba.White);
        text.Rect.At(0.5f, 0f, 780f, 420f, 0f, 520f);
        text.WordWrap = true;
        // The link tags in the text do nothing by themselves. UiTextEvents sits on the text's own
        // object, and the handler reaches it through textEventHandler; without that assignment it
        // would have no source for clicks on the links.
        var events = text.SceneObject.AddComponent<UiTextEvents>();
        var links = text.SceneObject.AddComponent<HyperlinkHandler>();
        links.textEventHandler = events;

        // The two page buttons call the same handler that serves the links. They are 380 wide and
        // centred at -200 and 200, which leaves a gap of 20 between them.
        Clicky(Button(window, "PolicyButton", "Privacy Policy", MenuArt.CardLight, links.OpenPrivacyPolicy, 0.5f, 1f, 380f, 96f, -200f, -230f,
            fontSize: 38f));
        Clicky(Button(window, "TermsButton", "Terms of Use", MenuArt.CardLight, links.OpenTerms, 0.5f, 1f, 380f, 96f, 200f, -230f, fontSize: 38f));
        var accept = Clicky(Button(window, "AcceptButton", "ACCEPT", MenuArt.Green, ui.AcceptPrivacy, 0.5f, 1f, 520f, 120f, 0f, -90f, icon: MenuArt.Check,
            fontSize: 60f));
        // no Back: the policy is accepted or the game waits
        Keys(root, accept);
        return root;
    }

    private static void BuildSplash(SceneObject canvas, StartHandler start)
    {
        var root = ModalRoot(canvas, "SplashScreen");
        var bg = Backdrop(root, "Background", MenuArt.Panel);
        bg.GradientBottom = MenuArt.Backdrop;
        // a little climb of painted stages under the name
        for (var i = 0; i < 6; i++)
        {
            // The remainder starts the palette again if it has fewer than six colours; an empty
            // palette would divide by zero.
            var colour = StageColours[i % StageColours.Length].WithAlpha(0.85f);
            // Widths run 380, 500, 620 and repeat, the sides alternate, and each stripe lies 110
            // higher than the last. For i = 4 that gives width 500, x -120 and y 1360. The topmost
            // stripe is centred at 1250, so it stays below the loading text, which ends at 1110.
            var stripe = Box(root, "Stage" + i, colour, 0.5f, 0f, 380f + (i % 3) * 120f, 46f, (i % 2 == 0 ? -1f : 1f) * 120f, 1800f - i * 110f, radius: 23f);
            stripe.Shadow = true;
        }

        var drop = Box(root, "Drop", Rgba.FromHex("#4DE1E8"), 0.5f, 0f, 220f, 220f, 0f, 440f, "icon_drop");
        drop.Shadow = true;
        Title(root, 120f, 660f);
        Label(root, "Tagline", "Paint your way up!", 50f, MenuArt.Muted, 0.5f, 0f, 900f, 80f, 0f, 790f, bold: true);
        start.splashLoading = Bar(root, "LoadingBar", 0.5f, 0f, 760f, 64f, 0f, 1000f, MenuArt.Accent);
        Label(root, "Loading", "Loading...", 40f, Rgba.White, 0.5f, 0f, 600f, 60f, 0f, 1080f);
        // The handler now holds both the bar and the root. No button or key in the splash closes
        // it, so it stays until code outside it takes it away.
        start.splashScreen = root;
    }

    /// <summary>
    /// Built like the splash, with neither buttons nor keys, but the bar and the root go to the
    /// UiHandler, which must have both before a loading screen can be shown.
    /// </summary>
    private static void BuildLoading(SceneObject canvas, UiHandler ui)
    {
        var root = ModalRoot(canvas, "LoadingPanel");
        var bg = Backdrop(root, "Background", MenuArt.Panel);
        bg.GradientBottom = MenuArt.Backdrop;
        Title(root, 104f, 760f);
        ui.loadingFG = Bar(root, "LoadingBar", 0.5f, 0f, 760f, 64f, 0f, 980f, MenuArt.Green);
        Label(root, "Text", "Loading...", 44f, Rgba.White, 0.5f, 0f, 600f, 60f, 0f, 1070f, bold: true);
        ui.loadingPanel = root;
    }
}

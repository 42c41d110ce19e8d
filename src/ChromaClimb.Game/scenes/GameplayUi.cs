/*
 * Builds the canvas of a run in one pass and leaves the objects that change during play with the
 * components that drive them. Build makes the canvas and its UiHandler, then calls one builder per
 * screen; these store panels, texts and fill images in the handler or in smaller components such
 * as StaminaBar, Gameover and RankScript. Panels made here through Layer start hidden, so they
 * need showing later through those references. Button actions look up UiHandler.instance or
 * GameHandler.instance at the moment of the press, and do nothing if it is null. The builders for
 * pause and settings must run before the cover is wired, as it reads the panels they store.
 */
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Scenes.Menu;
using ChromaClimb.Game.Screens;
using static ChromaClimb.Game.Scenes.GameplayUiKit;

namespace ChromaClimb.Game.Scenes;

/// <summary>
/// The gameplay canvas with its screens component: HUD, tap to play with the first-run hint,
/// pause and settings, revive offer, danger-zone flash, game-over card with the rank card, the
/// not-enough-coins and advert-loading panels and the loading panel. Portrait, 1080 x 1920 units.
/// </summary>
public static partial class GameplayUi
{
    /// <summary>
    /// Sizes and offsets below are in these units, with y growing downwards from the anchor. The
    /// paint strip, for example, is 560 wide and centred 40 right of the middle, so it spans 300 to
    /// 860 of the 1080.
    /// </summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>Seconds the revive offer lasts.</summary>
    public const int TimeForRevive = 5;

    /// <summary>Seconds the double-coins offer of the game-over card lasts.</summary>
    public const float ClaimSeconds = 8f;

    /// <summary>Builds the canvas; the screens component is on the canvas object (it takes the canvas' scaler).</summary>
    public static UiHandler Build(World world)
    {
        var canvas = UiBuilder.CreateCanvas(world, "GameplayCanvas", ReferenceResolution, 0.5f, sortOrder: 10);
        var ui = canvas.AddComponent<UiHandler>();
        // The order is the contract: the picture for on is at index 0 and the one for off at index
        // 1.
        ui.OnOffSprite = [ToggleOn, ToggleOff];
        ui.timeForRevive = TimeForRevive;

        BuildHud(canvas, ui);
        BuildDangerZone(canvas, ui);
        BuildTapToPlay(canvas, ui);
        BuildRevive(canvas, ui);
        BuildGameOver(canvas, ui);
        BuildPause(canvas, ui);
        BuildSettings(canvas, ui);
        // one window at a time: the pause card steps aside while the settings are open over it
        var cover = canvas.AddComponent<Menu.CoverWhileShown>();
        cover.panel = ui.settingPanel;
        // The card is found by name, so this text must match the one in BuildPause. A mismatch
        // raises no error: the lookup gives null and nothing is covered. Only the card is named
        // here, not the pause panel with its scrim.
        cover.covered = ui.pausePanel!.Transform.Find("PauseCard")?.SceneObject;
        BuildNotEnoughCoins(canvas, ui);
        BuildAdLoading(canvas, ui);
        BuildLoading(canvas, ui);
        canvas.AddComponent<GameplayKeys>();
        return ui;
    }

    /// <summary>
    /// Lays out the HUD and shares its moving parts between several owners: the handler gets the
    /// slider, the stamina bar and the drops counter, PaintColourBadge gets the images that take
    /// the paint's colour, and HudCounters gets the score and the coins.
    /// </summary>
    private static void BuildHud(SceneObject canvas, UiHandler ui)
    {
        var hud = UiBuilder.Group(canvas, "Hud");

        // the pause button is the only part of the HUD that takes the pointer; taps elsewhere jump
        // not in the focus: gamepad A jumps in a run (Escape, B or Start pause)
        RoundButton(hud, "PauseButton", IconPause, Blue, () => UiHandler.instance?.PauseGame(), 0f, 0f, 130f, 100f, 110f).Focusable = false;

        var strip = UiBuilder.Image(hud, "PaintStrip", Hud);
        strip.Rect.At(0.5f, 0f, 560f, 120f, 40f, 110f);
        strip.CornerRadius = 60f;
        // With no raycast the strip lets a tap through, so a press on the bar still counts as a
        // jump.
        strip.RaycastTarget = false;

        // the slider's fill is the bar itself; the stamina bar adds its shine, its drop ball and its text
        var sliderFill = Bar(strip.SceneObject, "PaintSlider", Paint, 0.5f, 0.5f, 400f, 56f, 40f);
        sliderFill.GradientBottom = new Rgba(0.1f, 0.5f, 0.9f);
        // Bar hands back the fill, whose parent is the bar's track. The slider sits on that track,
        // and the shine and the stamina text are added to it as well, beside the fill rather than
        // inside it.
        var slider = sliderFill.SceneObject.Transform.Parent!.SceneObject.AddComponent<UiSlider>();
        slider.MinValue = 0f;
        // The slider runs on the stamina bar's own scale, so a value given to ui.paintBar must be
        // between 0 and StaminaBar.FullScale.
        slider.MaxValue = StaminaBar.FullScale;
        slider.Fill = sliderFill;
        ui.paintBar = slider;

        var staminaObject = UiBuilder.Group(strip.SceneObject, "StaminaBar");
        var stamina = staminaObject.AddComponent<StaminaBar>();
        var shine = UiBuilder.Image(sliderFill.SceneObject.Transform.Parent!.SceneObject, "Shine", PaintLight);
        shine.Rect.At(0f, 0.5f, 392f, 14f, 0f, -10f);
        // The pivot moves to the left edge so that a change of width keeps that edge still. The
        // position has to be set again afterwards, because it places the pivot: from 4, a width of
        // 392 ends at 396 and leaves 4 units free at both ends of the 400 track.
        shine.Rect.Pivot = new Vector2(0f, 0.5f);
        shine.Rect.AnchoredPosition = new Vector2(4f, -10f);
        shine.CornerRadius = 7f;
        shine.RaycastTarget = false;
        stamina.staminaBar = shine;

        // the drop and the fill wear the character's colour; a change bursts out of the drop as a ring
        var splash = Icon(strip.SceneObject, "ColourSplash", IconRing, Paint.WithAlpha(0f), 0f, 0.5f, 100f, 60f);
        // The faint drop has the same place and size as the ball. The ball is filled vertically,
        // so whatever part of it is empty leaves this one in view. Both span 10 to 110 of the
        // strip, just clear of the bar, which its offset of 40 makes start at 120.
        Icon(strip.SceneObject, "DropBallBack", IconDrop, new Rgba(1f, 1f, 1f, 0.25f), 0f, 0.5f, 100f, 60f);
        var ball = Icon(strip.SceneObject, "DropBall", IconDrop, Paint, 0f, 0.5f, 100f, 60f);
        ball.FillMethod = FillMethod.Vertical;
        stamina.staminaBall = ball;
        // the colour-blind mode's symbol sits in the drop's round belly, over the paint
        var symbol = Icon(ball.SceneObject, "ColourSymbol", "symbol_plus", Rgba.White, 0.5f, 0.5f, 50f, 0f, 12f);
        // Hidden from the start, so the standard paints show no symbol; the badge holds the image
        // and can switch it on.
        symbol.Enabled = false;
        var badge = strip.SceneObject.AddComponent<PaintColourBadge>();
        badge.ball = ball;
        badge.fill = sliderFill;
        badge.splash = splash;
        badge.symbol = symbol;
        // The opening text agrees with the maxPaintDrops of 10 that GameplayScene.Build gives the
        // run; change the two together.
        var text = Label(sliderFill.SceneObject.Transform.Parent!.SceneObject, "StaminaText", "10 / 10", 34f, Rgba.White, 0.5f, 0.5f, 380f, 56f);
        text.Outline = true;
        stamina.staminaText = text;
        ui.stamina = stamina;

        // score (stages climbed) under the bar, run coins and drops in the top right
        var score = Label(hud, "ScoreText", "0", 120f, Rgba.White, 0.5f, 0f, 400f, 140f, 0f, 250f);
        score.Outline = true;
        Icon(hud, "CoinIcon", IconCoin, Gold, 1f, 0f, 64f, -200f, 80f);
        // The label is 150 wide and centred 95 from the right edge, so it begins 170 from that
        // edge, where the 64 wide icon ends (168). Left alignment then keeps the number beside its
        // icon however many digits it has. The drops row repeats this 80 units lower.
        var coins = Label(hud, "RunCoinsText", "0", 52f, Rgba.White, 1f, 0f, 150f, 70f, -95f, 80f);
        coins.Align = TextAlign.Left;
        coins.Outline = true;
        Icon(hud, "DropIcon", IconDrop, Paint, 1f, 0f, 64f, -200f, 160f);
        var drops = Label(hud, "DropsText", "0", 52f, Rgba.White, 1f, 0f, 150f, 70f, -95f, 160f);
        drops.Align = TextAlign.Left;
        drops.Outline = true;
        ui.dropsCounter = drops;

        var counters = hud.AddComponent<HudCounters>();
        counters.scoreText = score;
        counters.coinsText = coins;
    }

    private static void BuildDangerZone(SceneObject canvas, UiHandler ui)
    {
        var flash = UiBuilder.Image(canvas, "DangerZone", Danger, DangerVignette);
        flash.Rect.Fill();
        flash.CornerRadius = 0f;
        // The flash covers the whole canvas, so it must not take the pointer or it would swallow
        // the taps that make the character jump.
        flash.RaycastTarget = false;
        // Only the image is switched off; its object stays active, so the flash is shown by
        // setting Enabled and not by SetActive.
        flash.Enabled = false;
        ui.dangerZoneEffect = flash;
    }

    private static void BuildTapToPlay(SceneObject canvas, UiHandler ui)
    {
        var panel = Layer(canvas, "TapToPlayPanel", shown: false);
        // A button over the full screen starts the run wherever the player taps. The title and the
        // hint's line give up their raycast so that a tap on them still reaches it.
        var catcher = UiBuilder.Button(panel, "TapCatcher", new Rgba(0.04f, 0.05f, 0.1f, 0.35f), null, () => UiHandler.instance?.TapToPlay());
        catcher.TargetImage!.Rect.Fill();
        catcher.TargetImage.CornerRadius = 0f;
        catcher.Focusable = false;
        // a tap, Space, Enter or A starts the run; that press is not the first jump
        var start = Window(panel, null, catcher);
        start.QuickStart = true;
        start.AutoFocus = false;
        var title = Label(panel, "TapToPlayText", "TAP TO PLAY", 110f, Rgba.White, 0.5f, 0.72f, 900f, 160f);
        title.Outline = true;
        title.RaycastTarget = false;
        var pulse = title.SceneObject.AddComponent<UiPulse>();
        pulse.amount = 0.06f;

        // part of the tap-to-play screen, not a window of its own: it points at the character on the
        // field and leaves the field in sight
        var hint = UiBuilder.Group(panel, "TutorialHint");
        // The hint needs its own switch because it is hidden separately from the panel: the
        // handler can show the panel without it. As a child of the panel it also disappears
        // whenever the panel does.
        hint.SetActive(false);
        var pointer = hint.AddComponent<TutorialPointer>();
        // Both measures come from the builders of the stage and the character, so the pointer
        // keeps fitting the field if either size is changed there.
        pointer.floorSpacing = StageTemplate.Spacing;
        pointer.characterHeight = PlayerBuilder.ModelHeight;
        var arrow = Icon(hint, "Arrow", ArrowUp, Gold, 0f, 0f, 120f);
        // Icon takes a single size and makes a square, so the arrow is stretched to its taller
        // shape afterwards.
        arrow.Rect.Size = new Vector2(120f, 200f);
        var rise = arrow.SceneObject.AddComponent<UiPulse>();
        rise.amount = 0.08f;
        rise.speed = 5f;
        var hand = Icon(hint, "Hand", HandTap, Rgba.White, 0f, 0f, 170f);
        var tap = hand.SceneObject.AddComponent<UiPulse>();
        tap.amount = 0.12f;
        // The same speed as the arrow's pulse, so the two beat at one rate; the hand only swings
        // wider, 0.12 against 0.08.
        tap.speed = 5f;
        var pill = UiBuilder.Image(hint, "HintLine", Scrim);
        pill.Rect.At(0.5f, 0f, 940f, 110f);
        pill.CornerRadius = 55f;
        pill.RaycastTarget = false;
        var line = Label(pill.SceneObject, "HintText", "Tap to jump up through your colour or white", 42f, Rgba.White, 0.5f, 0.5f, 900f, 100f, bold: false);
        line.RaycastTarget = false;
        pointer.arrow = arrow.Rect;
        pointer.hand = hand.Rect;
        pointer.line = pill.Rect;

        ui.tapToPlayPanel = panel;
        ui.tutorialImg = hint;
    }

    /// <summary>
    /// Builds the offer to continue. Two things show the time left, the ring around the number and
    /// the pale layer on the button, and the handler receives both together with the number.
    /// </summary>
    private static void BuildRevive(SceneObject canvas, UiHandler ui)
    {
        var panel = Layer(canvas, "RevivePanel", shown: false);
        ScrimImage(panel);
        var card = CardImage(panel, "ReviveCard", 860f, 1000f);
        var c = card.SceneObject;
        Label(c, "ReviveTitle", "CONTINUE?", 84f, Rgba.White, 0.5f, 0f, 760f, 120f, 0f, 110f);
        Label(c, "ReviveScoreLabel", "SCORE", 40f, Muted, 0.5f, 0f, 400f, 60f, 0f, 210f);
        ui.reviveScoreText = Label(c, "ReviveScore", "0", 90f, Gold, 0.5f, 0f, 400f, 110f, 0f, 285f);

        // A faint full ring under the orange one, equal in place and size. As the radial fill of
        // the orange ring shrinks, this one marks the part already used up.
        Icon(c, "TimerBack", IconTimerRing, new Rgba(1f, 1f, 1f, 0.15f), 0.5f, 0f, 300f, 0f, 520f);
        var ring = Icon(c, "TimerRing", IconTimerRing, Orange, 0.5f, 0f, 300f, 0f, 520f);
        ring.FillMethod = FillMethod.Radial;
        ui.timerImage = ring;
        // The literal 5 repeats TimeForRevive as the first number shown; keep them equal.
        ui.reviveTimerText = Label(c, "ReviveTimer", "5", 130f, Rgba.White, 0.5f, 0f, 260f, 200f, 0f, 520f);

        var revive = Button(c, "ReviveButton", "REVIVE", IconAd, Green, GreenDark, () => GameHandler.instance?.WatchAdForRevive(),
            0.5f, 1f, 620f, 150f, 0f, -130f);
        // A pale layer stretched over the button, with a radius of 75 to match half its height of
        // 150. It takes no raycast, so the press reaches the button beneath. This layer, not the
        // button's own picture, is what ui.reviveButtonImage holds.
        var drain = UiBuilder.Image(revive.SceneObject, "ReviveDrain", new Rgba(1f, 1f, 1f, 0.22f));
        drain.Rect.Fill();
        drain.CornerRadius = 75f;
        drain.RaycastTarget = false;
        ui.reviveButtonImage = drain;
        ui.revivePanel = panel;

        // no focus of its own: a press from the run carried over must not find the advert under it
        Window(panel, null, revive).AutoFocus = false;
        Arriving(card, revive);
    }

    private static void BuildGameOver(SceneObject canvas, UiHandler ui)
    {
        var panel = Layer(canvas, "GameOverPanel", shown: false);
        ScrimImage(panel);
        var card = CardImage(panel, "GameOverCard", 900f, 1280f, -40f);
        var c = card.SceneObject;
        // The component lives on the card, not on the panel, and the rows and buttons below fill
        // in its fields one by one.
        var script = c.AddComponent<Gameover>();
        script.claimTimer = ClaimSeconds;
        ui.gameOverText = Label(c, "GameOverText", "GameOver", 88f, Red, 0.5f, 0f, 820f, 130f, 0f, 100f);
        ui.gameOverText.Outline = true;

        // Each row writes its value text straight into a field of the script through the out
        // parameter. Rows are 100 high and 120 apart, which leaves gaps of 20.
        Row(c, "Score", "SCORE", 230f, out script.scoreText, Rgba.White, null);
        Row(c, "Best", "BEST", 350f, out script.highScoreText, Gold, IconStar);
        Row(c, "Coins", "COINS", 470f, out script.coinsText, Gold, IconCoin);
        Row(c, "Kills", "KILLS", 590f, out script.enemiesKilledText, Rgba.White, IconSkull);

        var claim = Button(c, "ClaimButton", "x2 COINS", IconAd, Orange, OrangeDark, () => GameHandler.instance?.WatchAdToClaim2x(),
            0.5f, 0f, 680f, 150f, 0f, 780f);
        var claimFill = UiBuilder.Image(claim.SceneObject, "ClaimTimer", new Rgba(1f, 1f, 1f, 0.25f));
        claimFill.Rect.Fill();
        claimFill.CornerRadius = 75f;
        claimFill.RaycastTarget = false;
        script.claimButton = claim;
        script.claimImage = claimFill;
        // Must come after the Coins row, which sets script.coinsText; the coins take off from that
        // text.
        script.coinFlight = BuildCoinFlight(c, script.coinsText!);

        var home = Button(c, "HomeButton", "HOME", IconHome, Blue, new Rgba(0.18f, 0.35f, 0.8f), () => GameHandler.instance?.MainMenuScene(),
            0.5f, 1f, 390f, 140f, -205f, -120f);
        // Each of the two buttons is 390 wide and sits 205 from the middle, so its inner edge is
        // 10 from it and the gap between them is 20.
        var again = Button(c, "RestartButton", "AGAIN", IconRestart, Green, GreenDark, () => GameHandler.instance?.RestartScene(),
            0.5f, 1f, 390f, 140f, 205f, -120f);
        Window(panel, home, again);
        Arriving(card, claim, home, again);

        ui.rankPanel = BuildRank(c);
        ui.gameOverPanel = panel;
        ui.gameOverScript = script;
    }

    private static void Row(SceneObject card, string name, string caption, float y, out UiText? value, Rgba valueColor, string? icon)
    {
        var row = UiBuilder.Image(card, name + "Row", new Rgba(1f, 1f, 1f, 0.06f));
        row.Rect.At(0.5f, 0f, 760f, 100f, 0f, y);
        row.CornerRadius = 50f;
        row.RaycastTarget = false;
        // Without an icon the caption keeps its indent: the label starts 110 from the left edge
        // while an icon ends at 92, so the captions of all rows line up.
        if (icon is not null)
        {
            Icon(row.SceneObject, name + "Icon", icon, valueColor, 0f, 0.5f, 64f, 60f);
        }

        var label = Label(row.SceneObject, name + "Label", caption, 44f, Muted, 0f, 0.5f, 300f, 90f, 260f);
        label.Align = TextAlign.Left;
        // Centred 190 from the right with a width of 320, the value ends 30 inside the row's edge,
        // and right alignment makes longer numbers grow to the left.
        var v = Label(row.SceneObject, name + "Value", "0", 60f, valueColor, 1f, 0.5f, 320f, 90f, -190f);
        v.Align = TextAlign.Right;
        value = v;
    }

    /// <summary>The balance counter under the offer and the coins that fly into it from the coin row.</summary>
    private static CoinFlight BuildCoinFlight(SceneObject card, UiText coinRowValue)
    {
        var pill = UiBuilder.Image(card, "BalancePill", Track);
        // The pill spans 910 to 1020 on the card, between the claim button, which ends at 855, and
        // the bottom buttons, which start at 1090 on the 1280 high card.
        pill.Rect.At(0.5f, 0f, 440f, 110f, 0f, 965f);
        pill.CornerRadius = 55f;
        pill.BorderWidth = 3f;
        pill.BorderColor = new Rgba(1f, 0.82f, 0.2f, 0.5f);
        pill.RaycastTarget = false;
        var icon = Icon(pill.SceneObject, "BalanceIcon", IconCoin, Gold, 0f, 0.5f, 76f, 70f);
        var balance = Label(pill.SceneObject, "BalanceText", "0", 60f, Rgba.White, 0.5f, 0.5f, 300f, 100f, 40f);
        balance.Outline = true;

        // the coins fly above everything on the card, in the card's own frame
        var layer = UiBuilder.Group(card, "FlyingCoins");
        var shower = layer.AddComponent<CoinShower>();
        shower.layer = layer.GetComponent<UiRect>();
        shower.onGameTime = true;
        shower.coins = new UiImage[10];
        for (var i = 0; i < shower.coins.Length; i++)
        {
            var coin = Icon(layer, "FlyingCoin" + i, IconCoin, Gold, 0f, 0f, 70f);
            // All the coins are created here and kept inactive, so none shows on the card before a
            // flight begins.
            coin.SceneObject.SetActive(false);
            shower.coins[i] = coin;
        }

        var flight = card.AddComponent<CoinFlight>();
        flight.shower = shower;
        // The flight runs from the number in the coins row to the coin icon in the pill. The pill
        // as a whole and its text are passed separately, as the counter and the balance.
        flight.source = coinRowValue.Rect;
        flight.target = icon.Rect;
        flight.counter = pill.Rect;
        flight.balanceText = balance;
        return flight;
    }

    private static RankScript BuildRank(SceneObject card)
    {
        var rank = UiBuilder.Image(card, "RankCard", new Rgba(1f, 1f, 1f, 0.1f));
        // The centre lies 60 inside the card's top right corner while the radius is 110, so the
        // round badge sticks out 50 beyond both edges.
        rank.Rect.At(1f, 0f, 220f, 220f, -60f, 60f);
        rank.CornerRadius = 110f;
        rank.RaycastTarget = false;
        var script = rank.SceneObject.AddComponent<RankScript>();
        // Ordered from first place to third; the medal and the texts below start out as first
        // place, too.
        script.rankedSprites = [MedalGold, MedalSilver, MedalBronze];
        script.rankImage = Icon(rank.SceneObject, "Medal", MedalGold, Gold, 0.5f, 0.5f, 180f);
        script.rankPosition = Label(rank.SceneObject, "RankPosition", "1", 72f, Rgba.White, 0.5f, 0.5f, 90f, 90f, -14f, 0f);
        script.rankText = Label(rank.SceneObject, "RankSuffix", "st", 36f, Rgba.White, 0.5f, 0.5f, 60f, 60f, 38f, -14f);
        // Hidden until a rank is to be shown. The caller gets the script and not the object, so
        // ui.rankPanel reaches the badge through its component.
        rank.SceneObject.SetActive(false);
        return script;
    }

    private static void BuildPause(SceneObject canvas, UiHandler ui)
    {
        var panel = Layer(canvas, "PausePanel", shown: false);
        ScrimImage(panel);
        // Build looks this card up by its name to hide it behind the settings, so renaming it here
        // means renaming it there.
        var card = CardImage(panel, "PauseCard", 800f, 900f);
        var c = card.SceneObject;
        Label(c, "PauseTitle", "PAUSED", 96f, Rgba.White, 0.5f, 0f, 700f, 140f, 0f, 120f);
        var resume = Button(c, "ResumeButton", "RESUME", IconPlay, Green, GreenDark, () => UiHandler.instance?.UnpauseGame(), 0.5f, 0f, 600f, 150f, 0f, 320f);
        Window(panel, resume, resume);
        Button(c, "SettingsButton", "SETTINGS", IconSettings, Blue, new Rgba(0.18f, 0.35f, 0.8f), () => UiHandler.instance?.ShowSettingPanel(),
            0.5f, 0f, 600f, 150f, 0f, 510f);
        // Home goes through the GameHandler because it leaves the run, while the two buttons above
        // only ask the UiHandler to change panels. The three stand 190 apart and are 150 high,
        // leaving gaps of 40.
        Button(c, "PauseHomeButton", "HOME", IconHome, Orange, OrangeDark, () => GameHandler.instance?.MainMenuScene(), 0.5f, 0f, 600f, 150f, 0f, 700f);
        ui.pausePanel = panel;
    }

    /// <summary>The settings window over the pause panel: the menu's one, without the two pages.</summary>
    private static void BuildSettings(SceneObject canvas, UiHandler ui) => ui.settingPanel = MainMenuScene.BuildSettingsWindow(canvas, ui, pages: null);

    private static void BuildNotEnoughCoins(SceneObject canvas, UiHandler ui)
    {
        var panel = Layer(canvas, "NotEnoughCoinsPanel", shown: false);
        ScrimImage(panel);
        var card = CardImage(panel, "NotEnoughCoinsCard", 800f, 560f);
        var c = card.SceneObject;
        Icon(c, "CoinIcon", IconCoin, Gold, 0.5f, 0f, 120f, 0f, 120f);
        Label(c, "NotEnoughCoinsText", "Not enough coins!", 64f, Rgba.White, 0.5f, 0f, 720f, 120f, 0f, 260f);
        // The null stands in the icon's place, so this button carries its caption alone.
        var ok = Button(c, "OkButton", "OK", null, Blue, new Rgba(0.18f, 0.35f, 0.8f), () => UiHandler.instance?.HideNotEnougnCoinsPanel(),
            0.5f, 1f, 360f, 130f, 0f, -100f);
        ui.notEnoughCoinsPanel = panel;
        Window(panel, ok, ok);
    }

    private static void BuildAdLoading(SceneObject canvas, UiHandler ui)
    {
        var panel = Layer(canvas, "AdLoadingPanel", shown: false);
        ScrimImage(panel);
        var card = CardImage(panel, "AdLoadingCard", 700f, 360f);
        Icon(card.SceneObject, "AdIcon", IconAd, Orange, 0.5f, 0f, 110f, 0f, 100f);
        Label(card.SceneObject, "AdLoadingText", "Loading ad...", 60f, Rgba.White, 0.5f, 0f, 640f, 100f, 0f, 240f);
        ui.adLoadingPanel = panel;
        // The panel has no button, so neither place is filled and the player is given nothing here
        // to close it with; it has to be hidden through ui.adLoadingPanel.
        Window(panel, null, null);
    }

    private static void BuildLoading(SceneObject canvas, UiHandler ui)
    {
        var panel = Layer(canvas, "LoadingPanel", shown: false);
        // Loading uses a background of its own instead of the scrim the other cards have, with
        // square corners so that it fills the canvas right to the edges.
        var back = UiBuilder.Image(panel, "LoadingBackground", new Rgba(0.1f, 0.11f, 0.22f));
        back.Rect.Fill();
        back.CornerRadius = 0f;
        back.GradientBottom = new Rgba(0.05f, 0.05f, 0.12f);
        Label(panel, "LoadingText", "LOADING", 90f, Rgba.White, 0.5f, 0.5f, 800f, 140f, 0f, -80f);
        var fill = Bar(panel, "LoadingBar", Green, 0.5f, 0.5f, 760f, 70f, 0f, 60f);
        // The bar starts empty; progress is shown by raising FillAmount through ui.loadingFG.
        fill.FillAmount = 0f;
        ui.loadingPanel = panel;
        ui.loadingFG = fill;
        Window(panel, null, null);
    }
}

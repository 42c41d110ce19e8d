/*
 * Builds the demo's HUD on one canvas laid out for 1080 by 1920 units, and returns the
 * DemoController that animates it. BuildHud creates each widget and hands the changing ones to the
 * controller, which takes over from the first frame. Build then sets the controller's ball and
 * gate. BuildIconSheet fills the bottom of the canvas with the sprite icons. The static texts and
 * pictures need no further care once placed.
 */
using System.Numerics;
using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Screens.Sounds;
using ChromaClimb.Rendering;

namespace ChromaClimb.Demo;

public static partial class DemoScene
{
    private static readonly Rgba White = Rgba.White;

    private static DemoController BuildHud(World world, GameSounds sounds, AudioSource audio, DemoBall ball, DemoTrigger gate)
    {
        var canvasObj = UiBuilder.CreateCanvas(world, "Hud", new Vector2(1080, 1920), 0.5f);
        // Created before the widgets so that they can be stored in its fields and the button's
        // handler can capture it.
        var hud = canvasObj.AddComponent<DemoController>();

        // coin counter, top left
        var coins = UiBuilder.Image(canvasObj, "Coins", DemoPalette.Panel);
        // At takes the anchor as fractions of the parent, then width and height, then the offset
        // of the widget's centre from that anchor, with y growing downwards. Here the panel spans
        // 40 to 340 across and 42 to 138 down.
        coins.Rect.At(0, 0, 300, 96, 190, 90);
        // Half the height of 96, which makes the ends fully round; the other pill and circle
        // shapes below follow the same rule.
        coins.CornerRadius = 48;
        coins.BorderWidth = 3;
        coins.BorderColor = new Rgba(1, 1, 1, 0.18f);
        var coinIcon = UiBuilder.Image(coins.SceneObject, "Icon", DemoPalette.Gold, "icon_coin");
        coinIcon.Rect.At(0, 0.5f, 76, 76, 52, 0);
        coinIcon.RaycastTarget = false;
        // The text is a placeholder that matches DemoController.coins; the controller writes the
        // real number on its first frame.
        var coinText = UiBuilder.Text(coins.SceneObject, "Amount", "120", 52, White);
        coinText.Rect.At(0, 0.5f, 180, 80, 190, 0);
        coinText.Bold = true;
        coinText.Align = TextAlign.Left;
        hud.coinText = coinText;

        // pause button, top right
        var pause = UiBuilder.Button(canvasObj, "Pause", Rgba.FromHex("#FFFFFF"), null, () => audio.PlayOneShot(sounds.Click));
        var pauseImg = pause.TargetImage!;
        pauseImg.Rect.At(1, 0, 112, 112, -100, 90);
        pauseImg.CornerRadius = 56;
        pauseImg.GradientBottom = Rgba.FromHex("#DDE3F5");
        var pauseIcon = UiBuilder.Image(pause.SceneObject, "Icon", Rgba.FromHex("#2A2F5C"), "icon_pause");
        pauseIcon.Rect.At(0.5f, 0.5f, 56, 56);
        // Keeps the icon out of hit tests, so a tap on it reaches the button beneath.
        pauseIcon.RaycastTarget = false;

        var title = UiBuilder.Text(canvasObj, "Title", "ChromaClimb", 112, White);
        title.Rect.At(0.5f, 0, 1000, 140, 0, 250);
        title.Bold = true;
        title.Outline = true;
        // The hex colour inside the markup repeats DemoPalette.Gold and has to be changed along
        // with it.
        var subtitle = UiBuilder.Text(canvasObj, "Subtitle", "<color=#FFC83D>engine</color> demo · physics · tweens · UI", 40, new Rgba(1, 1, 1, 0.85f));
        subtitle.Rect.At(0.5f, 0, 1000, 60, 0, 345);

        // paint bar like the stamina bar, with a drop icon
        var barBack = UiBuilder.Image(canvasObj, "PaintBar", new Rgba(0, 0, 0, 0.35f));
        barBack.Rect.At(0.5f, 0, 640, 50, 20, 440);
        barBack.CornerRadius = 25;
        var barFill = UiBuilder.Image(barBack.SceneObject, "Fill", DemoPalette.Paints[5]);
        barFill.Rect.Fill();
        barFill.CornerRadius = 25;
        barFill.GradientBottom = DemoPalette.Paints[1];
        // The controller only sets FillAmount; the method chosen here makes that shorten the bar
        // sideways.
        barFill.FillMethod = FillMethod.Horizontal;
        barFill.RaycastTarget = false;
        hud.stamina = barFill;
        var drop = UiBuilder.Image(canvasObj, "Drop", DemoPalette.Paints[5], "icon_drop");
        // The bar is centred at 20 and 640 wide, so its left end is at -300; the drop, centred at
        // -320, overlaps that end.
        drop.Rect.At(0.5f, 0, 80, 80, -320, 440);
        drop.RaycastTarget = false;

        // countdown ring with a glow behind it
        var glow = UiBuilder.Image(canvasObj, "Glow", DemoPalette.Gold.WithAlpha(0.55f), "glow");
        // Glow, back ring, ring and number share the centre -130, 640, so move all four together.
        // They are created from back to front.
        glow.Rect.At(1, 0, 260, 260, -130, 640);
        glow.RaycastTarget = false;
        var ringBack = UiBuilder.Image(canvasObj, "RingBack", new Rgba(1, 1, 1, 0.2f), "ring");
        ringBack.Rect.At(1, 0, 150, 150, -130, 640);
        ringBack.RaycastTarget = false;
        var ring = UiBuilder.Image(canvasObj, "Ring", DemoPalette.Gold, "ring");
        ring.Rect.At(1, 0, 150, 150, -130, 640);
        // Radial filling turns the controller's falling FillAmount into a shrinking arc, with the
        // faint back ring showing the full circle.
        ring.FillMethod = FillMethod.Radial;
        ring.RaycastTarget = false;
        hud.countdownRing = ring;
        var count = UiBuilder.Text(canvasObj, "Count", "3", 70, White);
        count.Rect.At(1, 0, 150, 150, -130, 640);
        count.Bold = true;
        hud.countdownText = count;

        var gateLabel = UiBuilder.Text(canvasObj, "GateLabel", "gate", 34, new Rgba(1, 1, 1, 0.7f));
        gateLabel.Rect.At(0, 0, 200, 50, 130, 600);
        var passes = UiBuilder.Text(canvasObj, "Passes", "0", 64, White);
        passes.Rect.At(0, 0, 200, 80, 130, 660);
        passes.Bold = true;
        passes.Outline = true;
        // Shows the gate's pass count; the caption above it stays fixed.
        hud.passesText = passes;

        var hint = UiBuilder.Text(canvasObj, "Hint", "Tap <color=#FFC83D><b>DROP AGAIN</b></color> or press <b>Space</b> to paint the ball", 38, White);
        hint.Rect.At(0.5f, 1, 900, 110, 0, -740);
        hint.Outline = true;

        var button = UiBuilder.Button(canvasObj, "DropAgain", Rgba.FromHex("#FF5A6E"), "DROP AGAIN", () =>
        {
            audio.PlayOneShot(sounds.Click);
            // Goes through the controller, not straight to the ball, so that a tap adds coins just
            // as the Jump key does.
            hud.DropAgain();
        }, 60);
        var buttonImg = button.TargetImage!;
        buttonImg.Rect.At(0.5f, 1, 640, 150, 0, -590);
        buttonImg.CornerRadius = 75;
        buttonImg.GradientBottom = Rgba.FromHex("#E0304F");
        buttonImg.BorderWidth = 4;
        buttonImg.BorderColor = new Rgba(1, 1, 1, 0.35f);
        var tap = UiBuilder.Image(button.SceneObject, "Hand", White, "hand_tap");
        tap.Rect.At(1, 1, 120, 120, -10, 20);
        tap.RaycastTarget = false;

        // The sheet takes the lowest 460 units of the canvas, below the button, whose lower edge
        // is 515 units from the bottom.
        BuildIconSheet(canvasObj);
        return hud;
    }

    /// <summary>Every sprite the host draws, in a panel at the bottom.</summary>
    private static void BuildIconSheet(SceneObject canvas)
    {
        var panel = UiBuilder.Image(canvas, "Icons", DemoPalette.Panel);
        panel.Rect.At(0.5f, 1, 1030, 430, 0, -245);
        panel.CornerRadius = 36;
        panel.Shadow = true;
        var names = Sprites.Names;
        // Thirteen columns, 76 apart and starting at 59, leave 27 units free on either side of the
        // 1030-wide panel. Five rows, or 65 icons, fit its height of 430; more need a taller panel
        // or closer rows.
        const int perRow = 13;
        for (var i = 0; i < names.Length; i++)
        {
            // Icon 15 lands in row 1, column 2, which puts its centre at x 211, y 135.
            var row = i / perRow;
            var col = i % perRow;
            var colour = DemoPalette.Paints[i % DemoPalette.Paints.Length];
            if (names[i] is "icon_coin" or "icon_star" or "icon_trophy")
            {
                colour = DemoPalette.Gold;
            }

            // The sprite's name serves as both the object's name and the picture to draw.
            var icon = UiBuilder.Image(panel.SceneObject, names[i], colour, names[i]);
            icon.Rect.At(0, 0, 64, 64, 59 + col * 76, 55 + row * 80);
            icon.RaycastTarget = false;
        }
    }
}

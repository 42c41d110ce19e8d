/*
 * Opens each kind of modal screen over a run and checks that taps and keys stay with the screen.
 * Running starts a run and waits until the player stands still, Open and Close put up and take
 * away the chosen modal, and Jumped tells whether the run heard a press. Jumped is only meaningful
 * from that standing start, where neither a tween nor an open double jump is left over. The
 * remaining tests cover Escape under an advert, an advert before the run has started, and a press
 * that began before the screen opened.
 */
using System.Numerics;
using ChromaClimb.Engine.Input;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Platform.Permissions;
using ChromaClimb.Game.Screens;
using ChromaClimb.Game.Services;
using ChromaClimb.Tests.Game.Run;

namespace ChromaClimb.Tests.Game.Input;

/// <summary>A modal screen takes all input: nothing reaches the run under it, and a key that went down under it is not the run's when it comes up.</summary>
public sealed class ModalInputTests
{
    /// <summary>
    /// A new value needs a case in both Open and Close as well as an InlineData row, as neither
    /// switch has a default that would report it.
    /// </summary>
    public enum Modal
    {
        FullScreenAd,
        PermissionDialog,
        ReviveOffer,
        PausePanel,
        Popup,
    }

    [Theory]
    [InlineData(Modal.FullScreenAd)]
    [InlineData(Modal.PermissionDialog)]
    [InlineData(Modal.ReviveOffer)]
    [InlineData(Modal.PausePanel)]
    [InlineData(Modal.Popup)]
    public void Nothing_reaches_the_run_under_a_modal_screen(Modal modal)
    {
        using var run = Running();
        var host = run.Host;
        Open(run, modal);
        host.Step();

        // taps on the screen's backdrop, the jump keys, pressed and released at once or a frame apart
        host.InstantTapAt(Backdrop(run));
        host.InstantPress(Key.Space);
        host.PressKey(Key.GamepadA);
        host.TapAt(Backdrop(run));
        Assert.False(Jumped(run), "a jump under the screen");
        // Holds in both directions: the input did not close an open pause panel, and it did not
        // open one under the other screens.
        Assert.Equal(modal == Modal.PausePanel, run.Ui.pausePanel!.ActiveSelf);

        // Space goes down under the screen and comes up once the run goes on
        run.World.Input.Press(Key.Space);
        // This frame lets the press be handled while the screen is still up, so that only the
        // release is left for the run.
        host.Step();
        Close(run, modal);
        // Matters for the revive offer, where the player died to open it: the run must really be
        // going on, or the missing jump below would prove nothing.
        Assert.False(run.Handler.gameOver);
        host.Step(2);
        run.World.Input.Release(Key.Space);
        host.Step(2);
        Assert.False(Jumped(run), "the release of a key pressed under the screen jumped");

        // and the run hears the next press
        host.RunUntil(() => run.Player.isGrounded && run.Player.canMove, 120, "standing");
        host.InstantPress(Key.Space);
        Assert.True(Jumped(run));
    }

    [Fact]
    public void Escape_under_a_full_screen_ad_closes_the_ad_and_does_not_pause_the_run()
    {
        using var run = Running();
        Open(run, Modal.FullScreenAd);
        // Escape is sent only after the advert has been up for ArrivalGuard.Seconds.
        run.Host.StepSeconds(ArrivalGuard.Seconds);

        run.Host.PressKey(Key.Escape);

        Assert.False(LocalPlatform.Of(run.World)!.Ads.IsShowingFullScreen);
        Assert.False(run.Ui.pausePanel!.ActiveSelf);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    [Fact]
    public void Space_and_Enter_under_an_advert_over_tap_to_play_do_not_start_the_run()
    {
        // Play is not called, so the run still waits at its tap-to-play panel. The advert lasts 30
        // seconds and does not close by itself, so it covers all the key presses below.
        using var run = GameplayRun.Start(platform: p =>
        {
            p.Ads.InterstitialSeconds = 30f;
            p.Ads.CloseWhenCountdownEnds = false;
        });
        run.Host.RunUntil(() => AdsManager.instance!.interstitialAdController!._interstitialAd is { } ad && ad.CanShow(), 120, "an advert ready");
        AdsManager.instance!.ShowInterstital();
        run.Host.Step();

        run.Host.PressKey(Key.Space);
        run.Host.InstantPress(Key.Enter);
        run.Host.PressKey(Key.GamepadA);

        Assert.True(run.Ui.tapToPlayPanel!.ActiveSelf, "the run started blind under the advert");
        // A time scale of 0 shows that the run is still frozen, not just that its panel was left
        // visible.
        Assert.Equal(0f, run.World.Time.TimeScale);
        LocalPlatform.Of(run.World)!.Ads.CloseShowing();
        run.Host.Step(2);
        // The same key starts the run once the advert is gone, so it was the advert that held it
        // back before.
        run.Host.PressKey(Key.Space);
        Assert.False(run.Ui.tapToPlayPanel.ActiveSelf);
    }

    [Fact]
    public void A_tap_that_began_on_the_run_does_not_click_the_screen_that_opens_under_the_finger()
    {
        using var run = Running();
        var pauseResume = run.World.Find("ResumeButton")!.GetComponent<ChromaClimb.Engine.Ui.UiButton>()!;
        // The panel is opened once just to read where its resume button lies, then closed again
        // before the real press.
        run.Ui.PauseGame();
        run.Host.Step();
        var resumeAt = pauseResume.TargetImage!.Rect.PixelRect.Center;
        run.Ui.UnpauseGame();
        run.Host.Step();

        // pressed on the run (a jump), the pause panel opens, released over its resume button
        run.World.Input.PointerPress(resumeAt);
        run.Host.Step();
        run.Ui.PauseGame();
        run.Host.Step();
        run.World.Input.PointerRelease(resumeAt);
        run.Host.Step();

        // Both are checked because a resume click would close the panel. The press came before the
        // button was shown, so the release alone must not count as a click.
        Assert.True(run.Ui.pausePanel!.ActiveSelf);
        Assert.Equal(0, pauseResume.ClickCount);
    }

    private static GameplayRun Running()
    {
        var run = GameplayRun.Start(platform: p =>
        {
            // an ad that stays until it is closed, a question somebody has to answer
            p.Ads.InterstitialSeconds = 30f;
            p.Ads.CloseWhenCountdownEnds = false;
            p.Permissions.AutoAnswer = null;
        }).Play();
        run.Host.RunUntil(() => run.Player.isGrounded && run.Player.canMove, 120, "standing");
        // The baseline for the tests: if this were true already, a later jump could not be told
        // from it.
        Assert.False(Jumped(run));
        return run;
    }

    // the bottom-left corner: covered by every screen's backdrop, no button there
    private static Vector2 Backdrop(GameplayRun run) => new(12f, run.World.Ui.SurfaceSize.Y - 12f);

    /// <summary>
    /// The open double jump is checked as well as the tween because it outlasts the rise, so a jump
    /// whose tween has already ended is still noticed.
    /// </summary>
    private static bool Jumped(GameplayRun run) => run.World.Tweens.IsTweening(run.Player.Transform) || run.Player.canDoubleJump;

    private static void Open(GameplayRun run, Modal modal)
    {
        switch (modal)
        {
            case Modal.FullScreenAd:
                AdsManager.instance!.ShowInterstital();
                // Stops here if no advert came up; otherwise the caller would blame a jump on a
                // screen that was never there.
                Assert.True(LocalPlatform.Of(run.World)!.Ads.IsShowingFullScreen);
                break;
            case Modal.PermissionDialog:
                LocalPlatform.Of(run.World)!.Permissions.RequestUserPermission(PushNotifications.NotificationPermission, new PermissionCallbacks());
                Assert.True(LocalPlatform.Of(run.World)!.Permissions.IsDialogOpen);
                break;
            case Modal.ReviveOffer:
                run.Die(1, "Paint dried up");
                break;
            case Modal.PausePanel:
                run.Ui.PauseGame();
                break;
            case Modal.Popup:
                run.Ui.ShowNotEnougnCoinsPanel();
                break;
        }
    }

    private static void Close(GameplayRun run, Modal modal)
    {
        switch (modal)
        {
            case Modal.FullScreenAd:
                LocalPlatform.Of(run.World)!.Ads.CloseShowing();
                break;
            case Modal.PermissionDialog:
                // Answers through the dialog's own button, as AutoAnswer is null and nothing else
                // would close the question.
                LocalPlatform.Of(run.World)!.Permissions.Dialog!.DenyButton.Click();
                break;
            case Modal.ReviveOffer:
                // the offer's advert runs to its reward and is closed, then the run goes on
                var ads = LocalPlatform.Of(run.World)!.Ads;
                run.Handler.WatchAdForRevive();
                // The reward has to be earned before the advert is closed, and the revive takes
                // effect some frames later, so both are waited for. Space stays held through all
                // of these frames.
                run.Host.RunUntil(() => ads.RewardEarned, 120, "the reward");
                ads.CloseShowing();
                run.Host.RunUntil(() => !run.Handler.gameOver, 120, "the revive");
                break;
            case Modal.PausePanel:
                run.Ui.UnpauseGame();
                break;
            case Modal.Popup:
                run.Ui.HideNotEnougnCoinsPanel();
                break;
        }
    }
}

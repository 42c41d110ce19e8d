/*
 * Checks that taps left over from play do nothing on the screens that follow a death: the revive
 * offer, the full-screen advert and the game-over card. Each test ends the run with Die, taps a
 * button's place at once, and expects no click and no change in the advert's state. Two of them
 * then wait out ArrivalGuard.Seconds and show that a new tap does work, which proves the earlier
 * taps were aimed at a live button.
 */
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Game.Screens;
using ChromaClimb.Tests.Game.Run;

namespace ChromaClimb.Tests.Game.Input;

/// <summary>The jump taps of a run that has just ended never press the revive offer's or the game-over card's buttons.</summary>
public sealed class CarriedOverTapTests
{
    [Fact]
    public void A_jump_tap_carried_onto_the_game_over_card_starts_no_advert()
    {
        using var run = GameplayRun.Start().Play();
        var ads = LocalPlatform.Of(run.World)!.Ads;
        // With the revive already used, Die opens the game-over card; left false, it would open
        // the revive offer.
        run.Handler.revived = true;
        run.Die(1, "Paint dried up");
        Assert.True(run.Ui.gameOverPanel!.ActiveSelf);
        // the game-over advert first: the card's buttons arrive once it has gone
        run.Host.RunUntil(() => !ads.IsShowingFullScreen, 120, "the game-over advert closing");
        run.Host.Step(3);
        var claim = run.Ui.gameOverScript!.claimButton!;
        Assert.True(claim.TargetImage!.Rect.Scale < 1f, "the buttons are still arriving");

        // two quick jump taps where the x2 button sits, and A for good measure
        var at = claim.TargetImage.Rect.PixelRect.Center;
        run.Host.InstantTapAt(at);
        run.Host.TapAt(at);
        run.Host.PressKey(Key.GamepadA);

        Assert.Equal(0, claim.ClickCount);
        Assert.False(ads.IsShowingFullScreen);

        run.Host.StepSeconds(ArrivalGuard.Seconds);
        Assert.Equal(1f, claim.TargetImage.Rect.Scale);
        // The centre is read again because the button has now grown to full size.
        run.Host.TapAt(claim.TargetImage.Rect.PixelRect.Center);
        Assert.Equal(1, claim.ClickCount);
        Assert.True(ads.IsShowingFullScreen, "a deliberate tap after the arrival starts the advert");
    }

    [Fact]
    public void A_jump_tap_carried_onto_the_game_over_advert_clicks_nothing_in_it()
    {
        // Five seconds keeps the advert from closing by itself while the taps are made, so its
        // still showing at the end means the close tap was ignored.
        using var run = GameplayRun.Start(platform: p => p.Ads.InterstitialSeconds = 5f).Play();
        var ads = LocalPlatform.Of(run.World)!.Ads;
        run.Handler.revived = true;
        run.Die(1, "Paint dried up");
        Assert.True(ads.IsShowingFullScreen, "the advert after the run");
        run.Host.Step();
        var cta = run.World.Find("CallToAction")!.GetComponent<UiButton>()!;
        var close = run.World.Find("HouseAd")!.GetComponent<UiModal>()!.CancelButton!;

        run.Host.InstantTapAt(cta.TargetImage!.Rect.PixelRect.Center);
        run.Host.TapAt(close.TargetImage!.Rect.PixelRect.Center);

        Assert.Equal(0, cta.ClickCount);
        Assert.True(ads.IsShowingFullScreen);
    }

    [Fact]
    public void A_jump_tap_carried_onto_the_revive_offer_starts_no_advert()
    {
        using var run = GameplayRun.Start().Play();
        var ads = LocalPlatform.Of(run.World)!.Ads;
        run.Die(1, "Paint dried up");
        run.Host.Step();
        var revive = run.World.Find("ReviveButton")!.GetComponent<UiButton>()!;
        var at = revive.TargetImage!.Rect.PixelRect.Center;

        run.Host.InstantTapAt(at);
        // The press starts inside the guard time and is released after it. It must still not
        // count, so the moment of pressing matters and not just that of release.
        run.Host.PointerDown(at);
        run.Host.StepSeconds(ArrivalGuard.Seconds);
        run.Host.PointerUp(at);

        Assert.Equal(0, revive.ClickCount);
        Assert.False(run.Handler.revived);
        Assert.False(ads.IsShowingFullScreen);

        run.Host.TapAt(at);
        Assert.True(run.Handler.revived);
        Assert.True(ads.IsShowingFullScreen);
    }
}

/*
 * Checks how the window's state in each frame becomes a presence change, and what such changes do
 * to the app open ad. The first test feeds frames straight to a WindowPresence and looks at the
 * last answer. The second sends each answer through GameEntry.Apply into a services world and then
 * steps its host, with a clock moved by hand so that long absences take no real time.
 */
using ChromaClimb.Game.Platform.Local;
using ChromaClimb.Hosting;
using ChromaClimb.Tests.Game.Services;

namespace ChromaClimb.Tests.Desktop;

public sealed class WindowPresenceTests
{
    [Theory]
    // focused, minimised or hidden (one frame each), and what the last frame reports
    [InlineData(new[] { true, true }, new[] { false, false }, (int)PresenceChange.None)]
    [InlineData(new[] { true, false }, new[] { false, false }, (int)PresenceChange.FocusLost)]
    [InlineData(new[] { true, false, true }, new[] { false, false, false }, (int)PresenceChange.FocusGained)]
    [InlineData(new[] { true, false }, new[] { false, true }, (int)(PresenceChange.FocusLost | PresenceChange.WentAway))]
    [InlineData(new[] { true, false, true }, new[] { false, true, false }, (int)(PresenceChange.FocusGained | PresenceChange.CameBack))]
    // a window that never had the focus (a bare X server) only reports going away
    [InlineData(new[] { false, false }, new[] { false, true }, (int)PresenceChange.WentAway)]
    public void Focus_changes_are_told_from_the_window_going_away(bool[] focused, bool[] away, int last)
    {
        // One instance serves the whole row, because a change only has meaning against the frame
        // before it.
        var presence = new WindowPresence();
        var change = PresenceChange.None;
        for (var i = 0; i < focused.Length; i++)
        {
            // Earlier answers are overwritten on purpose: for focus held, lost and regained, only
            // the final FocusGained is compared.
            change = presence.Update(focused[i], away[i]);
        }

        Assert.Equal((PresenceChange)last, change);
    }

    [Fact]
    public void A_focus_change_shows_no_ad_and_minimising_for_30_s_shows_one()
    {
        using var w = new ServicesWorld();
        w.BuildAdsAndLoad();
        w.Clock.Advance(TimeSpan.FromMinutes(2));
        var presence = new WindowPresence();
        void Frame(bool focused, bool away)
        {
            // The change is applied before the step, so the host's frame already runs with the new
            // state.
            GameEntry.Apply(w.World, presence.Update(focused, away), pauseRun: true);
            w.Host.Step();
        }

        Frame(focused: true, away: false);

        // another window has the keyboard for 40 s, then the player clicks back in: three times
        for (var i = 0; i < 3; i++)
        {
            // Only the focus goes, not the window. The 40 s that follow are longer than the 30 s
            // that bring an ad further down, so a short absence cannot be why none appears.
            Frame(focused: false, away: false);
            w.Clock.Advance(TimeSpan.FromSeconds(40));
            Frame(focused: true, away: false);
            // A second of frames gives an ad the chance to appear before the test claims there is
            // none.
            w.Host.StepSeconds(1f);
        }

        Assert.False(w.Platform.Ads.IsShowingFullScreen);
        Assert.DoesNotContain(w.Log.Lines, l => l.StartsWith("App State changed", StringComparison.Ordinal));

        // minimised for 30 s, then shown again
        Frame(focused: false, away: true);
        // The clock moves between the minimised frame and the returning one, so the absence is
        // measured as 30 s without frames in between.
        w.Clock.Advance(TimeSpan.FromSeconds(30));
        Frame(focused: true, away: false);
        w.Host.StepSeconds(1f);

        // An exact count also proves that the three focus changes before did not show one.
        Assert.Equal(1, w.Count("Showing app open ad."));
        Assert.Equal(LocalAdFormat.AppOpen, w.Platform.Ads.ShowingAd!.Format);
    }
}

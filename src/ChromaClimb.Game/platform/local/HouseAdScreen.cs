/*
 * Builds and updates the screen of one playing ad. LocalAdNetwork creates it with the ad, the
 * countdown length and two callbacks, then calls Show from its own Update with the seconds left.
 * The screen keeps no clock and grants nothing: the network owns the countdown, the earned state
 * and the decision to close, and the buttons report back through the callbacks. Everything hangs
 * under one root object, so Close removes it all by destroying that root.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>
/// The full-screen house ad: a badge, a countdown ring with the seconds left and a bar, a close button, and a card with the
/// creative. Texts change only when the whole second changes, so a frame allocates nothing.
/// </summary>
internal sealed class HouseAdScreen
{
    /// <summary>
    /// Texts "0" to "120", built once and shared by all instances, so a countdown step looks its
    /// text up instead of formatting it.
    /// </summary>
    private static readonly string[] Seconds = BuildSeconds(121);

    private readonly SceneObject root;
    private readonly float total;
    private readonly bool rewarded;
    private readonly UiImage ring;
    private readonly UiText ringText;
    private readonly UiImage bar;
    private readonly UiText status;
    private readonly UiButton cta;
    /// <summary>
    /// Starts at -1, which no countdown value gives, so the first Show writes the ring text.
    /// </summary>
    private int shownSecond = -1;
    private bool shownFinished;

    /// <summary>
    /// The ad's Creative must be a valid index into HouseAdCreative.All. The constructor ends with
    /// a first Show, so the ring, bar and status must all exist by then.
    /// </summary>
    public HouseAdScreen(World world, LocalFullScreenAd ad, float totalSeconds, Action close, Action click)
    {
        total = totalSeconds;
        rewarded = ad.IsRewarded;
        var creative = HouseAdCreative.All[ad.Creative];
        root = StandInUi.Overlay(world, "HouseAd", StandInUi.AdSortOrder, creative.Top, creative.Bottom);

        // Top bar: badge left, countdown ring and close button right.
        var badgeText = ad.IsTestAd ? "Test ad" : rewarded ? "Rewarded ad" : "Ad";
        var badge = StandInUi.Panel(root, "Badge", StandInUi.Gold, 28f);
        badge.Rect.At(0f, 0f, ad.IsTestAd || rewarded ? 300f : 120f, 64f, ad.IsTestAd || rewarded ? 200f : 110f, 100f);
        StandInUi.Label(badge.SceneObject, "Text", badgeText, 36f, StandInUi.Ink, bold: true).Rect.Fill();

        ring = StandInUi.Panel(root, "CountdownRing", creative.Bottom, 60f);
        ring.Rect.At(1f, 0f, 120f, 120f, -240f, 100f);
        ring.BorderWidth = 8f;
        ring.BorderColor = StandInUi.Accent;
        ringText = StandInUi.Label(ring.SceneObject, "Seconds", "", 46f, Rgba.White, bold: true);
        ringText.Rect.Fill();

        var closeButton = StandInUi.CloseButton(root, new Rgba(0, 0, 0, 0.45f), close);
        closeButton.GetComponent<UiRect>()!.At(1f, 0f, 110f, 110f, -95f, 100f);

        // The card.
        var card = StandInUi.Panel(root, "Card", StandInUi.Card, 56f);
        card.GradientBottom = StandInUi.CardBottom;
        card.Shadow = true;
        card.Rect.At(0.5f, 0.5f, 900f, 1120f, 0f, -20f);
        var tiles = StandInUi.Panel(card.SceneObject, "Tiles", StandInUi.Ink, 40f);
        tiles.Rect.At(0.5f, 0f, 820f, 460f, 0f, 270f);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                // Each row starts one colour later than the row above. With four colours, row 2
                // and column 3 give (3 + 2) % 4 = 1, the second colour.
                var colour = creative.Tiles[(col + row) % creative.Tiles.Length];
                var tile = StandInUi.Panel(tiles.SceneObject, "Tile", colour, 16f);
                tile.Shadow = true;
                tile.Rect.At(0f, 0f, 176f, 64f, 110f + col * 200f, 90f + row * 140f);
            }
        }

        var title = StandInUi.Label(card.SceneObject, "Title", creative.Title, 68f, StandInUi.Ink, bold: true);
        title.Rect.At(0.5f, 0f, 800f, 180f, 0f, 630f);
        var body = StandInUi.Label(card.SceneObject, "Body", creative.Body, 42f, StandInUi.Muted);
        body.Rect.At(0.5f, 0f, 780f, 170f, 0f, 800f);
        cta = StandInUi.Button(card.SceneObject, "CallToAction", StandInUi.Accent, creative.CallToAction, click);
        cta.GetComponent<UiRect>()!.At(0.5f, 1f, 600f, 130f, 0f, -110f);
        // The click callback was already handed to the button above; this extra listener only
        // changes the label.
        cta.AddListener(MarkClicked);

        // Bottom: what closing now means, and the countdown as a bar.
        status = StandInUi.Label(root, "Status", "", 44f, Rgba.White, bold: true);
        status.Outline = true;
        status.Rect.At(0.5f, 1f, 960f, 120f, 0f, -250f);
        var track = StandInUi.Panel(root, "CountdownBar", new Rgba(1, 1, 1, 0.18f), 12f);
        track.Rect.At(0.5f, 1f, 900f, 24f, 0f, -150f);
        bar = StandInUi.Panel(track.SceneObject, "Fill", StandInUi.Accent, 12f);
        bar.Rect.Fill();
        var footer = StandInUi.Label(root, "Footer", ad.IsTestAd ? "This is a test ad." : "ChromaClimb house ad", 32f, new Rgba(1, 1, 1, 0.6f));
        footer.Rect.At(0.5f, 1f, 900f, 60f, 0f, -80f);

        // Back closes the ad like its close button; the focus starts there too, not on the advertiser's button
        StandInUi.Keys(root, closeButton, closeButton);

        // the ad opens under a finger that was playing: its buttons take no tap until they have arrived
        var arrival = root.AddComponent<Screens.ArrivalGuard>();
        arrival.buttons = [closeButton.GetComponent<UiRect>()!, cta.GetComponent<UiRect>()!];
        // Fills in the empty ring and status texts before the first countdown update. A length of
        // zero counts as finished from the start.
        Show(totalSeconds, totalSeconds <= 0f);
    }

    public SceneObject Root => root;

    public UiButton CallToAction => cta;

    public UiText Status => status;

    /// <summary>
    /// Expects remaining to be zero or more, which the network ensures by clamping; a negative
    /// whole second would index outside the text table.
    /// </summary>
    public void Show(float remaining, bool finished)
    {
        // The bar drains with the time: 6 of 15 seconds left gives 0.4. A finished rewarded ad
        // shows a full bar instead, and a total of zero gives 0 rather than a division by zero.
        var fraction = finished && rewarded ? 1f : total > 0f ? remaining / total : 0f;
        bar.FillAmount = fraction;
        // Rounds up, so 4.2 seconds reads as 5 and the ring reaches 0 only when no time is left.
        var second = (int)MathF.Ceiling(remaining);
        if (second != shownSecond)
        {
            shownSecond = second;
            ringText.Text = second < Seconds.Length ? Seconds[second] : "99+";
        }

        // The status and colours depend only on the finished flag, so they are set when it flips.
        // The length test lets the first call through, when both flags may be false but no text is
        // set yet.
        if (finished == shownFinished && status.Text.Length > 0)
        {
            return;
        }

        shownFinished = finished;
        if (rewarded)
        {
            ring.BorderColor = finished ? StandInUi.Good : StandInUi.Accent;
            bar.Color = finished ? StandInUi.Good : StandInUi.Accent;
            status.Text = finished
                ? "Reward earned! Close the ad to collect it."
                : "Watch to the end to earn your reward. Closing now gives nothing.";
        }
        else
        {
            // One text serves both states, because the network closes an ad without a reward in
            // the same update that finishes its countdown.
            status.Text = "Your game continues when the countdown ends.";
        }
    }

    public void Close() => root.World.Destroy(root);

    private void MarkClicked()
    {
        var label = cta.SceneObject.GetComponentInChildren<UiText>();
        if (label is not null)
        {
            label.Text = "Thanks!";
        }
    }

    private static string[] BuildSeconds(int count)
    {
        var s = new string[count];
        for (var i = 0; i < count; i++)
        {
            s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return s;
    }
}

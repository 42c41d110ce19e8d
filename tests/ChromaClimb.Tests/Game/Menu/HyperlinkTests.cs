/*
 * Exercises the links and page buttons of the privacy panel, from a tap on the text to the log
 * lines and the address handed to the recording browser. PrivacyShown launches without a splash so
 * the panel can be used at once, and LinkRun turns a link index into a point to tap.
 */
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Tests.Game.Menu;

public sealed class HyperlinkTests
{
    private static (MenuApp App, UiText Text) PrivacyShown()
    {
        var app = MenuApp.Launch(startDuration: 0f);
        app.Host.Step();
        var text = MenuApp.Find(app.Ui.privacyPanel!, "PrivacyText")!.GetComponent<UiText>()!;
        return (app, text);
    }

    private static System.Numerics.Vector2 LinkRun(UiText text, int link)
    {
        for (var i = 0; i < text.Runs.Count; i++)
        {
            // The first run of the link wins, and its centre is the tap point: X 10 with Width 40
            // gives X 30.
            if (text.Runs[i].LinkIndex == link)
            {
                var r = text.Runs[i];
                return new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
            }
        }

        throw new InvalidOperationException("No run of link " + link);
    }

    [Fact]
    public void Selecting_a_link_logs_the_link_and_its_word_and_opens_its_page()
    {
        var (app, text) = PrivacyShown();

        app.Host.TapAt(LinkRun(text, 1));

        Assert.Equal(1, app.Count("Link Index: 1 with ID [terms] and Text \"Terms of Use\" has been selected."));
        // The character index is left open because it depends on the panel's wording; the word and
        // its length of 5 are pinned.
        Assert.Single(app.Log.Lines, l => l.StartsWith("Word [Terms] with first character index of ", StringComparison.Ordinal)
            && l.EndsWith(" and length of 5 has been selected.", StringComparison.Ordinal));
        var url = Assert.Single(app.Browser.Opened);
        Assert.EndsWith("/pages/term-of-use/index.html", url);
    }

    [Fact]
    public void A_panel_shown_again_logs_each_selection_once()
    {
        var (app, text) = PrivacyShown();
        var panel = app.Ui.privacyPanel!;
        // Hiding and showing the panel runs its enabling again. A handler that subscribed a second
        // time without letting go would log the tap twice and break the exact count of 1.
        panel.SetActive(false);
        app.Host.Step();
        panel.SetActive(true);
        app.Host.Step();

        app.Host.TapAt(LinkRun(text, 0));

        Assert.Equal(1, app.Count("Link Index: 0 with ID [privacy] and Text \"Privacy Policy\" has been selected."));
    }

    [Theory]
    [InlineData("PolicyButton", "/privacy-policy/index.html")]
    [InlineData("TermsButton", "/term-of-use/index.html")]
    public void The_page_buttons_open_the_shipped_pages(string button, string page)
    {
        var (app, _) = PrivacyShown();

        app.Click(MenuApp.Button(app.Ui.privacyPanel!, button));

        var url = Assert.Single(app.Browser.Opened);
        Assert.StartsWith("file:", url);
        Assert.EndsWith("/pages" + page, url);
        // LocalPath turns the file address back into a disk path, so a page missing from the build
        // output fails here.
        Assert.True(File.Exists(new Uri(url).LocalPath), url);
    }

    [Fact]
    public void Without_a_text_event_source_showing_does_nothing()
    {
        var app = MenuApp.Launch(startDuration: 0f);
        var o = app.World.Create("Links");
        // Deactivating first makes SetActive(true) the moment the handler wakes, with no UiText
        // beside it; Launch rethrows component errors, so an exception there would fail the test.
        o.SetActive(false);
        var handler = o.AddComponent<HyperlinkHandler>();
        o.SetActive(true);

        Assert.Null(handler.m_TextComponent);
    }
}

/*
 * Covers the in-game page reader that steps in when no browser can open a shipped page, along with
 * the helpers it rests on: HTML parsing, link resolution and address breaking. NoBrowser makes the
 * recording browser fail, so a click on a page button ends in the reader instead; the tests then
 * look at PageReader through its static instance, which belongs to the latest launch. The
 * remaining tests call the parsing and text helpers directly, without launching the app.
 */
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Tests.Game.Menu;

public sealed class PageReaderTests
{
    /// <summary>The privacy panel up, on a system where no opener works.</summary>
    private static MenuApp NoBrowser()
    {
        var app = MenuApp.Launch(startDuration: 0f);
        // The failure is set before any page is opened, and its text must turn up in the log line
        // about the failed opener.
        app.Browser.FailWith = "xdg-open could not be started";
        app.Host.Step();
        return app;
    }

    private static PageReader Reader => PageReader.instance!;

    private static string[] BlockTexts() => Reader.Blocks.Select(b => b.PlainText).ToArray();

    [Fact]
    public void Without_a_browser_the_page_comes_up_in_the_game_with_its_address()
    {
        var app = NoBrowser();

        app.Click(MenuApp.Button(app.Ui.privacyPanel!, "PolicyButton"));
        app.Host.Step(3);

        Assert.True(Reader.panel!.ActiveSelf);
        Assert.Equal("PRIVACY POLICY", Reader.titleText!.Text);
        // The shown address carries line breaks to fit its box, so they are taken out before
        // comparing it with the real one.
        Assert.Equal(GameSettings.PageUrl(GameSettings.PrivacyPolicyPath), Reader.addressText!.Text.Replace("\n", "", StringComparison.Ordinal));
        Assert.Contains("What the game keeps on this computer", BlockTexts());
        Assert.Contains(BlockTexts(), t => t.StartsWith("•  Linux:", StringComparison.Ordinal));
        Assert.Contains(app.Log.Lines, l => l.StartsWith("No browser opened file:", StringComparison.Ordinal) && l.Contains("xdg-open could not be started"));
        // the headless host has no clipboard
        Assert.False(Reader.copyButton!.SceneObject.ActiveSelf);

        // the blocks are stacked without overlapping
        for (var i = 1; i < Reader.Blocks.Count; i++)
        {
            var above = Reader.Blocks[i - 1].Rect;
            // Y grows downwards here: a block at 20 that is 30 high needs the next one at 50 or
            // beyond.
            Assert.True(Reader.Blocks[i].Rect.AnchoredPosition.Y >= above.AnchoredPosition.Y + above.Size.Y, $"block {i} overlaps the one above");
        }
    }

    [Fact]
    public void A_working_browser_shows_no_reader()
    {
        var app = MenuApp.Launch(startDuration: 0f);
        app.Host.Step();

        app.Click(MenuApp.Button(app.Ui.privacyPanel!, "TermsButton"));
        app.Host.Step(3);

        Assert.False(Reader.panel!.ActiveSelf);
        // The success line is checked too, since a closed reader alone would also result from a
        // click that did nothing.
        Assert.Contains(app.Log.Lines, l => l.StartsWith("Opened file:", StringComparison.Ordinal) && l.EndsWith("term-of-use/index.html in the browser.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_inline_link_opens_its_page_and_the_pages_link_to_each_other()
    {
        var app = NoBrowser();
        var text = MenuApp.Find(app.Ui.privacyPanel!, "PrivacyText")!.GetComponent<UiText>()!;
        // Link 1 of the privacy text is the terms link; link 0 is the privacy policy.
        var run = text.Runs.First(r => r.LinkIndex == 1);

        app.Host.TapAt(new System.Numerics.Vector2(run.X + run.Width / 2f, run.Y + run.Height / 2f));
        app.Host.Step(3);
        Assert.Equal("TERMS OF USE", Reader.titleText!.Text);

        // the terms page links back to the privacy policy
        var block = Reader.Blocks.First(b => b.Links.Count > 0);
        Assert.Equal("../privacy-policy/index.html", block.Links[0].Id);
        // The selection goes straight to the block's event source at the link's centre, with no
        // pointer tap through the host.
        block.GetComponent<UiTextEvents>()!.SelectAt(Centre(block, block.Runs.First(r => r.LinkIndex == 0)));
        app.Host.Step(2);

        Assert.Equal("PRIVACY POLICY", Reader.titleText.Text);
        Assert.Equal(GameSettings.PrivacyPolicyPath, Reader.ShownPath);
    }

    [Fact]
    public void Escape_closes_the_reader_and_leaves_the_privacy_panel_to_accept()
    {
        var app = NoBrowser();
        app.Click(MenuApp.Button(app.Ui.privacyPanel!, "PolicyButton"));
        app.Host.Step(2);

        app.Host.PressKey(Key.Escape);

        Assert.False(Reader.panel!.ActiveSelf);
        Assert.True(app.Ui.privacyPanel!.ActiveSelf);
        // The second Escape has no reader left to close, so it shows that the key does not fall
        // through to the privacy panel.
        app.Host.PressKey(Key.Escape);
        Assert.True(app.Ui.privacyPanel.ActiveSelf);
    }

    [Fact]
    public void The_copy_button_puts_the_address_on_the_clipboard()
    {
        var app = NoBrowser();
        var clipboard = new MemoryClipboard();
        // The clipboard is installed before the page opens, because the copy button stays hidden
        // when there is none.
        app.World.Services.Set<IClipboard>(clipboard);
        app.Click(MenuApp.Button(app.Ui.privacyPanel!, "PolicyButton"));
        app.Host.Step(2);

        app.Click(Reader.copyButton!);

        // The copied text must be the address without the line breaks added for display.
        Assert.Equal(GameSettings.PageUrl(GameSettings.PrivacyPolicyPath), clipboard.Text);
    }

    [Fact]
    public void A_page_becomes_headings_paragraphs_and_items_with_bold_words_and_links()
    {
        const string html = """
            <!DOCTYPE html><html><head><title>T</title><style>h1 { color: red; }</style></head>
            <body><h1>Privacy  Policy</h1>
            <p>Nothing <strong>leaves</strong> your
               machine &amp; that's &lt;all&gt;.</p>
            <!-- a note -->
            <h2>Files</h2><ul><li>Linux: <code>~/.local</code></li><li>Windows</li></ul>
            <p><a href="../term-of-use/index.html">Terms</a></p></body></html>
            """;

        // Head content and the comment vanish, and runs of spaces and line breaks shrink to one
        // space. Entities are decoded, but a literal < becomes ‹, which keeps it apart from the
        // tags in the result; > stays as it is. Strong turns into b, code loses its tags, and a
        // link gets a colour and keeps its href.
        var blocks = PageDocument.Parse(html);

        Assert.Equal(
            [
                new PageBlock(PageBlockKind.Title, "Privacy Policy"),
                new PageBlock(PageBlockKind.Paragraph, "Nothing <b>leaves</b> your machine & that's ‹all>."),
                new PageBlock(PageBlockKind.Heading, "Files"),
                new PageBlock(PageBlockKind.Bullet, "Linux: ~/.local"),
                new PageBlock(PageBlockKind.Bullet, "Windows"),
                new PageBlock(PageBlockKind.Paragraph, "<color=#FFC83D><link=\"../term-of-use/index.html\">Terms</link></color>"),
            ],
            blocks);
    }

    /// <summary>
    /// A link resolves against the folder of the page it stands on, so index.html on the terms page
    /// leads to that page itself. Paths that climb out of the pages and addresses with a scheme of
    /// their own give null.
    /// </summary>
    [Theory]
    [InlineData("../term-of-use/index.html", "/privacy-policy/", "/term-of-use/")]
    [InlineData("../privacy-policy/", "/term-of-use/", "/privacy-policy/")]
    [InlineData("index.html", "/term-of-use/", "/term-of-use/")]
    [InlineData("../../etc/passwd", "/term-of-use/", null)]
    [InlineData("https://example.com/", "/term-of-use/", null)]
    [InlineData("file:///etc/passwd", "/term-of-use/", null)]
    public void Only_links_to_the_shipped_pages_are_followed(string href, string from, string? page) =>
        Assert.Equal(page, GameSettings.LinkedPage(href, from));

    [Theory]
    [InlineData("file:///a/b/c", 100f, "file:///a/b/c")]
    [InlineData("file:///games/chromaclimb/pages/privacy-policy/index.html", 20f, "file:///games/\nchromaclimb/pages/\nprivacy-policy/\nindex.html")]
    [InlineData("nospaces", 2f, "nospaces")]
    public void A_long_address_breaks_after_a_slash(string address, float widthInLetters, string shown) =>
        // the headless measurer: every letter is 0.55 of the font size wide
        Assert.Equal(shown, PageReader.BreakAddress(address, new ApproximateTextMeasurer(), 10f, widthInLetters * 5.5f));

    private static System.Numerics.Vector2 Centre(UiText text, TextRun run) => new(run.X + run.Width / 2f, run.Y + run.Height / 2f);
}

/*
 * Builds the in-game reader for the policy and the terms and hands its parts to a PageReader: the
 * title and address texts, both built empty, the notice, the scrolling content, the copy button
 * and the page itself.
 */
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Game.Scenes;

// the page reader: the privacy policy and the terms in the game, for a system without a browser
public static partial class MainMenuScene
{
    private static void BuildPageReader(SceneObject canvas, PageReader reader)
    {
        var page = Page(canvas, "PageReader", "", reader.Close, out var body, out var header);
        // The page is built with an empty title, so the reader keeps the first text found under
        // the header to name what it shows.
        reader.titleText = header.GetComponentInChildren<UiText>();
        var content = ScrollingContent(body, out var scroll);
        scroll.bottomPadding = 80f;
        reader.content = content.GetComponent<UiRect>();

        // the address, at the top of the page (it scrolls away with it)
        var notice = Box(content, "Notice", new Rgba(0f, 0f, 0f, 0.3f), 0.5f, 0f, PageReader.TextWidth + 40f, PageReader.NoticeHeight, 0f, 30f, radius: 36f);
        // With the pivot on the top edge, the y of 30 is the gap above the notice. Left at its
        // middle, most of the upper half would stick out above the content.
        notice.Rect.Pivot = new Vector2(0.5f, 0f);
        notice.BorderWidth = 3f;
        notice.BorderColor = MenuArt.Accent.WithAlpha(0.6f);
        reader.notice = notice.Rect;
        Label(notice.SceneObject, "Why", "No web browser could open this page, so here it is in the game. Its address:", 34f, MenuArt.Muted,
            0.5f, 0f, PageReader.TextWidth - 40f, 90f, 0f, 65f, align: TextAlign.Left).WordWrap = true;
        // Centred at 175 and 130 high, it runs from 110 to 240 and so starts where the line above
        // it ends (65 + 45).
        var address = Label(notice.SceneObject, "Address", "", 30f, Rgba.White, 0.5f, 0f, PageReader.TextWidth - 40f, 130f, 0f, 175f,
            align: TextAlign.Left);
        address.WordWrap = true;
        reader.addressText = address;
        reader.copyButton = Clicky(Button(notice.SceneObject, "CopyButton", "COPY ADDRESS", MenuArt.CardLight, reader.CopyAddress,
            0.5f, 1f, 420f, 76f, 0f, -50f, fontSize: 34f));
        reader.panel = page;
    }
}

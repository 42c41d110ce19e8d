using System.Net;
using System.Text;

namespace ChromaClimb.Game.Screens;

public enum PageBlockKind
{
    Title,
    Heading,
    Paragraph,
    Bullet,
}

/// <summary>One block of a page: its kind and its text in the UI's rich text (bold, colour and link tags).</summary>
public readonly record struct PageBlock(PageBlockKind Kind, string Text);

/// <summary>
/// The game's own HTML pages (the privacy policy and the terms) turned into blocks the game can
/// show when no browser opens them: headings, paragraphs and list items with their bold words and
/// links. It reads the plain HTML those pages are written in, nothing more.
/// </summary>
public static class PageDocument
{
    /// <summary>The colour of links, as the privacy panel's inline links.</summary>
    public const string LinkColour = "#FFC83D";

    public static IReadOnlyList<PageBlock> Parse(string html)
    {
        var blocks = new List<PageBlock>();
        var text = new StringBuilder();
        var kind = PageBlockKind.Paragraph;
        var inLink = false;
        var skipping = 0;
        var i = 0;
        while (i < html.Length)
        {
            if (html[i] != '<')
            {
                var next = html.IndexOf('<', i);
                var end = next < 0 ? html.Length : next;
                if (skipping == 0)
                {
                    AppendText(text, html.AsSpan(i, end - i));
                }

                i = end;
                continue;
            }

            if (string.CompareOrdinal(html, i, "<!--", 0, 4) == 0)
            {
                var endComment = html.IndexOf("-->", i + 4, StringComparison.Ordinal);
                i = endComment < 0 ? html.Length : endComment + 3;
                continue;
            }

            var close = html.IndexOf('>', i + 1);
            if (close < 0)
            {
                break;
            }

            var tag = html.Substring(i + 1, close - i - 1).Trim();
            i = close + 1;
            var closing = tag.StartsWith('/');
            var name = TagName(closing ? tag[1..] : tag);
            switch (name)
            {
                case "head" or "style" or "script" or "title":
                    skipping = Math.Max(0, skipping + (closing ? -1 : 1));
                    break;
                case "h1" or "h2" or "h3" or "p" or "li":
                    Flush(blocks, text, kind);
                    kind = closing ? PageBlockKind.Paragraph : name switch
                    {
                        "h1" => PageBlockKind.Title,
                        "h2" or "h3" => PageBlockKind.Heading,
                        "li" => PageBlockKind.Bullet,
                        _ => PageBlockKind.Paragraph,
                    };
                    break;
                case "ul" or "ol" or "body" or "html":
                    Flush(blocks, text, kind);
                    kind = PageBlockKind.Paragraph;
                    break;
                case "br":
                    text.Append('\n');
                    break;
                case "strong" or "b" when skipping == 0:
                    text.Append(closing ? "</b>" : "<b>");
                    break;
                case "a" when skipping == 0:
                    if (closing && inLink)
                    {
                        text.Append("</link></color>");
                        inLink = false;
                    }
                    else if (!closing && Attribute(tag, "href") is { Length: > 0 } href)
                    {
                        text.Append("<color=").Append(LinkColour).Append("><link=\"").Append(href).Append("\">");
                        inLink = true;
                    }

                    break;
            }
        }

        Flush(blocks, text, kind);
        return blocks;
    }

    private static string TagName(string tag)
    {
        var end = 0;
        while (end < tag.Length && char.IsAsciiLetterOrDigit(tag[end]))
        {
            end++;
        }

        return tag[..end].ToLowerInvariant();
    }

    /// <summary>The value of a quoted attribute, or null.</summary>
    private static string? Attribute(string tag, string name)
    {
        var at = tag.IndexOf(name + "=", StringComparison.OrdinalIgnoreCase);
        if (at < 0)
        {
            return null;
        }

        var start = at + name.Length + 1;
        if (start >= tag.Length || tag[start] is not ('"' or '\''))
        {
            return null;
        }

        var quote = tag[start];
        var end = tag.IndexOf(quote, start + 1);
        return end < 0 ? null : WebUtility.HtmlDecode(tag[(start + 1)..end]);
    }

    // runs of white space become one space, as a browser shows them; entities are decoded
    private static void AppendText(StringBuilder text, ReadOnlySpan<char> raw)
    {
        var decoded = WebUtility.HtmlDecode(raw.ToString());
        foreach (var c in decoded)
        {
            if (char.IsWhiteSpace(c))
            {
                if (text.Length > 0 && text[^1] != ' ' && text[^1] != '\n')
                {
                    text.Append(' ');
                }
            }
            else
            {
                // a '<' in the page's words must not start a tag of the UI's rich text
                text.Append(c == '<' ? '‹' : c);
            }
        }
    }

    private static void Flush(List<PageBlock> blocks, StringBuilder text, PageBlockKind kind)
    {
        var s = text.ToString().Trim();
        text.Clear();
        if (s.Length > 0)
        {
            blocks.Add(new PageBlock(kind, s));
        }
    }
}

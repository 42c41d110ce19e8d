/*
 * Splits a tagged string into styled spans, a list of links and the plain text without tags. Parse
 * scans character by character; a recognised tag first flushes the text gathered so far under the
 * old style, then changes the style for what follows. Anything else, an unknown tag included,
 * stays as visible text. The local functions share the bold count, colour stack, open link and
 * buffers of that one call.
 */
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Engine.Ui;

/// <summary>A word (with its trailing space) of a laid-out text, in surface pixels.</summary>
public struct TextRun
{
    public string Text;
    public Rgba Color;
    public bool Bold;
    public float X;
    public float Y;
    public float Width;
    public float Height;

    /// <summary>Index of the link this run belongs to, -1 for none.</summary>
    public int LinkIndex;

    /// <summary>Index of the run's first character in the plain text (tags removed).</summary>
    public int FirstCharacterIndex;

    /// <summary>The word without its trailing space.</summary>
    public string Word;

    /// <summary>The colour came from a colour tag; otherwise hosts draw the text's current colour.</summary>
    public bool OwnColor;
}

/// <summary>A link of a rich text: &lt;link="id"&gt;text&lt;/link&gt;.</summary>
public readonly record struct TextLink(string Id, string Text);

/// <summary>Parses the small rich-text subset the game uses: &lt;b&gt;, &lt;color=#rrggbb&gt;, &lt;link="id"&gt;.</summary>
public static class RichText
{
    /// <summary>
    /// A null Color means no colour tag was open. LinkIndex points into the returned links, or is
    /// -1. FirstCharacterIndex points into the plain text: an a followed by a bold b gives spans at
    /// 0 and 1.
    /// </summary>
    public readonly record struct Span(string Text, Rgba? Color, bool Bold, int LinkIndex, int FirstCharacterIndex);

    public static (List<Span> Spans, List<TextLink> Links, string Plain) Parse(string source)
    {
        var spans = new List<Span>();
        var links = new List<TextLink>();
        var plain = new System.Text.StringBuilder();
        var colors = new Stack<Rgba>();
        var bold = 0;
        var link = -1;
        var linkId = "";
        var linkText = new System.Text.StringBuilder();
        var current = new System.Text.StringBuilder();
        var spanStart = 0;

        void Flush()
        {
            if (current.Length == 0)
            {
                return;
            }

            spans.Add(new Span(current.ToString(), colors.Count > 0 ? colors.Peek() : null, bold > 0, link, spanStart));
            current.Clear();
        }

        var i = 0;
        while (i < source.Length)
        {
            var ch = source[i];
            if (ch == '<')
            {
                var close = source.IndexOf('>', i + 1);
                // Without a closing bracket, or when the tag is not recognised, the opening
                // bracket is ordinary text and the scan moves on by one character, so a real tag
                // after a stray bracket is still found.
                if (close > i)
                {
                    var tag = source.Substring(i + 1, close - i - 1).Trim();
                    if (TryApplyTag(tag))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }

            if (current.Length == 0)
            {
                // plain.Length is the index this character is about to get, so the span start
                // counts no tag characters.
                spanStart = plain.Length;
            }

            current.Append(ch);
            plain.Append(ch);
            if (link >= 0)
            {
                linkText.Append(ch);
            }

            i++;
        }

        Flush();
        return (spans, links, plain.ToString());

        bool TryApplyTag(string tag)
        {
            // Lower case serves the comparison only; values are cut from tag, so a link id keeps
            // its case.
            var lower = tag.ToLowerInvariant();
            if (lower == "b")
            {
                Flush();
                // A count, not a flag: with two nested bold tags the text stays bold until both
                // are closed.
                bold++;
                return true;
            }

            if (lower == "/b")
            {
                Flush();
                bold = Math.Max(0, bold - 1);
                return true;
            }

            if (lower.StartsWith("color=", StringComparison.Ordinal))
            {
                var value = tag[6..].Trim('"', '\'', ' ');
                try
                {
                    // Parsed before the flush, so a FormatException leaves the state unchanged and
                    // the tag stays in the text.
                    var c = Rgba.FromHex(value);
                    Flush();
                    colors.Push(c);
                    return true;
                }
                catch (FormatException)
                {
                    return false;
                }
            }

            if (lower == "/color")
            {
                Flush();
                // A stray closing tag is swallowed; otherwise the enclosing colour applies again.
                if (colors.Count > 0)
                {
                    colors.Pop();
                }

                return true;
            }

            if (lower.StartsWith("link=", StringComparison.Ordinal))
            {
                Flush();
                linkId = tag[5..].Trim('"', '\'', ' ');
                linkText.Clear();
                // The index of the entry added next. Spans need it before the link's text is
                // known, so the entry starts empty and is replaced at the closing tag.
                link = links.Count;
                links.Add(new TextLink(linkId, ""));
                return true;
            }

            if (lower == "/link")
            {
                Flush();
                if (link >= 0)
                {
                    links[link] = new TextLink(linkId, linkText.ToString());
                }

                link = -1;
                return true;
            }

            return false;
        }
    }
}

/*
 * Turns a string, tagged or plain, into positioned runs in surface pixels that can be read back
 * and hit-tested. Setting the text only marks the old results stale. Parse rebuilds the spans,
 * links and tag-free text on first need, and Layout then turns the spans into runs. A plain text
 * that fits on one line takes a short path to a single run; anything else is split into words,
 * wrapped, and shifted into place once the line widths are known. RunAt searches the runs of the
 * last layout, so it finds nothing before Layout has run.
 */
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Engine.Ui;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>
/// A text. Plain texts draw as one run; rich texts (tags) are laid out word by word so that links
/// and words can be hit. Layout is cached until the text, size or rect changes.
/// </summary>
public sealed class UiText : UiGraphic
{
    private string text = "";
    /// <summary>
    /// Null means the current text has not been parsed; links and plain match the text only while
    /// this is set.
    /// </summary>
    private List<RichText.Span>? spans;
    private List<TextLink>? links;
    private string plain = "";
    private static readonly List<TextLink> NoLinks = new();
    /// <summary>
    /// Layout also compares spans with this instance to tell that the text went through the plain
    /// branch of Parse.
    /// </summary>
    private readonly List<RichText.Span> plainSpans = new(1);
    private readonly List<TextRun> runs = new();
    private RectangleF laidOutRect;
    private float laidOutScale = -1f;
    private bool dirty = true;

    public UiText()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => text;
        set
        {
            var v = value ?? "";
            // An equal value keeps the parsed spans and the cached runs, so assigning the same
            // text again costs no new layout.
            if (ReferenceEquals(v, text) || v == text)
            {
                return;
            }

            text = v;
            spans = null;
            dirty = true;
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>
    /// A span is bold when either this or its own flag is set, so a tag cannot switch it off.
    /// </summary>
    public bool Bold { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Center;

    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    /// <summary>
    /// When off, only newlines break lines. When on, lines break between words, and a single word
    /// wider than the rect still runs past its edge.
    /// </summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Parse tags; off for texts that show player-facing values verbatim.</summary>
    public bool RichTextEnabled { get; set; } = true;

    /// <summary>A dark outline behind the letters for texts on busy backgrounds.</summary>
    public bool Outline { get; set; }

    /// <summary>The text without tags.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return plain;
        }
    }

    public IReadOnlyList<TextLink> Links
    {
        get
        {
            Parse();
            return links!;
        }
    }

    /// <summary>Runs from the last layout, in surface pixels.</summary>
    public IReadOnlyList<TextRun> Runs => runs;

    private void Parse()
    {
        if (spans is not null)
        {
            return;
        }

        if (RichTextEnabled && text.Contains('<'))
        {
            (spans, links, plain) = RichText.Parse(text);
        }
        else
        {
            // plain texts change often (counters): reuse one span list, share the empty link list
            plainSpans.Clear();
            // The null colour falls back to Color during layout, and link index -1 means no link.
            plainSpans.Add(new RichText.Span(text, null, false, -1, 0));
            spans = plainSpans;
            links = NoLinks;
            plain = text;
        }
    }

    /// <summary>Lays out the runs inside the rect (pixels) when something changed.</summary>
    internal void Layout(ITextMeasurer measurer)
    {
        var r = Rect.PixelRect;
        var scale = Rect.PixelScale;
        if (!dirty && r == laidOutRect && scale == laidOutScale)
        {
            return;
        }

        dirty = false;
        laidOutRect = r;
        laidOutScale = scale;
        // Must come before the spans are compared or walked, because a text change leaves them
        // null.
        Parse();
        runs.Clear();
        var size = FontSize * scale;
        var lineHeight = size * 1.2f;
        // LayoutSingleLine adds its run only when it returns true, so on false the word layout
        // starts with an empty list.
        if (ReferenceEquals(spans, plainSpans) && LayoutSingleLine(measurer, r, size, lineHeight))
        {
            return;
        }

        // Runs are first placed from a 0,0 corner, since alignment needs each line's final width.
        var x = 0f;
        var lineStart = 0;
        var lineCount = 1;
        var lineWidths = new List<float>();
        foreach (var span in spans!)
        {
            var bold = Bold || span.Bold;
            var color = span.Color ?? Color;
            var pieces = SplitWords(span.Text);
            var charIndex = span.FirstCharacterIndex;
            foreach (var piece in pieces)
            {
                // A newline makes no run but still counts as a character and closes a line, so an
                // empty line keeps its width entry.
                if (piece == "\n")
                {
                    lineWidths.Add(x);
                    lineStart = runs.Count;
                    x = 0;
                    lineCount++;
                    charIndex++;
                    continue;
                }

                var w = measurer.Measure(piece, size, bold);
                var trimmed = piece.TrimEnd(' ');
                var trimmedW = trimmed.Length == piece.Length ? w : measurer.Measure(trimmed, size, bold);
                // Trailing spaces may hang over the edge: in a rect 100 wide with x at 60, a word
                // 45 wide, 40 without its space, still fits. The first run of a line never wraps,
                // which keeps an overlong word from leaving an empty line before it.
                if (WordWrap && x > 0 && x + trimmedW > r.Width && runs.Count > lineStart)
                {
                    lineWidths.Add(x);
                    lineStart = runs.Count;
                    x = 0;
                    lineCount++;
                }

                runs.Add(new TextRun
                {
                    Text = piece,
                    Word = trimmed,
                    Color = color,
                    Bold = bold,
                    X = x,
                    Y = (lineCount - 1) * lineHeight,
                    Width = w,
                    Height = lineHeight,
                    LinkIndex = span.LinkIndex,
                    FirstCharacterIndex = charIndex,
                    OwnColor = span.Color is not null,
                });
                x += w;
                charIndex += piece.Length;
            }
        }

        // The last line has no break to close it, so its width is added here.
        lineWidths.Add(x);
        // A block taller than the rect spills over: 144 in a height of 100, centred, starts 22
        // above the rect.
        var totalHeight = lineCount * lineHeight;
        var top = VerticalAlign switch
        {
            TextVerticalAlign.Top => r.Y,
            TextVerticalAlign.Bottom => r.Bottom - totalHeight,
            _ => r.Y + (r.Height - totalHeight) / 2,
        };
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var line = (int)MathF.Round(run.Y / lineHeight);
            var lw = lineWidths[Math.Min(line, lineWidths.Count - 1)];
            var left = Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.Right - lw,
                _ => r.X + (r.Width - lw) / 2,
            };
            run.X += left;
            run.Y += top;
            runs[i] = run;
        }
    }

    /// <summary>A plain text that fits on one line is one run: no splitting, nothing allocated.</summary>
    private bool LayoutSingleLine(ITextMeasurer measurer, RectangleF r, float size, float lineHeight)
    {
        if (text.Contains('\n'))
        {
            return false;
        }

        var w = measurer.Measure(text, size, Bold);
        // Without a space there is nowhere to wrap, so an overwide text stays one run.
        if (WordWrap && w > r.Width && text.Contains(' '))
        {
            return false;
        }

        var left = Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.Right - w,
            _ => r.X + (r.Width - w) / 2,
        };
        var top = VerticalAlign switch
        {
            TextVerticalAlign.Top => r.Y,
            TextVerticalAlign.Bottom => r.Bottom - lineHeight,
            _ => r.Y + (r.Height - lineHeight) / 2,
        };
        // Word is the whole text here, so a hit on a one-line plain text yields all of it, not a
        // single word.
        runs.Add(new TextRun
        {
            Text = text,
            Word = text,
            Color = Color,
            Bold = Bold,
            X = left,
            Y = top,
            Width = w,
            Height = lineHeight,
            LinkIndex = -1,
            FirstCharacterIndex = 0,
        });
        return true;
    }

    /// <summary>
    /// Pieces keep their trailing spaces and join back to the input, which keeps character indexes
    /// right: "a  b\nc" gives "a  ", "b", "\n", "c".
    /// </summary>
    private static List<string> SplitWords(string s)
    {
        var list = new List<string>();
        var start = 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] == '\n')
            {
                // Avoids an empty piece when a newline follows a space or another newline.
                if (i > start)
                {
                    list.Add(s[start..i]);
                }

                list.Add("\n");
                start = i + 1;
            }
            else if (s[i] == ' ' && (i + 1 >= s.Length || s[i + 1] != ' '))
            {
                list.Add(s[start..(i + 1)]);
                start = i + 1;
            }
        }

        if (start < s.Length)
        {
            list.Add(s[start..]);
        }

        return list;
    }

    /// <summary>The run under a surface point, or -1.</summary>
    public int RunAt(System.Numerics.Vector2 p)
    {
        for (var i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            // Edges are inclusive, so on a shared edge the earlier run wins; a word's trailing
            // spaces count as part of it.
            if (p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height)
            {
                return i;
            }
        }

        return -1;
    }
}

using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Screens;

/// <summary>
/// The menu's reader of the game's own pages. A page goes to the system's browser first; when
/// no opener takes it, the reader shows the page's address (with a copy button where there is a
/// clipboard) and the page itself, whose links lead to the other page.
/// </summary>
public sealed class PageReader : Component
{
    public static PageReader? instance;

    static PageReader() => StaticSlots.Register(static () => instance = null);

    /// <summary>Width of the text blocks, canvas units.</summary>
    public const float TextWidth = 940f;

    /// <summary>Height of the address box with its copy button, canvas units.</summary>
    public const float NoticeHeight = 360f;

    public SceneObject? panel;
    public UiText? titleText;
    public UiText? addressText;
    public UiButton? copyButton;

    /// <summary>The scrolling content the page's blocks are laid into, below <see cref="notice"/>.</summary>
    public UiRect? content;

    /// <summary>The box at the top of the content with the address.</summary>
    public UiRect? notice;

    private readonly List<(BrowserRequest Request, string Path)> watching = new();
    private readonly List<UiText> blocks = new();
    private readonly List<float> gaps = new();
    private Action<string, string, int>? onLink;

    /// <summary>The page shown, or null.</summary>
    public string? ShownPath { get; private set; }

    public IReadOnlyList<UiText> Blocks => blocks;

    protected override void Created() => instance = this;

    protected override void Destroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Follows a request handed to the browser; the page comes up here if it fails.</summary>
    public void Watch(BrowserRequest request, string path)
    {
        if (!Report(request, path))
        {
            watching.Add((request, path));
        }
    }

    protected override void EachFrame()
    {
        for (var i = watching.Count - 1; i >= 0; i--)
        {
            if (Report(watching[i].Request, watching[i].Path))
            {
                watching.RemoveAt(i);
            }
        }

        if (panel is { ActiveSelf: true })
        {
            Arrange();
        }
    }

    private bool Report(BrowserRequest request, string path)
    {
        switch (request.State)
        {
            case BrowserRequestState.Opened:
                World.Log.Log("Opened " + request.Url + " in the browser.");
                return true;
            case BrowserRequestState.Failed:
                World.Log.Log("No browser opened " + request.Url + " (" + request.Error + "): showing the page in the game.");
                ShowPage(path);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Shows one of the shipped pages, with its address.</summary>
    public void ShowPage(string path)
    {
        var file = GameSettings.PageFile(path);
        if (file is null || content is null)
        {
            return;
        }

        IReadOnlyList<PageBlock> page;
        try
        {
            page = PageDocument.Parse(File.ReadAllText(file));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            World.Log.LogError("The page " + file + " could not be read: " + ex.Message);
            page = [new PageBlock(PageBlockKind.Paragraph, "This page could not be read from " + file + ".")];
        }

        ShownPath = path;
        var url = GameSettings.PageUrl(path);
        if (addressText is not null)
        {
            addressText.Text = BreakAddress(url, World.Ui.Measurer, addressText.FontSize, addressText.Rect.Size.X);
        }

        var canCopy = World.Services.Has<IClipboard>();
        copyButton?.SceneObject.SetActive(canCopy);
        if (notice is not null)
        {
            notice.Size = new Vector2(notice.Size.X, canCopy ? NoticeHeight : NoticeHeight - 90f);
        }

        Fill(page);
        panel?.SetActive(true);
    }

    public void Close() => panel?.SetActive(false);

    /// <summary>The copy button: the page's address to the clipboard.</summary>
    public void CopyAddress()
    {
        if (ShownPath is not null && World.Services.Find<IClipboard>() is { } clipboard)
        {
            clipboard.SetText(GameSettings.PageUrl(ShownPath));
        }
    }

    private void Fill(IReadOnlyList<PageBlock> page)
    {
        for (var i = 0; i < blocks.Count; i++)
        {
            World.Destroy(blocks[i].SceneObject);
        }

        blocks.Clear();
        gaps.Clear();
        // another page starts at its top
        content!.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0f);
        onLink ??= LinkSelected;
        if (titleText is not null)
        {
            titleText.Text = TitleOf(page);
        }

        for (var i = 0; i < page.Count; i++)
        {
            var b = page[i];
            if (b.Kind == PageBlockKind.Title)
            {
                continue;
            }

            var (size, colour, bold, indent, gap) = Style(b.Kind);
            var t = UiBuilder.Text(content!.SceneObject, "Block" + blocks.Count, b.Kind == PageBlockKind.Bullet ? "•  " + b.Text : b.Text, size, colour);
            t.Bold = bold;
            t.Align = TextAlign.Left;
            t.VerticalAlign = TextVerticalAlign.Top;
            t.WordWrap = true;
            t.Rect.AnchorMin = t.Rect.AnchorMax = new Vector2(0.5f, 0f);
            t.Rect.Pivot = new Vector2(0.5f, 0f);
            t.Rect.Size = new Vector2(TextWidth - indent, size * 1.2f);
            t.Rect.AnchoredPosition = new Vector2(indent / 2f, 0f);
            t.SceneObject.AddComponent<UiTextEvents>().LinkSelected += onLink;
            blocks.Add(t);
            gaps.Add(gap);
        }

        Arrange();
    }

    /// <summary>Stacks the blocks under the notice by the height their text took in the last layout; each block's gap is the room above it.</summary>
    private void Arrange()
    {
        var y = notice is null ? 0f : notice.AnchoredPosition.Y + notice.Size.Y + 40f;
        for (var i = 0; i < blocks.Count; i++)
        {
            var r = blocks[i].Rect;
            var height = LaidOutHeight(blocks[i]);
            if (height > 0f && r.Size.Y != height)
            {
                r.Size = new Vector2(r.Size.X, height);
            }

            if (r.AnchoredPosition.Y != y)
            {
                r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
            }

            y += r.Size.Y + (i + 1 < gaps.Count ? gaps[i + 1] : 0f);
        }
    }

    /// <summary>The height the text's lines took, canvas units; 0 before its first layout.</summary>
    private static float LaidOutHeight(UiText t)
    {
        var runs = t.Runs;
        if (runs.Count == 0 || !t.Rect.LaidOut || t.Rect.PixelScale <= 0f)
        {
            return 0f;
        }

        var top = float.MaxValue;
        var bottom = float.MinValue;
        for (var i = 0; i < runs.Count; i++)
        {
            top = MathF.Min(top, runs[i].Y);
            bottom = MathF.Max(bottom, runs[i].Y + runs[i].Height);
        }

        return (bottom - top) / t.Rect.PixelScale;
    }

    private void LinkSelected(string href, string text, int index)
    {
        if (ShownPath is null)
        {
            return;
        }

        if (GameSettings.LinkedPage(href, ShownPath) is { } next)
        {
            ShowPage(next);
        }
    }

    /// <summary>
    /// An address has no spaces to wrap at: it is broken into lines after a "/" wherever the
    /// next piece would run past <paramref name="width"/> (canvas units at <paramref name="fontSize"/>).
    /// </summary>
    public static string BreakAddress(string address, ITextMeasurer measurer, float fontSize, float width)
    {
        var lines = new System.Text.StringBuilder(address.Length + 8);
        var line = 0;
        var start = 0;
        for (var i = 0; i <= address.Length; i++)
        {
            if (i < address.Length && address[i] != '/')
            {
                continue;
            }

            var end = Math.Min(i + 1, address.Length);
            var piece = address[start..end];
            var lineText = address.Substring(line, end - line);
            if (end > line && start > line && measurer.Measure(lineText, fontSize, false) > width)
            {
                lines.Append('\n');
                line = start;
            }

            lines.Append(piece);
            start = end;
        }

        return lines.ToString();
    }

    private static string TitleOf(IReadOnlyList<PageBlock> page)
    {
        for (var i = 0; i < page.Count; i++)
        {
            if (page[i].Kind == PageBlockKind.Title)
            {
                return page[i].Text.ToUpperInvariant();
            }
        }

        return "";
    }

    private static (float Size, Rgba Colour, bool Bold, float Indent, float Gap) Style(PageBlockKind kind) => kind switch
    {
        PageBlockKind.Heading => (50f, Rgba.FromHex("#4DE1E8"), true, 0f, 56f),
        PageBlockKind.Bullet => (38f, Rgba.White, false, 50f, 14f),
        _ => (38f, Rgba.White, false, 0f, 26f),
    };
}

using System.Numerics;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Screens;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// The UI font, regular and bold, rasterised at a few sizes so that small and large texts are
/// both crisp: a text is drawn from the smallest atlas at least as large as it. DejaVu Sans is
/// looked for first, then other common sans fonts; raylib's built-in font is the last resort.
/// The atlases are rasterised on worker threads while the game starts (see <see cref="FontAtlas"/>).
/// </summary>
internal sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    private static readonly int[] AtlasSizes = [18, 36, 72, 136];

    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    private readonly FontAtlas[] regular = [];
    private readonly FontAtlas[] bold = [];
    private readonly Font builtIn;
    private readonly TextCache cache = new();

    public FontSet(ILog log)
    {
        cache.Prepare(NumberTexts.All);
        cache.Prepare(StaminaBar.AllCountTexts);
        var regularPath = FirstExisting(RegularCandidates);
        var boldPath = FirstExisting(BoldCandidates) ?? regularPath;
        if (regularPath is null)
        {
            log.Log("No TrueType font found (install fonts-dejavu-core); using the built-in font.");
            builtIn = Raylib.GetFontDefault();
            IsBuiltIn = true;
            return;
        }

        var codepoints = Codepoints();
        regular = Load(regularPath, codepoints);
        bold = boldPath == regularPath ? regular : Load(boldPath!, codepoints);
        FontPath = regularPath;
        log.Log($"UI font: {regularPath}");
    }

    public bool IsBuiltIn { get; }

    public string? FontPath { get; }

    public TextCache Cache => cache;

    /// <summary>Width in pixels of the text at a size (for the UI layout).</summary>
    public float Measure(string text, float fontSize, bool isBold)
    {
        if (text.Length == 0 || fontSize <= 0)
        {
            return 0f;
        }

        var font = IsBuiltIn ? builtIn : Pick(fontSize, isBold).Metrics;
        var b = cache.Get(text);
        fixed (byte* p = b)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, Spacing(fontSize)).X;
        }
    }

    public void Draw(string text, Vector2 position, float fontSize, bool isBold, Color color)
    {
        var font = IsBuiltIn ? builtIn : Pick(fontSize, isBold).Font;
        var b = cache.Get(text);
        fixed (byte* p = b)
        {
            Raylib.DrawTextEx(font, (sbyte*)p, position, fontSize, Spacing(fontSize), color);
        }
    }

    /// <summary>
    /// Draws the text's outline in one pass from the outline atlas (see <see cref="OutlineAtlas"/>);
    /// false where there is none (the built-in font), and the caller draws the outline itself.
    /// </summary>
    public bool DrawOutline(string text, Vector2 position, float fontSize, bool isBold, Color color)
    {
        if (IsBuiltIn || Pick(fontSize, isBold).Outline is not { } font)
        {
            return false;
        }

        var b = cache.Get(text);
        fixed (byte* p = b)
        {
            Raylib.DrawTextEx(font, (sbyte*)p, position, fontSize, Spacing(fontSize), color);
        }

        return true;
    }

    /// <summary>Waits until every size's outlines are made.</summary>
    public void WaitForOutlines()
    {
        foreach (var f in regular)
        {
            f.WaitForOutline();
        }

        foreach (var f in bold)
        {
            f.WaitForOutline();
        }
    }

    private float Spacing(float fontSize) => IsBuiltIn ? fontSize / 10f : 0f;

    private FontAtlas Pick(float fontSize, bool isBold)
    {
        var set = isBold ? bold : regular;
        for (var i = 0; i < set.Length; i++)
        {
            if (set[i].Size >= fontSize * 0.92f)
            {
                return set[i];
            }
        }

        return set[^1];
    }

    private static FontAtlas[] Load(string path, int[] codepoints)
    {
        var file = File.ReadAllBytes(path);
        var atlases = new FontAtlas[AtlasSizes.Length];
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            atlases[i] = new FontAtlas(file, AtlasSizes[i], codepoints);
        }

        return atlases;
    }

    /// <summary>ASCII, Latin-1 and the few symbols the texts use (dashes, quotes, arrows, stars, hearts, ticks).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x00D7, 0x221E]);
        return [.. list.Distinct()];
    }

    private static string? FirstExisting(string[] candidates)
    {
        foreach (var c in candidates)
        {
            if (File.Exists(c))
            {
                return c;
            }
        }

        return null;
    }

    public void Dispose()
    {
        foreach (var f in regular)
        {
            f.Dispose();
        }

        if (!ReferenceEquals(regular, bold))
        {
            foreach (var f in bold)
            {
                f.Dispose();
            }
        }
    }
}

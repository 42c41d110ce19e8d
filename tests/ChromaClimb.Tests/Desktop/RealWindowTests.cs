namespace ChromaClimb.Tests.Desktop;

/// <summary>Opens the real window (under Xvfb in CI), draws frames and checks the screenshot shows a picture.</summary>
public sealed class RealWindowTests
{
    [WindowFact]
    public void TheDemoDrawsAPictureThatIsNotBlank()
    {
        using var dataDir = new TempDir("window");
        var data = dataDir.Path;
        var shot = Path.Join(data, "shot.png");
        var r = AppProcess.Run(["--demo", "--screenshot", shot, "--after-frames", "30", "--data-dir", data, "--windowed", "540x960"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.True(File.Exists(shot), "no screenshot was written");

        var (w, h, rgb) = PngReader.Read(File.ReadAllBytes(shot));
        Assert.Equal(540, w);
        Assert.Equal(960, h);
        var (distinct, largestShare) = ColourSpread(rgb);
        Assert.True(distinct >= 200, $"only {distinct} distinct colours");
        Assert.True(largestShare < 0.5, $"one colour covers {100 * largestShare:F0}% of the picture");

        // the demo's big red button: the UI was drawn over the scene
        var red = 0;
        for (var i = 0; i < rgb.Length; i += 3)
        {
            if (rgb[i] > 200 && rgb[i + 1] < 110 && rgb[i + 2] < 130)
            {
                red++;
            }
        }

        Assert.True(red > 8000, $"only {red} pixels of the red button");
    }

    [WindowTheory]
    // a landscape window: bars left and right of a 338 px column
    [InlineData(960, 600, 311, 0, 338, 600)]
    // a window taller than the game is made for: bars above and below
    [InlineData(400, 1000, 0, 33, 400, 933)]
    public void AWindowOfAnotherShapeShowsThePictureInItsColumnAndBarsAroundIt(int w, int h, int x, int y, int cw, int ch)
    {
        using var dataDir = new TempDir("column");
        var shot = Path.Join(dataDir.Path, "shot.png");
        var r = AppProcess.Run(["--demo", "--screenshot", shot, "--after-frames", "20", "--data-dir", dataDir.Path, "--windowed", $"{w}x{h}"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        var (width, height, rgb) = PngReader.Read(File.ReadAllBytes(shot));
        Assert.Equal((w, h), (width, height));

        var inColumn = new HashSet<int>();
        var wrongBars = 0;
        for (var py = 0; py < h; py++)
        {
            for (var px = 0; px < w; px++)
            {
                var i = (py * w + px) * 3;
                var inside = px >= x && px < x + cw && py >= y && py < y + ch;
                if (inside)
                {
                    inColumn.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
                }
                else if ((rgb[i], rgb[i + 1], rgb[i + 2]) != (8, 9, 16))
                {
                    wrongBars++;
                }
            }
        }

        // nothing of the picture (its clear, its background, its UI) spills into the bars
        Assert.Equal(0, wrongBars);
        Assert.True(inColumn.Count >= 200, $"only {inColumn.Count} colours in the column");
        // the picture reaches the column's edges: its first and last rows and columns are not bar colour
        Assert.NotEqual((8, 9, 16), PixelAt(rgb, w, x, y + ch / 2));
        Assert.NotEqual((8, 9, 16), PixelAt(rgb, w, x + cw - 1, y + ch / 2));
        Assert.NotEqual((8, 9, 16), PixelAt(rgb, w, x + cw / 2, y));
        Assert.NotEqual((8, 9, 16), PixelAt(rgb, w, x + cw / 2, y + ch - 1));
    }

    private static (byte, byte, byte) PixelAt(byte[] rgb, int width, int x, int y)
    {
        var i = (y * width + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    [WindowFact]
    public void TheGalleryDrawsARunInTheRealWindow()
    {
        using var dir = new TempDir("gallery");
        var r = AppProcess.Run(["--gallery", dir.Path, "--only", "run-band-2,menu"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");

        var pictures = Directory.GetFiles(dir.Path, "*.png").Select(f => Path.GetFileName(f)!).Order().ToArray();
        Assert.Equal(["03-menu.png", "14-run-band-2.png"], pictures);
        var (w, h, rgb) = PngReader.Read(File.ReadAllBytes(Path.Join(dir.Path, "14-run-band-2.png")));
        Assert.Equal((540, 960), (w, h));
        var (distinct, largestShare) = ColourSpread(rgb);
        Assert.True(distinct >= 200, $"only {distinct} distinct colours");
        Assert.True(largestShare < 0.5, $"one colour covers {100 * largestShare:F0}% of the picture");

        // the run's look: the band's tiles in their paint tones (not the flat codes), and both shaders at work
        foreach (var colour in ChromaClimb.Game.Data.DifficultyBands.Create()[2].colours)
        {
            var tone = ChromaClimb.Game.Data.PaintTones.Standard.Of(colour);
            var painted = PixelsOfTone(rgb, tone);
            Assert.True(painted >= 8000, $"only {painted} pixels in the {colour} tone");
        }

        var log = File.ReadAllText(Path.Join(dir.Path, "gallery.log"));
        Assert.DoesNotContain("did not compile", log);
    }

    /// <summary>Pixels of the tone's hue and about its saturation, lit or shaded.</summary>
    private static int PixelsOfTone(byte[] rgb, ChromaClimb.Engine.Rendering.Rgba tone)
    {
        var (hue, saturation, _) = Hsv(tone.R, tone.G, tone.B);
        var count = 0;
        for (var i = 0; i < rgb.Length; i += 3)
        {
            var (h, s, v) = Hsv(rgb[i] / 255f, rgb[i + 1] / 255f, rgb[i + 2] / 255f);
            var apart = MathF.Abs(((h - hue) % 360f + 540f) % 360f - 180f);
            if (v > 0.2f && apart < 12f && MathF.Abs(s - saturation) < 0.22f)
            {
                count++;
            }
        }

        return count;
    }

    private static (float Hue, float Saturation, float Value) Hsv(float r, float g, float b)
    {
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        var h = d <= 0f ? 0f : max == r ? 60f * (((g - b) / d) % 6f) : max == g ? 60f * ((b - r) / d + 2f) : 60f * ((r - g) / d + 4f);
        return ((h + 360f) % 360f, max <= 0f ? 0f : d / max, max);
    }

    /// <summary>Distinct colours (5 bits a channel, so close shades count once) and the share of the commonest.</summary>
    internal static (int Distinct, double LargestShare) ColourSpread(byte[] rgb)
    {
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < rgb.Length; i += 3)
        {
            var key = (rgb[i] >> 3) << 10 | (rgb[i + 1] >> 3) << 5 | (rgb[i + 2] >> 3);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        return (counts.Count, counts.Values.Max() / (rgb.Length / 3.0));
    }
}

/*
 * Checks how a window is fitted with a centred portrait picture and how points are mapped between
 * window and surface. Fit yields the box, and the mapping methods shift by its corner and scale by
 * the ratio of surface size to box size. Comparisons of mapped points allow 0.01 for
 * floating-point error.
 */
using System.Numerics;
using ChromaClimb.Hosting;

namespace ChromaClimb.Tests.Desktop;

public sealed class LetterboxTests
{
    /// <summary>
    /// Worked example: 1080 high at 9:16 is 607.5 wide, expected as 608, which leaves (1920 - 608)
    /// / 2 = 656 on the left. For 540 x 1500 the height stops at 540 * 21 / 9 = 1260, with (1500 -
    /// 1260) / 2 = 120 above.
    /// </summary>
    [Theory]
    // the default portrait window is used whole
    [InlineData(540, 960, 0, 0, 540, 960)]
    // a landscape monitor: a centred 9:16 column
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    // a square window
    [InlineData(1000, 1000, 219, 0, 562, 1000)]
    // a tall phone-like window (9:19.5) keeps its full height
    [InlineData(540, 1170, 0, 0, 540, 1170)]
    // taller than 9:21: bars above and below
    [InlineData(540, 1500, 0, 120, 540, 1260)]
    public void ThePictureIsACentredPortraitColumn(float w, float h, float x, float y, float cw, float ch)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(new Letterbox(x, y, cw, ch), box);
        var aspect = box.Width / box.Height;
        // Whole-pixel boxes miss the exact ratio slightly: 608 / 1080 is 0.563 against 0.5625,
        // hence the margin.
        Assert.InRange(aspect, Letterbox.TallestAspect - 0.01f, Letterbox.WidestAspect + 0.01f);
        Assert.InRange(box.X + box.Width, 0, w);
        Assert.InRange(box.Y + box.Height, 0, h);
    }

    [Fact]
    public void APointerInTheColumnLandsOnTheSameSpotOfTheSurface()
    {
        var box = Letterbox.Fit(1920, 1080);
        var surface = new Vector2(540, 960);
        Assert.Equal(Vector2.Zero, box.WindowToSurface(new Vector2(656, 0), surface));
        AssertNear(new Vector2(540, 960), box.WindowToSurface(new Vector2(656 + 608, 1080), surface));
        // The window's centre maps to the surface's: (960 - 656) / 608 * 540 = 270 and 540 / 1080
        // * 960 = 480.
        AssertNear(new Vector2(270, 480), box.WindowToSurface(new Vector2(960, 540), surface));
        // left of the column is left of the surface: the game sees no pointer on its picture
        Assert.True(box.WindowToSurface(new Vector2(100, 500), surface).X < 0);
        Assert.False(box.Contains(new Vector2(100, 500)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(123.5f, 777f)]
    [InlineData(540f, 960f)]
    public void MappingThereAndBackIsTheIdentity(float x, float y)
    {
        var box = Letterbox.Fit(1280, 1024);
        var surface = new Vector2(box.Width, box.Height);
        var p = new Vector2(x, y);
        AssertNear(p, box.WindowToSurface(box.SurfaceToWindow(p, surface), surface));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 100)]
    public void ADegenerateWindowStillGivesAUsableSurface(float w, float h)
    {
        // A zero or negative window size must still give at least one pixel each way.
        var (sw, sh) = Letterbox.Fit(w, h).SurfacePixels;
        Assert.True(sw >= 1 && sh >= 1);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.InRange(actual.X, expected.X - 0.01f, expected.X + 0.01f);
        Assert.InRange(actual.Y, expected.Y - 0.01f, expected.Y + 0.01f);
    }
}

using System.Numerics;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Hosting;

namespace ChromaClimb.Tests.Desktop;

/// <summary>High-DPI screens: the picture in the framebuffer's pixels, the pointer mapped from window coordinates onto it.</summary>
public sealed class ContentScaleTests
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>The map a host makes for a window of this size in window coordinates and this framebuffer.</summary>
    private static PointerMap Map(int windowW, int windowH, int fbW, int fbH)
    {
        var box = Letterbox.Fit(fbW, fbH);
        var (w, h) = box.SurfacePixels;
        return new PointerMap(PixelScale.Of(windowW, windowH, fbW, fbH), box, new Vector2(w, h));
    }

    [Fact]
    public void On_a_retina_screen_the_picture_has_twice_the_pixels_and_a_click_lands_where_it_was_made()
    {
        // a 540 x 960 point window with a 1080 x 1920 pixel framebuffer
        var map = Map(540, 960, 1080, 1920);

        Assert.Equal(new PixelScale(2f, 2f), map.Scale);
        Assert.Equal(new Vector2(1080, 1920), map.Surface);
        Near(new Vector2(540, 960), map.ToSurface(new Vector2(270, 480)));
        Near(Vector2.Zero, map.ToSurface(Vector2.Zero));
        Near(new Vector2(1080, 1920), map.ToSurface(new Vector2(540, 960)));
    }

    [Fact]
    public void In_a_wide_window_at_twice_the_pixels_the_column_and_its_bars_map_right()
    {
        // 1280 x 720 points, 2560 x 1440 pixels: a 810 pixel column from pixel 875
        var map = Map(1280, 720, 2560, 1440);
        Assert.Equal(new Letterbox(875, 0, 810, 1440), map.Box);

        Near(new Vector2(405, 720), map.ToSurface(new Vector2(640, 360)));
        Near(Vector2.Zero, map.ToSurface(new Vector2(437.5f, 0)));
        // a click on a bar is off the picture
        Assert.True(map.ToSurface(new Vector2(100, 360)).X < 0);
        Assert.True(map.ToSurface(new Vector2(1200, 360)).X > map.Surface.X);
    }

    [Fact]
    public void Where_the_window_is_already_in_pixels_nothing_is_scaled()
    {
        var map = Map(720, 1280, 720, 1280);

        Assert.Equal(PixelScale.One, map.Scale);
        Near(new Vector2(360, 640), map.ToSurface(new Vector2(360, 640)));
    }

    [Fact]
    public void A_click_mapped_through_the_content_scale_presses_the_button_under_it()
    {
        // the UI laid out on a 1080 x 1920 surface, the pointer in a 540 x 960 point window
        var map = Map(540, 960, 1080, 1920);
        var host = new HeadlessHost();
        host.World.Ui.SurfaceSize = map.Surface;
        var canvas = UiBuilder.CreateCanvas(host.World, "Canvas", new Vector2(1080, 1920), 0f);
        var clicks = 0;
        var button = UiBuilder.Button(canvas, "Button", Rgba.White, "OK", () => clicks++);
        button.TargetImage!.Rect.At(0.25f, 0.25f, 200f, 120f);
        host.Step();
        // the button's middle, in window points: a quarter of the way across and down
        var at = map.ToSurface(new Vector2(135, 240));

        host.TapAt(at);
        host.TapAt(map.ToSurface(new Vector2(270, 480)));

        Assert.Equal(1, clicks);
        Assert.Equal(new Vector2(1080, 1920), host.World.Ui.SurfaceSize);
    }

    [Theory]
    // a normal screen: the size asked for
    [InlineData(540, 960, 1f, 1920, 1080, 540, 960)]
    // 200 % on a 4K screen: twice the size, it fits
    [InlineData(540, 960, 2f, 3840, 2160, 1080, 1920)]
    // 200 % on a 1440 p screen: as large as nine tenths of its height allows, the shape kept
    [InlineData(540, 960, 2f, 2560, 1440, 729, 1296)]
    // 125 % on a 1080 p screen: fits at 972 high, never below the size asked for
    [InlineData(540, 960, 1.25f, 1920, 1080, 547, 972)]
    // 300 % on a small screen: not smaller than the points asked for
    [InlineData(540, 960, 3f, 1280, 800, 540, 960)]
    public void A_window_of_the_default_size_opens_larger_by_the_screens_content_scale(int w, int h, float scale, int mw, int mh, int ew, int eh)
    {
        Assert.Equal((ew, eh), PixelScale.StartSize(w, h, scale, mw, mh));
    }
}

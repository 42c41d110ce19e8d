/*
 * Checks how a UiClip window limits the UI elements under it, both in the clip rectangle they
 * report and in what the pointer can reach. Each test builds a canvas of 540 by 960 on a headless
 * host and steps it once before reading the results.
 */
using System.Numerics;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Tests.Engine;

public sealed class UiClipTests
{
    [Fact]
    public void What_lies_outside_a_clip_window_is_marked_and_takes_no_pointer()
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.CreateCanvas(host.World, "Canvas", new Vector2(540, 960), 0f);
        var back = UiBuilder.Image(canvas, "Back", Rgba.White);
        back.Rect.Fill();
        var window = UiBuilder.Group(canvas, "Window");
        window.GetComponent<UiRect>()!.At(0f, 0f, 540f, 300f, 270f, 150f);
        window.AddComponent<UiClip>();
        var inside = UiBuilder.Image(window, "Inside", Rgba.White);
        // The last four numbers are size, then centre: this image covers 50 to 150 on both axes,
        // while Below spans 450 to 550 in height, past the window's end at 300.
        inside.Rect.At(0f, 0f, 100f, 100f, 100f, 100f);
        var below = UiBuilder.Image(window, "Below", Rgba.White);
        below.Rect.At(0f, 0f, 100f, 100f, 100f, 500f);
        host.Step();

        Assert.False(back.Clipped);
        // Inside lies wholly in the window and is still marked, so Clipped means that a window
        // applies, not that something was cut off.
        Assert.True(inside.Clipped);
        Assert.Equal(new RectangleF(0, 0, 540, 300), inside.ClipRect);
        Assert.Same(inside, host.World.Ui.HitTest(new Vector2(100, 100)));
        // the element below the window is there, but the pointer reaches what is under it
        Assert.Same(back, host.World.Ui.HitTest(new Vector2(100, 500)));
    }

    [Fact]
    public void Nested_clip_windows_keep_only_what_both_cover()
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.CreateCanvas(host.World, "Canvas", new Vector2(540, 960), 0f);
        var outer = UiBuilder.Group(canvas, "Outer");
        outer.GetComponent<UiRect>()!.At(0f, 0f, 300f, 300f, 150f, 150f);
        outer.AddComponent<UiClip>();
        var inner = UiBuilder.Group(outer, "Inner");
        // Inner spans 100 to 400 and Outer 0 to 300 on both axes, so the shared part runs from 100
        // to 300.
        inner.GetComponent<UiRect>()!.At(0f, 0f, 300f, 300f, 250f, 250f);
        inner.AddComponent<UiClip>();
        var image = UiBuilder.Image(inner, "Image", Rgba.White);
        image.Rect.Fill();
        host.Step();

        Assert.Equal(new RectangleF(100, 100, 200, 200), image.ClipRect);
    }
}

/*
 * Checks which UI panels UiCover.Find accepts as hiding all that is drawn before them. Build lays
 * out an element under the panel, the panel in one variant, and an element above it, then steps
 * the host so that the draw list can be read. Find returns an index into that list, or -1 when
 * nothing covers the surface, and IsFlat separately tells a plain fill from one with a gradient or
 * border.
 */
using System.Numerics;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Tests.Engine;

public sealed class UiCoverTests
{
    /// <summary>
    /// Veil is the plain panel that Build leaves unchanged; each other value alters one property or
    /// the parent, so a failing case points to a single condition.
    /// </summary>
    public enum Panel
    {
        Veil,
        Gradient,
        Bordered,
        SeeThrough,
        SeeThroughGradient,
        Rounded,
        Sprite,
        PartWidth,
        HalfFilled,
        Hidden,
        Clipped,
    }

    private static (HeadlessHost Host, UiImage Panel) Build(Panel kind)
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.CreateCanvas(host.World, "Canvas", new Vector2(540, 960), 0f);
        var under = UiBuilder.Image(canvas, "Under", Rgba.White);
        under.Rect.At(0f, 0f, 200f, 100f, 270f, 480f);
        var parent = canvas;
        // The panel fills its parent, so under this window it reaches only 300 of the canvas's 960
        // units in height.
        if (kind == Panel.Clipped)
        {
            parent = UiBuilder.Group(canvas, "Window");
            parent.GetComponent<UiRect>()!.At(0f, 0f, 540f, 300f, 270f, 150f);
            parent.AddComponent<UiClip>();
        }

        var panel = UiBuilder.Image(parent, "Panel", new Rgba(0.05f, 0.05f, 0.1f));
        panel.Rect.Fill();
        // Square corners are the baseline, since a rounded panel leaves the corners of the picture
        // open; only the Rounded case sets a radius again.
        panel.CornerRadius = 0f;
        switch (kind)
        {
            case Panel.Gradient: panel.GradientBottom = new Rgba(0.2f, 0.1f, 0.3f); break;
            case Panel.Bordered: panel.BorderWidth = 4f; break;
            // Even an alpha of 0.99 must disqualify the panel, because what lies beneath still
            // shows through a little.
            case Panel.SeeThrough: panel.Color = panel.Color.WithAlpha(0.99f); break;
            case Panel.SeeThroughGradient: panel.GradientBottom = new Rgba(0.2f, 0.1f, 0.3f, 0.5f); break;
            case Panel.Rounded: panel.CornerRadius = 24f; break;
            case Panel.Sprite: panel.Sprite = "icon_play"; break;
            // A width of 530 centred on 265 covers 0 to 530, leaving a strip of 10 units open at
            // one side.
            case Panel.PartWidth: panel.Rect.At(0f, 0f, 530f, 960f, 265f, 480f); break;
            case Panel.HalfFilled: panel.FillAmount = 0.5f; break;
            case Panel.Hidden: panel.Enabled = false; break;
        }

        UiBuilder.Image(canvas, "Above", Rgba.White).Rect.At(0f, 0f, 100f, 100f, 100f, 100f);
        host.Step();
        return (host, panel);
    }

    [Theory]
    [InlineData(Panel.Veil, true, true)]
    [InlineData(Panel.Gradient, true, false)]
    [InlineData(Panel.Bordered, true, false)]
    [InlineData(Panel.SeeThrough, false, false)]
    [InlineData(Panel.SeeThroughGradient, false, false)]
    [InlineData(Panel.Rounded, false, false)]
    [InlineData(Panel.Sprite, false, false)]
    [InlineData(Panel.PartWidth, false, false)]
    [InlineData(Panel.HalfFilled, false, false)]
    [InlineData(Panel.Hidden, false, false)]
    [InlineData(Panel.Clipped, false, false)]
    public void Only_an_opaque_square_panel_over_the_whole_picture_hides_what_is_under_it(Panel kind, bool hides, bool flat)
    {
        var (host, panel) = Build(kind);
        var list = host.World.Ui.DrawList;

        var cover = UiCover.Find(list, host.World.Ui.SurfaceSize);

        if (!hides)
        {
            // The flat column has no meaning for these cases, so the test ends before IsFlat is
            // asked.
            Assert.Equal(-1, cover);
            return;
        }

        Assert.Same(panel, list[cover]);
        Assert.Equal(flat, UiCover.IsFlat(panel));
        // what lies above the panel is still drawn
        Assert.Contains(list.Skip(cover + 1), g => g.SceneObject.Name == "Above");
    }

    [Fact]
    public void The_topmost_of_two_covers_is_the_one_found()
    {
        var (host, lower) = Build(Panel.Veil);
        // The Veil variant sits directly on the canvas, so its parent is the canvas; for Clipped
        // this would give the window instead.
        var canvas = lower.SceneObject.Transform.Parent!.SceneObject;
        var upper = UiBuilder.Image(canvas, "Upper", Rgba.White);
        upper.Rect.Fill();
        upper.CornerRadius = 0f;
        // A second step is needed because Build took its own before Upper existed. Both panels now
        // qualify, and the later one in the list must win.
        host.Step();

        var list = host.World.Ui.DrawList;
        Assert.Same(upper, list[UiCover.Find(list, host.World.Ui.SurfaceSize)]);
    }
}

/*
 * Works out with plain arithmetic, without a GL context, that two orders of drawing end in the
 * same colour. For each stack of layers the theory carries two pixels forward through Blend: one
 * starts as the opaque scene, the other as transparent black, and the scene is blended beneath the
 * second only at the end. Blend takes its weights from Factor and rounds through Store after each
 * layer, so both routes gather rounding errors like an 8-bit picture, and the comparison leaves
 * room for them.
 */
using ChromaClimb.Rendering;

namespace ChromaClimb.Tests.Desktop;

/// <summary>
/// The UI laid over a transparent picture and the scene put under it afterwards must give the
/// picture of the UI drawn over the scene: worked out here as GL blends into an 8-bit picture.
/// </summary>
public sealed class SceneUnderUiTests
{
    /// <summary>
    /// Each row holds the scene's RGB and then the layers as RGBA, bottom layer first, since the
    /// test blends them in that order. Colours are not multiplied by their alpha beforehand; the
    /// blend factors do that.
    /// </summary>
    public static TheoryData<string, float[], float[][]> Stacks => new()
    {
        { "no UI: the scene as it is", [0.2f, 0.6f, 0.9f], [] },
        { "an opaque panel hides the scene", [0.9f, 0.1f, 0.1f], [[0.1f, 0.8f, 0.3f, 1f]] },
        { "a half see-through panel", [0.9f, 0.5f, 0.1f], [[0.1f, 0.2f, 0.8f, 0.5f]] },
        { "a faint shadow under an opaque button", [0.3f, 0.3f, 0.6f], [[0f, 0f, 0.05f, 0.13f], [0f, 0f, 0.05f, 0.1f], [1f, 0.3f, 0.3f, 1f]] },
        { "a text's eight outline copies and its fill", [0.5f, 0.8f, 0.4f], [.. Enumerable.Repeat(new[] { 0.05f, 0.05f, 0.1f, 0.85f }, 8), [1f, 1f, 1f, 0.6f]] },
        { "faint layers over a dark scene", [0.02f, 0.02f, 0.05f], [[1f, 1f, 1f, 0.1f], [1f, 0.9f, 0.3f, 0.3f], [0.4f, 0.4f, 0.4f, 0.05f]] },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void TheSceneLaidUnderTheUiGivesTheUiOverTheScene(string what, float[] scene, float[][] layers)
    {
        var over = new Pixel(scene[0], scene[1], scene[2], 1f);
        var under = new Pixel(0f, 0f, 0f, 0f);
        var ui = new BlendFactors(BlendFactors.SourceAlphaFactor, BlendFactors.OneMinusSourceAlpha, BlendFactors.SourceAlphaFactor, BlendFactors.OneMinusSourceAlpha);
        foreach (var l in layers)
        {
            var layer = new Pixel(l[0], l[1], l[2], l[3]);
            over = Blend(ui, layer, over);
            under = Blend(SceneUnderUi.UiOverTransparent, layer, under);
        }

        // The roles turn round here: the scene is the source and the finished UI is the
        // destination, so its stored alpha has to tell how much scene still shows.
        var picture = Blend(SceneUnderUi.SceneUnder, new Pixel(scene[0], scene[1], scene[2], 1f), under);

        // a level of rounding a layer at most
        var tolerance = (Math.Max(1, layers.Length) + 0.5f) / 255f;
        // The allowance grows with the stack: three layers permit 3.5 levels of 255, and an empty
        // stack counts as one layer and permits 1.5. The extra half level keeps float error from
        // failing a difference of a whole number of levels.
        Assert.True(MathF.Abs(picture.R - over.R) <= tolerance, $"{what}: red {picture.R * 255:F0} against {over.R * 255:F0}");
        Assert.True(MathF.Abs(picture.G - over.G) <= tolerance, $"{what}: green {picture.G * 255:F0} against {over.G * 255:F0}");
        Assert.True(MathF.Abs(picture.B - over.B) <= tolerance, $"{what}: blue {picture.B * 255:F0} against {over.B * 255:F0}");
        // Alpha can be compared exactly because Store turns a full channel into 255 / 255, which
        // is exactly 1.
        Assert.Equal(1f, picture.A);
    }

    /// <summary>GL's blend with addition, the result stored in 8 bits a channel.</summary>
    private static Pixel Blend(BlendFactors f, Pixel s, Pixel d) => new(
        Store(s.R * Factor(f.SourceColour, s, d) + d.R * Factor(f.DestinationColour, s, d)),
        Store(s.G * Factor(f.SourceColour, s, d) + d.G * Factor(f.DestinationColour, s, d)),
        Store(s.B * Factor(f.SourceColour, s, d) + d.B * Factor(f.DestinationColour, s, d)),
        Store(s.A * Factor(f.SourceAlpha, s, d) + d.A * Factor(f.DestinationAlpha, s, d)));

    /// <summary>
    /// A factor outside this list throws, so blend settings that start using another one stop the
    /// test until it is modelled here.
    /// </summary>
    private static float Factor(int factor, Pixel s, Pixel d) => factor switch
    {
        BlendFactors.Zero => 0f,
        BlendFactors.One => 1f,
        BlendFactors.SourceAlphaFactor => s.A,
        BlendFactors.OneMinusSourceAlpha => 1f - s.A,
        BlendFactors.OneMinusDestinationAlpha => 1f - d.A,
        _ => throw new ArgumentOutOfRangeException(nameof(factor), factor, "a blend factor the picture does not use"),
    };

    /// <summary>
    /// Clamps before rounding, as sums above 1 cannot be stored: 0.5 becomes 127.5, then 128, and
    /// comes back as about 0.502.
    /// </summary>
    private static float Store(float v) => MathF.Round(Math.Clamp(v, 0f, 1f) * 255f) / 255f;

    private readonly record struct Pixel(float R, float G, float B, float A);
}

/*
 * Checks the handler's colour lookups, GetMaterial and GetColourCode, against a fresh RunWorld in
 * each case, including values outside the palette, which must give white.
 */
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Tests.Game.Run;

public sealed class PaletteTests
{
    /// <summary>
    /// Slots do not follow the order of the enum: Pink is the last colour of the palette but sits
    /// in slot 2, so a colour's number cannot index the materials.
    /// </summary>
    [Theory]
    [InlineData(Colour.White, 0, 1f, 1f, 1f)]
    [InlineData(Colour.Brown, 1, 0.745283f, 0.3892991f, 0.3471708f)]
    [InlineData(Colour.Pink, 2, 0.9811321f, 0.327661f, 0.6535863f)]
    [InlineData(Colour.Purple, 3, 0.75075f, 0.2616591f, 0.7924528f)]
    [InlineData(Colour.Cyan, 4, 0.07440365f, 0.6616691f, 0.8301887f)]
    [InlineData(Colour.Red, 5, 1f, 0f, 0f)]
    [InlineData(Colour.Blue, 6, 0f, 0f, 1f)]
    [InlineData(Colour.Green, 7, 0f, 1f, 0f)]
    [InlineData(Colour.Orange, 8, 1f, 0.3709959f, 0f)]
    // black paints with the white material but tints black
    [InlineData(Colour.Black, 0, 0f, 0f, 0f)]
    [InlineData((Colour)(-1), 0, 1f, 1f, 1f)]
    [InlineData((Colour)10, 0, 1f, 1f, 1f)]
    public void Colour_maps_to_its_material_slot_and_code(Colour colour, int slot, float r, float g, float b)
    {
        var run = RunWorld.Create();
        var handler = run.Handler;

        // The lookup must hand out the very object in the slot, not an equal copy.
        Assert.Same(handler.materials[slot], handler.GetMaterial(colour));
        Assert.Equal(new Rgba(r, g, b, 1f), handler.GetColourCode(colour));
    }

    [Fact]
    public void Every_slot_holds_a_distinct_material_in_its_colours_tone()
    {
        var run = RunWorld.Create();
        var handler = run.Handler;
        for (var c = Colour.White; c <= Colour.Pink; c++)
        {
            Assert.Equal(PaintTones.Standard.Of(c), handler.GetMaterial(c).Color);
        }

        // White to Pink are nine colours, so a material shared by two of them would bring the
        // count below nine.
        Assert.Equal(9, handler.materials.Distinct().Count());
    }
}

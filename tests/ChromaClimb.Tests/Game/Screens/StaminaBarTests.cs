/*
 * Checks that UpdateStamina turns a paint amount into a fill from 0 to 1 on two images and a text
 * out of ten.
 */
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Tests.Game.Screens;

public sealed class StaminaBarTests
{
    /// <summary>
    /// Fill is clamped at both ends but the text only below: 12 gives 1 and "12 / 10", -2 gives 0
    /// and "0 / 10".
    /// </summary>
    [Theory]
    [InlineData(-2f, 0f, "0 / 10")]
    [InlineData(0f, 0f, "0 / 10")]
    [InlineData(7f, 0.7f, "7 / 10")]
    [InlineData(10f, 1f, "10 / 10")]
    [InlineData(12f, 1f, "12 / 10")]
    [InlineData(120f, 1f, "120 / 10")]
    public void The_bar_reads_the_paint_on_a_scale_of_ten(float stamina, float fill, string text)
    {
        var bar = new StaminaBar { staminaBall = new UiImage(), staminaBar = new UiImage(), staminaText = new UiText() };

        bar.UpdateStamina(stamina);

        Assert.Equal(fill, bar.staminaBall.FillAmount, 4);
        Assert.Equal(fill, bar.staminaBar.FillAmount, 4);
        Assert.Equal(text, bar.staminaText.Text);
    }
}

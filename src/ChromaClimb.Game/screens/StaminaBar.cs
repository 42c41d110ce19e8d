using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Screens;

/// <summary>The paint bar: a ball and a bar that fill with the paint, and "n / 10" beside them.</summary>
public sealed class StaminaBar : Component
{
    /// <summary>The bar's scale: a full bar is 10 drops whatever the run's maximum is.</summary>
    public const int FullScale = 10;

    // "n / 10" for the counts a run can reach, built once so a redraw allocates nothing
    private static readonly string[] CountTexts = BuildCountTexts(64);

    /// <summary>Every built "n / 10" text (the renderer encodes them ahead, like the HUD's numbers).</summary>
    public static IReadOnlyList<string> AllCountTexts => CountTexts;

    public UiImage? staminaBall;
    public UiImage? staminaBar;
    public UiText? staminaText;

    public void UpdateStamina(float stamina)
    {
        if (stamina < 0f)
        {
            SetFills(0f);
            SetText(0);
            return;
        }

        SetFills(stamina / FullScale);
        SetText((int)stamina);
    }

    private void SetFills(float amount)
    {
        if (staminaBall is not null)
        {
            staminaBall.FillAmount = amount;
        }

        if (staminaBar is not null)
        {
            staminaBar.FillAmount = amount;
        }
    }

    private void SetText(int drops)
    {
        if (staminaText is not null)
        {
            staminaText.Text = drops < CountTexts.Length ? CountTexts[drops] : CountText(drops);
        }
    }

    private static string CountText(int drops) => drops.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / 10";

    private static string[] BuildCountTexts(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            texts[i] = CountText(i);
        }

        return texts;
    }
}

using System.Globalization;

namespace ChromaClimb.Game.Screens;

/// <summary>Decimal texts of small counts, built once so HUD updates allocate nothing.</summary>
public static class NumberTexts
{
    private static readonly string[] Cached = Build(1000);
    private static readonly string[] Percents = BuildPercents();

    /// <summary>Every cached text, 0 first (the renderer encodes them ahead, so a new score draws without allocating).</summary>
    public static IReadOnlyList<string> All => Cached;

    public static string Of(int value) =>
        value >= 0 && value < Cached.Length ? Cached[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"0%" .. "100%"; other values are clamped.</summary>
    public static string Percent(int value) => Percents[Math.Clamp(value, 0, 100)];

    private static string[] BuildPercents()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }

        return texts;
    }

    private static string[] Build(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}

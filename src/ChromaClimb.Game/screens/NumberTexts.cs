using System.Globalization;

namespace ChromaClimb.Game.Screens;

/// <summary>Decimal texts of small counts, built once so HUD updates allocate nothing.</summary>
public static class NumberTexts
{
    private static readonly string[] Cached = Build(1000);

    /// <summary>Every cached text, 0 first (the renderer encodes them ahead, so a new score draws without allocating).</summary>
    public static IReadOnlyList<string> All => Cached;

    public static string Of(int value) =>
        value >= 0 && value < Cached.Length ? Cached[value] : value.ToString(CultureInfo.InvariantCulture);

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

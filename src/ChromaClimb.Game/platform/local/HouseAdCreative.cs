/*
 * Holds the texts and colours of the house ads as a fixed table, from which LocalAdNetwork picks
 * an index when it answers a load and HouseAdScreen reads that entry to draw the ad.
 */
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>What a house ad says: the game promotes its own features.</summary>
internal sealed record HouseAdCreative(string Title, string Body, string CallToAction, Rgba Top, Rgba Bottom, Rgba[] Tiles)
{
    /// <summary>
    /// The network takes its running ad number modulo this length, so the entries rotate: ad 1 gets
    /// index 1, ad 3 gets index 0. Neither this array nor a Tiles array may be empty, because both
    /// lengths are used as divisors.
    /// </summary>
    public static readonly HouseAdCreative[] All =
    {
        new("New hats in the Store!",
            "Spend your coins on hats and glasses and wear them on every climb.",
            "Learn more",
            Rgba.FromHex("#2B1B5A"), Rgba.FromHex("#0F1235"),
            new[] { Rgba.FromHex("#E8413C"), Rgba.FromHex("#2F7BF5"), Rgba.FromHex("#3CC26B"), Rgba.FromHex("#FF9B2F") }),
        new("Come back every day",
            "Seven days of rewards: coins, power-ups and a mystery bucket on day seven.",
            "Learn more",
            Rgba.FromHex("#123A5E"), Rgba.FromHex("#0B1730"),
            new[] { Rgba.FromHex("#FFC531"), Rgba.FromHex("#FFFFFF"), Rgba.FromHex("#B04FE0"), Rgba.FromHex("#39D0E0") }),
        new("Double jump, climb higher",
            "Tap again in the air to reach the stage above before the camera leaves you behind.",
            "Learn more",
            Rgba.FromHex("#4A1838"), Rgba.FromHex("#170A1E"),
            new[] { Rgba.FromHex("#F05FA8"), Rgba.FromHex("#8A5A3C"), Rgba.FromHex("#2F7BF5"), Rgba.FromHex("#FFFFFF") }),
    };
}

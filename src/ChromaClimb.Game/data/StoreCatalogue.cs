using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Data;

/// <summary>The designers' values of the store's and inventory's cards.</summary>
public static class StoreCatalogue
{
    /// <summary>A coin card: price 0 is paid by watching a rewarded advert.</summary>
    public readonly record struct CoinCard(string Name, int Id, int Coins, float Price);

    /// <summary>
    /// The store's coin cards. The desktop game sells nothing for money, so every coin card is an
    /// advert card.
    /// </summary>
    public static readonly CoinCard[] CoinCards = [new("Handful of Coins", 0, 50, 0f)];

    /// <summary>The PowerUpData slot that no power-up type uses; its card is never shown.</summary>
    public const int UntypedPowerupSlot = 2;

    /// <summary>Icons of the power-up cards by PowerUpData slot (Shield 0, Paint Smash 1, none 2, Ghost 3, Speed Boost 4).</summary>
    public static readonly string?[] PowerupPictures = [MenuArt.Shield, MenuArt.PaintSmash, null, MenuArt.Ghost, MenuArt.SpeedBoost];

    /// <summary>One card per hat of the shipped catalogue.</summary>
    public static readonly int HatCount = DesignerData.CreateGameData().HatsData?.Length ?? 0;

    public static readonly int GlassesCount = DesignerData.CreateGameData().GlassesData?.Length ?? 0;

    public static string?[] HatPictures => Pictures(MenuArt.HatPictures, HatCount);

    public static string?[] GlassesPictures => Pictures(MenuArt.GlassesPictures, GlassesCount);

    private static string?[] Pictures(string[] byId, int count)
    {
        var pictures = new string?[count];
        for (var i = 0; i < count; i++)
        {
            pictures[i] = i < byId.Length ? byId[i] : null;
        }

        return pictures;
    }
}

using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Store;

/// <summary>
/// The inventory of the main menu: lists the unlocked hats and glasses, wears one of each (or
/// nothing, the default skin) and shows what is worn on the menu character.
/// </summary>
public sealed class InventoryHandler : Component
{
    public static InventoryHandler? instance;

    static InventoryHandler() => StaticSlots.Register(static () => instance = null);

    public GameData? gData;

    /// <summary>The wearable objects on the menu character, by prop id.</summary>
    public SceneObject[] hatsOnPlayer = [];

    public SceneObject[] glassesOnPlayer = [];

    /// <summary>The default-skin card.</summary>
    public StoreProp? defaultProps;

    public StoreProp[] glasses = [];
    public StoreProp[] hats = [];
    public string?[] glassesSprites = [];
    public string?[] hatsSprites = [];

    protected override void Created() => instance = this;

    protected override void BeforeFirstFrame()
    {
        gData = GameManager.instance?.gData;
        LoadInventory();
    }

    /// <summary>Shows only the worn hat and glasses on the menu character.</summary>
    public void CheckCurrentSkin()
    {
        HideAll(hatsOnPlayer);
        HideAll(glassesOnPlayer);
        var data = Data;
        if (data is null)
        {
            return;
        }

        if (data.CurrentGlasses != GameData.NoProp)
        {
            Show(glassesOnPlayer, data.CurrentGlasses);
        }

        if (data.CurrentHead != GameData.NoProp)
        {
            Show(hatsOnPlayer, data.CurrentHead);
        }
    }

    /// <summary>The worn props, the default-skin card and one card per unlocked prop.</summary>
    public void LoadInventory()
    {
        CheckCurrentSkin();
        var data = Data;
        if (data is null)
        {
            return;
        }

        defaultProps?.ShowEquipped(data.CurrentGlasses == GameData.NoProp && data.CurrentHead == GameData.NoProp);
        FillCards(glasses, data.GlassesData, glassesSprites);
        FillCards(hats, data.HatsData, hatsSprites);
    }

    private static void FillCards(StoreProp[] cards, GameData.PropsData?[]? entries, string?[] pictures)
    {
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            card.SceneObject.SetActive(false);
            var entry = entries is not null && i < entries.Length ? entries[i] : null;
            if (entry is null || !entry.isUnlocked)
            {
                continue;
            }

            card.SceneObject.SetActive(true);
            card.SetName(entry.propName);
            card.SetPrice(entry.priceCoins);
            card.SetType(entry.propType);
            card.SetIndex(entry.id);
            card.SetImage(i < pictures.Length ? pictures[i] : null);
        }
    }

    /// <summary>Wears the prop (recorded and saved by the game manager) and refreshes the cards.</summary>
    public void EquipProp(PropType type, int index)
    {
        GameManager.instance?.EquipProp(type, index);
        switch (type)
        {
            case PropType.Head:
                HideAll(hatsOnPlayer);
                Show(hatsOnPlayer, index);
                break;
            case PropType.Glasses:
                HideAll(glassesOnPlayer);
                Show(glassesOnPlayer, index);
                break;
        }

        LoadInventory();
    }

    /// <summary>Takes off the hat and the glasses.</summary>
    public void EquipDefault()
    {
        GameManager.instance?.EquipProp(PropType.Glasses, GameData.NoProp);
        GameManager.instance?.EquipProp(PropType.Head, GameData.NoProp);
        LoadInventory();
    }

    private GameData? Data => gData ??= GameManager.instance?.gData;

    private static void HideAll(SceneObject[] objects)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i].SetActive(false);
        }
    }

    // a worn id without a model (an old or edited save) shows nothing rather than failing
    private static void Show(SceneObject[] objects, int id)
    {
        if (id >= 0 && id < objects.Length)
        {
            objects[id].SetActive(true);
        }
    }
}

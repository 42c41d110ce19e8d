/*
 * Builds the store page and holds the card, grid and scrolling helpers it is made of. BuildStore
 * creates the sections one by one, fills them with cards and passes the cards, pictures and
 * content to the StoreHandler, and the sections to ResizeStore. Sections are all created at the
 * top of the content and grids only record their column settings, so the final places are set
 * later by those components. BuildCoinShower links its coins to the PurchaseFeedback that
 * BuildStore creates, so it has to run after it.
 */
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Scenes.Menu;
using ChromaClimb.Game.Screens;
using ChromaClimb.Game.Store;

namespace ChromaClimb.Game.Scenes;

// the store page: a scrolling stack of sections (coins, power-ups, hats, glasses)
public static partial class MainMenuScene
{
    /// <summary>
    /// The room for the title is used twice, as the top offset of a section's grid or coin card and
    /// as part of the section's height, so the two stay in step.
    /// </summary>
    private const float SectionTitleHeight = 100f;
    private const float SectionPadding = 40f;
    private static readonly Vector2 PowerupCell = new(460f, 430f);
    private static readonly Vector2 PropCell = new(300f, 420f);
    private static readonly Vector2 CardSpacing = new(30f, 30f);

    private static SceneObject BuildStore(SceneObject canvas, UiHandler ui, StoreHandler store, ResizeStore resize)
    {
        var page = Page(canvas, "StorePanel", "STORE", ui.HideStorePanel, out var body, out _);
        var content = ScrollingContent(body, out _);
        store.content = content.GetComponent<UiRect>();

        // The height is known beforehand here: 100 for the title, 300 for the card and 40 below it
        // make 440.
        var coins = Section(content, "CoinsSection", "FREE COINS", SectionTitleHeight + 300f + SectionPadding);
        store.coinCards = [CoinCard(coins, StoreCatalogue.CoinCards[0])];

        // Height 0 is provisional. The grid needs the section as its parent, yet the section's
        // height depends on the grid, so SetHeight corrects it once the grid is measured. Hats and
        // glasses go the same way.
        var powerups = Section(content, "PowerupsSection", "POWER-UPS", 0f);
        // One card fewer is counted, because the slot without a type is hidden below and would
        // otherwise leave room for a card that never shows.
        var powerupGrid = Grid(powerups, 2, PowerupCell, StoreCatalogue.PowerupPictures.Length - 1, out var powerupHeight);
        SetHeight(powerups, SectionTitleHeight + powerupHeight + SectionPadding);
        // The array keeps the hidden slot, so an index means the same power-up in the cards and in
        // the pictures.
        var powerupCards = new StorePowerup[StoreCatalogue.PowerupPictures.Length];
        for (var i = 0; i < powerupCards.Length; i++)
        {
            powerupCards[i] = PowerupCard(powerupGrid, i);
        }

        // slot 2 of the power-ups has no type: its card stays hidden, so no card counts an advert for nothing
        powerupCards[StoreCatalogue.UntypedPowerupSlot].SceneObject.SetActive(false);
        store.powerupCards = powerupCards;
        store.powerupSprites = StoreCatalogue.PowerupPictures;
        store.powerupCountSprites = [MenuArt.BadgeCount, MenuArt.BadgeCount3, MenuArt.BadgeCount5];

        var hats = Section(content, "HatsSection", "HATS", 0f);
        var hatGrid = Grid(hats, 3, PropCell, StoreCatalogue.HatCount, out var hatHeight);
        SetHeight(hats, SectionTitleHeight + hatHeight + SectionPadding);
        store.hatsCards = PropCards(hatGrid, StoreCatalogue.HatCount, "Hat", store: true);
        store.hatsSprites = StoreCatalogue.HatPictures;
        EmptyNote(hatGrid, "Every hat is yours! Wear them in the wardrobe.");

        var glasses = Section(content, "GlassesSection", "GLASSES", 0f);
        var glassesGrid = Grid(glasses, 3, PropCell, StoreCatalogue.GlassesCount, out var glassesHeight);
        SetHeight(glasses, SectionTitleHeight + glassesHeight + SectionPadding);
        store.glassesCards = PropCards(glassesGrid, StoreCatalogue.GlassesCount, "Glasses", store: true);
        store.glassesSprites = StoreCatalogue.GlassesPictures;
        EmptyNote(glassesGrid, "Every pair is yours! Wear them in the wardrobe.");

        // Listed from top to bottom in the order they are to be stacked; a new section has to be
        // added here as well as built.
        resize.storeSections = [coins, powerups, hats, glasses];

        // the message of a purchase, under the header
        var toastPill = Box(page, "PurchaseToast", MenuArt.Green.Scaled(0.5f), 0.5f, 0f, 940f, 110f, 0f, 290f, radius: 55f);
        toastPill.Shadow = true;
        toastPill.BorderWidth = 4f;
        toastPill.BorderColor = MenuArt.Green;
        // The component sits on the page rather than on the pill, so it is not part of the object
        // that gets hidden.
        var toast = page.AddComponent<MenuToast>();
        toast.pill = toastPill;
        toast.text = Label(toastPill.SceneObject, "Text", "", 40f, Rgba.White, 0.5f, 0.5f, 900f, 100f, bold: true);
        toast.text.Outline = true;
        toastPill.SceneObject.SetActive(false);
        // The toast is connected here, while the flying coins and their target are added by
        // BuildCoinShower.
        store.feedback = page.AddComponent<PurchaseFeedback>();
        store.feedback.toast = toast;
        return page;
    }

    /// <summary>The coins that fly to the balance on a purchase, drawn above the coin display.</summary>
    private static void BuildCoinShower(SceneObject canvas, StoreHandler store, SceneObject coinDisplay)
    {
        var layer = UiBuilder.Group(canvas, "CoinShower");
        var shower = layer.AddComponent<CoinShower>();
        shower.layer = layer.GetComponent<UiRect>();
        // A fixed set of eight coins is made once and kept hidden, ready to be reused for each
        // shower.
        var coins = new UiImage[8];
        for (var i = 0; i < coins.Length; i++)
        {
            var c = Icon(layer, "Coin" + i, MenuArt.Coin, 0f, 0f, 72f);
            // With a centred pivot and the anchor in the top left corner, a coin's position is
            // that of its middle measured from the layer's corner.
            c.Rect.Pivot = new Vector2(0.5f, 0.5f);
            c.SceneObject.SetActive(false);
            coins[i] = c;
        }

        shower.coins = coins;
        // Without a feedback object the coins are still built, but nothing refers to the shower
        // and no purchase can start it.
        if (store.feedback is not null)
        {
            store.feedback.coins = shower;
            // This is null when the display has no direct child of that name, so the feedback may
            // be left without a target.
            store.feedback.balance = ChildRect(coinDisplay, "CoinIcon");
        }
    }

    /// <summary>
    /// Looks at direct children only and returns the first match by name, so an object of the same
    /// name deeper down is not picked up. The result is null if no child matches or if the matching
    /// one has no UiRect.
    /// </summary>
    private static UiRect? ChildRect(SceneObject root, string name)
    {
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).SceneObject;
            if (child.Name == name)
            {
                return child.GetComponent<UiRect>();
            }
        }

        return null;
    }

    /// <summary>A viewport under the page header and the tall content that scrolls in it.</summary>
    private static SceneObject ScrollingContent(SceneObject body, out ScrollArea scroll, float top = 230f, float bottom = 0f)
    {
        var viewport = UiBuilder.Group(body, "Viewport");
        // the list stays inside its window: nothing scrolled out is drawn or clicked
        viewport.AddComponent<UiClip>();
        var v = viewport.GetComponent<UiRect>()!;
        v.Pivot = new Vector2(0.5f, 1f);
        // The size is relative to the parent's, so the negative height cuts off the top and bottom
        // margins. With the defaults, a body 1920 high gives a viewport of 1690. The pivot on the
        // lower edge leaves the 230 free at the top.
        v.Size = new Vector2(0f, -(top + bottom));
        v.AnchoredPosition = new Vector2(0f, -bottom);
        var content = viewport.CreateChild("Content");
        var c = content.AddComponent<UiRect>();
        // The content is as wide as the viewport and hangs from its top edge. Its height starts at
        // 0, so whoever receives the rect has to set the real one once the contents are known.
        c.AnchorMin = Vector2.Zero;
        c.AnchorMax = new Vector2(1f, 0f);
        c.Pivot = new Vector2(0.5f, 0f);
        c.Size = Vector2.Zero;
        c.AnchoredPosition = Vector2.Zero;
        scroll = viewport.AddComponent<ScrollArea>();
        scroll.viewport = v;
        scroll.content = c;
        return content;
    }

    /// <summary>A rounded section with a title, stacked by the store at its start.</summary>
    private static SceneObject Section(SceneObject content, string name, string title, float height)
    {
        var img = UiBuilder.Image(content, name, MenuArt.Panel.WithAlpha(0.75f));
        // The panel is only a background and should not catch the pointer meant for the list.
        img.RaycastTarget = false;
        img.CornerRadius = 40f;
        img.BorderWidth = 3f;
        img.BorderColor = MenuArt.CardLight.WithAlpha(0.6f);
        var r = img.Rect;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(1f, 0f);
        r.Pivot = new Vector2(0.5f, 0f);
        // Width is relative to the content: 60 less, centred, leaves a margin of 30 on each side.
        r.Size = new Vector2(-60f, height);
        r.AnchoredPosition = Vector2.Zero;
        var t = Label(img.SceneObject, "Title", title, 50f, MenuArt.Accent, 0f, 0f, 700f, SectionTitleHeight, 390f, 55f, bold: true, align: TextAlign.Left);
        t.Outline = true;
        return img.SceneObject;
    }

    /// <summary>
    /// The width is carried over because it holds the relative -60 from Section; overwriting it
    /// would lose the side margins.
    /// </summary>
    private static void SetHeight(SceneObject section, float height)
    {
        var r = section.GetComponent<UiRect>()!;
        r.Size = new Vector2(r.Size.X, height);
    }

    /// <summary>
    /// Measures the grid for the given number of cards and returns that height to the caller, who
    /// sizes the section with it. The count must be that of the visible cards.
    /// </summary>
    private static SceneObject Grid(SceneObject section, int columns, Vector2 cell, int cards, out float height)
    {
        height = CardGrid.HeightFor(cards, columns, cell, CardSpacing);
        var grid = section.CreateChild("Grid");
        var r = grid.AddComponent<UiRect>();
        // Gaps lie only between columns: two power-ups give 2 * 460 + 30 = 950, three props 3 *
        // 300 + 2 * 30 = 960.
        var width = columns * cell.X + (columns - 1) * CardSpacing.X;
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0f);
        r.Pivot = new Vector2(0.5f, 0f);
        r.Size = new Vector2(width, height);
        r.AnchoredPosition = new Vector2(0f, SectionTitleHeight);
        var g = grid.AddComponent<CardGrid>();
        g.columns = columns;
        g.cellSize = cell;
        g.spacing = CardSpacing;
        return grid;
    }

    /// <summary>
    /// Works only on a grid made by Grid, as it relies on the CardGrid there. The note starts
    /// hidden and is handed to that component, so it does not count as a card to be shown from the
    /// start.
    /// </summary>
    private static void EmptyNote(SceneObject grid, string text)
    {
        var note = Label(grid, "EmptyNote", text, 40f, MenuArt.Muted, 0.5f, 0f, 900f, 200f, 0f, 120f);
        note.SceneObject.SetActive(false);
        grid.GetComponent<CardGrid>()!.emptyNote = note.SceneObject;
    }

    /// <summary>
    /// Places the card against the top of its parent; the y is half the height because a position
    /// refers to the middle. In a grid the cards therefore all start on the same spot and need the
    /// CardGrid to spread them.
    /// </summary>
    private static UiImage CardBack(SceneObject parent, string name, float w, float h)
    {
        var card = Box(parent, name, MenuArt.Card, 0.5f, 0f, w, h, 0f, h / 2f, radius: 36f);
        card.GradientBottom = MenuArt.PanelDark;
        card.BorderWidth = 4f;
        card.BorderColor = MenuArt.CardLight;
        card.Shadow = true;
        return card;
    }

    private static StoreCoin CoinCard(SceneObject section, StoreCatalogue.CoinCard values)
    {
        var card = CardBack(section, "CoinCard", 960f, 300f);
        // Replaces the position from CardBack, which would cover the section's title. The middle
        // goes to 100 + 150 = 250, so the card fills 100 to 400.
        card.Rect.AnchoredPosition = new Vector2(0f, SectionTitleHeight + 150f);
        var glow = Box(card.SceneObject, "Glow", MenuArt.Accent.WithAlpha(0.25f), 0f, 0.5f, 230f, 230f, 160f, 0f, radius: 115f);
        var coin = card.SceneObject.AddComponent<StoreCoin>();
        coin.coinName = values.Name;
        coin.id = values.Id;
        coin.index = values.Id;
        coin.coinImage = Icon(card.SceneObject, "CoinPicture", MenuArt.CoinPile, 0f, 0.5f, 190f, 160f, 0f);
        glow.RaycastTarget = false;
        Label(card.SceneObject, "Name", values.Name, 46f, Rgba.White, 0f, 0f, 420f, 70f, 520f, 70f, bold: true, align: TextAlign.Left);
        var amount = Box(card.SceneObject, "Amount", new Rgba(0f, 0f, 0f, 0.3f), 0f, 0f, 260f, 80f, 440f, 160f, radius: 40f);
        Icon(amount.SceneObject, "CoinIcon", MenuArt.Coin, 0f, 0.5f, 56f, 44f, 0f);
        coin.coinCountText = Label(amount.SceneObject, "Count", "0", 50f, MenuArt.Accent, 0f, 0.5f, 170f, 70f, 160f, 0f, bold: true, align: TextAlign.Left);
        coin.watchAd = Icon(card.SceneObject, "AdBadge", MenuArt.Ad, 1f, 0f, 64f, -60f, 60f);
        coin.watchAdButton = Clicky(Button(card.SceneObject, "WatchAdButton", "WATCH", MenuArt.Green, coin.BuyItem, 1f, 1f, 280f, 100f, -175f, -80f,
            icon: MenuArt.Ad, fontSize: 44f));
        // It has the same place and size as the watch button, so only one of the two can be usable
        // at a time.
        coin.buyButton = Clicky(Button(card.SceneObject, "BuyButton", null, MenuArt.Blue, null, 1f, 1f, 280f, 100f, -175f, -80f));
        coin.priceText = Label(coin.buyButton.SceneObject, "Price", "", 44f, Rgba.White, 0.5f, 0.5f, 260f, 90f, bold: true);
        // Amount and price come last, when the card's texts, badge and buttons are already
        // assigned and can be updated.
        coin.SetAmount(values.Coins);
        coin.SetPrice(values.Price);
        return coin;
    }

    /// <summary>
    /// Name, counts and icon are placeholders. The card's index ties it to its entry in the store's
    /// pictures, and the handler receives the finished card through the array.
    /// </summary>
    private static StorePowerup PowerupCard(SceneObject grid, int i)
    {
        var card = CardBack(grid, "PowerupCard" + i, PowerupCell.X, PowerupCell.Y);
        var p = card.SceneObject.AddComponent<StorePowerup>();
        p.index = i;
        Box(card.SceneObject, "IconGlow", MenuArt.Blue.WithAlpha(0.25f), 0.5f, 0f, 190f, 190f, 0f, 120f, radius: 95f);
        p.powerupImage = Icon(card.SceneObject, "Icon", MenuArt.Shield, 0.5f, 0f, 150f, 0f, 120f);
        p.countImage = Box(card.SceneObject, "CountBadge", MenuArt.CardLight, 1f, 0f, 120f, 84f, -80f, 60f, MenuArt.BadgeCount, 42f);
        p.countImage.Shadow = true;
        p.countText = Label(p.countImage.SceneObject, "Count", "x0", 40f, Rgba.White, 0.5f, 0.5f, 110f, 70f, bold: true);
        p.countText.Outline = true;
        p.nameText = Label(card.SceneObject, "Name", "", 46f, Rgba.White, 0.5f, 0f, 420f, 64f, 0f, 226f, bold: true);
        Label(card.SceneObject, "Hint", "ads to the next one", 34f, MenuArt.Caption, 0.5f, 0f, 420f, 46f, 0f, 272f);
        p.watchAdButton = Clicky(Button(card.SceneObject, "WatchAdButton", null, MenuArt.Green, p.BuyPowerup, 0.5f, 1f, 300f, 96f, 0f, -70f,
            icon: MenuArt.Ad));
        // Shifted 40 to the right of the middle to leave room for the advert icon on the same
        // button.
        p.adCountText = Label(p.watchAdButton.SceneObject, "AdCount", "x0", 48f, Rgba.White, 0.5f, 0.5f, 160f, 80f, 40f, 0f, bold: true);
        p.adCountText.Outline = true;
        return p;
    }

    /// <summary>Prop cards for the store (buy button) or the inventory (equip button).</summary>
    private static StoreProp[] PropCards(SceneObject grid, int count, string kind, bool store)
    {
        var cards = new StoreProp[count];
        for (var i = 0; i < count; i++)
        {
            cards[i] = PropCard(grid, kind + "Card" + i, store, isDefault: false);
        }

        return cards;
    }

    /// <summary>
    /// Builds one card for either use. The store variant sets the buy button, coin icon, price and
    /// state, the other only the equip button and its text; the fields of the other variant stay
    /// unset, so code that handles both kinds has to check them.
    /// </summary>
    private static StoreProp PropCard(SceneObject grid, string name, bool store, bool isDefault)
    {
        var card = CardBack(grid, name, PropCell.X, PropCell.Y);
        var prop = card.SceneObject.AddComponent<StoreProp>();
        prop.isDefaultSkin = isDefault;
        Box(card.SceneObject, "PictureBack", new Rgba(0f, 0f, 0f, 0.25f), 0.5f, 0f, 220f, 200f, 0f, 125f, radius: 30f);
        prop.propImage = Box(card.SceneObject, "Picture", Rgba.White, 0.5f, 0f, 170f, 170f, 0f, 125f, radius: 40f);
        prop.nameText = Label(card.SceneObject, "Name", "", 36f, Rgba.White, 0.5f, 0f, 280f, 90f, 0f, 270f, bold: true);
        prop.cardImage = card;
        if (store)
        {
            prop.buyButton = Clicky(Button(card.SceneObject, "BuyButton", null, MenuArt.Blue, prop.BuyProp, 0.5f, 1f, 240f, 88f, 0f, -62f,
                icon: MenuArt.Coin, iconTint: MenuArt.Accent));
            // The icon is made inside Button, so it has to be fetched by name afterwards; if there
            // is none, coinIcon is null.
            prop.coinIcon = ChildRect(prop.buyButton.SceneObject, "Icon")?.SceneObject.GetComponent<UiImage>();
            prop.priceText = Label(prop.buyButton.SceneObject, "Price", "0", 44f, Rgba.White, 0.5f, 0.5f, 150f, 80f, 36f, 0f, bold: true);
            prop.priceText.Outline = true;
            // At 230 of the button's 240 it lies over both the coin and the price, so it starts
            // hidden and must not be shown together with them.
            prop.stateText = Label(prop.buyButton.SceneObject, "State", StoreProp.OwnedLabel, 40f, Rgba.White, 0.5f, 0.5f, 230f, 80f, bold: true);
            prop.stateText.Outline = true;
            prop.stateText.SceneObject.SetActive(false);
        }
        else
        {
            prop.equipButton = Clicky(Button(card.SceneObject, "EquipButton", null, MenuArt.Green, prop.EquipProp, 0.5f, 1f, 250f, 88f, 0f, -62f));
            prop.equipText = Label(prop.equipButton.SceneObject, "EquipText", StoreProp.EquipLabel, 40f, Rgba.White, 0.5f, 0.5f, 240f, 80f, bold: true);
            prop.equipText.Outline = true;
        }

        return prop;
    }
}

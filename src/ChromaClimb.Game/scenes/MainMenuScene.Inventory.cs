/*
 * Builds the hidden wardrobe page: a clear strip over the 3D preview, a scrolling shelf below it
 * and a header with the close button. The shelf holds three sections, default skin, hats and
 * glasses, each with a card grid. The cards and their pictures are handed to InventoryHandler,
 * while UiHandler closes the page. CardGrid gets its section's rect and SectionStack gets the
 * sections in order, so the layout can follow the cards.
 */
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Scenes.Menu;
using ChromaClimb.Game.Screens;
using ChromaClimb.Game.Store;

namespace ChromaClimb.Game.Scenes;

// the inventory ("wardrobe"): a window onto the turning preview of the character, and below it
// the default skin and the owned hats and glasses
public static partial class MainMenuScene
{
    /// <summary>Bottom of the preview window, canvas units from the top.</summary>
    private const float PreviewBottom = 820f;

    private static SceneObject BuildInventory(SceneObject canvas, UiHandler ui, InventoryHandler inventory)
    {
        var root = UiBuilder.Group(canvas, "InventoryPanel");
        root.SetActive(false);

        // the window: a frame over the 3D preview; the pointer is caught so the page is modal
        var catcher = Backdrop(root, "PointerCatcher", Rgba.Clear);
        // Anchored to the top edge at full width, so the size adds nothing across and makes the
        // strip exactly PreviewBottom high.
        catcher.Rect.AnchorMax = new Vector2(1f, 0f);
        catcher.Rect.Size = new Vector2(0f, PreviewBottom);
        // The frame is 820 - 250 = 570 high and centred at 515, so it runs from 230 to 800: 20
        // below the header and 20 above the shelf.
        var frame = Box(root, "PreviewFrame", Rgba.Clear, 0.5f, 0f, 1000f, PreviewBottom - 250f, 0f, 230f + (PreviewBottom - 250f) / 2f, radius: 48f);
        frame.BorderWidth = 6f;
        frame.BorderColor = MenuArt.CardLight;

        var lower = Box(root, "Shelf", MenuArt.PanelDark, 0f, 0f, 0f, 0f, radius: 48f);
        lower.Rect.AnchorMin = Vector2.Zero;
        lower.Rect.AnchorMax = Vector2.One;
        lower.Rect.Pivot = new Vector2(0.5f, 1f);
        // With stretched anchors the size is relative to the parent, and the bottom pivot takes
        // the whole 820 off the top. A parent 1920 high leaves a shelf of 1100; a middle pivot
        // would leave it 410 off at both ends.
        lower.Rect.Size = new Vector2(0f, -PreviewBottom);
        lower.Rect.AnchoredPosition = Vector2.Zero;
        lower.GradientBottom = MenuArt.Backdrop;
        lower.RaycastTarget = true;
        lower.BorderWidth = 4f;
        lower.BorderColor = MenuArt.CardLight;
        var content = ScrollingContent(lower.SceneObject, out _, top: 30f);

        var header = Box(root, "Header", MenuArt.Panel, 0f, 0f, 0f, 0f, radius: 0f);
        header.Rect.AnchorMin = Vector2.Zero;
        header.Rect.AnchorMax = new Vector2(1f, 0f);
        header.Rect.Pivot = new Vector2(0.5f, 0f);
        header.Rect.Size = new Vector2(0f, 210f);
        header.RaycastTarget = true;
        header.Shadow = true;
        header.GradientBottom = MenuArt.PanelDark;
        Label(header.SceneObject, "Title", "WARDROBE", 72f, Rgba.White, 0.5f, 0.5f, 600f, 120f, 0f, 10f, bold: true).Outline = true;
        var close = Clicky(RoundButton(header.SceneObject, "Close", MenuArt.Close, MenuArt.Red, ui.HideInventoryPanel, 1f, 0.5f, 120f, -90f, 10f));
        // No button is named for the first focus here, only the one that closes.
        Keys(root, null, close);

        var skins = Section(content, "DefaultSection", "DEFAULT SKIN", 0f);
        var skinGrid = Grid(skins, 3, PropCell, 1, out _);
        var defaultCard = PropCard(skinGrid, "DefaultSkinCard", store: false, isDefault: true);
        defaultCard.SetName("No Props");
        defaultCard.SetImage(MenuArt.DefaultSkin);
        GrowWithCards(skinGrid, skins);
        inventory.defaultProps = defaultCard;

        var hats = Section(content, "HatsSection", "HATS", 0f);
        var hatGrid = Grid(hats, 3, PropCell, 1, out _);
        // Cards are made for the whole catalogue, not just for owned hats. Count and pictures both
        // come from StoreCatalogue and must stay in the same order.
        inventory.hats = PropCards(hatGrid, StoreCatalogue.HatCount, "Hat", store: false);
        inventory.hatsSprites = StoreCatalogue.HatPictures;
        EmptyNote(hatGrid, "No hats yet. Find them in the store!");
        GrowWithCards(hatGrid, hats);

        var glasses = Section(content, "GlassesSection", "GLASSES", 0f);
        var glassesGrid = Grid(glasses, 3, PropCell, 1, out _);
        inventory.glasses = PropCards(glassesGrid, StoreCatalogue.GlassesCount, "Glasses", store: false);
        inventory.glassesSprites = StoreCatalogue.GlassesPictures;
        EmptyNote(glassesGrid, "No glasses yet. Find them in the store!");
        GrowWithCards(glassesGrid, glasses);

        var stack = content.AddComponent<SectionStack>();
        // The sections were all created at offset 0 and would overlap without the stack; the array
        // gives their order from top to bottom.
        stack.sections = [skins.GetComponent<UiRect>()!, hats.GetComponent<UiRect>()!, glasses.GetComponent<UiRect>()!];

        // the home screen would show through the window
        var cover = canvas.AddComponent<CoverWhileShown>();
        // The component sits on the canvas because the panel it watches starts inactive.
        cover.panel = root;
        return root;
    }

    /// <summary>
    /// The grid must carry a CardGrid, otherwise the first assignment throws. The title height and
    /// padding are passed along as the section's room above and below its cards.
    /// </summary>
    private static void GrowWithCards(SceneObject grid, SceneObject section)
    {
        var g = grid.GetComponent<CardGrid>()!;
        g.section = section.GetComponent<UiRect>();
        g.sectionTop = SectionTitleHeight;
        g.sectionBottom = SectionPadding;
    }
}

/*
 * Drives the menu through its buttons and checks the wardrobe: which cards are listed, which prop
 * is marked as worn, and what the preview, the menu character and the player in a run have on.
 * OpenInventory starts the app, lets a test unlock or equip props in the game data, and only then
 * opens the panel. Hats and glasses are chosen by index, separately from each other, and
 * GameData.NoProp stands for an empty place. Shown turns a list of objects into the indexes of the
 * active ones, so one comparison proves both what is on and what is off.
 */
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Player;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Scenes.Menu;
using ChromaClimb.Game.Store;
using ChromaClimb.Tests.Game.Menu;

namespace ChromaClimb.Tests.Game.Store;

public sealed class InventoryTests
{
    private static MenuApp OpenInventory(Action<GameData>? own = null)
    {
        var app = MenuApp.LaunchReady();
        own?.Invoke(app.Data);
        app.Click(app.HomeButton("InventoryButton"));
        return app;
    }

    /// <summary>
    /// ActiveSelf looks at the object's own switch, so a prop counts as shown even while an object
    /// above it is hidden.
    /// </summary>
    private static int[] Shown(IEnumerable<ChromaClimb.Engine.Core.SceneObject> objects) =>
        objects.Select((o, i) => (o, i)).Where(p => p.o.ActiveSelf).Select(p => p.i).ToArray();

    [Fact]
    public void With_nothing_owned_only_the_default_card_is_listed_and_worn()
    {
        var app = OpenInventory();

        Assert.All(app.Inventory.hats, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.All(app.Inventory.glasses, c => Assert.False(c.SceneObject.ActiveSelf));
        var skin = app.Inventory.defaultProps!;
        Assert.True(skin.SceneObject.ActiveInHierarchy);
        Assert.Equal("Equipped", skin.equipText!.Text);
        // The card of what is already worn cannot be pressed again.
        Assert.False(skin.equipButton!.Interactable);
    }

    [Fact]
    public void Opening_the_inventory_shows_the_preview_and_hides_the_coins_and_closing_undoes_it()
    {
        var app = OpenInventory();
        Assert.True(app.Ui.inventoryPanel!.ActiveSelf);
        Assert.False(app.Ui.coins!.ActiveSelf);
        // Two models are involved: the preview comes on while the menu's own hero is hidden, and
        // closing swaps them back.
        Assert.True(app.StartScreen.playerRef!.ActiveSelf);
        Assert.False(app.World.FindComponent<MenuHero>()!.model!.ActiveSelf);

        app.Click(MenuApp.Button(app.Ui.inventoryPanel, "Close"));

        Assert.False(app.Ui.inventoryPanel.ActiveSelf);
        Assert.True(app.Ui.coins.ActiveSelf);
        Assert.False(app.StartScreen.playerRef.ActiveSelf);
        // The hero is given one more frame to come back; panel, coins and preview are checked
        // straight after the click.
        app.Host.Step();
        Assert.True(app.World.FindComponent<MenuHero>()!.model!.ActiveSelf);
    }

    [Fact]
    public void Wearing_hat_2_shows_only_that_hat_and_leaves_the_glasses_on()
    {
        var app = OpenInventory(d =>
        {
            d.HatsData![1]!.isUnlocked = true;
            d.HatsData[2]!.isUnlocked = true;
            d.GlassesData![0]!.isUnlocked = true;
            // Index 0 is a real pair of glasses, so 0 must not be taken for nothing worn.
            d.CurrentGlasses = 0;
        });
        app.Host.Step();

        app.Click(app.Inventory.hats[2].equipButton!);

        Assert.Equal(2, app.Data.CurrentHead);
        Assert.Equal(0, app.Data.CurrentGlasses);
        Assert.Equal([2], Shown(app.Inventory.hatsOnPlayer));
        Assert.Equal([0], Shown(app.Inventory.glassesOnPlayer));
        Assert.Equal("Equipped", app.Inventory.hats[2].equipText!.Text);
        Assert.False(app.Inventory.hats[2].equipButton!.Interactable);
        Assert.Equal("Equip", app.Inventory.hats[1].equipText!.Text);
        Assert.True(app.Inventory.hats[1].equipButton!.Interactable);
        // The default card counts as worn only when both places are empty, so here it offers
        // itself again.
        Assert.Equal("Equip", app.Inventory.defaultProps!.equipText!.Text);
    }

    [Fact]
    public void Glasses_1_do_not_mark_hat_1_as_worn()
    {
        var app = OpenInventory(d =>
        {
            d.HatsData![1]!.isUnlocked = true;
            d.GlassesData![1]!.isUnlocked = true;
        });
        app.Host.Step();

        // Both props have index 1, so a card that compared the index without the kind of prop
        // would mark the hat as well.
        app.Click(app.Inventory.glasses[1].equipButton!);

        Assert.Equal("Equipped", app.Inventory.glasses[1].equipText!.Text);
        Assert.Equal("Equip", app.Inventory.hats[1].equipText!.Text);
        Assert.Equal(GameData.NoProp, app.Data.CurrentHead);
    }

    [Fact]
    public void The_default_skin_takes_everything_off()
    {
        var app = OpenInventory(d =>
        {
            d.HatsData![0]!.isUnlocked = true;
            d.GlassesData![3]!.isUnlocked = true;
            d.CurrentHead = 0;
            d.CurrentGlasses = 3;
        });
        app.Host.Step();
        Assert.Equal([0], Shown(app.Inventory.hatsOnPlayer));

        // The default card clears both places at once, where a prop card changes only its own.
        app.Click(app.Inventory.defaultProps!.equipButton!);

        Assert.Equal(GameData.NoProp, app.Data.CurrentHead);
        Assert.Equal(GameData.NoProp, app.Data.CurrentGlasses);
        Assert.Empty(Shown(app.Inventory.hatsOnPlayer));
        Assert.Empty(Shown(app.Inventory.glassesOnPlayer));
        Assert.Equal("Equipped", app.Inventory.defaultProps.equipText!.Text);
        // The choice has to reach the saved settings too, where NoProp is written as 100.
        Assert.Contains("\"CurrentHead\":100,\"CurrentGlasses\":100", app.World.Settings.GetString(PersistentDataManager.Key));
    }

    [Fact]
    public void The_menu_character_and_the_next_run_wear_what_was_chosen()
    {
        var app = OpenInventory(d =>
        {
            d.HatsData![2]!.isUnlocked = true;
            d.GlassesData![5]!.isUnlocked = true;
        });
        app.Host.Step();
        app.Click(app.Inventory.hats[2].equipButton!);
        app.Click(app.Inventory.glasses[5].equipButton!);
        app.Click(MenuApp.Button(app.Ui.inventoryPanel!, "Close"));

        // The hero carries its own hat and glasses objects, separate from those on the preview, so
        // they are checked on their own.
        var hero = app.World.FindComponent<MenuHero>()!;
        Assert.Equal([2], Shown(hero.hats));
        Assert.Equal([5], Shown(hero.glasses));

        app.Click(app.HomeButton("PlayButton"));
        // The change of scene is waited for, with 120 as the limit, and the player is looked up
        // only after the tap and the frames that follow it.
        app.Host.RunUntil(() => app.World.Scenes.ActiveIndex == (int)SceneName.Gameplay, 120, "gameplay");
        app.Host.Step(3);
        app.Host.Tap();
        app.Host.Step(2);
        var player = app.World.FindComponent<PlayerScript>()!;
        Assert.Equal([2], Shown(player.hats.Select(t => t.SceneObject)));
        Assert.Equal([5], Shown(player.glasses.Select(t => t.SceneObject)));
    }
}

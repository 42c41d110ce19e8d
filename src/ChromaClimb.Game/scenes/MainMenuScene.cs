using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Daily;
using ChromaClimb.Game.Screens;
using ChromaClimb.Game.Store;

namespace ChromaClimb.Game.Scenes;

/// <summary>
/// The main menu, the first scene of the app and the one a finished run returns to: the character
/// on its stand, the play button, the coin display, and the store, inventory, reward calendar,
/// daily popup, settings, leaderboard and privacy screens. Built in code with the designers' values.
/// </summary>
public static partial class MainMenuScene
{
    /// <summary>How long the splash stays up, seconds.</summary>
    public const float SplashDuration = 2.5f;

    public static void Build(World world)
    {
        AppObjects.Build(world);

        var hero = BuildStage(world);

        var canvas = UiBuilder.CreateCanvas(world, "MenuCanvas", ReferenceResolution, 0f);
        var ui = canvas.AddComponent<UiHandler>();

        // the components of the menu's screens live on one shown object, so their slots are set
        // before any panel opens
        var systems = world.Create("MenuSystems");
        var start = systems.AddComponent<StartHandler>();
        var store = systems.AddComponent<StoreHandler>();
        var inventory = systems.AddComponent<InventoryHandler>();
        var calendar = systems.AddComponent<DailyRewardHandler>();
        var popup = systems.AddComponent<DailyRewards>();
        var resize = systems.AddComponent<ResizeStore>();
        var reader = systems.AddComponent<PageReader>();

        start.splashDuration = SplashDuration;
        start.playerRef = hero.Preview;
        inventory.hatsOnPlayer = hero.PreviewHats;
        inventory.glassesOnPlayer = hero.PreviewGlasses;

        // drawing order: the home screen, then the pages and windows above it, the coin display
        // above the store, and the splash and the loading panel on top of everything
        var home = BuildHome(canvas, ui, start, popup);
        BuildSaveNotice(canvas, systems);
        ui.storePanel = BuildStore(canvas, ui, store, resize);
        ui.coins = BuildCoinDisplay(canvas, ui);
        BuildCoinShower(canvas, store, ui.coins);
        ui.inventoryPanel = BuildInventory(canvas, ui, inventory);
        canvas.GetComponent<Menu.CoverWhileShown>()!.covered = home;
        ui.rewardPanel = BuildCalendar(canvas, ui, calendar);
        BuildPopup(canvas, ui, popup);
        ui.leaderboardPanel = BuildLeaderboardPanel(canvas, ui, start);
        ui.settingPanel = BuildSettings(canvas, ui, start);
        BuildCalendarReceived(canvas, calendar);
        BuildPopupReceived(canvas, ui, popup);
        ui.notEnoughCoinsPanel = BuildNotEnoughCoins(canvas, ui);
        ui.adLoadingPanel = BuildAdLoading(canvas);
        ui.privacyPanel = BuildPrivacy(canvas, ui);
        BuildPageReader(canvas, reader);
        BuildSplash(canvas, start);
        BuildLoading(canvas, ui);

        SceneVeil.Build(world);
    }
}

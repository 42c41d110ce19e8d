using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Input;
using ChromaClimb.Game.Daily;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Game.Scenes.Menu;

/// <summary>
/// Escape (the Back action) closes the menu's topmost open window, the way its close button
/// does. The privacy panel and the splash are not closed this way.
/// </summary>
public sealed class MenuBackKey : Component
{
    public SceneObject? calendarReceived;

    protected override void EachFrame()
    {
        if (!World.Input.WasPressed(InputAction.Back))
        {
            return;
        }

        var ui = UiHandler.instance;
        if (ui is null || Shown(ui.loadingPanel) || StartHandler.instance?.splashScreen is { ActiveSelf: true })
        {
            return;
        }

        // the page reader opens over the privacy panel, which itself only closes by accepting
        if (PageReader.instance is { } reader && Shown(reader.panel))
        {
            reader.Close();
            SoundManager.instance?.PlayClick();
            return;
        }

        if (Shown(ui.privacyPanel))
        {
            return;
        }

        var popup = DailyRewards.instance;
        if (Shown(ui.notEnoughCoinsPanel))
        {
            ui.HideNotEnougnCoinsPanel();
        }
        else if (Shown(calendarReceived))
        {
            DailyRewardHandler.instance?.HideReceivedPanel();
        }
        else if (popup is not null && (Shown(popup.receivedPanel) || Shown(popup.dailyRewardScreen)))
        {
            ui.NoThanksRewardPanel();
        }
        else if (Shown(ui.settingPanel))
        {
            ui.HideSettingPanel();
        }
        else if (Shown(ui.leaderboardPanel))
        {
            ui.HideLeaderboardPanel();
        }
        else if (Shown(ui.rewardPanel))
        {
            ui.HideRewardPanel();
        }
        else if (Shown(ui.inventoryPanel))
        {
            ui.HideInventoryPanel();
        }
        else if (Shown(ui.storePanel))
        {
            ui.HideStorePanel();
        }
        else
        {
            return;
        }

        SoundManager.instance?.PlayClick();
    }

    private static bool Shown(SceneObject? panel) => panel is { ActiveSelf: true };
}

/*
 * Opens and closes the main menu's panels by switching scene objects on and off, and hands loading
 * and reward claims to the handlers' static instances. Null checks skip an unset panel or handler,
 * so the steps after it still run.
 */
using ChromaClimb.Game.Daily;
using ChromaClimb.Game.Store;

namespace ChromaClimb.Game.Screens;

// the main menu's panels: inventory, reward calendar, store, leaderboard and the popup's claim
public sealed partial class UiHandler
{
    public void ShowInventoryPanel()
    {
        InventoryHandler.instance?.LoadInventory();
        inventoryPanel?.SetActive(true);
        coins?.SetActive(false);
        StartHandler.instance?.playerRef?.SetActive(true);
        Click();
    }

    /// <summary>
    /// Reverses the three switches made on opening. The reward panel also switches coins and no
    /// count of open panels is kept, so closing either one shows coins again.
    /// </summary>
    public void HideInventoryPanel()
    {
        inventoryPanel?.SetActive(false);
        coins?.SetActive(true);
        StartHandler.instance?.playerRef?.SetActive(false);
    }

    public void ShowRewardPanel()
    {
        rewardPanel?.SetActive(true);
        coins?.SetActive(false);
        Click();
        DailyRewardHandler.instance?.LoadPanel();
    }

    public void HideRewardPanel()
    {
        rewardPanel?.SetActive(false);
        coins?.SetActive(true);
    }

    /// <summary>
    /// Leaves coins as it is, so hiding the store has nothing to restore.
    /// </summary>
    public void ShowStorePanel()
    {
        storePanel?.SetActive(true);
        StoreHandler.instance?.LoadStore();
        Click();
    }

    public void HideStorePanel() => storePanel?.SetActive(false);

    public void ShowLeaderboardPanel()
    {
        leaderboardPanel?.SetActive(true);
        Click();
    }

    public void HideLeaderboardPanel() => leaderboardPanel?.SetActive(false);

    /// <summary>The daily popup's doubled claim.</summary>
    public void ShowAdOnClaimReward() => DailyRewards.instance?.ShowAdOnClaimReward();

    public void NoThanksRewardPanel() => DailyRewards.instance?.NoThanks();
}

using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Engine.Timing;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Game.Progress;

/// <summary>
/// Lives for the whole app: owns coins, power-ups, props and the high score (each change saved at
/// once), the scene changes behind the loading bar, the web pages and the daily popup's two keys.
/// </summary>
[RunOrder(-900)]
public sealed class GameManager : Component
{
    public const string DailyDayKey = "DailyDay";
    public const string DailyRewardKey = "DailyReward";

    /// <summary>Slots of <see cref="GameData.PowerUpData"/> by power-up type; slot 2 has no type.</summary>
    public const int ShieldSlot = 0;
    public const int PaintSmashSlot = 1;
    public const int GhostSlot = 3;
    public const int SpeedBoostSlot = 4;

    public static GameManager? instance;

    static GameManager() => StaticSlots.Register(() => instance = null);

    public GameData gData = null!;
    public Material? playerMaterial;
    public int gameplaySceneIndex = (int)SceneName.Gameplay;
    public int mainSceneIndex = (int)SceneName.MainMenu;

    /// <summary>The start screen's splash plays while set; the splash clears it (once per launch).</summary>
    public bool firstTime = true;

    public SceneName currentScene;

    /// <summary>Moment of the last daily popup claim (<see cref="DailyDayText"/>); "0" = never.</summary>
    public static string DailyDay
    {
        get => Store.GetString(DailyDayKey, DailyDayText.Never);
        set => Store.SetString(DailyDayKey, value);
    }

    /// <summary>
    /// Popup day 0 to 6 that can be claimed next; a stored value outside the week (an edited or
    /// damaged file) reads as the first day. Writing advances: past day 5 it starts over at 0,
    /// otherwise the written value is added.
    /// </summary>
    public static int DailyReward
    {
        get => WeekDay(Store.GetInt(DailyRewardKey, 0));
        set
        {
            var stored = WeekDay(Store.GetInt(DailyRewardKey, 0));
            Store.SetInt(DailyRewardKey, stored > 5 ? 0 : stored + value);
        }
    }

    private static int WeekDay(int stored) => stored is >= 0 and <= 6 ? stored : 0;

    private static ISettingsStore Store =>
        instance?.World.Settings ?? throw new InvalidOperationException("The game manager is not running.");

    protected override void Created()
    {
        AppLifetime.Claim(ref instance, this);
    }

    protected override void BeforeFirstFrame()
    {
        if (instance == this)
        {
            ResetColour();
        }
    }

    /// <summary>The character's starting paint: pure cyan (not the palette's Cyan).</summary>
    public void ResetColour()
    {
        if (playerMaterial is not null)
        {
            playerMaterial.Color = new Rgba(0f, 1f, 1f, 1f);
        }
    }

    public void AddCoin(int amount)
    {
        gData.Coins += amount;
        Save();
        RefreshCoins();
        World.Log.Log("Added " + amount);
    }

    public void SubtractCoin(int amount)
    {
        gData.Coins -= amount;
        Save();
        RefreshCoins();
    }

    /// <summary>Counts one watched advert toward a power-up; every adsCountMax-th advert grants one.</summary>
    public void AddPowerUp(PowerupType type, int amount)
    {
        var entry = Entry(type);
        if (entry is null)
        {
            Save();
            return;
        }

        if (entry.adsToWatch > 0)
        {
            entry.adsToWatch--;
            if (entry.adsToWatch > 0)
            {
                Save();
                return;
            }
        }

        entry.count++;
        entry.adsToWatch = entry.adsCountMax;
        Save();
    }

    public void SubtractPowerup(PowerupType type, int amount)
    {
        // the same slots as AddPowerUp, so a power-up is taken from the entry it was granted to
        var entry = Entry(type);
        if (entry is not null)
        {
            entry.count -= amount;
        }

        Save();
    }

    public void BuyProp(PropType type, int index)
    {
        // coins paid and prop unlocked are one write: a kill leaves the purchase whole or not made
        using var batch = World.Settings.Batch();
        var catalogue = type switch
        {
            PropType.Head => gData.HatsData,
            PropType.Glasses => gData.GlassesData,
            _ => null,
        };

        if (catalogue is not null && catalogue[index] is { } prop)
        {
            if (gData.Coins < prop.priceCoins)
            {
                UiHandler.instance?.ShowNotEnougnCoinsPanel();
            }
            else
            {
                SubtractCoin(prop.priceCoins);
                prop.isUnlocked = true;
            }
        }

        Save();
    }

    public void EquipProp(PropType type, int index)
    {
        switch (type)
        {
            case PropType.Head:
                gData.CurrentHead = index;
                break;
            case PropType.Glasses:
                gData.CurrentGlasses = index;
                break;
        }

        Save();
    }

    /// <summary>Stores the score as the best; the caller has checked that it is higher.</summary>
    public void NewHighScore(int highScore)
    {
        gData.HighScore = highScore;
        Save();
    }

    /// <summary>The bucket's props: hat 2 and glasses 5. Its coins are the caller's.</summary>
    public void AddMysteryBucket()
    {
        if (gData.HatsData?[2] is { } hat)
        {
            hat.isUnlocked = true;
        }

        if (gData.GlassesData?[5] is { } glasses)
        {
            glasses.isUnlocked = true;
        }

        Save();
    }

    public void LoadMainMenu()
    {
        SoundManager.instance?.StopBGM();
        StartRoutine(LoadScene(mainSceneIndex));
        currentScene = SceneName.MainMenu;
    }

    public void LoadGameplay()
    {
        SoundManager.instance?.StopBGM();
        StartRoutine(LoadScene(gameplaySceneIndex));
        currentScene = SceneName.Gameplay;
    }

    public void OpenPrivacyPolicy() => PageOpener.Open(World, GameSettings.PrivacyPolicyPath);

    public void OpenTerms() => PageOpener.Open(World, GameSettings.TermsPath);

    /// <summary>Loads a scene in the background, filling the loading bar; runs here so it outlives the scene.</summary>
    public IEnumerator<Wait> LoadScene(int sceneIndex)
    {
        var ui = UiHandler.instance;
        if (ui is not null && ui.IsAttached && ui.SceneObject.IsAlive)
        {
            ui.loadingPanel?.SetActive(true);
            if (ui.loadingFG is not null)
            {
                ui.loadingFG.FillAmount = 0f;
            }
        }

        var load = World.Scenes.LoadInBackground(sceneIndex);
        while (!load.IsDone)
        {
            if (ui is not null && ui.loadingFG is not null && ui.SceneObject.IsAlive)
            {
                ui.loadingFG.FillAmount = load.Progress;
            }

            yield return Wait.Frame;
        }
    }

    /// <summary>
    /// The <see cref="GameData.PowerUpData"/> slot that counts adverts for a type; -1 for a value
    /// outside the four types. No type uses slot 2, so a store card there would count for nothing.
    /// </summary>
    public static int PowerupSlot(PowerupType type) => type switch
    {
        PowerupType.Shield => ShieldSlot,
        PowerupType.PaintSmash => PaintSmashSlot,
        PowerupType.Ghost => GhostSlot,
        PowerupType.SpeedBoost => SpeedBoostSlot,
        _ => -1,
    };

    private GameData.PowerupData? Entry(PowerupType type)
    {
        var slot = PowerupSlot(type);
        return slot < 0 ? null : gData.PowerUpData?[slot];
    }

    private static void RefreshCoins() => UiHandler.instance?.UpdateCoins(0);

    private static void Save() => PersistentDataManager.instance?.SaveData();
}

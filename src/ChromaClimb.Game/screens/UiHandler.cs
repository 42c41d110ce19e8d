using System.Globalization;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Screens;

/// <summary>
/// The screens of a scene: panels, HUD texts, pause, sound buttons and the canvas fit. Each scene
/// has its own; fields a scene lacks stay unset. The gameplay and main-menu operations live in
/// the other parts of this class.
/// </summary>
public sealed partial class UiHandler : Component
{
    /// <summary>Width/height ratio from which the canvas matches the height.</summary>
    public const float WideRatio = 1.5f;

    public static UiHandler? instance;

    static UiHandler() => StaticSlots.Register(() => instance = null);

    public SceneObject? pausePanel;
    public SceneObject? settingPanel;
    public SceneObject? notEnoughCoinsPanel;
    public SceneObject? storePanel;
    public SceneObject? inventoryPanel;
    public SceneObject? rewardPanel;
    public SceneObject? leaderboardPanel;
    public SceneObject? adLoadingPanel;
    public SceneObject? loadingPanel;
    public UiImage? loadingFG;
    public SceneObject? privacyPanel;
    public SceneObject? tapToPlayPanel;
    public SceneObject? tutorialImg;
    public SceneObject? coins;
    public RankScript? rankPanel;
    public UiSlider? paintBar;
    public StaminaBar? stamina;
    public UiText? dropsCounter;
    public UiText? coinText;
    public UiButton? musicButton;
    public UiButton? sfxButton;

    /// <summary>Sprite names: 0 on, 1 off.</summary>
    public string?[] OnOffSprite = new string?[2];

    public Canvas? canvasScaler;
    public float screenSizeX;
    public float screenSizeY;

    protected override void Created()
    {
        if (instance is null || !instance.IsAttached || instance.SceneObject.IsDestroyed)
        {
            instance = this;
        }
        else if (instance != this)
        {
            World.Destroy(SceneObject);
        }

        canvasScaler = GetComponent<Canvas>();
    }

    protected override void Destroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void BeforeFirstFrame()
    {
        CheckAndUpdateResolution();
        if (CurrentScene != SceneName.Gameplay)
        {
            UpdateCoins(0);
        }
        else
        {
            GameplayFirstFrame();
        }
    }

    /// <summary>The gameplay scene's first-frame step: paint slider and bar at the full paint.</summary>
    partial void GameplayFirstFrame();

    protected override void EachFrame() => CheckAndUpdateResolution();

    /// <summary>Wide screens fit the height; narrower ones fit the width (main menu) or a blend (gameplay).</summary>
    public void CheckAndUpdateResolution()
    {
        var size = World.Ui.SurfaceSize;
        screenSizeX = size.X;
        screenSizeY = size.Y;
        if (canvasScaler is null || screenSizeY <= 0f)
        {
            return;
        }

        var r = screenSizeX / screenSizeY;
        canvasScaler.MatchWidthOrHeight = r >= WideRatio ? 1f : CurrentScene == SceneName.MainMenu ? 0f : 0.5f;
    }

    /// <summary>Shows the stored coin balance; the argument is not used.</summary>
    public void UpdateCoins(int coins)
    {
        if (coinText is not null && GameManager.instance is { } gm)
        {
            coinText.Text = gm.gData.Coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void AcceptPrivacy()
    {
        privacyPanel?.SetActive(false);
        if (GameManager.instance is { } gm)
        {
            gm.gData.AcceptedPrivacyPolicy = true;
        }

        PersistentDataManager.instance?.SaveData();
    }

    public void PauseGame()
    {
        pausePanel?.SetActive(true);
        Click();
        World.Time.TimeScale = 0f;
    }

    /// <summary>Always resumes at normal speed, whatever the scale was before the pause.</summary>
    public void UnpauseGame()
    {
        pausePanel?.SetActive(false);
        World.Time.TimeScale = 1f;
    }

    public void ShowSettingPanel()
    {
        Click();
        settingPanel?.SetActive(true);
    }

    public void HideSettingPanel() => settingPanel?.SetActive(false);

    public void ShowNotEnougnCoinsPanel()
    {
        World.Log.Log("Not Enough Coins");
        notEnoughCoinsPanel?.SetActive(true);
    }

    public void HideNotEnougnCoinsPanel() => notEnoughCoinsPanel?.SetActive(false);

    public void ShowAdLoadingPanel() => adLoadingPanel?.SetActive(true);

    public void HideAdLoadingPanel() => adLoadingPanel?.SetActive(false);

    public void MusicToggle() => SoundManager.instance?.MusicStatus();

    public void SfxToggle() => SoundManager.instance?.SfxStatus();

    /// <summary>The music button's picture: on or off.</summary>
    public void Music(bool status) => SetPicture(musicButton, status);

    public void Sfx(bool status) => SetPicture(sfxButton, status);

    private void SetPicture(UiButton? button, bool on)
    {
        var image = button?.TargetImage;
        if (image is not null && OnOffSprite.Length > 1)
        {
            image.Sprite = OnOffSprite[on ? 0 : 1];
        }
    }

    private static SceneName CurrentScene => GameManager.instance?.currentScene ?? SceneName.MainMenu;

    private static void Click() => SoundManager.instance?.PlayClick();
}

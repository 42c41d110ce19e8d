using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Screens;

namespace ChromaClimb.Game.Scenes;

/// <summary>
/// The objects that live for the whole app. Every scene builds them first, as if each scene held
/// them; the copies of a later scene remove themselves, so only the first set lives on.
/// </summary>
public static partial class AppObjects
{
    private static GameData? gameDataAsset;
    private static Material? playerMaterialAsset;

    static AppObjects() => StaticSlots.Register(() =>
    {
        gameDataAsset = null;
        playerMaterialAsset = null;
    });

    /// <summary>The game record asset of this app run (a new world starts from the designers' record).</summary>
    public static GameData GameDataAsset => gameDataAsset ??= DesignerData.CreateGameData();

    /// <summary>The character's material, shared by the character and the game manager.</summary>
    public static Material PlayerMaterial => playerMaterialAsset ??= new Material("Player", new Rgba(0f, 1f, 1f, 1f));

    public static void Build(World world)
    {
        var data = GameDataAsset;
        // the player's keys are in the bindings table before anything reads input
        Preferences.Of(world);

        world.Create("PersistentDataManager").AddComponent(new PersistentDataManager { gameData = data });

        world.Create("GameManager").AddComponent(new GameManager
        {
            gData = data,
            playerMaterial = PlayerMaterial,
            mainSceneIndex = (int)SceneName.MainMenu,
            gameplaySceneIndex = (int)SceneName.Gameplay,
            firstTime = true,
        });

        BuildSoundManager(world);
        BuildServices(world);
    }

    /// <summary>The platform services' app-lifetime objects (ads, leaderboard, push).</summary>
    static partial void BuildServices(World world);

    private static void BuildSoundManager(World world)
    {
        var sounds = SoundManager.Library;
        var obj = world.Create("SoundManager");
        var music = obj.AddComponent<AudioSource>();
        music.Loop = true;
        var effects = obj.AddComponent<AudioSource>();
        obj.AddComponent(new SoundManager
        {
            musicSource = music,
            sfxSource = effects,
            bgMainMenu = sounds.MenuMusic,
            bgGameplay = sounds.GameplayMusic,
            soundEffects = sounds.SoundEffects,
        });
    }
}

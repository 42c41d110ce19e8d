using ChromaClimb.Engine.Audio;

namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>
/// Every sound of the game, synthesized in memory at start-up: no audio files ship with
/// the game. The same clips come out on every run (seeded noise, no clock).
/// </summary>
public sealed class GameSounds
{
    private GameSounds()
    {
        Click = UiEffects.Click().ToClip(ClickName);
        GameOver = UiEffects.GameOver().ToClip(GameOverName);
        Drop = UiEffects.Drop().ToClip(DropName);
        Jump = PlayerEffects.Jump().ToClip(JumpName);
        Hit = PlayerEffects.Hit().ToClip(HitName);
        Death = PlayerEffects.Death().ToClip(DeathName);
        EnemyAttack = EnemyEffects.Attack().ToClip(EnemyAttackName);
        EnemyDeath = EnemyEffects.Death().ToClip(EnemyDeathName);
        MenuMusic = MenuTheme.Render().ToClip(MenuMusicName);
        GameplayMusic = GameplayTheme.Render().ToClip(GameplayMusicName);

        // entries 0, 1 and 2 are the sound manager's click, game-over and drop slots
        SoundEffects = [Click, GameOver, Drop, Jump, Hit, Death, EnemyAttack, EnemyDeath];
        All = [.. SoundEffects, MenuMusic, GameplayMusic];
    }

    public const string ClickName = "click";
    public const string GameOverName = "gameover";
    public const string DropName = "drop";
    public const string JumpName = "jump";
    public const string HitName = "hit";
    public const string DeathName = "death";
    public const string EnemyAttackName = "enemyAttack";
    public const string EnemyDeathName = "enemyDeath";
    public const string MenuMusicName = "menuMusic";
    public const string GameplayMusicName = "gameplayMusic";

    /// <summary>Builds all clips: about 0.1-0.2 s of work, so do it once at start-up.</summary>
    public static GameSounds Create() => new();

    public AudioClip Click { get; }
    public AudioClip GameOver { get; }
    public AudioClip Drop { get; }
    public AudioClip Jump { get; }
    public AudioClip Hit { get; }
    public AudioClip Death { get; }
    public AudioClip EnemyAttack { get; }
    public AudioClip EnemyDeath { get; }

    /// <summary>Main menu track, looping.</summary>
    public AudioClip MenuMusic { get; }

    /// <summary>Gameplay track, looping.</summary>
    public AudioClip GameplayMusic { get; }

    /// <summary>One-shot effects: click, game over, drop, then jump, hit, death, enemy attack, enemy death.</summary>
    public AudioClip[] SoundEffects { get; }

    /// <summary>Every clip, effects first, then the two music loops.</summary>
    public AudioClip[] All { get; }

    /// <summary>The clip with the given name, or null.</summary>
    public AudioClip? Find(string name)
    {
        for (int i = 0; i < All.Length; i++)
        {
            if (All[i].Name == name)
            {
                return All[i];
            }
        }
        return null;
    }
}

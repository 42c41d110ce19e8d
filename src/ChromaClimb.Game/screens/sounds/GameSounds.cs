using ChromaClimb.Engine.Audio;

namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>
/// Every sound of the game, synthesized in memory at start-up: no audio files ship with
/// the game. The same clips come out on every run (seeded noise, no clock).
/// </summary>
public sealed class GameSounds
{
    // in the order of the properties below; each renders alone, so they render side by side
    private static readonly Func<MixBuffer>[] Renders =
    [
        UiEffects.Click, UiEffects.GameOver, UiEffects.Drop, PlayerEffects.Jump, PlayerEffects.Hit,
        PlayerEffects.Death, EnemyEffects.Attack, EnemyEffects.Death, MenuTheme.Render, GameplayTheme.Render, UiEffects.Purchase,
    ];

    private GameSounds()
    {
        // the two music loops take most of the time: every clip renders on a worker of its own
        var rendered = new MixBuffer[Renders.Length];
        Parallel.For(0, Renders.Length, i => rendered[i] = Renders[i]());
        Click = rendered[0].ToClip(ClickName);
        GameOver = rendered[1].ToClip(GameOverName);
        Drop = rendered[2].ToClip(DropName);
        Jump = rendered[3].ToClip(JumpName);
        Hit = rendered[4].ToClip(HitName);
        Death = rendered[5].ToClip(DeathName);
        EnemyAttack = rendered[6].ToClip(EnemyAttackName);
        EnemyDeath = rendered[7].ToClip(EnemyDeathName);
        MenuMusic = rendered[8].ToClip(MenuMusicName);
        GameplayMusic = rendered[9].ToClip(GameplayMusicName);
        Purchase = rendered[10].ToClip(PurchaseName);

        // entries 0, 1 and 2 are the sound manager's click, game-over and drop slots
        SoundEffects = [Click, GameOver, Drop, Jump, Hit, Death, EnemyAttack, EnemyDeath, Purchase];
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
    public const string PurchaseName = "purchase";

    /// <summary>Builds all clips: about 0.1-0.2 s of work on one core, so do it once, off the main thread (<see cref="SoundManager.PrepareLibrary"/>).</summary>
    public static GameSounds Create() => new();

    public AudioClip Click { get; }
    public AudioClip GameOver { get; }
    public AudioClip Drop { get; }
    public AudioClip Jump { get; }
    public AudioClip Hit { get; }
    public AudioClip Death { get; }
    public AudioClip EnemyAttack { get; }
    public AudioClip EnemyDeath { get; }

    /// <summary>A prop bought in the store.</summary>
    public AudioClip Purchase { get; }

    /// <summary>Main menu track, looping.</summary>
    public AudioClip MenuMusic { get; }

    /// <summary>Gameplay track, looping.</summary>
    public AudioClip GameplayMusic { get; }

    /// <summary>One-shot effects: click, game over, drop, then jump, hit, death, enemy attack, enemy death, purchase.</summary>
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

using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Enemies;

/// <summary>
/// Tuning of one kind of enemy. A data asset: every copy of an enemy template shares the same
/// instance, so it is never copied.
/// </summary>
public sealed class EnemyStats
{
    /// <summary>Display name; gameplay does not read it.</summary>
    public string enemyName = "";

    /// <summary>Selects the attack: Inko and Spikey shoot, Fighter and Drygon pause.</summary>
    public EnemyType enemyType;

    /// <summary>Description text; gameplay does not read it.</summary>
    public string enemyDetail = "";

    /// <summary>Designer note only: the wait before an attack is a fixed 2 s.</summary>
    public float timeBetweenAttacks;

    /// <summary>Seconds the enemy stands still after an attack before it walks again.</summary>
    public float attackDelay;

    /// <summary>Walking speed, units per second.</summary>
    public float moveSpeed;

    /// <summary>Designer grading; gameplay does not read it.</summary>
    public int difficulty;

    /// <summary>Damage of a body contact and of the enemy's projectiles.</summary>
    public int damage;

    /// <summary>Designer size class; gameplay does not read it.</summary>
    public int size;

    /// <summary>Coins added to the run when the enemy is stomped.</summary>
    public int rewardCoins;

    /// <summary>Attacker index handed to the character on body contact (0..2 halve the damage).</summary>
    public int handlerIndex;
}

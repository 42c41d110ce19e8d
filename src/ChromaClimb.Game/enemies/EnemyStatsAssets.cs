using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Enemies;

/// <summary>
/// The designers' four enemy kinds. Each call makes fresh assets; a scene builds them once and
/// every enemy of a kind shares its kind's asset.
/// </summary>
public static class EnemyStatsAssets
{
    /// <summary>Slow ink blob; its ink blots cast the black spell, its body costs little.</summary>
    public static EnemyStats Inko() => new()
    {
        enemyName = "Inko",
        enemyType = EnemyType.Inko,
        enemyDetail = "A wobbling blob of ink. It spits blots that turn you black for a while.",
        timeBetweenAttacks = 2f,
        attackDelay = 0.8f,
        moveSpeed = 1.1f,
        difficulty = 1,
        damage = 2,
        size = 1,
        rewardCoins = 5,
        // body contact halves the damage: 1 drop
        handlerIndex = 0,
    };

    /// <summary>Slowest walker; throws spines both ways at once, each costing a drop.</summary>
    public static EnemyStats Spikey() => new()
    {
        enemyName = "Spikey",
        enemyType = EnemyType.Spikey,
        enemyDetail = "A rolling burr. It stops to throw spines forward and back.",
        timeBetweenAttacks = 2f,
        attackDelay = 1.2f,
        moveSpeed = 0.8f,
        difficulty = 2,
        damage = 2,
        size = 1,
        rewardCoins = 8,
        handlerIndex = 1,
    };

    /// <summary>Fast brawler with no ranged attack; a blow costs two drops.</summary>
    public static EnemyStats Fighter() => new()
    {
        enemyName = "Fighter",
        enemyType = EnemyType.Fighter,
        enemyDetail = "A boxy brawler. It rushes along the floor and stops to square up.",
        timeBetweenAttacks = 2f,
        attackDelay = 0.7f,
        moveSpeed = 2f,
        difficulty = 2,
        damage = 2,
        size = 2,
        rewardCoins = 6,
        // full damage: 2 drops (the grace after a hit keeps a fast walker from landing several)
        handlerIndex = 3,
    };

    /// <summary>The biggest body: a long roar between walks, a bite that costs three drops.</summary>
    public static EnemyStats Drygon() => new()
    {
        enemyName = "Drygon",
        enemyType = EnemyType.Drygon,
        enemyDetail = "A little dragon. It stomps about and stops to roar; its bite burns.",
        timeBetweenAttacks = 2f,
        attackDelay = 1.6f,
        moveSpeed = 1.5f,
        difficulty = 3,
        damage = 3,
        size = 2,
        rewardCoins = 10,
        // full damage: 3 drops
        handlerIndex = 3,
    };

    /// <summary>The four assets indexed by EnemyType value.</summary>
    public static EnemyStats[] All() => [Inko(), Spikey(), Fighter(), Drygon()];
}
